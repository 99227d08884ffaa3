/*
 * Draws each part of a staff as a separate picture that fills the size it is given, so a caller
 * can layer them. Most methods scale the canvas to staff spaces, draw in those units and restore
 * it; lines and ties compute in pixels instead. Lines, clef, ledgers and rests share one vertical
 * frame and line up only when painted at the same height and top. Symbol outlines come from the
 * music font as private copies, which are moved into place here. Paper and highlight are
 * backgrounds, and a wrapper turns another painter into its glowing version.
 */
using SkiaSharp;
using S = FirstPosition.Playback.StaffGeometry;
using Ui = FirstPosition.Platform.Palette;

namespace FirstPosition.Desktop.Art;

/// <summary>
/// Staff pictures in engraved proportions. Everything is drawn in staff spaces: note pictures around the
/// head centre, frame pictures (lines, clef, ledgers, rests) in the shared staff frame.
/// </summary>
internal static class StaffPainter
{
    /// <summary>
    /// In staff spaces, as is the ledger thickness below.
    /// </summary>
    private const float StemThickness = 0.12f;
    private const float LedgerThickness = 0.16f;

    // The sounding note: a deep accent that still reads on paper, with a soft accent glow around it.
    private static readonly SKColor LitInk = new(0xD0, 0x7A, 0x0E);

