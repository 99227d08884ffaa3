using SkiaSharp;
using S = FirstPosition.Playback.StaffGeometry;
using Ui = FirstPosition.Platform.Palette;

namespace FirstPosition.Desktop.Art;

/// <summary>
/// The score editor's icons: a note value, the quarter rest and a tie, engraved as on the staff but in the
/// light text colour, fitted to the icon's box for the dark controls they sit on.
/// </summary>
internal static class EditorIconPainter
{
    public static void PaintNoteValue(SKCanvas canvas, float widthPx, float heightPx, int duration)
    {
        // The part of the note picture that holds ink: from the top of the stem (or the whole note's head) down to the head.
        float bottom = S.NoteSize.Y * S.NotePivot.Y + 0.55f;
        float stem = duration == 6 ? 0.6f : S.StemLength + (duration switch { 1 => 1f, 2 => 0.4f, _ => 0f }) + 0.15f;
        float top = S.NoteSize.Y * S.NotePivot.Y - stem;
        float inkWidth = S.NoteSize.X * 0.9f;
        Fit(canvas, widthPx, heightPx, inkWidth, bottom - top, top, (c, unit) => StaffPainter.PaintNote(c, S.NoteSize.X * unit, S.NoteSize.Y * unit, true, duration));
    }

    public static void PaintRest(SKCanvas canvas, float widthPx, float heightPx)
    {
        // The quarter rest stands between the first and the fourth space of the shared frame.
        float top = S.FrameY(3.7f), bottom = S.FrameY(0.3f);
        Fit(canvas, widthPx, heightPx, S.SlotWidth, bottom - top, top, (c, unit) => StaffPainter.PaintRest(c, S.SlotWidth * unit, S.FrameHeight * unit, 4));
    }

    public static void PaintTie(SKCanvas canvas, float widthPx, float heightPx) =>
        Light(canvas, c => StaffPainter.PaintTie(c, widthPx, heightPx, over: false));

    // Scales a picture whose ink lies in a band of the given size (in staff spaces, starting at inkTop) to fill the box, centred.
    private static void Fit(SKCanvas canvas, float widthPx, float heightPx, float inkWidth, float inkHeight, float inkTop, Action<SKCanvas, float> paint)
    {
        float unit = Math.Min(widthPx / inkWidth, heightPx / inkHeight);
        Light(canvas, c =>
        {
            c.Translate((widthPx - (inkWidth * unit)) / 2f, ((heightPx - (inkHeight * unit)) / 2f) - (inkTop * unit));
            paint(c, unit);
        });
    }

    private static void Light(SKCanvas canvas, Action<SKCanvas> paint)
    {
        using var light = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(Ui.Text.Sk(), SKBlendMode.SrcIn) };
        canvas.SaveLayer(light);
        paint(canvas);
        canvas.Restore();
    }
}
