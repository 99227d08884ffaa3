/*
 * Follows the four ways of starting a practice from the title: random notes, steps, a user slot
 * and a library entry. A test presses its way to a start, then checks the tempo, training type and
 * score tokens in the singletons, and the scene the engine has been asked for. NewProcess re-reads
 * the settings from disk, which separates choices that are saved from those that last for one run.
 * The helpers at the end look up the expected score and stored selection from the same file number
 * scheme: a bank base in hundreds plus the entry.
 */
using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Platform.Headless;
using FirstPosition.Screens;
using static FirstPosition.Tests.Screens.TitleFixture;
using FirstPosition.Platform;

namespace FirstPosition.Tests.Screens;

/// <summary>The four practice starts of the title menu and what each leaves in the settings and the score.</summary>
public sealed class TitleStartTests
{
    [Fact]
    public void LoadingEntry7OfTuneBank1RecordsItAndThePopupReopensOnIt()
    {
        var services = FirstRun();
        var host = services.Title();
        host.Press("BTSampleTraining").Press("BTSampleTab2").Select("ddSampleMusic1", 7).Press("BTLoad300");

        var game = Game;
        // Entry 7 is kept in two forms. The selection is 1000 + 7, and the file number is the bank
        // base 300 + 7 = 307, where base 300 means Banks[1] on tab 2.
        Assert.Equal(1007, game.sampleMusic1);
        Assert.Equal(2, game.sampleMusicTab);
        Assert.Equal(1007, game.sampleNote);
        Assert.Equal(307, game.sampleFileNum);
        Assert.Equal(TrainingType.SampleNote, game.trainingType);
        Assert.Equal(int.Parse(MusicLibrary.Banks[1][7].Tempo), game.tempo);
        Assert.Equal(NoteToken.Split(MusicLibrary.Banks[1][7].Score), Tokens(Store));
        Assert.Equal("Memorize", host.Engine.PendingScene);

        host.Frame().Load(SceneNames.Title).Frame();
        host.Press("BTSampleTraining");
        Assert.True(host.Shown("objViewSampleNote1"));
        Assert.False(host.Shown("objViewSampleScale"));
        Assert.Equal(7, host.List("ddSampleMusic1").Value);
    }

