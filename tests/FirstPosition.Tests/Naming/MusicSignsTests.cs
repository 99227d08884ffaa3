/*
 * Pins how plain b and # in note names become ♭ and ♯ for drawing, and that a Label applies this
 * only when its MusicSigns flag is set, leaving its Text unchanged.
 */
using FirstPosition.Naming;
using FirstPosition.Platform;

namespace FirstPosition.Tests.Naming;

public sealed class MusicSignsTests
{
    /// <summary>
    /// The sign moves behind the name but before an octave digit, so "#G3" gives "G♯3". A b that
    /// precedes no note name stays a letter, as in "by Bach", and the # of a colour tag is left
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("bG\n#F", "G♭\nF♯")]
    [InlineData("#C", "C♯")]
    [InlineData("#Do", "Do♯")]
    [InlineData("bRé\n#Ut", "Ré♭\nUt♯")]
    [InlineData("b솔", "솔♭")]
    [InlineData("bソ\n#ファ", "ソ♭\nファ♯")]
    [InlineData("b拉\n#索", "拉♭\n索♯")]
    [InlineData("bSi", "Si♭")]
    [InlineData("#G3", "G♯3")]
    [InlineData("bE4, #F3", "E♭4, F♯3")]
    [InlineData("bD / #C", "D♭ / C♯")]
    [InlineData("Do  <color=#ff0000>#Re</color>  –", "Do  <color=#ff0000>Re♯</color>  –")]
    [InlineData("<color=#FF7777>", "<color=#FF7777>")]
    [InlineData("a < b", "a < b")]
    [InlineData("G", "G")]
    [InlineData("by Bach", "by Bach")]
    [InlineData("Bb", "Bb")]
    [InlineData("C#4", "C♯4")]
    [InlineData("b", "b")]
    [InlineData("#", "♯")]
    [InlineData("", "")]
    public void AccidentalsBeforeANameAreDrawnAsSignsAfterItAndOtherLettersStay(string text, string drawn) =>
        Assert.Equal(drawn, MusicSigns.ForDrawing(text));

    [Fact]
    public void ALabelKeepsItsTextAndDrawsTheSignsOnlyWhenAsked()
    {
        var label = new Label("bB\n#A");
        Assert.Equal("bB\n#A", label.DrawnText);
        label.MusicSigns = true;
        Assert.Equal("bB\n#A", label.Text);
        Assert.Equal("B♭\nA♯", label.DrawnText);
        // Two reads must return the same string instance, so the converted text has to be kept
        // between reads.
        Assert.Same(label.DrawnText, label.DrawnText);
    }
}
