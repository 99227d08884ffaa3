/*
 * Guards the built-in music data against editing mistakes by checking the token format, bank
 * sizes, tempos, ties and translated names. Scores are plain strings of four-character tokens:
 * prefix, letter, duration and dot. Tokens() cuts them up, and Tunes joins the banks without the
 * scales. The checks read MusicLibrary directly, so no store or settings are needed.
 */
using FirstPosition.Music;
using FirstPosition.Naming;

namespace FirstPosition.Tests.Music;

public sealed class LibraryTests
{
    /// <summary>
    /// The first three mark plain, sharp and flat notes; the last three are the same with a tie to
    /// the note before.
    /// </summary>
    private const string Prefixes = ",#_+!=";

    /// <summary>
    /// The label travels with the score because a failing string of tokens would not reveal which
    /// entry it came from.
    /// </summary>
    public static TheoryData<string, string> AllEntries()
    {
        var data = new TheoryData<string, string>();
        for (int i = 0; i < MusicLibrary.Scales.Count; i++)
        {
            data.Add($"scale {i}", MusicLibrary.Scales[i].Score);
        }

        for (int b = 0; b < MusicLibrary.Banks.Count; b++)
        {
            for (int i = 0; i < MusicLibrary.Banks[b].Count; i++)
            {
                data.Add($"bank {b} entry {i}", MusicLibrary.Banks[b][i].Score);
            }
        }

        return data;
    }

    private static IEnumerable<LibraryEntry> Tunes => MusicLibrary.Banks.SelectMany(bank => bank);

    /// <summary>
    /// Drops an incomplete tail without notice, so the format test has to check the length itself
    /// before it looks at tokens.
    /// </summary>
    private static IEnumerable<string> Tokens(string score) =>
        Enumerable.Range(0, score.Length / 4).Select(i => score.Substring(i * 4, 4));

    [Theory]
    [MemberData(nameof(AllEntries))]
    public void EntryIsWholeValidTokensInRangeAfterTwoWholeRests(string label, string score)
    {
        Assert.True(score.Length % 4 == 0, $"{label}: length {score.Length}");
        Assert.StartsWith(MusicLibrary.LeadIn, score, StringComparison.Ordinal);
        foreach (string token in Tokens(score))
        {
            Assert.True(Prefixes.Contains(token[0]), $"{label}: prefix of {token}");
            // The pattern reads as (A to Q) or Z, because "and" binds tighter than "or"; Z is the
            // rest.
            Assert.True(token[1] is >= 'A' and <= 'Q' or 'Z', $"{label}: letter of {token}");
            Assert.True(token[2] is >= '1' and <= '6', $"{label}: duration of {token}");
            Assert.True(token[3] is '0' or '1', $"{label}: dots of {token}");
        }
    }

    [Fact]
    public void BanksHaveTheirSizesAndTempos()
    {
        Assert.Equal(28, MusicLibrary.Scales.Count);
        Assert.All(MusicLibrary.Scales, entry => Assert.Equal("90", entry.Tempo));
        // One row per bank, one value per tune, so a row also fixes the bank's size: 6, 10, 5 and
        // 10 make 31 tunes.
        string[][] tempos =
        [
            ["90", "90", "90", "90", "90", "60"],
            ["90", "80", "70", "75", "92", "90", "90", "60", "90", "90"],
            ["80", "90", "80", "80", "80"],
            ["70", "65", "90", "90", "90", "90", "90", "75", "65", "130"],
        ];
        Assert.Equal(tempos.Length, MusicLibrary.Banks.Count);
        for (int b = 0; b < tempos.Length; b++)
        {
            Assert.Equal(tempos[b], MusicLibrary.Banks[b].Select(entry => entry.Tempo));
        }
    }

    [Fact]
    public void ScalesAreUndottedWholeNotes() =>
        Assert.All(MusicLibrary.Scales, entry => Assert.All(Tokens(entry.Score), token =>
        {
            Assert.Equal('6', token[2]);
            Assert.Equal('0', token[3]);
        }));

    [Fact]
    public void TunesHoldThirtyTo439Tokens() =>
        Assert.All(Tunes, entry => Assert.InRange(entry.Score.Length / 4, 30, 439));

