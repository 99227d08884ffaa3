using FirstPosition.Listening;

namespace FirstPosition.Tests.Listening;

// A legato change where the old note fades out slowly over a new one that swells in without an attack of its own,
// made from harmonic partials: the new note must be named while the old one still sounds, from its true start.
public sealed class CrossfadeTests
{
    private const int Rate = 48000;
    private const double Change = 0.5;

    // Partials of a bowed string: falling 1/k, the fundamental a little weaker than the second for low notes.
    internal static double Tone(double hz, double t, double phase)
    {
        double sum = 0;
        for (int k = 1; k * hz < Rate / 2.5 && k <= 12; k++)
        {
            sum += Math.Sin((2 * Math.PI * k * hz * t) + (phase * k)) / k;
        }

        return sum;
    }

    internal static double Hz(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

    /// <summary>
    /// The old note alone, then from <see cref="Change"/> fading out over fadeMs (evenly, or by 40 dB as a string rings
    /// down) while the new one swells in over swellMs, its amplitude growing as the square of the time (a bow's speed
    /// and weight building up).
    /// </summary>
    public static float[] Crossfade(double from, double to, double fadeMs, double swellMs, bool ringsDown = false, double floor = 0, double seconds = 1)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            double t = i / (double)Rate, since = t - Change;
            double old = since < 0 ? 1 : Math.Max(floor * (1 + (0.25 * Math.Sin(2 * Math.PI * 15 * since))), ringsDown ? Math.Pow(10, -2 * since * 1000 / fadeMs) : Math.Max(0, 1 - (since * 1000 / fadeMs)));
            double rise = since < 0 ? 0 : Math.Pow(Math.Min(1, since * 1000 / swellMs), 2);
            samples[i] = (float)(0.02 * ((old * Tone(Hz(from), t, 0)) + (rise * Tone(Hz(to), t, 1.3))));
        }

        return samples;
    }

    // Each note named: its note, when it was named and the start given, in seconds.
    public static List<(int Note, double At, double Start)> Hear(float[] samples)
    {
        var listener = new NoteListener();
        listener.OpenFor(Rate);
        var began = new List<(int, double, double)>();
        listener.NoteBegan += (note, start) => began.Add((note, listener.Seconds, start));
        for (int at = 0; at < samples.Length; at += Rate / 60)
        {
            listener.Take(samples.AsSpan(at, Math.Min(Rate / 60, samples.Length - at)));
        }

        return began;
    }

    [Theory]
    [InlineData(69.05, 74.1, 50)]
    [InlineData(72, 74, 50)]
    [InlineData(76.1, 72, 50)]
    [InlineData(64, 71, 50)]
    [InlineData(79, 77, 50)]
    [InlineData(69.05, 74.1, 70)]
    [InlineData(72, 74, 70)]
    [InlineData(76.1, 72, 70)]
    [InlineData(64, 71, 70)]
    [InlineData(79, 77, 70)]
    public void ANoteThatSwellsInUnderTheOldOneIsNamedSoonFromItsStart(double from, double to, double swellMs)
    {
        var began = Hear(Crossfade(from, to, fadeMs: 120, swellMs));

        Assert.Equal([(int)Math.Round(from), (int)Math.Round(to)], began.Select(b => b.Note).ToArray());
        // The slower swell is at a quarter of its amplitude 35 ms in.
        Assert.InRange((began[1].At - Change) * 1000, 0, swellMs > 50 ? 80 : 60);
        Assert.InRange((began[1].Start - Change) * 1000, -10, 10);
    }

    [Fact]
    public void TheOctaveBelowIsANoteOfItsOwn()
    {
        var began = Hear(Crossfade(69, 57, fadeMs: 60, swellMs: 30));

        Assert.Equal([69, 57], began.Select(b => b.Note).ToArray());
        Assert.InRange((began[1].At - Change) * 1000, 0, 80);
    }

    // The octave above repeats at the held note's period: only the held note's other partials fading tell when it came in.
    [Theory]
    [InlineData(62, 74)]
    [InlineData(57.1, 69.1)]
    [InlineData(69, 81.25)]
    [InlineData(64, 88)]
    // The room rings on with the note below, 16 dB down and wavering: its fade ends there, long before the octave,
    // swelling in slowly, is named.
    [InlineData(62, 74.2, 0.16, 150)]
    public void TheOctaveAboveIsDatedFromWhereTheNoteBelowBeganToFade(double from, double to, double floor = 0, double swellMs = 50)
    {
        var began = Hear(Crossfade(from, to, fadeMs: 120, swellMs, ringsDown: true, floor));

        Assert.Equal([(int)Math.Round(from), (int)Math.Round(to)], began.Select(b => b.Note).ToArray());
        Assert.InRange((began[1].Start - Change) * 1000, -10, 10);
    }
}
