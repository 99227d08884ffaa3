using System.Numerics;
using FirstPosition.Desktop.Art;
using FirstPosition.Platform;
using SkiaSharp;
using PRect = FirstPosition.Platform.Rect;

namespace FirstPosition.Desktop.Host;

/// <summary>A hovered icon button's tooltip: a small card with its text below the button, or above it near the foot of the scene.</summary>
internal static class TooltipOverlay
{
    private const float FontSize = 34f, PadX = 22f, Height = 64f, Gap = 14f, Margin = 12f;

    public static void Draw(SceneRenderer renderer, Selectable owner, string text, int languageType)
    {
        var scene = owner.Owner.Scene.Size;
        var (min, max) = FocusOrder.Bounds(owner.Owner);
        // Wide enough for the text at this size; the label fits it inside.
        float width = Math.Min(scene.X - (2 * Margin), (text.Length * FontSize * (languageType == 0 ? 0.56f : 1.02f)) + (2 * PadX));
        float x = Math.Clamp(((min.X + max.X) / 2f) - (width / 2f), Margin, scene.X - Margin - width);
        float y = max.Y + Gap + Height <= scene.Y - Margin ? max.Y + Gap : min.Y - Gap - Height;
        var place = new Placement(Orientation.Identity, new Vector2(x, y));
        renderer.DrawChrome(ChromeKind.Card, place, new PRect(0, 0, width, Height), ChromeState.None, 16f, SKColors.White);
        renderer.DrawText(text, place, new PRect(PadX / 2, 0, width - PadX, Height), FontSize, TextAlignment.MiddleCenter, Platform.Palette.Text, languageType);
    }
}
