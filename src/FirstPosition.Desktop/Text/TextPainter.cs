using FirstPosition.Platform;
using SkiaSharp;

namespace FirstPosition.Desktop.Text;

/// <summary>
/// Paints label text into bitmaps with the bundled Noto Sans CJK face of the UI language.
/// </summary>
/// <remarks>
/// Lines break at the text's own line breaks. The font shrinks from the asked size until every line fits the
/// rect; only when that would take it below <see cref="WrapBelow"/> of the asked size are long lines also
/// wrapped (after spaces, between CJK characters), at the largest size where the wrapped text fits, provided
/// that size is clearly larger than the one-line size. Text never
/// overflows the rect; at the minimum size of 1 px whatever still does not fit is cut off.
/// Results are cached on all arguments; the least recently used bitmaps leave the cache (and are freed) once
/// it holds more than <see cref="CacheBudgetBytes"/>.
/// </remarks>
public sealed class TextPainter : IDisposable
{
    /// <summary>Fraction of the asked font size below which wrapping is tried instead of shrinking further.</summary>
    public const float WrapBelow = 0.6f;

    /// <summary>Largest bitmap side; bigger rects are painted at this size.</summary>
    public const int MaxSidePx = 4096;

    /// <summary>Pixel bytes the cache keeps before it drops the least recently used bitmaps.</summary>
    public const long CacheBudgetBytes = 4L * 1024 * 1024;

    private const float MinSizePx = 1f;

    // Wrapping must buy at least this much size over one shrunk line to be worth it.
    private const float WrapGain = 1.15f;

    // Keeps glyphs whose ink reaches past their advance (a final "g", a leading "●") off the bitmap's edge.
    internal const int SidePaddingPx = 2;

    private readonly FontFaces _faces;
    private readonly bool _ownsFaces;
    private readonly Dictionary<Key, LinkedListNode<Entry>> _cache = [];
    private readonly LinkedList<Entry> _recent = new();
    private readonly SKPaint _paint = new() { IsAntialias = true };
    private readonly Lock _lock = new();
    private long _cachedBytes;

    /// <summary>A painter on the bundled font collection, shared with the rest of the process.</summary>
    public TextPainter()
        : this(FontFaces.Shared, ownsFaces: false)
    {
    }

    /// <summary>A painter on the given faces (which the caller keeps and disposes).</summary>
    public TextPainter(FontFaces faces)
        : this(faces, ownsFaces: false)
    {
    }

    private TextPainter(FontFaces faces, bool ownsFaces)
    {
        _faces = faces;
        _ownsFaces = ownsFaces;
    }

    /// <summary>The faces this painter draws with.</summary>
    public FontFaces Faces => _faces;

    /// <summary>Number of bitmaps in the cache.</summary>
    public int CachedCount => _cache.Count;

    /// <summary>
    /// Paints <paramref name="richText"/> (with "&lt;color=#RRGGBB&gt;" runs) into a transparent bitmap of the given size,
    /// shrunk to fit. The bitmap is RGBA8888 with unpremultiplied alpha, ready for a texture upload. It belongs
    /// to the painter's cache: do not dispose or change it, and upload or copy it before the next call, which may
    /// drop it from the cache and free it. The same arguments return the same bitmap while it is cached.
    /// </summary>
    /// <param name="richText">The label text; null paints nothing.</param>
    /// <param name="widthPx">Bitmap width, clamped to 1..<see cref="MaxSidePx"/>.</param>
    /// <param name="heightPx">Bitmap height, clamped to 1..<see cref="MaxSidePx"/>.</param>
    /// <param name="fontSizePx">The largest font size to use, in pixels.</param>
    /// <param name="align">Where the text block and each line sit in the rect.</param>
    /// <param name="defaultColor">Colour of text outside colour tags; its alpha applies to every run.</param>
    /// <param name="languageType">The UI language index that picks the face (1 KR, 2 JP, 3 TC, 4 SC, else JP).</param>
    public SKBitmap Paint(string? richText, int widthPx, int heightPx, float fontSizePx, TextAlignment align, SKColor defaultColor, int languageType)
    {
        richText ??= "";
        widthPx = Math.Clamp(widthPx, 1, MaxSidePx);
        heightPx = Math.Clamp(heightPx, 1, MaxSidePx);
        if (!float.IsFinite(fontSizePx) || fontSizePx < MinSizePx)
            fontSizePx = MinSizePx;
        fontSizePx = Math.Min(fontSizePx, 4f * MaxSidePx);
        int faceIndex = FontFaces.FaceIndexFor(languageType);
        var key = new Key(richText, widthPx, heightPx, fontSizePx, align, defaultColor, faceIndex);

        lock (_lock)
        {
            if (_cache.TryGetValue(key, out var node))
            {
                _recent.Remove(node);
                _recent.AddFirst(node);
                return node.Value.Bitmap;
            }

            var bitmap = Render(richText, widthPx, heightPx, fontSizePx, align, defaultColor, languageType);
            var added = _recent.AddFirst(new Entry(key, bitmap));
            _cache[key] = added;
            _cachedBytes += bitmap.ByteCount;
            while (_cachedBytes > CacheBudgetBytes && _recent.Last is { } oldest && oldest != added)
            {
                _recent.RemoveLast();
                _cache.Remove(oldest.Value.Key);
                _cachedBytes -= oldest.Value.Bitmap.ByteCount;
                oldest.Value.Bitmap.Dispose();
            }
            return bitmap;
        }
    }

