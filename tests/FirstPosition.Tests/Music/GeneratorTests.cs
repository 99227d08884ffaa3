/*
 * Checks the random practice scores: which tokens a level may use, how far the melody may move
 * between notes, and how note values are grouped. Tests set the finger selection and note-value
 * flags in Game, call CreateRandomData(level) and examine the 1000 tokens produced. PracticePool
 * and NeighbourhoodRange are tested on their own and then reused to judge whole scores. Because
 * the results are random, rules are checked over many seeds, and the draws go through an
 * IRandomSource that a test can replace.
 */
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using static FirstPosition.Tests.Music.MusicFixture;

namespace FirstPosition.Tests.Music;

public sealed class GeneratorTests
{
    /// <summary>
    /// Number of random sources tried per case, so a rule broken only by certain draws has a fair
    /// chance of showing.
    /// </summary>
    private const int Seeds = 60;

    /// <summary>
    /// Order matters as well as content, because the melody moves by position in the pool. Levels
    /// 14, -2 and int.MaxValue are unknown and get the pool of level 0. Level -1 is left out
    /// because its pool depends on the finger selection.
    /// </summary>
    public static TheoryData<int, string[]> LevelPools => new()
    {
        { 0, [",E40", ",F40", ",G40", ",H40"] },
        { 1, [",I40", ",J40", ",K40", ",L40"] },
        { 2, [",E40", ",F40", ",G40", ",H40", ",I40", ",J40", ",K40", ",L40"] },
        { 3, [",A40", ",B40", ",C40", ",D40"] },
        { 4, Letters('A', 'L') },
        { 5, [",M40", ",N40", ",O40", ",P40"] },
        { 6, Letters('A', 'P') },
        { 7, [",E40", "#E40", "_F40", ",F40", ",G40", "#G40", "_H40", ",H40", "#H40", "_I40"] },
        { 8, [",I40", "#I40", "_J40", ",J40", ",K40", "#K40", "_L40", ",L40", "#L40", "_M40"] },
        { 9, [",A40", "#A40", "_B40", ",B40", "#B40", "_C40", ",C40", ",D40", "#D40", "_E40"] },
        { 10, [",M40", ",N40", "#N40", "_O40", ",O40", "#O40", "_P40", ",P40", "#P40"] },
        { 11, Run(10, 29) },
        { 12, Run(0, 29) },
        { 13, Run(0, 38) },
        { 14, [",E40", ",F40", ",G40", ",H40"] },
        { -2, [",E40", ",F40", ",G40", ",H40"] },
        { int.MaxValue, [",E40", ",F40", ",G40", ",H40"] },
    };

    [Theory]
    [MemberData(nameof(LevelPools))]
    public void EachLevelHasItsPool(int level, string[] pool)
    {
        var store = Store();
        Assert.Equal(pool, store.PracticePool(level));
    }

    /// <summary>
    /// From five entries up, the range is the size divided by five, rounded down: 9 gives 1, 39
    /// gives 7, 41 gives 8. Smaller pools use 2, since the division would give 0 and the melody
    /// could not move.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(14, 2)]
    [InlineData(15, 3)]
    [InlineData(17, 3)]
    [InlineData(19, 3)]
    [InlineData(20, 4)]
    [InlineData(24, 4)]
    [InlineData(30, 6)]
    [InlineData(39, 7)]
    [InlineData(41, 8)]
    public void NeighbourhoodRange(int poolSize, int range) =>
        Assert.Equal(range, CustomPlayManager.NeighbourhoodRange(poolSize));

    [Fact]
    public void RandomNoteTrainingDrawsFromTheSelectionInPoolOrder()
    {
        var store = Store();
        Assert.Equal(NoteToken.NaturalPool, store.PracticePool(-1));

        for (int i = 0; i < 41; i++)
        {
            // A selection value of 7 counts just as 1 does. The chosen positions are 1, 6, 11 and
            // so on, and the pool must keep that order.
            Game.SetRandomFinger(i, i % 5 == 1 ? 7 : 0);
        }

        Assert.Equal(NoteToken.SemitonePool.Where((_, i) => i % 5 == 1), store.PracticePool(-1));

        for (int i = 0; i < 41; i++)
        {
            Game.SetRandomFinger(i, 1);
        }

        var all = store.PracticePool(-1);
        Assert.Equal(NoteToken.SemitonePool, all);
        // The two spellings of one pitch remain separate, neighbouring entries; merging them would
        // shift the later positions.
        Assert.Equal(1, IndexOf(all, "_B40") - IndexOf(all, "#A40"));
    }

