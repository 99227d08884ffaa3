namespace FirstPosition.Listening;

/// <summary>
/// What a graded pass comes to: how many notes got each verdict, each bar of four beats with its notes and faults,
/// the tempo the learner kept bar by bar against the target, and each string's mean intonation.
/// </summary>
public sealed class PerformanceReport
{
    /// <summary>Beats of a bar, as the count-in counts them.</summary>
    public const int BeatsPerBar = 4;

    /// <summary>The verdicts counted, in the order the report lists them.</summary>
    public static readonly NoteVerdict[] Kinds =
        [NoteVerdict.Clean, NoteVerdict.Early, NoteVerdict.Late, NoteVerdict.Sharp, NoteVerdict.Flat, NoteVerdict.Wrong, NoteVerdict.Missed];

    private readonly int[] _counts = new int[Kinds.Length];

    private PerformanceReport(double targetTempo, Bar[] bars, IntonationPass intonation, int notes)
    {
        TargetTempo = targetTempo;
        Bars = bars;
        Intonation = intonation;
        Notes = notes;
    }

    /// <summary>One bar: its notes, how many were clean, every fault any had, and the tempo kept through it (NaN when too little was heard).</summary>
    public readonly record struct Bar(int Notes, int Clean, NoteVerdict Faults, double KeptTempo);

    public double TargetTempo { get; }

    public int Notes { get; }

    public IReadOnlyList<Bar> Bars { get; }

    /// <summary>The notes heard in tune enough to measure (not wrong, not missed), per string.</summary>
    public IntonationPass Intonation { get; }

    /// <summary>Notes whose verdict holds <paramref name="kind"/> (for <see cref="NoteVerdict.Clean"/>, those without a fault).</summary>
    public int Count(NoteVerdict kind) => _counts[Array.IndexOf(Kinds, kind)];

    /// <summary>The share of clean notes, 0..1 (0 for a pass without notes).</summary>
    public double CleanShare => Notes == 0 ? 0 : (double)Count(NoteVerdict.Clean) / Notes;

    public static PerformanceReport Of(ReadOnlySpan<GradedNote> graded, double targetTempo)
    {
        var intonation = new IntonationPass();
        double firstBeat = graded.Length > 0 ? graded[0].Note.StartBeat : 0;
        int barCount = 0;
        foreach (var g in graded)
        {
            barCount = Math.Max(barCount, BarOf(g.Note.StartBeat, firstBeat) + 1);
        }

        var notes = new int[barCount];
        var clean = new int[barCount];
        var faults = new NoteVerdict[barCount];
        foreach (var g in graded)
        {
            int bar = BarOf(g.Note.StartBeat, firstBeat);
            notes[bar]++;
            if (g.Verdict == NoteVerdict.Clean)
            {
                clean[bar]++;
            }

            faults[bar] |= g.Verdict;
            if ((g.Verdict & (NoteVerdict.Wrong | NoteVerdict.Missed)) == 0)
            {
                intonation.Add(g.Note.StringIndex, g.Cents);
            }
        }

        var bars = new Bar[barCount];
        for (int b = 0; b < barCount; b++)
        {
            bars[b] = new Bar(notes[b], clean[b], faults[b], KeptTempo(graded, firstBeat, b));
        }

        var report = new PerformanceReport(targetTempo, bars, intonation, graded.Length);
        foreach (var g in graded)
        {
            for (int k = 0; k < Kinds.Length; k++)
            {
                if (Kinds[k] == NoteVerdict.Clean ? g.Verdict == NoteVerdict.Clean : (g.Verdict & Kinds[k]) != 0)
                {
                    report._counts[k]++;
                }
            }
        }

        return report;
    }

    private static int BarOf(double beat, double firstBeat) => (int)Math.Floor((beat - firstBeat + 1e-9) / BeatsPerBar);

    // Beats over seconds between the first heard start of the bar and the first heard start after it (the next bar's,
    // else the bar's last): at least a beat apart, or the bar has no tempo.
    private static double KeptTempo(ReadOnlySpan<GradedNote> graded, double firstBeat, int bar)
    {
        int first = -1, last = -1;
        for (int i = 0; i < graded.Length; i++)
        {
            if (!graded[i].Heard)
            {
                continue;
            }

            int b = BarOf(graded[i].Note.StartBeat, firstBeat);
            if (b == bar && first < 0)
            {
                first = i;
            }

            if (b >= bar && first >= 0)
            {
                last = i;
                if (b > bar)
                {
                    break;
                }
            }
        }

        if (first < 0)
        {
            return double.NaN;
        }

        double beats = graded[last].Note.StartBeat - graded[first].Note.StartBeat;
        double seconds = graded[last].HeardStart - graded[first].HeardStart;
        return beats >= 1 && seconds > 0 ? 60 * beats / seconds : double.NaN;
    }
}
