/*
 * Drives the title menu on a headless host and checks what a start shows, how popups, tabs and
 * lists behave, when the notice and the banner appear, and where links and screen buttons lead. A
 * test starts the app with fresh services, may store settings or score files, builds the scene
 * with Title, then presses objects by name and reads back texts, visibility and engine requests.
 * Settings and scores sit in singletons behind Game and Store, so stored state is prepared before
 * Title builds the scene. NewProcess then tells what was written to disk from what was only held
 * in memory.
 */
using FirstPosition.Core;
using FirstPosition.Naming;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Screens;
using static FirstPosition.Tests.Screens.TitleFixture;

namespace FirstPosition.Tests.Screens;

/// <summary>The title menu itself: what a start shows, the popups, the notice, the links and leaving the app.</summary>
public sealed class TitleMenuTests
{
    private static readonly string[] Popups = ["objTempoSelect", "objCustomNoteSelect", "objSampleNoteSelect", "objStepPopup"];

    [Fact]
    public void AFirstRunShowsTheMenuInEnglishWithEveryOverlayClosed()
    {
        var services = FirstRun();
        var host = services.Title();

        Assert.All(Popups, p => Assert.False(host.Shown(p)));
        Assert.False(host.Shown("objNotice"));
        Assert.False(host.Shown("objMovingBanner"));
        Assert.Equal(services.Device.Version, host.Text("txtVersion"));
        Assert.Equal("<color=#77FF77>Step Training</color>", host.Text("txtBTStepTraining"));
        Assert.Equal("<color=#7777FF>Random Note Training</color>", host.Text("txtBTRandTraining"));
        Assert.Equal("User Note Training", host.Text("txtBTUserTraining"));
        Assert.Equal("<color=#77FF77>SampleNote Training</color>", host.Text("txtBTSampleTraining"));
        Assert.Equal("End", host.Text("txtBTEnd"));
        // Integer arithmetic, left to right: the width is multiplied by 16 before the division by
        // 9 drops any remainder, so a width of 1080 gives 1920. Writing 16 / 9 first would give 1
        // and a square screen.
        Assert.Equal(services.Screen.Width * 16 / 9, services.Screen.Height);
        Assert.Equal(ScreenOrientation.Portrait, services.Screen.Orientation);
    }

    [Fact]
    public void OnAFirstRunTheSamplePopupOpensOnTheScaleTabWithEveryListAtEntry0()
    {
        var services = FirstRun();
        var host = services.Title().Press("BTSampleTraining");

        Assert.True(host.Shown("objViewSampleScale"));
        foreach (var group in new[] { "objViewSampleNote0", "objViewSampleNote1", "objViewSampleNote2", "objViewSampleNote3" })
            Assert.False(host.Shown(group));
        // A fresh documents folder holds no earlier choice, so each of the five lists has to fall
        // back to index 0.
        foreach (var list in new[] { "ddSampleScale", "ddSampleMusic0", "ddSampleMusic1", "ddSampleMusic2", "ddSampleMusic3" })
            Assert.Equal(0, host.List(list).Value);
    }

    [Fact]
    public void TheSampleListsHoldTheLibraryNamesInTheUILanguage()
    {
        var services = FirstRun(DeviceLanguage.Japanese);
        var host = services.Title();

        // The options are compared by their end, which leaves room for text in front of the name.
        // Index 2 in Names is the Japanese one, matching the device language this run starts with.
        var scales = host.List("ddSampleScale").Options;
        Assert.Equal(MusicLibrary.Scales.Count, scales.Count);
        Assert.EndsWith(MusicLibrary.Scales[3].Names[2], scales[3]);
        Assert.Equal(MusicLibrary.Banks[3].Count, host.List("ddSampleMusic3").Options.Count);
    }

