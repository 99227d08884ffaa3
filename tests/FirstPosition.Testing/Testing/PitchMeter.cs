/*
 * Cuts a clip into overlapping frames, 50 starts per second, and has Period find the repeat length
 * of each in samples. MeanHz turns the lengths into frequencies and averages them, skipping frames
 * without a clear pitch. One nsdf buffer is refilled for each frame.
 */
namespace FirstPosition.Testing;

/// <summary>
/// Fundamental of a held note by McLeod's normalised square difference: per frame the first key maximum
/// that comes within 90 % of the highest, refined by a parabola; the mean over frames evens out vibrato.
/// </summary>
public static class PitchMeter
{
    private const int FrameLength = 1024;

    public static double MeanHz(float[] x, int sampleRate, double lowestHz, double highestHz)
    {
        var minLag = (int)(sampleRate / highestHz);
        var maxLag = (int)(sampleRate / lowestHz) + 1;
        // Two more than maxLag, so the longest lag still has a right-hand neighbour for the
        // parabola.
        var nsdf = new double[maxLag + 2];
        var hop = sampleRate / 50;
        double logSum = 0;
        var frames = 0;
        for (var frame = 0; frame + FrameLength + maxLag + 2 <= x.Length; frame += hop)
        {
            var period = Period(x, frame, minLag, maxLag, nsdf);
            if (period <= 0)
                continue;
            // Averaging logarithms weighs intervals evenly: 440 and 880 Hz give about 622, not
            // 660.
            logSum += Math.Log2(sampleRate / period);
            frames++;
        }
        // NaN when the clip is too short or no frame had a pitch.
        return frames == 0 ? double.NaN : Math.Pow(2, logSum / frames);
    }

    private static double Period(float[] x, int frame, int minLag, int maxLag, double[] nsdf)
    {
        for (var tau = 0; tau <= maxLag + 1; tau++)
        {
            double acf = 0, energy = 0;
            for (var j = frame; j < frame + FrameLength; j++)
            {
                acf += x[j] * (double)x[j + tau];
                energy += x[j] * (double)x[j] + x[j + tau] * (double)x[j + tau];
            }
            nsdf[tau] = energy > 0 ? 2 * acf / energy : 0;
        }
        var highest = 0.0;
        for (var tau = minLag; tau <= maxLag; tau++)
            highest = Math.Max(highest, nsdf[tau]);
        if (highest < 0.5)
            return -1;
        // Taking the first good peak avoids the one at twice the period, an octave too low.
        for (var tau = Math.Max(minLag, 1); tau <= maxLag; tau++)
        {
            if (nsdf[tau] >= 0.9 * highest && nsdf[tau] >= nsdf[tau - 1] && nsdf[tau] >= nsdf[tau + 1])
            {
                var a = nsdf[tau - 1];
                var b = nsdf[tau];
                var c = nsdf[tau + 1];
                var bend = a - 2 * b + c;
                // Neighbours 0.8 and 0.9 around a peak of 1 move the lag by +0.17.
                return bend < 0 ? tau + 0.5 * (a - c) / bend : tau;
            }
        }
        return -1;
    }
}
