namespace FirstPosition.Listening;

/// <summary>
/// What the held note does not explain: the samples with the held note's last period taken out, at the period near
/// its own that leaves the least, scaled by how much the note grew or faded over that period. A new note that
/// crossfades in under the held one shows there well before it is the louder of the two.
/// </summary>
internal sealed class HeldNoteRemover
{
    // The held note drifts: periods this many cents either way of it are tried.
    private static readonly double[] Drifts = [.. new[] { -20.0, -10, -5, 0, 5, 10, 20 }.Select(c => Math.Pow(2, c / 1200))];

    private readonly SampleHistory _history;

    public HeldNoteRemover(SampleHistory history) => _history = history;

    /// <summary>
    /// Fills <paramref name="into"/> with what is left of the samples from <paramref name="at"/> once the note of
    /// <paramref name="period"/> samples is taken out; the share of the power left, 0..1 (1 when nothing is).
    /// </summary>
    public double Remove(long at, double period, Span<float> into)
    {
        double bestLeft = double.MaxValue, bestPeriod = period, bestGain = 0, total = 0;
        int offset = (int)(period * Drifts[^1]) + 2;
        var run = _history.Run(at - offset, into.Length + offset);
        foreach (double drift in Drifts)
        {
            double p = period * drift;
            SampleHistory.Fit(run, offset, into.Length, p, out double xx, out double xd, out double dd);
            total = xx;
            // A fading note's next period is a shrunken copy of its last; a growing one may not pass itself.
            double gain = dd > 0 ? Math.Clamp(xd / dd, 0, 1) : 0;
            double left = xx - (2 * gain * xd) + (gain * gain * dd);
            if (left < bestLeft)
            {
                bestLeft = left;
                bestPeriod = p;
                bestGain = gain;
            }
        }

        SampleHistory.Subtract(run, offset, bestPeriod, bestGain, into);
        return total > 0 ? Math.Clamp(bestLeft / total, 0, 1) : 1;
    }
}
