/*
 * Pins down the pure functions behind playback, which need no scene: they turn cursors, board
 * codes, tokens and typed text into slots, tokens, sample lists and ranges. The tables are the
 * specification, so a changed row means changed behaviour for the controller and the hand. Codes
 * are ten times the token's letter step, with A as 1, shifted by 5 for a sharp or flat.
 */
using FirstPosition.Platform;
using FirstPosition.Playback;

namespace FirstPosition.Tests.Playback;

public sealed class PlaybackRulesTests
{
    /// <summary>
    /// The slot is the remainder of cursor - 1: 5 in a window of 4 gives 0, while 0 gives -1,
    /// meaning that no slot has been reached. With a single slot the remainder is 0 even then.
    /// </summary>
    [Theory]
    [InlineData(0, 4, -1)]
    [InlineData(1, 4, 0)]
    [InlineData(4, 4, 3)]
    [InlineData(5, 4, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(9, 7, 1)]
    public void TheProgressSlotKeepsTheSignOfTheDividend(int cursor, int slots, int expected) =>
        Assert.Equal(expected, PlaybackRules.ProgressSlot(cursor, slots));

    /// <summary>
    /// The last token of a full redraw is cursor + slots - 1, so 6 with 4 slots gives 9. The step
    /// token turns negative for cursors 0 and 1, where there is no token to draw.
    /// </summary>
    [Theory]
    [InlineData(6, 4, 9, 7)]
    [InlineData(1, 4, 4, -1)]
    [InlineData(2, 4, 5, 3)]
    [InlineData(0, 1, 0, -2)]
    public void TheWindowDrawsFromTheCursor(int cursor, int slots, int fullLast, int stepToken)
    {
        Assert.Equal(fullLast, PlaybackRules.FullRedrawLast(cursor, slots));
        Assert.Equal(stepToken, PlaybackRules.StepToken(cursor, slots));
    }

    /// <summary>
    /// The preference only matters for semitone codes: 45 is written #D40 or _E40, while 49 stays
    /// ,E40. Codes that are no stop on the board, such as 35 or the hand's own 46, give an empty
    /// token.
    /// </summary>
    [Theory]
    [InlineData(10, false, ",A40")]
    [InlineData(15, false, "#A40")]
    [InlineData(15, true, "_B40")]
    [InlineData(45, false, "#D40")]
    [InlineData(45, true, "_E40")]
    [InlineData(49, true, ",E40")]
    [InlineData(89, false, ",I40")]
    [InlineData(129, false, ",M40")]
    [InlineData(165, true, "_Q40")]
    [InlineData(170, false, ",Q40")]
    [InlineData(0, false, "")]
    [InlineData(35, false, "")]
    [InlineData(46, true, "")]
    [InlineData(175, true, "")]
    [InlineData(180, false, "")]
    [InlineData(-10, false, "")]
    public void ATappedCodeWritesAQuarterNoteSpeltByTheFlatPreference(int code, bool flats, string token) =>
        Assert.Equal(token, PlaybackRules.TapToken(code, flats));

    /// <summary>
    /// A flat on one of these four letters gets the sharp's code plus one, 46 against 45 for #D40,
    /// although the pitch is the same. Other flats keep their code, and rests, empty text and
    /// unknown signs give 0.
    /// </summary>
    [Theory]
    [InlineData("_E40", 46)]
    [InlineData("=I20", 86)]
    [InlineData("_M40", 126)]
    [InlineData("_Q40", 166)]
    [InlineData("#D40", 45)]
    [InlineData("_B40", 15)]
    [InlineData(",Z40", 0)]
    [InlineData("", 0)]
    [InlineData("?A40", 0)]
    public void TheHandShowsFlatsOnEIMQWithTheLowFourthFinger(string token, int code) =>
        Assert.Equal(code, PlaybackRules.HandCode(token));

    [Fact]
    public void TheTableGivesTwelveSemitoneStopsAndALowFourthFingerAfterFourOfThem()
    {
        var codes = Enumerable.Range(0, 200).ToArray();
        Assert.Equal([15, 25, 45, 55, 75, 85, 95, 115, 125, 145, 155, 165], codes.Where(PlaybackRules.IsSemitoneCode));
        // With flats preferred just four codes change, each to its successor; without them the
        // mapping is the identity.
        Assert.Equal([46, 86, 126, 166], codes.Where(c => PlaybackRules.TapHandCode(c, true) != c).Select(c => PlaybackRules.TapHandCode(c, true)));
        Assert.All(codes, c => Assert.Equal(c, PlaybackRules.TapHandCode(c, false)));
    }

    /// <summary>
    /// Characters that are not digits are dropped, so 1e3 reads as 13. No digits at all gives null,
    /// not 0, and a number too large is capped.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("abc", null)]
    [InlineData("120", 120)]
    [InlineData("0", 0)]
    [InlineData("1e3", 13)]
    [InlineData("99999999999999", int.MaxValue)]
    public void TypedTextReadsItsDigits(string text, int? value) => Assert.Equal(value, PlaybackRules.ParseTyped(text));

    /// <summary>
    /// Both ends are raised to 1 before they are compared, so 0 to 0 becomes 1 to 1 and not an open
    /// range.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1)]
    [InlineData(-3, 5, 1, 5)]
    [InlineData(3, 2, 3, 9999)]
    [InlineData(3, 0, 3, 9999)]
    [InlineData(2, 2, 2, 2)]
    public void ANoteRangeBelow1CountsAs1AndALastBelowTheFirstPlaysToTheEnd(int first, int last, int expectedFirst, int expectedLast) =>
        Assert.Equal((expectedFirst, expectedLast), PlaybackRules.NoteRange(first, last, 9999));

    // Samples in order of first use, each once; the same pitch spelled two ways, or tied, is one sample.
    [Theory]
    [InlineData(",A40 ,A40 ,D40", "0 3")]
    [InlineData(",D40 #A40 _B40 +D40", "3 17")]
    [InlineData(",G40 ,E40", "6 4")]
    [InlineData(",Q40 ,Z40 _A40 ,R40 x", "16")]
    [InlineData(",Z40", "")]
    [InlineData("", "")]
    public void AScoreAsksForTheSamplesItSounds(string tokens, string samples)
    {
        // The added null stands for an empty entry in the token list, which must be skipped like a
        // rest or a malformed token.
        var keys = PlaybackRules.ScoreClips(tokens.Split(' ', StringSplitOptions.RemoveEmptyEntries).Append(null));
        Assert.Equal(samples.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => SoundKeys.Violin(int.Parse(s))), keys);
    }
}
