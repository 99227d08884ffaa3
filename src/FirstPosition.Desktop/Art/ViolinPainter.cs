/*
 * Paints the violin close-up from back to front in fixed picture units, scaled to the requested
 * size. PaintBody sets the order: spruce top, head, board, nut, strings, and last the fade, which
 * must follow everything it is to affect. One paint object passes through the helpers, which hand
 * it back with fill style and no shader or blur; some of them rely on that state without setting
 * it. BoutX and HeadHalfWidth define the curved outlines, so shapes built on them stay aligned
 * when a curve changes. StringLinePainter supplies the strings and borrows FadeOutRightEnd, so its
 * pictures end in the same fade.
 */
using FirstPosition.Playback;
using SkiaSharp;
using G = FirstPosition.Playback.FingerboardGeometry;

namespace FirstPosition.Desktop.Art;

/// <summary>The violin close-up: head with pegs, nut, ebony fingerboard with tapes, upper bouts of the spruce top, strings.</summary>
internal static class ViolinPainter
{
    /// <summary>
    /// Distance from the picture's top to the board's upper edge. The lower edge mirrors it from
    /// the picture's bottom, so going from 108 to 92 widens the board by 16 units on each side
    /// towards the right end.
    /// </summary>
    private const float BoardTopAtNut = 108f;
    private const float BoardTopAtEnd = 92f;
    private const float BodyStartX = G.NutX + 0.40f * G.StringLength;
    /// <summary>
    /// Peg centres along the head, measured from the scroll end: index 0 is the pair nearer the
    /// scroll, index 1 the pair nearer the nut. PaintHeadString depends on this order.
    /// </summary>
    private static readonly float[] PegX = [78f, 150f];

    // The picture ends inside the body: from under the bow on, it fades into the background instead of
    // stopping at a hard edge.
    internal const float FadeFromX = G.Width - 170f;

    public static void PaintBody(SKCanvas canvas, float widthPx, float heightPx)
    {
        canvas.Save();
        // From here on the helpers draw in picture units. The two axes scale separately, so a
        // target with other proportions stretches the picture.
        canvas.Scale(widthPx / G.Width, heightPx / G.Height);
        using var paint = new SKPaint { IsAntialias = true };

        PaintTop(canvas, paint);
        PaintHead(canvas, paint);
        PaintBoard(canvas, paint);
        PaintNut(canvas, paint);
        for (int s = 0; s < G.StringCount; s++)
        {
            // This piece ends at the nut at the string's own height, exactly where PaintString
            // begins, so the two read as one string.
            PaintHeadString(canvas, paint, s);
            StringLinePainter.PaintString(canvas, paint, s, G.NutX, G.Width, 1f);
        }
        FadeOutRightEnd(canvas, 0f, G.Height);
        canvas.Restore();
    }

