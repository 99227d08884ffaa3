/*
 * Draws one marker in a 100 by 100 design space that the canvas scale stretches to the requested
 * box. Paint takes its outline from Shape and fills or strokes that same outline in layers, back
 * to front, so the order of the draw calls decides what stays visible. A single SKPaint is reused,
 * so its shader, blur and style must be set or cleared between layers.
 */
using SkiaSharp;
using Ui = FirstPosition.Platform.Palette;

namespace FirstPosition.Desktop.Art;

/// <summary>
/// Finger markers: a ring on an opaque disc at rest (the string and the tapes pass under it, never through its
/// label), an accent disc when pressed, a green one when the note was heard; semitone stops are rounded squares.
/// </summary>
internal static class FingerMarkerPainter
{
    public enum Kind
    {
        Open,
        Natural,
        Semitone,
    }

    private static readonly SKColor SemitoneRing = new(0xA8, 0xC4, 0xF0);

    public static void Paint(SKCanvas canvas, float widthPx, float heightPx, Kind kind, bool pressed, bool hit = false)
    {
        // A heard note counts as pressed, so hit alone selects the filled look and then picks the
        // green colours over the accent ones.
        pressed |= hit;
        var (light, main, deep, ink) = hit
            ? (Palette.RightLight, Ui.Right.Sk(), Palette.RightDeep, Palette.RightEdge)
            : (Palette.AccentLight, Ui.Accent.Sk(), Palette.AccentDeep, Palette.AccentInk);
        canvas.Save();
        canvas.Scale(widthPx / 100f, heightPx / 100f);
        using var paint = new SKPaint { IsAntialias = true };
        using SKPathBuilder shape = Shape(kind);

        if (pressed)
        {
            paint.Color = main.WithAlpha(0.55f);
            paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f);
            canvas.DrawPath(shape, paint);
            paint.MaskFilter = null;

            // The paint's alpha also scales a shader's output, so the 0.55 left by the glow has to
            // be replaced with an opaque colour or the disc would turn translucent.
            paint.Color = SKColors.White;
            paint.Shader = SKShader.CreateRadialGradient(
                new SKPoint(42f, 36f), 52f,
                [light, main, deep],
                [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(shape, paint);
            paint.Shader = null;

            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = 3f;
            paint.Color = ink;
            canvas.DrawPath(shape, paint);
            if (kind == Kind.Open)
            {
                paint.StrokeWidth = 2.5f;
                canvas.DrawCircle(50f, 50f, 30f, paint);
            }
        }
        else
        {
            paint.Color = Ui.Panel.Sk();
            canvas.DrawPath(shape, paint);
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = kind == Kind.Open ? 4f : 5.5f;
            paint.Color = (kind == Kind.Semitone ? SemitoneRing : Ui.Text.Sk()).WithAlpha(0.78f);
            canvas.DrawPath(shape, paint);
            if (kind == Kind.Open)
            {
                paint.StrokeWidth = 2f;
                paint.Color = Ui.Text.Sk().WithAlpha(0.45f);
                canvas.DrawCircle(50f, 50f, 30f, paint);
            }
        }
        canvas.Restore();
    }

    /// <summary>
    /// The caller disposes the builder. The outline stays inside the box with room for half the
    /// stroke: radius 45 plus 2.75 reaches 47.75 of 50.
    /// </summary>
    private static SKPathBuilder Shape(Kind kind)
    {
        var path = new SKPathBuilder();
        if (kind == Kind.Semitone)
        {
            path.AddRoundRect(new SKRect(7f, 7f, 93f, 93f), 22f, 22f);
        }
        else
        {
            path.AddCircle(50f, 50f, 45f);
        }
        return path;
    }
}
