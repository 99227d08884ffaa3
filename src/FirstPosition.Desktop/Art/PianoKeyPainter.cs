/*
 * Draws one key per call, filling the given size, with the caller stating its colour and whether
 * it is down. Both kinds share one rounded shape and shade it with a vertical gradient, but only
 * white keys get an outline and only released black keys a sheen. Layout and overlap of
 * neighbouring keys are left to the caller.
 */
using SkiaSharp;
using Ui = FirstPosition.Platform.Palette;

namespace FirstPosition.Desktop.Art;

/// <summary>Piano keys: white keys under black keys; a pressed key lights in the accent and sinks a little.</summary>
internal static class PianoKeyPainter
{
    public static void Paint(SKCanvas canvas, float w, float h, bool black, bool pressed)
    {
        using var paint = new SKPaint { IsAntialias = true };
        float r = Math.Min(w * 0.14f, h * 0.05f);
        float inset = Math.Max(1f, w * 0.03f);
        // A released key stops 1.2 % short of the bottom and a pressed one reaches it: at 200 px
        // high, 197.6 against 200.
        var key = new SKRect(inset, 0f, w - inset, h - (pressed ? 0f : h * 0.012f));
        using var shape = new SKPathBuilder();
        shape.AddRoundRect(new SKRoundRect(key, r, r));

        if (black)
        {
            SKColor top = pressed ? Palette.AccentDeep : Palette.PianoBlackTop;
            SKColor bottom = pressed ? Ui.Accent.Sk() : Palette.PianoBlack;
            paint.Color = SKColors.White;
            // The middle colour peaks at 85 % of the height, so the light gathers near the
            // player's end of the key.
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0f, 0f), new SKPoint(0f, h), [bottom, top, bottom], [0f, 0.85f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(shape, paint);
            paint.Shader = null;
            if (!pressed)
            {
                // The faint sheen, about 11 % white, is left off a pressed key, which is already
                // lit.
                paint.Color = Palette.Sheen.WithAlpha((byte)28);
                canvas.DrawRoundRect(new SKRect(key.Left + w * 0.14f, key.Top, key.Right - w * 0.14f, key.Bottom - h * 0.12f), r, r, paint);
            }
        }
        else
        {
            SKColor face = pressed ? Palette.AccentPale : Palette.PianoWhite;
            SKColor edge = pressed ? Ui.Accent.Sk() : Palette.PianoWhiteEdge;
            paint.Color = SKColors.White;
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0f, 0f), new SKPoint(0f, h), [edge, face, face, edge], [0f, 0.08f, 0.9f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(shape, paint);
            paint.Shader = null;
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = Math.Max(1f, w * 0.02f);
            paint.Color = Palette.PianoGap;
            canvas.DrawPath(shape, paint);
        }
    }
}
