/*
 * Turns samples into one flux value per hop, then picks the values that stand out as note starts.
 * Flux first computes all the log spectra in parallel and then, in a second pass, compares each
 * with an earlier one, so the passes cannot be merged. Find keeps a frame only if it clears a
 * floor for the whole recording, is the highest nearby and rises well above the mean around it.
 */
namespace FirstPosition.Tools.PlaybackAnalysis;

/// <summary>
/// Note starts in a recording by spectral flux: the summed rise of the log spectrum against the spectrum
/// about 12 ms earlier, in Hann frames of 1024 samples every 64, peaks above the local mean. The earlier
/// spectrum is widened by a maximum over neighbouring bins first, so that vibrato, which only moves the
/// partials, does not count as a rise.
/// </summary>
internal static class OnsetDetector
{
    private const int FrameLength = 1024;
    private const int Hop = 64;
    private const int Lag = 8;
    private const double Compression = 100;
    private const int Widen = 2;

    /// <summary>Onset times in seconds, rising; two onsets are at least <paramref name="minGapSeconds"/> apart.</summary>
    public static List<double> Find(Recording recording, double minGapSeconds = 0.05)
    {
        double[] flux = Flux(recording.Samples);
        double framesPerSecond = recording.SampleRate / (double)Hop;
        // In frames: at 44100 Hz there are about 689 a second, so 0.05 s gives 34 and the 0.15 s
        // below gives 103 on either side.
        int near = Math.Max(1, (int)(minGapSeconds * framesPerSecond));
        int around = (int)(0.15 * framesPerSecond);
        // A high percentile instead of the maximum keeps a few extreme frames in a long recording
        // from raising the floor above ordinary notes.
        double floor = 0.05 * Percentile(flux, 0.999);

        var onsets = new List<double>();
        for (int t = 1; t < flux.Length; t++)
        {
            if (flux[t] < floor || !IsPeak(flux, t, near) || flux[t] < 2.5 * Mean(flux, t - around, t + around))
                continue;
            // A frame's time is its centre: at 44100 Hz, frame 100 gives (6400 + 512) / 44100,
            // about 0.157 s.
            double seconds = ((t * Hop) + (FrameLength / 2.0)) / recording.SampleRate;
            if (onsets.Count > 0 && seconds - onsets[^1] < minGapSeconds)
                continue;
            onsets.Add(seconds);
        }
        return onsets;
    }

    private static double[] Flux(float[] x)
    {
        int frames = Math.Max(0, ((x.Length - FrameLength) / Hop) + 1);
        int bins = FrameLength / 2;
        var window = new double[FrameLength];
        for (int i = 0; i < FrameLength; i++)
            window[i] = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / FrameLength));

        var spectra = new double[frames][];
        // Transform overwrites its input, so each worker has its own buffers; a frame writes only
        // its own slot of spectra, which needs no lock.
        Parallel.For(0, frames, () => (new double[FrameLength], new double[FrameLength]), (t, _, buffers) =>
        {
            var (re, im) = buffers;
            for (int i = 0; i < FrameLength; i++)
            {
                re[i] = x[(t * Hop) + i] * window[i];
                // The reused buffer still holds the last frame's result.
                im[i] = 0;
            }
            Fft.Transform(re, im);
            var log = new double[bins];
            // The 1 keeps silence at 0 and every value non-negative.
            for (int k = 0; k < bins; k++)
                log[k] = Math.Log(1 + (Compression * Math.Sqrt((re[k] * re[k]) + (im[k] * im[k])) / FrameLength));
            spectra[t] = log;
            return buffers;
        }, _ => { });

        var flux = new double[frames];
        // The first Lag frames have no earlier spectrum to compare with and stay 0.
        Parallel.For(Lag, frames, t =>
        {
            double[] now = spectra[t], before = spectra[t - Lag];
            double sum = 0;
            for (int k = 0; k < bins; k++)
            {
                double widest = 0;
                for (int j = Math.Max(0, k - Widen); j <= Math.Min(bins - 1, k + Widen); j++)
                    widest = Math.Max(widest, before[j]);
                sum += Math.Max(0, now[k] - widest);
            }
            flux[t] = sum;
        });
        return flux;
    }

    private static bool IsPeak(double[] flux, int t, int near)
    {
        for (int u = Math.Max(0, t - near); u <= Math.Min(flux.Length - 1, t + near); u++)
        {
            // Of equal values the earliest wins, so a plateau gives one peak and an all-zero flux
            // none.
            if (flux[u] > flux[t] || (flux[u] == flux[t] && u < t))
                return false;
        }
        return true;
    }

    private static double Mean(double[] flux, int from, int to)
    {
        // Near the ends the window shrinks, and the sum is divided by the frames really in it.
        from = Math.Max(0, from);
        to = Math.Min(flux.Length - 1, to);
        double sum = 0;
        for (int u = from; u <= to; u++)
            sum += flux[u];
        return sum / Math.Max(1, to - from + 1);
    }

    private static double Percentile(double[] values, double fraction)
    {
        if (values.Length == 0)
            return 0;
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[(int)Math.Min(sorted.Length - 1, fraction * sorted.Length)];
    }
}
