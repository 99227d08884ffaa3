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
            [new SKColor(0xD8, 0xD2, 0xC2), Palette.BowHair, new SKColor(0xCF, 0xC8, 0xB6)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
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
            [new SKColor(0x9A, 0x4A, 0x22), Palette.BowStick, new SKColor(0x3E, 0x18, 0x08)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawPath(stick, paint);
        paint.Shader = null;

        // Winding and thumb grip near the frog.
        paint.Color = new SKColor(0xC9, 0xCC, 0xD2);
        canvas.DrawRect(new SKRect(16f, 250f, 34f, 330f), paint);
        paint.Color = new SKColor(0x2A, 0x20, 0x1A);
        canvas.DrawRect(new SKRect(15f, 330f, 35f, 360f), paint);

        // The head at the tip, holding the hair.
        using var head = new SKPathBuilder();
        head.MoveTo(28f, tipTop - 6f);
        head.LineTo(44f, tipTop - 6f);
        head.LineTo(hairX + 8f, tipTop + 30f);
        head.LineTo(hairX + 4f, tipTop + 52f);
        head.LineTo(30f, tipTop + 44f);
        head.Close();
        paint.Color = new SKColor(0x4A, 0x1E, 0x0A);
        canvas.DrawPath(head, paint);
        paint.Color = Palette.BowHair;
        canvas.DrawRect(new SKRect(hairX - 2f, tipTop + 28f, hairX + 8f, tipTop + 48f), paint);

        // Frog: ebony with a pearl eye and a silver ferrule where the hair leaves it.
        using var frog = new SKPathBuilder();
        frog.MoveTo(30f, 60f);
        frog.LineTo(hairX + 12f, 70f);
        frog.LineTo(hairX + 14f, frogBottom - 30f);
        frog.LineTo(hairX + 8f, frogBottom);
        frog.LineTo(34f, frogBottom - 60f);
        frog.Close();
        paint.Color = Palette.Ebony;
        canvas.DrawPath(frog, paint);
        paint.Color = new SKColor(0xE6, 0xEE, 0xF0);
        canvas.DrawCircle(hairX + 2f, 132f, 8f, paint);
        paint.Color = new SKColor(0xB8, 0xBE, 0xC8);
        canvas.DrawRect(new SKRect(hairX - 8f, frogBottom - 34f, hairX + 14f, frogBottom - 18f), paint);

        // Screw button at the end.
        paint.Color = new SKColor(0xC9, 0xCC, 0xD2);
        canvas.DrawRoundRect(new SKRect(14f, 4f, 36f, 44f), 6f, 6f, paint);
        paint.Color = new SKColor(0x2A, 0x20, 0x1A);
        canvas.DrawRect(new SKRect(14f, 16f, 36f, 30f), paint);
        canvas.Restore();
    }
}
