using SkiaSharp;

namespace FirstPosition.Desktop.Art;

/// <summary>The promotion banner: a warm strip with a scroll motif and a call to visit the maker's page.</summary>
internal static class PromotionPainter
{
    public static void Paint(SKCanvas canvas, float w, float h)
    {
        using var paint = new SKPaint { IsAntialias = true };
        float r = Math.Min(h * 0.3f, 28f);
        var rect = new SKRect(0f, 0f, w, h);
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0f, 0f), new SKPoint(w, 0f),
            [Palette.SpruceDark, Palette.SpruceLight, Palette.Accent], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(rect, r, r, paint);
        paint.Shader = null;

        // A violin scroll seen from the side, drawn as a spiral.
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeCap = SKStrokeCap.Round;
        paint.StrokeWidth = Math.Max(2f, h * 0.06f);
        paint.Color = Palette.Text;
        using var spiral = new SKPathBuilder();
        float cx = h * 0.62f, cy = h * 0.5f;
        for (int i = 0; i <= 80; i++)
        {
            float t = i / 80f * MathF.PI * 3.2f;
            float rr = h * 0.34f * (1f - t / (MathF.PI * 3.6f));
            var p = new SKPoint(cx + rr * MathF.Cos(t), cy + rr * MathF.Sin(t));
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
        paint.Style = SKPaintStyle.Fill;

        ArtText.DrawCentered(canvas, "FirstPosition  ·  violin blog  ›", new SKRect(h * 1.25f, h * 0.26f, w - h * 0.3f, h * 0.74f), Palette.Text);
    }
}
