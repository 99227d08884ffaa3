/*
 * Checks how MIDI note numbers are named with an octave that changes at C, in plain spelling and
 * with drawn sharps or flats.
 */
using FirstPosition.Naming;

namespace FirstPosition.Tests.Naming;

public sealed class OctaveNamesTests
{
    /// <summary>
    /// The octave is midi / 12 rounded down, minus 1: 82 gives 6 - 1 = 5. For -1 rounding down
    /// gives -2, where truncating division would give -1.
    /// </summary>
    [Theory]
    [InlineData(69, "A4", "A4", "A4")]
    [InlineData(61, "C#4", "C♯4", "D♭4")]
    [InlineData(60, "C4", "C4", "C4")]
    [InlineData(59, "B3", "B3", "B3")]
    [InlineData(55, "G3", "G3", "G3")]
    [InlineData(82, "A#5", "A♯5", "B♭5")]
    [InlineData(0, "C-1", "C-1", "C-1")]
    [InlineData(-1, "B-2", "B-2", "B-2")]
    [InlineData(127, "G9", "G9", "G9")]
    public void ANoteIsNamedWithTheOctaveThatStartsAtC(int midi, string plain, string sharps, string flats)
    {
        Assert.Equal(plain, OctaveNames.Plain(midi));
        Assert.Equal(sharps, OctaveNames.Drawn(midi));
        Assert.Equal(flats, OctaveNames.Drawn(midi, flats: true));
    }

    [Fact]
    public void AnyNameTakesTheOctaveOfItsNote() => Assert.Equal("Do♯4", OctaveNames.WithOctave("Do♯", 61));
}
