/*
 * Paints one help picture per topic number on a card, in a fixed design space that is scaled
 * evenly and centred in the box. Paint sets up that space and one shared SKPaint, then hands both
 * the canvas and, where needed, the paint to the topic's method. Those methods leave their last
 * style, width and colour on the paint, so a method has to set what it needs before drawing.
 * Violin topics go through PaintViolin, while staff topics go through StaffCard, which calls back
 * to place the notes.
 */
using System.Numerics;
using FirstPosition.Naming;
using FirstPosition.Playback;
using SkiaSharp;
using G = FirstPosition.Playback.FingerboardGeometry;
using S = FirstPosition.Playback.StaffGeometry;
using Ui = FirstPosition.Platform.Palette;

namespace FirstPosition.Desktop.Art;

/// <summary>
/// The options screen's help pictures: each shows what its option does, with the app's own pictures
/// (the violin, the hand, the bow, the staff) wherever they say it best.
/// </summary>
internal static class HelpPainter
{
    /// <summary>
    /// Coordinates in the topic methods are in this 900 by 500 space, not in pixels. A box of 1800
    /// by 1200 gives a scale of min(2, 2.4) = 2 and a vertical shift of (1200 - 1000) / 2 = 100.
    /// </summary>
    private const float DesignW = 900f;
    private const float DesignH = 500f;

    // Naming systems of the names picture (Do, C, 도, ハ) and the note index of G sharp / A flat.
    private static readonly int[] NameSystems = [4, 3, 1, 7];
    /// <summary>
    /// Passed to GetNoteName as the naming system, so it has to stay in step with the numbering
    /// used in NameSystems.
    /// </summary>
    private const int LetterNames = 3;
    private const int GSharp = 7;

