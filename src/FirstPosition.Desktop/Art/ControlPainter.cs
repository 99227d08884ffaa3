using SkiaSharp;

namespace FirstPosition.Desktop.Art;

/// <summary>Buttons, cards and small controls in the app's style: rounded, dark panels, the accent for what is active.</summary>
internal static class ControlPainter
{
    public enum Face
    {
        Rest,
        Pressed,
        Focused,
    }

    public static float Radius(float w, float h) => Math.Min(h * 0.29f, w / 2f);

    public static void PaintButton(SKCanvas canvas, float w, float h, Face face)
    {
        using var paint = new SKPaint { IsAntialias = true };
        float r = Radius(w, h);
        float line = Math.Max(1.5f, h * 0.03f);
        var rect = new SKRect(line, line, w - line, h - line);
        paint.Color = face == Face.Pressed ? Palette.ControlPressed : Palette.Control;
        canvas.DrawRoundRect(rect, r, r, paint);
        if (face != Face.Pressed)
        {
            paint.Color = SKColors.White;
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0f, 0f), new SKPoint(0f, h),
                [new SKColor(0xFF, 0xFF, 0xFF, 22), new SKColor(0xFF, 0xFF, 0xFF, 0)], [0f, 0.6f], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(rect, r, r, paint);
            paint.Shader = null;
        }
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = face == Face.Focused ? line * 2f : line;
        paint.Color = face switch
        {
            Face.Focused => Palette.Accent,
            Face.Pressed => Palette.Accent.WithAlpha(0.6f),
            _ => Palette.PanelBorder,
        };
        canvas.DrawRoundRect(rect, r, r, paint);
    }

    public static void PaintCard(SKCanvas canvas, float w, float h)
    {
        using var paint = new SKPaint { IsAntialias = true };
        float r = Math.Min(28f, Math.Min(w, h) * 0.08f);
        float line = Math.Max(1.5f, Math.Min(w, h) * 0.006f);
        var rect = new SKRect(line, line, w - line, h - line);
        paint.Color = Palette.Panel;
        canvas.DrawRoundRect(rect, r, r, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = line;
        paint.Color = Palette.PanelBorder;
        canvas.DrawRoundRect(rect, r, r, paint);
    }

    public static void PaintDim(SKCanvas canvas, float w, float h)
    {
        canvas.DrawColor(Palette.Dim);
    }

    public static void PaintToggle(SKCanvas canvas, float w, float h, bool on)
    {
        using var paint = new SKPaint { IsAntialias = true };
        float r = h / 2f;
        paint.Color = on ? Palette.Accent : Palette.Control;
        canvas.DrawRoundRect(new SKRect(0f, 0f, w, h), r, r, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = Math.Max(1.5f, h * 0.05f);
        paint.Color = on ? new SKColor(0xC8, 0x84, 0x20) : Palette.PanelBorder;
        canvas.DrawRoundRect(new SKRect(paint.StrokeWidth / 2f, paint.StrokeWidth / 2f, w - paint.StrokeWidth / 2f, h - paint.StrokeWidth / 2f), r, r, paint);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = on ? Palette.Text : Palette.SecondaryText;
        canvas.DrawCircle(on ? w - r : r, r, r * 0.74f, paint);
    }

    public static void PaintSlider(SKCanvas canvas, float w, float h, bool fill)
    {
        using var paint = new SKPaint { IsAntialias = true };
        float r = h / 2f;
        if (fill)
        {
            paint.Color = SKColors.White;
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0f, 0f), new SKPoint(w, 0f),
                [new SKColor(0xE8, 0x96, 0x2A), Palette.Accent], [0f, 1f], SKShaderTileMode.Clamp);
        }
        else
        {
            paint.Color = Palette.Control;
        }
        canvas.DrawRoundRect(new SKRect(0f, 0f, w, h), r, r, paint);
    }

    public static void PaintInput(SKCanvas canvas, float w, float h)
    {
        using var paint = new SKPaint { IsAntialias = true };
        float r = Math.Min(h * 0.22f, w / 2f);
        float line = Math.Max(1.5f, h * 0.03f);
        var rect = new SKRect(line, line, w - line, h - line);
        paint.Color = new SKColor(0x0B, 0x12, 0x1E);
        canvas.DrawRoundRect(rect, r, r, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = line;
        paint.Color = Palette.PanelBorder;
        canvas.DrawRoundRect(rect, r, r, paint);
    }

    public static void PaintPlayStop(SKCanvas canvas, float w, float h, bool stop)
    {
        float size = Math.Min(w, h);
        float cx = w / 2f, cy = h / 2f;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = stop ? Palette.ControlPressed : Palette.Control;
        canvas.DrawCircle(cx, cy, size * 0.47f, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = size * 0.04f;
        paint.Color = Palette.Accent;
        canvas.DrawCircle(cx, cy, size * 0.45f, paint);
        paint.Style = SKPaintStyle.Fill;
        if (stop)
        {
            float s = size * 0.17f;
            canvas.DrawRoundRect(new SKRect(cx - s, cy - s, cx + s, cy + s), s * 0.18f, s * 0.18f, paint);
        }
        else
        {
            using var tri = new SKPathBuilder();
            float s = size * 0.21f;
            tri.MoveTo(cx - s * 0.7f, cy - s);
            tri.LineTo(cx + s * 1.05f, cy);
            tri.LineTo(cx - s * 0.7f, cy + s);
            tri.Close();
            paint.StrokeJoin = SKStrokeJoin.Round;
            paint.Style = SKPaintStyle.StrokeAndFill;
            paint.StrokeWidth = size * 0.03f;
            canvas.DrawPath(tri, paint);
        }
    }
}
