using FirstPosition.Platform;

namespace FirstPosition.Core;

/// <summary>
/// One-line files of the documents folder replaced together, so that a crash at any moment leaves, after the
/// next start, all of them old or all of them new: each new text is written beside its file, then a commit
/// record naming those temporaries is put in place, then each is renamed over its file and the record goes.
/// At start <see cref="RecoverAll"/> finishes every commit whose record exists; temporaries without a record
/// are an unfinished save and are cleared as stale.
/// </summary>
public static class FileSetCommit
{
    /// <summary>How a commit record's name ends.</summary>
    public const string RecordSuffix = ".commit";

    private const char Separator = '/';

    /// <summary>
    /// Replaces each file's content with its line. False, with every file as it was, when any of them cannot be
    /// written; true once the record is in place (a rename that then fails is finished at the next start).
    /// </summary>
    public static bool Write(AppFiles files, string recordName, IReadOnlyList<(string FileName, string Line)> lines) => Write(files, recordName, lines, int.MaxValue);

    // Stops after the given number of steps, as a crash there would: the kill-at-every-step test walks them all.
    internal static bool Write(AppFiles files, string recordName, IReadOnlyList<(string FileName, string Line)> lines, int steps)
    {
        var temporaries = new List<string>();
        foreach (var (name, line) in lines)
        {
            if (steps-- <= 0)
                return false;
            if (OneLineFile.WriteTemporary(files, name, line) is not { } temporary)
            {
                temporaries.ForEach(OneLineFile.TryDelete);
                return false;
            }
            temporaries.Add(temporary);
        }
        if (steps-- <= 0)
            return false;
        if (!OneLineFile.Write(files, recordName, string.Join(Separator, temporaries.Select(Path.GetFileName))))
        {
            temporaries.ForEach(OneLineFile.TryDelete);
            return false;
        }
        return Finish(files, recordName, steps) is not null;
    }

    /// <summary>Finishes every commit an interrupted run left; returns how many there were.</summary>
    public static int RecoverAll(AppFiles files)
    {
        var folder = files.Folder;
        var finished = 0;
        try
        {
            if (!Directory.Exists(folder))
                return 0;
            foreach (var path in Directory.EnumerateFiles(folder, ".*" + RecordSuffix))
            {
                if (Finish(files, Path.GetFileName(path), int.MaxValue) is true)
                    finished++;
            }
        }
        catch (Exception e) when (OneLineFile.IsFileTrouble(e))
        {
            files.Log.Write($"Could not finish an interrupted save: {e.Message}");
        }
        return finished;
    }

    /// <summary>The temporaries that commit records still name.</summary>
    internal static HashSet<string> PendingTemporaries(AppFiles files)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(files.Folder, ".*" + RecordSuffix))
            names.UnionWith(Temporaries(OneLineFile.ReadFirstLine(files, Path.GetFileName(path), 64 * 1024)));
        return names;
    }

    private static string[] Temporaries(string? line) => (line ?? "").Split(Separator, StringSplitOptions.RemoveEmptyEntries);

    // True when the files are in place and the record is gone; null when the steps ran out; false on a failure
    // (the record stays for the next start).
    private static bool? Finish(AppFiles files, string recordName, int steps)
    {
        var folder = files.Folder;
        var line = OneLineFile.ReadFirstLine(files, recordName, 64 * 1024);
        var temporaries = Temporaries(line);
        try
        {
            foreach (var temporary in temporaries)
            {
                if (steps-- <= 0)
                    return null;
                // Only a temporary of the app's own naming, in this folder, onto the file it was named for.
                if (!OneLineFile.IsTemporaryName(temporary) || temporary.Contains('\\') || Target(temporary) is not { } target)
                    continue;
                var from = Path.Combine(folder, temporary);
                if (FileKind.IsRegular(from, followLinks: false))
                    File.Move(from, Path.Combine(folder, target), overwrite: true);
            }
            if (steps-- <= 0)
                return null;
            File.Delete(Path.Combine(folder, recordName));
            return true;
        }
        catch (Exception e) when (OneLineFile.IsFileTrouble(e))
        {
            files.Log.Write($"Could not finish the save {recordName}: {e.Message}");
            return false;
        }
    }

    // ".NAME.HEX.tmp" → "NAME".
    private static string? Target(string temporary)
    {
        var name = temporary[1..^(".tmp".Length + 33)];
        return name.Length == 0 || name is "." or ".." || name.EndsWith(RecordSuffix, StringComparison.Ordinal) ? null : name;
    }
}
