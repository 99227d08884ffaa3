/*
 * Renders a single line of text into a new bitmap and maps a horizontal position back to a caret
 * index. Nothing is kept between calls: the scroll that Paint returns has to be handed back in the
 * next Look, and to CaretAt, for positions to match what was drawn. Both paths take font size and
 * margin from the same helpers, so changing one of those moves the drawn text and the hit test
 * together.
 */
using FirstPosition.Platform;
using SkiaSharp;
using ArtPalette = FirstPosition.Desktop.Art.Palette;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// Paints an input field's line: the text (or the placeholder), the selection and the caret, scrolled sideways
/// so that the caret stays in view.
/// </summary>
internal static class FieldPainter
{
    /// <summary>Inner margin as a share of the field's height.</summary>
    public const float PaddingShare = 0.3f;

    /// <summary>The state a field is painted from.</summary>
    public readonly record struct Look(string Text, string Placeholder, int Width, int Height, float FontPx, int Caret, int SelectionStart, int SelectionEnd, bool Focused, float Scroll);

    /// <summary>Paints the line; returns the bitmap (the caller owns it) and the scroll used.</summary>
    public static (SKBitmap Bitmap, float Scroll) Paint(Look look, SKTypeface face)
    {
        // A zero or negative size still gives a one-pixel bitmap, and a side is cut off at 4096.
        int w = Math.Clamp(look.Width, 1, 4096), h = Math.Clamp(look.Height, 1, 4096);
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using var canvas = new SKCanvas(bitmap);
        using var font = new SKFont(face, FontSize(look.FontPx, h)) { Subpixel = true, Edging = SKFontEdging.Antialias };
        using var paint = new SKPaint { IsAntialias = true };
        float pad = Padding(h, w);
        float inner = Math.Max(1, w - (2 * pad));
        font.GetFontMetrics(out var metrics);
        // Skia's ascent is negative, so this centres the glyph box: with height 40, ascent -15 and
        // descent 5 the baseline is 25 and the box runs from 10 to 30.
        float baseline = (h / 2f) - ((metrics.Ascent + metrics.Descent) / 2f);

        string text = look.Text;
        float scroll = look.Scroll;
        if (text.Length == 0)
        {
            scroll = 0;
            if (look.Placeholder.Length > 0)
            {
                paint.Color = ArtPalette.Sk(Palette.SecondaryText);
                canvas.DrawText(RichText.Strip(look.Placeholder), pad, baseline, SKTextAlign.Left, font, paint);
            }
        }
        else
        {
            int caret = Math.Clamp(look.Caret, 0, text.Length);
            float caretX = Measure(font, text, 0, caret);
            // Scrolls only as far as the caret needs: with inner 100 and scroll 0, a caret at 130
            // gives 30; moving it back to 20 then gives 20.
            if (caretX - scroll > inner)
                scroll = caretX - inner;
            if (caretX - scroll < 0)
                scroll = caretX;
            float total = Measure(font, text, 0, text.Length);
            // Pulls the line back after text is deleted, so no gap stays at the right; text that
            // fits gets scroll 0.
            scroll = Math.Clamp(scroll, 0, Math.Max(0, total - inner));

            canvas.Save();
            canvas.ClipRect(new SKRect(pad * 0.5f, 0, w - (pad * 0.5f), h));
            if (look.Focused && look.SelectionEnd > look.SelectionStart)
            {
                float x0 = Measure(font, text, 0, Math.Clamp(look.SelectionStart, 0, text.Length));
                float x1 = Measure(font, text, 0, Math.Clamp(look.SelectionEnd, 0, text.Length));
                paint.Color = ArtPalette.Sk(Palette.ControlPressed);
                canvas.DrawRect(new SKRect(pad + x0 - scroll, h * 0.18f, pad + x1 - scroll, h * 0.82f), paint);
            }
            paint.Color = ArtPalette.Sk(Palette.Text);
            canvas.DrawText(text, pad - scroll, baseline, SKTextAlign.Left, font, paint);
            canvas.Restore();
        }
        if (look.Focused)
        {
            // Drawn after the clip is restored, so a caret at either end is not cut.
            float x = pad + (text.Length == 0 ? 0 : Measure(font, text, 0, Math.Clamp(look.Caret, 0, text.Length)) - scroll);
            paint.Color = ArtPalette.Sk(Palette.Accent);
            canvas.DrawRect(new SKRect(x - 1, h * 0.2f, x + Math.Max(1.5f, h / 40f), h * 0.8f), paint);
        }
        return (bitmap, scroll);
    }

    /// <summary>The caret index nearest to a point <paramref name="xPx"/> pixels from the field's left edge.</summary>
    public static int CaretAt(string text, float xPx, int width, int height, float fontPx, float scroll, SKTypeface face)
    {
        if (text.Length == 0 || !float.IsFinite(xPx))
            return 0;
        using var font = new SKFont(face, FontSize(fontPx, height)) { Subpixel = true };
        // Undoes Paint's offset of margin minus scroll, giving a position within the text.
        float target = xPx - Padding(height, width) + scroll;
        float x = 0;
        int i = 0;
        Span<char> units = stackalloc char[2];
        // Stepping by rune keeps the index from landing inside a surrogate pair.
        foreach (var rune in text.EnumerateRunes())
        {
            int n = rune.EncodeToUtf16(units);
            float advance = font.MeasureText(units[..n]);
            // The glyph's midpoint decides: with a first advance of 10, target 4 gives index 0 and
            // 6 goes past it.
            if (target < x + (advance / 2))
                return i;
            x += advance;
            i += n;
        }
        return text.Length;
    }

    private static float FontSize(float fontPx, int height) => Math.Clamp(Math.Min(fontPx, height * 0.7f), 1f, 2000f);

    /// <summary>
    /// The width cap leaves at least half of a narrow field for text: height 40 gives 12, but only
    /// 5 at width 20.
    /// </summary>
    private static float Padding(int height, int width) => Math.Min(height * PaddingShare, width / 4f);

    private static float Measure(SKFont font, string text, int start, int end) =>
        end <= start ? 0 : font.MeasureText(text.AsSpan(start, end - start));
}