    /// <summary>Drops a bitmap from the cache once its caller holds the pixels elsewhere (a texture): kept, they would be held twice.</summary>
    public void Release(SKBitmap bitmap)
    {
        lock (_lock)
        {
            for (var node = _recent.First; node is not null; node = node.Next)
            {
                if (node.Value.Bitmap != bitmap)
                    continue;
                _recent.Remove(node);
                _cache.Remove(node.Value.Key);
                _cachedBytes -= bitmap.ByteCount;
                bitmap.Dispose();
                return;
            }
        }
    }

    /// <summary>
    /// The font size <see cref="Paint"/> uses for these arguments, and the lines it draws.
    /// </summary>
    internal (float SizePx, List<TextLayout.Glyph[]> Lines, TextLayout Layout) Fit(string richText, int widthPx, int heightPx, float fontSizePx, int languageType)
    {
        var layout = TextLayout.Build(richText, languageType, _faces);
        float widest = 0;
        foreach (var line in layout.Lines)
            widest = Math.Max(widest, TextLayout.Width(line));

        float size = Math.Min(fontSizePx, heightPx / (layout.Lines.Count * layout.LineEm));
        if (widest > 0)
            size = Math.Min(size, widthPx / widest);
        if (size >= fontSizePx * WrapBelow)
            return (Math.Max(size, MinSizePx), layout.Lines, layout);

        bool Fits(float s, out List<TextLayout.Glyph[]> lines)
        {
            lines = layout.Wrap(widthPx / s);
            if (lines.Count * layout.LineEm * s > heightPx)
                return false;
            foreach (var line in lines)
            {
                if (TextLayout.Width(line) * s > widthPx * 1.0001f)
                    return false;
            }
            return true;
        }

        if (Fits(fontSizePx, out var full))
            return (fontSizePx, full, layout);
        float lo = size, hi = fontSizePx;
        List<TextLayout.Glyph[]>? best = null;
        for (int i = 0; i < 14; i++)
        {
            float mid = (lo + hi) / 2;
            if (Fits(mid, out var lines))
            {
                lo = mid;
                best = lines;
            }
            else
            {
                hi = mid;
            }
        }
        return best is null || lo < size * WrapGain ? (Math.Max(size, MinSizePx), layout.Lines, layout) : (lo, best, layout);
    }

