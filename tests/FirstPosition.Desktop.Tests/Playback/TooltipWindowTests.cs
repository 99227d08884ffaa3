/*
 * Rests the pointer on a control in a real window and checks that a tooltip appears, both as
 * engine state and as changed pixels. Each test photographs the scene before moving the pointer,
 * steps the host long enough for the tooltip to show, photographs it again and compares the two
 * pictures outside the control. The order matters: the first picture is the baseline and must not
 * contain the tooltip.
 */
using FirstPosition.Screens;
using FirstPosition.Naming;

namespace FirstPosition.Desktop.Tests.Playback;

/// <summary>A tooltip drawn in a real window: a card with the text under the hovered icon button.</summary>
public sealed class TooltipWindowTests(PlaybackWindow window) : IClassFixture<PlaybackWindow>
{
    [DisplayTheory]
    [InlineData(0)]
    [InlineData(1)]
    public void AHoveredIconButtonShowsItsTooltipUnderIt(int languageType)
    {
        window.Open(SceneNames.Memorize, g => g.languageType = (Language)languageType);
        var button = window.Scene.Find("btRotateViolin")!;
        var before = window.Shot($"tooltip-none-{languageType}");
        // The pointer takes scene coordinates, so the button's local middle is carried through its
        // world placement.
        window.Host.Pointer.Move(button.WorldPlacement.Apply(button.Size / 2));
        // A tooltip needs the pointer to rest, so time has to pass in many small steps with no
        // further movement.
        for (int i = 0; i < 60; i++)
            window.Host.Step();
        Assert.NotNull(window.Engine.Tooltip);
        var shot = window.Shot($"tooltip-rotate-{languageType}");

        // The card lies under the button: pixels there changed.
        var (x0, y0, x1, y1) = window.WindowRect(button);
        int changed = 0;
        // Scans a strip starting 4 pixels below the button and half its height deep, cut at the
        // picture's edge. A button from y = 100 to 140 gives rows 144 to 159.
        for (int y = y1 + 4; y < Math.Min(shot.Height, y1 + ((y1 - y0) / 2)); y++)
        {
            for (int x = x0; x < x1; x++)
            {
                if (shot.Pixel(x, y) != before.Pixel(x, y))
                    changed++;
            }
        }
        Assert.True(changed > 0, "nothing was drawn under the button");
    }

    [DisplayTheory]
    [InlineData(SceneNames.Memorize, 0)]
    [InlineData(SceneNames.Memorize, 1)]
    [InlineData(SceneNames.FullNote, 2)]
    public void TheMetronomeBarShowsItsTooltipWhenThePointerRestsOnIt(string scene, int languageType)
    {
        window.Open(scene, g => g.languageType = (Language)languageType);
        var bar = window.Scene.Find("sdFullTempo")!;
        var before = window.Shot($"tooltip-beat-none-{scene}-{languageType}");
        window.Host.Pointer.Move(bar.WorldPlacement.Apply(bar.Size / 2));
        for (int i = 0; i < 60; i++)
            window.Host.Step();

        // The exact text is compared here, which also proves that the tooltip belongs to the bar
        // and is in the chosen language.
        Assert.Equal(IconTooltips.BeatBar[languageType], window.Engine.Tooltip);
        var shot = window.Shot($"tooltip-beat-{scene}-{languageType}");
        var (x0, y0, x1, y1) = window.WindowRect(bar);
        int changed = 0;
        for (int y = 0; y < shot.Height; y++)
        {
            for (int x = 0; x < shot.Width; x++)
            {
                // Leaves out the bar's own rows, so a change in the bar itself cannot pass for a
                // tooltip. Everything above and below counts, since the card may lie on either
                // side.
                if ((y < y0 || y > y1) && shot.Pixel(x, y) != before.Pixel(x, y))
                    changed++;
            }
        }

        Assert.True(changed > 0, "no tooltip card was drawn");
    }
}
