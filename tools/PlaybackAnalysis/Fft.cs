/*
 * Computes the unscaled forward transform: values are first put in bit-reversed order, then
 * butterflies merge blocks of 2, 4, 8 and so on until one block spans the whole input.
 */
namespace FirstPosition.Tools.PlaybackAnalysis;

/// <summary>In-place radix-2 complex FFT; the length must be a power of two.</summary>
internal static class Fft
{
    public static void Transform(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            // Adds one to j from the top bit down, so the carry runs towards the low bits: for n =
            // 8, j goes 4, 2, 6, 1, 5, 3, 7.
            for (; (j & bit) != 0; bit >>= 1)
                j ^= bit;
            j ^= bit;
            // Each pair comes up twice; swapping only here keeps the second visit from undoing it.
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int length = 2; length <= n; length <<= 1)
        {
            double angle = -2 * Math.PI / length;
            double stepRe = Math.Cos(angle), stepIm = Math.Sin(angle);
            for (int start = 0; start < n; start += length)
            {
                double wRe = 1, wIm = 0;
                for (int k = 0; k < length / 2; k++)
                {
                    int a = start + k, b = a + (length / 2);
                    double tRe = (re[b] * wRe) - (im[b] * wIm);
                    double tIm = (re[b] * wIm) + (im[b] * wRe);
                    re[b] = re[a] - tRe;
                    im[b] = im[a] - tIm;
                    re[a] += tRe;
                    im[a] += tIm;
                    (wRe, wIm) = ((wRe * stepRe) - (wIm * stepIm), (wRe * stepIm) + (wIm * stepRe));
                }
            }
        }
    }
}
