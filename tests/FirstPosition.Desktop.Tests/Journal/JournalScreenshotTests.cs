/*
 * Draws the journal from stored practice data in a real window and checks the result in each UI
 * language. JournalWindow opens the scene once for the class; each case then resets the app, sets
 * the language, writes a week of records and loads the scene again so that it shows them. Text fit
 * and card layout are checked on the scene's objects, colours on the captured frame.
 */
using FirstPosition.Core;
using FirstPosition.Desktop.Host;
using FirstPosition.Desktop.Tests.Host;
using FirstPosition.Journal;
using FirstPosition.Platform;
using FirstPosition.Screens;
using FirstPosition.Testing;
using FirstPosition.Naming;

namespace FirstPosition.Desktop.Tests.Journal;

/// <summary>The journal scene in one real window shared by the cases.</summary>
public sealed class JournalWindow : AppWindow
{
    public JournalWindow()
        : base(SceneRegistry.FromApp())
    {
        ResetApp();
        Engine.LoadNow(SceneNames.Journal);
        OpenWindow(675, 1200);
    }
}

/// <summary>The journal after a week of practice, in every UI language.</summary>
public sealed class JournalScreenshotTests(JournalWindow window) : IClassFixture<JournalWindow>
{

    [DisplayTheory]
    [MemberData(nameof(UiLanguages.Each), MemberType = typeof(UiLanguages))]
    public void AWeekOfPracticeIsDrawnWithEveryTextInItsRoom(int languageType)
    {
        // The window is shared, so what an earlier case left behind has to go first.
        window.ResetApp();
        GameManager.GetInstance.languageType = (Language)languageType;
        var today = PracticeJournal.Today(window.Services.Clock);
        string[] kinds = ["L307", "R", "U0", "S", "QS", "QP", "L100"];
        for (int d = 0; d < 7; d++)
        {
            // Day 0 is today. A kind is skipped when d + k divides by 3, so today lacks L307, S
            // and L100; the others get 2 to 12 minutes, such as 120 + 13 % 11 * 60 = 240 seconds
            // for R today.
            for (int k = 0; k < kinds.Length; k++)
            {
                if ((d + k) % 3 != 0)
                    PracticeJournal.AddSeconds(window.Services.Files, kinds[k], today.AddDays(-d), 120 + (((d * 7) + (k * 13)) % 11 * 60));
            }

            PracticeJournal.AddGame(window.Services.Files, new QuizGameRecord(today.AddDays(-d), PracticeKind.SpeedGame, 12 + d, d % 3, [15, 45, 80]));
            PracticeJournal.AddGame(window.Services.Files, new QuizGameRecord(today.AddDays(-d), PracticeKind.PianoGame, 18 - d, 1, [125]));
        }

        // G in tune, D sharp, A a little flat, E never played.
        IntonationJournal.Add(window.Services.Files, new IntonationRecord(today, "L100", [40, 25, 1, 0], [3.2, 18.4, -6.0, 0]));
        // Both days put G near zero and D well sharp, so they agree on the mark colours expected
        // below. E has a count of 0 in both.
        IntonationJournal.Add(window.Services.Files, new IntonationRecord(today.AddDays(-1), "U0", [360, 5, 0, 0], [-4.0, 22.0, 0, 0]));

        window.Engine.LoadNow(SceneNames.Journal);
        window.Engine.Frame(0f);
        window.Steps(3);
        var frame = window.Shot($"Journal-week-{languageType}");

        var problems = new List<string>();
        window.Scene.Walk(o =>
        {
            if (!o.IsShown || o.Get<Label>() is not { } label || label.Text.Length == 0)
                return;
            // Text may shrink to fit its box, but not below three quarters of its size: 40 may
            // become 30. Misfits are gathered so that one failure lists them all.
            var (size, _, _) = window.Text.Fit(label.PlainText, (int)o.Size.X, (int)o.Size.Y, label.FontSize, languageType);
            if (size < label.FontSize * 0.75f)
                problems.Add($"{o.Name} \"{label.Text}\" shrinks to {size:0.#} of {label.FontSize:0.#}");
        });
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        // Each shown part of today's bar is drawn in its group's colour.
        var journal = window.Scene.Components.OfType<JournalManager>().Single();
        AssertColor(frame, journal.imgStringMarks[0], Palette.Right, "G's mark");
        AssertColor(frame, journal.imgStringMarks[1], Palette.Wrong, "D's mark");
        Assert.False(journal.imgStringMarks[3].IsShown);
        var cards = window.Scene.Roots.Where(o => o.Name.EndsWith("Card", StringComparison.Ordinal)).ToList();
        Assert.Equal(5, cards.Count);
        // Y grows downwards, and the cards must follow each other with a gap: touching edges fail
        // too.
        for (int i = 1; i < cards.Count; i++)
            Assert.True(cards[i - 1].Position.Y + cards[i - 1].Size.Y < cards[i].Position.Y, $"{cards[i - 1].Name} runs into {cards[i].Name}");
        Assert.True(cards[^1].Position.Y + cards[^1].Size.Y <= window.Scene.Size.Y, "the last card runs off the screen");
        for (int g = 0; g < PracticeKind.GroupCount; g++)
        {
            // The last column is today's; a hidden bar has no pixel to check.
            var bar = journal.imgBars[JournalSummary.ChartDays - 1, g];
            if (!bar.IsShown)
                continue;
            var (x, y) = window.PixelOf(bar, bar.Size / 2);
            var p = frame.Pixel(x, y);
            var c = JournalLayout.GroupColors[g];
            Assert.True(Math.Abs(p.R - c.R) + Math.Abs(p.G - c.G) + Math.Abs(p.B - c.B) < 40, $"group {g} of today's bar is {p} at {x},{y}");
        }
    }

    private void AssertColor(FrameCapture frame, SceneObject o, RgbaColor c, string what)
    {
        // The pixel is taken at the object's centre. The three channel differences together must
        // stay under 40, so 13 in each still passes.
        var (x, y) = window.PixelOf(o, o.Size / 2);
        var p = frame.Pixel(x, y);
        Assert.True(Math.Abs(p.R - c.R) + Math.Abs(p.G - c.G) + Math.Abs(p.B - c.B) < 40, $"{what} is {p} at {x},{y}");
    }
}
