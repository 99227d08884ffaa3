using System.Globalization;
using System.Text;
using FirstPosition.Core;
using FirstPosition.Platform;

namespace FirstPosition.Journal;

/// <summary>
/// The journal's third file, "JournalIntonation.Dat": the last <see cref="PassesKept"/> passes heard through the
/// microphone, each "yyyyMMdd,kind,n.c,n.c,n.c,n.c" with the notes and tenths of a cent of G, D, A and E. The two
/// older files are not touched, so a journal written before keeps reading as it did. Entries that do not read are
/// skipped.
/// </summary>
public static class IntonationJournal
{
    public const string FileName = "JournalIntonation.Dat";
    public const int PassesKept = 200;

    // Beyond a quarter tone a note is another note; a larger stored number is damage.
    private const int MaxTenths = 500;

    /// <summary>The passes kept, oldest first.</summary>
    public static List<IntonationRecord> Read(AppFiles files)
    {
        var passes = new List<IntonationRecord>();
        string? line = OneLineFile.ReadFirstLine(files, FileName);
        if (line is null)
        {
            return passes;
        }

        foreach (var entry in line.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(',');
            if (parts.Length != 2 + ViolinStrings.Count
                || !DateOnly.TryParseExact(parts[0], "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
                || !PracticeKind.IsValid(parts[1]))
            {
                continue;
            }

            var notes = new int[ViolinStrings.Count];
            var cents = new double[ViolinStrings.Count];
            bool read = true;
            for (int s = 0; s < ViolinStrings.Count && read; s++)
            {
                read = TryString(parts[2 + s], out notes[s], out cents[s]);
            }

            if (read)
            {
                passes.Add(new IntonationRecord(day, parts[1], notes, cents));
            }
        }

        return passes;
    }

    /// <summary>A string's "n.c": notes measured, then tenths of a cent; false for damage.</summary>
    internal static bool TryString(string text, out int notes, out double cents)
    {
        cents = 0;
        var pair = text.Split('.');
        if (pair.Length != 2
            || !int.TryParse(pair[0], NumberStyles.None, CultureInfo.InvariantCulture, out notes) || notes > 100000
            || !int.TryParse(pair[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int tenths) || Math.Abs(tenths) > MaxTenths)
        {
            notes = 0;
            return false;
        }

        cents = tenths / 10.0;
        return true;
    }

    /// <summary>Adds a pass and saves; false when it could not be saved.</summary>
    public static bool Add(AppFiles files, IntonationRecord pass)
    {
        var passes = Read(files);
        passes.Add(pass);
        var text = new StringBuilder();
        foreach (var p in passes.Skip(Math.Max(0, passes.Count - PassesKept)))
        {
            if (text.Length > 0)
            {
                text.Append(';');
            }

            text.Append(p.Day.ToString("yyyyMMdd", CultureInfo.InvariantCulture)).Append(',').Append(p.Kind);
            AppendStrings(text, p.Notes, p.AverageCents);
        }

        return OneLineFile.Write(files, FileName, text.ToString());
    }

    /// <summary>Each string's ",n.c" for G, D, A and E.</summary>
    internal static void AppendStrings(StringBuilder text, IReadOnlyList<int> notesPerString, IReadOnlyList<double> averageCents)
    {
        for (int s = 0; s < ViolinStrings.Count; s++)
        {
            int notes = s < notesPerString.Count ? Math.Max(0, notesPerString[s]) : 0;
            double cents = s < averageCents.Count && double.IsFinite(averageCents[s]) ? averageCents[s] : 0;
            int tenths = (int)Math.Clamp(Math.Round(cents * 10, MidpointRounding.AwayFromZero), -MaxTenths, MaxTenths);
            text.Append(',').Append(notes.ToString(CultureInfo.InvariantCulture)).Append('.').Append(tenths.ToString(CultureInfo.InvariantCulture));
        }
    }
}
