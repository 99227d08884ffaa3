/*
 * Drives the options and credits screens through clicks in the window of the shared MenuWindow and
 * checks the frames it captures. The two theories build their rows from the language list; each
 * opens its scene afresh, presses buttons and passes a root object to AssertLabelsDrawn. The last
 * test goes further, from saved naming choices through the title to the playback screen. Because
 * the fixture's window is shared, a test must begin with Open, which resets the app.
 */
using FirstPosition.Desktop.Host;
using FirstPosition.Desktop.Tests.Host;
using FirstPosition.Platform;
using FirstPosition.Screens;

namespace FirstPosition.Desktop.Tests.Screens;

/// <summary>
/// The options screen, each of its lists, its help pictures held, and the credits, as drawn in each UI language;
/// screenshots go to the test output.
/// </summary>
public sealed class MenuWindowTests(MenuWindow window) : IClassFixture<MenuWindow>
{
    /// <summary>
    /// The index is the languageType passed to Open, so the order matters; the texts only go into
    /// the names of screenshots and views.
    /// </summary>
    private static readonly string[] LanguageNames = ["en", "ko", "ja", "zht", "zhs"];

    public static TheoryData<string, string, int, string[], string> Views
    {
        get
        {
            var data = new TheoryData<string, string, int, string[], string>();
            for (int language = 0; language < LanguageNames.Length; language++)
            {
                string suffix = "-" + LanguageNames[language];
                // A row holds the view's name, scene, language, buttons to press and the object
                // whose labels are checked. Language 1 gives "languages-ko", for example, which
                // presses BTLanguage and then checks objLanguage.
                data.Add("option" + suffix, SceneNames.Option, language, [], "Option");
                data.Add("languages" + suffix, SceneNames.Option, language, ["BTLanguage"], "objLanguage");
                data.Add("notenames" + suffix, SceneNames.Option, language, ["BTSyllableName"], "objSyllableBack");
                data.Add("fingernames" + suffix, SceneNames.Option, language, ["BTInstSyllableName"], "objInstSyllableBack");
                data.Add("credits" + suffix, SceneNames.Creator, language, [], "Creator");
            }
            return data;
        }
    }

    [DisplayTheory]
    [MemberData(nameof(Views))]
    public void EveryLabelOfTheViewIsDrawnInsideItsRect(string name, string scene, int languageType, string[] presses, string view)
    {
        window.Open(scene, languageType, presses);
        var frame = window.Shot("menus/" + name);

        AssertLabelsDrawn(frame, name, window.Scene.Find(view)!);
    }

    /// <summary>Two help pictures per language, so that the five languages show all ten.</summary>
    public static TheoryData<int, int> Helps
    {
        get
        {
            var data = new TheoryData<int, int>();
            for (int language = 0; language < LanguageNames.Length; language++)
            {
                // Language 3 gets pictures 6 and 7, so five languages cover 0 to 9 without a
                // repeat.
                data.Add(language, language * 2);
                data.Add(language, (language * 2) + 1);
            }
            return data;
        }
    }

    [DisplayTheory]
    [MemberData(nameof(Helps))]
    public void AHeldHelpButtonShowsItsPictureBesideItAndLettingGoHidesIt(int languageType, int help)
    {
        window.Open(SceneNames.Option, languageType, []);
        // The names help has a button with a name of its own, but its picture is still found by
        // number.
        string button = help == OptionLayout.NamesHelp ? "BTHelpNames" : "BTHelp" + help;
        window.Hold(button);
        // The frame must be taken while the pointer is down, since letting go removes the picture.
        var frame = window.Shot($"menus/help{help}-{LanguageNames[languageType]}");

        var picture = window.Scene.Find("objHelp" + help);
        Assert.NotNull(picture);
        AssertLabelsDrawn(frame, "help " + help, picture);
        var (x0, y0, x1, y1) = window.WindowRect(picture);
        var held = window.WindowRect(window.Scene.Find(button)!);
        // Only the vertical ranges are compared: with a button from 100 to 140, a picture starting
        // at 140 passes and one starting at 139 fails.
        Assert.True(held.Y1 <= y0 || held.Y0 >= y1, "the picture covers its own button");
        // More than a thirtieth of the area must be inked; a picture of 300 by 200 needs over
        // 2000.
        Assert.True(Ink(frame, x0, y0, x1, y1) > (x1 - x0) * (y1 - y0) / 30, "the help picture is not drawn");

        window.Let(button);
        Assert.Null(window.Scene.Find("objHelp" + help));
    }

    [DisplayFact]
    public void GermanNoteNamesAndFingerNumbersChosenHereShowOnThePlaybackScreen()
    {
        // Each list has to be opened before its entry can be clicked, and BTSave comes last
        // because it leaves for the title.
        window.Open(SceneNames.Option, 0, ["BTSyllableName", "BTSelectSyllableName8", "BTInstSyllableName", "BTSelectInstSyllableName0", "BTSave"]);
        window.Steps(2);
        Assert.Equal(SceneNames.Title, window.Scene.Name);
        window.Click("BTSampleTraining");
        // C major, whose B reads "H" in German.
        int cMajor = FirstPosition.Music.MusicLibrary.Scales.ToList().FindIndex(e => e.Names[0] == "C major");
        window.Scene.Find("ddSampleScale")!.Get<Dropdown>()!.Value = cMajor;
        window.Click("BTLoad100");
        window.Steps(3);
        Assert.Equal("Memorize", window.Scene.Name);
        var player = window.Scene.Components.OfType<FirstPosition.Playback.NotePlayManager>().Single();
        // Straight to the scale's first B instead of playing up to it: Play keeps the cursor of untouched fields,
        // and the clock hands out the token at the cursor on the next frame.
        var store = FirstPosition.Music.CustomPlayManager.GetInstance;
        // Tokens without a staff step, or with one not above zero, are passed over; note index 6
        // is B, counting from C as 0.
        store.customPlayPos = Enumerable.Range(0, store.GetCustomNoteTokenCount())
            .First(i => FirstPosition.Music.NoteToken.StaffStep(store.GetCustomPlayToken(i)) is int step and > 0
                && FirstPosition.Playback.PlaybackRules.NoteIndexOfStep(step) == 6);
        window.Click(FirstPosition.Playback.PlayButton.Tag);

        var until = DateTime.UtcNow.AddSeconds(5);
        // Frames are stepped until the name appears; after five seconds the loop gives up and the
        // assertion below reports the text that was shown instead.
        while (player.txtNoteName.Text != "H" && DateTime.UtcNow < until)
            window.Steps(1);
        var frame = window.Shot("menus/playback-german-numbers");

        Assert.Equal("H", player.txtNoteName.Text);
        Assert.Equal(["0", "1", "2", "3", "4"], Enumerable.Range(0, 5).Select(code => player.fingerObj[code].Text));
        AssertLabelsDrawn(frame, "playback", player.txtNoteName.Owner);
    }

    private void AssertLabelsDrawn(FrameCapture frame, string name, SceneObject root)
    {
        var (undrawn, checkedLabels) = window.UndrawnLabels(frame, root);
        Assert.True(undrawn.Count == 0, $"{name}: not drawn: {string.Join(", ", undrawn)}");
        // A root without labels would have nothing undrawn and pass unnoticed, so at least one
        // label must have been checked.
        Assert.True(checkedLabels >= 1, $"{name} shows no labels");
    }

    private static int Ink(FrameCapture frame, int x0, int y0, int x1, int y1) => frame.Ink((x0, y0, x1, y1));
}
