using System.Text;
using System.Text.RegularExpressions;
using FirstPosition.Platform;

namespace FirstPosition.Core;

/// <summary>
/// The app's one-line text files in the documents folder: UTF-8 without a byte-order mark, one line, "\n".
/// A text that itself begins with U+FEFF is written behind one byte-order mark, since the reader drops one.
/// </summary>
public static partial class OneLineFile
{
    /// <summary>A temporary file younger than this may belong to a save that is still going on.</summary>
    public static readonly TimeSpan StaleAge = TimeSpan.FromMinutes(1);

    /// <summary>Reads stop after this many characters of the first line; no file of the app needs more.</summary>
    public const int DefaultMaxChars = 4 * 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>
    /// The first line of the file without its line end ("\n", "\r\n" or "\r") and without one leading
    /// byte-order mark; the empty text when that line is empty; null when the file does not exist or holds
    /// zero bytes. A file that exists but cannot be read also gives null, with one log line and one notice
    /// for the user, and is kept: <see cref="Write"/> never replaces it in this run. A line longer than
    /// <paramref name="maxChars"/> is cut there.
    /// </summary>
    public static string? ReadFirstLine(AppFiles files, string fileName, int maxChars = DefaultMaxChars)
    {
        var path = files.PathFor(fileName);
        try
        {
            switch (FileKind.Of(path))
            {
                case FileKind.Kind.Missing:
                    return null;
                case not FileKind.Kind.Regular:
                    throw new IOException("it is not a regular file");
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (stream.Length == 0)
                return null;
            using var reader = new StreamReader(stream, Utf8, detectEncodingFromByteOrderMarks: false);
            return ReadLine(reader, maxChars);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            files.Log.Write($"Could not read {fileName}, keeping it as it is: {e.Message}");
            files.Notices.CouldNotRead(path);
            return null;
        }
    }

    /// <summary>
    /// Replaces the file's content with <paramref name="line"/> and one "\n", creating the documents folder
    /// when needed. The text goes to a temporary file in the same folder that is then renamed over the old
    /// file, so a crash never leaves a cut file. A failed write leaves the old file, writes one log line,
    /// tells the user the first time, and returns false; it never throws. A file that could not be read is
    /// not written.
    /// </summary>
    public static bool Write(AppFiles files, string fileName, string line)
    {
        var path = files.PathFor(fileName);
        string? tempPath = null;
        try
        {
            tempPath = WriteTemporary(files, fileName, line);
            if (tempPath is null)
                return false;
            File.Move(tempPath, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (IsFileTrouble(e))
        {
            Failed(files, fileName, tempPath, e);
            return false;
        }
    }

    /// <summary>
    /// Writes <paramref name="line"/> as <see cref="Write"/> would into a new temporary file beside
    /// <paramref name="fileName"/> (created exclusively, flushed to disk) and returns its full path; null, with
    /// the same log line and notice as a failed <see cref="Write"/> and nothing left behind, when it cannot, when
    /// the file is one that could not be read, or when something other than a file stands at its name.
    /// </summary>
    public static string? WriteTemporary(AppFiles files, string fileName, string line)
    {
        var path = files.PathFor(fileName);
        if (files.Notices.IsKept(path))
        {
            files.Log.Write($"Not writing {fileName}: it could not be read and is kept as it is");
            return null;
        }
        string? tempPath = null;
        try
        {
            if (FileKind.Of(path, followLinks: false) is FileKind.Kind.Folder or FileKind.Kind.Other)
                throw new IOException("it is not a regular file");
            var folder = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(folder);
            tempPath = TemporaryPath(path);
            var bytes = Utf8.GetBytes(line.StartsWith('\uFEFF') ? "\uFEFF" + line + "\n" : line + "\n");
            using (var stream = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            return tempPath;
        }
        catch (Exception e) when (IsFileTrouble(e))
        {
            Failed(files, fileName, tempPath, e);
            return null;
        }
    }

    /// <summary>
    /// A new temporary name beside <paramref name="path"/>: ".NAME.HEX.tmp" with 128 random bits, which the
    /// start-up clean-up knows.
    /// </summary>
    public static string TemporaryPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path)!, "." + Path.GetFileName(path) + "." + Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16)) + ".tmp");

