/*
 * Maps each picture key to a function that draws it at a given size. The constructor fills the
 * table, and drawing happens only when a picture is requested. TryPaint makes a new bitmap for the
 * caller, while PaintInto draws the same picture into part of an existing canvas. Both go through
 * the one table, so a picture has a single definition however it is used. The painters themselves
 * live in separate static classes; this class only binds their arguments, such as string, duration
 * or pressed state.
 */
using FirstPosition.Platform;
using SkiaSharp;
using Ui = FirstPosition.Platform.Palette;

namespace FirstPosition.Desktop.Art;

/// <summary>
/// Paints every picture key of <see cref="PictureKeys"/> with Skia at the pixel size asked for, so pictures
/// stay crisp at any window scale. Safe to call from any thread.
/// </summary>
public sealed class ArtLibrary
{
    /// <summary>The largest side a picture may be painted at.</summary>
    public const int MaxSidePx = 4096;

    /// <summary>
    /// Written only by the constructor and only read afterwards, which is why lookups take no lock.
    /// Keys match by exact, case-sensitive comparison.
    /// </summary>
    private readonly Dictionary<string, Painter> _painters = new(StringComparer.Ordinal);

    /// <summary>Creates the library with a painter for every key.</summary>
    public ArtLibrary()
    {
        // Draws nothing, so the bitmap stays as transparent as TryPaint cleared it.
        Add(PictureKeys.Blank, (_, _, _) => { });
        Add(PictureKeys.ViolinBody, ViolinPainter.PaintBody);
        // Four strings with nine pictures each, 0 to 8, give 36 entries.
        for (int s = 0; s < 4; s++)
        {
            for (int n = 0; n <= 8; n++)
            {
                // A for loop has one variable for all its passes, and the painters run long after
                // the loop ends. Without these copies each of them would see the final values, s =
                // 4 and n = 9. The other for loops below copy their counter for the same reason.
                int stringIndex = s, picture = n;
                Add(PictureKeys.ViolinLine(s, n), (c, w, h) => StringLinePainter.PaintLine(c, w, h, stringIndex, picture));
            }
        }
        AddMarker(PictureKeys.MarkerOpenRest, FingerMarkerPainter.Kind.Open, false);
        AddMarker(PictureKeys.MarkerOpenPressed, FingerMarkerPainter.Kind.Open, true);
        AddMarker(PictureKeys.MarkerNaturalRest, FingerMarkerPainter.Kind.Natural, false);
        AddMarker(PictureKeys.MarkerNaturalPressed, FingerMarkerPainter.Kind.Natural, true);
        AddMarker(PictureKeys.MarkerSemitoneRest, FingerMarkerPainter.Kind.Semitone, false);
        AddMarker(PictureKeys.MarkerSemitonePressed, FingerMarkerPainter.Kind.Semitone, true);
        // The hit variants are registered directly because AddMarker has no argument for a hit.
        // They are drawn as pressed markers with the hit flag added.
        Add(PictureKeys.MarkerOpenHit, (c, w, h) => FingerMarkerPainter.Paint(c, w, h, FingerMarkerPainter.Kind.Open, true, hit: true));
        Add(PictureKeys.MarkerNaturalHit, (c, w, h) => FingerMarkerPainter.Paint(c, w, h, FingerMarkerPainter.Kind.Natural, true, hit: true));
        Add(PictureKeys.MarkerSemitoneHit, (c, w, h) => FingerMarkerPainter.Paint(c, w, h, FingerMarkerPainter.Kind.Semitone, true, hit: true));
        Add(PictureKeys.TunerDial, TunerPainter.PaintDial);
        Add(PictureKeys.TunerNeedle, TunerPainter.PaintNeedle);
        Add(PictureKeys.MarkerPreview, PreviewPainter.PaintRing);
        Add(PictureKeys.StaffRing, PreviewPainter.PaintRing);
        for (int f = 0; f <= 4; f++)
        {
            int finger = f;
            Add(PictureKeys.ViolinHand(f), (c, w, h) => HandPainter.Paint(c, w, h, finger));
        }
        Add(PictureKeys.ViolinBow, BowPainter.Paint);
        Add(PictureKeys.MirrorFrame, MirrorFramePainter.Paint);

        // Each duration from 1 to 6 registers six pictures: a note with stem up and stem down, and
        // a rest, all in plain and lit form. That makes 36 entries.
        for (int d = 1; d <= 6; d++)
        {
            int duration = d;
            foreach (bool up in (bool[])[true, false])
            {
                bool stemUp = up;
                // One delegate serves both the plain and the lit key, so a change to the note's
                // shape reaches both.
                Painter note = (c, w, h) => StaffPainter.PaintNote(c, w, h, stemUp, duration);
                Add(PictureKeys.StaffNote(up, d), note);
                Add(PictureKeys.StaffNote(up, d, lit: true), StaffPainter.Lit(note));
            }
            Painter rest = (c, w, h) => StaffPainter.PaintRest(c, w, h, duration);
            Add(PictureKeys.StaffRest(d), rest);
            Add(PictureKeys.StaffRest(d, lit: true), StaffPainter.Lit(rest));
        }
        for (int i = 0; i < 4; i++)
        {
            int index = i;
            Add(PictureKeys.StaffLedger(i), (c, w, h) => StaffPainter.PaintLedger(c, w, h, index));
        }
        // Dot pictures are keyed by a count that starts at 1, unlike the ledger pictures above,
        // whose index starts at 0.
        for (int k = 1; k <= 5; k++)
        {
            int count = k;
            Painter dots = (c, w, h) => StaffPainter.PaintDots(c, w, h, count);
            Add(PictureKeys.StaffDot(k), dots);
            Add(PictureKeys.StaffDot(k, lit: true), StaffPainter.Lit(dots));
        }
        Add(PictureKeys.StaffTie, (c, w, h) => StaffPainter.PaintTie(c, w, h, over: false));
        Add(PictureKeys.StaffTieOver, (c, w, h) => StaffPainter.PaintTie(c, w, h, over: true));
        Painter sharpSign = (c, w, h) => StaffPainter.PaintAccidental(c, w, h, sharp: true);
        Painter flatSign = (c, w, h) => StaffPainter.PaintAccidental(c, w, h, sharp: false);
        Add(PictureKeys.StaffSharp, sharpSign);
        Add(PictureKeys.StaffFlat, flatSign);
        Add(PictureKeys.StaffSharpLit, StaffPainter.Lit(sharpSign));
        Add(PictureKeys.StaffFlatLit, StaffPainter.Lit(flatSign));
        Add(PictureKeys.StaffClef, StaffPainter.PaintClef);
        Add(PictureKeys.StaffLines, StaffPainter.PaintLines);
        Add(PictureKeys.StaffPaper, StaffPainter.PaintPaper);
        Add(PictureKeys.StaffHighlight, StaffPainter.PaintHighlight);

        Add(PictureKeys.PianoWhiteRest, (c, w, h) => PianoKeyPainter.Paint(c, w, h, black: false, pressed: false));
        Add(PictureKeys.PianoWhitePressed, (c, w, h) => PianoKeyPainter.Paint(c, w, h, black: false, pressed: true));
        Add(PictureKeys.PianoBlackRest, (c, w, h) => PianoKeyPainter.Paint(c, w, h, black: true, pressed: false));
        Add(PictureKeys.PianoBlackPressed, (c, w, h) => PianoKeyPainter.Paint(c, w, h, black: true, pressed: true));
        Add(PictureKeys.MarkRight, (c, w, h) => QuizPainter.PaintMark(c, w, h, right: true));
        Add(PictureKeys.MarkWrong, (c, w, h) => QuizPainter.PaintMark(c, w, h, right: false));
        for (int i = 0; i < 3; i++)
        {
            int index = i;
            Add(PictureKeys.ReadyGo(i), (c, w, h) => QuizPainter.PaintBanner(c, w, h, index));
        }
        Add(PictureKeys.NewRecordBadge, QuizPainter.PaintNewRecord);
        Add(PictureKeys.Play, (c, w, h) => PlayButtonPainter.Paint(c, w, h, stop: false));
        Add(PictureKeys.Stop, (c, w, h) => PlayButtonPainter.Paint(c, w, h, stop: true));
        for (int i = 0; i <= 6; i++)
        {
            int choice = i;
            Add(PictureKeys.LeadIn(i), (c, w, h) => LeadInPainter.Paint(c, w, h, choice));
        }
        for (int i = 0; i < PictureKeys.HelpCount; i++)
        {
            int topic = i;
            // Passes this library to the help painter while the constructor is still running. That
            // works because the lambda is only stored here; it runs when a help picture is
            // requested, after the table is complete.
            Add(PictureKeys.Help(i), (c, w, h) => HelpPainter.Paint(c, w, h, topic, this));
        }
        Add(PictureKeys.PromotionBanner, PromotionPainter.Paint);
        Add(PictureKeys.Card, ControlPainter.DrawCard);
        // DrawColor covers the canvas's whole clip area, so the width and height are not needed.
        Add(PictureKeys.Dim, (c, _, _) => c.DrawColor(Ui.Dim.Sk()));
        AddIcon(PictureKeys.IconRotate, IconPainter.Icon.Rotate);
        AddIcon(PictureKeys.IconCameraRotate, IconPainter.Icon.CameraRotate);
        AddIcon(PictureKeys.IconCameraFlip, IconPainter.Icon.CameraFlip);
        AddIcon(PictureKeys.IconBack, IconPainter.Icon.Back);
        AddIcon(PictureKeys.IconPrevious, IconPainter.Icon.Previous);
        AddIcon(PictureKeys.IconNext, IconPainter.Icon.Next);
        AddIcon(PictureKeys.IconLandscape, IconPainter.Icon.Landscape);
        AddIcon(PictureKeys.IconPortrait, IconPainter.Icon.Portrait);
        AddIcon(PictureKeys.IconHelp, IconPainter.Icon.Help);
        AddIcon(PictureKeys.IconHelpHeld, IconPainter.Icon.HelpHeld);
        Add(PictureKeys.Logo, PromotionPainter.PaintLogo);
        for (int d = 1; d <= 6; d++)
        {
            int duration = d;
            Add(PictureKeys.NoteValueIcon(d), (c, w, h) => EditorIconPainter.PaintNoteValue(c, w, h, duration));
        }
        Add(PictureKeys.RestIcon, EditorIconPainter.PaintRest);
        Add(PictureKeys.TieIcon, EditorIconPainter.PaintTie);
    }

