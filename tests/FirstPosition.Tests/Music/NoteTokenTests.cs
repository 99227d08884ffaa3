/*
 * Pins down the four-character score token: prefix, letter, duration digit and dot count. The
 * tests cover reading its time and pitch code, moving it by semitones, the pools of playable
 * tokens, the tie rule, and cutting a score string into tokens. Pitch codes are the common
 * currency: ten per letter step, five more or less for an accidental, and 0 for no pitch. The
 * Semitone helper converts a code to a distance above G3, so steps can be checked independently of
 * spelling.
 */
using FirstPosition.Music;

namespace FirstPosition.Tests.Music;

public sealed class NoteTokenTests
{
    /// <summary>
    /// Digit 4 is one beat and each digit up doubles it, from 0.125 at 1 to 4 at 6. Each dot adds
    /// half of the previous addition, so ",D43" is 1 + 0.5 + 0.25 + 0.125 = 1.875.
    /// </summary>
    [Theory]
    [InlineData(",D40", 1f)]
    [InlineData(",D41", 1.5f)]
    [InlineData(",D42", 1.75f)]
    [InlineData(",D43", 1.875f)]
    [InlineData(",Z60", 4f)]
    [InlineData(",A10", 0.125f)]
    [InlineData("#H31", 0.75f)]
    [InlineData("_J50", 2f)]
    [InlineData(",E20", 0.25f)]
    [InlineData(",E61", 6f)]
    public void NoteTimeFollowsDurationAndDots(string token, float expected) =>
        Assert.Equal(expected, NoteToken.NoteTime(token), 6);

    /// <summary>
    /// Nine dots give 2 - 1/512, about 1.998, so even the largest dot digit must not round up to
    /// the next note value.
    /// </summary>
    [Fact]
    public void NineDotsStayBelowDoubleThePlainValue()
    {
        float time = NoteToken.NoteTime(",D49");
        Assert.True(time is > 1.99f and < 2f, $"got {time}");
    }

    /// <summary>
    /// The digit must be 1 to 6 and the dots must be a digit; if either is bad or absent, both are
    /// discarded. DurationDigit reports 0 so callers can tell, while ShownDurationDigit still gives
    /// something to draw.
    /// </summary>
    [Theory]
    [InlineData(",D00")]
    [InlineData(",D70")]
    [InlineData(",D91")]
    [InlineData(",Dx0")]
    [InlineData(",D4x")]
    [InlineData(",D  ")]
    [InlineData(",D-1")]
    [InlineData(",D4")]
    [InlineData("")]
    [InlineData(null)]
    public void UnreadableDurationIsOneBeatDrawnAsAQuarterWithoutDots(string? token)
    {
        Assert.Equal(NoteToken.FallbackNoteTime, NoteToken.NoteTime(token));
        Assert.Equal(0, NoteToken.DurationDigit(token));
        Assert.Equal(NoteToken.QuarterDigit, NoteToken.ShownDurationDigit(token));
        Assert.Equal(0, NoteToken.Dots(token));
    }

    [Theory]
    [InlineData(",D41", 4, 1)]
    [InlineData("#H31", 3, 1)]
    [InlineData(",E61", 6, 1)]
    [InlineData(",Z60", 6, 0)]
    [InlineData("+A10", 1, 0)]
    [InlineData(",D49", 4, 9)]
    public void ReadableDurationGivesItsDigitAndDots(string token, int digit, int dots)
    {
        Assert.Equal(digit, NoteToken.DurationDigit(token));
        Assert.Equal(digit, NoteToken.ShownDurationDigit(token));
        Assert.Equal(dots, NoteToken.Dots(token));
    }

