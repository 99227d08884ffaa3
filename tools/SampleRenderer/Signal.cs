namespace FirstPosition.Tools.SampleRenderer;

/// <summary>Small measurements and edits on mono float audio.</summary>
internal static class Signal
{
    public const int SampleRate = 44100;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (var v in x)
            sum += v * (double)v;
        return x.Length == 0 ? 0 : Math.Sqrt(sum / x.Length);
    }

    public static double Peak(ReadOnlySpan<float> x)
    {
        double peak = 0;
        foreach (var v in x)
            peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }

    public static double Db(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-12));

    public static void Scale(Span<float> x, double gain)
    {
        for (var i = 0; i < x.Length; i++)
            x[i] = (float)(x[i] * gain);
    }

    /// <summary>Index just past the last sample louder than <paramref name="thresholdDb"/> dBFS.</summary>
    public static int EndAbove(ReadOnlySpan<float> x, double thresholdDb)
    {
        var threshold = Math.Pow(10, thresholdDb / 20);
        for (var i = x.Length - 1; i >= 0; i--)
        {
            if (Math.Abs(x[i]) > threshold)
                return i + 1;
        }
        return 0;
    }

    /// <summary>Index of the first sample louder than <paramref name="thresholdDb"/> dBFS (0 when none is).</summary>
    public static int StartAbove(ReadOnlySpan<float> x, double thresholdDb)
    {
        var threshold = Math.Pow(10, thresholdDb / 20);
        for (var i = 0; i < x.Length; i++)
        {
            if (Math.Abs(x[i]) > threshold)
                return i;
        }
        return 0;
    }

    /// <summary>Raised-cosine fade from full level at <paramref name="start"/> to silence at <paramref name="end"/>; zero after.</summary>
    public static void FadeOut(Span<float> x, int start, int end)
    {
        for (var i = Math.Max(start, 0); i < x.Length; i++)
        {
            var t = i >= end ? 1.0 : (i - start) / (double)(end - start);
            x[i] = (float)(x[i] * 0.5 * (1 + Math.Cos(Math.PI * t)));
        }
    }

    /// <summary>Raised-cosine fade from silence at 0 to full level at <paramref name="length"/>.</summary>
    public static void FadeIn(Span<float> x, int length)
    {
        for (var i = 0; i < Math.Min(length, x.Length); i++)
            x[i] = (float)(x[i] * 0.5 * (1 - Math.Cos(Math.PI * i / length)));
    }

    /// <summary>RMS level of consecutive windows of <paramref name="window"/> samples.</summary>
    public static double[] Envelope(ReadOnlySpan<float> x, int window)
    {
        var result = new double[x.Length / window];
        for (var i = 0; i < result.Length; i++)
            result[i] = Rms(x.Slice(i * window, window));
        return result;
    }
}
