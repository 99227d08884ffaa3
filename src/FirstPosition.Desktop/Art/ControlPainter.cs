/*
 * Draws widget parts with Skia from a kind, a size, a state and a corner radius. Paint wraps Draw
 * with a new bitmap, while Draw works on any canvas, so a control inside a larger picture comes
 * from the same code. Draw works out the shared edge width and radius, then picks a case that
 * paints directly or calls a helper. Most helpers borrow Draw's paint object and set it back to
 * fill style before returning.
 */
using SkiaSharp;
using Ui = FirstPosition.Platform.Palette;

namespace FirstPosition.Desktop.Art;

/// <summary>
/// Widget chrome in the app's style: rounded dark controls, check boxes, tracks, knobs, cards and list rows.
/// The host paints every widget with it, and pictures that show a control (cards, help pictures) draw the same.
/// </summary>
internal static class ControlPainter
{
    /// <summary>A premultiplied bitmap of the chrome; the caller owns it.</summary>
    public static SKBitmap Paint(Chrome chrome)
    {
        // Keeps the bitmap valid for degenerate sizes: a width of 0 becomes 1 and 5000 becomes
        // 4096. The drawing uses the clamped size too, so it still fills the bitmap.
        int w = Math.Clamp(chrome.Width, 1, 4096), h = Math.Clamp(chrome.Height, 1, 4096);
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        // Starts from full transparency, so the area outside rounded corners stays clear.
        bitmap.Erase(SKColors.Transparent);
        using var canvas = new SKCanvas(bitmap);
        Draw(canvas, chrome.Kind, w, h, chrome.State, chrome.Radius);
        return bitmap;
    }

