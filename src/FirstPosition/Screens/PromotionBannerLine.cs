using System.Numerics;
using FirstPosition.Core;
using FirstPosition.Naming;
using FirstPosition.Platform;

namespace FirstPosition.Screens;

/// <summary>The promotion banner's line, laid over its picture in the UI language: a picture reads the same in every language.</summary>
public static class PromotionBannerLine
{
    /// <summary>Adds the line to a banner already placed at its size, beside the picture's scroll.</summary>
    public static Label Add(SceneObject banner)
    {
        float w = banner.Size.X, h = banner.Size.Y;
        var o = banner.Scene.Create("txtMovingBanner", banner);
        o.Pivot = Vector2.Zero;
        o.Place(h * 1.2f, h * 0.18f, w - (h * 1.45f), h * 0.64f);
        string line = ScreenTexts.Get(ScreenText.PromotionLine, GameManager.GetInstance.languageType);
        return o.Add(new Label(line, h * 0.4f) { Color = Palette.Text });
    }
}