    [Fact]
    public void TheStepPopupShowsTheStoredLevelAndSpeed()
    {
        var services = FirstRun();
        // StoredSettings saves the change and starts a new process, so the values checked below
        // have travelled through the settings file. It has to run before Title, which reads them
        // when it builds the scene.
        services.StoredSettings(g =>
        {
            g.stepLevel = 9;
            g.stepSpeed = 2;
        });
        var host = services.Title().Press("BTStepTraining");

        Assert.True(host.Shown("objStepPopup"));
        Assert.Equal(9, host.List("ddStep").Value);
        // The stored speed is a list index and not a tempo: 2 selects the third option, "♩ = 45".
        Assert.Equal(2, host.List("ddSpeed").Value);
        Assert.Equal(StepLevelNames.LevelCount, host.List("ddStep").Options.Count);
        Assert.Equal(["♩ = 10", "♩ = 30", "♩ = 45", "♩ = 60", "♩ = 90"], host.List("ddSpeed").Options);
    }

    /// <summary>
    /// The last argument is the index of the final entry, so 13, 4 and 27 stand for lists of 14, 5
    /// and 28 entries. A change in the number of levels, speeds or scales has to be followed here.
    /// </summary>
    [Theory]
    [InlineData("ddStep", "BTStepPrevious", "BTStepNext", 13)]
    [InlineData("ddSpeed", "BTSpeedPrevious", "BTSpeedNext", 4)]
    [InlineData("ddSampleScale", "BTScalePrevious", "BTScaleNext", 27)]
    public void PreviousAndNextMoveOneEntryAndStopAtTheEnds(string list, string previous, string next, int last)
    {
        var services = FirstRun();
        // Both popups are opened because the lists under test are spread over the two, and one
        // test body serves all three rows.
        var host = services.Title().Press("BTStepTraining").Press("BTSampleTraining");
        var dropdown = host.List(list);
        dropdown.Value = 0;

        // At index 0 the previous button must neither wrap to the end nor go negative. Two presses
        // of next then give 2, and one of previous gives 1.
        host.Press(previous);
        Assert.Equal(0, dropdown.Value);
        host.Press(next).Press(next);
        Assert.Equal(2, dropdown.Value);
        host.Press(previous);
        Assert.Equal(1, dropdown.Value);

        dropdown.Value = last;
        host.Press(next);
        Assert.Equal(last, dropdown.Value);
    }

    /// <summary>
    /// Tab 0 is the scale list and tab n shows objViewSampleNote(n - 1), so tab 4 belongs to
    /// objViewSampleNote3.
    /// </summary>
    [Theory]
    [InlineData(0, "objViewSampleScale")]
    [InlineData(1, "objViewSampleNote0")]
    [InlineData(4, "objViewSampleNote3")]
    public void ATabShowsItsListAloneAndIsNotRemembered(int tab, string group)
    {
        var services = FirstRun();
        var host = services.Title().Press("BTSampleTraining").Press("BTSampleTab" + tab);

        Assert.True(host.Shown(group));
        // Single with a predicate fails on no match as well as on two, so this proves that exactly
        // one of the five groups is visible.
        Assert.Single(new[] { "objViewSampleScale", "objViewSampleNote0", "objViewSampleNote1", "objViewSampleNote2", "objViewSampleNote3" },
            host.Shown);
        // Looking at a tab leaves the setting at its first-run 0. The tab is recorded when an
        // entry is loaded, which the start tests check.
        Assert.Equal(0, Game.sampleMusicTab);
    }

    [Fact]
    public void ATabOutside0To4HidesEveryList()
    {
        var services = FirstRun();
        var host = services.Title().Press("BTSampleTraining");
        // Calls the manager directly with 5, one past the tabs 0 to 4, to reach the case in which
        // no group matches and all stay hidden.
        host.Manager().BTViewSampleNoteComboList(5);

        Assert.False(host.Shown("ddSampleScale"));
        Assert.False(host.Shown("ddSampleMusic3"));
    }

