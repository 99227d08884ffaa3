using System.Globalization;
using System.Text.RegularExpressions;
using FirstPosition.Core;
using FirstPosition.Platform;

namespace FirstPosition.Recording;

/// <summary>
/// The recorded passes in the documents folder's "Recordings" folder: WAV files named by when they began
/// ("Pass-20270103-221530.wav"). At most <see cref="MaxPasses"/> are kept and never more than <see cref="MaxBytes"/>
/// together: the oldest go first. Only the app's own names are ever touched there.
/// </summary>
public static partial class RecordingFolder
{
    public const string FolderName = "Recordings";

    public const int MaxPasses = 20;

    public const long MaxBytes = 400L * 1024 * 1024;

    public static string Path(AppFiles files) => System.IO.Path.Combine(files.Folder, FolderName);

    /// <summary>The full path of a recording's file name.</summary>
    public static string PathOf(AppFiles files, string name) => System.IO.Path.Combine(Path(files), name);

    /// <summary>A new recording's name for a pass begun at <paramref name="local"/>, not yet taken.</summary>
    public static string NewName(AppFiles files, DateTime local)
    {
        string stem = "Pass-" + local.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = stem + ".wav";
        for (int n = 2; File.Exists(PathOf(files, name)); n++)
        {
            name = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".wav";
        }

        return name;
    }

    /// <summary>True for a name the app gives a recording.</summary>
    public static bool IsRecordingName(string name) => RecordingName().IsMatch(name);

    /// <summary>The recordings kept, oldest first.</summary>
    public static IReadOnlyList<string> Names(AppFiles files)
    {
        try
        {
            var folder = Path(files);
            if (!Directory.Exists(folder))
            {
                return [];
            }

            return [.. Directory.EnumerateFiles(folder, "Pass-*.wav").Select(System.IO.Path.GetFileName).OfType<string>()
                .Where(IsRecordingName).Order(StringComparer.Ordinal)];
        }
        catch (Exception e) when (OneLineFile.IsFileTrouble(e))
        {
            files.Log.Write("Could not list the recordings: " + e.Message);
            return [];
        }
    }

    /// <summary>Removes the oldest recordings beyond the count and the size; <paramref name="keep"/> (the newest) stays whatever its size.</summary>
    public static int Trim(AppFiles files, string keep)
    {
        var names = Names(files).Where(n => n != keep).ToList();
        long Size(string name)
        {
            try
            {
                return new FileInfo(PathOf(files, name)).Length;
            }
            catch (Exception e) when (OneLineFile.IsFileTrouble(e))
            {
                return 0;
            }
        }

        long total = names.Sum(Size) + Size(keep);
        int removed = 0;
        while (names.Count > 0 && (names.Count + 1 > MaxPasses || total > MaxBytes))
        {
            string oldest = names[0];
            names.RemoveAt(0);
            long size = Size(oldest);
            try
            {
                File.Delete(PathOf(files, oldest));
                total -= size;
                removed++;
            }
            catch (Exception e) when (OneLineFile.IsFileTrouble(e))
            {
                files.Log.Write($"Could not remove the old recording {oldest}: {e.Message}");
            }
        }

        return removed;
    }

    /// <summary>At start: what interrupted recordings left behind goes.</summary>
    public static int TidyAtStart(AppFiles files) => OneLineFile.RemoveStaleTemporaries(files, Path(files));

    [GeneratedRegex(@"^Pass-\d{8}-\d{6}(-\d+)?\.wav$", RegexOptions.CultureInvariant)]
    private static partial Regex RecordingName();
}
