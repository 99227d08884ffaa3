/*
 * Checks the options screen from its first frame through to what Save writes and Cancel discards.
 * Options opens it by way of the title, and tests then press named buttons and read labels,
 * toggles, the recorded audio calls and the static Game state. Choices take effect in memory at
 * once, but the settings string returned by Game.GetOptionString changes with Save, so several
 * tests compare it before and after. The last test carries saved naming choices on to the playback
 * screen and collects the note names shown there.
 */
using System.Numerics;
using FirstPosition.Core;
using FirstPosition.Naming;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Playback;
using FirstPosition.Screens;
using static FirstPosition.Tests.Screens.TitleFixture;

namespace FirstPosition.Tests.Screens;

/// <summary>The options screen: what it shows, the live language, the lists, the help pictures, Save and Cancel.</summary>
public sealed class OptionScreenTests
{
    private static readonly string[] Overlays = ["objLanguage", "objSyllableBack", "objInstSyllableBack", "objMovingBanner"];

    // The options screen after its first frame; the playback screens are stand-ins.
    private static SceneTestHost Options(AppServices services)
    {
        var host = services.Title();
        host.Load(SceneNames.Option).Frame();
        return host;
    }

    private static OptonManager Manager(SceneTestHost host) => host.Get<OptonManager>("Option");

    /// <summary>
    /// Joins the matching calls into one text, so an empty result means no click and a failure
    /// prints the clicks that did occur.
    /// </summary>
    private static string Clicks(SceneTestHost host) =>
        string.Join(",", host.Audio.Calls.Where(c => c.EndsWith(":" + SoundKeys.Click, StringComparison.Ordinal)));

    [Fact]
    public void AFirstRunShowsTheDefaultsInEnglishWithEveryOverlayClosed()
    {
        var services = FirstRun();
        var host = Options(services);

        Assert.All(Overlays, o => Assert.False(host.Shown(o)));
        for (int i = 0; i < OptonManager.HELP_IMG_COUNT; i++)
            Assert.False(host.Shown("objHelp" + i));
        Assert.Equal("Best Score : 0", host.Text("txtBestScore"));
        Assert.Equal("English", host.Text("txtLanguageBt"));
        Assert.Equal("DoReMiFaSol", host.Text("txtSyllableNameBt"));
        Assert.Equal("Do Re Mi Fa Sol La Si", host.Text("txtSyllableNameBtSample"));
        Assert.Equal("CDEFG", host.Text("txtViolinSyllableNameBt"));
        Assert.Equal("Semit. expr. : #", host.Text("txtSemiToneb"));
        Assert.Equal("<color=#FF7777>View Semitone</color>", host.Text("txtViewSemiTone"));
        Assert.Equal("Use Mirror(Camera)", host.Text("txtMirror"));
        // Paired by position with the names below: togScreenOn is off, togHand on, and so on to
        // togMirror, which is off.
        bool[] expected = [false, true, true, true, true, true, false, true, false];
        string[] toggles = ["togScreenOn", "togHand", "togStick", "togSound", "togMetronome", "togMetronomeSound", "togSemiToneb", "togViewSemiTone", "togMirror"];
        Assert.Equal(expected, toggles.Select(t => host.Get<Toggle>(t).IsOn));
    }

    [Fact]
    public void TheBestScoreLineShowsTheStoredBest()
    {
        var services = FirstRun();
        services.StoredSettings(g => g.bestRecord = 57);
        Assert.Equal("Best Score : 57", Options(services).Text("txtBestScore"));
    }

