/*
 * Draws a violin string into a canvas of a given pixel size, working in the fingerboard units that
 * the geometry class supplies. PaintLine maps the string's rectangle onto the canvas, then draws
 * either the whole string at rest or a slightly faded part from the nut followed by a glowing
 * part. The drawing helpers share one paint object, so each sets the style and shader it needs and
 * clears its shader afterwards. The string index selects thickness and colour from two parallel
 * tables.
 */
using SkiaSharp;
using G = FirstPosition.Playback.FingerboardGeometry;
using Ui = FirstPosition.Platform.Palette;

namespace FirstPosition.Desktop.Art;

/// <summary>One string line picture: the string at rest, or lit from the stopping finger to the bridge.</summary>
internal static class StringLinePainter
{
    /// <summary>
    /// In fingerboard units, in the same order as Colors; index 0 is the wound string in
    /// PaintString.
    /// </summary>
    private static readonly float[] Thicknesses = [8.5f, 6.8f, 5.6f, 4.2f];
    private static readonly SKColor[] Colors = [Palette.Gold, Palette.Silver, Palette.Steel, Palette.SteelE];

    public static float Thickness(int stringIndex) => Thicknesses[stringIndex];

    public static SKColor BaseColor(int stringIndex) => Colors[stringIndex];

    public static void PaintLine(SKCanvas canvas, float widthPx, float heightPx, int stringIndex, int picture)
    {
        var rect = G.StringLineRect(stringIndex);
        canvas.Save();
        // Skia applies the later call to points first: the translate moves the rectangle's corner
        // to zero, then the scale stretches it to the pixel size. Swapped, the offset would go
        // unscaled.
        canvas.Scale(widthPx / rect.Width, heightPx / rect.Height);
        canvas.Translate(-rect.Left, -rect.Top);
        using var paint = new SKPaint { IsAntialias = true };
        float y = G.StringY(stringIndex);
        if (picture == 0)
        {
            PaintString(canvas, paint, stringIndex, G.NutX, G.Width, 1f);
        }
        else
        {
            float litFrom = G.LineLitFromX(picture);
            PaintString(canvas, paint, stringIndex, G.NutX, litFrom, 0.85f);
            PaintGlow(canvas, paint, stringIndex, litFrom, G.Width, y);
        }
        // Takes fingerboard coordinates, so it must run before Restore.
        ViolinPainter.FadeOutRightEnd(canvas, rect.Top, rect.Bottom);
        canvas.Restore();
    }

    public static void PaintString(SKCanvas canvas, SKPaint paint, int stringIndex, float fromX, float toX, float alpha)
    {
        if (toX <= fromX)
        {
            return;
        }
        float y = G.StringY(stringIndex);
        float t = Thicknesses[stringIndex];
        paint.Style = SKPaintStyle.Fill;
        paint.Shader = null;

        // Shadow on the board, the body of the string, then its highlight.
        paint.Color = Palette.Shadow.WithAlpha((byte)(110 * alpha));
        // With thickness 8.5 the shadow runs from y - 1.25 to y + 8.25, so 4 units show below the
        // body.
        canvas.DrawRect(new SKRect(fromX, y - t / 2f + 3f, toX, y + t / 2f + 4f), paint);
        SKColor baseColor = Colors[stringIndex];
        // The paint's alpha also multiplies a shader's, so the shadow's alpha must not remain.
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0f, y - t / 2f), new SKPoint(0f, y + t / 2f),
            [Lighten(baseColor, 0.35f).WithAlpha(alpha), baseColor.WithAlpha(alpha), Darken(baseColor, 0.45f).WithAlpha(alpha)],
            [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
        var body = new SKRect(fromX, y - t / 2f, toX, y + t / 2f);
        canvas.DrawRect(body, paint);
        paint.Shader = null;

        if (stringIndex == 0)
        {
            // The G string is wound: fine diagonal windings over its whole length.
            canvas.Save();
            canvas.ClipRect(body);
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = 0.9f;
            paint.Color = Palette.GoldDark.WithAlpha(0.55f * alpha);
            // Starts and ends one thickness outside the range so the slanted strokes cover both
            // ends; the clip trims the excess.
            for (float x = fromX - t; x < toX + t; x += 2.6f)
            {
                canvas.DrawLine(x, y + t / 2f, x + t * 0.6f, y - t / 2f, paint);
            }
            // Restore resets the canvas but not the paint.
            paint.Style = SKPaintStyle.Fill;
            canvas.Restore();
        }
    }

    private static void PaintGlow(SKCanvas canvas, SKPaint paint, int stringIndex, float fromX, float toX, float y)
    {
        float t = Thicknesses[stringIndex];
        paint.Style = SKPaintStyle.Fill;
        paint.Shader = null;

        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7f);
        paint.Color = Ui.Accent.Sk().WithAlpha(0.55f);
        // The extra 20 units carry the rounded right end past toX.
        canvas.DrawRoundRect(new SKRect(fromX, y - t / 2f - 9f, toX + 20f, y + t / 2f + 9f), 10f, 10f, paint);
        // Left set, the blur would soften the bright core too.
        paint.MaskFilter = null;

        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0f, y - t / 2f - 1f), new SKPoint(0f, y + t / 2f + 1f),
            [Palette.AccentGlow, Ui.Accent.Sk(), Darken(Ui.Accent.Sk(), 0.25f)],
            [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(new SKRect(fromX, y - t / 2f - 1f, toX + 4f, y + t / 2f + 1f), t / 2f, t / 2f, paint);
        paint.Shader = null;
    }

    /// <summary>
    /// Moves each channel towards 255 by the given share, 0 to 1: 100 at 0.35 gives 154.
    /// </summary>
    private static SKColor Lighten(SKColor c, float amount) => new(
        (byte)(c.Red + (255 - c.Red) * amount), (byte)(c.Green + (255 - c.Green) * amount), (byte)(c.Blue + (255 - c.Blue) * amount), c.Alpha);

    private static SKColor Darken(SKColor c, float amount) => new(
        (byte)(c.Red * (1f - amount)), (byte)(c.Green * (1f - amount)), (byte)(c.Blue * (1f - amount)), c.Alpha);
}