    /// <summary>
    /// Letter A is step 1, so its code is 10, and "#A" and "_B" meet at 15. The tie prefixes '+',
    /// '!' and '=' count as natural, sharp and flat. Rests, letters outside A to Q and unknown
    /// prefixes give 0.
    /// </summary>
    [Theory]
    [InlineData(",A40", 10)]
    [InlineData(",D40", 40)]
    [InlineData("#A40", 15)]
    [InlineData("_B40", 15)]
    [InlineData("!H31", 85)]
    [InlineData("=J50", 95)]
    [InlineData("+Q40", 170)]
    [InlineData(",Z60", 0)]
    [InlineData("#Z60", 0)]
    [InlineData(",R40", 0)]
    [InlineData(",@40", 0)]
    [InlineData("xD40", 0)]
    [InlineData(",a40", 0)]
    [InlineData(",", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void PitchCode(string? token, int expected) => Assert.Equal(expected, NoteToken.PitchCode(token));

    /// <summary>
    /// Going up, a natural becomes sharp, or moves to the next letter where that is a semitone
    /// away, as from C to D. A sharp moves to the next natural and a flat loses its sign. The tie,
    /// duration and dots are kept. Spellings outside this scheme, such as "#C40", come back
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(",C40", ",D40")]
    [InlineData(",D40", "#D40")]
    [InlineData("#D40", ",E40")]
    [InlineData("_E40", ",E40")]
    [InlineData("+C40", "+D40")]
    [InlineData("!G40", "+H40")]
    [InlineData("=B40", "+B40")]
    [InlineData("=C40", "+C40")]
    [InlineData("_C40", ",C40")]
    [InlineData("+D40", "!D40")]
    [InlineData(",Z40", ",Z40")]
    [InlineData("#C40", "#C40")]
    [InlineData("!M31", "!M31")]
    [InlineData(",Q40", ",R40")]
    [InlineData(",J51", ",K51")]
    [InlineData("xD40", "xD40")]
    [InlineData(",D", "#D")]
    [InlineData(",", ",")]
    [InlineData("", "")]
    public void OneStepUp(string token, string expected) => Assert.Equal(expected, NoteToken.OneKeyChangePlus(token));

    /// <summary>
    /// Going down mirrors the upward step but spells black keys as flats: ",E40" gives "_E40", then
    /// ",D40".
    /// </summary>
    [Theory]
    [InlineData(",D40", ",C40")]
    [InlineData(",E40", "_E40")]
    [InlineData("_E40", ",D40")]
    [InlineData("#D40", ",D40")]
    [InlineData("+G40", "+F40")]
    [InlineData("=H40", "+G40")]
    [InlineData("_D40", "_D40")]
    [InlineData("=K40", "=K40")]
    [InlineData("!N40", "+N40")]
    [InlineData("!I40", "+I40")]
    [InlineData("+I40", "=I40")]
    [InlineData(",Z60", ",Z60")]
    [InlineData(",A40", ",@40")]
    [InlineData("xE40", "xE40")]
    [InlineData("", "")]
    public void OneStepDown(string token, string expected) => Assert.Equal(expected, NoteToken.OneKeyChangeMinus(token));

    /// <summary>
    /// Up prefers sharps and down prefers flats, so "#A40" returns as "_B40": another spelling with
    /// the same code, 15.
    /// </summary>
    [Theory]
    [InlineData("#A40", ",B40", "_B40")]
    [InlineData(",C40", ",D40", ",C40")]
    [InlineData(",D40", "#D40", ",D40")]
    [InlineData("_E40", ",E40", "_E40")]
    [InlineData("#C40", "#C40", ",C40")]
    public void UpThenDownDoesNotAlwaysRestoreTheSpelling(string token, string up, string upDown)
    {
        Assert.Equal(up, NoteToken.OneKeyChangePlus(token));
        Assert.Equal(upDown, NoteToken.OneKeyChangeMinus(up));
    }

    /// <summary>
    /// Steps carry on past the playable letters, through 'R' and 'S' above and '@' and '?' below,
    /// instead of clamping. Such tokens have pitch code 0, which is how a caller can notice them.
    /// </summary>
    [Fact]
    public void StepsPastTheRangeHaveNoPitch()
    {
        string above = NoteToken.OneKeyChangePlus(",Q40");
        string below = NoteToken.OneKeyChangeMinus(",A40");
        Assert.Equal(",R40", above);
        Assert.Equal((char)64, below[1]);
        Assert.Equal(0, NoteToken.PitchCode(above));
        Assert.Equal(0, NoteToken.PitchCode(below));
        Assert.Equal(",S40", NoteToken.OneKeyChangePlus(NoteToken.OneKeyChangePlus(above)));
        Assert.Equal("_@40", NoteToken.ApplyKeyChange(",A40", -2));
        Assert.Equal(",?40", NoteToken.ApplyKeyChange(",A40", -3));
    }

    /// <summary>
    /// The change is counted in semitones, so 12 is an octave: ",D40" becomes ",K40". Three steps
    /// from ",D40" pass "#D40" and ",E40" and end on "#E40".
    /// </summary>
    [Theory]
    [InlineData(",P40", -12, ",I40")]
    [InlineData(",D40", 12, ",K40")]
    [InlineData(",D40", 3, "#E40")]
    [InlineData(",D40", -3, ",B40")]
    [InlineData("+H31", 2, "+I31")]
    [InlineData(",Z60", 7, ",Z60")]
    [InlineData("", 5, "")]
    [InlineData("", -5, "")]
    public void ApplyKeyChangeStepsFromTheGivenToken(string token, int keyChange, string expected) =>
        Assert.Equal(expected, NoteToken.ApplyKeyChange(token, keyChange));

    [Fact]
    public void KeyChangeIsThatManySingleSteps()
    {
        // Each pool token also appears tied and with another duration, followed by a rest and
        // tokens that have no pitch or no regular spelling.
        var tokens = NoteToken.SemitonePool
            .SelectMany(t => new[] { t, TieOf(t), t[..2] + "31" })
            .Concat([",Z60", "xD40", ",Y40", "#C40", "_D40"]);
        foreach (string token in tokens)
        {
            string up = token;
            string down = token;
            // The range spans 28 semitones, so 30 steps carry every pool token out of it; the
            // equality has to hold there too.
            for (int k = 1; k <= 30; k++)
            {
                up = NoteToken.OneKeyChangePlus(up);
                down = NoteToken.OneKeyChangeMinus(down);
                Assert.Equal(up, NoteToken.ApplyKeyChange(token, k));
                Assert.Equal(down, NoteToken.ApplyKeyChange(token, -k));
            }
        }
    }

    [Fact]
    public void KeyChangeZeroReturnsEveryPoolTokenUnchanged()
    {
        foreach (string token in NoteToken.SemitonePool)
        {
            // Same, not Equal: a change of zero hands back the very string it was given.
            Assert.Same(token, NoteToken.ApplyKeyChange(token, 0));
        }
    }

    [Fact]
    public void OneStepMovesEveryPitchBySemitone()
    {
        foreach (string token in NoteToken.SemitonePool)
        {
            int code = NoteToken.PitchCode(token);
            // The highest code, 170, has no neighbour above, and the lowest, 10, has none below.
            if (code < 170)
            {
                Assert.Equal(Semitone(code) + 1, Semitone(NoteToken.PitchCode(NoteToken.OneKeyChangePlus(token))));
            }

            if (code > 10)
            {
                Assert.Equal(Semitone(code) - 1, Semitone(NoteToken.PitchCode(NoteToken.OneKeyChangeMinus(token))));
            }
        }
    }

    [Fact]
    public void PoolsHoldTheRangeInOrder()
    {
        // The 17 naturals and 12 black keys, each black key spelled as both sharp and flat, give
        // 17 + 24 = 41 tokens for 29 semitones.
        Assert.Equal(41, NoteToken.SemitonePool.Count);
        Assert.Equal(NoteToken.SemitonePoolCount, NoteToken.SemitonePool.Count);
        Assert.Equal(17, NoteToken.NaturalPool.Count);
        Assert.Equal(",A40", NoteToken.SemitonePool[0]);
        Assert.Equal(",Q40", NoteToken.SemitonePool[40]);
        Assert.Equal(Enumerable.Range(0, 17).Select(i => "," + (char)('A' + i) + "40"), NoteToken.NaturalPool);
        Assert.Equal(NoteToken.NaturalPool, NoteToken.NaturalPoolIndices.Select(i => NoteToken.SemitonePool[i]));

        var semitones = NoteToken.SemitonePool.Select(t => Semitone(NoteToken.PitchCode(t))).ToList();
        // Equal neighbours are allowed here because the two spellings of a black key share a
        // semitone; Distinct then shows that no semitone from 0 to 28 is missing.
        Assert.Equal(semitones.Order(), semitones);
        Assert.Equal(Enumerable.Range(0, 29), semitones.Distinct());
    }

    /// <summary>
    /// A token continues the sounding note when it has a tie prefix and the same pitch code, so
    /// "=E40" continues a sounding "#D40" (both 45). A tied rest has code 0 and continues silence.
    /// </summary>
    [Theory]
    [InlineData("+D40", 40, true)]
    [InlineData("!D40", 45, true)]
    [InlineData("=E40", 45, true)]
    [InlineData(",D40", 40, false)]
    [InlineData("#D40", 45, false)]
    [InlineData("+E40", 40, false)]
    [InlineData("+Z40", 0, true)]
    [InlineData("", 0, false)]
    public void TieRule(string next, int sounding, bool expected) =>
        Assert.Equal(expected, NoteToken.ContinuesNote(next, sounding));

    /// <summary>
    /// Tokens are cut every four characters and an incomplete tail is dropped; a position past the
    /// end, or a null score, gives an empty string.
    /// </summary>
    [Fact]
    public void ScoreStringsSplitIntoWholeTokens()
    {
        Assert.Equal([",Z60", ",Z60"], NoteToken.Split(",Z60,Z60"));
        Assert.Equal([",D40"], NoteToken.Split(",D40#E3"));
        Assert.Equal(2, NoteToken.CountIn(",D40#E31_"));
        Assert.Equal("#E31", NoteToken.At(",D40#E31", 1));
        Assert.Equal("", NoteToken.At(",D40#E31", 2));
        Assert.Equal("", NoteToken.At(null, 0));
        Assert.Empty(NoteToken.Split(null));
    }

    private static string TieOf(string token) => token[0] switch
    {
        '#' => "!",
        '_' => "=",
        _ => "+",
    } + token[1..];

    // Semitones above G3, counting the pitch code's letter steps (B→C and E→F are semitones).
    private static int Semitone(int code)
    {
        int[] naturals = [0, 2, 4, 5, 7, 9, 10, 12, 14, 16, 17, 19, 21, 22, 24, 26, 28];
        // Adding 5 before dividing reads a black key as the flat of the letter above. Code 45
        // gives step 5, natural 7, then (45 - 50) / 5 = -1, so 6.
        int step = (code + 5) / 10;
        int natural = naturals[step - 1];
        return natural + (code - step * 10) / 5;
    }
}
