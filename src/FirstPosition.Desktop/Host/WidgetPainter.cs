/*
 * Turns a Chrome description (kind, size, corner radius, state flags) into a new Skia bitmap.
 * Paint derives the radius and line width from the clamped size, then picks one branch by kind;
 * buttons, dropdowns, fields and cards share DrawControl, while the check box and chevron have
 * helpers of their own. Nothing is kept between calls. Within a call the helpers share one
 * SKPaint, so each sets the style it needs before drawing and hands the paint back in fill style.
 */
using FirstPosition.Platform;
using SkiaSharp;

namespace FirstPosition.Desktop.Host;

/// <summary>Paints widget chrome with Skia: rounded controls, check boxes, tracks, knobs, cards.</summary>
internal static class WidgetPainter
{
    public static SKColor ToSk(RgbaColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>A premultiplied bitmap of the chrome; the caller owns it.</summary>
    public static SKBitmap Paint(Chrome chrome)
    {
        // The clamp keeps a zero or negative size from reaching the bitmap as such: 0 × 50 becomes
        // 1 × 50. All later geometry uses w and h, not the requested size.
        int w = Math.Clamp(chrome.Width, 1, 4096), h = Math.Clamp(chrome.Height, 1, 4096);
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        // Whatever a branch leaves undrawn, such as the area outside rounded corners, stays
        // transparent.
        bitmap.Erase(SKColors.Transparent);
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { IsAntialias = true };
        // The radius stops at half the shorter side, where the ends become half circles: radius 30
        // on a 100 × 40 control becomes 20.
        float radius = Math.Min(chrome.Radius, Math.Min(w, h) / 2f);
        // Lines grow with the shorter side but never go below 1.5: 40 pixels give 1.5, 100 give
        // 2.5.
        float stroke = Math.Max(1.5f, Math.Min(w, h) / 40f);
        var state = chrome.State;
        bool pressed = state.HasFlag(ChromeState.Pressed), lit = state.HasFlag(ChromeState.Hovered) || state.HasFlag(ChromeState.Focused);
        switch (chrome.Kind)
        {
            case ChromeKind.Fill:
                paint.Color = SKColors.White;
                canvas.DrawRoundRect(new SKRect(0, 0, w, h), radius, radius, paint);
                break;
            // Must come before the plain Button case, which would otherwise take switched-on
            // buttons too. Passing focused: true gives the accent outline whatever the real focus,
            // and DrawControl doubles the width again: a 100-pixel side has stroke 2.5, passed as
            // 6.25 and drawn with a 12.5 pen.
            case ChromeKind.Button when state.HasFlag(ChromeState.On):
                DrawControl(canvas, paint, w, h, radius, stroke * 2.5f, pressed ? Palette.ControlPressed : Palette.ChipOn, lit: false, focused: true);
                break;
            case ChromeKind.Button:
            case ChromeKind.Dropdown:
                DrawControl(canvas, paint, w, h, radius, stroke, pressed ? Palette.ControlPressed : Palette.Control, lit, state.HasFlag(ChromeState.Focused));
                if (chrome.Kind == ChromeKind.Dropdown)
                    DrawChevron(canvas, paint, w, h);
                break;
            case ChromeKind.Field:
                DrawControl(canvas, paint, w, h, radius, stroke, Palette.Panel, lit, state.HasFlag(ChromeState.Focused));
                break;
            case ChromeKind.CheckBox:
                DrawCheckBox(canvas, paint, w, h, state);
                break;
            case ChromeKind.Track:
                paint.Color = SKColors.White;
                canvas.DrawRoundRect(new SKRect(0, 0, w, h), h / 2f, h / 2f, paint);
                break;
            case ChromeKind.Knob:
                paint.Color = ToSk(Palette.Text);
                // Pulled in by a full stroke because the outline is centred on this edge and
                // reaches half a stroke beyond it.
                canvas.DrawCircle(w / 2f, h / 2f, (Math.Min(w, h) / 2f) - stroke, paint);
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = stroke;
                paint.Color = ToSk(pressed ? Palette.Accent : Palette.PanelBorder);
                canvas.DrawCircle(w / 2f, h / 2f, (Math.Min(w, h) / 2f) - stroke, paint);
                break;
            case ChromeKind.Card:
                DrawControl(canvas, paint, w, h, radius, stroke, Palette.Panel, lit: false, focused: false);
                break;
            // A row that is neither on, hovered nor focused matches no case, so its bitmap stays
            // fully transparent.
            case ChromeKind.Row when state.HasFlag(ChromeState.On) || lit:
                paint.Color = ToSk(state.HasFlag(ChromeState.On) ? Palette.ControlPressed : Palette.Control);
                canvas.DrawRoundRect(new SKRect(0, 0, w, h), radius, radius, paint);
                break;
        }
        return bitmap;
    }

    private static void DrawControl(SKCanvas canvas, SKPaint paint, int w, int h, float radius, float stroke, RgbaColor fill, bool lit, bool focused)
    {
        var rect = new SKRect(stroke / 2, stroke / 2, w - (stroke / 2), h - (stroke / 2));
        paint.Style = SKPaintStyle.Fill;
        paint.Color = ToSk(fill);
        canvas.DrawRoundRect(rect, radius, radius, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = focused ? stroke * 2 : stroke;
        // Focus outranks lit, which Paint also sets for focused controls, so the secondary colour
        // shows for hover alone.
        paint.Color = focused ? ToSk(Palette.Accent) : lit ? ToSk(Palette.SecondaryText) : ToSk(Palette.PanelBorder);
        canvas.DrawRoundRect(rect, radius, radius, paint);
        paint.Style = SKPaintStyle.Fill;
    }

    private static void DrawChevron(SKCanvas canvas, SKPaint paint, int w, int h)
    {
        // Sized from the height only, so the arrow keeps its shape on a wide dropdown: at h = 50
        // it is centred 25 from the right edge and reaches 11 to either side.
        float size = h * 0.22f;
        float cx = w - (h * 0.5f), cy = h * 0.5f;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = Math.Max(2f, h / 22f);
        paint.StrokeCap = SKStrokeCap.Round;
        paint.Color = ToSk(Palette.SecondaryText);
        canvas.DrawLine(cx - size, cy - (size / 2), cx, cy + (size / 2), paint);
        canvas.DrawLine(cx, cy + (size / 2), cx + size, cy - (size / 2), paint);
        paint.Style = SKPaintStyle.Fill;
    }

    private static void DrawCheckBox(SKCanvas canvas, SKPaint paint, int w, int h, ChromeState state)
    {
        // The box is a square at the top left; in a wider bitmap the space to its right stays
        // transparent.
        float side = Math.Min(w, h);
        float stroke = Math.Max(2f, side / 14f);
        var rect = new SKRect(stroke, stroke, side - stroke, side - stroke);
        float radius = side * 0.2f;
        bool on = state.HasFlag(ChromeState.On);
        paint.Style = SKPaintStyle.Fill;
        // On outranks pressed here and hovered in the outline below, so a ticked box looks the
        // same in either state.
        paint.Color = ToSk(on ? Palette.Accent : state.HasFlag(ChromeState.Pressed) ? Palette.ControlPressed : Palette.Control);
        canvas.DrawRoundRect(rect, radius, radius, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = stroke;
        paint.Color = ToSk(on ? Palette.Accent : state.HasFlag(ChromeState.Hovered) ? Palette.SecondaryText : Palette.PanelBorder);
        canvas.DrawRoundRect(rect, radius, radius, paint);
        if (on)
        {
            paint.StrokeWidth = side / 9f;
            paint.StrokeCap = SKStrokeCap.Round;
            paint.Color = ToSk(Palette.Background);
            // The two strokes meet at the tick's elbow, where the round caps close the joint. For
            // side 100 they run (26, 52) to (43, 69) to (75, 33).
            canvas.DrawLine(side * 0.26f, side * 0.52f, side * 0.43f, side * 0.69f, paint);
            canvas.DrawLine(side * 0.43f, side * 0.69f, side * 0.75f, side * 0.33f, paint);
        }
        paint.Style = SKPaintStyle.Fill;
    }
}
