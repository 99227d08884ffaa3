namespace FirstPosition.Tools.SampleRenderer;

/// <summary>
/// Mean pitch of a held note by YIN frames. The recorded violin has vibrato, so the mean of many
/// frames over whole vibrato cycles is the pitch a listener hears.
/// </summary>
internal static class PitchTracker
{
    private const int FrameLength = 1024;
    private const int Hop = 441;

    /// <summary>Mean deviation in cents from <paramref name="targetHz"/> over the given stretch of <paramref name="x"/>.</summary>
    public static double MeanCents(float[] x, double targetHz, int start, int length)
    {
        // Search half an octave either way: wide enough for any tuning fault, narrow enough to rule out octave slips.
        var minLag = (int)(Signal.SampleRate / (targetHz * Math.Sqrt(2)));
        var maxLag = (int)(Signal.SampleRate / (targetHz / Math.Sqrt(2))) + 2;
        var diff = new double[maxLag + 2];
        double sum = 0;
        var count = 0;
        for (var frame = start; frame + FrameLength + maxLag + 2 < Math.Min(x.Length, start + length); frame += Hop)
        {
            var lag = BestLag(x, frame, minLag, maxLag, diff);
            if (lag <= 0)
                continue;
            sum += 1200 * Math.Log2(Signal.SampleRate / lag / targetHz);
            count++;
        }
        return count == 0 ? double.NaN : sum / count;
    }

    private static double BestLag(float[] x, int frame, int minLag, int maxLag, double[] diff)
    {
        double running = 0;
        diff[0] = 1;
        for (var tau = 1; tau <= maxLag + 1; tau++)
        {
            double d = 0;
            for (var j = 0; j < FrameLength; j++)
            {
                var delta = x[frame + j] - x[frame + j + tau];
                d += delta * delta;
            }
            running += d;
            diff[tau] = running > 0 ? d * tau / running : 1;
        }
        var best = minLag;
        for (var tau = minLag; tau <= maxLag; tau++)
        {
            if (diff[tau] < diff[best])
                best = tau;
        }
        if (diff[best] > 0.3)
            return -1;
        var a = diff[best - 1];
        var b = diff[best];
        var c = diff[best + 1];
        var denominator = a - 2 * b + c;
        return denominator > 0 ? best + 0.5 * (a - c) / denominator : best;
    }
}