    /// <summary>
    /// Settings read from a file may lie outside the present lists. The title must still open, show
    /// the nearest valid entry where it clamps, and start a score that exists.
    /// </summary>
    [Fact]
    public void StoredSelectionsPastTheListsOpenClampedAndStartRealEntries()
    {
        var services = FirstRun();
        services.StoredSettings(g =>
        {
            // The cast is unchecked in C#, so this stores a training type with the raw value 7,
            // and building the title has to cope with it.
            g.trainingType = (TrainingType)7;
            g.stepLevel = 99;
            g.stepSpeed = 42;
            g.sampleMusicTab = 9;
            // A tune choice is kept as 1000 plus its entry, as 1007 is for entry 7 in the start
            // tests, so 1999 asks for entry 999, far past the end of the bank.
            g.sampleMusic2 = 1999;
        });
        var host = services.Title().Press("BTStepTraining");
        // Level 99 is clamped to the last of the levels and speed 42 to the last of the speeds,
        // not reset to 0.
        Assert.Equal(StepLevelNames.LevelCount - 1, host.List("ddStep").Value);
        Assert.Equal(TitleLayout.StepSpeedCount - 1, host.List("ddSpeed").Value);

        host.Press("BTSampleTraining");
        // The stored tab 9 is not clamped as the lists are: it matches no tab, so the scale list
        // stays hidden until a tab is pressed.
        Assert.False(host.Shown("ddSampleScale"));
        host.Press("BTSampleTab3").Press("BTLoad400");
        // Base 400 is Banks[2], and the impossible entry becomes its last one, hence the base plus
        // the count minus 1.
        Assert.Equal(400 + MusicLibrary.Banks[2].Count - 1, Game.sampleFileNum);
        Assert.True(Store.GetCustomNoteTokenCount() > 0);
    }

    [Fact]
    public void TheUserScorePopupShowsTitlesAndTheCurrentSlotNumberInBlue()
    {
        var services = FirstRun();
        // The score is saved first because StoredSettings ends by starting a new process, after
        // which both the slot file and the current slot number are read afresh.
        Store.PasteCustomPlay(",C40");
        Store.SaveFile(4, "Gavotte", "90");
        services.StoredSettings(g => g.customFileNum = 4);

        var host = services.Title().Press("BTUserTraining");

        // Slots are counted from 0 but labelled from 1, so slot 4 carries ⑤. The colour tag marks
        // the current slot, and the others show the bare number.
        Assert.Equal("<color=#0000FF>⑤</color>", host.Text("txtLoadPopupSlotNum4"));
        Assert.Equal("①", host.Text("txtLoadPopupSlotNum0"));
        Assert.Equal("⑩", host.Text("txtLoadPopupSlotNum9"));
        Assert.Equal("Gavotte", host.Text("txtLoadPopupTitle4"));
        // Slot 0 has no saved file here and still has a title, since it falls back to a built-in
        // score. Slot 7 has neither, so its title is empty.
        Assert.Equal("Sample Music", host.Text("txtLoadPopupTitle0"));
        Assert.Equal("", host.Text("txtLoadPopupTitle7"));
        Assert.Equal("Select Slot", host.Text("txtTitleLoad"));
        Assert.Equal("0", host.Text("txtKeyChangeLoad"));
    }

    [Fact]
    public void OnlySlotsWithSomethingToPlayCanBeChosen()
    {
        var services = FirstRun();
        Store.PasteCustomPlay(",C40,D40");
        Store.SaveFile(2, "", "90");
        // The two files below are written by hand, bypassing SaveFile, to get contents it is not
        // used for here. Creating the folder first does nothing if it exists already and prevents
        // a failed write if it does not.
        Directory.CreateDirectory(services.Documents.Path);
        // A note token here has four characters, as in ",C40". The second one, ",D4", lacks its
        // last character, and that alone makes the whole slot unplayable although the first token
        // is complete.
        File.WriteAllText(Path.Combine(services.Documents.Path, "CustomPlay3.Dat"), ",C40,D4\n");
        File.WriteAllText(Path.Combine(services.Documents.Path, "CustomPlay4.Dat"), "\n");
        services.NewProcess();

        var host = services.Title().Press("BTUserTraining");
        // Reads the state of the slot's button instead of pressing it, so one scene can answer for
        // all the slots.
        bool Choosable(int slot) => host.Get<Button>("BTLoad" + slot).Interactable;

        Assert.True(Choosable(0), "slot 0 plays the default score");
        Assert.True(Choosable(2), "a saved score without a title");
        Assert.False(Choosable(3), "a score file cut inside a token");
        Assert.False(Choosable(4), "an empty score file");
        Assert.False(Choosable(9), "no file at all");
    }

