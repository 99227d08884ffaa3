namespace FirstPosition.Testing;

/// <summary>A bowed-string-like test tone: the fundamental and seven partials, the second stronger than the first.</summary>
public static class ViolinTone
{
    private static readonly double[] Partials = [0.6, 1.0, 0.5, 0.35, 0.25, 0.15, 0.1, 0.06];

    public static double Hz(int midi, double cents = 0) => 440 * Math.Pow(2, (midi + (cents / 100) - 69) / 12);

    /// <summary>Samples of the tone at <paramref name="hz"/>, peaking near <paramref name="level"/>.</summary>
    public static float[] Make(double hz, double seconds, int sampleRate, double level = 0.3, int seed = 1)
    {
        var random = new Random(seed);
        double[] phases = Partials.Select(_ => random.NextDouble() * 2 * Math.PI).ToArray();
        var x = new float[(int)(seconds * sampleRate)];
        for (int i = 0; i < x.Length; i++)
        {
            double phase = 2 * Math.PI * hz * i / sampleRate, v = 0;
            for (int k = 0; k < Partials.Length; k++)
                v += Partials[k] * Math.Sin(((k + 1) * phase) + phases[k]);
            x[i] = (float)(level * v / 2);
        }
        return x;
    }
}
