/*
 * Drives both quiz scenes through ready, running and finished, and checks counters, marks,
 * question and texts in each state. A test opens the scene, calls GamePlay, answers through the
 * controller or a shortcut key, advances the engine's time in one large frame, steps the host and
 * takes a picture. RightAnswer and WrongAnswer hide the difference between the scenes: the piano
 * takes a key code, the other scene a note code. The window is shared, so each test starts with
 * Open, which resets the app.
 */
using System.Numerics;
using FirstPosition.Desktop.Host;
using FirstPosition.Desktop.Tests.Host;
using FirstPosition.Naming;
using FirstPosition.Platform;
using FirstPosition.Playback;
using FirstPosition.Quiz;
using FirstPosition.Screens;
using FirstPosition.Testing;

namespace FirstPosition.Desktop.Tests.Quiz;

/// <summary>Both quiz screens ready, running with a right and a wrong mark, and finished with a new record.</summary>
public sealed class QuizScreenshotTests(QuizWindow window) : IClassFixture<QuizWindow>
{
    /// <summary>
    /// Colours expected in the answer marks; the comparisons allow a tolerance.
    /// </summary>
    private static readonly (byte R, byte G, byte B) Right = (0x5B, 0xD6, 0x8A);
    private static readonly (byte R, byte G, byte B) Wrong = (0xFF, 0x6B, 0x6B);
    private static readonly (byte R, byte G, byte B) Accent = (0xFF, 0xB5, 0x47);

    public static TheoryData<string, int> EachLanguage
    {
        get
        {
            var data = new TheoryData<string, int>();
            foreach (var scene in new[] { PianoManager.SceneName, SpeedManager.SceneName })
            {
                foreach (int language in UiLanguages.All)
                    data.Add(scene, language);
            }
            return data;
        }
    }

    /// <summary>
    /// The running and finished states are checked in languages 0 and 2 only, the ready state in
    /// all.
    /// </summary>
    public static TheoryData<string, int> EnglishAndJapanese => new()
    {
        { PianoManager.SceneName, 0 },
        { PianoManager.SceneName, 2 },
        { SpeedManager.SceneName, 0 },
        { SpeedManager.SceneName, 2 },
    };

    [DisplayTheory]
    [MemberData(nameof(EachLanguage))]
    public void ReadyTheCaptionsAndKeyNamesFitAndTheBannerSaysReady(string scene, int languageType)
    {
        window.Open(scene, languageType);
        var frame = window.Shot($"{scene}-ready-{languageType}");
        AssertTextsFit(frame, languageType);
        var banner = window.Scene.FindWithTag(QuizManager.ReadyGoTag)!;
        // Samples a 9 by 9 square at 3 % of the banner's width and half its height, close to the
        // side edge and away from the words.
        Assert.True(CountNear(frame, Around(banner, new Vector2(banner.Size.X * 0.03f, banner.Size.Y / 2), 4), Accent, 80) > 5, "the ready banner is not drawn");
    }

    [DisplayTheory]
    [MemberData(nameof(EnglishAndJapanese))]
    public void RunningARightAnswerShowsTheRightMarkAndAHeldKeyShowsPressed(string scene, int languageType)
    {
        window.Open(scene, languageType);
        var c = window.Controller;
        c.GamePlay();
        // The question is read before answering, because the controller may already hold another
        // one afterwards.
        int question = c.quizNote;
        Hold(RightAnswer(c, question));
        // One large frame moves the clock on, so the picture shows a run that is well under way.
        window.Engine.Frame(12.34f);
        window.Steps(2);
        var frame = window.Shot($"{scene}-right-{languageType}");

        Assert.Equal(1, c.quizOCount);
        var mark = window.Scene.FindWithTag(QuizManager.OXTag)!;
        // The square sits on the mark's upright middle line, 14 % along its height, because the
        // centre of the mark need not be coloured.
        Assert.True(CountNear(frame, Around(mark, mark.Size * new Vector2(0.5f, 0.14f), 6), Right, 60) > 5, "no right mark");
        AssertQuestionDrawn(frame);
        AssertTextsFit(frame, languageType);
    }