    /// <summary>Every key this library paints, in catalogue order.</summary>
    public IEnumerable<string> AllKeys => PictureKeys.All;

    /// <summary>
    /// Paints <paramref name="key"/> to fill <paramref name="widthPx"/> × <paramref name="heightPx"/> pixels.
    /// The bitmap is RGBA 8888 with unpremultiplied alpha (kept as an image by the host); the caller owns it.
    /// False for an unknown key or a size outside 1..<see cref="MaxSidePx"/>.
    /// </summary>
    public bool TryPaint(string key, int widthPx, int heightPx, out SKBitmap bitmap)
    {
        // Stays null on each path that returns false, so callers must test the result before
        // touching the bitmap.
        bitmap = null!;
        // The null test has to come before the lookup, because a dictionary throws on a null key.
        // Both size limits are inclusive: a side of 4096 is painted, 4097 is refused.
        if (key is null || widthPx < 1 || heightPx < 1 || widthPx > MaxSidePx || heightPx > MaxSidePx || !_painters.TryGetValue(key, out Painter? painter))
        {
            return false;
        }
        // Skia draws to premultiplied surfaces, so the picture is painted into this temporary
        // bitmap first and converted to the unpremultiplied result afterwards.
        using var premul = new SKBitmap(new SKImageInfo(widthPx, heightPx, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The inner scope disposes the canvas before the pixels are read back.
        using (var canvas = new SKCanvas(premul))
        {
            canvas.Clear(SKColors.Transparent);
            painter(canvas, widthPx, heightPx);
            canvas.Flush();
        }
        var result = new SKBitmap(new SKImageInfo(widthPx, heightPx, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        // Copies the pixels and converts the alpha form on the way. White at half opacity is
        // stored as 128, 128, 128, 128 in the source and becomes 255, 255, 255, 128 in the result.
        // If the conversion fails, the result is disposed here, since the caller never receives
        // it.
        if (!premul.PeekPixels().ReadPixels(result.PeekPixels()))
        {
            result.Dispose();
            return false;
        }
        bitmap = result;
        return true;
    }

    /// <summary>Paints <paramref name="key"/> into <paramref name="rect"/> of a canvas; false for an unknown key.</summary>
    internal bool PaintInto(SKCanvas canvas, string key, SKRect rect)
    {
        // The key must not be null, as the lookup would throw; only an unknown key gives false.
        if (!_painters.TryGetValue(key, out Painter? painter))
        {
            return false;
        }
        // Painters draw from the origin, so the canvas is shifted to the rectangle's corner and
        // put back afterwards. No clip is set: whatever a painter draws beyond its given size will
        // show outside the rectangle.
        canvas.Save();
        canvas.Translate(rect.Left, rect.Top);
        painter(canvas, rect.Width, rect.Height);
        canvas.Restore();
        return true;
    }

    /// <summary>
    /// Dictionary.Add throws on a duplicate, so registering one key twice fails as soon as the
    /// library is created instead of silently replacing a picture.
    /// </summary>
    private void Add(string key, Painter painter) => _painters.Add(key, painter);

    /// <summary>
    /// Kind and pressed are parameters, fresh for each call, so the lambda can capture them without
    /// the copies the loops need.
    /// </summary>
    private void AddMarker(string key, FingerMarkerPainter.Kind kind, bool pressed) =>
        Add(key, (c, w, h) => FingerMarkerPainter.Paint(c, w, h, kind, pressed));

    private void AddIcon(string key, IconPainter.Icon icon) => Add(key, (c, w, h) => IconPainter.Paint(c, w, h, icon));
}