    public static void Paint(SKCanvas canvas, float w, float h, int topic, ArtLibrary art)
    {
        // The card is drawn before the transform because it takes the box's real size. It fills
        // the whole box even where the scaled picture leaves margins.
        ControlPainter.DrawCard(canvas, w, h);
        float scale = Math.Min(w / DesignW, h / DesignH);
        canvas.Save();
        canvas.Translate((w - DesignW * scale) / 2f, (h - DesignH * scale) / 2f);
        canvas.Scale(scale);
        using var paint = new SKPaint { IsAntialias = true, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        // The numbers are the caller's topic indices, so reordering the cases changes which option
        // a picture explains. A value outside 0 to 8, negative ones included, falls through to the
        // names picture.
        switch (topic)
        {
            case 0: ScreenOn(canvas, paint); break;
            case 1: Hand(canvas, art); break;
            case 2: Bow(canvas, paint, art); break;
            case 3: Sound(canvas, paint); break;
            case 4: Metronome(canvas, paint); break;
            case 5: MetronomeSound(canvas, paint); break;
            case 6: SemitoneSign(canvas, paint); break;
            case 7: SemitoneView(canvas, art); break;
            case 8: Mirror(canvas, paint); break;
            default: Names(canvas, paint); break;
        }
        canvas.Restore();
    }

    /// <summary>
    /// The height follows from the width through the fingerboard's own proportions, which is why a
    /// single ViolinScale serves both axes.
    /// </summary>
    private static readonly SKRect ViolinBox = new(60f, 110f, 840f, 110f + 780f * G.Height / G.Width);

    private static float ViolinScale => ViolinBox.Width / G.Width;

    /// <summary>
    /// Turns a point in the fingerboard's units into design space, so that extra drawing can line
    /// up with the violin from PaintViolin, which uses the same corner and scale.
    /// </summary>
    private static SKPoint OnViolin(Vector2 p) => new(ViolinBox.Left + p.X * ViolinScale, ViolinBox.Top + p.Y * ViolinScale);

    // The screen's own violin without its bow: the stop of litCode lit, the hand for handCode (none when -1).
    private static void PaintViolin(SKCanvas canvas, ArtLibrary art, bool semitones, int litCode, int handCode = -1) =>
        ViolinCompositionPainter.Paint(canvas, art, ViolinComposition.Compose([litCode], handCode, semitones, bowLength: 0f), new SKPoint(ViolinBox.Left, ViolinBox.Top), ViolinScale);

    private static void ScreenOn(SKCanvas canvas, SKPaint paint)
    {
        // A screen that stays lit: the sun inside, the sleeping "z" struck out beside it.
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 12f;
        paint.Color = Ui.SecondaryText.Sk();
        canvas.DrawRoundRect(new SKRect(250f, 60f, 530f, 440f), 36f, 36f, paint);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = Ui.Accent.Sk();
        canvas.DrawCircle(390f, 240f, 58f, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 10f;
        for (int i = 0; i < 8; i++)
        {
            // Eight rays, 45 degrees apart. They run from 80 to 108 out from the sun's centre,
            // clear of its disc of radius 58. With y growing downwards, i = 2 gives 90 degrees and
            // a ray from (390, 320) to (390, 348).
            float a = MathF.PI * i / 4f;
            canvas.DrawLine(390f + 80f * MathF.Cos(a), 240f + 80f * MathF.Sin(a), 390f + 108f * MathF.Cos(a), 240f + 108f * MathF.Sin(a), paint);
        }
        paint.Color = Ui.SecondaryText.Sk();
        paint.StrokeWidth = 12f;
        using var z = new SKPathBuilder();
        z.MoveTo(620f, 170f);
        z.LineTo(720f, 170f);
        z.LineTo(620f, 300f);
        z.LineTo(720f, 300f);
        canvas.DrawPath(z, paint);
        // The strike is drawn after the letter so that it crosses over it.
        paint.Color = Ui.Wrong.Sk();
        canvas.DrawLine(600f, 330f, 740f, 140f, paint);
    }

    /// <summary>
    /// The same code is used for the lit stop and for the hand, so the hand shown is the one that
    /// belongs to the lit stop.
    /// </summary>
    private static void Hand(SKCanvas canvas, ArtLibrary art) => PaintViolin(canvas, art, semitones: false, litCode: 80, handCode: 80);

    private static void Bow(SKCanvas canvas, SKPaint paint, ArtLibrary art)
    {
        PaintViolin(canvas, art, semitones: false, litCode: FirstPositionTable.ForPosition(10).Code);
        // PaintViolin composes with a bow length of zero, so the bow is added here, 1.4 times as
        // wide as the violin's scale would make it. Just its x comes from the geometry; it runs
        // from y = 30 to 470 whatever the violin's height.
        float bw = G.BowWidth * ViolinScale * 1.4f, bh = 440f;
        float x = OnViolin(G.BowCenter).X;
        canvas.Save();
        canvas.Translate(x - bw / 2f, 30f);
        BowPainter.Paint(canvas, bw, bh);
        canvas.Restore();
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 8f;
        paint.Color = Ui.Accent.Sk();
        DoubleArrow(canvas, paint, new SKPoint(x - 60f, 120f), new SKPoint(x - 60f, 380f));
    }

    private static void Sound(SKCanvas canvas, SKPaint paint)
    {
        paint.Style = SKPaintStyle.Fill;
        paint.Color = Ui.Text.Sk();
        using var speaker = new SKPathBuilder();
        speaker.MoveTo(250f, 200f);
        speaker.LineTo(320f, 200f);
        speaker.LineTo(410f, 120f);
        speaker.LineTo(410f, 380f);
        speaker.LineTo(320f, 300f);
        speaker.LineTo(250f, 300f);
        speaker.Close();
        canvas.DrawPath(speaker, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 14f;
        paint.Color = Ui.Accent.Sk();
        for (int i = 1; i <= 3; i++)
        {
            // Radii of 105, 160 and 215 around (400, 250). Starting at -40 degrees and sweeping 80
            // keeps the arcs symmetrical about the line pointing right from the speaker.
            float r = 50f + 55f * i;
            canvas.DrawArc(new SKRect(400f - r, 250f - r, 400f + r, 250f + r), -40f, 80f, false, paint);
        }
    }

    /// <summary>
    /// Draws the case, its face, the rod and the weight around the centre line cx, and reaches 120
    /// to either side at the foot. It returns with the paint in fill style and ink colour, so a
    /// caller that strokes afterwards must set the style again.
    /// </summary>
    private static void MetronomeBody(SKCanvas canvas, SKPaint paint, float cx)
    {
        paint.Style = SKPaintStyle.Fill;
        paint.Color = Palette.Maple;
        using var body = new SKPathBuilder();
        body.MoveTo(cx - 60f, 80f);
        body.LineTo(cx + 60f, 80f);
        body.LineTo(cx + 120f, 420f);
        body.LineTo(cx - 120f, 420f);
        body.Close();
        canvas.DrawPath(body, paint);
        paint.Color = Ui.Paper.Sk();
        canvas.DrawRect(new SKRect(cx - 40f, 130f, cx + 40f, 340f), paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 10f;
        paint.Color = Ui.Ink.Sk();
        canvas.DrawLine(cx, 360f, cx + 70f, 110f, paint);
        paint.Style = SKPaintStyle.Fill;
        // The weight is centred at (cx + 51, 193), close to the rod, which passes x = cx + 47 at
        // that height. Moving the rod's ends means moving this box too.
        canvas.DrawRect(new SKRect(cx + 36f, 180f, cx + 66f, 206f), paint);
    }

    private static void Metronome(SKCanvas canvas, SKPaint paint)
    {
        MetronomeBody(canvas, paint, 220f);
        // The beat bar fills once per beat.
        for (int i = 0; i < 3; i++)
        {
            float y = 150f + i * 90f;
            canvas.Save();
            canvas.Translate(420f, y);
            ControlPainter.DrawTrack(canvas, 400f, 36f, Ui.PanelBorder.Sk());
            // The accent track is laid over the full-length one and grows down the rows: 0.3, 0.63
            // and 0.96 of 400, so 120, 252 and 384 wide.
            ControlPainter.DrawTrack(canvas, 400f * (0.3f + 0.33f * i), 36f, Ui.Accent.Sk());
            canvas.Restore();
        }
    }

    private static void MetronomeSound(SKCanvas canvas, SKPaint paint)
    {
        MetronomeBody(canvas, paint, 260f);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 14f;
        paint.Color = Ui.Accent.Sk();
        for (int i = 1; i <= 3; i++)
        {
            // Radii of 60, 120 and 180 around x = 420. The outermost arc reaches x = 600, where
            // the box of the tick text begins, so a larger step would run into the text.
            float r = 60f * i;
            canvas.DrawArc(new SKRect(420f - r, 250f - r, 420f + r, 250f + r), -40f, 80f, false, paint);
        }
        ArtText.DrawCentered(canvas, PictureTexts.MetronomeTick, new SKRect(600f, 200f, 840f, 300f), Ui.Text.Sk());
    }

    /// <summary>
    /// Lays out paper, staff lines and clef, then calls notes with the size of one staff space and
    /// the card's width. During that call the origin is the card's left edge and the top of the
    /// staff frame, so a callback gives x from the card's edge and takes y straight from FrameY
    /// times the space. The frame is 0.92 of the card's height: a card 320 high has a frame of
    /// 294.4, starting 12.8 down.
    /// </summary>
    private static void StaffCard(SKCanvas canvas, SKRect card, Action<float, float> notes)
    {
        canvas.Save();
        canvas.Translate(card.Left, card.Top);
        StaffPainter.PaintPaper(canvas, card.Width, card.Height);
        float frameH = card.Height * 0.92f;
        float top = (card.Height - frameH) / 2f;
        canvas.Translate(0f, top);
        StaffPainter.PaintLines(canvas, card.Width, frameH);
        canvas.Save();
        canvas.Translate(card.Width * 0.02f, 0f);
        StaffPainter.PaintClef(canvas, frameH / S.FrameHeight * S.ClefWidth, frameH);
        canvas.Restore();
        notes(frameH / S.FrameHeight, card.Width);
        canvas.Restore();
    }

    /// <summary>
    /// Draws a quarter note with its head at headX, in the coordinates StaffCard sets up; sp is the
    /// size of one staff space. The step alone decides height, stem direction and ledger lines. A
    /// positive accidental draws a sharp, a negative one a flat and zero none.
    /// </summary>
    private static void Note(SKCanvas canvas, float sp, float headX, int step, int accidental)
    {
        float headY = S.FrameY(S.StepHeight(step)) * sp;
        bool up = S.IsUpright(step);
        canvas.Save();
        // The ledger picture is one slot wide and as high as the frame, so it is centred on the
        // head sideways and needs no vertical shift.
        canvas.Translate(headX - S.SlotWidth * sp / 2f, 0f);
        StaffPainter.PaintLedger(canvas, S.SlotWidth * sp, S.FrameHeight * sp, S.LedgerPicture(step));
        canvas.Restore();
        canvas.Save();
        // The pivot is a fraction of the picture's size. Shifting back by that share puts the
        // pivot, not the picture's corner, on the head.
        canvas.Translate(headX - S.NotePivot.X * S.NoteSize.X * sp, headY - S.NotePivot.Y * S.NoteSize.Y * sp);
        StaffPainter.PaintNote(canvas, S.NoteSize.X * sp, S.NoteSize.Y * sp, up, 4);
        canvas.Restore();
        if (accidental != 0)
        {
            bool sharp = accidental > 0;
            var size = sharp ? S.SharpSize : S.FlatSize;
            var pivot = sharp ? S.SharpPivot : S.FlatPivot;
            // The offset's y counts upwards in staff spaces, while the canvas counts downwards,
            // hence the subtraction.
            float ax = headX + S.AccidentalOffset.X * sp, ay = headY - S.AccidentalOffset.Y * sp;
            canvas.Save();
            canvas.Translate(ax - pivot.X * size.X * sp, ay - pivot.Y * size.Y * sp);
            StaffPainter.PaintAccidental(canvas, size.X * sp, size.Y * sp, sharp);
            canvas.Restore();
        }
    }

    private static void SemitoneSign(SKCanvas canvas, SKPaint paint)
    {
        // The same black key written two ways: with the option on it is spelt with a flat.
        StaffCard(canvas, new SKRect(60f, 90f, 840f, 410f), (sp, width) =>
        {
            // A sharp on step 8 and a flat on the next step, 9, give the same pitch. The heads
            // fall at about x = 388 and 668 in design space, and the two texts below are placed to
            // match.
            Note(canvas, sp, width * 0.42f, 8, 1);
            Note(canvas, sp, width * 0.78f, 9, -1);
        });
        // The letter names' two-line accidental text, flat above sharp.
        string[] spellings = MusicSigns.ForDrawing(PitchNames.GetNoteName(LetterNames, GSharp)).Split('\n');
        // Index 1 is the sharp spelling and index 0 the flat one. The name must contain a line
        // break, or index 1 would be out of range.
        ArtText.DrawCentered(canvas, spellings[1], new SKRect(270f, 420f, 420f, 490f), Ui.SecondaryText.Sk());
        ArtText.DrawCentered(canvas, "= " + spellings[0], new SKRect(540f, 420f, 760f, 490f), Ui.Accent.Sk());
    }

    /// <summary>
    /// Uses the same violin as the other topics with the semitone stops switched on. No hand code
    /// is passed, so the default of -1 leaves the hand out and the stops uncovered.
    /// </summary>
    private static void SemitoneView(SKCanvas canvas, ArtLibrary art) =>
        PaintViolin(canvas, art, semitones: true, litCode: FirstPositionTable.ForPosition(24).Code);

    private static void Mirror(SKCanvas canvas, SKPaint paint)
    {
        canvas.Save();
        // The mirror has its own 400 by 420 space, shared by the figure and the frame, so this one
        // shift moves them together.
        canvas.Translate(250f, 40f);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = Ui.Control.Sk();
        canvas.DrawRoundRect(new SKRect(10f, 10f, 390f, 410f), 30f, 30f, paint);
        // A player seen in the mirror: head and shoulders, the violin under the chin, its scroll out to the side.
        paint.Color = Ui.SecondaryText.Sk();
        canvas.DrawCircle(200f, 150f, 62f, paint);
        canvas.DrawRoundRect(new SKRect(80f, 230f, 320f, 440f), 90f, 90f, paint);
        canvas.Save();
        // A negative angle turns anticlockwise on screen. Everything up to the matching Restore
        // tilts about (230, 270), which takes the scroll at the left end from (56, 270) down to
        // about (64, 324).
        canvas.RotateDegrees(-18f, 230f, 270f);
        paint.Color = Palette.SpruceLight;
        canvas.DrawOval(new SKRect(200f, 238f, 262f, 302f), paint);
        canvas.DrawOval(new SKRect(246f, 230f, 320f, 310f), paint);
        paint.Color = Palette.SpruceDark;
        canvas.DrawRect(new SKRect(250f, 262f, 262f, 278f), paint);
        paint.Color = Palette.Ebony;
        canvas.DrawRoundRect(new SKRect(60f, 262f, 250f, 278f), 6f, 6f, paint);
        paint.Color = Palette.Maple;
        canvas.DrawCircle(56f, 270f, 14f, paint);
        canvas.Restore();
        // Painted after the figure, so the frame lies on top where the two overlap.
        MirrorFramePainter.Paint(canvas, 400f, 420f);
        canvas.Restore();
        canvas.Save();
        canvas.Translate(690f, 300f);
        IconPainter.Paint(canvas, 140f, 140f, IconPainter.Icon.CameraFlip);
        canvas.Restore();
    }

    private static void Names(SKCanvas canvas, SKPaint paint)
    {
        StaffCard(canvas, new SKRect(60f, 40f, 500f, 460f), (sp, width) => Note(canvas, sp, width * 0.66f, 4, 0));
        // Note index 0 is named in each system and must stay the note drawn at step 4 on the staff
        // card.
        string[] names = [.. NameSystems.Select(system => PitchNames.GetNoteName(system, 0))];
        for (int i = 0; i < names.Length; i++)
        {
            // Rows are 80 high and 100 apart, so four fill y = 60 to 440. A fifth would end at
            // 540, beyond the design height of 500.
            var box = new SKRect(560f, 60f + i * 100f, 840f, 140f + i * 100f);
            canvas.Save();
            canvas.Translate(box.Left, box.Top);
            ControlPainter.Draw(canvas, ChromeKind.Button, box.Width, box.Height, i == 0 ? ChromeState.Focused : ChromeState.None, box.Height * 0.29f);
            canvas.Restore();
            // Negative amounts shrink the box in place, from 280 by 80 to 220 by 52, to keep the
            // text off the button's border. This has to follow the button drawing, which needs the
            // full size.
            box.Inflate(-30f, -14f);
            ArtText.DrawCentered(canvas, names[i], box, i == 0 ? Ui.Accent.Sk() : Ui.Text.Sk());
        }
    }

    /// <summary>
    /// Draws a vertical arrow with a head at both ends; a must be the upper point. The sign turns
    /// each head's wings inwards: for ends at y = 120 and 380 the wings finish at 142 and 358.
    /// </summary>
    private static void DoubleArrow(SKCanvas canvas, SKPaint paint, SKPoint a, SKPoint b)
    {
        canvas.DrawLine(a, b, paint);
        foreach ((SKPoint tip, float dir) in new[] { (a, -1f), (b, 1f) })
        {
            canvas.DrawLine(tip.X, tip.Y, tip.X - 18f, tip.Y - dir * 22f, paint);
            canvas.DrawLine(tip.X, tip.Y, tip.X + 18f, tip.Y - dir * 22f, paint);
        }
    }
}
