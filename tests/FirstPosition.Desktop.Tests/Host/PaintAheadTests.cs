/*
 * Checks that painting a scene's pictures before its window opens changes nothing visible and
 * leaves no painting for the first frame. Each scene is started twice by FirstFrame, without and
 * with the early paint, and the two captures are compared byte by byte along with the host's count
 * of pictures painted while drawing.
 */
using FirstPosition.Core;
using FirstPosition.Desktop.Art;
using FirstPosition.Desktop.Host;
using FirstPosition.Desktop.Text;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Screens;
using FirstPosition.Testing;

namespace FirstPosition.Desktop.Tests.Host;

public sealed class PaintAheadTests
{
    [DisplayTheory]
    [InlineData("title")]
    [InlineData("Memorize")]
    [InlineData("FullNote")]
    [InlineData("showcase")]
    public void TheFirstFramePaintedAheadForTheWindowItOpensInLooksTheSameAndPaintsNothingItself(string sceneName)
    {
        // A pointer left over the window by another test would light what it hovers, which no paint ahead knows of.
        using (var x = XTest.Open([]))
            x?.Move(0, 0);
        var (plain, paintedPlain) = FirstFrame(sceneName, ahead: false);
        var (ahead, paintedAhead) = FirstFrame(sceneName, ahead: true);
        ahead.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", $"painted-ahead-{sceneName}.png"));

        // Without this, the zero expected below would prove nothing, since a scene with no
        // pictures to paint would give it too.
        Assert.True(paintedPlain > 0, "a frame drawn without painting ahead paints its pictures itself");
        Assert.Equal(0, paintedAhead);
        Assert.Equal((plain.Width, plain.Height), (ahead.Width, ahead.Height));
        Assert.True(plain.Rgba.AsSpan().SequenceEqual(ahead.Rgba), "the frame drawn from what was painted ahead differs");
    }

    // As the app starts: the scene and its first frame's paint are ready before the window opens.
    private static (FrameCapture Frame, long Painted) FirstFrame(string sceneName, bool ahead)
    {
        var input = new DesktopInput();
        var engine = new Engine(ShowcaseLayout.WithApp(), FreshApp.Start(TestServices.Build() with { Input = input })) { LanguageSource = GameManager.UiLanguage };
        using var text = new TextPainter();
        using var host = new DesktopHost(engine, text, new ArtLibrary());
        var scene = engine.LoadNow(sceneName);
        SdlWindow.Start();
        // This stands after SdlWindow.Start, as it asks for the display's size, and before the
        // window opens. The size is worked out in advance, and the paint only helps if the window
        // really opens at it.
        if (ahead)
            host.PaintAhead(DesktopHost.FirstWindowSize(scene.Size, null, DesktopHost.DisplaySize()));
        DesktopHost.OpenWindow(DesktopHost.OpensFor);
        host.Show();
        // Tuple items are evaluated left to right, so the count is read after the capture.
        return (host.Capture(), host.PaintedWhileDrawing);
    }
}