    [Fact]
    public void PickingJapaneseTurnsTheScreenJapaneseAtOnceAndCancelBringsTheOldLanguageBack()
    {
        var services = FirstRun();
        var host = Options(services).Press("BTLanguage");
        // Taken before the pick, so that the last assertion can show that Cancel left the settings
        // untouched.
        string? stored = Game.GetOptionString();
        Assert.True(host.Shown("objLanguage"));
        host.Press("BTSelectLanguage2");

        Assert.False(host.Shown("objLanguage"));
        Assert.Equal(UiTexts.GetLanguageText((Language)2, 9), host.Text("txtSoundOn"));
        Assert.Equal("日  本  語", host.Text("txtLanguageBt"));
        Assert.Equal(UiTexts.GetLanguageText((Language)2, 5) + " : 0", host.Text("txtBestScore"));
        Assert.Equal(ScreenTexts.Get(ScreenText.Save, (Language)2), host.Text("txtBTSave"));
        // The labels have changed already; the engine's own language is checked after a further
        // frame.
        host.Frame();
        Assert.Equal(2, host.Engine.LanguageType);

        // Cancel must restore the static language too, or the title would come up in Japanese;
        // "End" shows that it is English again.
        host.Press("BTCancel").Frame().Frame();
        Assert.Equal(SceneNames.Title, host.Scene.Name);
        Assert.Equal("End", host.Text("txtBTEnd"));
        Assert.Equal((Language)0, Game.languageType);
        Assert.Equal(stored, Game.GetOptionString());
    }

    [Fact]
    public void SaveStoresTheLanguageAndEveryOtherChoiceInTheSettingsFile()
    {
        var services = FirstRun();
        var host = Options(services);
        string? stored = Game.GetOptionString();
        host.Press("BTLanguage").Press("BTSelectLanguage1");
        host.Press("BTSyllableName").Press("BTSelectSyllableName8");
        host.Press("BTInstSyllableName").Press("BTSelectInstSyllableName0");
        // Each press flips the first-run value, so togScreenOn and togMirror go on while togHand
        // and togSound go off.
        foreach (var toggle in new[] { "togScreenOn", "togSound", "togSemiToneb", "togMirror", "togHand" })
            host.Press(toggle);
        // Nothing reaches the file before Save.
        Assert.Equal(stored, Game.GetOptionString());

        host.Press("BTSave").Frame();
        Assert.Equal(SceneNames.Title, host.Scene.Name);
        // fingerNameType 0, noteNameType 8, screenOn 1, hand 0, stick 1, sound 0, ..., language 1 at 14, semitone b at 18, mirror at 23.
        Assert.Equal("08101010000000101111011110000100100100010001000100010000", Game.GetOptionString());

        // Starts over as a new process would, so the values below have to come from the stored
        // settings and not from memory.
        services.NewProcess();
        Assert.Equal((Language.Korean, NamingSystem.German, NamingSystem.FingerNumbers), (Game.languageType, Game.noteNameType, Game.fingerNameType));
    }

    [Fact]
    public void SaveAlwaysStoresAndroidSoundAs0()
    {
        var services = FirstRun();
        var host = Options(services);
        // Set behind the screen's back, since the test needs a value other than 0 for Save to
        // overwrite.
        Game.androidSound = 1;
        host.Press("BTSave");

        Assert.Equal(0, Game.androidSound);
        // Position 20 of the settings string holds this value.
        Assert.Equal('0', Game.GetOptionString()![20]);
    }

    [Fact]
    public void TurningTheSoundOffLeavesThisScreensClicksOnUntilTheNextScreen()
    {
        var services = FirstRun();
        var host = Options(services);
        host.Audio.Clear();
        host.Press("togSound");
        host.Press("BTSave");
        // Two clicks: the toggle that turns the sound off and then Save, both still audible
        // although the setting is already off.
        Assert.Equal(2, host.Audio.Calls.Count(c => c.EndsWith(":" + SoundKeys.Click, StringComparison.Ordinal)));
        Assert.False(Game.GetSoundOn());

        // Loads the screen afresh so that it starts with the sound off; the three presses that
        // follow must leave no click.
        host.Frame().Load(SceneNames.Option).Frame();
        host.Audio.Clear();
        host.Press("BTLanguage").Press("BTSelectLanguage0").Press("BTCancel");
        Assert.Equal("", Clicks(host));
    }

