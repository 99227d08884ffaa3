/*
 * Pins the number systems of StaffPitches against MIDI numbers: staff steps from 1 to 17, sample
 * numbers from 0 to 28, open strings and diatonic numbers. The sample cases are checked in both
 * directions, so SampleMidi and SampleOf must stay inverse to each other.
 */
using FirstPosition.Music;

namespace FirstPosition.Tests.Music;

public sealed class StaffPitchesTests
{
    [Theory]
    [InlineData(1, 0, 55)]
    [InlineData(1, 1, 56)]
    [InlineData(4, 0, 60)]
    [InlineData(7, -1, 64)]
    [InlineData(9, 0, 69)]
    [InlineData(17, 0, 83)]
    [InlineData(17, -1, 82)]
    public void AStaffStepSoundsItsWrittenPitch(int step, int accidental, int midi) =>
        Assert.Equal(midi, StaffPitches.Midi(step, accidental));

    /// <summary>
    /// Samples 0 to 16 are the 17 naturals from 55 to 83, and 17 to 28 the 12 black keys in rising
    /// order: 17 is 56, 18 is 58, 19 is 61.
    /// </summary>
    [Theory]
    [InlineData(0, 55)]
    [InlineData(4, 62)]
    [InlineData(16, 83)]
    [InlineData(17, 56)]
    [InlineData(19, 61)]
    [InlineData(28, 82)]
    public void SamplesRunThroughTheNaturalsThenTheBlackKeys(int sample, int midi)
    {
        Assert.Equal(midi, StaffPitches.SampleMidi(sample));
        Assert.Equal(sample, StaffPitches.SampleOf(midi));
    }

    /// <summary>
    /// 55 to 83 inclusive is 29 semitones; one step beyond either end gives -1.
    /// </summary>
    [Fact]
    public void TheRangeHasOneSampleForEachSemitoneAndNoneOutside()
    {
        Assert.Equal(29, StaffPitches.SampleCount);
        Assert.Equal(-1, StaffPitches.SampleOf(54));
        Assert.Equal(-1, StaffPitches.SampleOf(84));
    }

    [Fact]
    public void TheOpenStringsAreG3D4A4E5() =>
        Assert.Equal([55, 62, 69, 76], Enumerable.Range(0, 4).Select(StaffPitches.OpenString));

    // Diatonic numbers below C0 belong to octave −1, not to a broken octave 0.
    [Theory]
    [InlineData(0, 0, 12)]
    [InlineData(-7, 0, 0)]
    [InlineData(-6, 0, 2)]
    [InlineData(-1, 0, 11)]
    [InlineData(-5, 1, 5)]
    [InlineData(25, 0, 55)]
    public void ADiatonicNumberSoundsItsPitchInEveryOctave(int diatonic, int alter, int midi) =>
        Assert.Equal(midi, StaffPitches.MidiOfDiatonic(diatonic, alter));
}
