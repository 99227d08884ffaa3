using System.Numerics;
using SkiaSharp;
using G = FirstPosition.Playback.FingerboardGeometry;

namespace FirstPosition.Desktop.Art;

/// <summary>
/// The left hand seen from the front of the violin: the fingers come over the fingerboard from the E side,
/// the first finger nearest the nut, the wrist leaving towards the player. Picture k has finger k down with
/// its tip on the shared pivot; the other fingers hover, shorter and lighter. Picture 0 hovers with the
/// first fingertip on the pivot.
/// </summary>
internal static class HandPainter
{
    // A first-position frame: fingertips from the first finger, and the knuckles above them.
    private static readonly float[] TipDx = [0f, 165f, 312f, 470f];
    private static readonly float[] KnuckleDx = [62f, 188f, 306f, 414f];
    private static readonly float[] KnuckleRise = [282f, 300f, 292f, 262f];
    private static readonly float[] FingerWidth = [70f, 74f, 70f, 60f];
    private const float Lift = 64f;

    public static void Paint(SKCanvas canvas, float widthPx, float heightPx, int finger)
    {
        canvas.Save();
        canvas.Scale(widthPx / G.HandWidth, heightPx / G.HandHeight);
        var pivot = new Vector2(G.HandPivot.X * G.HandWidth, G.HandPivot.Y * G.HandHeight);
        int reference = finger == 0 ? 1 : finger;
        float frameX = pivot.X - TipDx[reference - 1];

        var tips = new Vector2[4];
        var knuckles = new Vector2[4];
        for (int j = 0; j < 4; j++)
        {
            bool onPivot = j + 1 == reference;
            float lift = onPivot ? 0f : Lift + 8f * MathF.Abs(j + 1 - reference);
            tips[j] = new Vector2(frameX + TipDx[j], pivot.Y - lift);
            knuckles[j] = new Vector2(frameX + KnuckleDx[j], pivot.Y - KnuckleRise[j]);
        }
        float knuckleY = knuckles.Min(k => k.Y);

        // One silhouette for the hand and its fingers, so that the outline runs round the whole shape.
        var parts = new SKPath[5];
        parts[0] = BackOfHand(knuckles);
        for (int j = 0; j < 4; j++)
        {
            parts[j + 1] = Finger(knuckles[j], tips[j], FingerWidth[j]);
        }
        using var ops = new SKPath.OpBuilder();
        foreach (SKPath part in parts)
        {
            ops.Add(part, SKPathOp.Union);
        }
        using var silhouette = new SKPath();
        bool merged = ops.Resolve(silhouette);

        using var paint = new SKPaint { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };

        // The hand fades out above the knuckles, towards the wrist.
        float fadeTop = Math.Max(knuckleY - 220f, G.HandFadeTop * G.HandHeight);
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0f, pivot.Y), new SKPoint(0f, fadeTop),
            [Palette.Skin, Palette.Skin, Palette.SkinShade, Palette.SkinShade.WithAlpha(0f)], [0f, 0.55f, 0.8f, 1f], SKShaderTileMode.Clamp);
        DrawAll(canvas, merged, silhouette, parts, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 4.5f;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0f, pivot.Y), new SKPoint(0f, fadeTop),
            [Palette.SkinLine, Palette.SkinLine, Palette.SkinLine.WithAlpha(0f)], [0f, 0.6f, 0.92f], SKShaderTileMode.Clamp);
        DrawAll(canvas, merged, silhouette, parts, paint);
        paint.Shader = null;

        for (int j = 0; j < 4; j++)
        {
            bool down = j + 1 == finger;
            if (!down)
            {
                // Lifted fingers stand off the string towards the viewer: a little lighter.
                canvas.Save();
                canvas.ClipPath(parts[j + 1], SKClipOperation.Intersect, true);
                paint.Style = SKPaintStyle.Fill;
                paint.Color = SKColors.White;
                float from = knuckles[j].Y + 50f;
                paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0f, from), new SKPoint(0f, from + 70f),
                    [SKColors.White.WithAlpha(0f), SKColors.White.WithAlpha(0.16f)], [0f, 1f], SKShaderTileMode.Clamp);
                canvas.DrawRect(new SKRect(0f, from, G.HandWidth, G.HandHeight), paint);
                paint.Shader = null;
                canvas.Restore();
            }
            else
            {
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = 6f;
                paint.Color = Palette.SkinLine;
                canvas.Save();
                canvas.ClipRect(new SKRect(0f, knuckles[j].Y + 60f, G.HandWidth, G.HandHeight));
                canvas.DrawPath(parts[j + 1], paint);
                canvas.Restore();
            }
            Details(canvas, paint, knuckles[j], tips[j], FingerWidth[j]);
        }

        // Knuckles on the back of the hand.
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 3f;
        paint.Color = Palette.SkinLine.WithAlpha(0.4f);
        for (int j = 0; j < 4; j++)
        {
            Vector2 k = knuckles[j];
            canvas.DrawArc(new SKRect(k.X - 20f, k.Y - 30f, k.X + 20f, k.Y), 200f, 140f, false, paint);
        }
        canvas.Restore();
        foreach (SKPath part in parts)
        {
            part.Dispose();
        }
    }

    private static void DrawAll(SKCanvas canvas, bool merged, SKPath silhouette, SKPath[] parts, SKPaint paint)
    {
        if (merged)
        {
            canvas.DrawPath(silhouette, paint);
            return;
        }
        foreach (SKPath part in parts)
        {
            canvas.DrawPath(part, paint);
        }
    }

    private static SKPath BackOfHand(Vector2[] k)
    {
        // Wide at the knuckles, narrowing into the wrist, which leaves upwards and a little towards the player.
        using var p = new SKPathBuilder();
        float top = k.Min(x => x.Y);
        Vector2 left = k[0] + new Vector2(-50f, 30f);
        Vector2 right = k[3] + new Vector2(46f, 30f);
        p.MoveTo(Pt(left));
        p.CubicTo(new SKPoint(left.X - 20f, top - 70f), new SKPoint(k[1].X - 10f, top - 140f), new SKPoint(k[1].X + 30f, top - 250f));
        p.LineTo(k[3].X + 130f, top - 250f);
        p.CubicTo(new SKPoint(k[3].X + 100f, top - 130f), new SKPoint(right.X + 20f, top - 60f), Pt(right));

        // The webs between the fingers dip a little below the knuckles.
        for (int j = 3; j > 0; j--)
        {
            Vector2 web = (k[j] + k[j - 1]) / 2f + new Vector2(0f, 58f);
            p.QuadTo(Pt(k[j] + new Vector2(-20f, 50f)), Pt(web));
            p.QuadTo(Pt(k[j - 1] + new Vector2(20f, 50f)), Pt(j == 1 ? left : (k[j - 1] + k[j - 1]) / 2f + new Vector2(0f, 40f)));
        }
        p.Close();
        return p.Detach();
    }

    private static SKPath Finger(Vector2 knuckle, Vector2 tip, float width)
    {
        // A slightly bowed, tapering finger with a rounded tip ending exactly at the tip point.
        Vector2 dir = Vector2.Normalize(tip - knuckle);
        var n = new Vector2(-dir.Y, dir.X);
        float len = Vector2.Distance(knuckle, tip);
        float baseHalf = width * 0.54f, tipHalf = width * 0.44f;
        Vector2 end = tip - dir * tipHalf;
        Vector2 bow = n * (len * 0.03f);
        using var p = new SKPathBuilder();
        Vector2 start = knuckle - dir * 30f;
        p.MoveTo(Pt(start + n * baseHalf));
        p.CubicTo(Pt(start + n * baseHalf + dir * (len * 0.4f) + bow), Pt(end + n * (tipHalf * 1.08f) - dir * (len * 0.3f) + bow), Pt(end + n * tipHalf));
        p.CubicTo(Pt(end + n * tipHalf + dir * (tipHalf * 1.33f)), Pt(end - n * tipHalf + dir * (tipHalf * 1.33f)), Pt(end - n * tipHalf));
        p.CubicTo(Pt(end - n * (tipHalf * 1.08f) - dir * (len * 0.3f) + bow), Pt(start - n * baseHalf + dir * (len * 0.4f) + bow), Pt(start - n * baseHalf));
        p.Close();
        return p.Detach();
    }

    private static void Details(SKCanvas canvas, SKPaint paint, Vector2 knuckle, Vector2 tip, float width)
    {
        Vector2 dir = Vector2.Normalize(tip - knuckle);
        var n = new Vector2(-dir.Y, dir.X);
        float len = Vector2.Distance(knuckle, tip);

        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 2.5f;
        paint.Color = Palette.SkinLine.WithAlpha(0.5f);
        foreach (float at in (float[])[0.44f, 0.7f])
        {
            Vector2 c = knuckle + dir * (len * at);
            using var crease = new SKPathBuilder();
            crease.MoveTo(Pt(c + n * (width * 0.26f)));
            crease.QuadTo(Pt(c + dir * 6f), Pt(c - n * (width * 0.26f)));
            canvas.DrawPath(crease, paint);
        }

        // The nail faces the viewer at the end of the finger.
        Vector2 nail = tip - dir * (width * 0.46f);
        canvas.Save();
        canvas.Translate(nail.X, nail.Y);
        canvas.RotateDegrees(MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI - 90f);
        var rect = new SKRect(-width * 0.27f, -width * 0.3f, width * 0.27f, width * 0.3f);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = Palette.Nail;
        canvas.DrawRoundRect(rect, width * 0.22f, width * 0.22f, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 2f;
        paint.Color = Palette.SkinLine.WithAlpha(0.5f);
        canvas.DrawRoundRect(rect, width * 0.22f, width * 0.22f, paint);
        canvas.Restore();
    }

    private static SKPoint Pt(Vector2 v) => new(v.X, v.Y);
}
