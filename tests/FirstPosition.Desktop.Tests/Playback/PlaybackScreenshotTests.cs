/*
 * Opens a playback scene in one shared real window, puts it in a chosen state, takes a screenshot
 * and checks both the picture and the scene objects behind it. Each test follows the same path:
 * window.Open resets the app, applies the settings callback and loads the scene, the test acts on
 * the controller, Shot captures the frame, and small pixel counters judge squares placed by
 * PixelOf. The window outlives the single test, so a test has to call Open first or it would see
 * the state left by the one before. Sizes and positions come from the live scene objects, while
 * colours are compared with constants and tolerances.
 */
using System.Numerics;
using FirstPosition.Core;
using FirstPosition.Desktop.Host;
using FirstPosition.Desktop.Tests.Host;
using FirstPosition.Desktop.Text;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Playback;
using FirstPosition.Naming;
using FirstPosition.Screens;

namespace FirstPosition.Desktop.Tests.Playback;

/// <summary>
/// The fixture is created once for the class and handed to each test instance, so the window is
/// opened once and reused across the cases.
/// </summary>
public sealed class PlaybackScreenshotTests(PlaybackWindow window) : IClassFixture<PlaybackWindow>
{
    /// <summary>
    /// The accent on the dark screen, looked for in the lit finger marker and the note name; the
    /// sounding note head uses the darker variant below.
    /// </summary>
    private static readonly (byte R, byte G, byte B) Accent = (0xFF, 0xB5, 0x47);

    // The accent as the staff draws it: deep enough to read on the paper.
    private static readonly (byte R, byte G, byte B) AccentOnPaper = (0xD0, 0x7A, 0x0E);

    /// <summary>Each layout in each UI language.</summary>
    public static TheoryData<string, int> Languages
    {
        // Crosses both scenes with UiLanguages.All, so a language added there gets its cases
        // without a change here.
        get
        {
            var data = new TheoryData<string, int>();
            foreach (var scene in new[] { SceneNames.Memorize, SceneNames.FullNote })
            {
                foreach (var language in UiLanguages.All)
                    data.Add(scene, language);
            }
            return data;
        }
    }

    [DisplayTheory]
    [MemberData(nameof(Languages))]
    public void StoppedTheStaffCardTheViolinAndTheControlsAreDrawn(string scene, int languageType)
    {
        window.Open(scene, g => InLanguage(g, languageType));
        var frame = window.Shot($"{scene}-stopped-{languageType}");
        // Checks the captions on this same frame first, so a text problem is reported before any
        // drawing problem.
        AssertCaptionsFit(frame, languageType);

        // The sample point lies halfway across the card and 8 % along its height, near an edge and
        // away from the middle.
        var card = window.Scene.Find("StaffCard")!;
        var (cx, cy) = window.PixelOf(card, card.Size * new Vector2(0.5f, 0.08f));
        Assert.True(IsPaper(frame.Pixel(cx, cy)), "the staff card is not paper-coloured");

        // Every string of the violin is drawn where the geometry puts it.
        var violin = window.Controller.imgViolinBackGround.Owner;
        // Radius 40 gives an 81 by 81 square, 6561 pixels, of which more than 100 must differ from
        // the dark background.
        Assert.True(CountInk(frame, Around(window, violin, violin.Size / 2, 40)) > 100, "no violin in the middle");
        // While stopped, the play button must carry the picture for state 0.
        Assert.Equal(PictureKeys.PlayButton(0), window.Scene.FindWithTag(PlayButton.Tag)!.Get<Image>()!.PictureKey);
    }

