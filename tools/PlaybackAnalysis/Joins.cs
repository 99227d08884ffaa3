namespace FirstPosition.Tools.PlaybackAnalysis;

/// <summary>
/// Clicks where one sound gives way to another: the energy above 5 kHz in the 2 ms around each join (a note
/// cutting the one before, and the final Stop) against the median of 2 ms windows inside the notes on either
/// side, and against the same 2 ms had both notes sounded on uncut (their clips added), in dB; the Stop is where the
/// last note falls silent. A cut at full
/// amplitude is a step, which shows there as a burst; a fade does not.
/// </summary>
internal static class Joins
{
    private const double Window = 0.002;
    private const double Cutoff = 5000;

    public sealed record Result(List<double> NoteJoinsDb, List<double> UncutDb, double? StopDb, double? StopAt);

    public static Result Measure(Recording recording, IReadOnlyList<ExpectedNote> notes, IReadOnlyList<NoteMatch> matches, ClipSamples clips)
    {
        int rate = recording.SampleRate;
        double[] hf = HighPassEnergy(recording.Samples, rate);
        int w = (int)(Window * rate);
        var joins = new List<double>();
        var uncut = new List<double>();
        var gains = matches.Select(m => m.Gain).Order().ToList();
        double gain = gains.Count == 0 ? 1 : gains[gains.Count / 2];
        for (int m = 1; m < matches.Count; m++)
        {
            var (before, after) = (matches[m - 1], matches[m]);
            if (after.Index != before.Index + 1 || notes[before.Index].End < notes[after.Index].Seconds - 0.001)
                continue;
            double inside = Inside(hf, before.Frame + (int)(0.03 * rate), after.Frame - (int)(0.01 * rate), w);
            double inside2 = Inside(hf, after.Frame + (int)(0.03 * rate), after.Frame + (int)(0.12 * rate), w);
            double reference = Median([inside, inside2]);
            double join = Sum(hf, after.Frame - (w / 2), w);
            if (reference > 0)
                joins.Add(10 * Math.Log10(Math.Max(join, 1e-20) / reference));
            double both = Uncut(clips.Of(notes[before.Index].Sample), before.Frame, clips.Of(notes[after.Index].Sample), after.Frame, gain, rate, w);
            if (both > 0)
                uncut.Add(10 * Math.Log10(Math.Max(join, 1e-20) / both));
        }

        // The Stop: the last note's sound falls silent, and its last audible sample before that closes the fade (what
        // sounds later, the click of leaving the screen, is another sound).
        long end = -1;
        if (matches.Count > 0)
        {
            int quiet = (int)(0.02 * rate);
            long run = 0;
            for (long i = matches[^1].Frame + (int)(0.3 * rate); i < recording.Samples.Length; i++)
            {
                run = Math.Abs(recording.Samples[i]) < 1e-4f ? run + 1 : 0;
                if (run >= quiet)
                {
                    end = i - run;
                    break;
                }
            }
        }
        double? stopDb = null, stopAt = null;
        if (end > matches[^1].Frame + (int)(0.3 * rate))
        {
            double reference = Inside(hf, end - (int)(0.25 * rate), end - (int)(0.02 * rate), w);
            double worst = 0;
            for (long at = end - (int)(0.010 * rate); at <= end + w; at += w / 4)
                worst = Math.Max(worst, Sum(hf, at - (w / 2), w));
            if (reference > 0)
            {
                stopDb = 10 * Math.Log10(Math.Max(worst, 1e-20) / reference);
                stopAt = end / (double)rate;
            }
        }
        return new Result(joins, uncut, stopDb, stopAt);
    }

    // The high-frequency energy of the join's window had the old clip gone on under the new one.
    private static double Uncut(float[] old, long oldStart, float[] next, long nextStart, double gain, int rate, int w)
    {
        long from = nextStart - (int)(0.02 * rate);
        var mix = new float[(int)(nextStart + w - from)];
        for (int i = 0; i < mix.Length; i++)
        {
            long at = from + i;
            double v = at - oldStart is long a && a >= 0 && a < old.Length ? old[a] : 0;
            v += at - nextStart is long b && b >= 0 && b < next.Length ? next[b] : 0;
            mix[i] = (float)(gain * v);
        }
        double[] hf = HighPassEnergy(mix, rate);
        return Sum(hf, nextStart - (w / 2) - from, w);
    }

    // Second-order Butterworth high-pass, squared.
    private static double[] HighPassEnergy(float[] x, int rate)
    {
        double k = Math.Tan(Math.PI * Cutoff / rate), q = Math.Sqrt(0.5);
        double norm = 1 / (1 + (k / q) + (k * k));
        double b0 = norm, b1 = -2 * norm, b2 = norm, a1 = 2 * ((k * k) - 1) * norm, a2 = (1 - (k / q) + (k * k)) * norm;
        var y = new double[x.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double v = (b0 * x[i]) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
            (x2, x1, y2, y1) = (x1, x[i], y1, v);
            y[i] = v * v;
        }
        return y;
    }

    private static double Inside(double[] hf, long from, long to, int w)
    {
        var sums = new List<double>();
        for (long at = from; at + w <= to; at += w)
            sums.Add(Sum(hf, at, w));
        return sums.Count == 0 ? 0 : Median(sums);
    }

    private static double Sum(double[] hf, long from, int w)
    {
        double sum = 0;
        for (long i = Math.Max(0, from); i < Math.Min(hf.Length, from + w); i++)
            sum += hf[i];
        return sum;
    }

    private static double Median(List<double> values)
    {
        var positive = values.Where(v => v > 0).Order().ToList();
        return positive.Count == 0 ? 0 : positive[positive.Count / 2];
    }
}