    /// <summary>
    /// With nothing selected there would be no token to draw, so the natural notes take over, both
    /// in the reported pool and in the generated score.
    /// </summary>
    [Fact]
    public void NoSelectionFallsBackToTheNaturals()
    {
        var store = Store(seed: 3);
        for (int i = 0; i < 41; i++)
        {
            Game.SetRandomFinger(i, 0);
        }

        store.CreateRandomData(-1);

        Assert.Equal(NoteToken.NaturalPool, store.PracticePool(-1));
        var tokens = Tokens(store);
        Assert.Equal(1000, tokens.Length);
        Assert.All(tokens, t => Assert.Contains(t, NoteToken.NaturalPool));
    }

    [Theory]
    [InlineData(14)]
    [InlineData(-2)]
    [InlineData(-1000)]
    public void UnknownLevelPlaysLevelZero(int level)
    {
        var store = Store(seed: level);
        store.CreateRandomData(level);
        Assert.All(Tokens(store), t => Assert.Contains(t, new[] { ",E40", ",F40", ",G40", ",H40" }));
    }

    /// <summary>
    /// After a quarter note the same token is normally excluded from the next draw. With one note
    /// in the pool that would leave no candidate, so the note must repeat here. Quarter() removes
    /// the duration, which may vary with the flags.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void ASingleSelectedNoteRepeats(bool eighths, bool sixteenths)
    {
        var store = Store(seed: 8);
        for (int i = 0; i < 41; i++)
        {
            Game.SetRandomFinger(i, i == 21 ? 1 : 0);
        }

        Game.SetRandomNote(0, eighths ? 1 : 0);
        Game.SetRandomNote(1, sixteenths ? 1 : 0);

        store.CreateRandomData(-1);

        var tokens = Tokens(store);
        Assert.Equal(1000, tokens.Length);
        Assert.All(tokens, t => Assert.Equal("#I40", Quarter(t)));
    }

