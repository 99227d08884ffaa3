/*
 * Checks that a press at a widget's middle finds that same widget at three window scales. The path
 * is that of a real press: a fitted window size is scaled, the scene is letterboxed into it, and
 * the widget's middle goes to pixels and back before the scene is asked what lies there.
 */
using System.Numerics;
using FirstPosition.Core;
using FirstPosition.Desktop.Host;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Screens;
using FirstPosition.Testing;

namespace FirstPosition.Desktop.Tests.Host;

public sealed class ScaledHitTests
{
    // The window a scale gives on a large monitor, and a press at each widget's middle in its pixels.
    [Theory]
    [InlineData(75)]
    [InlineData(100)]
    [InlineData(200)]
    public void APressAtAWidgetsMiddleHitsItAtEveryScale(int percent)
    {
        var services = FreshApp.Start();
        var host = new SceneTestHost(services, ShowcaseLayout.WithApp()).Load(ShowcaseLayout.SceneName);
        var fit = WindowSizing.Fit(1080, 1920, 1920, 1080);
        var (w, h) = UiScale.Apply(fit, percent, (7680, 4320));
        var box = Letterbox.Fit(host.Scene.Size, w, h);
        // Shows that the monitor bound passed above did not cut the scale short; at 200 % the
        // height must be twice the fitted one, give or take a pixel.
        Assert.Equal(fit.Height * percent / 100f, h, 1f);

        foreach (var widget in host.Scene.Components.OfType<Selectable>().Where(s => s.Owner.IsShown && s.BlocksPointer))
        {
            var middle = widget.Owner.WorldPlacement.Apply(widget.Owner.Size / 2);
            var pixel = box.ToPixels(middle);
            // A pointer only knows whole pixels, so the point is moved to its pixel's centre:
            // 270.9 becomes 270.5.
            var hit = host.Scene.SelectableAt(box.ToScene(new Vector2(MathF.Floor(pixel.X) + 0.5f, MathF.Floor(pixel.Y) + 0.5f)));
            Assert.True(hit == widget, $"{widget.Owner.Name} at {percent} %");
        }
    }
}
