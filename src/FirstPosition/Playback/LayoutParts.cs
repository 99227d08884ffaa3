using System.Numerics;
using FirstPosition.Platform;
using FirstPosition.Screens;

namespace FirstPosition.Playback;

/// <summary>Parts that several screens' layouts place the same way, each by its top-left corner.</summary>
internal static class LayoutParts
{
    /// <summary>A picture (or a coloured panel) at a rect under a parent or the scene; it takes no presses.</summary>
    public static SceneObject Box(Scene scene, string name, SceneObject? parent, Rect rect, string? picture = null, RgbaColor? color = null, float radius = 0f)
    {
        var o = Place(scene, name, parent, rect);
        var image = o.Add(new Image(picture) { RaycastTarget = false, CornerRadius = radius });
        if (color is { } c)
        {
            image.Color = c;
        }

        return o;
    }

    /// <summary>An empty object at a rect.</summary>
    public static SceneObject Place(Scene scene, string name, SceneObject? parent, Rect rect)
    {
        var o = scene.Create(name, parent);
        o.Pivot = Vector2.Zero;
        o.Place(rect.X, rect.Y, rect.Width, rect.Height);
        return o;
    }

    /// <summary>A rounded button with an icon in its middle; the icon carries <paramref name="iconTag"/>.</summary>
    public static Button IconButton(Scene scene, string name, Rect rect, string icon, Action onClick, string iconTag = "")
    {
        var o = Place(scene, name, null, rect);
        var button = o.Add(new Button(onClick));
        float side = Math.Min(rect.Width, rect.Height) * 0.72f;
        var glyph = scene.Create(name + "Icon", o);
        glyph.Size = new Vector2(side, side);
        glyph.Position = new Vector2(rect.Width / 2f, rect.Height / 2f);
        glyph.Tag = iconTag;
        glyph.Add(new Image(icon) { RaycastTarget = false });
        return button;
    }

    /// <summary>The round Play/Stop button, found by the tag "imgPlay".</summary>
    public static void PlayStop(Scene scene, Rect rect, Action onClick)
    {
        var o = Place(scene, "btPlay", null, rect);
        o.Tag = PlayButton.Tag;
        o.Add(new Image(PictureKeys.PlayButton(0)));
        var face = o.Add(new PlayButton());
        face.imgPlay[0] = PictureKeys.PlayButton(0);
        face.imgPlay[1] = PictureKeys.PlayButton(1);
        o.Add(new Button(onClick));
    }

    /// <summary>The promotion banner; the controller hides it until the promotion rule shows it.</summary>
    public static SceneObject PromotionBanner(Scene scene, Rect rect, Action onClick)
    {
        var o = Place(scene, "objMovingBanner", null, rect);
        o.Add(new Image(PictureKeys.PromotionBanner));
        o.Add(new Button(onClick));
        PromotionBannerLine.Add(o);
        return o;
    }
}
