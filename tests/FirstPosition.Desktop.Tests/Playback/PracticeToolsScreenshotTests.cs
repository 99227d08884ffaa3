/*
 * Checks that the practice tools popup, and the status line shown while a tempo ladder runs, keep
 * their texts readable in the window. One test opens a scene with the ladder and the next-note
 * preview already stored, photographs the popup, then closes it, starts playing and photographs
 * the status line. Both pictures go through AssertTextsFit, which walks the object tree below a
 * given root and gathers its complaints into one failure message.
 */
using FirstPosition.Core;
using FirstPosition.Desktop.Host;
using FirstPosition.Desktop.Tests.Host;
using FirstPosition.Naming;
using FirstPosition.Platform;
using FirstPosition.Screens;

namespace FirstPosition.Desktop.Tests.Playback;

/// <summary>The practice tools popup and a running tempo ladder, in English and Korean, in both layouts.</summary>
public sealed class PracticeToolsScreenshotTests(PlaybackWindow window) : IClassFixture<PlaybackWindow>
{
    /// <summary>
    /// Two scenes in languages 0 and 1 only.
    /// </summary>
    public static TheoryData<string, int> Cases => new()
    {
        { SceneNames.Memorize, 0 },
        { SceneNames.Memorize, 1 },
        { SceneNames.FullNote, 0 },
        { SceneNames.FullNote, 1 },
    };

    [DisplayTheory]
    [MemberData(nameof(Cases))]
    public void ThePopupAndTheLadderLineKeepTheirTextsInTheirRooms(string scene, int languageType)
    {
        // The callback runs after the app reset and before the scene is loaded, so the scene finds
        // both stored options when it starts. Written after Open, they would come too late for
        // that load.
        window.Open(scene, g =>
        {
            g.languageType = (Language)languageType;
            // The file name depends on the training type and the custom file number, so both are
            // taken from the freshly reset game.
            OneLineFile.Write(window.Services.Files, FirstPosition.Playback.TempoLadder.FileName(g.trainingType, g.customFileNum), "0600100901");
            PracticeOptions.Set(window.Services.Files, PracticeOptions.Option.NextNotePreview, true);
        });
        var c = window.Controller;
        c.Practice.BTPracticeTools();
        window.Steps(2);
        var popup = window.Shot($"{scene}-tools-{languageType}");
        AssertTextsFit(popup, languageType, c.Practice.objPracticeTools!);

        // The popup must be closed before playing, or it would still be part of the second
        // picture.
        c.Practice.BTPracticeToolsClose();
        c.BTPlay();
        window.Engine.Frame(0.02f);
        window.Steps(2);
        var playing = window.Shot($"{scene}-ladder-{languageType}");
        // Builds the expected line from the language's own template, so word order may differ
        // between languages: the placeholders become 60, 90 and 1.
        Assert.Equal(ScreenTexts.Get(ScreenText.LadderStatus, (Language)languageType).Replace("{0}", "60").Replace("{1}", "90").Replace("{2}", "1"), c.Practice.txtLadder!.Text);
        AssertTextsFit(playing, languageType, c.Practice.txtLadder.Owner);
        Assert.True(c.Practice.imgNextStop!.IsShown);
    }

    private void AssertTextsFit(FrameCapture frame, int languageType, SceneObject root)
    {
        var problems = new List<string>();
        // A hidden object ends the walk for its whole subtree, and labels with empty text are
        // passed over.
        void Visit(SceneObject o)
        {
            if (!o.IsShown)
                return;
            if (o.Get<Label>() is { } label && label.Text.Length > 0)
            {
                // Measures PlainText, while the failure message shows Text.
                var (size, _, _) = window.Text.Fit(label.PlainText, (int)o.Size.X, (int)o.Size.Y, label.FontSize, languageType);
                if (size < label.FontSize * 0.75f)
                    problems.Add($"{o.Name} \"{label.Text}\" shrinks to {size:0.#} of {label.FontSize:0.#}");
                var (x0, y0) = window.PixelOf(o, System.Numerics.Vector2.Zero);
                var (x1, y1) = window.PixelOf(o, o.Size);
                // Looks for light text on a dark ground: the channels must sum to more than 360,
                // so (130, 130, 130) counts with 390 and (100, 120, 130) does not with 350.
                if (frame.Count((x0, y0, x1, y1), p => p.R + p.G + p.B > 360) < 5)
                    problems.Add($"{o.Name} \"{label.Text}\" is not drawn");
            }
            foreach (var child in o.Children)
                Visit(child);
        }
        Visit(root);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