    [Theory]
    [InlineData("BTCancelTempo", "BTRandTraining", "objTempoSelect")]
    [InlineData("BTCancelCustom", "BTUserTraining", "objCustomNoteSelect")]
    [InlineData("BTCancelSample", "BTSampleTraining", "objSampleNoteSelect")]
    [InlineData("BTCancelStep", "BTStepTraining", "objStepPopup")]
    public void CancelClosesItsPopupAndNothingStarts(string cancel, string open, string popup)
    {
        var services = FirstRun();
        var host = services.Title().Press(open);
        Assert.True(host.Shown(popup));

        host.Press(cancel);
        Assert.False(host.Shown(popup));
        // PendingScene is set when a practice start asks for another scene, so null shows that
        // opening and cancelling requested none.
        Assert.Null(host.Engine.PendingScene);
    }

    [Fact]
    public void KoreanUsersAcceptTheNoticeOnceForGood()
    {
        var services = FirstRun(DeviceLanguage.Korean);
        var host = services.Title();
        Assert.True(host.Shown("objNotice"));
        Assert.Equal("설        정", Game.GetLanguageText(4));
        Assert.Equal("<color=#7777FF>랜덤 악보 연습</color>", host.Text("txtBTRandTraining"));

        host.Press("BTReadNotice");
        Assert.False(host.Shown("objNotice"));

        // A new process on the same documents folder shows that the acceptance was stored and not
        // merely kept in memory.
        services.NewProcess();
        Assert.False(services.Title().Shown("objNotice"));
    }

    [Fact]
    public void DecliningTheNoticeEndsTheAppAndItComesBackNextTime()
    {
        var services = FirstRun(DeviceLanguage.Korean);
        var host = services.Title().Press("BTReadNoticeNo");
        // Quitting is only a request recorded by the engine, so the test goes on running and can
        // start the app again. The refusal is not stored, which is why the notice returns.
        Assert.True(host.Engine.QuitRequested);

        services.NewProcess();
        Assert.True(services.Title().Shown("objNotice"));
    }

    [Theory]
    [InlineData(DeviceLanguage.Other)]
    [InlineData(DeviceLanguage.Japanese)]
    [InlineData(DeviceLanguage.Chinese)]
    public void UsersOfOtherLanguagesNeverSeeTheNotice(DeviceLanguage language)
    {
        var services = FirstRun(language);
        Assert.False(services.Title().Shown("objNotice"));
    }

    [Fact]
    public void TheBackKeyOnTheTitleEndsTheApp()
    {
        var services = FirstRun();
        var host = services.Title();
        // Checked before the key press so that the request seen afterwards can be put down to the
        // back key.
        Assert.False(host.Engine.QuitRequested);
        host.Back();
        Assert.True(host.Engine.QuitRequested);
    }

    [Fact]
    public void EndEndsTheApp()
    {
        var services = FirstRun();
        Assert.True(services.Title().Press("BTEnd").Engine.QuitRequested);
    }

    [Theory]
    [InlineData("BTMainManual", OutsideAddresses.DefaultMainManual)]
    [InlineData("BTFacebook", OutsideAddresses.DefaultSocialPage)]
    public void TheLinksOpenTheirAddressesInTheBrowser(string button, string address)
    {
        var services = FirstRun();
        services.Title().Press(button);
        // The expected address goes through the same ForOpening call with English, the language of
        // a default first run. The test thus fixes which address belongs to which button, and that
        // it is opened once.
        Assert.Equal([OutsideLinks.ForOpening(address, Language.English)], ((RecordingBrowser)services.Browser).Opened);
    }

    [Fact]
    public void TheLinksFollowReplacedAddresses()
    {
        // The with expression copies the test services and swaps the addresses alone. Services
        // handed to FreshApp this way must be complete before the start, since the app runs on
        // them from then on.
        var services = FreshApp.Start(TestServices.Build() with { Addresses = new OutsideAddresses { MainManual = "https://example.org/help" } });
        services.Title().Press("BTMainManual");
        Assert.Equal(["https://example.org/help"], ((RecordingBrowser)services.Browser).Opened);
    }

