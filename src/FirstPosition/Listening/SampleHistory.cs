namespace FirstPosition.Listening;

/// <summary>The last quarter second heard, by sample index since the listener opened, and how it repeats.</summary>
internal sealed class SampleHistory
{
    /// <summary>How long the history is.</summary>
    public const double Seconds = 0.25;

    private readonly float[] _samples;
    private readonly float[] _run;

    public SampleHistory(int rate)
    {
        _samples = new float[(int)(rate * Seconds)];
        _run = new float[_samples.Length];
    }

    /// <summary>Samples kept.</summary>
    public int Length => _samples.Length;

    /// <summary>Samples taken since <see cref="Reset"/>: the index the next one gets.</summary>
    public long Taken { get; private set; }

    /// <summary>The earliest index still kept.</summary>
    public long Earliest => Math.Max(0, Taken - _samples.Length);

    public void Add(ReadOnlySpan<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            _samples[(Taken + i) % _samples.Length] = samples[i];
        }

        Taken += samples.Length;
    }

    public void Reset() => Taken = 0;

    /// <summary>The power of what does not repeat at the period (all of the sound for none) over the samples from <paramref name="at"/>.</summary>
    public double Residual(long at, int length, double period)
    {
        int n = _samples.Length;
        double power = 0;
        int whole = (int)period;
        double part = period - whole;
        for (long i = at; i < at + length; i++)
        {
            double v = _samples[i % n];
            if (period > 0)
            {
                long j = i - whole;
                v -= ((1 - part) * _samples[j % n]) + (part * _samples[(j - 1) % n]);
            }

            power += v * v;
        }

        return power;
    }

    /// <summary>The normalised square difference of the segment at a whole lag near the period.</summary>
    public double Repeats(long at, int segment, double period)
    {
        int lag = (int)Math.Round(period);
        double cross = 0, squares = 0;
        int n = _samples.Length;
        for (long i = at; i < at + segment - lag; i++)
        {
            double a = _samples[i % n], b = _samples[(i + lag) % n];
            cross += a * b;
            squares += (a * a) + (b * b);
        }

        return squares > 0 ? 2 * cross / squares : 0;
    }

    /// <summary>
    /// Over the samples from <paramref name="at"/>: their power, and their products with, and the power of, the samples
    /// a period before (between whole samples, the line between the two).
    /// </summary>
    public void Fit(long at, int length, double period, out double xx, out double xd, out double dd)
    {
        int whole = (int)period;
        var run = Run(at - whole - 1, length + whole + 1);
        Fit(run, whole + 1, length, period, out xx, out xd, out dd);
    }

    /// <summary>As <see cref="Fit(long, int, double, out double, out double, out double)"/>, over run[offset..] already in one piece.</summary>
    public static void Fit(ReadOnlySpan<float> run, int offset, int length, double period, out double xx, out double xd, out double dd)
    {
        int whole = (int)period;
        double part = period - whole;
        var x = run.Slice(offset, length);
        var b = run.Slice(offset - whole, length);
        var c = run.Slice(offset - whole - 1, length);
        xx = PitchDetector.Dot(x, x);
        xd = ((1 - part) * PitchDetector.Dot(x, b)) + (part * PitchDetector.Dot(x, c));
        dd = ((1 - part) * (1 - part) * PitchDetector.Dot(b, b)) + (2 * part * (1 - part) * PitchDetector.Dot(b, c)) + (part * part * PitchDetector.Dot(c, c));
    }

    /// <summary>run[offset..] less <paramref name="gain"/> times the samples a period before, into <paramref name="into"/>.</summary>
    public static void Subtract(ReadOnlySpan<float> run, int offset, double period, double gain, Span<float> into)
    {
        int whole = (int)period;
        double part = period - whole;
        for (int k = 0; k < into.Length; k++)
        {
            int i = offset + k, j = i - whole;
            into[k] = (float)(run[i] - (gain * (((1 - part) * run[j]) + (part * run[j - 1]))));
        }
    }

    /// <summary>The <paramref name="length"/> samples from <paramref name="from"/> in one piece, good until the next call.</summary>
    public ReadOnlySpan<float> Run(long from, int length)
    {
        int n = _samples.Length;
        length = Math.Min(length, n);
        int start = (int)(from % n);
        int first = Math.Min(length, n - start);
        _samples.AsSpan(start, first).CopyTo(_run);
        _samples.AsSpan(0, length - first).CopyTo(_run.AsSpan(first));
        return _run.AsSpan(0, length);
    }
}
