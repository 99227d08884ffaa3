/*
 * Draws one icon as strokes in a 100 by 100 space, scaled evenly and centred in the box. Paint
 * prepares a round-capped stroke paint in the text colour, and the switch combines small helpers
 * for the camera, arrows and chevrons. The helpers draw with whatever width and colour the paint
 * holds at that moment, so changes between calls affect just the strokes that follow.
 */
using SkiaSharp;
using Ui = FirstPosition.Platform.Palette;

namespace FirstPosition.Desktop.Art;

/// <summary>Line icons for the small buttons, in the text colour.</summary>
internal static class IconPainter
{
    public enum Icon
    {
        Rotate,
        CameraRotate,
        CameraFlip,
        Back,
        Previous,
        Next,
        Landscape,
        Portrait,
        Help,
        HelpHeld,
    }

    public static void Paint(SKCanvas canvas, float w, float h, Icon icon)
    {
        // The shorter side sets the scale so that icons keep their shape: a 200 by 100 box gives s
        // = 100 and a shift of 50 to the right.
        float s = Math.Min(w, h);
        canvas.Save();
        canvas.Translate((w - s) / 2f, (h - s) / 2f);
        canvas.Scale(s / 100f);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 8f,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
            Color = Ui.Text.Sk(),
        };
        switch (icon)
        {
            case Icon.Rotate:
                CircularArrow(canvas, paint, 50f, 50f, 30f);
                break;
            case Icon.CameraRotate:
                Camera(canvas, paint);
                // Thinned after the camera is drawn, so the body keeps the width of 8 and the
                // small arrow inside it stays legible.
                paint.StrokeWidth = 5f;
                CircularArrow(canvas, paint, 50f, 56f, 12f);
                break;
            case Icon.CameraFlip:
                Camera(canvas, paint);
                paint.StrokeWidth = 5f;
                canvas.DrawLine(50f, 40f, 50f, 72f, paint);
                Arrow(canvas, paint, new SKPoint(44f, 56f), new SKPoint(32f, 56f));
                Arrow(canvas, paint, new SKPoint(56f, 56f), new SKPoint(68f, 56f));
                break;
            case Icon.Back:
                Arrow(canvas, paint, new SKPoint(78f, 50f), new SKPoint(22f, 50f));
                break;
            case Icon.Previous:
                Chevron(canvas, paint, -1f);
                break;
            case Icon.Next:
                Chevron(canvas, paint, 1f);
                break;
            case Icon.Landscape:
                canvas.DrawRoundRect(new SKRect(14f, 30f, 86f, 70f), 8f, 8f, paint);
                canvas.DrawLine(76f, 44f, 76f, 56f, paint);
                break;
            case Icon.Portrait:
                canvas.DrawRoundRect(new SKRect(30f, 14f, 70f, 86f), 8f, 8f, paint);
                canvas.DrawLine(44f, 76f, 56f, 76f, paint);
                break;
            case Icon.Help:
            case Icon.HelpHeld:
                if (icon == Icon.HelpHeld)
                {
                    // Held: a lit disc with the mark cut out in the stage colour.
                    paint.Style = SKPaintStyle.Fill;
                    paint.Color = Ui.Accent.Sk();
                    canvas.DrawCircle(50f, 50f, 43f, paint);
                    paint.Style = SKPaintStyle.Stroke;
                    // This colour stays set for the hook and the dot below, which makes them read
                    // as cut out of the disc. The plain version keeps the text colour.
                    paint.Color = Ui.Background.Sk();
                }
                else
                {
                    paint.StrokeWidth = 6f;
                    canvas.DrawCircle(50f, 50f, 40f, paint);
                }
                paint.StrokeWidth = 9f;
                using (var hook = new SKPathBuilder())
                {
                    hook.MoveTo(36f, 38f);
                    hook.CubicTo(36f, 22f, 64f, 22f, 64f, 38f);
                    hook.CubicTo(64f, 50f, 50f, 50f, 50f, 60f);
                    canvas.DrawPath(hook, paint);
                }
                // The dot is a filled circle, so the style changes after the hook, which must be
                // stroked.
                paint.Style = SKPaintStyle.Fill;
                canvas.DrawCircle(50f, 74f, 5.5f, paint);
                break;
        }
        canvas.Restore();
    }

    private static void Camera(SKCanvas canvas, SKPaint paint)
    {
        canvas.DrawRoundRect(new SKRect(14f, 32f, 86f, 80f), 10f, 10f, paint);
        canvas.DrawLine(38f, 32f, 44f, 22f, paint);
        canvas.DrawLine(44f, 22f, 58f, 22f, paint);
        canvas.DrawLine(58f, 22f, 64f, 32f, paint);
    }

    private static void CircularArrow(SKCanvas canvas, SKPaint paint, float cx, float cy, float r)
    {
        // Three quarters of a turn, clockwise, with the arrowhead at the end pointing along the turn.
        const float start = -80f, sweep = 280f;
        canvas.DrawArc(new SKRect(cx - r, cy - r, cx + r, cy + r), start, sweep, false, paint);
        // The arc ends at -80 + 280 = 200 degrees, to the left and a little above the centre. For
        // the Rotate icon, with radius 30 around (50, 50), that is about (21.8, 39.7).
        float a = (start + sweep) * MathF.PI / 180f;
        var end = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        // The tangent for a growing angle, which is clockwise on a canvas whose y points down.
        // Together with outward it forms the axes in which the arrowhead is laid out, so the head
        // turns with the end of the arc.
        var along = new SKPoint(-MathF.Sin(a), MathF.Cos(a));
        var outward = new SKPoint(MathF.Cos(a), MathF.Sin(a));
        float k = r * 0.42f;
        using var head = new SKPathBuilder();
        head.MoveTo(end.X + outward.X * k - along.X * k * 0.2f, end.Y + outward.Y * k - along.Y * k * 0.2f);
        head.LineTo(end.X + along.X * k * 0.9f, end.Y + along.Y * k * 0.9f);
        head.LineTo(end.X - outward.X * k - along.X * k * 0.2f, end.Y - outward.Y * k - along.Y * k * 0.2f);
        head.Close();
        // The paint belongs to the caller, so its style is put back after the filled head.
        var style = paint.Style;
        paint.Style = SKPaintStyle.StrokeAndFill;
        canvas.DrawPath(head, paint);
        paint.Style = style;
    }

    /// <summary>
    /// The two points must differ, because the direction is divided by the distance between them.
    /// </summary>
    private static void Arrow(SKCanvas canvas, SKPaint paint, SKPoint from, SKPoint to)
    {
        canvas.DrawLine(from, to, paint);
        float dx = to.X - from.X, dy = to.Y - from.Y;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        dx /= len;
        dy /= len;
        // The head is limited by the shaft's length. The Back arrow is 56 long and gets the cap of
        // 18, while the 12 long camera arrows get 5.4.
        float k = Math.Min(18f, len * 0.45f);
        // Each wing goes back along the shaft by k and sideways by 0.8 k, one to either side.
        canvas.DrawLine(to.X, to.Y, to.X - k * (dx - dy * 0.8f), to.Y - k * (dy + dx * 0.8f), paint);
        canvas.DrawLine(to.X, to.Y, to.X - k * (dx + dy * 0.8f), to.Y - k * (dy - dx * 0.8f), paint);
    }

    /// <summary>
    /// The sign of dir mirrors the shape about x = 50: 1 puts the point at x = 66 with the ends at
    /// 38, and -1 puts it at 34 with the ends at 62.
    /// </summary>
    private static void Chevron(SKCanvas canvas, SKPaint paint, float dir)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(50f - dir * 12f, 22f);
        path.LineTo(50f + dir * 16f, 50f);
        path.LineTo(50f - dir * 12f, 78f);
        canvas.DrawPath(path, paint);
    }
}
