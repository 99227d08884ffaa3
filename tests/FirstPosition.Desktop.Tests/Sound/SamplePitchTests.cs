/*
 * Runs PitchDetector over the held part of each violin sample, window by window, and compares its
 * readings with the note that SoundKeys gives for that sample.
 */
using FirstPosition.Listening;
using FirstPosition.Platform;

namespace FirstPosition.Desktop.Tests.Sound;

// The detector hears the app's own violin samples at their notes, never an octave off.
public sealed class SamplePitchTests
{
    public static TheoryData<int> Samples() => [.. Enumerable.Range(0, SoundKeys.ViolinCount)];

    [Theory]
    [MemberData(nameof(Samples))]
    public void EveryShippedSampleIsHeardAtItsOwnNote(int sample)
    {
        var (rate, _, _) = OggClip.Format(SoundKeys.Violin(sample));
        var detector = new PitchDetector(rate);
        float[] held = OggClip.Read(SoundKeys.Violin(sample), 0.3, 2.0);
        int midi = SoundKeys.ViolinMidiNote(sample);

        var cents = new List<double>();
        // Windows start a tenth of a second apart, and the loop ends when a full window no longer
        // fits.
        for (int at = 0; at + detector.WindowLength <= held.Length; at += rate / 10)
        {
            var reading = detector.Detect(held.AsSpan(at));
            Assert.True(reading.HasPitch, $"no pitch at {at}");
            Assert.Equal(midi, reading.NearestMidi);
            cents.Add(reading.Cents);
        }

        // Every window must name the right note, but only the average has to lie within 8 cents,
        // so single readings may swing further.
        Assert.InRange(cents.Average(), -8, 8);
    }
}
