/*
 * Exercises the store that holds the score being played: a numbered run of four-character tokens
 * with a play cursor, filled from library tunes, user slot files, pasted text or random
 * generation. A typical test takes a store from Store(), sets its fields and the static Game
 * settings, calls one operation and compares Tokens(store) with the expected list. The order
 * matters, because loading reads the window and lead-in rest, and reading reads Game.keyChange, at
 * the moment of the call. Where a test leaves startRest alone, a load puts ",Z10" in front, since
 * the rest starts at 1.
 */
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using static FirstPosition.Tests.Music.MusicFixture;
using FirstPosition.Core;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Music;

public sealed class CustomPlayManagerTests
{
    /// <summary>
    /// The second resolution, 600 by 400, differs from what the start sets, so a store that touched
    /// the screen when first read would show up in the later assertion.
    /// </summary>
    [Fact]
    public void TheStartSetsThePortraitResolutionAndReadingTheStoreChangesNothing()
    {
        var screen = new FakeScreen { Width = 720, Height = 500 };
        FreshApp.Start(TestServices.Build() with { Screen = screen });
        Assert.Equal((720, 1280, true), (screen.Width, screen.Height, screen.FullScreen));
        screen.SetResolution(600, 400, false);

        var store = CustomPlayManager.GetInstance;

        Assert.Same(store, CustomPlayManager.GetInstance);
        Assert.Equal((600, 400, false), (screen.Width, screen.Height, screen.FullScreen));
        Assert.Equal((0, 9999, 1, 0), (store.startPos, store.endPos, store.startRest, store.customPlayPos));
        Assert.Empty(store.customDic);
    }