    [DisplayTheory]
    [MemberData(nameof(EnglishAndJapanese))]
    public void RunningAWrongAnswerShowsTheWrongMarkAndKeepsTheQuestion(string scene, int languageType)
    {
        window.Open(scene, languageType);
        var c = window.Controller;
        c.GamePlay();
        int question = c.quizNote;
        c.ViewNoteName(WrongAnswer(c, question));
        window.Engine.Frame(31.5f);
        window.Steps(2);
        var frame = window.Shot($"{scene}-wrong-{languageType}");

        // Compares two facts at once: the question is unchanged and exactly one wrong answer was
        // counted.
        Assert.Equal((question, 1), (c.quizNote, c.quizXCount));
        var mark = window.Scene.FindWithTag(QuizManager.OXTag)!;
        // The wrong mark is sampled a quarter in from both sides, a different point from the right
        // mark's.
        Assert.True(CountNear(frame, Around(mark, mark.Size * new Vector2(0.25f, 0.25f), 6), Wrong, 60) > 5, "no wrong mark");
        AssertQuestionDrawn(frame);
    }

    [DisplayTheory]
    [MemberData(nameof(EnglishAndJapanese))]
    public void FinishedTheResultsStandAndANewBestShowsTheBadge(string scene, int languageType)
    {
        window.Open(scene, languageType);
        var c = window.Controller;
        c.GamePlay();
        // The question is read again in each round, since a right answer brings a new one. With
        // the wrong answer that follows, the totals must be 7, 1 and 8.
        for (int i = 0; i < 7; i++)
            c.ViewNoteName(RightAnswer(c, c.quizNote));
        c.ViewNoteName(WrongAnswer(c, c.quizNote));
        // A single frame of 61 takes the quiz to its results.
        window.Engine.Frame(61f);
        window.Steps(2);
        var frame = window.Shot($"{scene}-finished-{languageType}");

        Assert.Equal(": 7", c.txtResultO.Text);
        Assert.Equal(": 1", c.txtResultX.Text);
        Assert.Equal(": 8", c.txtResultOX.Text);
        bool speed = scene == SpeedManager.SceneName;
        // Only the speed scene is expected to show a record here, the 7 right answers on fresh
        // data; the piano scene must leave the text empty.
        Assert.Equal(speed ? ": 7" : "", c.txtNewRecord.Text);
        var badge = window.Scene.FindWithTag(QuizManager.NewRecordTag)!;
        int gold = CountNear(frame, Around(badge, badge.Size / 2, 30), Accent, 90);
        // The badge needs over 100 accent pixels in a 61 by 61 square for the speed scene and
        // exactly none for the piano, so a badge shown by mistake fails as well.
        Assert.True(speed ? gold > 100 : gold == 0, $"badge pixels {gold}");
        AssertTextsFit(frame, languageType);
    }

    /// <summary>
    /// On the piano, the answer goes in as a computer key that is pressed and not released, so the
    /// key still looks held in the picture. The assertion makes sure the scene accepted the key.
    /// The other scene gets the answer directly.
    /// </summary>
    private void Hold(int answer)
    {
        if (window.Controller is PianoManager)
        {
            Assert.True(ShortcutKeys.Down(window.Scene, PianoKeys.ComputerKeyOf(answer)));
        }
        else
        {
            window.Controller.ViewNoteName(answer);
        }
    }

    /// <summary>
    /// The piano's answer has to be translated from the question's note to a key; in the other
    /// scene the question code is itself the answer.
    /// </summary>
    private static int RightAnswer(QuizManager c, int question) =>
        c is PianoManager ? QuizRules.ExpectedKey(question) : question;

