using System.Globalization;
using System.Text;
using FirstPosition.Core;
using FirstPosition.Listening;
using FirstPosition.Platform;
using FirstPosition.Recording;

namespace FirstPosition.Journal;

/// <summary>
/// The journal's fourth file, "JournalPerformance.Dat": the last <see cref="PassesKept"/> graded passes, each
/// "yyyyMMdd,kind,recording,tempo,kept,verdicts,n.c,n.c,n.c,n.c" — the recording's file name (or nothing), the target
/// tempo, the tempo kept in tenths, one base-64 digit per note (the verdict's flags, A for clean) and, as in the intonation file, the
/// notes and tenths of a cent of G, D, A and E. The other files are not touched; entries that do not read are skipped.
/// </summary>
public static class PerformanceJournal
{
    public const string FileName = "JournalPerformance.Dat";
    public const int PassesKept = 200;

    /// <summary>The days the Journal screen sums clean notes over.</summary>
    public const int RecentDays = 30;

    private const int MaxNotes = 4000;
    private const string Digits = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/";

    /// <summary>The passes kept, oldest first.</summary>
    public static List<PerformanceRecord> Read(AppFiles files)
    {
        var passes = new List<PerformanceRecord>();
        string? line = OneLineFile.ReadFirstLine(files, FileName);
        if (line is null)
        {
            return passes;
        }

        foreach (var entry in line.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            if (TryEntry(entry) is { } pass)
            {
                passes.Add(pass);
            }
        }

        return passes;
    }

    private static PerformanceRecord? TryEntry(string entry)
    {
        var parts = entry.Split(',');
        if (parts.Length != 6 + ViolinStrings.Count
            || !DateOnly.TryParseExact(parts[0], "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
            || !PracticeKind.IsValid(parts[1])
            || (parts[2].Length > 0 && !RecordingFolder.IsRecordingName(parts[2]))
            || !int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out int tempo) || tempo is < 1 or > 400
            || !int.TryParse(parts[4], NumberStyles.None, CultureInfo.InvariantCulture, out int kept) || kept > 40000
            || parts[5].Length is 0 or > MaxNotes || parts[5].Any(c => !Digits.Contains(c)))
        {
            return null;
        }

        var notes = new int[ViolinStrings.Count];
        var cents = new double[ViolinStrings.Count];
        for (int s = 0; s < ViolinStrings.Count; s++)
        {
            if (!IntonationJournal.TryString(parts[6 + s], out notes[s], out cents[s]) || notes[s] > MaxNotes)
            {
                return null;
            }
        }

        return new PerformanceRecord(day, parts[1], parts[2], tempo, kept / 10.0, [.. parts[5].Select(c => (NoteVerdict)Digits.IndexOf(c))], notes, cents);
    }

    /// <summary>Adds a pass and saves; false when it could not be saved.</summary>
    public static bool Add(AppFiles files, PerformanceRecord pass)
    {
        var passes = Read(files);
        passes.Add(pass);
        var text = new StringBuilder();
        foreach (var p in passes.Skip(Math.Max(0, passes.Count - PassesKept)))
        {
            if (p.Verdicts.Count == 0)
            {
                continue;
            }

            if (text.Length > 0)
            {
                text.Append(';');
            }

            var c = CultureInfo.InvariantCulture;
            int kept = double.IsFinite(p.KeptTempo) ? (int)Math.Clamp(Math.Round(p.KeptTempo * 10), 0, 40000) : 0;
            text.Append(p.Day.ToString("yyyyMMdd", c)).Append(',').Append(p.Kind).Append(',')
                .Append(RecordingFolder.IsRecordingName(p.Recording) ? p.Recording : "").Append(',')
                .Append(Math.Clamp(p.Tempo, 1, 400).ToString(c)).Append(',').Append(kept.ToString(c)).Append(',');
            foreach (var v in p.Verdicts.Take(MaxNotes))
            {
                text.Append(Digits[(int)v & (Digits.Length - 1)]);
            }

            IntonationJournal.AppendStrings(text, [.. p.Notes.Select(n => Math.Min(n, MaxNotes))], p.AverageCents);
        }

        return OneLineFile.Write(files, FileName, text.ToString());
    }

    /// <summary>Per kind of practice, the clean notes and all notes of the passes of the last <see cref="RecentDays"/> days up to <paramref name="today"/>, most notes first.</summary>
    public static List<(string Kind, int Clean, int Notes, int Passes)> RecentClean(IEnumerable<PerformanceRecord> passes, DateOnly today)
    {
        var first = today.AddDays(-(RecentDays - 1));
        return [.. passes.Where(p => p.Day >= first && p.Day <= today)
            .GroupBy(p => p.Kind, StringComparer.Ordinal)
            .Select(g => (g.Key, g.Sum(p => p.Clean), g.Sum(p => p.Verdicts.Count), g.Count()))
            .OrderByDescending(k => k.Item3).ThenBy(k => k.Key, StringComparer.Ordinal)];
    }
}