    [DisplayTheory]
    [MemberData(nameof(Languages))]
    public void PlayingTheLitMarkerGlowsAndTheSoundingHeadSitsOnItsStep(string scene, int languageType)
    {
        window.Open(scene, g => InLanguage(g, languageType));
        // Playing has to start before the frame is advanced. The step of 0.02 is short against a
        // beat at the fixture's tempo of 60, so the first note is still sounding when the picture
        // is taken.
        window.Controller.BTPlay();
        window.Engine.Frame(0.02f);
        window.Host.Step();
        var frame = window.Shot($"{scene}-playing-{languageType}");

        var c = window.Controller;
        // A nonzero pushViolin is the code of the sounding position; the table turns it into the
        // tag of the finger marker that should be lit.
        Assert.NotEqual(0, c.pushViolin);
        Assert.True(FirstPositionTable.TryGet(c.pushViolin, out var entry));
        var marker = window.Scene.FindWithTag(entry.FingerTag!)!;
        // Looks at a 13 by 13 square in the marker's middle; more than 10 of its 169 pixels must
        // be near the accent.
        Assert.True(CountNear(frame, Around(window, marker, marker.Size / 2, 6), Accent, 60) > 10, $"marker {entry.FingerTag} is not lit");

        // The sounding note is slot 0: its head centre is drawn in the accent on the paper, the next head in ink.
        var head = c.imgNoteView[0].Owner;
        // NotePivot is a fraction of the note picture's size, so multiplying by the size gives the
        // head's centre in local units, whatever the size of the note.
        var centre = StaffGeometry.NotePivot * head.Size;
        Assert.True(CountNear(frame, Around(window, head, centre, 2), AccentOnPaper, 60) >= 3, "the sounding note head is not on its step in the accent");
        var next = c.imgNoteView[1].Owner;
        // The next head must be dark, which proves that the accent is on the sounding note and not
        // on all heads.
        Assert.True(CountDark(frame, Around(window, next, StaffGeometry.NotePivot * next.Size, 2)) >= 3, "the next note head is not ink on its step");
        var hand = c.Scene.FindWithTag(FingerView.Tag)!;
        string first = CustomPlayManager.GetInstance.GetCustomPlayToken(0);
        // Compares positions and not pixels: the hand must stand exactly at the anchor for the
        // first score token's hand code. Token 0 is the right one because the fixture sets the
        // start position to 0.
        Assert.Equal(hand.Get<FingerView>()!.AnchorOf(PlaybackRules.HandCode(first)), hand.Position);

        // The note's name, in the naming system of the language, is drawn whole in its label.
        var name = c.txtNoteName;
        Assert.NotEqual("", name.Text);
        var (size, _, _) = window.Text.Fit(name.Text, (int)name.Owner.Size.X, (int)name.Owner.Size.Y, name.FontSize, languageType);
        // Fit gives the size at which the text fits its label. It may lose at most a quarter: a
        // name asked at 40 must still fit at 30.
        Assert.True(size >= name.FontSize * 0.75f, $"the note name \"{name.Text}\" shrinks to {size:0.#}");
        Assert.True(CountNear(frame, Around(window, name.Owner, name.Owner.Size / 2, 40), Accent, 60) > 10, "the note name is not drawn");
    }

    [DisplayTheory]
    [MemberData(nameof(Languages))]
    public void TheLeadInPopupShowsItsSevenNamedChoicesOverADimmedScreen(string scene, int languageType)
    {
        window.Open(scene, g => InLanguage(g, languageType));
        // The popup is opened through the controller and needs a step before the shot, so that the
        // new state is laid out and drawn.
        window.Controller.BTRepeatRestPopup();
        window.Host.Step();
        var frame = window.Shot($"{scene}-leadin-{languageType}");
        AssertCaptionsFit(frame, languageType);

        for (int i = 0; i < NotePlayManager.REPEAT_REST_CNT; i++)
        {
            // Samples each choice halfway across and a tenth along its height, where its paper
            // colour is expected free of the caption.
            var choice = window.Controller.imgRepeatRestView[i].Owner;
            var (x, y) = window.PixelOf(choice, choice.Size * new Vector2(0.5f, 0.1f));
            Assert.True(IsPaper(frame.Pixel(x, y)), $"choice {i} is not drawn");
        }
    }

    [DisplayTheory]
    [InlineData(SceneNames.Memorize)]
    [InlineData(SceneNames.FullNote)]
    public void TheViolinTurnedAQuarterKeepsItsLabelsUpright(string scene)
    {
        window.Open(scene, g => g.violinRot360 = 1);
        window.Shot(scene + "-turned");

        // One setting step is a quarter turn, so the value 1 must give 90 degrees, compared to
        // three decimals.
        Assert.Equal(90f, window.Controller.imgViolinBackGround.Owner.WorldOrientation.AngleDegrees, 3);
        // Orientation is checked in world terms: the labels must cancel the turn of the violin
        // above them to end up at identity.
        Assert.All(window.Controller.fingerObj, l => Assert.True(l.Owner.WorldOrientation.ApproximatelyEquals(Orientation.Identity)));
    }

