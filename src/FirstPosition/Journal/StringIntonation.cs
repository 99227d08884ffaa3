using FirstPosition.Platform;

namespace FirstPosition.Journal;

/// <summary>One string's intonation over the journal's days: the notes heard and their mean deviation in cents.</summary>
public readonly record struct StringIntonation(int Notes, double MeanCents)
{
    /// <summary>A mean within this many whole cents of the pitch counts as in tune.</summary>
    public const int InTuneCents = 10;

    /// <summary>The mean in whole cents, halves away from zero, as shown.</summary>
    public int Cents => (int)Math.Round(MeanCents, MidpointRounding.AwayFromZero);

    /// <summary>True when the shown mean is within <see cref="InTuneCents"/>.</summary>
    public bool InTune => Math.Abs(Cents) <= InTuneCents;

    /// <summary>Per string (G D A E), the passes of the <paramref name="days"/> ending <paramref name="today"/>, each pass's mean weighted by its notes.</summary>
    public static StringIntonation[] Over(IEnumerable<IntonationRecord> passes, DateOnly today, int days)
    {
        var notes = new long[ViolinStrings.Count];
        var sums = new double[ViolinStrings.Count];
        int first = today.DayNumber - days + 1;
        foreach (var pass in passes)
        {
            if (pass.Day.DayNumber < first || pass.Day > today)
            {
                continue;
            }

            for (int s = 0; s < notes.Length && s < pass.Notes.Count && s < pass.AverageCents.Count; s++)
            {
                if (pass.Notes[s] > 0 && double.IsFinite(pass.AverageCents[s]))
                {
                    notes[s] += pass.Notes[s];
                    sums[s] += pass.Notes[s] * pass.AverageCents[s];
                }
            }
        }

        var strings = new StringIntonation[notes.Length];
        for (int s = 0; s < strings.Length; s++)
        {
            strings[s] = notes[s] == 0 ? default : new StringIntonation((int)Math.Min(int.MaxValue, notes[s]), sums[s] / notes[s]);
        }

        return strings;
    }
}
