/*
 * Checks that the ASCII accidentals 'b' and '#' before a note name are drawn as music signs, while
 * a label's stored text stays as typed.
 */
using FirstPosition.Naming;
using FirstPosition.Platform;

namespace FirstPosition.Tests.Naming;

public sealed class MusicSignsTests
{
    /// <summary>
    /// The sign is replaced per line and needs a note name after it, so the 'b' in "by Bach", "Bb"
    /// or a lone "b" is left alone.
    /// </summary>
    [Theory]
    [InlineData("bG\n#F", "♭G\n♯F")]
    [InlineData("#C", "♯C")]
    [InlineData("b솔", "♭솔")]
    [InlineData("bファ", "♭ファ")]
    [InlineData("bSi", "♭Si")]
    [InlineData("G", "G")]
    [InlineData("by Bach", "by Bach")]
    [InlineData("Bb", "Bb")]
    [InlineData("b", "b")]
    [InlineData("", "")]
    public void AccidentalsBeforeANameAreDrawnAsSignsAndOtherLettersStay(string text, string drawn) =>
        Assert.Equal(drawn, MusicSigns.ForDrawing(text));

    [Fact]
    public void ALabelKeepsItsTextAndDrawsTheSignsOnlyWhenAsked()
    {
        var label = new Label("bB\n#A");
        Assert.Equal("bB\n#A", label.DrawnText);
        label.MusicSigns = true;
        Assert.Equal("bB\n#A", label.Text);
        Assert.Equal("♭B\n♯A", label.DrawnText);
        // Reading twice gives the same string object, so drawing does not build a new one each
        // time.
        Assert.Same(label.DrawnText, label.DrawnText);
    }
}