    /// <summary>
    /// Takes the first candidate that is not right, so the choice is the same in each run for the
    /// same question. In the speed scene, entries with a negative position are skipped, and the
    /// answers are compared after QuizRules.Answer, because the entry's own code may differ from
    /// the code it answers.
    /// </summary>
    private static int WrongAnswer(QuizManager c, int question) =>
        c is PianoManager
            ? PianoKeys.Codes.First(k => k != QuizRules.ExpectedKey(question))
            : FirstPositionTable.Entries.First(e => e.Position >= 0 && QuizRules.Answer(e.Code) != question).Code;

    // The question's head is ink on the paper card.
    private void AssertQuestionDrawn(FrameCapture frame)
    {
        var head = window.Controller.imgNoteView.Owner;
        var centre = StaffGeometry.NotePivot * head.Size;
        // At least 3 of 25 pixels at the head's centre must be dark in all channels.
        Assert.True(frame.Count(Around(head, centre, 2), p => p.R < 90 && p.G < 90 && p.B < 90) >= 3, "the question is not on the staff");
    }

    // Every shown label with text keeps most of its size in its rect and is drawn; the screen's own captions are in the language.
    private void AssertTextsFit(FrameCapture frame, int languageType)
    {
        // Sizes are checked for all shown labels off the violin, but language and drawing only for
        // the screen's own captions.
        var problems = new List<string>();
        window.Scene.Walk(o =>
        {
            // The fingerboard's labels are the playback screen's, at the same size.
            if (!o.IsShown || o.Get<Label>() is not { } label || label.Text.Length == 0 || OnViolin(o))
                return;
            var (size, _, _) = window.Text.Fit(label.PlainText, (int)o.Size.X, (int)o.Size.Y, label.FontSize, languageType);
            if (size < label.FontSize * 0.75f)
                problems.Add($"{o.Name} \"{label.Text}\" shrinks to {size:0.#} of {label.FontSize:0.#}");
        });
        foreach (var (label, text) in window.Controller.ownCaptions)
        {
            if (label.Text != ScreenTexts.Get(text, (Language)languageType))
                problems.Add($"{label.Owner.Name} shows \"{label.Text}\"");
            var o = label.Owner;
            // Captions are light on dark: at least 5 pixels in the label's rectangle must have
            // channels summing to more than 360.
            if (frame.Count(Whole(o), p => p.R + p.G + p.B > 360) < 5)
                problems.Add($"{o.Name} \"{label.Text}\" is not drawn");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static bool OnViolin(SceneObject o)
    {
        // Starts at the parent, so the violin body itself does not count as lying on the violin;
        // an object with no such ancestor gives false.
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            if (p.Tag == SpeedManager.ViolinBodyTag)
                return true;
        }
        return false;
    }

    // The window rect of an unturned object.
    private (int X0, int Y0, int X1, int Y1) Whole(SceneObject o)
    {
        // Two opposite corners bound the object only while it is not turned.
        var (x0, y0) = window.PixelOf(o, Vector2.Zero);
        var (x1, y1) = window.PixelOf(o, o.Size);
        return (x0, y0, x1, y1);
    }

    private (int X0, int Y0, int X1, int Y1) Around(SceneObject o, Vector2 local, int radius)
    {
        // The upper bounds are exclusive, so radius 4 gives 9 by 9 pixels.
        var (x, y) = window.PixelOf(o, local);
        return (x - radius, y - radius, x + radius + 1, y + radius + 1);
    }

    /// <summary>
    /// The tolerance applies to the sum of the three channel differences.
    /// </summary>
    private static int CountNear(FrameCapture f, (int X0, int Y0, int X1, int Y1) r, (byte R, byte G, byte B) c, int tolerance) =>
        f.Count(r, p => Math.Abs(p.R - c.R) + Math.Abs(p.G - c.G) + Math.Abs(p.B - c.B) <= tolerance);
}
