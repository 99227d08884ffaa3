/*
 * Tests PitchDetector on synthesised sound whose pitch is known exactly. Tone builds the samples,
 * Hz turns a MIDI number into a frequency, and Detect returns a reading with the nearest note,
 * cents and level. Tests of sound that changes over time slide the start of the window along the
 * samples and stop while a full WindowLength remains, since a shorter span is refused. Random
 * parts use fixed seeds, so a failure repeats.
 */
using FirstPosition.Listening;

namespace FirstPosition.Tests.Listening;

public sealed class PitchDetectorTests
{
    private const int Rate = 44100;

    // A bowed-string-like tone: the fundamental and seven partials, the second stronger than the first.
    private static float[] Tone(double hz, double seconds = 0.1, double level = 0.3, double vibratoCents = 0, double vibratoHz = 5.5, int seed = 1)
    {
        double[] partials = [0.6, 1.0, 0.5, 0.35, 0.25, 0.15, 0.1, 0.06];
        var random = new Random(seed);
        // Each partial starts at its own phase, so the wave shape differs with the seed while the
        // pitch stays the same.
        double[] phases = partials.Select(_ => random.NextDouble() * 2 * Math.PI).ToArray();
        var x = new float[(int)(seconds * Rate)];
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            // 1200 cents make an octave, so the frequency swings by vibratoCents to either side of
            // hz, vibratoHz times a second.
            double f = hz * Math.Pow(2, vibratoCents * Math.Sin(2 * Math.PI * vibratoHz * i / Rate) / 1200);
            // Phase is summed step by step, because computing it from the current frequency times
            // the elapsed time would make the wave jump as the vibrato moves.
            phase += 2 * Math.PI * f / Rate;
            double v = 0;
            for (int k = 0; k < partials.Length; k++)
                v += partials[k] * Math.Sin(((k + 1) * phase) + phases[k]);
            // The partials add up to 3.01, so after halving the peak is at most about 1.5 times
            // level: 0.45 for the default 0.3, well inside the range of a sample.
            x[i] = (float)(level * v / 2);
        }
        return x;
    }

    /// <summary>
    /// 69 is A4 at 440 Hz and 12 steps double it. Fractions work as cents, so 69.5 is 50 cents
    /// above A4.
    /// </summary>
    private static double Hz(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

    public static TheoryData<int, double> Pitches()
    {
        var data = new TheoryData<int, double>();
        double[] offsets = [0, 2.5, -2.5, 7, -13, 21];
        // The offset goes round by midi % 6: 55 leaves 1 and takes 2.5 cents, 56 takes -2.5.
        for (int midi = 55; midi <= 83; midi++)
            data.Add(midi, offsets[midi % offsets.Length]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pitches))]
    public void SteadyTonesFromG3ToB5AreNamedAndMeasuredWithinThreeCents(int midi, double cents)
    {
        var detector = new PitchDetector(Rate);

        var reading = detector.Detect(Tone(Hz(midi + (cents / 100)), seed: midi));

        Assert.True(reading.HasPitch);
        Assert.Equal(midi, reading.NearestMidi);
        Assert.InRange(reading.Cents, cents - 3, cents + 3);
    }

    [Theory]
    [InlineData(57)]
    [InlineData(69)]
    [InlineData(81)]
    public void VibratoOfTwelveCentsAveragesToItsCentre(int midi)
    {
        var detector = new PitchDetector(Rate);
        // Two seconds hold 11 full swings of 5.5 a second, enough for the highs and lows to cancel
        // in the average.
        var x = Tone(Hz(midi), seconds: 2, vibratoCents: 12);
        var cents = new List<double>();
        for (int at = 0; at + detector.WindowLength <= x.Length; at += Rate / 20)
            cents.Add(detector.Detect(x.AsSpan(at)).CentsFrom(midi));

        // One window may catch the top or bottom of a swing, so it gets the 12 cents plus 4 of
        // tolerance.
        Assert.All(cents, c => Assert.InRange(c, -16, 16));
        Assert.InRange(cents.Average(), -2, 2);
    }

    [Fact]
    public void SilenceAndNoiseHaveNoPitch()
    {
        var detector = new PitchDetector(Rate);
        var random = new Random(3);
        // Values between -0.3 and 0.3 are as loud as a normal tone, so this must fail for want of
        // a pitch and not for its level.
        var noise = Enumerable.Range(0, detector.WindowLength).Select(_ => (float)((random.NextDouble() * 0.6) - 0.3)).ToArray();
        var quiet = Tone(440, level: 0.0005);

        var silent = detector.Detect(new float[detector.WindowLength]);

        Assert.False(silent.HasPitch);
        // All-zero samples must still give a usable level: NaN would fail this comparison.
        Assert.True(silent.LevelDb < PitchDetector.GateDb);
        Assert.False(detector.Detect(noise).HasPitch);
        Assert.False(detector.Detect(quiet).HasPitch);
    }

    [Fact]
    public void ANoteChangeIsFollowedWithinAWindow()
    {
        var detector = new PitchDetector(Rate);
        float[] x = [.. Tone(Hz(62), 0.3), .. Tone(Hz(69), 0.3, seed: 2)];
        var notes = new List<int>();
        for (int at = 0; at + detector.WindowLength <= x.Length; at += Rate / 100)
            notes.Add(detector.Detect(x.AsSpan(at)).NearestMidi);

        // Windows start 10 ms apart, so number 30 starts right at the change. The first 25 must
        // read 62 and those from 31 on must read 69. Numbers 25 to 30 lie around the change and
        // are left unchecked.
        int change = (int)(0.3 * 100);
        Assert.All(notes.Take(change - 5), n => Assert.Equal(62, n));
        Assert.All(notes.Skip(change + 1), n => Assert.Equal(69, n));
    }

    [Fact]
    public void AWindowShorterThanTheDetectorReadsIsRefused()
    {
        var detector = new PitchDetector(Rate);

        Assert.Throws<ArgumentException>(() => detector.Detect(new float[10]));
    }
}