    /// <summary>True for the errors a file operation of the app turns into a failed save rather than a crash.</summary>
    public static bool IsFileTrouble(Exception e) =>
        e is IOException or UnauthorizedAccessException or System.Security.SecurityException or ArgumentException or NotSupportedException;

    private static void Failed(AppFiles files, string fileName, string? tempPath, Exception e)
    {
        files.Log.Write($"Could not write {fileName}: {e.Message}");
        TryDelete(tempPath);
        files.Notices.CouldNotWrite(files.Folder);
    }

    /// <summary>True when <paramref name="name"/> is a temporary file name of the app's own (".NAME.HEX.tmp").</summary>
    public static bool IsTemporaryName(string name) => TemporaryName().IsMatch(name);

    /// <summary>
    /// What a start does before reading any file: finishes the saves of several files a crash interrupted
    /// after their commit point, then clears what unfinished saves and exports left.
    /// </summary>
    public static void TidyAtStart(AppFiles files)
    {
        FileSetCommit.RecoverAll(files);
        NewFile.RemoveStale(files);
        RemoveStaleTemporaries(files);
    }

    /// <summary>
    /// Deletes the temporary files that interrupted saves left in the documents folder (".NAME.GUID.tmp",
    /// as <see cref="Write"/> names them) once they are older than <see cref="StaleAge"/>; no other file.
    /// Returns how many went.
    /// </summary>
    public static int RemoveStaleTemporaries(AppFiles files) =>
        // A commit that could not be finished yet still needs its temporaries.
        Directory.Exists(files.Folder) ? RemoveStaleTemporaries(files, files.Folder, FileSetCommit.PendingTemporaries(files)) : 0;

    /// <summary>The same for another folder of the app's (the recordings), keeping the names in <paramref name="kept"/>.</summary>
    public static int RemoveStaleTemporaries(AppFiles files, string folder, IReadOnlySet<string>? kept = null)
    {
        var removed = 0;
        try
        {
            if (!Directory.Exists(folder))
                return 0;
            var now = DateTime.UtcNow;
            foreach (var path in Directory.EnumerateFiles(folder, "*.tmp"))
            {
                var name = Path.GetFileName(path);
                if (!TemporaryName().IsMatch(name) || (kept?.Contains(name) ?? false) || now - File.GetLastWriteTimeUtc(path) < StaleAge)
                    continue;
                File.Delete(path);
                removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            files.Log.Write($"Could not clear old temporary files: {e.Message}");
        }
        return removed;
    }

    [GeneratedRegex(@"^\..+\.[0-9a-f]{32}\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TemporaryName();

    private static string ReadLine(StreamReader reader, int maxChars)
    {
        var builder = new StringBuilder();
        var buffer = new char[4096];
        var first = true;
        while (builder.Length < maxChars)
        {
            var count = reader.Read(buffer, 0, Math.Min(buffer.Length, maxChars - builder.Length + 1));
            if (count == 0)
                break;
            var start = 0;
            if (first)
            {
                first = false;
                if (buffer[0] == '\uFEFF')
                    start = 1;
            }
            var end = Array.FindIndex(buffer, start, count - start, c => c is '\n' or '\r');
            if (end >= 0)
            {
                builder.Append(buffer, start, end - start);
                break;
            }
            builder.Append(buffer, start, count - start);
        }
        if (builder.Length > maxChars)
            builder.Length = maxChars;
        return builder.ToString();
    }

    internal static void TryDelete(string? path)
    {
        if (path is null)
            return;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write already failed and was logged; a stray temporary file is all that is left.
        }
    }
}
