using SkiaSharp;
using Ui = FirstPosition.Platform.Palette;

namespace FirstPosition.Desktop.Art;

/// <summary>
/// The tuner's dial and needle. The dial's arc is centred on the middle of its bottom edge and spans
/// <see cref="HalfSweepDegrees"/> each side of upright for ±50 cents, with the in-tune band of ±5 cents in green.
/// </summary>
internal static class TunerPainter
{
    /// <summary>The needle's turn at ±50 cents; the layout turns it by the same rule.</summary>
    public const float HalfSweepDegrees = FirstPosition.Listening.TunerStrings.NeedleHalfSweepDegrees;

    private const float InTuneCents = 5f;

    public static void PaintDial(SKCanvas canvas, float widthPx, float heightPx)
    {
        float cx = widthPx / 2f, cy = heightPx;
        float radius = Math.Min(widthPx / 2f / MathF.Sin(HalfSweepDegrees * MathF.PI / 180f), heightPx) * 0.94f;
        float stroke = radius * 0.05f;
        var oval = new SKRect(cx - radius, cy - radius, cx + radius, cy + radius);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };

        // Skia's angles run clockwise from the right; upright is −90°.
        paint.StrokeWidth = stroke;
        paint.Color = Ui.PanelBorder.Sk();
        canvas.DrawArc(oval, -90f - HalfSweepDegrees, 2 * HalfSweepDegrees, false, paint);
        float band = InTuneCents / 50f * HalfSweepDegrees;
        paint.Color = Ui.Right.Sk();
        paint.StrokeWidth = stroke * 1.6f;
        canvas.DrawArc(oval, -90f - band, 2 * band, false, paint);

        paint.StrokeCap = SKStrokeCap.Butt;
        for (int cents = -50; cents <= 50; cents += 5)
        {
            bool major = cents % 25 == 0;
            bool ten = cents % 10 == 0;
            float inner = radius - (stroke * (major ? 3.2f : ten ? 2.2f : 1.4f));
            float outer = radius - (stroke * 0.9f);
            float a = (cents / 50f * HalfSweepDegrees - 90f) * MathF.PI / 180f;
            paint.StrokeWidth = stroke * (major ? 0.5f : 0.3f);
            paint.Color = major ? Ui.Text.Sk() : Ui.SecondaryText.Sk();
            canvas.DrawLine(cx + (inner * MathF.Cos(a)), cy + (inner * MathF.Sin(a)), cx + (outer * MathF.Cos(a)), cy + (outer * MathF.Sin(a)), paint);
        }
    }

    public static void PaintNeedle(SKCanvas canvas, float widthPx, float heightPx)
    {
        float cx = widthPx / 2f;
        float hub = Math.Min(widthPx / 2f, heightPx * 0.06f);
        using var paint = new SKPaint { IsAntialias = true, Color = Ui.Accent.Sk() };
        using var needle = new SKPathBuilder();
        needle.MoveTo(cx - (hub * 0.45f), heightPx - hub);
        needle.LineTo(cx - (hub * 0.12f), heightPx * 0.02f);
        needle.LineTo(cx + (hub * 0.12f), heightPx * 0.02f);
        needle.LineTo(cx + (hub * 0.45f), heightPx - hub);
        needle.Close();
        canvas.DrawPath(needle, paint);
        canvas.DrawCircle(cx, heightPx - hub, hub, paint);
        paint.Color = Palette.AccentInk;
        canvas.DrawCircle(cx, heightPx - hub, hub * 0.4f, paint);
    }
}