    /// <summary>Draws one piece of chrome filling <paramref name="w"/> × <paramref name="h"/> at the canvas origin.</summary>
    public static void Draw(SKCanvas canvas, ChromeKind kind, float w, float h, ChromeState state, float radius)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // Caps the radius at half the shorter side. A 100 by 40 control asked for radius 30 gets
        // 20, which gives it fully round ends.
        radius = Math.Min(radius, Math.Min(w, h) / 2f);
        // The edge grows with the control but never drops below 1.5 pixels: a shorter side of 40
        // gives 1.5, one of 200 gives 5.
        float stroke = Math.Max(1.5f, Math.Min(w, h) / 40f);
        bool pressed = state.HasFlag(ChromeState.Pressed), lit = state.HasFlag(ChromeState.Hovered) || state.HasFlag(ChromeState.Focused);
        // A kind and state that match no case draw nothing, which is how a plain row stays
        // transparent.
        switch (kind)
        {
            case ChromeKind.Fill:
                paint.Color = SKColors.White;
                canvas.DrawRoundRect(new SKRect(0, 0, w, h), radius, radius, paint);
                break;
            // A button that is on always gets the accent edge. The stroke is multiplied by 2.5
            // here and doubled again in DrawControl for focus, so its pen is five times the normal
            // width: 7.5 pixels where the stroke is 1.5.
            case ChromeKind.Button when state.HasFlag(ChromeState.On):
                DrawControl(canvas, paint, w, h, radius, stroke * 2.5f, pressed ? Ui.ControlPressed.Sk() : Ui.ChipOn.Sk(), lit: false, focused: true);
                break;
            case ChromeKind.Button:
            case ChromeKind.Dropdown:
                DrawControl(canvas, paint, w, h, radius, stroke, pressed ? Ui.ControlPressed.Sk() : Ui.Control.Sk(), lit, state.HasFlag(ChromeState.Focused));
                if (kind == ChromeKind.Dropdown)
                    DrawChevron(canvas, paint, w, h);
                break;
            case ChromeKind.Field:
                DrawControl(canvas, paint, w, h, radius, stroke, Ui.Panel.Sk(), lit, state.HasFlag(ChromeState.Focused));
                break;
            case ChromeKind.CheckBox:
                DrawCheckBox(canvas, paint, w, h, state);
                break;
            case ChromeKind.Track:
                DrawTrack(canvas, w, h, SKColors.White);
                break;
            case ChromeKind.Knob:
                paint.Color = Ui.Text.Sk();
                // The outline below is centred on this same circle, and the radius leaves a full
                // stroke free for its outer half. In a 40 by 40 picture the radius is 18.5 and the
                // outline reaches 19.25, inside the limit of 20.
                canvas.DrawCircle(w / 2f, h / 2f, (Math.Min(w, h) / 2f) - stroke, paint);
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = stroke;
                paint.Color = pressed ? Ui.Accent.Sk() : Ui.PanelBorder.Sk();
                canvas.DrawCircle(w / 2f, h / 2f, (Math.Min(w, h) / 2f) - stroke, paint);
                break;
            // With a shorter side of 500 pixels the edge is 3 wide, where the shared stroke would
            // be 12.5.
            case ChromeKind.Card:
                // A card is large: a control's edge would be too heavy on it.
                DrawControl(canvas, paint, w, h, radius, Math.Max(1.5f, Math.Min(w, h) * 0.006f), Ui.Panel.Sk(), lit: false, focused: false);
                break;
            case ChromeKind.FocusRing:
                DrawFocusRing(canvas, paint, w, h, radius);
                break;
            // On takes precedence over hover and focus when the colour is chosen.
            case ChromeKind.Row when state.HasFlag(ChromeState.On) || lit:
                paint.Color = state.HasFlag(ChromeState.On) ? Ui.ControlPressed.Sk() : Ui.Control.Sk();
                canvas.DrawRoundRect(new SKRect(0, 0, w, h), radius, radius, paint);
                break;
        }
    }

    /// <summary>A popup card filling a picture of <paramref name="w"/> × <paramref name="h"/> pixels.</summary>
    public static void DrawCard(SKCanvas canvas, float w, float h) =>
        Draw(canvas, ChromeKind.Card, w, h, ChromeState.None, Math.Min(28f, Math.Min(w, h) * 0.08f));

    /// <summary>A slider's track (or its filled part) in <paramref name="color"/>: a bar with round ends.</summary>
    public static void DrawTrack(SKCanvas canvas, float w, float h, SKColor color)
    {
        // Uses its own paint because it is also called without Draw, in a colour the caller picks.
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        canvas.DrawRoundRect(new SKRect(0, 0, w, h), h / 2f, h / 2f, paint);
    }

    /// <summary>
    /// Fills the body and then strokes its edge along the same rectangle, so the edge covers the
    /// fill's border. Resets the paint to fill style for whatever the caller draws next.
    /// </summary>
    private static void DrawControl(SKCanvas canvas, SKPaint paint, float w, float h, float radius, float stroke, SKColor fill, bool lit, bool focused)
    {
        // The inset of half a stroke keeps an ordinary edge wholly inside the given size. The
        // rectangle does not change with focus, so only the pen gets wider.
        var rect = new SKRect(stroke / 2, stroke / 2, w - (stroke / 2), h - (stroke / 2));
        paint.Style = SKPaintStyle.Fill;
        paint.Color = fill;
        canvas.DrawRoundRect(rect, radius, radius, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = focused ? stroke * 2 : stroke;
        // Focus wins over lit, so a control both focused and hovered shows the accent colour.
        paint.Color = focused ? Ui.Accent.Sk() : lit ? Ui.SecondaryText.Sk() : Ui.PanelBorder.Sk();
        canvas.DrawRoundRect(rect, radius, radius, paint);
        paint.Style = SKPaintStyle.Fill;
    }

    // An accent ring with a dark edge inside and out, so it reads on light paper and dark panels alike.
    private static void DrawFocusRing(SKCanvas canvas, SKPaint paint, float w, float h, float radius)
    {
        // The ring is a fourteenth of the shorter side, held between 3 and 6 pixels: 70 gives 5,
        // while 42 or less gives 3 and 84 or more gives 6.
        float ring = Math.Clamp(Math.Min(w, h) / 14f, 3f, 6f);
        paint.Style = SKPaintStyle.Stroke;
        // The dark stroke is 4 pixels wider and drawn first. The accent stroke then covers its
        // middle, leaving 2 dark pixels on either side; in the reverse order the accent would be
        // dimmed.
        paint.StrokeWidth = ring + 4f;
        paint.Color = Ui.Background.Sk().WithAlpha(200);
        var rect = new SKRect(ring, ring, w - ring, h - ring);
        canvas.DrawRoundRect(rect, radius, radius, paint);
        paint.StrokeWidth = ring;
        paint.Color = Ui.Accent.Sk();
        canvas.DrawRoundRect(rect, radius, radius, paint);
        paint.Style = SKPaintStyle.Fill;
    }

    private static void DrawChevron(SKCanvas canvas, SKPaint paint, float w, float h)
    {
        float size = h * 0.22f;
        // Centres the chevron in a square as wide as the control is high, at the right end. For
        // 200 by 40 the centre is (180, 20) and the size 8.8, so the arms run from x = 171.2 to
        // 188.8 and meet at y = 24.4.
        float cx = w - (h * 0.5f), cy = h * 0.5f;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = Math.Max(2f, h / 22f);
        paint.StrokeCap = SKStrokeCap.Round;
        paint.Color = Ui.SecondaryText.Sk();
        canvas.DrawLine(cx - size, cy - (size / 2), cx, cy + (size / 2), paint);
        canvas.DrawLine(cx, cy + (size / 2), cx + size, cy - (size / 2), paint);
        paint.Style = SKPaintStyle.Fill;
    }

    private static void DrawCheckBox(SKCanvas canvas, SKPaint paint, float w, float h, ChromeState state)
    {
        // The box is a square at the left and top of the area, so any extra width or height stays
        // empty.
        float side = Math.Min(w, h);
        float stroke = Math.Max(2f, side / 14f);
        var rect = new SKRect(stroke, stroke, side - stroke, side - stroke);
        float radius = side * 0.2f;
        bool on = state.HasFlag(ChromeState.On);
        paint.Style = SKPaintStyle.Fill;
        // On outranks pressed here and hovered in the edge colour below, so a ticked box looks the
        // same in those states.
        paint.Color = on ? Ui.Accent.Sk() : state.HasFlag(ChromeState.Pressed) ? Ui.ControlPressed.Sk() : Ui.Control.Sk();
        canvas.DrawRoundRect(rect, radius, radius, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = stroke;
        paint.Color = on ? Ui.Accent.Sk() : state.HasFlag(ChromeState.Hovered) ? Ui.SecondaryText.Sk() : Ui.PanelBorder.Sk();
        canvas.DrawRoundRect(rect, radius, radius, paint);
        if (on)
        {
            paint.StrokeWidth = side / 9f;
            paint.StrokeCap = SKStrokeCap.Round;
            paint.Color = Ui.Background.Sk();
            // The two strokes of the tick share the point at 0.43 and 0.69 of the side, where the
            // round caps close the joint. With a side of 40 it runs from (10.4, 20.8) through
            // (17.2, 27.6) to (30, 13.2).
            canvas.DrawLine(side * 0.26f, side * 0.52f, side * 0.43f, side * 0.69f, paint);
            canvas.DrawLine(side * 0.43f, side * 0.69f, side * 0.75f, side * 0.33f, paint);
        }
        paint.Style = SKPaintStyle.Fill;
    }
}
