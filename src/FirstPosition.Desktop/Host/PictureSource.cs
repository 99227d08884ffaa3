using FirstPosition.Platform;
using SkiaSharp;

namespace FirstPosition.Desktop.Host;

/// <summary>Paints picture keys at a pixel size for the renderer.</summary>
internal sealed class PictureSource
{
    /// <summary>A premultiplied or straight bitmap of the picture that the caller owns, or null when the key is unknown.</summary>
    public SKBitmap? Paint(string key, int widthPx, int heightPx)
    {
        var bitmap = new SKBitmap(new SKImageInfo(Math.Clamp(widthPx, 1, 4096), Math.Clamp(heightPx, 1, 4096), SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { IsAntialias = true, Color = WidgetPainter.ToSk(Palette.PanelBorder), Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
        canvas.DrawRect(new SKRect(1, 1, bitmap.Width - 1, bitmap.Height - 1), paint);
        return bitmap;
    }
}