    /// <summary>
    /// Wraps a painter without running it; the work happens when the returned painter is called.
    /// The wrapped painter must balance its own saves, because the two restores here pop whatever
    /// is on top.
    /// </summary>
    public static Painter Lit(Painter painter) => (canvas, widthPx, heightPx) =>
    {
        float glow = Math.Max(1f, Math.Max(widthPx, heightPx) * 0.012f);
        using var outer = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadow(0f, 0f, glow, glow, Ui.Accent.Sk().WithAlpha(0.9f)) };
        using var inner = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(LitInk, SKBlendMode.SrcIn) };
        // The order matters: the inner layer closes first and turns the picture into the lit ink
        // while keeping its alpha, then the outer layer adds the glow. The other way round, the
        // glow would be recoloured too.
        canvas.SaveLayer(outer);
        canvas.SaveLayer(inner);
        painter(canvas, widthPx, heightPx);
        canvas.Restore();
        canvas.Restore();
    };

    /// <summary>
    /// Duration 6 is a whole note, 5 a half and 4 a quarter; 3, 2 and 1 carry one, two and three
    /// flags.
    /// </summary>
    public static void PaintNote(SKCanvas canvas, float widthPx, float heightPx, bool up, int duration)
    {
        canvas.Save();
        canvas.Scale(widthPx / S.NoteSize.X, heightPx / S.NoteSize.Y);
        // The pivot is a fraction of the picture size, so this puts the origin at the head's
        // centre. It works in staff spaces because the scale is already set.
        canvas.Translate(S.NotePivot.X * S.NoteSize.X, S.NotePivot.Y * S.NoteSize.Y);
        using var paint = new SKPaint { IsAntialias = true, Color = Ui.Ink.Sk() };

        int headGlyph = duration switch
        {
            6 => MusicGlyphs.WholeNote,
            5 => MusicGlyphs.VoidHead,
            _ => MusicGlyphs.BlackHead,
        };
        using SKPath head = Centered(MusicGlyphs.Shared.Path(headGlyph));
        canvas.DrawPath(head, paint);

        if (duration <= 5)
        {
            SKRect hb = head.Bounds;
            // Notes with two or three flags get a longer stem, to make room for flags stacked 0.8
            // apart.
            float stemLength = S.StemLength + duration switch { 1 => 1f, 2 => 0.4f, _ => 0f };
            // Moving in by half the stem's thickness sets its outer edge flush with the head: on
            // the right for stems up, on the left for stems down.
            float x = up ? hb.Right - StemThickness / 2f : hb.Left + StemThickness / 2f;
            float attach = up ? -0.16f : 0.16f;
            // Y grows downwards, so a stem going up ends at a negative value.
            float end = up ? -stemLength : stemLength;
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = StemThickness;
            canvas.DrawLine(x, attach, x, end, paint);
            paint.Style = SKPaintStyle.Fill;

            int flags = duration switch { 1 => 3, 2 => 2, 3 => 1, _ => 0 };
            for (int f = 0; f < flags; f++)
            {
                // The first flag starts at the stem's end and later ones move towards the head.
                // Duration 1 gives shifts of 0, 0.8 and 1.6 with tail scales 0.7, 0.7 and 0.8; a
                // single flag uses 0.92.
                float shift = f * 0.8f;
                using SKPathBuilder flag = Flag(x + StemThickness / 2f - 0.02f, end, up, shift, f < flags - 1 ? 0.7f : flags == 1 ? 0.92f : 0.8f);
                // The flag overlaps the stem by 0.02, so no gap shows between them.
                canvas.DrawPath(flag, paint);
            }
        }
        canvas.Restore();
    }

    public static void PaintRest(SKCanvas canvas, float widthPx, float heightPx, int duration)
    {
        // Leaves a save open, which both the early return and the normal end must restore.
        BeginFrame(canvas, widthPx, heightPx, S.SlotWidth);
        using var paint = new SKPaint { IsAntialias = true, Color = Ui.Ink.Sk() };
        if (duration >= 5)
        {
            // Whole rests hang from the fourth line, half rests sit on the middle line.
            float line = S.FrameY(duration == 6 ? 3f : 2f);
            float y0 = duration == 6 ? line : line - 0.5f;
            canvas.DrawRect(new SKRect(S.SlotWidth / 2f - 0.56f, y0, S.SlotWidth / 2f + 0.56f, y0 + 0.5f), paint);
            canvas.Restore();
            return;
        }
        int glyph = duration switch
        {
            1 => MusicGlyphs.ThirtySecondRest,
            2 => MusicGlyphs.SixteenthRest,
            3 => MusicGlyphs.EighthRest,
            _ => MusicGlyphs.QuarterRest,
        };
        using SKPath rest = MusicGlyphs.Shared.Path(glyph);
        // Centres the outline across the slot but keeps its height from the font, moving only its
        // bottom-line origin to the frame's position. The path is a copy, so the cached glyph
        // stays as it was.
        rest.Transform(SKMatrix.CreateTranslation(S.SlotWidth / 2f - rest.Bounds.MidX, S.FrameTop));
        canvas.DrawPath(rest, paint);
        canvas.Restore();
    }

    public static void PaintLedger(SKCanvas canvas, float widthPx, float heightPx, int index)
    {
        BeginFrame(canvas, widthPx, heightPx, S.SlotWidth);
        using var paint = new SKPaint { IsAntialias = true, Color = Ui.Ink.Sk() };
        // The shared geometry decides which ledgers an index needs; with none, the picture stays
        // empty.
        foreach (float h in S.LedgerHeights(index))
        {
            float y = S.FrameY(h);
            canvas.DrawRect(new SKRect((S.SlotWidth - S.LedgerLength) / 2f, y - LedgerThickness / 2f, (S.SlotWidth + S.LedgerLength) / 2f, y + LedgerThickness / 2f), paint);
        }
        canvas.Restore();
    }

    public static void PaintLines(SKCanvas canvas, float widthPx, float heightPx)
    {
        float unit = heightPx / S.FrameHeight;
        using var paint = new SKPaint { IsAntialias = true, Color = Ui.Ink.Sk() };
        for (int line = 0; line < 5; line++)
        {
            float y = S.FrameY(line) * unit;
            // Works in pixels so that a line never gets thinner than 1 px, however small the
            // staff.
            float half = Math.Max(0.5f, S.LineThickness * unit / 2f);
            canvas.DrawRect(new SKRect(0f, y - half, widthPx, y + half), paint);
        }
    }

    public static void PaintClef(SKCanvas canvas, float widthPx, float heightPx)
    {
        BeginFrame(canvas, widthPx, heightPx, S.ClefWidth);
        using var paint = new SKPaint { IsAntialias = true, Color = Ui.Ink.Sk() };
        using SKPath clef = MusicGlyphs.Shared.Path(MusicGlyphs.GClef);
        clef.Transform(SKMatrix.CreateTranslation(S.ClefWidth / 2f - clef.Bounds.MidX, S.FrameTop));
        canvas.DrawPath(clef, paint);
        canvas.Restore();
    }

    public static void PaintDots(SKCanvas canvas, float widthPx, float heightPx, int count)
    {
        canvas.Save();
        canvas.Scale(widthPx / S.DotSize.X, heightPx / S.DotSize.Y);
        using var paint = new SKPaint { IsAntialias = true, Color = Ui.Ink.Sk() };
        float cy = S.DotPivot.Y * S.DotSize.Y;
        for (int i = 0; i < count; i++)
        {
            // Centres lie at 0.3, 0.8 and so on, half a space apart; a count of zero draws
            // nothing.
            canvas.DrawCircle(0.3f + 0.5f * i, cy, S.DotDiameter / 2f, paint);
        }
        canvas.Restore();
    }

    public static void PaintTie(SKCanvas canvas, float widthPx, float heightPx, bool over)
    {
        // Drawn in pixels: the tie's width is whatever the layout gives it, its thickness follows the height.
        float sp = heightPx / S.TieHeight;
        float left = 0.02f * sp, right = widthPx - 0.02f * sp;
        float endY = over ? heightPx * 0.85f : heightPx * 0.15f;
        // The curve does not reach this control height: a tie over the notes has its ends at 0.85
        // of the height and its middle at 0.25 × 0.85 + 0.75 × 0.08, about 0.27.
        float bulge = over ? heightPx * 0.08f : heightPx * 0.92f;
        float thick = 0.17f * sp;
        float dir = over ? 1f : -1f;
        using var path = new SKPathBuilder();
        float c1 = left + (right - left) * 0.22f, c2 = left + (right - left) * 0.78f;
        path.MoveTo(left, endY);
        path.CubicTo(c1, bulge, c2, bulge, right, endY);
        // The way back bends less, which tapers the tie: about 0.13 of a space thick in the middle
        // (0.75 × 0.17) and nothing at the tips.
        path.CubicTo(c2, bulge + dir * thick, c1, bulge + dir * thick, left, endY);
        path.Close();
        using var paint = new SKPaint { IsAntialias = true, Color = Ui.Ink.Sk() };
        canvas.DrawPath(path, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 0.035f * sp;
        // A thin outline gives the tips some width; the 0.02 side margin holds its half width of
        // 0.0175.
        canvas.DrawPath(path, paint);
    }

    public static void PaintAccidental(SKCanvas canvas, float widthPx, float heightPx, bool sharp)
    {
        var size = sharp ? S.SharpSize : S.FlatSize;
        var pivot = sharp ? S.SharpPivot : S.FlatPivot;
        canvas.Save();
        canvas.Scale(widthPx / size.X, heightPx / size.Y);
        // Puts the origin on the note's step, around which both signs are drawn.
        canvas.Translate(pivot.X * size.X, pivot.Y * size.Y);
        using var paint = new SKPaint { IsAntialias = true, Color = Ui.Ink.Sk() };
        if (sharp)
        {
            // Two thin uprights, the right one set higher, crossed by two thick bars rising to the right.
            canvas.DrawRect(new SKRect(-0.27f, -1.12f, -0.16f, 1.38f), paint);
            canvas.DrawRect(new SKRect(0.16f, -1.38f, 0.27f, 1.12f), paint);
            foreach (float y in (float[])[-0.5f, 0.5f])
            {
                using var bar = new SKPathBuilder();
                // For the upper bar, y = -0.5, the left end spans -0.55 to -0.21 and the right end
                // -0.79 to -0.45, so it rises to the right.
                bar.MoveTo(-0.48f, y + 0.12f + 0.17f);
                bar.LineTo(0.48f, y - 0.12f + 0.17f);
                bar.LineTo(0.48f, y - 0.12f - 0.17f);
                bar.LineTo(-0.48f, y + 0.12f - 0.17f);
                bar.Close();
                canvas.DrawPath(bar, paint);
            }
        }
        else
        {
            using SKPath sign = MusicGlyphs.Shared.Path(MusicGlyphs.Flat);
            SKRect b = sign.Bounds;
            // The bowl, a half space tall above the glyph's bottom, is what stands on the note's step.
            sign.Transform(SKMatrix.CreateTranslation(-b.MidX, -(b.Bottom - 0.5f)));
            canvas.DrawPath(sign, paint);
        }
        canvas.Restore();
    }

    public static void PaintPaper(SKCanvas canvas, float widthPx, float heightPx)
    {
        float r = Math.Min(widthPx, heightPx) * 0.06f;
        using var paint = new SKPaint { IsAntialias = true };
        var rect = new SKRect(0f, 0f, widthPx, heightPx);
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0f, 0f), new SKPoint(0f, heightPx),
            [Ui.Paper.Sk(), Palette.PaperShade], [0f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(rect, r, r, paint);
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = Math.Max(1f, Math.Min(widthPx, heightPx) * 0.006f);
        paint.Color = Palette.PaperEdge;
        // Pulls the edge line in by half its width, so that all of it lies within the card.
        rect.Inflate(-paint.StrokeWidth / 2f, -paint.StrokeWidth / 2f);
        canvas.DrawRoundRect(rect, r, r, paint);
    }

    public static void PaintHighlight(SKCanvas canvas, float widthPx, float heightPx)
    {
        float r = Math.Min(widthPx, heightPx) * 0.18f;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = SKColors.White;
        // Translucent throughout and strongest halfway down, so what lies beneath still shows.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0f, 0f), new SKPoint(0f, heightPx),
            [Ui.Accent.Sk().WithAlpha(0.10f), Ui.Accent.Sk().WithAlpha(0.30f), Ui.Accent.Sk().WithAlpha(0.10f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(new SKRect(0f, 0f, widthPx, heightPx), r, r, paint);
    }

    /// <summary>
    /// Saves the canvas and scales it to the frame; the caller must restore it. Width and height
    /// scale separately, so a size with other proportions stretches the picture.
    /// </summary>
    private static void BeginFrame(SKCanvas canvas, float widthPx, float heightPx, float frameWidth)
    {
        canvas.Save();
        canvas.Scale(widthPx / frameWidth, heightPx / S.FrameHeight);
    }

    /// <summary>
    /// Moves the given path itself and returns the same object, so pass only a path the caller
    /// owns.
    /// </summary>
    private static SKPath Centered(SKPath path)
    {
        SKRect b = path.Bounds;
        path.Transform(SKMatrix.CreateTranslation(-b.MidX, -b.MidY));
        return path;
    }

    // A flag hanging from the stem end on its right: it swells out, then its tail turns back towards the
    // head. Stem-down flags are the same shape mirrored; k scales the tail, shorter for inner flags.
    private static SKPathBuilder Flag(float stemX, float stemEnd, bool up, float shift, float k)
    {
        // The sign flips y only, so flags stay to the right of the stem in both directions.
        float s = up ? 1f : -1f;
        float y0 = stemEnd + s * shift;
        if (!up)
        {
            k *= 0.8f;
        }
        var p = new SKPathBuilder();
        p.MoveTo(stemX, y0);
        // Two curves run out to the tail's tip at 3.1 k and two lead back to the stem at 1.28 k.
        // With k = 0.92, the tip lies about 2.85 spaces from the start.
        p.CubicTo(stemX + 0.04f, y0 + s * 0.55f * k, stemX + 0.55f, y0 + s * 0.85f * k, stemX + 0.86f, y0 + s * 1.38f * k);
        p.CubicTo(stemX + 1.16f, y0 + s * 1.9f * k, stemX + 1.06f, y0 + s * 2.6f * k, stemX + 0.74f, y0 + s * 3.1f * k);
        p.CubicTo(stemX + 0.86f, y0 + s * 2.48f * k, stemX + 0.8f, y0 + s * 2.0f * k, stemX + 0.42f, y0 + s * 1.68f * k);
        p.CubicTo(stemX + 0.26f, y0 + s * 1.44f * k, stemX + 0.1f, y0 + s * 1.34f * k, stemX, y0 + s * 1.28f * k);
        p.Close();
        return p;
    }
}