    [Theory]
    [InlineData(0, false, "Semit. expr. : #")]
    [InlineData(0, true, "Semit. expr. : b")]
    [InlineData(1, false, null)]
    [InlineData(4, true, null)]
    public void TheSemitoneCaptionFollowsItsToggleAlsoAfterALanguageChange(int language, bool on, string? english)
    {
        var services = FirstRun();
        var host = Options(services);
        // The language is picked before the toggle is pressed, so the caption has to survive
        // relabelling and then still follow the toggle.
        host.Press("BTLanguage").Press("BTSelectLanguage" + language);
        if (on)
            host.Press("togSemiToneb");

        // Text 28 belongs to the toggle being on and text 30 to it being off. The English rows
        // give the literal caption, and the others look it up.
        Assert.Equal(english ?? UiTexts.GetLanguageText((Language)language, on ? 28 : 30), host.Text("txtSemiToneb"));
        host.Press("togSemiToneb");
        Assert.Equal(UiTexts.GetLanguageText((Language)language, on ? 30 : 28), host.Text("txtSemiToneb"));
    }

    /// <summary>
    /// Each row names the button that opens a list, the list, the entry picked, the label that
    /// shows the result, and the expected label and sample texts.
    /// </summary>
    [Theory]
    [InlineData("BTSyllableName", "objSyllableBack", "BTSelectSyllableName8", "txtSyllableNameBt", "AHCDE", "C D E F G A H")]
    [InlineData("BTSyllableName", "objSyllableBack", "BTSelectSyllableName0", "txtSyllableNameBt", "No", "—")]
    [InlineData("BTInstSyllableName", "objInstSyllableBack", "BTSelectInstSyllableName0", "txtViolinSyllableNameBt", "12340", "0 1 2 3 4")]
    [InlineData("BTInstSyllableName", "objInstSyllableBack", "BTSelectInstSyllableName1", "txtViolinSyllableNameBt", "도레미파솔", "솔 라 시 도 레")]
    public void ANamingListClosesOnAPickAndItsButtonShowsTheLabelAndASample(string open, string list, string pick, string button,
        string label, string sample)
    {
        var services = FirstRun();
        var host = Options(services).Press(open);
        Assert.True(host.Shown(list));
        host.Press(pick);

        Assert.False(host.Shown(list));
        Assert.Equal(label, host.Text(button));
        // The sample label is found by suffix: txtSyllableNameBt has its sample in
        // txtSyllableNameBtSample.
        Assert.Equal(sample, host.Text(button + "Sample"));
    }

    [Fact]
    public void EachListOffersEveryChoiceInItsOwnNameAndLightsTheOneInForce()
    {
        var services = FirstRun();
        var host = Options(services).Press("BTSyllableName");
        var manager = Manager(host);

        Assert.Equal(Enumerable.Range(0, 10).Select(PitchNames.GetSyllableName), manager.txtSyllableNameList.Select(l => l.Text));
        Assert.Equal(Enumerable.Range(0, 10).Select(PitchNames.GetInstrumentSyllableName), manager.txtViolinSyllableNameList.Select(l => l.Text));
        Assert.Equal(["English", "한  국  어", "日  本  語", "繁     體", "简     体"], manager.txtLanguageList.Select(l => l.Text));
        // Each entry carries its own language number, so it does not take on the language the
        // screen is shown in.
        Assert.Equal([0, 1, 2, 3, 4], manager.txtLanguageList.Select(l => l.LanguageType));
        // Entry 4 is the naming in force on a first run and gets the accent colour; its neighbour
        // 3 shows the plain one.
        Assert.Equal(Palette.Accent, manager.txtSyllableNameList[4].Color);
        Assert.Equal(Palette.Text, manager.txtSyllableNameList[3].Color);
    }

    [Fact]
    public void AHelpPictureShowsOnlyWhileItsButtonIsHeld()
    {
        var services = FirstRun();
        var host = Options(services);
        // Eleven buttons share ten pictures: BTHelp0 to BTHelp8 have one each, and the two naming
        // buttons both show picture 9.
        var buttons = Enumerable.Range(0, 9).Select(i => ("BTHelp" + i, i)).Append(("BTHelpNames", 9)).Append(("BTHelpInstNames", 9));
        foreach (var (button, index) in buttons)
        {
            var o = host.Find(button);
            // Half the size, taken through the object's world placement, gives the centre in the
            // coordinates the pointer uses.
            var middle = o.WorldPlacement.Apply(o.Size / 2);
            // Down and Up are sent separately because Press would not leave a moment in which the
            // button is held.
            host.Pointer.Down(middle);
            Assert.True(host.Shown("objHelp" + index), button);
            // Exactly one of the ten pictures may be visible, so one left over from the previous
            // button would fail here.
            Assert.Single(Enumerable.Range(0, 10), i => host.Shown("objHelp" + i));
            Assert.Equal(PictureKeys.IconHelpHeld, o.Get<Image>()!.PictureKey);
            host.Frame();

            // Released 300 units to the side: letting go away from the button must hide the
            // picture as well.
            host.Pointer.Up(middle + new Vector2(300, 0));
            Assert.False(host.Shown("objHelp" + index), button);
            Assert.Equal(PictureKeys.IconHelp, o.Get<Image>()!.PictureKey);
        }
    }

