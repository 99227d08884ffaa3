namespace FirstPosition.Tools.PlaybackAnalysis;

/// <summary>The straight line through the found starts against the app's own note times, and each start's distance from it.</summary>
internal sealed record TempoLine(double Intercept, double Slope, IReadOnlyList<double> Deviations)
{
    /// <summary>Absolute deviations in seconds, smallest first.</summary>
    public List<double> Sorted => Deviations.Select(Math.Abs).Order().ToList();

    public static TempoLine Fit(IReadOnlyList<ExpectedNote> notes, IReadOnlyList<NoteMatch> matches, int rate)
    {
        if (matches.Count < 2)
            return new TempoLine(0, 1, []);
        double[] t = matches.Select(m => notes[m.Index].Seconds).ToArray();
        double[] r = matches.Select(m => m.Frame / (double)rate).ToArray();
        double mt = t.Average(), mr = r.Average();
        double sxy = 0, sxx = 0;
        for (int i = 0; i < t.Length; i++)
        {
            sxy += (t[i] - mt) * (r[i] - mr);
            sxx += (t[i] - mt) * (t[i] - mt);
        }
        double slope = sxx > 0 ? sxy / sxx : 1;
        double intercept = mr - (slope * mt);
        return new TempoLine(intercept, slope, t.Select((ti, i) => r[i] - (intercept + (slope * ti))).ToList());
    }
}
