/*
 * Opens the score editor and the note selection in a real window, once per UI language, and checks
 * both the scene's objects and the pixels of a captured frame. Each test opens its scene, sets up
 * a state, steps the window so that the state is drawn, takes a shot and passes it to
 * AssertTextsFit. The window is one fixture shared by the tests of the class, so each test opens
 * its scene anew instead of relying on what the last one left.
 */
using System.Numerics;
using FirstPosition.Desktop.Host;
using FirstPosition.Desktop.Tests.Host;
using FirstPosition.Editor;
using FirstPosition.Platform;
using FirstPosition.Playback;
using FirstPosition.Testing;

namespace FirstPosition.Desktop.Tests.Editor;

/// <summary>Both editors in every UI language: every caption fits its room, the notes stand on the staff, the current token is red.</summary>
public sealed class EditorScreenshotTests(EditorWindow window) : IClassFixture<EditorWindow>
{
    public static TheoryData<int> Languages
    {
        // One row per language makes each a test case of its own, so a failure names the language.
        get
        {
            var data = new TheoryData<int>();
            foreach (int language in UiLanguages.All)
                data.Add(language);
            return data;
        }
    }

    [DisplayTheory]
    [MemberData(nameof(Languages))]
    public void TheScoreEditorDrawsItsNotesAndTheRedTokenWithEveryCaptionInItsRoom(int languageType)
    {
        window.Open(CustomNoteManager.SceneName, languageType);
        var loadFrame = window.Shot($"CustomNote-load-{languageType}");
        // Only sizes are checked here, since the load popup covers captions that count as shown.
        AssertTextsFit(loadFrame, languageType, drawn: false);

        var editor = window.Scene.Components.OfType<CustomNoteManager>().Single();
        window.Services.Clipboard.SetText(",D40,H40!H51_J30,Z40,Q60");
        // The popup goes before the paste, so the later shot can also demand that every bright
        // caption is drawn.
        editor.BTLoadPopupHide();
        editor.BTPaste();
        editor.AddCursorPosBT(1);
        editor.AddCursorPosBT(1);
        window.Steps(3);
        var frame = window.Shot($"CustomNote-edit-{languageType}");

        AssertTextsFit(frame, languageType);
        var head = editor.imgNoteView[2].Owner;
        var centre = StaffGeometry.NotePivot * head.Size;
        // Looks at a small square around the note head's pivot and asks for three dark pixels, so
        // smoothed edges do not fail it.
        Assert.True(frame.Count(Around(head, centre, 2), p => p.R < 90 && p.G < 90 && p.B < 90) >= 3, "the current note is not on the staff");
        var text = editor.txtFullNote.Owner;
        Assert.True(frame.Count(window.WindowRect(text), p => p.R > 200 && p.G < 60 && p.B < 60) > 10, "no red token in the score text");
    }

    [DisplayTheory]
    [MemberData(nameof(Languages))]
    public void TheExportQuestionAndTheWorkPopupKeepEveryCaptionInItsRoom(int languageType)
    {
        window.Open(CustomNoteManager.SceneName, languageType);
        var editor = window.Scene.Components.OfType<CustomNoteManager>().Single();
        editor.BTLoadPopupHide();
        editor.txtReplaceName!.Text = "Sample Music 12.musicxml";
        editor.objReplacePopup!.SetActive(true);
        window.Steps(2);
        AssertTextsFit(window.Shot($"CustomNote-replace-{languageType}"), languageType, drawn: false);

        // Closed before the work popup opens, so each shot has one of the two popups.
        editor.objReplacePopup.SetActive(false);
        // Two lines with a long file name put the title's room to a harder test than a short
        // caption would.
        editor.txtWorkTitle!.Text = FirstPosition.Naming.EditorTexts.Get(FirstPosition.Naming.EditorText.Reading, (FirstPosition.Naming.Language)languageType) + "\nA rather long file name of a score.musicxml";
        editor.txtWorkProgress!.Text = "●○○○○  12.3 s";
        editor.objWorkPopup!.SetActive(true);
        window.Steps(2);
        AssertTextsFit(window.Shot($"CustomNote-work-{languageType}"), languageType, drawn: false);
    }

    [DisplayTheory]
    [MemberData(nameof(Languages))]
    public void TheNoteSelectionDrawsEveryToggleWithEveryCaptionInItsRoom(int languageType)
    {
        window.Open(RandomNoteManager.SceneName, languageType);
        var frame = window.Shot($"RandomNote-{languageType}");

        AssertTextsFit(frame, languageType);
    }

    // Every shown label with text keeps most of its size in its rect and, unless a popup covers the screen, is drawn.
    private void AssertTextsFit(FrameCapture frame, int languageType, bool drawn = true)
    {
        // Problems are gathered over the whole scene, so one failure lists every caption that
        // needs work.
        var problems = new List<string>();
        window.Scene.Walk(o =>
        {
            if (!o.IsShown || o.Get<Label>() is not { } label || label.Text.Length == 0)
                return;
            // A label with a language of its own is measured in that one; a negative value means
            // the language of the screen.
            var (size, _, _) = window.Text.Fit(label.PlainText, (int)o.Size.X, (int)o.Size.Y, label.FontSize, label.LanguageType >= 0 ? label.LanguageType : languageType);
            // A caption of size 40 may shrink to 30; at 29 it is reported.
            if (size < label.FontSize * 0.75f)
                problems.Add($"{o.Name} \"{label.Text}\" shrinks to {size:0.#} of {label.FontSize:0.#}");
            // Only bright labels are looked for, because the pixel count itself takes only sums
            // above 300: a colour of 80, 80, 80 adds up to 240 and is left out.
            if (drawn && frame.Count(window.WindowRect(o), p => p.R + p.G + p.B > 300) < 3 && label.Color.R + label.Color.G + label.Color.B > 300)
                problems.Add($"{o.Name} \"{label.Text}\" is not drawn");
        });
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// The upper bounds lie one past the radius: around pixel 100 with radius 2 they run from 98 to
    /// 103, five pixels when the end is left out.
    /// </summary>
    private (int X0, int Y0, int X1, int Y1) Around(SceneObject o, Vector2 local, int radius)
    {
        var (x, y) = window.PixelOf(o, local);
        return (x - radius, y - radius, x + radius + 1, y + radius + 1);
    }
}
