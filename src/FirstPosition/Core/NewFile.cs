using FirstPosition.Platform;

namespace FirstPosition.Core;

/// <summary>
/// A file the user names outside the documents folder (an export), written so that nothing else is touched:
/// an existing file is replaced only when asked and only when it is a regular file, never through a link;
/// the bytes go to an exclusively created temporary of unguessable name beside it, which is removed on every
/// failure and, should the app die meanwhile, by the next start (the documents folder notes where it is).
/// </summary>
public static class NewFile
{
    public enum Outcome
    {
        Written,
        Exists,
        NotARegularFile,
        NotWritten,
    }

    /// <summary>The documents folder's note of the temporary being written, for the start-up clean-up.</summary>
    public const string PendingName = ".export.pending";

    /// <summary>
    /// Writes what <paramref name="write"/> puts in the stream to <paramref name="path"/>, noting the temporary in the
    /// documents folder of <paramref name="files"/>; <paramref name="error"/> says why it could not.
    /// </summary>
    public static Outcome Write(AppFiles files, string path, bool overwrite, Action<Stream> write, out string error)
    {
        error = "";
        string? temporary = null;
        bool noted = false;
        try
        {
            var full = Path.GetFullPath(path);
            var kind = FileKind.Of(full, followLinks: false);
            if (kind is FileKind.Kind.Link or FileKind.Kind.Folder or FileKind.Kind.Other)
                return Outcome.NotARegularFile;
            if (kind == FileKind.Kind.Regular && !overwrite)
                return Outcome.Exists;
            // A note still there is a dead run's: one writer per folder, and every write removes its own.
            RemoveLeftover(files, TimeSpan.Zero);
            temporary = OneLineFile.TemporaryPath(full);
            noted = OneLineFile.Write(files, PendingName, temporary);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            // A rename replaces whatever stands at the name now, a link included, and never writes through it.
            if (kind == FileKind.Kind.Regular)
            {
                if (!FileKind.IsRegular(full, followLinks: false))
                    return Outcome.NotARegularFile;
                File.Move(temporary, full, overwrite: true);
            }
            else
            {
                if (FileKind.Of(full, followLinks: false) != FileKind.Kind.Missing)
                    return Outcome.Exists;
                File.Move(temporary, full, overwrite: false);
            }
            temporary = null;
            return Outcome.Written;
        }
        catch (Exception e) when (OneLineFile.IsFileTrouble(e))
        {
            error = e.Message;
            return Outcome.NotWritten;
        }
        finally
        {
            OneLineFile.TryDelete(temporary);
            if (noted)
                OneLineFile.TryDelete(files.PathFor(PendingName));
        }
    }

    /// <summary>Removes the temporary a run that died while writing left behind, once it is stale; true when one went.</summary>
    public static bool RemoveStale(AppFiles files) => RemoveLeftover(files, OneLineFile.StaleAge);

    private static bool RemoveLeftover(AppFiles files, TimeSpan age)
    {
        var note = files.PathFor(PendingName);
        try
        {
            if (!FileKind.IsRegular(note, followLinks: false) || DateTime.UtcNow - File.GetLastWriteTimeUtc(note) < age)
                return false;
            var temporary = OneLineFile.ReadFirstLine(files, PendingName, 4096);
            bool removed = false;
            if (temporary is not null && Path.IsPathFullyQualified(temporary) && OneLineFile.IsTemporaryName(Path.GetFileName(temporary))
                && FileKind.IsRegular(temporary, followLinks: false))
            {
                File.Delete(temporary);
                removed = true;
            }
            File.Delete(note);
            return removed;
        }
        catch (Exception e) when (OneLineFile.IsFileTrouble(e))
        {
            files.Log.Write($"Could not clear an export's temporary file: {e.Message}");
            return false;
        }
    }
}