    private SKBitmap Render(string richText, int widthPx, int heightPx, float fontSizePx, TextAlignment align, SKColor defaultColor, int languageType)
    {
        var straight = new SKBitmap(new SKImageInfo(widthPx, heightPx, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var premulInfo = new SKImageInfo(widthPx, heightPx, SKColorType.Rgba8888, SKAlphaType.Premul);
        // Skia draws premultiplied; it draws straight into the result's pixels, which are then unpremultiplied in place.
        using (var surface = SKSurface.Create(premulInfo, straight.GetPixels(), straight.RowBytes))
        {
            if (surface is null)
                return straight;
            surface.Canvas.Clear(SKColors.Transparent);
            if (richText.Length > 0)
                Draw(surface.Canvas, richText, widthPx, heightPx, fontSizePx, align, defaultColor, languageType);
            surface.Flush();
        }
        Unpremultiply(straight.GetPixelSpan());
        return straight;
    }

    private static void Unpremultiply(Span<byte> rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int alpha = rgba[i + 3];
            if (alpha is 0 or 255)
                continue;
            rgba[i] = (byte)Math.Min(255, ((rgba[i] * 255) + (alpha / 2)) / alpha);
            rgba[i + 1] = (byte)Math.Min(255, ((rgba[i + 1] * 255) + (alpha / 2)) / alpha);
            rgba[i + 2] = (byte)Math.Min(255, ((rgba[i + 2] * 255) + (alpha / 2)) / alpha);
        }
    }

    private void Draw(SKCanvas canvas, string richText, int widthPx, int heightPx, float fontSizePx, TextAlignment align, SKColor defaultColor, int languageType)
    {
        int pad = Math.Min(SidePaddingPx, widthPx / 8);
        var (size, lines, layout) = Fit(richText, widthPx - (2 * pad), heightPx, fontSizePx, languageType);
        float lineHeight = layout.LineEm * size;
        float blockHeight = lines.Count * lineHeight;
        float top = align switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => 0,
            TextAlignment.MiddleLeft or TextAlignment.MiddleCenter or TextAlignment.MiddleRight => (heightPx - blockHeight) / 2,
            _ => heightPx - blockHeight,
        };
        top = Math.Max(top, Math.Min(0, (heightPx - blockHeight) / 2));

        var fonts = new Dictionary<SKTypeface, SKFont>();
        var piece = new System.Text.StringBuilder();
        try
        {
            for (int l = 0; l < lines.Count; l++)
            {
                var line = lines[l];
                float width = TextLayout.Width(line) * size;
                float inner = widthPx - (2 * pad);
                float x = align switch
                {
                    TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => 0,
                    TextAlignment.UpperCenter or TextAlignment.MiddleCenter or TextAlignment.LowerCenter => (inner - width) / 2,
                    _ => inner - width,
                };
                x = pad + Math.Max(x, Math.Min(0, (inner - width) / 2));
                float baseline = top + l * lineHeight + layout.AscentEm * size;

                int i = 0;
                while (i < line.Length)
                {
                    var first = line[i];
                    float runWidth = 0;
                    float shift = first.ShiftEm * size;
                    piece.Clear();
                    int j = i;
                    // A tightly set sign is a run of its own, drawn shifted into its narrowed cell.
                    while (j < line.Length && line[j].Face == first.Face && line[j].Rgb == first.Rgb && (j == i || (!first.Tight && !line[j].Tight)))
                    {
                        piece.Append(line[j].Text);
                        runWidth += line[j].AdvanceEm * size;
                        j++;
                    }
                    if (!fonts.TryGetValue(first.Face, out var font))
                    {
                        font = new SKFont(first.Face, size) { LinearMetrics = true, Subpixel = true, Edging = SKFontEdging.Antialias };
                        fonts[first.Face] = font;
                    }
                    _paint.Color = first.Rgb is int rgb
                        ? new SKColor((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, defaultColor.Alpha)
                        : defaultColor;
                    if (first.Tight)
                    {
                        using var sign = new SKFont(first.Face, size * TextLayout.SignScale) { LinearMetrics = true, Subpixel = true, Edging = SKFontEdging.Antialias };
                        canvas.DrawText(piece.ToString(), x + shift, baseline + (first.DropEm * size), SKTextAlign.Left, sign, _paint);
                    }
                    else
                    {
                        canvas.DrawText(piece.ToString(), x + shift, baseline + (first.DropEm * size), SKTextAlign.Left, font, _paint);
                    }
                    x += runWidth;
                    i = j;
                }
            }
        }
        finally
        {
            foreach (var font in fonts.Values)
                font.Dispose();
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            foreach (var entry in _recent)
                entry.Bitmap.Dispose();
            _recent.Clear();
            _cache.Clear();
            _cachedBytes = 0;
        }
        _paint.Dispose();
        if (_ownsFaces)
            _faces.Dispose();
    }

    private readonly record struct Key(string Text, int Width, int Height, float Size, TextAlignment Align, SKColor Color, int Face);

    private sealed record Entry(Key Key, SKBitmap Bitmap);
}
