using System.Numerics;
using SkiaSharp;
using G = FirstPosition.Playback.FingerboardGeometry;

namespace FirstPosition.Desktop.Art;

/// <summary>
/// The left hand seen from the front of the violin: fingers come over the fingerboard from the E side,
/// first finger nearest the nut. Picture k has finger k down with its tip on the shared pivot; the other
/// fingers hover, lighter and shorter. Picture 0 hovers with the first fingertip on the pivot.
/// </summary>
internal static class HandPainter
{
    // Fingertip offsets of a first-position frame from the first finger (1, 2, 3, 4), and their knuckles.
    private static readonly float[] TipDx = [0f, 165f, 312f, 470f];
    private static readonly float[] KnuckleDx = [40f, 178f, 310f, 432f];
    private static readonly float[] KnuckleRise = [330f, 352f, 342f, 300f];
    private static readonly float[] FingerWidth = [50f, 53f, 50f, 42f];
    private const float Lift = 70f;

    public static void Paint(SKCanvas canvas, float widthPx, float heightPx, int finger)
    {
        canvas.Save();
        canvas.Scale(widthPx / G.HandWidth, heightPx / G.HandHeight);
        var pivot = new Vector2(G.HandPivot.X * G.HandWidth, G.HandPivot.Y * G.HandHeight);
        int reference = finger == 0 ? 1 : finger;
        float frameX = pivot.X - TipDx[reference - 1];

        var tips = new SKPoint[4];
        var knuckles = new SKPoint[4];
        for (int j = 0; j < 4; j++)
        {
            bool down = j + 1 == finger;
            float tipY = down || (finger == 0 && j == 0) ? pivot.Y : pivot.Y - Lift - (finger == 0 ? 0f : 10f * MathF.Abs(j + 1 - finger));
            tips[j] = new SKPoint(frameX + TipDx[j], tipY);
            knuckles[j] = new SKPoint(frameX + KnuckleDx[j], pivot.Y - KnuckleRise[j] - (down ? 0f : 10f));
        }

        using var layerPaint = new SKPaint { Color = SKColors.White.WithAlpha(0.9f) };
        canvas.SaveLayer(layerPaint);
        using var paint = new SKPaint { IsAntialias = true };

        using SKPathBuilder back = BackOfHand(knuckles);
        using SKPathBuilder shade = new();
        // Outline pass, then the skin, so that overlapping parts merge into one shape.
        paint.Style = SKPaintStyle.StrokeAndFill;
        paint.StrokeJoin = SKStrokeJoin.Round;
        paint.StrokeWidth = 6f;
        paint.Color = Palette.SkinLine;
        canvas.DrawPath(back, paint);
        for (int j = 0; j < 4; j++)
        {
            DrawFinger(canvas, paint, knuckles[j], tips[j], FingerWidth[j] + 6f);
        }

        paint.Style = SKPaintStyle.Fill;
        paint.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0f, knuckles[1].Y - 200f), new SKPoint(0f, pivot.Y),
            [Palette.SkinShade, Palette.Skin, Palette.Skin],
            [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawPath(back, paint);
        for (int j = 0; j < 4; j++)
        {
            DrawFinger(canvas, paint, knuckles[j], tips[j], FingerWidth[j]);
        }
        paint.Shader = null;

        for (int j = 0; j < 4; j++)
        {
            bool down = j + 1 == finger;
            DrawDetails(canvas, paint, knuckles[j], tips[j], FingerWidth[j], down);
        }

        // Lifted fingers are lighter: they stand off the string towards the viewer.
        for (int j = 0; j < 4; j++)
        {
            if (j + 1 != finger)
            {
                paint.Color = SKColors.White.WithAlpha(0.16f);
                DrawFinger(canvas, paint, Lerp(knuckles[j], tips[j], 0.35f), tips[j], FingerWidth[j]);
            }
        }
        canvas.Restore();

        canvas.Restore();
    }

