using FirstPosition.Naming;
using SkiaSharp;
using Ui = FirstPosition.Platform.Palette;

namespace FirstPosition.Desktop.Art;

/// <summary>The promotion banner: a warm strip with a scroll motif; its call to visit the maker's page is laid over it.</summary>
internal static class PromotionPainter
{
    public static void PaintLogo(SKCanvas canvas, float w, float h)
    {
        Scroll(canvas, new SKPoint(h * 0.5f, h * 0.5f), h * 0.4f, Math.Max(2f, h * 0.07f), Ui.Accent.Sk());
        ArtText.DrawCentered(canvas, ScreenTexts.AppName, new SKRect(h * 1.05f, h * 0.18f, w - h * 0.05f, h * 0.82f), Ui.Text.Sk());
    }

    /// <summary>The app's icon: the logo's scroll on a rounded tile of the stage colour.</summary>
    public static void PaintAppIcon(SKCanvas canvas, float size)
    {
        using var tile = new SKPaint { IsAntialias = true, Color = Ui.Background.Sk() };
        float inset = size * 0.04f, corner = size * 0.22f;
        var rect = new SKRect(inset, inset, size - inset, size - inset);
        canvas.DrawRoundRect(rect, corner, corner, tile);
        tile.Style = SKPaintStyle.Stroke;
        tile.StrokeWidth = Math.Max(1f, size * 0.02f);
        tile.Color = Ui.PanelBorder.Sk();
        canvas.DrawRoundRect(rect, corner, corner, tile);
        Scroll(canvas, new SKPoint(size * 0.5f, size * 0.5f), size * 0.34f, Math.Max(1.5f, size * 0.075f), Ui.Accent.Sk());
    }

    // A violin scroll seen from the side: a spiral of three turns.
    private static void Scroll(SKCanvas canvas, SKPoint centre, float radius, float stroke, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeWidth = stroke, Color = color };
        using var spiral = new SKPathBuilder();
        for (int i = 0; i <= 90; i++)
        {
            float t = i / 90f * MathF.PI * 3.2f;
            float r = radius * (1f - t / (MathF.PI * 3.6f));
            var p = new SKPoint(centre.X + r * MathF.Cos(t), centre.Y + r * MathF.Sin(t));
            if (i == 0)
            {
                spiral.MoveTo(p);
            }
            else
            {
                spiral.LineTo(p);
            }
        }
        canvas.DrawPath(spiral, paint);
    }

    public static void Paint(SKCanvas canvas, float w, float h)
    {
        using var paint = new SKPaint { IsAntialias = true };
        float r = Math.Min(h * 0.3f, 28f);
        var rect = new SKRect(0f, 0f, w, h);
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0f, 0f), new SKPoint(w, 0f),
            [Palette.SpruceDark, Palette.SpruceLight, Ui.Accent.Sk()], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(rect, r, r, paint);
        paint.Shader = null;

        // The line beside the scroll is a label of the screen, in the UI language.
        Scroll(canvas, new SKPoint(h * 0.62f, h * 0.5f), h * 0.34f, Math.Max(2f, h * 0.06f), Ui.Text.Sk());
    }
}