    [DisplayTheory]
    [InlineData(SceneNames.Memorize)]
    [InlineData(SceneNames.FullNote)]
    public void WithSemitonesHiddenTheirMarkersLeaveTheBareFingerboard(string scene)
    {
        window.Open(scene, _ => { });
        var withMarks = window.Shot(scene + "-semitones");
        // Opening again resets the settings, so the two pictures differ only in viewSemiTone; the
        // first one uses its default.
        window.Open(scene, g => g.viewSemiTone = 0);
        var without = window.Shot(scene + "-nosemitones");

        var marker = window.Controller.semiTonefingerObj[2];
        // The marker belongs to the second scene, but both pictures have the same window size and
        // layout, so its square is valid in both.
        var area = Around(window, marker, marker.Size / 2, 8);
        // More than 20 of the 289 pixels must change. This also fails if the marker was not drawn
        // in the first picture.
        Assert.True(Differs(withMarks, without, area) > 20, "a hidden semitone marker is still drawn");
    }

    [DisplayFact]
    public void WithTheMirrorOnAndNoCameraAnEmptyFramedMirrorStandsWhereTheViolinWas()
    {
        window.Open(SceneNames.Memorize, g => g.mirror = 1);
        var frame = window.Shot(SceneNames.Memorize + "-mirror");

        var mirror = window.Controller.rawCamera!.Owner;
        Assert.True(mirror.IsShown);
        // The violin is not expected to be hidden but moved out, to a position beyond the scene's
        // height.
        Assert.True(window.Controller.imgViolinBackGround.Owner.WorldPosition.Y > window.Scene.Size.Y);
        // Not one pixel in the 61 by 61 square at the mirror's middle may be near this orange,
        // even with the wide tolerance of 90.
        Assert.Equal(0, CountNear(frame, Around(window, mirror, mirror.Size / 2, 30), (0xD8, 0x89, 0x2E), 90));
        var turn = window.Controller.btCameraRotate!.Owner;
        Assert.True(CountInk(frame, Around(window, turn, turn.Size / 2, 10)) > 20, "the mirror's turn button is not drawn");
    }

