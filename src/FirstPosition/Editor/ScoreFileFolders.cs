using FirstPosition.Platform;

namespace FirstPosition.Editor;

/// <summary>The documents folder's Import and Export folders of MusicXML files.</summary>
public static class ScoreFileFolders
{
    /// <summary>The most files the import list shows.</summary>
    public const int MaxListed = 200;

    /// <summary>The longest file name the import list shows whole.</summary>
    public const int ShownNameLength = 64;

    private static readonly string[] Extensions = [".musicxml", ".mxl", ".xml"];

    /// <summary>Where the import list looks for files.</summary>
    public static string ImportFolder(AppFiles files) => Path.Combine(files.Folder, "Import");

    /// <summary>Where the editor writes its exports.</summary>
    public static string ExportFolder(AppFiles files) => Path.Combine(files.Folder, "Export");

    /// <summary>True for a file name a MusicXML import takes.</summary>
    public static bool IsScoreFile(string path) => Extensions.Any(e => path.EndsWith(e, StringComparison.OrdinalIgnoreCase));

    /// <summary>The score files of the Import folder by name; none when it does not exist or cannot be read.</summary>
    public static IReadOnlyList<string> ImportFiles(AppFiles files)
    {
        try
        {
            var folder = ImportFolder(files);
            if (!Directory.Exists(folder))
            {
                return [];
            }

            // Only regular files: a pipe or a device of that name would hold the reading.
            return Directory.EnumerateFiles(folder).Where(IsScoreFile).Where(p => Core.FileKind.IsRegular(p))
                .Order(StringComparer.OrdinalIgnoreCase).Take(MaxListed).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>
    /// A file's name as the import list shows it: a longer name keeps its start and its end (the extension)
    /// around an ellipsis, since a name without spaces cannot wrap and would shrink out of sight.
    /// </summary>
    public static string ShownName(string path)
    {
        var name = Path.GetFileName(path) ?? "";
        var letters = System.Globalization.StringInfo.ParseCombiningCharacters(name);
        if (letters.Length <= ShownNameLength)
        {
            return name;
        }

        int tail = ShownNameLength / 3;
        int head = ShownNameLength - tail - 1;
        return name[..letters[head]] + "…" + name[letters[^tail]..];
    }

    /// <summary>
    /// The file in the Export folder named by a title: letters and digits kept, anything else a dash; with
    /// <paramref name="copy"/> 2 or more, "NAME n.musicxml".
    /// </summary>
    public static string ExportPath(AppFiles files, string title, int copy = 1)
    {
        var name = new string((title ?? "").Trim().Select(c => char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' ? c : '-').ToArray()).Trim();
        if (name.Length == 0)
        {
            name = "score";
        }

        if (name.Length > 60)
        {
            name = name[..60];
        }

        return Path.Combine(ExportFolder(files), copy < 2 ? name + ".musicxml" : $"{name} {copy}.musicxml");
    }

    /// <summary>The first name of <see cref="ExportPath"/> for the title that no file has yet.</summary>
    public static string FreeExportPath(AppFiles files, string title)
    {
        string path = ExportPath(files, title);
        for (int n = 2; Core.FileKind.Of(path, followLinks: false) != Core.FileKind.Kind.Missing && n < 1000; n++)
        {
            path = ExportPath(files, title, n);
        }

        return path;
    }
}
