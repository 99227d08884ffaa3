/*
 * Switches one open window from a portrait scene to a landscape one and back, and checks that the
 * window's proportions follow each time. In between it captures the landscape frame and looks for
 * the label's bright pixels across the middle, which shows that the scene was drawn and not just
 * the window resized.
 */
using System.Numerics;
using FirstPosition.Desktop.Art;
using FirstPosition.Desktop.Host;
using FirstPosition.Desktop.Text;
using FirstPosition.Platform;
using FirstPosition.Screens;

namespace FirstPosition.Desktop.Tests.Host;

public sealed class SceneShapeTests
{
    /// <summary>
    /// The label's rect is centred on (960, 540), the scene's middle, which is the point the test
    /// samples around.
    /// </summary>
    private sealed class WideLayout : ISceneLayout
    {
        public Vector2 Size => new(1920, 1080);

        public void Build(Scene scene) =>
            scene.Create("txtWide").Place(100, 400, 1720, 280).Add(new Label("Landscape", 120));
    }

    [DisplayFact]
    public void ALandscapeSceneTurnsTheWindowAndAPortraitSceneTurnsItBack()
    {
        var input = new DesktopInput();
        var registry = ShowcaseLayout.WithApp().Register("wide", () => new WideLayout());
        var engine = new Engine(registry, TestServices.Build() with { Input = input });
        using var text = new TextPainter();
        using var host = new DesktopHost(engine, text, new ArtLibrary());
        engine.LoadNow(ShowcaseLayout.SceneName);
        host.Open();
        host.Step();
        Assert.True(DesktopHost.WindowSize.Height > DesktopHost.WindowSize.Width);

        // Unlike LoadNow above, this load is given two steps before the window's size is read.
        engine.LoadScene("wide");
        host.Step();
        host.Step();
        Assert.True(DesktopHost.WindowSize.Width > DesktopHost.WindowSize.Height);
        var frame = host.Capture();
        frame.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "landscape-scene.png"));
        var centre = host.ToWindow(new Vector2(960, 540));
        int lit = 0;
        // Scans one row, 200 pixels to either side of the centre. A pixel is lit when its channels
        // sum to more than 330: (120, 120, 120) gives 360 and counts, (100, 100, 100) gives 300
        // and does not.
        for (int x = (int)centre.X - 200; x < centre.X + 200; x++)
        {
            var p = frame.Pixel(x, (int)centre.Y);
            if (p.R + p.G + p.B > 330)
                lit++;
        }
        Assert.True(lit > 10, "the landscape scene's label is not drawn across the middle");

        engine.LoadScene(ShowcaseLayout.SceneName);
        host.Step();
        host.Step();
        Assert.True(DesktopHost.WindowSize.Height > DesktopHost.WindowSize.Width);
    }
}