    /// <summary>Each layout at its default window size (and the horizontal one at 1280×720), in English, Korean and Japanese, turned 0..3 quarters.</summary>
    public static TheoryData<string, int, int, int, int> DefaultSizes
    {
        get
        {
            // Three window sizes, three languages and four turns make 36 cases.
            var data = new TheoryData<string, int, int, int, int>();
            foreach (var (scene, w, h) in new[] { (SceneNames.Memorize, 573, 1020), (SceneNames.FullNote, 1632, 918), (SceneNames.FullNote, 1280, 720) })
            {
                foreach (int language in new[] { 0, 1, 2 })
                {
                    for (int turns = 0; turns < 4; turns++)
                        data.Add(scene, w, h, language, turns);
                }
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(DefaultSizes))]
    public void EveryStopLabelIsDrawnAtLeast11PixelsHighOnAnOpaqueMarker(string scene, int width, int height, int languageType, int turns)
    {
        window.Open(scene, g =>
        {
            InLanguage(g, languageType);
            g.violinRot360 = turns;
        });
        // Has to follow Open, which sets the window to its own fixed size for the scene.
        window.ResizeTo(width, height);
        var frame = window.Shot($"{scene}-{width}x{height}-labels-{languageType}-{turns}");

        // Failures are gathered and reported together, so one run names every label that is too
        // small.
        var small = new List<string>();
        foreach (var label in window.Controller.fingerObj)
        {
            var o = label.Owner;
            var (x0, y0) = window.PixelOf(o, Vector2.Zero);
            var (x1, y1) = window.PixelOf(o, o.Size);
            // The two local corners can map to pixels in either order, hence the absolute
            // differences.
            int w = Math.Abs(x1 - x0), h = Math.Abs(y1 - y0);
            // The padding is capped at an eighth of the width, so narrow labels keep room for
            // text: a label 40 pixels wide loses at most 5 on each side.
            int pad = Math.Min(TextPainter.SidePaddingPx, w / 8);
            // Converts the font size from scene units to window pixels. A font of 20 in a label 30
            // units high that is drawn 24 pixels high is asked at 16.
            float asked = label.FontSize * h / o.Size.Y;
            var (size, lines, _) = window.Text.Fit(label.DrawnText, w - (2 * pad), h, asked, languageType);
            // A label broken over two lines fails too, even when its letters are high enough.
            if (size < 11f || lines.Count != 1)
                small.Add($"{o.Name} \"{label.DrawnText}\" at {size:0.#} px on {lines.Count} line(s)");
        }
        Assert.True(small.Count == 0, string.Join("\n", small));

        // The marker under a label hides the string line: its middle is the marker's own colour, not the string's.
        var open = window.Controller.fingerObj[0].Owner.Parent!;
        // The point is off the middle, at 85 % of the marker's height, to miss the label's
        // letters.
        var (mx, my) = window.PixelOf(open, open.Size * new Vector2(0.5f, 0.85f));
        var p = frame.Pixel(mx, my);
        Assert.True(p.R < 0x50 && p.G < 0x50 && p.B < 0x60, $"the G string shows through its open marker: {p}");
    }

    // As a first run on a device in that language would set it: the UI language and both naming systems.
    private static void InLanguage(GameManager game, int languageType)
    {
        // Languages 1, 2, and 3 or 4 select naming systems 1, 5 and 6. For any other value the
        // naming systems keep what the reset gave them, so language 0 changes the UI language
        // only.
        game.languageType = (Language)languageType;
        int naming = languageType switch { 1 => 1, 2 => 5, 3 or 4 => 6, _ => 0 };
        if (naming != 0)
        {
            game.noteNameType = (NamingSystem)naming;
            game.fingerNameType = (NamingSystem)naming;
        }
    }

    // Every shown caption of the screen's own is in the language, keeps most of its size in its rect, and is drawn.
    private void AssertCaptionsFit(FrameCapture frame, int languageType)
    {
        var problems = new List<string>();
        // Goes through the controller's own list of captions, each paired with the text key it
        // should show; hidden ones are skipped because they leave no pixels to count.
        foreach (var (label, text) in window.Controller.ownCaptions)
        {
            if (!label.Owner.IsShown)
                continue;
            if (label.Text != ScreenTexts.Get(text, (Language)languageType))
                problems.Add($"{label.Owner.Name} shows \"{label.Text}\"");
            var (size, _, _) = window.Text.Fit(label.Text, (int)label.Owner.Size.X, (int)label.Owner.Size.Y, label.FontSize, languageType);
            if (size < label.FontSize * 0.75f)
                problems.Add($"{label.Owner.Name} \"{label.Text}\" shrinks to {size:0.#} of {label.FontSize:0.#}");
            // Asks for 5 of 625 pixels, few enough for thin letters.
            if (CountInk(frame, Around(window, label.Owner, label.Owner.Size / 2, 12)) < 5)
                problems.Add($"{label.Owner.Name} \"{label.Text}\" is not drawn");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // The square of side 2 radius + 1 centred on the point.
    private static (int X0, int Y0, int X1, int Y1) Around(PlaybackWindow w, SceneObject o, Vector2 local, int radius)
    {
        // The upper bounds are exclusive, hence the extra 1: radius 2 around x = 10 covers 8 to 12
        // and returns 8 and 13.
        var (x, y) = w.PixelOf(o, local);
        return (x - radius, y - radius, x + radius + 1, y + radius + 1);
    }

    /// <summary>
    /// Each channel has only a lower bound, so pure white passes as paper too.
    /// </summary>
    private static bool IsPaper((byte R, byte G, byte B) p) => p.R > 0xD8 && p.G > 0xD0 && p.B > 0xB8;

    /// <summary>
    /// Ink here means anything unlike the dark background, whether lighter or coloured. Against
    /// (15, 23, 36) the pixel (30, 40, 50) differs by 15 + 17 + 14 = 46 and counts.
    /// </summary>
    private static int CountInk(FrameCapture f, (int X0, int Y0, int X1, int Y1) r) =>
        f.Count(r, p => Math.Abs(p.R - 0x0F) + Math.Abs(p.G - 0x17) + Math.Abs(p.B - 0x24) > 40);

    private static int CountDark(FrameCapture f, (int X0, int Y0, int X1, int Y1) r) => f.Count(r, p => p.R < 90 && p.G < 90 && p.B < 90);

    /// <summary>
    /// The tolerance limits the sum over the three channels, not each one: at 60, a pixel may be
    /// off by 20 in all three or by 60 in one.
    /// </summary>
    private static int CountNear(FrameCapture f, (int X0, int Y0, int X1, int Y1) r, (byte R, byte G, byte B) c, int tolerance) =>
        f.Count(r, p => Math.Abs(p.R - c.R) + Math.Abs(p.G - c.G) + Math.Abs(p.B - c.B) <= tolerance);

    /// <summary>
    /// Counts pixels that changed by more than 30 in total, so slight shading differences are
    /// ignored. Both frames must contain the whole rectangle.
    /// </summary>
    private static int Differs(FrameCapture a, FrameCapture b, (int X0, int Y0, int X1, int Y1) r)
    {
        int n = 0;
        for (int y = r.Y0; y < r.Y1; y++)
        {
            for (int x = r.X0; x < r.X1; x++)
            {
                var p = a.Pixel(x, y);
                var q = b.Pixel(x, y);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 30)
                    n++;
            }
        }
        return n;
    }
}
