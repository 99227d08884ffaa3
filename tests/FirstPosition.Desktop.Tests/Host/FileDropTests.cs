using FirstPosition.Desktop.Host;
using FirstPosition.Editor;
using FirstPosition.Platform;
using SDL;
using static SDL.SDL3;

namespace FirstPosition.Desktop.Tests.Host;

/// <summary>Files dropped on the window through the X server's drag-and-drop, as a file manager drops them.</summary>
public sealed class FileDropTests(ShowcaseWindow window) : IClassFixture<ShowcaseWindow>
{
    private const string Score = """
        <?xml version="1.0" encoding="UTF-8"?>
        <score-partwise version="3.1"><part-list><score-part id="P1"><part-name>Violin</part-name></score-part></part-list>
        <part id="P1"><measure number="1"><attributes><divisions>1</divisions><clef><sign>G</sign><line>2</line></clef></attributes>
        <note><pitch><step>A</step><octave>4</octave></pitch><duration>4</duration><type>whole</type></note></measure></part></score-partwise>
        """;

    [DisplayFact]
    public unsafe void TheScoreOfADropOpensInTheEditorAndOtherFilesAreLeftAlone()
    {
        using var x = XDrop.Open();
        Needs.FakeInput(x);
        window.Reset();
        var folder = Directory.CreateTempSubdirectory("firstposition-drop-");
        try
        {
            // A name with a space and Hangul travels as an escaped file address.
            string notes = Path.Combine(folder.FullName, "notes.txt");
            string score = Path.Combine(folder.FullName, "연습 곡.musicxml");
            File.WriteAllText(notes, "not a score");
            File.WriteAllText(score, Score);
            ulong target = (ulong)SDL_GetNumberProperty(SDL_GetWindowProperties(SdlWindow.Handle), SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
            Assert.NotEqual(0UL, target);
            var origin = DesktopHost.WindowPosition;

            bool finished = x.Drop(target, origin.X + 100, origin.Y + 100, [notes, score], () => window.Host.Step());

            Assert.True(finished, "the window never finished the drop");
            window.Steps(3);
            Assert.Equal(CustomNoteManager.SceneName, window.Scene.Name);
            // The score has no title of its own: the import offers its file's name for the slot.
            bool offered = false;
            window.Scene.Walk(o => offered |= o.IsShown && (o.Get<InputField>()?.Text == "연습 곡" || o.Get<Label>()?.PlainText == "연습 곡"));
            Assert.True(offered, "the dropped score was not imported");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