    /// <summary>
    /// Six levels with four flag combinations make 24 cases, and each one runs through all the
    /// seeds.
    /// </summary>
    public static TheoryData<int, bool, bool> Runs()
    {
        var data = new TheoryData<int, bool, bool>();
        foreach (int level in new[] { -1, 0, 2, 6, 10, 13 })
        {
            data.Add(level, false, false);
            data.Add(level, true, false);
            data.Add(level, false, true);
            data.Add(level, true, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void GeneratedScoresKeepTheWalkAndRhythmRules(int level, bool eighths, bool sixteenths)
    {
        for (int seed = 0; seed < Seeds; seed++)
        {
            var store = Store(seed);
            // The rest and the window are set to show that generation ignores them: the score must
            // still have 1000 tokens, none of them a rest.
            store.startRest = 3;
            store.SetStartPos(10);
            store.SetEndPos(20);
            if (level == -1)
            {
                for (int i = 0; i < 41; i++)
                {
                    // Selects every third finger and shifts the choice with the seed, which gives
                    // pools of 13 or 14 entries and a range of 2.
                    Game.SetRandomFinger(i, (seed + i) % 3 == 0 ? 1 : 0);
                }
            }

            Game.SetRandomNote(0, eighths ? 1 : 0);
            Game.SetRandomNote(1, sixteenths ? 1 : 0);
            var pool = store.PracticePool(level);
            int range = CustomPlayManager.NeighbourhoodRange(pool.Count);

            store.CreateRandomData(level);

            var tokens = Tokens(store);
            Assert.Equal(1000, tokens.Length);
            // Pool entries are quarter notes, so a generated "#I30" has to be turned into "#I40"
            // before its position can be found.
            var places = tokens.Select(t => IndexOf(pool, Quarter(t))).ToArray();
            Assert.DoesNotContain(-1, places);
            Assert.All(tokens, t => Assert.Equal('0', t[3]));
            for (int i = 1; i < tokens.Length; i++)
            {
                Assert.InRange(places[i], places[i - 1] - range, places[i - 1] + range);
                // The ban on repeating applies only after a quarter note; eighths and sixteenths
                // may repeat.
                if (tokens[i - 1][2] == '4')
                {
                    Assert.NotEqual(tokens[i - 1], Quarter(tokens[i]));
                }
            }

            // Note values are chosen for four tokens at a time, so 1000 tokens make 250 groups.
            // Token 7 belongs to group 1, whose value is read from token 4.
            var groups = Enumerable.Range(0, 250).Select(g => tokens[g * 4][2]).ToArray();
            for (int i = 0; i < tokens.Length; i++)
            {
                Assert.Equal(groups[i / 4], tokens[i][2]);
            }

            var allowed = new HashSet<char> { '4' };
            if (eighths)
            {
                allowed.Add('3');
            }

            if (sixteenths)
            {
                allowed.Add('2');
            }

            Assert.All(groups, g => Assert.Contains(g, allowed));
            // With quarters alone, neighbouring groups are bound to be equal, so the two rules
            // below apply only when another value is allowed.
            if (allowed.Count == 1)
            {
                continue;
            }

            // The score opens with a shorter value, and neighbouring groups differ. With two
            // allowed values this forces strict alternation.
            Assert.NotEqual('4', groups[0]);
            for (int g = 1; g < groups.Length; g++)
            {
                Assert.NotEqual(groups[g - 1], groups[g]);
            }
        }
    }

    /// <summary>
    /// Unlike the finger selection, these flags count only when exactly 1: 2, 9, 5 and -1 all leave
    /// the value out. Quarters need no flag.
    /// </summary>
    [Theory]
    [InlineData(2, 9, "4")]
    [InlineData(1, 5, "34")]
    [InlineData(-1, 1, "24")]
    [InlineData(1, 1, "234")]
    public void OnlyAFlagOfOneAllowsANoteValue(int eighthFlag, int sixteenthFlag, string durations)
    {
        var store = Store(seed: 4);
        Game.SetRandomNote(0, eighthFlag);
        Game.SetRandomNote(1, sixteenthFlag);

        store.CreateRandomData(0);

        Assert.Equal(durations, string.Concat(Tokens(store).Select(t => t[2]).Distinct().Order()));
    }

    [Fact]
    public void QuartersAndEighthsAlternateStartingWithEighths()
    {
        var store = Store(seed: 1);
        Game.SetRandomNote(0, 1);
        Game.SetRandomNote(1, 0);

        store.CreateRandomData(3);

        var tokens = Tokens(store);
        for (int i = 0; i < tokens.Length; i++)
        {
            // Tokens 0 to 3 are eighths, 4 to 7 quarters, 8 to 11 eighths again.
            Assert.EndsWith(i / 4 % 2 == 0 ? "30" : "40", tokens[i]);
        }

        // Only a quarter note excludes its own pitch from the next draw.
        Assert.Contains(Enumerable.Range(1, tokens.Length - 1), i => tokens[i - 1][2] == '3' && tokens[i][1] == tokens[i - 1][1]);
    }

    /// <summary>
    /// The pool has eight entries, so the range is 1. As all notes are quarters, staying put is
    /// excluded too, which leaves a step of exactly one position, and at either end of the pool the
    /// only way is back.
    /// </summary>
    [Fact]
    public void LevelTwoStepsToAPoolNeighbour()
    {
        var pool = Letters('E', 'L');
        for (int seed = 0; seed < Seeds; seed++)
        {
            var store = Store(seed);
            store.CreateRandomData(2);
            var tokens = Tokens(store);
            for (int i = 1; i < tokens.Length; i++)
            {
                Assert.Equal(1, Math.Abs(IndexOf(pool, tokens[i]) - IndexOf(pool, tokens[i - 1])));
            }
        }
    }

    /// <summary>
    /// The first note has no predecessor, so the range of 3 for this 16-entry pool must not limit
    /// it. Over 400 seeds all 16 entries should turn up.
    /// </summary>
    [Fact]
    public void FirstTokenCanBeAnyPoolEntry()
    {
        var firsts = new HashSet<string>();
        for (int seed = 0; seed < 400; seed++)
        {
            var store = Store(seed);
            store.CreateRandomData(6);
            firsts.Add(store.customDic[0]);
        }

        Assert.Equal(Letters('A', 'P').Order(), firsts.Order());
    }

    [Fact]
    public void DrawsComeFromTheRandomSource()
    {
        var store = Store(seed: 42);
        store.CreateRandomData(13);
        var first = Tokens(store);

        store = Store(seed: 42);
        store.CreateRandomData(13);
        Assert.Equal(first, Tokens(store));

        // A source that picks the first candidate makes the walk predictable. It starts at
        // position 0; the next draw excludes 0 and takes 1, and the one after excludes 1 and
        // returns to 0.
        store = Store(random: new FirstChoice());
        store.CreateRandomData(13);
        Assert.Equal(",A40", store.customDic[0]);
        Assert.Equal("#A40", store.customDic[1]);
        Assert.Equal(",A40", store.customDic[2]);
    }

    private static string Quarter(string token) => string.Concat(token.AsSpan(0, 2), "4", token.AsSpan(3));

    /// <summary>
    /// Compares the spelling, not the pitch, so "#A40" and "_B40" have different positions. Returns
    /// -1 for a token outside the pool, which the walk test relies on.
    /// </summary>
    private static int IndexOf(IReadOnlyList<string> pool, string token)
    {
        for (int i = 0; i < pool.Count; i++)
        {
            if (pool[i] == token)
            {
                return i;
            }
        }

        return -1;
    }

    private static string[] Letters(char from, char to) =>
        Enumerable.Range(from, to - from + 1).Select(c => "," + (char)c + "40").ToArray();

    /// <summary>
    /// Both ends are included, so Run(10, 29) holds 20 tokens.
    /// </summary>
    private static string[] Run(int from, int to) => NoteToken.SemitonePool.Skip(from).Take(to - from + 1).ToArray();

    private sealed class FirstChoice : IRandomSource
    {
        public int Next(int n) => 0;
    }
}
