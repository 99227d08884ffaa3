using SkiaSharp;
using S = FirstPosition.Playback.StaffGeometry;

namespace FirstPosition.Desktop.Art;

/// <summary>The lead-in choices: a paper card with a short staff and the rest it puts before the first note; choice 0 shows none.</summary>
internal static class LeadInPainter
{
    public static void Paint(SKCanvas canvas, float w, float h, int choice)
    {
        StaffPainter.PaintPaper(canvas, w, h);
        // The staff frame fills the card's height with a margin; lines run across the card.
        float frameH = h * 0.9f;
        float top = (h - frameH) / 2f;
        canvas.Save();
        canvas.Translate(w * 0.08f, top);
        StaffPainter.PaintLines(canvas, w * 0.84f, frameH);
        canvas.Restore();

        float slotW = frameH / S.FrameHeight * S.SlotWidth;
        canvas.Save();
        canvas.Translate((w - slotW) / 2f, top);
        if (choice == 0)
        {
            float sp = frameH / S.FrameHeight;
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = sp * 0.3f, Color = Palette.Wrong, StrokeCap = SKStrokeCap.Round };
            float cx = slotW / 2f, cy = S.FrameY(2f) * sp, r = sp * 1.6f;
            canvas.DrawCircle(cx, cy, r, paint);
            canvas.DrawLine(cx - r * 0.7f, cy + r * 0.7f, cx + r * 0.7f, cy - r * 0.7f, paint);
        }
        else
        {
            StaffPainter.PaintRest(canvas, slotW, frameH, choice);
        }
        canvas.Restore();
    }
}