    [Theory]
    [InlineData(0, "No web browser could be started to show this page.")]
    [InlineData(2, "このページを表示するウェブブラウザーを起動できません。")]
    public void WithNothingToOpenTheManualALineInTheUiLanguageSaysSo(int languageType, string line)
    {
        var services = FirstRun();
        var host = services.Title();
        // The language is changed after the title was built, so the notice is raised with the new
        // language already in the settings.
        Game.languageType = (Language)languageType;
        ((RecordingBrowser)services.Browser).Missing = true;

        host.Press("BTMainManual").Frame();

        // The notice service holds a key and an argument, not a finished sentence. The wording is
        // therefore looked up separately for the language under test.
        Assert.Equal((NoticeText.NothingOpens, ""), services.Notices.Showing);
        Assert.Equal(line, NoticeTexts.Get(NoticeText.NothingOpens, (Language)languageType, ""));
    }

    [Fact]
    public void AKoreanUserSeesThePromotionBannerAfter30SecondsAndItOpensThePromotionLink()
    {
        var services = FirstRun(DeviceLanguage.Korean);
        var host = services.Title().Press("BTReadNotice");
        // Steps of one second make 29 and then 32 seconds. The two checks enclose the limit of 30
        // without depending on the exact frame in which the banner appears.
        host.Frames(29, 1f);
        Assert.False(host.Shown("objMovingBanner"));

        host.Frames(3, 1f);
        Assert.True(host.Shown("objMovingBanner"));
        host.Press("objMovingBanner");
        Assert.Equal(["manual:ko/about.html"], ((RecordingBrowser)services.Browser).Opened);
    }

    [Fact]
    public void ButtonsOfScreensTheAppDoesNotHaveAreNotShown()
    {
        var services = FirstRun();
        var registry = SceneRegistry.FromApp();
        var host = services.Title();

        foreach (var (button, scene) in ScreenButtons)
            Assert.Equal(registry.Contains(scene), host.Shown(button));
    }

    /// <summary>
    /// Turns the ScreenButtons pairs into theory rows, so a new pair is picked up by this test data
    /// and by the visibility test above.
    /// </summary>
    public static TheoryData<string, string> ScreenButtonCases()
    {
        var data = new TheoryData<string, string>();
        foreach (var (button, scene) in ScreenButtons)
            data.Add(button, scene);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScreenButtonCases))]
    public void AScreenButtonOpensItsScreenOnceTheScreenExists(string button, string scene)
    {
        var services = FirstRun();
        var host = services.Title("Game", "PianoGame", "CustomNote", "RandomNote", "Option", "Creator");
        // Set to a value other than 0 so that the reset done on the way to the two note editors
        // can be seen.
        Game.keyChange = 2;
        host.Press(button);

        Assert.Equal(scene, host.Engine.PendingScene);
        Assert.Equal(ScreenOrientation.Portrait, services.Screen.Orientation);
        if (scene is "CustomNote" or "RandomNote")
            Assert.Equal(0, Game.keyChange);
        if (scene == "CustomNote")
            Assert.Equal(TrainingType.RandomNote, Game.trainingType);
    }

    [Fact]
    public void TheEditorManualButtonComesWithTheEditor()
    {
        var services = FirstRun();
        var host = services.Title("CustomNote");
        // Registering CustomNote is enough to make this button usable, and its page is chosen by
        // the English interface.
        host.Press("BTNoteEditManual");
        Assert.Equal(["manual:en/editor.html"], ((RecordingBrowser)services.Browser).Opened);
    }

    private static readonly (string Button, string Scene)[] ScreenButtons =
    [
        ("BTSpeedGame", "Game"),
        ("BTSyllableNameGame", "PianoGame"),
        ("BTUserNoteEdit", "CustomNote"),
        ("BTRandomNoteEdit", "RandomNote"),
        ("BTOption", "Option"),
        ("BTCreator", "Creator"),
    ];
}
