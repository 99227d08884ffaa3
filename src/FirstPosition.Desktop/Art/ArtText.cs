/*
 * Draws one line of text centred in a box, sized to the box height and reduced only when it would
 * be too wide.
 */
using FirstPosition.Desktop.Text;
using SkiaSharp;

namespace FirstPosition.Desktop.Art;

/// <summary>The few words painted into pictures (banners, badge), in the bundled face, shrunk to fit.</summary>
internal static class ArtText
{
    public static void DrawCentered(SKCanvas canvas, string text, SKRect box, SKColor color, bool bold = true)
    {
        using var font = new SKFont(FontFaces.Shared.ForLanguage(0), box.Height) { Embolden = bold, Subpixel = true, Edging = SKFontEdging.Antialias };
        float width = font.MeasureText(text);
        if (width > box.Width)
        {
            // Text width grows in step with font size, so one proportional step is enough: 200
            // wide at size 40 in a box 100 wide gives size 20.
            font.Size = box.Height * box.Width / width;
        }
        font.GetFontMetrics(out SKFontMetrics m);
        // Ascent is negative in Skia. With -30 and 10 the baseline lies 10 below the middle, which
        // centres the span from ascent to descent. The metrics must be read after the size is
        // final.
        float baseline = box.MidY - (m.Ascent + m.Descent) / 2f;
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        canvas.DrawText(text, box.MidX, baseline, SKTextAlign.Center, font, paint);
    }
}
