using SkiaSharp;
using G = FirstPosition.Playback.FingerboardGeometry;

namespace FirstPosition.Desktop.Art;

/// <summary>The bow, upright: screw and frog at the top, the stick's camber towards the hair, the tip at the bottom.</summary>
internal static class BowPainter
{
    public static void Paint(SKCanvas canvas, float widthPx, float heightPx)
    {
        canvas.Save();
        canvas.Scale(widthPx / G.BowWidth, heightPx / G.BowHeight);
        using var paint = new SKPaint { IsAntialias = true };
        const float hairX = 52f;
        const float frogBottom = 236f;
        const float tipTop = 1440f;

        // Hair: a flat ribbon from the frog to the tip.
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(hairX - 6f, 0f), new SKPoint(hairX + 6f, 0f),
            [Palette.BowHairLight, Palette.BowHair, Palette.BowHairShade], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRect(new SKRect(hairX - 6f, frogBottom - 20f, hairX + 6f, tipTop + 20f), paint);
        paint.Shader = null;

        // Stick: thicker at the frog, cambered towards the hair in the middle, slender at the tip.
        using var stick = new SKPathBuilder();
        stick.MoveTo(18f, 40f);
        stick.CubicTo(20f, 500f, 40f, 900f, 30f, tipTop);
        stick.LineTo(40f, tipTop);
        stick.CubicTo(49f, 900f, 31f, 500f, 32f, 40f);
        stick.Close();
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(16f, 0f), new SKPoint(40f, 0f),
            [Palette.BowStickLight, Palette.BowStick, Palette.BowStickDark], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawPath(stick, paint);
        paint.Shader = null;

        // Winding and thumb grip near the frog.
        paint.Color = Palette.BowSilver;
        canvas.DrawRect(new SKRect(16f, 250f, 34f, 330f), paint);
        paint.Color = Palette.BowLeather;
        canvas.DrawRect(new SKRect(15f, 330f, 35f, 360f), paint);

        // The head at the tip: a small hatchet with a bone face plate where the hair is set.
        using var head = new SKPathBuilder();
        head.MoveTo(28f, tipTop - 10f);
        head.LineTo(42f, tipTop - 8f);
        head.CubicTo(52f, tipTop + 6f, hairX + 10f, tipTop + 22f, hairX + 10f, tipTop + 36f);
        head.LineTo(hairX + 6f, tipTop + 54f);
        head.CubicTo(46f, tipTop + 52f, 34f, tipTop + 46f, 28f, tipTop + 30f);
        head.Close();
        paint.Color = Palette.BowTip;
        canvas.DrawPath(head, paint);
        paint.Color = Palette.Bone;
        canvas.DrawRect(new SKRect(hairX - 4f, tipTop + 32f, hairX + 8f, tipTop + 52f), paint);

        // Frog: an ebony block under the stick with a pearl eye, the silver ferrule where the hair leaves it.
        using var frog = new SKPathBuilder();
        frog.MoveTo(31f, 62f);
        frog.CubicTo(52f, 62f, hairX + 14f, 74f, hairX + 16f, 120f);
        frog.CubicTo(hairX + 18f, 170f, hairX + 12f, 206f, hairX + 4f, frogBottom);
        frog.LineTo(36f, frogBottom - 8f);
        frog.LineTo(31f, frogBottom - 30f);
        frog.Close();
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(30f, 0f), new SKPoint(hairX + 16f, 0f),
            [Palette.FrogLight, Palette.Ebony, Palette.FrogDark], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawPath(frog, paint);
        paint.Shader = null;
        paint.Color = Palette.FrogMetal;
        canvas.DrawCircle(hairX + 2f, 128f, 9f, paint);
        paint.Color = Palette.FrogPearl;
        canvas.DrawCircle(hairX + 2f, 128f, 6f, paint);
        paint.Color = Palette.FrogMetal;
        canvas.DrawRect(new SKRect(hairX - 9f, frogBottom - 30f, hairX + 12f, frogBottom - 14f), paint);

        // Screw button at the end.
        paint.Color = Palette.BowSilver;
        canvas.DrawRoundRect(new SKRect(14f, 4f, 36f, 44f), 6f, 6f, paint);
        paint.Color = Palette.BowLeather;
        canvas.DrawRect(new SKRect(14f, 16f, 36f, 30f), paint);
        canvas.Restore();
    }
}