    /// <summary>Fades what is painted between <paramref name="top"/> and <paramref name="bottom"/> out towards the picture's right end.</summary>
    public static void FadeOutRightEnd(SKCanvas canvas, float top, float bottom)
    {
        // DstIn keeps what is already on the canvas, multiplied by this gradient's alpha: full at
        // FadeFromX, half at 85 units further on, none at the right edge. It affects anything
        // already painted within the rectangle, so a background drawn earlier on the same canvas
        // would fade too.
        using var fade = new SKPaint
        {
            BlendMode = SKBlendMode.DstIn,
            Shader = SKShader.CreateLinearGradient(new SKPoint(FadeFromX, 0f), new SKPoint(G.Width, 0f),
                [SKColors.White, SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(new SKRect(FadeFromX, top, G.Width + 1f, bottom), fade);
    }

    private static SKPathBuilder BoardPath()
    {
        // The caller owns the returned builder and must dispose it. The outline runs 2 units past
        // the picture's right edge, which keeps the closing side out of view.
        var path = new SKPathBuilder();
        float bottomAtNut = G.Height - BoardTopAtNut;
        float bottomAtEnd = G.Height - BoardTopAtEnd;
        path.MoveTo(G.NutX - 4f, BoardTopAtNut);
        path.LineTo(G.Width + 2f, BoardTopAtEnd);
        path.LineTo(G.Width + 2f, bottomAtEnd);
        path.LineTo(G.NutX - 4f, bottomAtNut);
        path.Close();
        return path;
    }

    // The upper bouts seen past the end of the neck: a wide curve that meets the board's edges and
    // leaves the picture at its top and bottom.
    private const float BoutCurve = 0.00216f;

    /// <summary>
    /// A parabola lying on its side, with its leftmost point on the centre line. At 200 units from
    /// the centre and inset 0 it has moved right by 0.00216 × 40000 = 86.4 units. The last factor
    /// flattens the curve slightly as the inset grows.
    /// </summary>
    private static float BoutX(float y, float inset) => BodyStartX + inset + BoutCurve * (y - G.CenterY) * (y - G.CenterY) * (1f - inset / 400f);

    private static SKPathBuilder BoutPath(float inset)
    {
        var p = new SKPathBuilder();
        // The outline starts and ends 80 units beyond the picture's top and bottom and 20 beyond
        // its right edge, so the curve on the left is its only visible side.
        p.MoveTo(G.Width + 20f, -80f);
        for (float y = -80f; y <= G.Height + 80f; y += 8f)
        {
            p.LineTo(BoutX(y, inset), y);
        }
        p.LineTo(G.Width + 20f, G.Height + 80f);
        p.Close();
        return p;
    }

    private static void PaintTop(SKCanvas canvas, SKPaint paint)
    {
        using SKPathBuilder rim = BoutPath(0f);
        using SKPathBuilder top = BoutPath(10f);
        // The rim is filled first and the top, inset by 10 units, is laid over it, which leaves a
        // narrow strip of rim colour along the curve.
        paint.Style = SKPaintStyle.Fill;
        paint.Color = Palette.SpruceRim;
        canvas.DrawPath(rim, paint);

        // Varnished spruce: lighter over the arching, darker towards the edge.
        paint.Color = SKColors.White;
        // The centre lies 240 units beyond the right edge. The light colour holds for 0.45 × 760 =
        // 342 units from there, then darkens towards the bouts.
        paint.Shader = SKShader.CreateRadialGradient(
            new SKPoint(G.Width + 240f, G.CenterY), 760f,
            [Palette.SpruceLight, Palette.SpruceLight, Palette.SpruceDark],
            [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawPath(top, paint);
        paint.Shader = null;

        // Spruce grain runs along the strings.
        canvas.Save();
        canvas.ClipPath(top, antialias: true);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 1.6f;
        paint.Color = Palette.SpruceDark.WithAlpha(0.25f);
        for (float y = -40f; y < G.Height + 40f; y += 11f)
        {
            // Ranges from 0 to 5 and is added at one end and subtracted at the other, so lines
            // tilt by up to 10 units and the grain looks uneven yet is the same on every run.
            float wobble = (MathF.Sin(y * 0.37f) + 1f) * 2.5f;
            canvas.DrawLine(BodyStartX, y + wobble, G.Width + 10f, y - wobble, paint);
        }
        canvas.Restore();

        // Purfling: a dark inlay line following the edge.
        using var purfling = new SKPathBuilder();
        // Uses the same curve as the rim with an inset of 26, so the inlay follows the edge if
        // BoutCurve changes. The path stays open because it is stroked.
        purfling.MoveTo(BoutX(-80f, 26f), -80f);
        for (float y = -80f; y <= G.Height + 80f; y += 8f)
        {
            purfling.LineTo(BoutX(y, 26f), y);
        }
        paint.StrokeWidth = 5f;
        paint.Color = Palette.Purfling;
        canvas.DrawPath(purfling, paint);
        paint.Style = SKPaintStyle.Fill;
    }

    /// <summary>
    /// Half the head's height at x: 84 up to x = 24, growing to 172 at the nut. The power keeps it
    /// slim near the scroll: halfway along, 0.5^1.4 is about 0.38, giving about 117. The clamp also
    /// keeps a negative base out of Pow, which would return NaN.
    /// </summary>
    private static float HeadHalfWidth(float x) => 84f + (172f - 84f) * MathF.Pow(Math.Clamp((x - 24f) / (G.NutX - 24f), 0f, 1f), 1.4f);

    private static void PaintHead(SKCanvas canvas, SKPaint paint)
    {
        float cy = G.CenterY;

        // Pegs stick out of both cheeks of the pegbox: G and D below, A and E above.
        paint.Style = SKPaintStyle.Fill;
        // The pegs come before the pegbox so that its cheeks cover the inner ends of the shafts.
        foreach (float px in PegX)
        {
            float half = HeadHalfWidth(px);
            foreach (int side in (int[])[-1, 1])
            {
                // Y grows downwards, so side −1 is the upper cheek and 1 the lower. The shaft
                // starts 8 units inside the cheek, leaving no gap at the outline.
                float baseY = cy + side * (half - 8f);
                float neckY = cy + side * (half + 34f);
                float tipY = cy + side * (half + 118f);

                // Shaft from the cheek to the head, with a collar where it leaves the pegbox.
                paint.Color = SKColors.White;
                paint.Shader = SKShader.CreateLinearGradient(new SKPoint(px - 12f, 0f), new SKPoint(px + 12f, 0f),
                    [Palette.PegShaftLight, Palette.PegShaft, Palette.PegShaftDark], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
                // On the upper cheek neckY is smaller than baseY; Min and Max keep the rectangle's
                // top above its bottom on both sides.
                canvas.DrawRect(new SKRect(px - 12f, Math.Min(baseY, neckY), px + 12f, Math.Max(baseY, neckY)), paint);
                paint.Shader = null;
                paint.Color = Palette.BoneShade;
                float collarY = cy + side * (half + 4f);
                canvas.DrawRect(new SKRect(px - 15f, collarY - 4f, px + 15f, collarY + 4f), paint);

                using var peg = new SKPathBuilder();
                peg.MoveTo(px - 13f, neckY);
                peg.CubicTo(px - 40f, neckY + side * 12f, px - 40f, tipY, px, tipY);
                peg.CubicTo(px + 40f, tipY, px + 40f, neckY + side * 12f, px + 13f, neckY);
                peg.Close();
                paint.Color = SKColors.White;
                paint.Shader = SKShader.CreateLinearGradient(
                    new SKPoint(px - 34f, 0f), new SKPoint(px + 34f, 0f),
                    [Palette.PegHeadLight, Palette.PegHead, Palette.PegHeadDark],
                    [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
                canvas.DrawPath(peg, paint);
                paint.Shader = null;
                paint.Color = Palette.PegPip;
                canvas.DrawCircle(px, cy + side * (half + 80f), 6f, paint);
            }
        }

        // Pegbox and scroll, seen from the front: two cheeks around a dark well, the volute at the end.
        using var box = new SKPathBuilder();
        box.MoveTo(G.NutX, cy - HeadHalfWidth(G.NutX));
        for (float x = G.NutX; x >= 24f; x -= 6f)
        {
            box.LineTo(x, cy - HeadHalfWidth(x));
        }
        // Rounds off the scroll end. The control points at x = −8 pull the curve to about x = 0 at
        // its middle, just touching the picture's left edge.
        box.CubicTo(-8f, cy - 70f, -8f, cy + 70f, 24f, cy + HeadHalfWidth(24f));
        for (float x = 24f; x <= G.NutX; x += 6f)
        {
            box.LineTo(x, cy + HeadHalfWidth(x));
        }
        box.Close();
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0f, cy - 170f), new SKPoint(0f, cy + 170f),
            [Palette.SpruceDark, Palette.Maple, Palette.MapleGlow, Palette.Maple, Palette.SpruceDark],
            [0f, 0.18f, 0.5f, 0.82f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawPath(box, paint);
        paint.Shader = null;

        using var well = new SKPathBuilder();
        well.MoveTo(G.NutX - 16f, cy - HeadHalfWidth(G.NutX) + 30f);
        for (float x = G.NutX - 16f; x >= 52f; x -= 6f)
        {
            // The well follows the head's outline 30 units further in, so the cheeks keep an even
            // thickness measured vertically.
            well.LineTo(x, cy - HeadHalfWidth(x) + 30f);
        }
        well.CubicTo(30f, cy - 30f, 30f, cy + 30f, 52f, cy + HeadHalfWidth(52f) - 30f);
        for (float x = 52f; x <= G.NutX - 16f; x += 6f)
        {
            well.LineTo(x, cy + HeadHalfWidth(x) - 30f);
        }
        well.Close();
        paint.Color = Palette.ScrollWell;
        canvas.DrawPath(well, paint);

        // The peg shafts cross the well; the strings wind onto them.
        foreach (float px in PegX)
        {
            // The well's wall is 30 units inside the outline, so with 26 the shafts overlap each
            // cheek by 4 units and appear to enter the wood.
            float half = HeadHalfWidth(px) - 26f;
            paint.Color = SKColors.White;
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(px - 10f, 0f), new SKPoint(px + 10f, 0f),
                [Palette.ScrollEdgeLight, Palette.ScrollEdge, Palette.ScrollEdgeDark], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRect(new SKRect(px - 10f, cy - half, px + 10f, cy + half), paint);
            paint.Shader = null;
        }

        // The volute's turns seen edge-on.
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 4f;
        paint.Color = Palette.ScrollTurn;
        canvas.DrawOval(new SKRect(2f, cy - 62f, 30f, cy + 62f), paint);
        canvas.DrawOval(new SKRect(8f, cy - 36f, 24f, cy + 36f), paint);
        paint.Style = SKPaintStyle.Fill;
    }

    private static void PaintBoard(SKCanvas canvas, SKPaint paint)
    {
        using var board = BoardPath();

        // A soft shadow of the board on the top.
        paint.Color = Palette.Shadow.WithAlpha((byte)90);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10f);
        canvas.Save();
        canvas.Translate(0f, 8f);
        canvas.DrawPath(board, paint);
        canvas.Restore();
        // The blur would otherwise carry over to the board and to whatever is painted with this
        // paint afterwards.
        paint.MaskFilter = null;

        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0f, BoardTopAtEnd), new SKPoint(0f, G.Height - BoardTopAtEnd),
            [Palette.EbonyEdge, Palette.Ebony, Palette.EbonyShine, Palette.Ebony, Palette.EbonyEdge],
            [0f, 0.12f, 0.5f, 0.88f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawPath(board, paint);
        paint.Shader = null;

        // A faint sheen along the board.
        canvas.Save();
        // The clip stays on through the tapes as well: they are drawn over the picture's full
        // height and trimmed here to the board's slanted edges.
        canvas.ClipPath(board, antialias: true);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 1.2f;
        paint.Color = Palette.Sheen.WithAlpha((byte)10);
        for (float y = 100f; y < G.Height - 90f; y += 17f)
        {
            canvas.DrawLine(G.NutX, y, G.Width, y + 2f, paint);
        }
        paint.Style = SKPaintStyle.Fill;

        // Beginner tapes across the board at the first, second and third finger places.
        foreach (int semis in G.TapeSemitones)
        {
            // Each tape is 14 units wide and centred on the stopping place; its rightmost 3 units
            // are then painted over in the edge colour.
            float x = G.StopX(semis);
            var tape = new SKRect(x - 7f, 0f, x + 7f, G.Height);
            paint.Color = Palette.Tape.WithAlpha(0.92f);
            canvas.DrawRect(tape, paint);
            paint.Color = Palette.TapeEdge;
            canvas.DrawRect(new SKRect(x + 4f, 0f, x + 7f, G.Height), paint);
        }
        canvas.Restore();

        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 2f;
        paint.Color = Palette.BoardEdge;
        // Drawn after the clip is lifted, because half of the 2-unit stroke lies outside the
        // board's outline and would be cut away.
        canvas.DrawPath(board, paint);
        paint.Style = SKPaintStyle.Fill;
    }

    private static void PaintNut(SKCanvas canvas, SKPaint paint)
    {
        // Spans 14 units behind the nut position to 2 in front, covering the board's left end at 4
        // units behind, and stands 2 units proud of the board above and below.
        var nut = new SKRect(G.NutX - 14f, BoardTopAtNut - 2f, G.NutX + 2f, G.Height - BoardTopAtNut + 2f);
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateLinearGradient(
            new SKPoint(nut.Left, 0f), new SKPoint(nut.Right, 0f),
            [Palette.BoneShade, Palette.Bone, Palette.BoneDark],
            [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(nut, 4f, 4f, paint);
        paint.Shader = null;
    }

    // Behind the nut the strings run together into the pegbox, each to its peg: G and E to the pegs
    // nearest the nut, D and A to the pair nearer the scroll.
    private static void PaintHeadString(SKCanvas canvas, SKPaint paint, int stringIndex)
    {
        float y = G.StringY(stringIndex);
        float pegX = stringIndex is 0 or 3 ? PegX[1] : PegX[0];
        float side = stringIndex < 2 ? 1f : -1f;
        // Ends the string on its peg shaft just inside the well, whose wall is at half-width minus
        // 30: 14 units in for strings 0 and 3, 4 units in for 1 and 2.
        float pegY = G.CenterY + side * (HeadHalfWidth(pegX) - (stringIndex is 0 or 3 ? 44f : 34f));
        using var path = new SKPathBuilder();
        path.MoveTo(G.NutX, y);
        // The second control point is level with the peg, so the string arrives there horizontally
        // after bending away gently from the nut.
        path.CubicTo(G.NutX - 30f, y + (pegY - y) * 0.2f, pegX + 30f, pegY, pegX, pegY);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeCap = SKStrokeCap.Round;
        paint.StrokeWidth = StringLinePainter.Thickness(stringIndex);
        paint.Color = StringLinePainter.BaseColor(stringIndex).WithAlpha(0.9f);
        canvas.DrawPath(path, paint);
        paint.Style = SKPaintStyle.Fill;
        // PaintString uses this paint next and does not set the cap, so the round one must not
        // stay on for its winding strokes.
        paint.StrokeCap = SKStrokeCap.Butt;
    }
}