    /// <summary>
    /// Start and end count tokens from 1, and both ends are included. With 5 and 8 the copy takes
    /// indexes 4 to 7, four tokens. With 10 and 5 it takes nothing, and a start of 100000 lies
    /// beyond the score, so just the rest remains. Rests 0, 7 and -1 are outside 1 to 6 and add no
    /// token.
    /// </summary>
    public static TheoryData<int, int, int, int> Windows => new()
    {
        // SetStartPos, SetEndPos, startRest, file number
        { 0, 100000000, 3, 200 },
        { 0, 100000000, 0, 200 },
        { 5, 8, 0, 300 },
        { 5, 8, 2, 300 },
        { 1, 1, 6, 100 },
        { -4, 2, 1, 509 },
        { 3, 3, 0, 404 },
        { 10, 5, 0, 200 },
        { 100000, 100000000, 4, 127 },
        { 0, 0, 0, 305 },
        { 0, 100000000, 7, 200 },
        { 0, 100000000, -1, 200 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void LibraryLoadCopiesTheWindowAfterTheLeadInRest(int start, int end, int rest, int fileNum)
    {
        var store = Store();
        store.SetStartPos(start);
        store.SetEndPos(end);
        store.SetStartRest(rest);

        store.LoadFile(fileNum);

        var source = NoteToken.Split(LibraryEntryOf(fileNum).Score).ToList();
        // Starts 0 and 1, and negatives such as -4, all land on index 0. An end of 0 gives last =
        // -1, so the count -1 - 0 + 1 is 0 and the copy is empty. A huge end is cut to the last
        // token.
        int first = Math.Max(0, start - 1);
        int last = Math.Min(source.Count - 1, end - 1);
        var expected = new List<string>();
        // The rest number becomes the duration digit of the token, so 3 gives ",Z30". The trailing
        // 0 means no dot.
        if (rest is >= 1 and <= 6)
        {
            expected.Add(",Z" + rest + "0");
        }

        // Without the floor at 0 a reversed window would make the count negative: 10 and 5 give
        // first 9 and last 4, hence -4.
        expected.AddRange(source.Skip(first).Take(Math.Max(0, last - first + 1)));
        Assert.Equal(expected, Tokens(store));
    }

    [Fact]
    public void WholeWindowWithLeadInStartsWithTheRestThenTheTwoWholeRests()
    {
        var store = Store();
        store.SetStartPos(0);
        store.SetEndPos(100000000);
        store.SetStartRest(3);

        store.LoadFile(200);

        Assert.Equal([",Z30", ",Z60", ",Z60"], Tokens(store).Take(3));
        // The extra one is the lead-in rest. The two ",Z60" tokens are part of the stored library
        // score, so CountIn has counted them already.
        Assert.Equal(NoteToken.CountIn(MusicLibrary.Banks[0][0].Score) + 1, store.GetCustomNoteTokenCount());
    }

    /// <summary>
    /// A lead-in rest takes one position off whatever its length: start 4 with rest 2 gives 3,
    /// while start 4 with rest 0 stays 4. The result is not held at zero, so start 0 with a rest
    /// gives -1.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 3)]
    [InlineData(4, 0, 4)]
    [InlineData(0, 1, -1)]
    [InlineData(-1, 0, -1)]
    public void GetStartPosCountsTheLeadInRest(int startPos, int rest, int expected)
    {
        var store = Store();
        store.startPos = startPos;
        store.startRest = rest;
        Assert.Equal(expected, store.GetStartPos());
    }

    /// <summary>
    /// The hundreds pick the bank, with -1 here standing for the scales, and the remainder is the
    /// index. Since 500 is tested first and has no upper limit, 600 becomes bank 3, index 100,
    /// rather than a bank of its own. That index and 206, index 6 of a six-entry bank, name no
    /// entry.
    /// </summary>
    [Theory]
    [InlineData(100, -1, 0)]
    [InlineData(127, -1, 27)]
    [InlineData(199, -1, 99)]
    [InlineData(200, 0, 0)]
    [InlineData(205, 0, 5)]
    [InlineData(300, 1, 0)]
    [InlineData(305, 1, 5)]
    [InlineData(309, 1, 9)]
    [InlineData(400, 2, 0)]
    [InlineData(404, 2, 4)]
    [InlineData(500, 3, 0)]
    [InlineData(509, 3, 9)]
    [InlineData(206, 0, 6)]
    [InlineData(600, 3, 100)]
    public void FileNumbersAreTestedFromTheTop(int fileNum, int bank, int index)
    {
        var store = Store();
        // With the lead-in rest off, a missing entry leaves an empty score, which the comparison
        // with [] below depends on.
        store.startRest = 0;
        store.SetEndPos(100000000);
        var entries = bank == -1 ? MusicLibrary.Scales : MusicLibrary.Banks[bank];
        var scores = bank switch
        {
            0 => store.sampleMusic0,
            1 => store.sampleMusic1,
            2 => store.sampleMusic2,
            3 => store.sampleMusic3,
            _ => store.sampleScale,
        };
        var tempos = bank switch
        {
            0 => store.sampleMusicTempo0,
            1 => store.sampleMusicTempo1,
            2 => store.sampleMusicTempo2,
            3 => store.sampleMusicTempo3,
            _ => store.sampleMusicTempoScale,
        };
        // The store exposes scores and tempos as separate parallel lists, so both must keep the
        // order of the library entries for an index to pair them correctly.
        Assert.Equal(entries.Select(e => e.Score), scores);
        Assert.Equal(entries.Select(e => e.Tempo), tempos);

        store.LoadFile(fileNum);

        // A number without an entry is not an error: the score ends up empty and the tempo falls
        // back to "90".
        bool exists = index < entries.Count;
        Assert.Equal(exists ? NoteToken.Split(entries[index].Score) : [], Tokens(store));
        Assert.Equal(exists ? entries[index].Tempo : "90", store.GetTempo(fileNum));
    }

    /// <summary>
    /// The tempos are written out here instead of being read from MusicLibrary, so a changed
    /// library value is caught too. For example, 509 is bank 3, index 9, with tempo "130".
    /// </summary>
    [Theory]
    [InlineData(305, "90")]
    [InlineData(509, "130")]
    [InlineData(100, "90")]
    [InlineData(205, "60")]
    [InlineData(301, "80")]
    [InlineData(401, "90")]
    [InlineData(501, "65")]
    public void LibraryTempos(int fileNum, string tempo) => Assert.Equal(tempo, Store().GetTempo(fileNum));

    [Fact]
    public void LibraryLoadLeavesTheSettingsAlone()
    {
        var store = Store();
        // Slot 3 is a marker: a library load that recorded its own number would overwrite it. The
        // missing Option.Dat then shows that no settings were saved either.
        Game.customFileNum = 3;

        store.LoadFile(301);

        Assert.Equal(3, Game.customFileNum);
        Assert.Null(ReadFile("Option.Dat"));
    }

    [Fact]
    public void UserSlotLoadRecordsTheSlotAndSavesTheSettingsEvenWhenEmpty()
    {
        var store = Store();

        store.LoadFile(6);

        Assert.Equal(6, Game.customFileNum);
        // The slot number is stored as a digit at index 15 of the settings file. The save happens
        // even though slot 6 has no content and the load yields just the rest.
        Assert.Equal('6', ReadFile("Option.Dat")![15]);
        Assert.Equal([",Z10"], Tokens(store));
    }

    /// <summary>
    /// Slot 0 is special while it has no file: it plays the built-in score of 60 tokens and reports
    /// the title "Sample Music". The rest is switched off so that the count is exactly the score's
    /// own.
    /// </summary>
    [Fact]
    public void FreshSlotZeroPlaysTheDefaultScore()
    {
        var store = Store();
        store.startRest = 0;

        store.LoadFile(0);

        Assert.Equal(60, store.GetCustomNoteTokenCount());
        Assert.Equal(NoteToken.Split(store.DefaultMusic()), Tokens(store));
        Assert.Equal("Sample Music", store.GetTitle(0));
        Assert.Equal("90", store.GetTempo(0));
    }

    /// <summary>
    /// A file counts only if its length is a multiple of four. ",D40,E40#F" has 10 characters, so
    /// even its two complete tokens are dropped and just the lead-in rest is left.
    /// </summary>
    [Theory]
    [InlineData(",D40,E40#F31", new[] { ",Z10", ",D40", ",E40", "#F31" })]
    [InlineData(",D40,E40#F", new[] { ",Z10" })]
    [InlineData("", new[] { ",Z10" })]
    public void UserSlotLoadsOnlyWholeScores(string content, string[] expected)
    {
        var store = Store();
        WriteSlotFile("CustomPlay2.Dat", content);

        store.LoadFile(2);

        Assert.Equal(expected, Tokens(store));
    }

    /// <summary>
    /// The default depends on the file being absent, not on it being empty. A user who cleared slot
    /// 0 therefore keeps an empty score and an empty title.
    /// </summary>
    [Fact]
    public void EmptySlotZeroFileIsNotReplacedByTheDefault()
    {
        var store = Store();
        WriteSlotFile("CustomPlay.Dat", "");
        store.startRest = 0;

        store.LoadFile(0);

        Assert.Empty(Tokens(store));
        Assert.Equal("", store.GetTitle(0));
    }

    /// <summary>
    /// A negative number matches neither a library bank nor a user slot, so the recorded slot stays
    /// 2, and title and tempo take their fallback values.
    /// </summary>
    [Fact]
    public void NegativeFileNumberLoadsOnlyTheLeadInRest()
    {
        var store = Store();
        Game.customFileNum = 2;

        store.LoadFile(-1);

        Assert.Equal([",Z10"], Tokens(store));
        Assert.Equal(2, Game.customFileNum);
        Assert.Equal("90", store.GetTempo(-1));
        Assert.Equal("", store.GetTitle(-1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void InitNoteDataLoadsTheSourceOfTheTrainingType(int trainingType)
    {
        var store = Store();
        store.startRest = 0;
        Game.trainingType = (TrainingType)trainingType;
        // Both sources are prepared with different content, so reading the wrong one fails. Type 0
        // must use slot 3; type 3 must use library number 402, which is bank 2, index 2.
        Game.customFileNum = 3;
        Game.sampleFileNum = 402;
        WriteSlotFile("CustomPlay3.Dat", ",D40,E40");

        store.InitNoteData();

        Assert.Equal(trainingType == 3 ? NoteToken.Split(MusicLibrary.Banks[2][2].Score) : [",D40", ",E40"], Tokens(store));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void InitNoteDataGeneratesInRandomAndStepTraining(int trainingType)
    {
        var store = Store(seed: 5);
        // A generated score ignores the lead-in rest: with ",Z40" added there would be 1001
        // tokens, and one of them would lie outside the pool.
        store.startRest = 4;
        Game.trainingType = (TrainingType)trainingType;
        Game.stepLevel = 5;
        SelectFirstTenPoolTokens();

        store.InitNoteData();

        var tokens = Tokens(store);
        Assert.Equal(1000, tokens.Length);
        Assert.All(tokens, t => Assert.Contains(t, PoolOfTraining(trainingType)));
    }

    [Fact]
    public void InitNoteDataIgnoresAnUnknownTrainingType()
    {
        var store = Store();
        store.PasteCustomPlay(",D40");
        // Type 7 has no source of notes, so the call must leave the pasted token in place instead
        // of clearing the score first.
        Game.trainingType = (TrainingType)7;

        store.InitNoteData();

        Assert.Equal([",D40"], Tokens(store));
    }

    /// <summary>
    /// Adding accepts positions 0 to 3 on a three-token score, where 3 appends. Deleting and
    /// replacing accept 0 to 2. Positions beyond those are ignored without an exception. Inserting
    /// at 1 moves b and c up by one, and deleting closes the gap, so the numbering stays
    /// continuous.
    /// </summary>
    [Theory]
    [InlineData("add", 3, new[] { "a", "b", "c", "X" })]
    [InlineData("add", 0, new[] { "X", "a", "b", "c" })]
    [InlineData("add", 1, new[] { "a", "X", "b", "c" })]
    [InlineData("add", 4, new[] { "a", "b", "c" })]
    [InlineData("add", -1, new[] { "a", "b", "c" })]
    [InlineData("delete", 0, new[] { "b", "c" })]
    [InlineData("delete", 1, new[] { "a", "c" })]
    [InlineData("delete", 2, new[] { "a", "b" })]
    [InlineData("delete", 3, new[] { "a", "b", "c" })]
    [InlineData("delete", -1, new[] { "a", "b", "c" })]
    [InlineData("set", 1, new[] { "a", "X", "c" })]
    [InlineData("set", 3, new[] { "a", "b", "c" })]
    [InlineData("set", -1, new[] { "a", "b", "c" })]
    public void EditingRenumbersAndIgnoresPositionsOutside(string operation, int pos, string[] expected)
    {
        var store = Store();
        var names = new Dictionary<string, string> { ["a"] = ",D40", ["b"] = ",E40", ["c"] = ",F40", ["X"] = "#G31" };
        store.PasteCustomPlay(",D40,E40,F40");

        switch (operation)
        {
            case "add":
                store.AddCustomPlayPos(pos, names["X"]);
                break;
            case "delete":
                store.DeleteCustomPlayPos(pos);
                break;
            default:
                store.SetCustomPlayPos(pos, names["X"]);
                break;
        }

        Assert.Equal(expected.Select(n => names[n]), Tokens(store));
    }

    /// <summary>
    /// Position 2 is one past the two tokens, and reading it, or -1, gives an empty string instead
    /// of throwing. Both clearing methods must leave no tokens.
    /// </summary>
    [Fact]
    public void AddingToAnEmptyScoreAndClearing()
    {
        var store = Store();
        store.AddCustomPlayPos(0, ",D40");
        store.AddCustomPlayPos(1, ",E40");
        Assert.Equal([",D40", ",E40"], Tokens(store));
        Assert.Equal(string.Empty, store.GetCustomPlayToken(2));
        Assert.Equal(string.Empty, store.GetCustomPlayToken(-1));

        store.ClearCustomPlay();
        Assert.Empty(Tokens(store));
        store.PasteCustomPlay(",D40");
        store.ClearCustomDic();
        Assert.Empty(Tokens(store));
    }

    /// <summary>
    /// A paste overwrites from position 0 and keeps whatever lies beyond its length, so two tokens
    /// replace D and E and leave F, G and H. Six tokens lengthen the score by one. A length that is
    /// not a multiple of four rejects the whole text. The characters are not checked, so eight with
    /// line breaks count as two tokens.
    /// </summary>
    [Theory]
    [InlineData(",K4", new[] { ",D40", ",E40", ",F40", ",G40", ",H40" })]
    [InlineData("", new[] { ",D40", ",E40", ",F40", ",G40", ",H40" })]
    [InlineData(",K40,L40,", new[] { ",D40", ",E40", ",F40", ",G40", ",H40" })]
    [InlineData(",K40,L40", new[] { ",K40", ",L40", ",F40", ",G40", ",H40" })]
    [InlineData(",K40,L40,M40,N40,O40,P40", new[] { ",K40", ",L40", ",M40", ",N40", ",O40", ",P40" })]
    [InlineData("abcd\n\r\t ", new[] { "abcd", "\n\r\t ", ",F40", ",G40", ",H40" })]
    [InlineData("abcd\n\r\t", new[] { ",D40", ",E40", ",F40", ",G40", ",H40" })]
    public void PasteWritesWholeTokensFromTheStart(string text, string[] expected)
    {
        var store = Store();
        store.PasteCustomPlay(",D40,E40,F40,G40,H40");

        store.PasteCustomPlay(text);

        Assert.Equal(expected, Tokens(store));
    }

    /// <summary>
    /// Null and the empty string differ: null pastes the default score, while an empty text leaves
    /// the score as it was.
    /// </summary>
    [Fact]
    public void PastingNothingPastesTheDefaultScore()
    {
        var store = Store();
        store.PasteCustomPlay(null);
        Assert.Equal(NoteToken.Split(store.DefaultMusic()), Tokens(store));
    }

    /// <summary>
    /// Transposition is applied when a token is read, never to the stored score. One semitone up
    /// turns "+P40" into "!P40", which keeps the tie and adds the sharp, and the rest passes
    /// unchanged. Saving while keyChange is -12 still writes the tokens as entered, followed by a
    /// newline.
    /// </summary>
    [Fact]
    public void ReadsAreTransposedAndSavesAreNot()
    {
        var store = Store();
        store.PasteCustomPlay(",D40+P40,Z60");
        Game.keyChange = 1;
        Assert.Equal(["#D40", "!P40", ",Z60"], Enumerable.Range(0, 3).Select(store.GetCustomPlayToken));

        Game.keyChange = -12;
        Assert.Equal("+I40", store.GetCustomPlayToken(1));

        store.SaveFile(5, "t", "80");
        Assert.Equal(",D40+P40,Z60\n", ReadFile("CustomPlay5.Dat"));
        Assert.Equal(",D40", store.customDic[0]);
    }

    /// <summary>
    /// The single-step methods shift by one semitone whatever keyChange holds, while ApplyKeyChange
    /// uses the setting: -12 moves P down seven letters to I, one octave. An empty token comes back
    /// empty, so callers can pass the result of a read past the end.
    /// </summary>
    [Fact]
    public void TranspositionOperationsFollowTheSettings()
    {
        var store = Store();
        Assert.Equal("#D40", store.OneKeyChangePlus(",D40"));
        Assert.Equal(",C40", store.OneKeyChangeMinus(",D40"));
        Game.keyChange = 0;
        Assert.Equal(",D40", store.ApplyKeyChange(",D40"));
        Game.keyChange = -12;
        Assert.Equal(",I40", store.ApplyKeyChange(",P40"));
        Assert.Equal("", store.ApplyKeyChange(""));
    }

    /// <summary>
    /// The time is in quarter notes: a dotted quarter is 1.5 and a dotted eighth 0.75. Reaching the
    /// end takes a call of its own, which returns an empty token with time 0 and rewinds the
    /// cursor. The next call then starts the same score again.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void CursorRunsToTheEndAndStartsTheSameScoreAgain(int trainingType)
    {
        var store = Store();
        Game.trainingType = (TrainingType)trainingType;
        store.PasteCustomPlay(",D41#H31");
        Game.keyChange = 2;

        Assert.Equal(",E41", store.CustomNextNote(out float first));
        Assert.Equal(1.5f, first);
        Assert.Equal(1, store.GetCustomPlayPos());
        Assert.Equal("#I31", store.CustomNextNote(out float second));
        Assert.Equal(0.75f, second);
        Assert.Equal(2, store.customPlayPos);

        Assert.Equal("", store.CustomNextNote(out float end));
        Assert.Equal(0f, end);
        Assert.Equal(0, store.customPlayPos);
        Assert.Equal([",D41", "#H31"], Tokens(store));
        Assert.Equal(",E41", store.CustomNextNote(out _));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void CursorPastTheEndRegeneratesGeneratedTraining(int trainingType)
    {
        var store = Store(seed: 11);
        Game.trainingType = (TrainingType)trainingType;
        Game.stepLevel = 5;
        SelectFirstTenPoolTokens();
        // The single rest belongs to neither training pool, so it would be noticed if it survived.
        // A cursor of 1 is already past the end, so the next read triggers the new score.
        store.PasteCustomPlay(",Z60");
        store.customPlayPos = 1;

        Assert.Equal("", store.CustomNextNote(out float time));

        Assert.Equal(0f, time);
        Assert.Equal(0, store.customPlayPos);
        var tokens = Tokens(store);
        Assert.Equal(1000, tokens.Length);
        Assert.All(tokens, t => Assert.Contains(t, PoolOfTraining(trainingType)));
        // The call that regenerates returns no note itself; the first token of the new score comes
        // with the call after it, and only that one advances the cursor.
        Assert.Equal(tokens[0], store.CustomNextNote(out float firstTime));
        Assert.Equal(1f, firstTime);
        Assert.Equal(1, store.customPlayPos);
    }

    [Fact]
    public void InitCustomPlayPosRewinds()
    {
        var store = Store();
        store.customPlayPos = 7;
        store.InitCustomPlayPos();
        Assert.Equal(0, store.GetCustomPlayPos());
    }

    /// <summary>
    /// A tie needs a tie prefix and the same pitch as the sounding note. "!D40" and "=E40" both
    /// have pitch 45, so either spelling continues it, while ",D40" matches 40 but lacks the
    /// prefix. The check only peeks: the cursor stays at 1, even when nothing follows.
    /// </summary>
    [Theory]
    [InlineData("+D40", 40, true)]
    [InlineData(",D40", 40, false)]
    [InlineData("+E40", 40, false)]
    [InlineData("!D40", 45, true)]
    [InlineData("=E40", 45, true)]
    [InlineData("", 0, false)]
    public void TieLooksAtTheNextToken(string next, int sounding, bool expected)
    {
        var store = Store();
        store.PasteCustomPlay(",D40" + next);
        store.customPlayPos = 1;
        Assert.Equal(expected, store.CustomTie(sounding));
        Assert.Equal(1, store.customPlayPos);
    }

    /// <summary>
    /// The sounding pitch is already transposed, so the next token must be too: D is 40, and one
    /// semitone up it is 45. Comparing the stored token would break ties in any shifted key.
    /// </summary>
    [Fact]
    public void TieSeesTheTransposedToken()
    {
        var store = Store();
        store.PasteCustomPlay("+D40");
        Game.keyChange = 1;
        Assert.True(store.CustomTie(45));
        Assert.False(store.CustomTie(40));
    }

    // A selection (G string with semitones) that shares no token with step level 5 (E string),
    // so a run at the wrong level shows.
    private static void SelectFirstTenPoolTokens()
    {
        for (int i = 0; i < NoteToken.SemitonePool.Count; i++)
        {
            Game.SetRandomFinger(i, i < 10 ? 1 : 0);
        }
    }

    /// <summary>
    /// These pools hold only after SelectFirstTenPoolTokens and with stepLevel 5; a test that
    /// changes either must change this as well.
    /// </summary>
    private static IReadOnlyList<string> PoolOfTraining(int trainingType) =>
        trainingType == 1 ? NoteToken.SemitonePool.Take(10).ToArray() : [",M40", ",N40", ",O40", ",P40"];

    /// <summary>
    /// Repeats the top-down choice of bank, but throws for an index that has no entry. Rows added
    /// to Windows must therefore name existing entries.
    /// </summary>
    private static LibraryEntry LibraryEntryOf(int fileNum) => fileNum switch
    {
        >= 500 => MusicLibrary.Banks[3][fileNum - 500],
        >= 400 => MusicLibrary.Banks[2][fileNum - 400],
        >= 300 => MusicLibrary.Banks[1][fileNum - 300],
        >= 200 => MusicLibrary.Banks[0][fileNum - 200],
        _ => MusicLibrary.Scales[fileNum - 100],
    };
}
