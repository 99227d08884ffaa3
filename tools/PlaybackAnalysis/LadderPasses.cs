namespace FirstPosition.Tools.PlaybackAnalysis;

/// <summary>
/// The tempo ladder's passes as heard: each pass's tempo from the line through its found starts against the app's
/// own note times, and each downbeat against the grid, where that line puts the beat after the pass before ends
/// (its first note plus the score's beats at its tempo). <see cref="ScheduledOffMs"/> is the same distance in the
/// app's own schedule, so a heard offset can be told from one the app asked for.
/// </summary>
internal readonly record struct LadderPasses(int Pass, int Tempo, double MeasuredBpm, int Found, int Notes, double? OffMs, double? ScheduledOffMs)
{
    public static List<LadderPasses> Measure(IReadOnlyList<ExpectedNote> notes, IReadOnlyList<NoteMatch> matches, double passBeats, int rate)
    {
        var passes = new List<LadderPasses>();
        (double Intercept, double Slope, double Downbeat, int Tempo)? before = null;
        foreach (var group in notes.Select((n, i) => (Note: n, Index: i)).GroupBy(n => n.Note.Pass))
        {
            var own = group.ToList();
            var first = own[0];
            var heard = matches.Where(m => notes[m.Index].Pass == group.Key).ToList();
            var line = TempoLine.Fit(notes, heard, rate);
            double? off = null, scheduled = null;
            if (before is { } b)
            {
                double grid = b.Downbeat + (passBeats * 60.0 / b.Tempo);
                scheduled = 1000 * (first.Note.Seconds - grid);
                if (heard.Count > 0 && heard[0].Index == first.Index)
                    off = 1000 * ((heard[0].Frame / (double)rate) - (b.Intercept + (b.Slope * grid)));
            }
            passes.Add(new LadderPasses(group.Key, first.Note.Tempo, heard.Count >= 2 ? first.Note.Tempo / line.Slope : 0, heard.Count, own.Count, off, scheduled));
            before = heard.Count >= 2 ? (line.Intercept, line.Slope, first.Note.Seconds, first.Note.Tempo) : null;
        }
        return passes;
    }
}