    /// <summary>
    /// The 240 characters are 60 tokens of four. The score is the same text as bank 1, entry 5 once
    /// the opening rests are removed, so an edit to one must be made in the other.
    /// </summary>
    [Fact]
    public void DefaultScoreIsSixtyTokensWithoutLeadInAndFollowsTheRestsOfBankOneEntryFive()
    {
        string score = MusicLibrary.DefaultScore;
        Assert.Equal(240, score.Length);
        Assert.NotEqual('Z', score[1]);
        Assert.Equal(MusicLibrary.LeadIn + score, MusicLibrary.Banks[1][5].Score);
    }

    [Fact]
    public void TunesTogetherUseEveryPrefixEveryDurationRestsAndSingleDots()
    {
        // The opening rests are cut off first; otherwise they alone would satisfy the search for a
        // rest below.
        var melodies = Tunes.Select(entry => entry.Score[MusicLibrary.LeadIn.Length..]).ToList();
        var tokens = melodies.SelectMany(Tokens).ToList();
        Assert.Equal(Prefixes.OrderBy(c => c), tokens.Select(t => t[0]).Distinct().OrderBy(c => c));
        Assert.Contains(tokens, t => t[1] == 'Z');
        Assert.Contains(tokens, t => t[3] == '1');
        Assert.Equal("123456", string.Concat(tokens.Select(t => t[2]).Distinct().Order()));
        Assert.All(melodies, melody => Assert.NotEqual('Z', melody[1]));
    }

    /// <summary>
    /// Pitch codes are compared instead of spellings, so a tied D sharp may follow an E flat. A
    /// code of 0 is refused, or two tokens without a pitch would pass as equal.
    /// </summary>
    [Fact]
    public void TiesOnlyJoinNotesOfTheSamePitch()
    {
        foreach (LibraryEntry entry in Tunes.Concat(MusicLibrary.Scales))
        {
            var tokens = Tokens(entry.Score).ToList();
            for (int i = 1; i < tokens.Count; i++)
            {
                if (NoteToken.HasTiePrefix(tokens[i]))
                {
                    Assert.True(NoteToken.PitchCode(tokens[i]) != 0 && NoteToken.PitchCode(tokens[i]) == NoteToken.PitchCode(tokens[i - 1]),
                        $"{entry.Names[0]}: {tokens[i - 1]} then {tokens[i]}");
                }
            }
        }
    }

    [Fact]
    public void EveryEntryIsNamedInFiveLanguagesAndNoTuneNameRepeats()
    {
        Assert.All(MusicLibrary.Scales.Concat(Tunes), entry =>
        {
            Assert.Equal(5, entry.Names.Count);
            Assert.All(entry.Names, name => Assert.False(string.IsNullOrWhiteSpace(name)));
        });
        // Only the first name, the English one, has to be unique among the 31 tunes.
        Assert.Equal(31, Tunes.Select(entry => entry.Names[0]).Distinct().Count());
    }

    /// <summary>
    /// The order of the names is fixed as English, Korean, Japanese, Traditional and Simplified
    /// Chinese, since NameFor picks them by position.
    /// </summary>
    [Theory]
    [InlineData(2, "C major", "다장조", "ハ長調", "C大調", "C大调")]
    [InlineData(3, "A minor", "가단조", "イ短調", "A小調", "A小调")]
    [InlineData(6, "B♭ major", "내림나장조", "変ロ長調", "降B大調", "降B大调")]
    [InlineData(23, "F♯ minor", "올림바단조", "嬰ヘ短調", "升F小調", "升F小调")]
    public void ScaleNamesFollowEachLanguagesKeyNames(int entry, string en, string ko, string ja, string zhHant, string zhHans) =>
        Assert.Equal([en, ko, ja, zhHant, zhHans], MusicLibrary.Scales[entry].Names);

    /// <summary>
    /// Values 1 to 4 select the name at the same index. Both 5 and -1 are cast to Language without
    /// being one of those, and must give the English name instead of an index error.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(5, 0)]
    [InlineData(-1, 0)]
    public void NameForFallsBackToEnglishOutsideTheFourOtherLanguages(int languageType, int index)
    {
        LibraryEntry entry = MusicLibrary.Scales[2];
        Assert.Equal(entry.Names[index], entry.NameFor((Language)languageType));
    }
}
