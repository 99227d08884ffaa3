namespace FirstPosition.Listening;

/// <summary>
/// Finds where a held note began to fade under the octave above it, which has no attack of its own to find: the
/// held note's partials that the octave lacks (all of them but every second, or fourth) die away slowly on their own,
/// then fall as the new note takes over. The knee of that level, where its fall steepens, is where the new note came in.
/// </summary>
internal sealed class FadeFinder
{
    // The level is read every step over two of the held note's periods, at least this long.
    private const double StepSeconds = 0.002, SegmentSeconds = 0.005;

    // A fall of less than this over its first FallSeconds is no fade, and it must be this much steeper than the drift before.
    private const double FallDb = 3, SteeperDbPerMs = 0.05, FallSeconds = 0.05;

    private readonly SampleHistory _history;
    private readonly int _rate;
    private readonly double[] _levels;

    public FadeFinder(SampleHistory history, int rate)
    {
        _history = history;
        _rate = rate;
        _levels = new double[(int)(SampleHistory.Seconds / StepSeconds) + 1];
    }

    /// <summary>The sample the fade began at, between <paramref name="earliest"/> and <paramref name="latest"/>; -1 for none.</summary>
    /// <param name="held">The held note's period in samples.</param>
    /// <param name="octaves">How many octaves above the held note the new one is.</param>
    public long Find(long earliest, long latest, double held, int octaves)
    {
        double period = held / (1 << octaves);
        int segment = Math.Max((int)(2 * held) + 1, (int)(SegmentSeconds * _rate));
        int step = Math.Max(1, (int)(StepSeconds * _rate));
        long from = Math.Max(earliest, _history.Earliest + (long)Math.Ceiling(period) + 2);
        int count = (int)Math.Min(_levels.Length, (latest - segment - from) / step);
        if (count < 8)
        {
            return -1;
        }

        for (int i = 0; i < count; i++)
        {
            // What does not repeat at the new note's period: the held note's own partials only.
            _history.Fit(from + (i * (long)step), segment, period, out double xx, out double xd, out double dd);
            _levels[i] = 10 * Math.Log10(Math.Max(xx - (2 * xd) + dd, 1e-12));
        }

        // Two lines joined at the knee: the level's drift before (a note dies away slowly on its own), its fall after,
        // over the fall's first milliseconds only: a fade ends in what the new note leaks and the room's noise.
        int best = -1;
        double bestError = double.MaxValue;
        int fall = (int)(FallSeconds / StepSeconds);
        for (int knee = 3; knee + (fall / 2) < count; knee++)
        {
            int end = Math.Min(count, knee + fall + 1);
            if (!Fit(knee, end, out double before, out double after, out double error))
            {
                continue;
            }

            error /= end;
            if (after < before - (SteeperDbPerMs * StepSeconds * 1000) && -after * (end - 1 - knee) >= FallDb && error < bestError)
            {
                bestError = error;
                best = knee;
            }
        }

        // The level of a segment is that of its middle.
        return best < 0 ? -1 : from + (best * (long)step) + (segment / 2);
    }

    // Least squares of level = a + before * min(i - knee, 0) + after * max(i - knee, 0).
    private bool Fit(int knee, int count, out double before, out double after, out double error)
    {
        double n = 0, su = 0, sw = 0, suu = 0, sww = 0, sv = 0, suv = 0, swv = 0;
        for (int i = 0; i < count; i++)
        {
            double u = Math.Min(i - knee, 0), w = Math.Max(i - knee, 0), v = _levels[i];
            n++;
            su += u;
            sw += w;
            suu += u * u;
            sww += w * w;
            sv += v;
            suv += u * v;
            swv += w * v;
        }

        // u * w is 0 everywhere: the normal equations' only coupling is through a.
        double det = (n * suu * sww) - (su * su * sww) - (sw * sw * suu);
        before = after = error = 0;
        if (Math.Abs(det) < 1e-9)
        {
            return false;
        }

        double a = ((sv * suu * sww) - (su * suv * sww) - (sw * swv * suu)) / det;
        before = (suv - (a * su)) / suu;
        after = (swv - (a * sw)) / sww;
        for (int i = 0; i < count; i++)
        {
            double fit = a + (before * Math.Min(i - knee, 0)) + (after * Math.Max(i - knee, 0)) - _levels[i];
            error += fit * fit;
        }

        return true;
    }
}
