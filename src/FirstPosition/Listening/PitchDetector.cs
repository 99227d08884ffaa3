using System.Numerics;
using System.Runtime.InteropServices;

namespace FirstPosition.Listening;

/// <summary>
/// Pitch of a violin from a window of samples, by the normalised square difference function (McLeod): the first
/// key maximum within <see cref="PeakShare"/> of the highest gives the period, so the octave below is not taken
/// for it; a period whose double is clearly more periodic was half the true one, so the octave above is not
/// taken either. The period is then read at the furthest multiple in the window, which divides the
/// interpolation error by the number of periods. A window below <see cref="GateDb"/> or less periodic than
/// <see cref="MinClarity"/> has no pitch. One window at a time; nothing is allocated after construction.
/// </summary>
public sealed class PitchDetector
{
    /// <summary>Quieter windows (RMS, dBFS) have no pitch.</summary>
    public const double GateDb = -50;

    /// <summary>Windows less periodic than this have no pitch (noise, a bow change).</summary>
    public const double MinClarity = 0.8;

    /// <summary>A key maximum this close to the highest is taken as the period.</summary>
    public const double PeakShare = 0.9;

    /// <summary>The lowest and highest pitch looked for: below the violin's G3, above first position's B5.</summary>
    public const double MinHz = 150, MaxHz = 1400;

    private readonly double[] _nsdf;
    private readonly int _minLag;
    private readonly double _minClarity;
    private readonly double _peakShare;

    /// <param name="sampleRate">Samples a second of the input.</param>
    /// <param name="windowLength">Samples in a window; about 46 ms by default.</param>
    /// <param name="minClarity">Windows less periodic have no pitch; <see cref="MinClarity"/> by default.</param>
    /// <param name="peakShare">A key maximum this close to the highest is the period; <see cref="PeakShare"/> by default.</param>
    public PitchDetector(int sampleRate, int windowLength = 0, double minClarity = MinClarity, double peakShare = PeakShare)
    {
        _minClarity = minClarity;
        _peakShare = peakShare;
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        SampleRate = sampleRate;
        WindowLength = windowLength > 0 ? windowLength : (int)(sampleRate * 0.046);
        ArgumentOutOfRangeException.ThrowIfLessThan(WindowLength, (int)(3 * sampleRate / MinHz));
        _nsdf = new double[(WindowLength / 2) + 1];
        _minLag = (int)(sampleRate / MaxHz);
    }

    public int SampleRate { get; }

    /// <summary>Samples <see cref="Detect"/> reads.</summary>
    public int WindowLength { get; }

    /// <summary>The pitch of the first <see cref="WindowLength"/> samples of <paramref name="window"/>.</summary>
    public PitchReading Detect(ReadOnlySpan<float> window)
    {
        if (window.Length < WindowLength)
            throw new ArgumentException($"A window holds {WindowLength} samples.", nameof(window));
        var x = window[..WindowLength];
        double power = 0;
        foreach (float v in x)
            power += v * (double)v;
        double levelDb = 10 * Math.Log10(Math.Max(power / x.Length, 1e-20));
        if (levelDb < GateDb)
            return PitchReading.None(levelDb);

        int maxLag = _nsdf.Length - 1;
        Nsdf(x, maxLag);
        int longest = (int)(SampleRate / MinHz);

        // Key maxima: the highest point of each positive lobe after the first negative stretch.
        double highest = 0;
        int lag = 1;
        while (lag <= maxLag && _nsdf[lag] > 0)
            lag++;
        int first = -1;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int t = lag; t <= Math.Min(maxLag - 1, longest); t++)
            {
                if (t < _minLag || _nsdf[t] <= 0 || _nsdf[t] < _nsdf[t - 1] || _nsdf[t] < _nsdf[t + 1])
                    continue;
                if (pass == 0)
                {
                    highest = Math.Max(highest, _nsdf[t]);
                }
                else if (_nsdf[t] >= _peakShare * highest)
                {
                    first = t;
                    break;
                }
            }
        }
        if (first < 0 || highest < _minClarity)
            return PitchReading.None(levelDb);

        // A half period can pass for a period when the fundamental is weak; its double then fits better.
        int doubled = PeakNear(2 * first, maxLag);
        if (doubled > 0 && 2 * first <= longest && _nsdf[doubled] > _nsdf[first] + 0.05)
            first = doubled;

        double period = Interpolated(first);
        int periods = (int)((maxLag - 2) / period);
        for (int m = periods; m >= 2; m--)
        {
            int peak = PeakNear((int)Math.Round(m * period), maxLag);
            if (peak > 0 && _nsdf[peak] >= 0.9 * _nsdf[first])
            {
                period = Interpolated(peak) / m;
                break;
            }
        }
        return new PitchReading(SampleRate / period, _nsdf[first], levelDb);
    }

    // m(tau) drops two squares a lag, so only the cross term needs the full sum.
    private void Nsdf(ReadOnlySpan<float> x, int maxLag)
    {
        int n = x.Length;
        double m = 2 * Dot(x, x);
        for (int tau = 0; tau <= maxLag; tau++)
        {
            if (tau > 0)
            {
                double a = x[n - tau], b = x[tau - 1];
                m -= (a * a) + (b * b);
            }

            double r = Dot(x[..(n - tau)], x[tau..]);
            _nsdf[tau] = m > 1e-12 ? 2 * r / m : 0;
        }
    }

    /// <summary>The sum of the products of a and the first a.Length of b.</summary>
    internal static double Dot(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        int i = 0;
        double sum = 0;
        if (Vector.IsHardwareAccelerated && a.Length >= Vector<float>.Count)
        {
            // Float lanes summed into doubles every block keep the error far below what the peak reading needs.
            var av = MemoryMarshal.Cast<float, Vector<float>>(a);
            var bv = MemoryMarshal.Cast<float, Vector<float>>(b[..a.Length]);
            var acc = Vector<float>.Zero;
            for (int k = 0; k < av.Length; k++)
            {
                acc += av[k] * bv[k];
                if ((k & 15) == 15)
                {
                    sum += Vector.Sum(acc);
                    acc = Vector<float>.Zero;
                }
            }

            sum += Vector.Sum(acc);
            i = av.Length * Vector<float>.Count;
        }

        for (; i < a.Length; i++)
        {
            sum += a[i] * (double)b[i];
        }

        return sum;
    }

    // The local maximum within two samples of the lag, or -1.
    private int PeakNear(int lag, int maxLag)
    {
        int best = -1;
        for (int t = Math.Max(1, lag - 2); t <= Math.Min(maxLag - 1, lag + 2); t++)
        {
            if (_nsdf[t] >= _nsdf[t - 1] && _nsdf[t] >= _nsdf[t + 1] && (best < 0 || _nsdf[t] > _nsdf[best]))
                best = t;
        }
        return best;
    }

    private double Interpolated(int t)
    {
        double a = _nsdf[t - 1], b = _nsdf[t], c = _nsdf[t + 1];
        double denominator = a - (2 * b) + c;
        return denominator == 0 ? t : t + (0.5 * (a - c) / denominator);
    }
}
