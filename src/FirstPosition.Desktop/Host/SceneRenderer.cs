/*
 * Walks the scene tree and turns each component into quads gathered in _layer between Begin and
 * End. Images come from caches keyed by content and pixel size; a miss takes a bitmap painted
 * ahead or paints one now. PaintAhead runs the same walk with _ahead.Walking set, in which case a
 * miss only starts or stores the painting. FitTo has to run before either walk, because Box,
 * _pixelScale and _languageType are shared state that the drawing methods read. A full Draw ends
 * by ageing the caches and dropping unused bitmaps.
 */
using System.Numerics;
using FirstPosition.Desktop.Text;
using FirstPosition.Platform;
using SkiaSharp;
using ArtPalette = FirstPosition.Desktop.Art.Palette;
using Chrome = FirstPosition.Desktop.Art.Chrome;
using ChromeKind = FirstPosition.Desktop.Art.ChromeKind;
using ChromeState = FirstPosition.Desktop.Art.ChromeState;
using ControlPainter = FirstPosition.Desktop.Art.ControlPainter;
using Image = FirstPosition.Platform.Image;
using PRect = FirstPosition.Platform.Rect;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// Draws the scene graph: every shown object in drawing order as painted images placed by its turns and
/// flips, then an open drop-down list over a dimmed screen. Images are painted with Skia at the window's
/// pixel scale and kept; a new scale paints new ones and the old ones age out.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly SKColor Bars = ToSk(Palette.Letterbox);

    private readonly TextPainter _text;
    private readonly PictureSource _pictures;
    /// <summary>
    /// The keys of these caches hold sizes in pixels, so a changed scale misses by itself and
    /// nothing has to be cleared.
    /// </summary>
    private readonly ImageCache<(string Key, int W, int H)> _pictureImages = new(192L << 20);
    private readonly ImageCache<LabelKey> _labelImages = new(96L << 20);
    private readonly ImageCache<Chrome> _chromeImages = new(64L << 20);
    /// <summary>
    /// The look holds text, caret, selection and scroll, so a caret move alone asks for another
    /// image.
    /// </summary>
    private readonly ImageCache<FieldPainter.Look> _fieldImages = new(16L << 20, keepFrames: 30);
    /// <summary>
    /// The scroll the painter last settled on for a field; the next look and CaretAt both start
    /// from it.
    /// </summary>
    private readonly Dictionary<InputField, float> _fieldScroll = [];
    private readonly CameraImages _cameras = new();
    private readonly PaintAhead _ahead;
    private readonly DrawList _layer = new();
    /// <summary>
    /// Image pixels per scene unit, while Box.Scale is window pixels per scene unit. The two are
    /// equal during Draw, which fits with a DPI scale of 1.
    /// </summary>
    private float _pixelScale = 1;
    /// <summary>
    /// The engine's language at the last FitTo, used where a caller passes a negative type.
    /// </summary>
    private int _languageType;

    public SceneRenderer(TextPainter text, PictureSource pictures)
    {
        _text = text;
        _pictures = pictures;
        _ahead = new PaintAhead(pictures);
    }

    /// <summary>How the scene sat in the window at the last draw, in window (screen) coordinates.</summary>
    public Letterbox Box { get; private set; } = Letterbox.Fit(LayoutSize.Portrait, (int)LayoutSize.Width, (int)LayoutSize.Height);

    /// <summary>Images held, for the benchmarks.</summary>
    public int TextureCount => _pictureImages.Count + _labelImages.Count + _chromeImages.Count + _fieldImages.Count + _cameras.Count;

    /// <summary>Bytes of the kept images, for the benchmarks: pictures, labels and fields, chrome.</summary>
    public (long Pictures, long Labels, long Chrome) ImageBytes =>
        (_pictureImages.Bytes, _labelImages.Bytes + _fieldImages.Bytes, _chromeImages.Bytes);

    /// <summary>Pictures and widget backgrounds that draws painted themselves.</summary>
    public long PaintedWhileDrawing { get; private set; }

    /// <summary>Drawn frames that painted only what changed.</summary>
    public long PartialFrames => _layer.PartialFrames;

    /// <summary>Drawn frames that painted the window whole.</summary>
    public long FullFrames => _layer.FullFrames;

    /// <summary>Makes the next frame paint everything.</summary>
    public void RedrawAll() => _layer.Invalidate();

    /// <summary>True when a camera view has a frame that is not drawn yet.</summary>
    public bool CameraFrameWaiting(Scene scene) => _cameras.FrameWaiting();

    /// <summary>True when the last draw showed a camera view with a feed: its frames arrive on their own.</summary>
    public bool HasCameras { get; private set; }

    /// <summary>
    /// Paints the pictures, labels and widget backgrounds a draw of the engine's scene into a window of this size
    /// would need, without touching the window (so off the main thread, before the window exists); the next
    /// <see cref="Draw"/> takes them instead of painting. What it does not find there it paints as usual.
    /// </summary>
    public void PaintAhead(Engine engine, int screenWidth, int screenHeight, float dpiScale)
    {
        var scene = engine.Scene;
        if (scene is null)
            return;
        // A later Draw finds these images only if its pixel scale comes out the same. A box scale
        // of 0.5 at DPI 2 gives 1, as does a surface twice as large fitted at scale 1.
        FitTo(scene, engine, screenWidth, screenHeight, dpiScale);
        _ahead.BeginWalk();
        try
        {
            var roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++)
                DrawObject(roots[i], Placement.Identity, engine);
        }
        finally
        {
            // Runs even when a paint throws: if Walking stayed set, later draws would skip their
            // misses. It also waits for the picture tasks.
            _ahead.EndWalk();
            // Plain fills are recorded even while walking, so the list is started afresh.
            _layer.Begin();
        }
    }

    /// <summary>Draws the engine's scene into the window's pixels and sends what changed to the screen.</summary>
    public void Draw(Engine engine, IWindowPixels surface, Vector2 hover)
    {
        // Without a canvas the draw stops before any state changes, so bitmaps painted ahead wait
        // for the next one.
        var canvas = surface.Canvas(out bool fresh);
        if (canvas is null)
            return;
        int screenWidth = surface.Width, screenHeight = surface.Height;
        var scene = engine.Scene;
        // Cleared here and set again by DrawCamera, so it speaks for this draw alone.
        HasCameras = false;
        _layer.Begin();
        if (scene is null)
        {
            // With no scene the bar colour fills the window. This path returns before the caches
            // age and before Forget, so bitmaps painted ahead survive until a scene is drawn.
            _layer.Fill(Vector2.Zero, new Vector2(screenWidth, 0), new Vector2(screenWidth, screenHeight), new Vector2(0, screenHeight), Bars);
            _layer.End(surface, canvas, Bars, fresh);
            return;
        }
        // The surface's size is already in pixels, hence a DPI scale of 1.
        FitTo(scene, engine, screenWidth, screenHeight, 1);

        var topLeft = Box.ToPixels(Vector2.Zero);
        var bottomRight = Box.ToPixels(scene.Size);
        // The scene's rect goes outward to whole pixels: edges at 10.4 and 709.6 give sx 10 and sw
        // 700.
        int sx = (int)MathF.Floor(topLeft.X), sy = (int)MathF.Floor(topLeft.Y);
        int sw = Math.Max(1, (int)MathF.Ceiling(bottomRight.X) - sx), sh = Math.Max(1, (int)MathF.Ceiling(bottomRight.Y) - sy);
        // The bars lie outside the scene's rect, so they must be listed before the scissor below
        // cuts to it.
        DrawBars(sx, sy, sw, sh, screenWidth, screenHeight);
        _layer.Scissor(sx, sy, sw, sh);
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            DrawObject(roots[i], Placement.Identity, engine);
        // Over everything, so no widget hides it.
        if (engine.KeyboardFocus is { } ringed)
            DrawFocusRing(ringed.Owner);
        if (engine.TooltipOwner is { } tipped && engine.Tooltip is { } tip)
            TooltipOverlay.Draw(this, tipped, tip, engine.LanguageType);
        // Comes last so that its dim sheet also covers the focus ring and the tooltip.
        if (engine.OpenList is { } list)
            ListOverlay.Draw(this, list, sx, sy, sw, sh, hover);
        _layer.Scissor(0, 0, screenWidth, screenHeight);
        _layer.End(surface, canvas, ToSk(Palette.Background), fresh);

        _pictureImages.EndFrame();
        _labelImages.EndFrame();
        _chromeImages.EndFrame();
        _fieldImages.EndFrame();
        _cameras.EndFrame();
        // Nothing painted ahead outlives the first full draw; on later draws Forget finds its
        // tables empty and returns at once.
        _ahead.Forget();
    }

    /// <summary>The caret index for a press at a scene point inside a field.</summary>
    public int CaretAt(InputField field, Vector2 local)
    {
        // Size, font pixels, face and scroll must match what DrawField gives the painter, or the
        // press would land on another character than the one shown. Only the point's X counts.
        int w = Px(field.Owner.Size.X), h = Px(field.Owner.Size.Y);
        // A field that has not been drawn yet has no entry and counts as unscrolled.
        float scroll = _fieldScroll.GetValueOrDefault(field);
        return FieldPainter.CaretAt(field.Text, local.X * _pixelScale, w, h, field.FontSize * _pixelScale, scroll, FaceOf(-1));
    }

    public void Dispose()
    {
        // Disposes what the renderer made itself; the text painter was handed in and is left to
        // its owner.
        _pictureImages.Dispose();
        _labelImages.Dispose();
        _chromeImages.Dispose();
        _fieldImages.Dispose();
        _cameras.Dispose();
        _layer.Dispose();
        _ahead.Dispose();
    }

    private void FitTo(Scene scene, Engine engine, int screenWidth, int screenHeight, float dpiScale)
    {
        Box = Letterbox.Fit(scene.Size, screenWidth, screenHeight);
        // A DPI scale that is NaN, infinite, zero or negative counts as 1, and one above 4 as 4: a
        // box scale of 0.5 with 8 gives 2.
        _pixelScale = Box.Scale * (float.IsFinite(dpiScale) && dpiScale > 0 ? Math.Min(dpiScale, 4) : 1);
        _languageType = engine.LanguageType;
    }

    /// <summary>
    /// Draws an object's components in list order, then its children over them, each placed
    /// relative to this object.
    /// </summary>
    private void DrawObject(SceneObject o, Placement parent, Engine engine)
    {
        // Returning here hides the whole subtree, as the children are reached only from below.
        if (!o.ActiveSelf)
            return;
        var world = parent.Then(o.LocalPlacement);
        var size = o.Size;
        var components = o.Components;
        // Looked up before the drawing loop because an image anywhere among the components, even
        // after the button, replaces the button's own background.
        Image? image = null;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Image found)
            {
                image = found;
                break;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image picture:
                    // A picture button has no chrome of its own to light: a soft pad behind it shows the hover.
                    if (o.Get<Selectable>() is Button { IsHovered: true, Interactable: true, Focusable: true, IsPressed: false })
                        DrawChrome(ChromeKind.Row, world, new PRect(0, 0, size.X, size.Y), ChromeState.Hovered, 16f, SKColors.White);
                    DrawImage(picture, world, size, o.Get<Selectable>());
                    break;
                case Button button when image is null && button.DrawBackground:
                    DrawChrome(ChromeKind.Button, world, new PRect(0, 0, size.X, size.Y), StateOf(button), Palette.ControlRadius, Tint(button));
                    break;
                // Must stand before the general Toggle case, which would otherwise take toggles
                // without a check box too.
                case Toggle { DrawCheckBox: false } chip:
                    DrawChrome(ChromeKind.Button, world, new PRect(0, 0, size.X, size.Y), StateOf(chip) | (chip.IsOn ? ChromeState.On : ChromeState.None), Palette.ControlRadius, Tint(chip));
                    break;
                case Toggle toggle:
                    // The box takes 80% of the height, but no more than the width, and is centred
                    // vertically: a height of 50 gives a side of 40 starting at 5.
                    float side = Math.Min(size.Y * 0.8f, size.X);
                    var state = StateOf(toggle) | (toggle.IsOn ? ChromeState.On : ChromeState.None);
                    DrawChrome(ChromeKind.CheckBox, world, new PRect(0, (size.Y - side) / 2, side, side), state, 0, Tint(toggle));
                    break;
                case Slider slider:
                    DrawSlider(slider, world, size);
                    break;
                case Dropdown dropdown:
                    // An open list is shown with the focused look; the dropdown has no chrome
                    // state of its own for it.
                    DrawChrome(ChromeKind.Dropdown, world, new PRect(0, 0, size.X, size.Y), StateOf(dropdown) | (dropdown.IsExpanded ? ChromeState.Focused : 0), Palette.ControlRadius, Tint(dropdown));
                    // The text starts 35% of the height in, at most a quarter of the width, and
                    // ends one height before the right edge. At 400 by 100 that is a pad of 35 and
                    // a text width of 265.
                    float pad = Math.Min(size.Y * 0.35f, size.X / 4);
                    DrawText(dropdown.SelectedText, world, new PRect(pad, 0, Math.Max(1, size.X - size.Y - pad), size.Y), dropdown.FontSize, TextAlignment.MiddleLeft, Palette.Text, -1);
                    break;
                case InputField field:
                    DrawField(field, world, size, engine);
                    break;
                case Label label:
                    DrawText(label.DrawnText, world, new PRect(0, 0, size.X, size.Y), label.FontSize, label.Alignment, label.Color, label.LanguageType);
                    break;
                case CameraView camera:
                    DrawCamera(camera, world, size);
                    break;
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            DrawObject(children[i], world, engine);
    }

    /// <summary>
    /// Draws a picture by key, or a plain or rounded fill when there is no key. The colour is a
    /// tint applied at drawing time, so pressing or disabling a widget needs no new image.
    /// </summary>
    private void DrawImage(Image image, Placement world, Vector2 size, Selectable? widget)
    {
        var color = image.Color;
        // A fully clear image returns before the cache, so its picture is not even painted.
        if (color.A == 0)
            return;
        var tint = ToSk(color);
        if (widget is not null)
        {
            // Pressed darkens the colour and keeps alpha, 255 becoming 198; not interactable
            // halves alpha, 255 becoming 127. Both can apply at once.
            if (widget.IsPressed)
                tint = new SKColor((byte)(tint.Red * 0.78f), (byte)(tint.Green * 0.78f), (byte)(tint.Blue * 0.78f), tint.Alpha);
            if (!widget.Interactable)
                tint = tint.WithAlpha((byte)(tint.Alpha / 2));
        }
        var rect = new PRect(0, 0, size.X, size.Y);
        if (string.IsNullOrEmpty(image.PictureKey))
        {
            // Rounded corners need a painted image, while a square fill is a bare quad and costs
            // no cache entry.
            if (image.CornerRadius > 0)
                DrawChrome(ChromeKind.Fill, world, rect, ChromeState.None, image.CornerRadius, tint);
            else
                FillRect(world, rect, tint);
            return;
        }
        int w = Px(size.X), h = Px(size.Y);
        var key = (image.PictureKey, w, h);
        if (!_pictureImages.TryGet(key, out var kept, out var inked))
        {
            if (_ahead.Walking)
            {
                // Pictures are painted side by side while the walk goes on; the labels' painter is one at a time.
                _ahead.StartPicture(key);
                return;
            }
            // Taking a bitmap removes it from the ahead store, so this method now owns it and must
            // dispose it.
            if (!_ahead.TakePicture(key, out var painted))
            {
                // An unknown key is not cached: it is asked for again at the next draw and draws
                // nothing.
                if (PaintedPicture.Of(_pictures, key) is not { } fresh)
                    return;
                painted = fresh;
                PaintedWhileDrawing++;
            }
            // The image is a copy, so the bitmap can go at once; the inked box is plain numbers
            // and stays valid after it.
            using (painted.Bitmap)
                kept = PaintedImage.From(painted.Bitmap);
            inked = painted.Inked;
            _pictureImages.Add(key, kept, inked);
        }
        DrawInked(kept, world, rect, inked, tint);
    }

    /// <summary>
    /// Lays one track image down twice, whole in the border colour and then its left part in the
    /// fill colour, and puts the knob on top.
    /// </summary>
    private void DrawSlider(Slider slider, Placement world, Vector2 size)
    {
        // A display-only slider fills its height and has no knob. Otherwise the track is 36% of
        // the height and centred: 50 high gives 18, starting at 16.
        float trackH = slider.DisplayOnly ? size.Y : size.Y * 0.36f;
        float top = (size.Y - trackH) / 2;
        var track = new Chrome(ChromeKind.Track, Px(size.X), Px(trackH), ChromeState.None, 0);
        // Null while painting ahead, which is why both track quads check it; the knob below still
        // gets its chrome started.
        var kept = ChromeImage(track);
        byte alpha = (byte)(slider.Interactable || slider.DisplayOnly ? 255 : 128);
        float value = slider.Value;
        if (kept is not null)
            Quad(kept, world, new PRect(0, top, size.X, trackH), 0, 1, 0, 1, ToSk(Palette.PanelBorder.WithAlpha(alpha)), exact: true);
        // The rect and the image are cut at the same fraction, so the fill is cropped and not
        // squeezed: at 0.25 a width of 200 shows the image's left quarter over 50 units.
        if (value > 0 && kept is not null)
            Quad(kept, world, new PRect(0, top, size.X * value, trackH), 0, value, 0, 1, ToSk(slider.FillColor.WithAlpha(alpha)), exact: true);
        if (!slider.DisplayOnly)
        {
            float knob = size.Y;
            // The knob is centred on the value, so at either end half of it hangs outside the
            // object.
            DrawChrome(ChromeKind.Knob, world, new PRect((size.X * value) - (knob / 2), 0, knob, knob), StateOf(slider), 0, new SKColor(255, 255, 255, alpha));
        }
    }

    private void DrawField(InputField field, Placement world, Vector2 size, Engine engine)
    {
        bool focused = engine.Focused == field;
        var state = StateOf(field) | (focused ? ChromeState.Focused : ChromeState.None);
        DrawChrome(ChromeKind.Field, world, new PRect(0, 0, size.X, size.Y), state, Palette.ControlRadius, Tint(field));
        // Only the chrome of a field is painted ahead; its text image is left to the draw.
        if (_ahead.Walking)
            return;
        int w = Px(size.X), h = Px(size.Y);
        float scroll = _fieldScroll.GetValueOrDefault(field);
        var look = new FieldPainter.Look(field.Text, field.Placeholder, w, h, field.FontSize * _pixelScale, field.Caret, field.SelectionStart, field.SelectionEnd, focused, scroll);
        if (!_fieldImages.TryGet(look, out var kept))
        {
            var (bitmap, used) = FieldPainter.Paint(look, FaceOf(-1));
            using (bitmap)
                kept = PaintedImage.From(bitmap);
            // The painter may settle on another scroll than the one asked for. Asked with 0 and
            // using 40, the image is stored under 40 and the field remembers 40, so the next
            // unchanged frame hits the cache.
            _fieldScroll[field] = used;
            _fieldImages.Add(look with { Scroll = used }, kept);
        }
        Quad(kept, world, new PRect(0, 0, size.X, size.Y), 0, 1, 0, 1, Tint(field), exact: true);
    }

    internal void DrawText(string text, Placement world, PRect rect, float fontSize, TextAlignment align, RgbaColor color, int languageType)
    {
        if (text.Length == 0 || color.A == 0)
            return;
        int lang = languageType >= 0 ? languageType : _languageType;
        int w = Px(rect.Width), h = Px(rect.Height);
        // The colour is part of the key because it is painted into the image, which is then drawn
        // with a white tint.
        var key = new LabelKey(text, w, h, fontSize * _pixelScale, align, color, lang);
        if (!_labelImages.TryGet(key, out var kept, out var inked))
        {
            // The painter keeps what it painted ahead; the draw finds it there.
            var bitmap = _text.Paint(text, w, h, key.FontPx, align, ArtPalette.Sk(color), lang);
            if (_ahead.Walking)
                return;
            kept = PaintedImage.From(bitmap);
            inked = PaintedImage.InkedPart(bitmap);
            // The bitmap goes back to the painter only after both the copy and the ink scan have
            // read it.
            _text.Release(bitmap);
            _labelImages.Add(key, kept, inked);
        }
        DrawInked(kept, world, rect, inked, SKColors.White);
    }

    // Only the inked part is drawn: labels and layered pictures are mostly empty, and every blended pixel costs.
    private void DrawInked(SKImage kept, Placement world, PRect rect, System.Numerics.Vector4 inked, SKColor tint)
    {
        // A picture without ink has a zero-size box. It stays cached, so it is not painted again,
        // but adds no quad.
        if (inked.Z <= inked.X || inked.W <= inked.Y)
            return;
        // The same fractions cut the rect and the image: ink from 0.25 to 0.5 in a rect 200 wide
        // at X 10 gives a part at 60, 50 wide.
        var part = new PRect(rect.X + (rect.Width * inked.X), rect.Y + (rect.Height * inked.Y), rect.Width * (inked.Z - inked.X), rect.Height * (inked.W - inked.Y));
        Quad(kept, world, part, inked.X, inked.Z, inked.Y, inked.W, tint, exact: true);
    }

    private void DrawCamera(CameraView view, Placement world, Vector2 size)
    {
        if (_ahead.Walking)
            return;
        // Set as soon as a view has a feed, even when no frame can be drawn yet.
        HasCameras |= view.Feed is not null;
        if (!_cameras.TryUpdate(view, out var kept))
            return;
        var feed = view.Feed!;
        // Cover the rect: crop the frame to the rect's aspect.
        float frameAspect = feed.Width / (float)feed.Height, rectAspect = size.X / Math.Max(size.Y, 1e-3f);
        float u0 = 0, u1 = 1, v0 = 0, v1 = 1;
        // A frame wider than the rect loses its sides evenly: 1920 by 1080 in a square keeps
        // 0.5625 of the width, from 0.21875 to 0.78125. A taller one loses top and bottom in the
        // same way.
        if (frameAspect > rectAspect)
        {
            float keep = rectAspect / frameAspect;
            u0 = (1 - keep) / 2;
            u1 = 1 - u0;
        }
        else if (frameAspect < rectAspect)
        {
            float keep = frameAspect / rectAspect;
            v0 = (1 - keep) / 2;
            v1 = 1 - v0;
        }
        // Not exact, because the frame has its own pixel size and has to be stretched to the rect.
        Quad(kept, world, new PRect(0, 0, size.X, size.Y), u0, u1, v0, v1, SKColors.White);
    }

    private void DrawFocusRing(SceneObject o)
    {
        const float Gap = 12f;
        var size = o.Size;
        // The ring stands 12 units outside the object. Its radius is capped at half the shorter
        // side, so an object of 30 by 30 gets a ring of 54 with radius 27 instead of 40.
        var rect = new PRect(-Gap, -Gap, size.X + (2 * Gap), size.Y + (2 * Gap));
        DrawChrome(ChromeKind.FocusRing, o.WorldPlacement, rect, ChromeState.None, Math.Min(28f + Gap, Math.Min(rect.Width, rect.Height) / 2f), SKColors.White);
    }

    internal void DrawChrome(ChromeKind kind, Placement world, PRect rect, ChromeState state, float radius, SKColor tint)
    {
        // State is part of the key and tint is not, so hovering asks for another image while
        // dimming reuses one. A radius may round to 0, but the sizes stay at least 1.
        var chrome = new Chrome(kind, Px(rect.Width), Px(rect.Height), state, Px(radius, 0));
        if (ChromeImage(chrome) is { } image)
            Quad(image, world, rect, 0, 1, 0, 1, tint, exact: true);
    }

    /// <summary>
    /// Gives the kept image or paints it; null comes back only on a miss while painting ahead.
    /// </summary>
    private SKImage? ChromeImage(Chrome chrome)
    {
        if (!_chromeImages.TryGet(chrome, out var kept))
        {
            if (_ahead.Walking)
            {
                _ahead.StartChrome(chrome);
                return null;
            }
            if (!_ahead.TakeChrome(chrome, out var bitmap))
            {
                bitmap = ControlPainter.Paint(chrome);
                PaintedWhileDrawing++;
            }
            using (bitmap)
                kept = PaintedImage.From(bitmap);
            _chromeImages.Add(chrome, kept);
        }
        return kept;
    }

    private void DrawBars(int sx, int sy, int sw, int sh, int screenWidth, int screenHeight)
    {
        // In a window 1000 wide with sx 150 and sw 700, the right bar starts at 850 and is 150
        // wide. A side with nothing left over is dropped by PixelRect.
        if (sx > 0)
        {
            PixelRect(0, 0, sx, screenHeight);
            PixelRect(sx + sw, 0, Math.Max(0, screenWidth - sx - sw), screenHeight);
        }
        if (sy > 0)
        {
            PixelRect(0, 0, screenWidth, sy);
            PixelRect(0, sy + sh, screenWidth, Math.Max(0, screenHeight - sy - sh));
        }
    }

    private void PixelRect(int x, int y, int w, int h)
    {
        if (w <= 0 || h <= 0)
            return;
        _layer.Fill(new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h), Bars);
    }

    internal void FillRect(PRect rect, SKColor color) => FillRect(Placement.Identity, rect, color);

    /// <summary>
    /// Each corner is placed and scaled by itself, clockwise from the top left, so turned rects
    /// come out right.
    /// </summary>
    private void FillRect(Placement world, PRect r, SKColor color) =>
        _layer.Fill(Box.ToPixels(world.Apply(new Vector2(r.X, r.Y))), Box.ToPixels(world.Apply(new Vector2(r.Right, r.Y))),
            Box.ToPixels(world.Apply(new Vector2(r.Right, r.Bottom))), Box.ToPixels(world.Apply(new Vector2(r.X, r.Bottom))), color);

    /// <summary>
    /// Takes window pixels, unlike FillRect, which takes scene units.
    /// </summary>
    internal void Scissor(int x, int y, int w, int h) => _layer.Scissor(x, y, w, h);

    // Images are painted at their drawn pixel size; an exact quad lands on whole pixels with the image's own
    // extent, so a draw is a plain copy with no pixel row doubled or lost.
    private void Quad(SKImage kept, Placement world, PRect r, float u0, float u1, float v0, float v1, SKColor tint, bool exact = false)
    {
        var p0 = Box.ToPixels(world.Apply(new Vector2(r.X, r.Y)));
        Vector2 p1, p2, p3;
        var o = world.Orientation;
        // Only quarter turns and flips keep edges along the pixel grid; other turns take the
        // corners straight from the rect.
        if (exact && IsQuarterTurn(o))
        {
            p0 = new Vector2(MathF.Round(p0.X), MathF.Round(p0.Y));
            float imagePixelsPerPixel = _pixelScale / Box.Scale;
            // The extent comes from the image's own pixels and not from the rect, whose scaled
            // size was rounded when the image was painted. An image 301 wide shown whole covers
            // 301 window pixels during Draw.
            var across = o.Apply(Vector2.UnitX) * (kept.Width * (u1 - u0) / imagePixelsPerPixel);
            var down = o.Apply(Vector2.UnitY) * (kept.Height * (v1 - v0) / imagePixelsPerPixel);
            p1 = p0 + new Vector2(MathF.Round(across.X), MathF.Round(across.Y));
            p3 = p0 + new Vector2(MathF.Round(down.X), MathF.Round(down.Y));
            // The fourth corner is built from the other three, so it too is on whole pixels and
            // opposite sides stay equal.
            p2 = p1 + (p3 - p0);
        }
        else
        {
            p1 = Box.ToPixels(world.Apply(new Vector2(r.Right, r.Y)));
            p2 = Box.ToPixels(world.Apply(new Vector2(r.Right, r.Bottom)));
            p3 = Box.ToPixels(world.Apply(new Vector2(r.X, r.Bottom)));
        }
        // The source box is in image pixels, in the order left, right, top, bottom.
        _layer.Image(kept, p0, p1, p2, p3, new System.Numerics.Vector4(u0 * kept.Width, u1 * kept.Width, v0 * kept.Height, v1 * kept.Height), tint);
    }

    /// <summary>
    /// The entries are compared exactly, without tolerance, so a turn that is only nearly a quarter
    /// takes the inexact path.
    /// </summary>
    private static bool IsQuarterTurn(Orientation o) =>
        (o.M11 is 0 or 1 or -1) && (o.M12 is 0 or 1 or -1) && (o.M21 is 0 or 1 or -1) && (o.M22 is 0 or 1 or -1);

    private SKTypeface FaceOf(int languageType) => _text.Faces.ForLanguage(languageType >= 0 ? languageType : _languageType);

    /// <summary>
    /// Scene units to whole image pixels, from min to 4096: 33.4 units at scale 1.5 give 50, 0.2
    /// give 1, and a value that is not finite gives min.
    /// </summary>
    private int Px(float units, int min = 1)
    {
        float px = MathF.Round(units * _pixelScale);
        return !float.IsFinite(px) ? min : (int)Math.Clamp(px, min, 4096);
    }

    /// <summary>
    /// Hover is left out for a widget that can't be used, while a press still shows. On and Focused
    /// are added by the callers.
    /// </summary>
    private static ChromeState StateOf(Selectable widget) =>
        (widget.IsPressed ? ChromeState.Pressed : 0)
        | (widget.IsHovered && widget.Interactable ? ChromeState.Hovered : 0)
        | (widget.Interactable ? 0 : ChromeState.Disabled);

    private static SKColor Tint(Selectable widget) => widget.Interactable ? SKColors.White : new SKColor(255, 255, 255, 128);

    internal static SKColor ToSk(RgbaColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Lang is the resolved language, so a label that names the engine's language shares its image
    /// with one that passes -1, and a change of language misses the cache.
    /// </summary>
    private readonly record struct LabelKey(string Text, int W, int H, float FontPx, TextAlignment Align, RgbaColor Color, int Lang);
}
