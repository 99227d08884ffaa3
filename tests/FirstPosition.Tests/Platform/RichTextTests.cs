/*
 * Checks the parser that splits text with colour tags into runs, and the Strip function that
 * returns the text without them. ParsesRuns flattens the parsed runs into one string so that a
 * whole result fits in a table row of Cases.
 */
using FirstPosition.Platform;

namespace FirstPosition.Tests.Platform;

public sealed class RichTextTests
{
    /// <summary>
    /// Expected values read text|RRGGBB per run, joined by spaces, with "-" for no colour. A
    /// closing tag restores the enclosing colour and is dropped when nothing is open; a malformed
    /// opening tag stays as text; neighbours of equal colour merge, and empty runs vanish.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "plain", "plain|-" },
        { "<color=#7777FF>Add</color>", "Add|7777FF" },
        { "<COLOR=#ff7777>Delete</COLOR>", "Delete|FF7777" },
        { "a<color=#00FF00>b</color>c", "a|- b|00FF00 c|-" },
        { "<color=#FF0000>x</color><color=#0000FF>y</color>", "x|FF0000 y|0000FF" },
        { "<color=#FF0000>x<color=#0000FF>y</color>z</color>w", "x|FF0000 y|0000FF z|FF0000 w|-" },
        { "<color=#FF0000>open to the end", "open to the end|FF0000" },
        { "stray</color> close", "stray close|-" },
        { "</color></color>", "" },
        { "<color=#FF00>bad</color>", "<color=#FF00>bad|-" },
        { "<color=#GG0000>bad", "<color=#GG0000>bad|-" },
        { "<color=red>named</color>", "<color=red>named|-" },
        { "<b>bold</b>", "<b>bold</b>|-" },
        { "a < b <color=#", "a < b <color=#|-" },
        { "<color=#FF6C1C><= Learn\n     If</color>", "<= Learn\n     If|FF6C1C" },
        { "<color=#FF0000>x</color><color=#FF0000>y</color>", "xy|FF0000" },
        { "<color=#FF0000></color>", "" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ParsesRuns(string text, string expected)
    {
        var runs = RichText.Parse(text);

        string actual = string.Join(" ", runs.Select(r => r.Text + "|" + (r.Rgb is int rgb ? rgb.ToString("X6") : "-")));
        Assert.Equal(expected, actual);
    }

    [Theory]
    [InlineData("<color=#77FF77>Step Training</color>", "Step Training")]
    [InlineData("bA\n#G", "bA\n#G")]
    [InlineData("x<Color=#aBcDeF>y</cOlOr>z", "xyz")]
    [InlineData(null, "")]
    public void StripsTags(string? text, string expected) => Assert.Equal(expected, RichText.Strip(text));

    [Fact]
    public void ManyTagsParseInLinearTime()
    {
        // No tag is closed, so nesting reaches 40,000 levels; the two colours alternate, so no
        // neighbours merge and each of the 2 × 20,000 letters keeps a run of its own.
        string text = string.Concat(Enumerable.Repeat("<color=#123456>a<color=#654321>b", 20000));

        var runs = RichText.Parse(text);

        Assert.Equal(40000, runs.Count);
        Assert.Equal(0x654321, runs[^1].Rgb);
    }
}
