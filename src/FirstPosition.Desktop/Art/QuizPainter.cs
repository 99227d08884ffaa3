/*
 * Paints three independent pictures, each sized from the canvas it is given and holding no state
 * between calls. The marks draw the same shape twice, blurred and then sharp. The banner stacks
 * shadow, panel, ring, symbol and word, and the badge stacks ribbons, star, disc and two lines of
 * text, so the drawing order decides what covers what. Words come from the shared picture texts
 * and are fitted into boxes by the text helper.
 */
using FirstPosition.Naming;
using SkiaSharp;
using Ui = FirstPosition.Platform.Palette;

namespace FirstPosition.Desktop.Art;

/// <summary>Quiz pictures: the O and X marks, the ready / go / time-over banner and the new-record badge.</summary>
internal static class QuizPainter
{
    public static void PaintMark(SKCanvas canvas, float w, float h, bool right)
    {
        float size = Math.Min(w, h);
        float cx = w / 2f, cy = h / 2f;
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        SKColor color = right ? Ui.Right.Sk() : Ui.Wrong.Sk();
        paint.StrokeWidth = size * 0.14f;
        paint.Color = color.WithAlpha(0.35f);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.04f);
        // The wider, blurred, translucent pass must come first, so that the sharp mark lies on top
        // of its own glow.
        Draw();
        paint.MaskFilter = null;
        paint.Color = color;
        paint.StrokeWidth = size * 0.12f;
        Draw();