    [Fact]
    public void TheBackKeyClosesAnOpenListFirstAndThenCancels()
    {
        var services = FirstRun();
        // Leaves an unsaved language and an open list behind, so the first Back has a list to
        // close and the second a choice to discard.
        var host = Options(services).Press("BTLanguage").Press("BTSelectLanguage3").Press("BTSyllableName");
        host.Back();
        Assert.False(host.Shown("objSyllableBack"));
        Assert.Equal(SceneNames.Option, host.Scene.Name);

        host.Back();
        Assert.Equal(SceneNames.Title, host.Scene.Name);
        Assert.Equal((Language)0, Game.languageType);
    }

    [Fact]
    public void TheBannerShowsForAKoreanUserAfter30SecondsOfUse()
    {
        var services = FirstRun(DeviceLanguage.Korean);
        var host = Options(services);
        Assert.False(host.Shown("objMovingBanner"));
        host.Frames(31, 1f);

        Assert.True(host.Shown("objMovingBanner"));
        host.Press("objMovingBanner");
        // The link depends on the language in force, and the recording browser keeps it instead of
        // opening it.
        Assert.Equal([OutsideLinks.ForOpening(services.Addresses.PromotionLink, GameManager.GetInstance.languageType)], ((RecordingBrowser)services.Browser).Opened);
    }

    [Fact]
    public void GermanNoteNamesAndFingerNumbersSavedHereShowOnThePlaybackScreen()
    {
        var services = FirstRun();
        var host = new SceneTestHost(services);
        host.Load(SceneNames.Title).Frame().Press("BTOption").Frame().Frame();
        host.Press("BTSyllableName").Press("BTSelectSyllableName8");
        host.Press("BTInstSyllableName").Press("BTSelectInstSyllableName0");
        host.Press("BTSave").Frame().Frame();
        // C major: its B reads "H" in German.
        int cMajor = MusicLibraryIndexOf("C");
        host.Press("BTSampleTraining").Select("ddSampleScale", cMajor).Press("BTLoad100").Frame().Frame();

        var player = host.Get<NotePlayManager>("NotePlayManager");
        // Codes 10 to 14 must show the finger numbers 0 to 4, which proves that the saved choice
        // reached the player.
        Assert.Equal(["0", "1", "2", "3", "4"], Enumerable.Range(10, 5).Select(code => player.fingerObj[code].Text));
        host.Press(PlayButton.Tag);
        // A name stays on screen for many frames, so a set keeps one copy of each; empty text
        // between notes is skipped.
        var names = new HashSet<string>();
        // Long enough for the scale to reach its B, the one note that tells German naming from the
        // plain letters here.
        for (int i = 0; i < 1500; i++)
        {
            host.Frame();
            if (player.txtNoteName.Text.Length > 0)
                names.Add(player.txtNoteName.Text);
        }
        Assert.Contains("H", names);
    }

    private static int MusicLibraryIndexOf(string key)
    {
        var scales = FirstPosition.Music.MusicLibrary.Scales;
        for (int i = 0; i < scales.Count; i++)
        {
            // The trailing space makes the match exact: "C" finds a name starting with "C " but
            // not one starting with "C#".
            if (scales[i].Names[0].StartsWith(key + " ", StringComparison.Ordinal))
                return i;
        }
        // Failing here is clearer than returning -1, which would be passed on as a list selection.
        throw new InvalidOperationException("No scale on " + key);
    }
}