    private static SKPathBuilder BackOfHand(SKPoint[] knuckles)
    {
        // The back of the hand above the knuckles, with the wrist leaving towards the player (up and right).
        var path = new SKPathBuilder();
        SKPoint k1 = knuckles[0], k4 = knuckles[3];
        path.MoveTo(k1.X - 34f, k1.Y + 10f);
        path.CubicTo(k1.X - 60f, k1.Y - 90f, k1.X - 20f, k1.Y - 190f, k1.X + 90f, k1.Y - 240f);
        path.LineTo(k4.X + 260f, k4.Y - 420f);
        path.LineTo(k4.X + 420f, k4.Y - 300f);
        path.CubicTo(k4.X + 200f, k4.Y - 160f, k4.X + 70f, k4.Y - 60f, k4.X + 26f, k4.Y + 4f);
        for (int j = 3; j >= 0; j--)
        {
            path.LineTo(knuckles[j].X, knuckles[j].Y + 14f);
        }
        path.Close();
        return path;
    }

    private static void DrawFinger(SKCanvas canvas, SKPaint paint, SKPoint knuckle, SKPoint tip, float width)
    {
        var dir = new Vector2(tip.X - knuckle.X, tip.Y - knuckle.Y);
        float len = dir.Length();
        dir /= len;
        var end = new SKPoint(tip.X - dir.X * width / 2f, tip.Y - dir.Y * width / 2f);
        var normal = new Vector2(-dir.Y, dir.X);
        using var finger = new SKPathBuilder();
        float baseHalf = width * 0.56f, tipHalf = width * 0.5f;
        finger.MoveTo(knuckle.X + normal.X * baseHalf, knuckle.Y + normal.Y * baseHalf);
        finger.LineTo(end.X + normal.X * tipHalf, end.Y + normal.Y * tipHalf);
        finger.ArcTo(new SKRect(end.X - tipHalf, end.Y - tipHalf, end.X + tipHalf, end.Y + tipHalf),
            MathF.Atan2(normal.Y, normal.X) * 180f / MathF.PI, 180f, false);
        finger.LineTo(knuckle.X - normal.X * baseHalf, knuckle.Y - normal.Y * baseHalf);
        finger.Close();
        canvas.DrawPath(finger, paint);
    }

    private static void DrawDetails(SKCanvas canvas, SKPaint paint, SKPoint knuckle, SKPoint tip, float width, bool down)
    {
        var dir = new Vector2(tip.X - knuckle.X, tip.Y - knuckle.Y);
        float len = dir.Length();
        dir /= len;
        var normal = new Vector2(-dir.Y, dir.X);

        // Joint creases.
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 2.5f;
        paint.StrokeCap = SKStrokeCap.Round;
        paint.Color = Palette.SkinLine.WithAlpha(0.55f);
        foreach (float at in (float[])[0.38f, 0.66f])
        {
            var c = new Vector2(knuckle.X, knuckle.Y) + dir * (len * at);
            using var crease = new SKPathBuilder();
            crease.MoveTo(c.X + normal.X * width * 0.3f, c.Y + normal.Y * width * 0.3f);
            crease.QuadTo(c.X + dir.X * 5f, c.Y + dir.Y * 5f, c.X - normal.X * width * 0.3f, c.Y - normal.Y * width * 0.3f);
            canvas.DrawPath(crease, paint);
        }

        // The nail faces the viewer at the end of the finger.
        var nailCenter = new Vector2(tip.X, tip.Y) - dir * (width * 0.62f);
        canvas.Save();
        canvas.Translate(nailCenter.X, nailCenter.Y);
        canvas.RotateDegrees(MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI - 90f);
        var nail = new SKRect(-width * 0.3f, -width * 0.34f, width * 0.3f, width * 0.36f);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = Palette.Nail;
        canvas.DrawRoundRect(nail, width * 0.26f, width * 0.26f, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 2f;
        paint.Color = Palette.SkinLine.WithAlpha(0.6f);
        canvas.DrawRoundRect(nail, width * 0.26f, width * 0.26f, paint);
        canvas.Restore();

        if (down)
        {
            // Where the finger presses: a small accent arc under the tip.
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = 5f;
            paint.Color = Palette.Accent;
            canvas.DrawArc(new SKRect(tip.X - width * 0.62f, tip.Y - width * 1.1f, tip.X + width * 0.62f, tip.Y + 2f), 20f, 140f, false, paint);
        }
        paint.Style = SKPaintStyle.Fill;
        paint.StrokeCap = SKStrokeCap.Butt;
    }

    private static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
}
