/*
 * Fills the rim as one even-odd path, so the middle stays unpainted, then strokes an accent line
 * along it and a blurred shadow inside its inner edge. Every size derives from one rim width. A
 * single paint serves all the steps, so a shader or mask filter set for one must be cleared before
 * it can colour or blur the next.
 */
using SkiaSharp;
using Ui = FirstPosition.Platform.Palette;

namespace FirstPosition.Desktop.Art;

/// <summary>The frame around the camera mirror: a rounded wooden rim with a soft inner shadow, clear inside.</summary>
internal static class MirrorFramePainter
{
    public static void Paint(SKCanvas canvas, float widthPx, float heightPx)
    {
        // A short side of 400 px gives an 18 px rim; below about 133 px the 6 px floor takes over.
        float rim = Math.Max(6f, Math.Min(widthPx, heightPx) * 0.045f);
        float radius = rim * 2.2f;
        using var paint = new SKPaint { IsAntialias = true };
        var outer = new SKRect(0f, 0f, widthPx, heightPx);
        var inner = new SKRect(rim, rim, widthPx - rim, heightPx - rim);
        using var frame = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        frame.AddRoundRect(outer, radius, radius);
        frame.AddRoundRect(inner, radius - rim * 0.7f, radius - rim * 0.7f);
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0f, 0f), new SKPoint(widthPx, heightPx),
            [Palette.SpruceLight, Palette.SpruceDark, Palette.SpruceLight, Palette.SpruceDark], [0f, 0.35f, 0.7f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawPath(frame, paint);
        paint.Shader = null;

        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = Math.Max(1.5f, rim * 0.12f);
        paint.Color = Ui.Accent.Sk().WithAlpha(0.7f);
        float inset = rim * 0.5f;
        canvas.DrawRoundRect(new SKRect(inset, inset, widthPx - inset, heightPx - inset), radius - inset * 0.7f, radius - inset * 0.7f, paint);

        // Inner shadow on the glass edge.
        canvas.Save();
        using var glass = new SKPathBuilder();
        glass.AddRoundRect(inner, radius - rim * 0.7f, radius - rim * 0.7f);
        canvas.ClipPath(glass, antialias: true);
        // The clip keeps only the inner half of this stroke, 0.6 of the rim, so the shadow falls
        // on the opening and not on the wood.
        paint.StrokeWidth = rim * 1.2f;
        paint.Color = Palette.Shadow.WithAlpha((byte)110);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, rim * 0.6f);
        canvas.DrawRoundRect(inner, radius - rim * 0.7f, radius - rim * 0.7f, paint);
        paint.MaskFilter = null;
        canvas.Restore();
    }
}
