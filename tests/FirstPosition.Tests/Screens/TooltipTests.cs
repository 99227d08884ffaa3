/*
 * Checks when a tooltip appears, what it says and when it goes, mostly on the real playback
 * screen. The tests rest the pointer in the middle of a named object, advance frames, and read the
 * engine's tooltip, its owner and the time until one is due. The last test instead visits each
 * registered scene and makes sure its icon buttons have a tooltip text.
 */
using System.Numerics;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Screens;
using FirstPosition.Tests.Playback;
using FirstPosition.Naming;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Screens;

/// <summary>Tooltips of the icon-only buttons and the wordless bars: after a short rest of the pointer, in the UI language.</summary>
public sealed class TooltipTests
{
    /// <summary>
    /// Half the size is a point in the object's own coordinates. Its world placement turns that
    /// into the screen position the pointer needs.
    /// </summary>
    private static Vector2 Middle(SceneTestHost host, string name)
    {
        var o = host.Find(name);
        return o.WorldPlacement.Apply(o.Size / 2);
    }

    [Theory]
    [InlineData("btTitle", 0, "Back")]
    [InlineData("btRotateViolin", 1, "바이올린 돌리기")]
    [InlineData("btFullNote", 2, "横の画面")]
    [InlineData("btMemorize", 4, "竖向画面")]
    [InlineData("hintFullTempo", 0, "Beat: fills once over each beat")]
    [InlineData("hintFullTempo", 3, "節拍：每拍填滿一次")]
    [InlineData("sdTempo0", 2, "この音がどこまで鳴ったか")]
    public void AnIconButtonOrAWordlessBarTellsWhatItIsAfterTheDelayInTheUiLanguage(string button, int languageType, string expected)
    {
        var s = PlaybackScene.Open(",H40,I40", settings: g => g.languageType = (Language)languageType);
        var host = s.Host;
        host.Frame();
        host.Pointer.Move(Middle(host, button));

        // After 30 frames the delay has not yet passed, and after 50 it has. Moving away then
        // clears the tooltip at once, with no frame in between.
        host.Frames(30);
        Assert.Null(host.Engine.Tooltip);
        host.Frames(20);
        Assert.Equal(expected, host.Engine.Tooltip);
        Assert.Equal(button, host.Engine.TooltipOwner!.Owner.Name);

        host.Pointer.Move(new Vector2(540, 1000));
        Assert.Null(host.Engine.Tooltip);
    }

    // A host that sleeps while nothing moves must wake when the tooltip is due, not a second later.
    [Fact]
    public void TheTimeUntilTheTooltipIsDueCountsDownWhileThePointerRests()
    {
        var s = PlaybackScene.Open(",H40,I40");
        var host = s.Host;
        host.Frame();
        Assert.Null(host.Engine.SecondsUntilDue);

        host.Pointer.Move(Middle(host, "btTitle"));
        // 30 steps of 0.01 s use up 0.3 s of the delay, compared to two decimals because of float
        // rounding. Another 50 bring the rest to 0.8 s, when the tooltip is showing and nothing is
        // left to wait for.
        host.Frames(30, 0.01f);
        Assert.Equal(Engine.TooltipDelay - 0.3f, host.Engine.SecondsUntilDue!.Value, 2);
        host.Frames(50, 0.01f);
        Assert.NotNull(host.Engine.Tooltip);
        Assert.Null(host.Engine.SecondsUntilDue);

        // A text button shows no tooltip, so nothing is due while the pointer rests on it.
        host.Pointer.Move(Middle(host, "btRepeatRest"));
        Assert.Null(host.Engine.SecondsUntilDue);
    }

    [Fact]
    public void ATextButtonHasNoTooltipAndAPressHidesOne()
    {
        var s = PlaybackScene.Open(",H40,I40");
        var host = s.Host;
        host.Pointer.Move(Middle(host, "btRepeatRest"));
        host.Frames(60);
        Assert.Null(host.Engine.Tooltip);

        var back = Middle(host, "btTitle");
        host.Pointer.Move(back);
        host.Frames(60);
        Assert.NotNull(host.Engine.Tooltip);
        // Pressing the button hides its tooltip even though the pointer has not moved.
        host.Pointer.Down(back);
        Assert.Null(host.Engine.Tooltip);
    }

    [Fact]
    public void EveryIconButtonOfEveryScreenHasATooltip()
    {
        foreach (string scene in SceneRegistry.FromApp().Names)
        {
            var services = FreshApp.Start();
            var host = new SceneTestHost(services);
            host.Load(scene).Frame();
            foreach (var button in host.Scene.Components.OfType<Button>())
            {
                // The button's own picture is looked at before those of its direct children. A
                // button without an icon picture gives null and is skipped.
                var icon = button.Owner.Children.Prepend(button.Owner).Select(o => o.Get<Image>()?.PictureKey)
                    .FirstOrDefault(k => k?.StartsWith("icon.", StringComparison.Ordinal) == true);
                // The help buttons are held for a picture that says more than a tooltip could.
                if (icon is null || icon.StartsWith("icon.help", StringComparison.Ordinal))
                    continue;
                Assert.True(FirstPosition.Naming.IconTooltips.For(icon, 0) is not null, $"{scene}: {button.Owner.Name} shows {icon} without a tooltip");
            }
        }
    }
}
