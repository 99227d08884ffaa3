using SkiaSharp;
using Ui = FirstPosition.Platform.Palette;

namespace FirstPosition.Desktop.Art;

/// <summary>The faint accent ring that marks the note coming next, on the fingerboard and on the staff.</summary>
internal static class PreviewPainter
{
    public static void PaintRing(SKCanvas canvas, float w, float h)
    {
        float size = Math.Min(w, h);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.09f };
        paint.Color = Ui.Accent.Sk().WithAlpha(150);
        canvas.DrawCircle(w / 2f, h / 2f, (size / 2f) - paint.StrokeWidth, paint);
        paint.StrokeWidth = size * 0.03f;
        paint.Color = Ui.Accent.Sk().WithAlpha(70);
        canvas.DrawCircle(w / 2f, h / 2f, (size / 2f) - (size * 0.16f), paint);
    }
}