        // Reads the shared paint when it runs, so each call uses the width, colour and filter set
        // just before it.
        void Draw()
        {
            if (right)
            {
                canvas.DrawCircle(cx, cy, size * 0.36f, paint);
            }
            else
            {
                float d = size * 0.3f;
                canvas.DrawLine(cx - d, cy - d, cx + d, cy + d, paint);
                canvas.DrawLine(cx + d, cy - d, cx - d, cy + d, paint);
            }
        }
    }

    /// <summary>
    /// Index 0 is ready and 1 is go; any other value gives time over, in the word, the colour and
    /// the symbol alike.
    /// </summary>
    public static void PaintBanner(SKCanvas canvas, float w, float h, int index)
    {
        (string word, SKColor color) = index switch
        {
            0 => (PictureTexts.QuizBanners[0], Ui.Accent.Sk()),
            1 => (PictureTexts.QuizBanners[1], Ui.Right.Sk()),
            _ => (PictureTexts.QuizBanners[2], Ui.Wrong.Sk()),
        };
        using var paint = new SKPaint { IsAntialias = true };
        // Half the full height is more than the panel's half height of 0.42, so Skia scales the
        // radius down and the ends become half circles.
        float r = h * 0.5f;
        var rect = new SKRect(h * 0.06f, h * 0.08f, w - h * 0.06f, h * 0.92f);
        paint.Color = Palette.Shadow.WithAlpha((byte)90);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, h * 0.04f);
        // Shifted down by 0.04 of the height, the shadow's box ends at 0.96, which leaves a little
        // room for its blur on the canvas.
        canvas.DrawRoundRect(new SKRect(rect.Left, rect.Top + h * 0.04f, rect.Right, rect.Bottom + h * 0.04f), r, r, paint);
        paint.MaskFilter = null;
        paint.Color = Ui.Panel.Sk();
        canvas.DrawRoundRect(rect, r, r, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = h * 0.06f;
        paint.Color = color;
        var ring = rect;
        // A stroke straddles its path, so the ring moves in by half its width to keep its outer
        // edge on the panel's edge.
        ring.Inflate(-paint.StrokeWidth / 2f, -paint.StrokeWidth / 2f);
        canvas.DrawRoundRect(ring, r, r, paint);
        paint.Style = SKPaintStyle.Fill;

        // A symbol at the left: three lamps for ready, a play arrow for go, an hourglass for time over.
        float s = rect.Height * 0.5f;
        var icon = new SKPoint(rect.Left + rect.Height * 0.62f, rect.MidY);
        paint.Color = color;
        if (index == 0)
        {
            for (int i = -1; i <= 1; i++)
            {
                // With a height of 100, s is 42: the lamps have a radius of 6.7 and their centres
                // lie 17.6 apart, so they do not touch.
                canvas.DrawCircle(icon.X, icon.Y + i * s * 0.42f, s * 0.16f, paint);
            }
        }
        else if (index == 1)
        {
            using var arrow = new SKPathBuilder();
            arrow.MoveTo(icon.X - s * 0.3f, icon.Y - s * 0.42f);
            arrow.LineTo(icon.X + s * 0.42f, icon.Y);
            arrow.LineTo(icon.X - s * 0.3f, icon.Y + s * 0.42f);
            arrow.Close();
            canvas.DrawPath(arrow, paint);
        }
        else
        {
            using var glass = new SKPathBuilder();
            // The outline passes through the centre twice, which forms two triangles meeting at a
            // point.
            glass.MoveTo(icon.X - s * 0.32f, icon.Y - s * 0.45f);
            glass.LineTo(icon.X + s * 0.32f, icon.Y - s * 0.45f);
            glass.LineTo(icon.X, icon.Y);
            glass.LineTo(icon.X + s * 0.32f, icon.Y + s * 0.45f);
            glass.LineTo(icon.X - s * 0.32f, icon.Y + s * 0.45f);
            glass.LineTo(icon.X, icon.Y);
            glass.Close();
            canvas.DrawPath(glass, paint);
        }
        // The symbol reaches at most 0.83 of the panel's height from the left (0.62 plus 0.21), so
        // text starting at 1.1 stays clear of it.
        var textBox = new SKRect(rect.Left + rect.Height * 1.1f, rect.Top + rect.Height * 0.2f, rect.Right - rect.Height * 0.45f, rect.Bottom - rect.Height * 0.2f);
        ArtText.DrawCentered(canvas, word, textBox, Ui.Text.Sk());
    }

    public static void PaintNewRecord(SKCanvas canvas, float w, float h)
    {
        float size = Math.Min(w, h);
        float cx = w / 2f, cy = h / 2f;
        using var paint = new SKPaint { IsAntialias = true };

        // A rosette: a twelve-pointed star behind a gold disc with ribbons.
        paint.Color = Palette.Ribbon;
        // The side multiplies the x offsets only, so the second ribbon mirrors the first.
        foreach (int side in (int[])[-1, 1])
        {
            using var ribbon = new SKPathBuilder();
            ribbon.MoveTo(cx + side * size * 0.08f, cy + size * 0.1f);
            ribbon.LineTo(cx + side * size * 0.3f, cy + size * 0.48f);
            ribbon.LineTo(cx + side * size * 0.18f, cy + size * 0.44f);
            ribbon.LineTo(cx + side * size * 0.12f, cy + size * 0.5f);
            ribbon.LineTo(cx - side * size * 0.04f, cy + size * 0.12f);
            ribbon.Close();
            canvas.DrawPath(ribbon, paint);
        }
        using var star = new SKPathBuilder();
        for (int i = 0; i < 24; i++)
        {
            // Steps of 15 degrees starting straight up; even points lie on the outer radius and
            // odd ones on the inner, which makes twelve tips with one at the top.
            float a = MathF.PI * 2f * i / 24f - MathF.PI / 2f;
            float r = size * (i % 2 == 0 ? 0.42f : 0.35f);
            var p = new SKPoint(cx + r * MathF.Cos(a), cy - size * 0.04f + r * MathF.Sin(a));
            if (i == 0)
            {
                star.MoveTo(p);
            }
            else
            {
                star.LineTo(p);
            }
        }
        star.Close();
        paint.Color = Palette.AccentDeep;
        canvas.DrawPath(star, paint);
        paint.Color = SKColors.White;
        // The gradient's centre sits up and to the left of the disc's centre, as if light fell
        // from there.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(cx - size * 0.08f, cy - size * 0.14f), size * 0.4f,
            [Palette.AccentLight, Ui.Accent.Sk(), Palette.AccentDark], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(cx, cy - size * 0.04f, size * 0.31f, paint);
        paint.Shader = null;
        // The two text entries are two lines of one label, the first in the upper and larger box.
        ArtText.DrawCentered(canvas, PictureTexts.NewRecord[0], new SKRect(cx - size * 0.24f, cy - size * 0.2f, cx + size * 0.24f, cy - size * 0.02f), Ui.Ink.Sk());
        ArtText.DrawCentered(canvas, PictureTexts.NewRecord[1], new SKRect(cx - size * 0.25f, cy + size * 0.0f, cx + size * 0.25f, cy + size * 0.1f), Ui.Ink.Sk());
    }
}