    /// <summary>
    /// Bases 100 to 500 match tabs 0 to 4, so the tab is base / 100 - 1. The entries include the
    /// first one and the last scale, 27.
    /// </summary>
    [Theory]
    [InlineData(100, "BTSampleTab0", "ddSampleScale", 27)]
    [InlineData(200, "BTSampleTab1", "ddSampleMusic0", 5)]
    [InlineData(400, "BTSampleTab3", "ddSampleMusic2", 0)]
    [InlineData(500, "BTSampleTab4", "ddSampleMusic3", 9)]
    public void EveryBankLoadsItsChosenEntryWithTheLibraryTempo(int bankBase, string tab, string list, int entry)
    {
        var services = FirstRun();
        var host = services.Title();
        host.Press("BTSampleTraining").Press(tab).Select(list, entry).Press("BTLoad" + bankBase);

        int n = bankBase + entry;
        Assert.Equal(n, Game.sampleFileNum);
        Assert.Equal(TitleManager.BankTab(bankBase), Game.sampleMusicTab);
        // The expected tempo is read from the store by file number. For base 200 and entry 5 that
        // is number 205.
        Assert.Equal(int.Parse(Store.GetTempo(n)), Game.tempo);
        Assert.Equal(NoteToken.CountIn(LibraryScore(n)), Store.GetCustomNoteTokenCount());

        services.NewProcess();
        // The getter gives the plain entry even where the stored field carries the added 1000, so
        // it can be compared with the list index.
        Assert.Equal(entry, BankSelection(Game, bankBase));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 30)]
    [InlineData(2, 45)]
    [InlineData(3, 60)]
    [InlineData(4, 90)]
    public void StepTrainingPlaysTheChosenLevelAtTheTempoOfItsSpeed(int speed, int tempo)
    {
        var services = FirstRun();
        var host = services.Title();
        host.Press("BTStepTraining").Select("ddStep", 3).Select("ddSpeed", speed).Press("BTStepTrainingPlay");

        Assert.Equal(tempo, Game.tempo);
        Assert.Equal(TrainingType.Step, Game.trainingType);
        Assert.Equal(CustomPlayManager.GENERATED_NOTE_CNT, Store.GetCustomNoteTokenCount());
        // Character 0 of a token is the comma, so index 1 is the first character with meaning, and
        // for level 3 it must be one of these four letters.
        Assert.All(Tokens(Store), t => Assert.Contains(t[1], "ABCD"));
        Assert.Equal("Memorize", host.Engine.PendingScene);

        // Level and speed are saved as list indices by the start itself, so they survive into the
        // next run.
        services.NewProcess();
        Assert.Equal(3, Game.stepLevel);
        Assert.Equal(speed, Game.stepSpeed);
    }

    /// <summary>
    /// Below the table, just past its five entries and at the largest int, the result is the tempo
    /// of index 0 and no exception.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    [InlineData(int.MaxValue)]
    public void SpeedIndicesOutsideTheTableGiveTempo10(int speed) =>
        Assert.Equal(10, TitleManager.StepSpeedTempo(speed));

    [Fact]
    public void RandomNoteTrainingPlaysTheSelectionAtTheButtonTempoWithoutSaving()
    {
        var services = FirstRun();
        var host = services.Title();
        host.Press("BTRandTraining");
        Assert.True(host.Shown("objTempoSelect"));
        host.Press("BTTempo60");

        Assert.Equal(60, Game.tempo);
        Assert.Equal(TrainingType.RandomNote, Game.trainingType);
        Assert.Equal(CustomPlayManager.GENERATED_NOTE_CNT, Store.GetCustomNoteTokenCount());
        Assert.All(Tokens(Store), t => Assert.Equal(',', t[0]));
        Assert.Equal("Memorize", host.Engine.PendingScene);

        services.NewProcess();
        // The generated practice changed the training type in memory only, so the next process
        // finds the first-run value UserScore.
        Assert.Equal(TrainingType.UserScore, Game.trainingType);
    }

    [Fact]
    public void TheTempoButtonsRunFromSlowToFast()
    {
        Assert.Equal(6, TitleLayout.TempoButtonTempos.Count);
        // Equality with the sorted list allows neighbours to be equal. The count of distinct
        // values rules that out, and together they demand strictly rising tempos.
        Assert.Equal(TitleLayout.TempoButtonTempos.Order(), TitleLayout.TempoButtonTempos);
        Assert.Equal(TitleLayout.TempoButtonTempos.Count, TitleLayout.TempoButtonTempos.Distinct().Count());
    }

    [Fact]
    public void AUserSlotLoadsWithItsTempoAndBecomesTheCurrentSlot()
    {
        var services = FirstRun();
        Store.PasteCustomPlay(",C40,D40,E40");
        Store.SaveFile(3, "Minuet", "72");
        // Without a new process the pasted score would still be in memory, and the checks could
        // pass without the slot file having been read.
        services.NewProcess();

        var host = services.Title();
        host.Press("BTUserTraining").Press("BTLoad3");

        Assert.Equal([",C40", ",D40", ",E40"], Tokens(Store));
        Assert.Equal(72, Game.tempo);
        Assert.Equal(TrainingType.UserScore, Game.trainingType);
        Assert.Equal("Memorize", host.Engine.PendingScene);
        services.NewProcess();
        Assert.Equal(3, Game.customFileNum);
    }

    /// <summary>
    /// Blanks around the number are accepted. Words, empty text, null, zero and negatives give the
    /// fallback, and so does 99999999999, which does not fit in an int (at most 2147483647).
    /// </summary>
    [Theory]
    [InlineData("120", 120)]
    [InlineData(" 75 ", 75)]
    [InlineData("abc", TitleManager.FallbackTempo)]
    [InlineData("", TitleManager.FallbackTempo)]
    [InlineData("0", TitleManager.FallbackTempo)]
    [InlineData("-40", TitleManager.FallbackTempo)]
    [InlineData("99999999999", TitleManager.FallbackTempo)]
    [InlineData(null, TitleManager.FallbackTempo)]
    public void AStoredTempoTextThatIsNoWholeNumberAbove0StartsAtTheFallback(string? text, int tempo) =>
        Assert.Equal(tempo, TitleManager.TempoOf(text));

    [Fact]
    public void ASlotWhoseTempoFileHoldsWordsStillStartsPlayable()
    {
        var services = FirstRun();
        Store.PasteCustomPlay(",C40");
        Store.SaveFile(2, "Sketch", "fast");
        services.NewProcess();

        services.Title().Press("BTUserTraining").Press("BTLoad2");
        Assert.Equal(TitleManager.FallbackTempo, Game.tempo);
    }

    /// <summary>
    /// A row holds a label for the failure message, the presses that start the practice, and the
    /// key change expected afterwards. The sum is raised to 3 beforehand, so 3 means kept and 0
    /// means reset.
    /// </summary>
    public static TheoryData<string, string[], int> KeyChangeCases => new()
    {
        { "random-note training", ["BTRandTraining", "BTTempo30"], 0 },
        { "step training", ["BTStepTraining", "BTStepTrainingPlay"], 0 },
        { "user slot", ["BTUserTraining", "BTLoad0"], 3 },
        { "library entry", ["BTSampleTraining", "BTLoad100"], 3 },
    };

    [Theory]
    [MemberData(nameof(KeyChangeCases))]
    public void KeyChangeAddsUpAndOnlyTheGeneratedTrainingsResetIt(string start, string[] presses, int keyChange)
    {
        var services = FirstRun();
        var host = services.Title();
        host.Press("BTUserTraining");
        for (int i = 0; i < 3; i++)
            host.Press("BTKeyUpLoad");
        Assert.Equal("3", host.Text("txtKeyChangeLoad"));
        // Closing the popup does not undo the key change, so the starts that open another popup
        // still meet the sum of 3.
        host.Press("BTCancelCustom");

        foreach (var name in presses)
            host.Press(name);

        Assert.True(keyChange == Game.keyChange, start);
    }

    [Fact]
    public void KeyChangeShowsTheSameSumInBothPopupsWithAMinusSign()
    {
        var services = FirstRun();
        var host = services.Title();
        host.Press("BTSampleTraining");
        for (int i = 0; i < 4; i++)
            host.Press("BTKeyDownSamplePopup");
        // Four steps down and one up give -4 + 1 = -3. Both popups have to show this one value, as
        // they share the setting.
        host.Press("BTKeyUpSamplePopup");
        Assert.Equal("-3", host.Text("txtKeyChangeSamplePopup"));

        host.Press("BTUserTraining");
        Assert.Equal("-3", host.Text("txtKeyChangeLoad"));
        Assert.Equal(-3, Game.keyChange);
    }

    /// <summary>
    /// One row for each kind of start. The array is passed whole as the single argument of the
    /// test, not spread over several parameters.
    /// </summary>
    public static TheoryData<string[]> EveryStart => new()
    {
        new[] { "BTRandTraining", "BTTempo100" },
        new[] { "BTStepTraining", "BTStepTrainingPlay" },
        new[] { "BTUserTraining", "BTLoad0" },
        new[] { "BTSampleTraining", "BTSampleTab1", "BTLoad200" },
    };

    [Theory]
    [MemberData(nameof(EveryStart))]
    public void WithTheHorizontalLayoutChosenEveryStartOpensFullNote(string[] presses)
    {
        var services = FirstRun();
        services.StoredSettings(g => g.isHorizon = true);
        var host = services.Title();
        foreach (var name in presses)
            host.Press(name);

        // Pressing start only requests the scene. The change takes place in the next frame, which
        // is why the name of the running scene is checked after it.
        Assert.Equal("FullNote", host.Engine.PendingScene);
        host.Frame();
        Assert.Equal("FullNote", host.Scene.Name);
    }

    [Fact]
    public void RestartingAfterSampleNotePracticeLoadsUserSlot0AndMakesItCurrent()
    {
        var services = FirstRun();
        services.StoredSettings(g =>
        {
            g.trainingType = TrainingType.SampleNote;
            g.customFileNum = 6;
        });

        // Building the title is the whole action under test. With SampleNote stored it loads user
        // slot 0 instead of the stored slot 6, and as that slot has no file, the default score
        // results.
        services.Title();

        Assert.Equal(NoteToken.Split(MusicLibrary.DefaultScore), Tokens(Store));
        services.NewProcess();
        Assert.Equal(0, Game.customFileNum);
    }

    [Fact]
    public void TheTitleTakesTheWholeScoreWithoutALeadInRest()
    {
        var services = FirstRun();
        // Leaves a cut range and a lead-in rest in the store, as an earlier practice in the same
        // process could. No new process follows, because a fresh store would hide whether the
        // title clears them.
        Store.SetStartPos(5);
        Store.SetEndPos(8);
        Store.startRest = 3;

        services.Title().Press("BTSampleTraining").Press("BTLoad100");

        Assert.Equal(0, Store.startRest);
        Assert.Equal(NoteToken.Split(MusicLibrary.Scales[0].Score), Tokens(Store));
    }

    /// <summary>
    /// Numbers from 200 up map to Banks[number / 100 - 2], and lower ones to the scales. So 409 is
    /// entry 9 of Banks[2], and 127 is scale 27.
    /// </summary>
    private static string LibraryScore(int fileNum)
    {
        var bank = fileNum >= 200 ? MusicLibrary.Banks[fileNum / 100 - 2] : MusicLibrary.Scales;
        return bank[fileNum % 100].Score;
    }

    /// <summary>
    /// Reads the selection through the getters, which give the plain entry. A base without its own
    /// case falls through to the scale list, as 100 does.
    /// </summary>
    private static int BankSelection(GameManager game, int bankBase) => bankBase switch
    {
        500 => game.GetSampleMusic3(),
        400 => game.GetSampleMusic2(),
        300 => game.GetSampleMusic1(),
        200 => game.GetSampleMusic0(),
        _ => game.GetSampleMusicScale(),
    };
}
