
/*
 * Checks PitchMeter.MeanHz on synthesised tones of known pitch, because the tests of the shipped
 * samples rely on its readings.
 */
namespace FirstPosition.Desktop.Tests.Sound;

public sealed class PitchMeterTests
{
    // Bowed-string-like tones: ten harmonics, a strong second one, and vibrato of the given depth at 5.5 Hz.
    [Theory]
    [InlineData(196.00, 0)]
    [InlineData(196.00, 30)]
    [InlineData(440.00, 30)]
    [InlineData(987.77, 30)]
    [InlineData(932.33, 0)]
    public void MeasuresTheCentreOfAVibratoTone(double hz, double vibratoCents)
    {
        const int rate = 44100;
        var tone = new float[(int)(1.5 * rate)];
        double phase = 0;
        for (var i = 0; i < tone.Length; i++)
        {
            var t = i / (double)rate;
            // The phase is summed step by step because the frequency changes with each sample. At
            // 440 Hz, 30 cents of vibrato swings it between about 432.4 and 447.7 Hz.
            phase += 2 * Math.PI * hz * Math.Pow(2, vibratoCents / 1200 * Math.Sin(2 * Math.PI * 5.5 * t)) / rate;
            double sum = 0;
            for (var h = 1; h <= 10; h++)
                sum += (h == 2 ? 1.3 : 1.0 / h) * Math.Sin(h * phase);
            tone[i] = (float)(0.1 * sum);
        }

        var measured = PitchMeter.MeanHz(tone, rate, 150, 1200);

        // The error is in cents, 1200 to the octave; one cent at 440 Hz is about 0.25 Hz.
        Assert.InRange(1200 * Math.Log2(measured / hz), -1, 1);
    }
}
