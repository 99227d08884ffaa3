using SkiaSharp;
using S = FirstPosition.Playback.StaffGeometry;
using Ui = FirstPosition.Platform.Palette;

namespace FirstPosition.Desktop.Art;

/// <summary>The lead-in choices: a paper card with a short staff and the rest it puts before the first note; choice 0 shows none.</summary>
internal static class LeadInPainter
{
    public static void Paint(SKCanvas canvas, float w, float h, int choice)
    {
        StaffPainter.PaintPaper(canvas, w, h);

        // The staff fills the card: the frame is scaled so that the five lines take two thirds of its height.
        float sp = h / 6.2f;
        float frameH = S.FrameHeight * sp;
        float top = h / 2f - S.FrameY(2f) * sp;
        canvas.Save();
        canvas.ClipRect(new SKRect(0f, 0f, w, h));
        canvas.Translate(w * 0.07f, top);
        StaffPainter.PaintLines(canvas, w * 0.86f, frameH);
        canvas.Restore();

        float slotW = sp * S.SlotWidth;
        if (choice == 0)
        {
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = sp * 0.28f, Color = Ui.Wrong.Sk(), StrokeCap = SKStrokeCap.Round };
            float cx = w / 2f, cy = h / 2f, r = sp * 1.5f;
            canvas.DrawCircle(cx, cy, r, paint);
            canvas.DrawLine(cx - r * 0.7f, cy + r * 0.7f, cx + r * 0.7f, cy - r * 0.7f, paint);
            return;
        }
        canvas.Save();
        canvas.ClipRect(new SKRect(0f, 0f, w, h));
        canvas.Translate((w - slotW) / 2f, top);
        StaffPainter.PaintRest(canvas, slotW, frameH, choice);
        canvas.Restore();
    }
}
