namespace FirstPosition.Listening;

/// <summary>The last quarter second heard, by sample index since the listener opened, and how it repeats.</summary>
internal sealed class SampleHistory
{
    /// <summary>How long the history is.</summary>
    public const double Seconds = 0.25;

    private readonly float[] _samples;

    public SampleHistory(int rate) => _samples = new float[(int)(rate * Seconds)];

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

    /// <summary>Over the samples from <paramref name="at"/>: their power, and their products with, and the power of, the samples a period before.</summary>
    public void Fit(long at, int length, double period, out double xx, out double xd, out double dd)
    {
        int n = _samples.Length;
        int whole = (int)period;
        double part = period - whole;
        xx = 0;
        xd = 0;
        dd = 0;
        for (long i = at; i < at + length; i++)
        {
            double v = _samples[i % n];
            long j = i - whole;
            double d = ((1 - part) * _samples[j % n]) + (part * _samples[(j - 1) % n]);
            xx += v * v;
            xd += v * d;
            dd += d * d;
        }
    }

    /// <summary>The samples from <paramref name="at"/> less <paramref name="gain"/> times the samples a period before.</summary>
    public void Subtract(long at, double period, double gain, Span<float> into)
    {
        int n = _samples.Length;
        int whole = (int)period;
        double part = period - whole;
        for (int k = 0; k < into.Length; k++)
        {
            long i = at + k, j = i - whole;
            double d = ((1 - part) * _samples[j % n]) + (part * _samples[(j - 1) % n]);
            into[k] = (float)(_samples[i % n] - (gain * d));
        }
    }
}
