/*
 * Draws a disc, an accent ring and a symbol in the middle, all sized from the shorter side so the
 * button stays round in an oblong area. The flag picks both the disc colour and the symbol: a
 * square for stop, a triangle for play.
 */
using SkiaSharp;
using Ui = FirstPosition.Platform.Palette;

namespace FirstPosition.Desktop.Art;

/// <summary>The round Play and Stop button faces of the playback screen and the quizzes.</summary>
internal static class PlayButtonPainter
{
    public static void Paint(SKCanvas canvas, float w, float h, bool stop)
    {
        float size = Math.Min(w, h);
        float cx = w / 2f, cy = h / 2f;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = stop ? Ui.ControlPressed.Sk() : Ui.Control.Sk();
        canvas.DrawCircle(cx, cy, size * 0.47f, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = size * 0.04f;
        paint.Color = Ui.Accent.Sk();
        // The ring spans 0.43 to 0.47 of the size, so its outer edge meets the disc's edge
        // exactly.
        canvas.DrawCircle(cx, cy, size * 0.45f, paint);
        paint.Style = SKPaintStyle.Fill;
        if (stop)
        {
            float s = size * 0.17f;
            canvas.DrawRoundRect(new SKRect(cx - s, cy - s, cx + s, cy + s), s * 0.18f, s * 0.18f, paint);
        }
        else
        {
            using var tri = new SKPathBuilder();
            float s = size * 0.21f;
            tri.MoveTo(cx - s * 0.7f, cy - s);
            tri.LineTo(cx + s * 1.05f, cy);
            tri.LineTo(cx - s * 0.7f, cy + s);
            tri.Close();
            paint.StrokeJoin = SKStrokeJoin.Round;
            // Stroking with round joins as well as filling softens the triangle's corners.
            paint.Style = SKPaintStyle.StrokeAndFill;
            paint.StrokeWidth = size * 0.03f;
            canvas.DrawPath(tri, paint);
        }
    }
}
