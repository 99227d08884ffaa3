using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// The draws of a frame (painted images placed by their corners, filled quads, clip changes), painted into the
/// window's kept pixels only where they differ from the last frame's: during playback only the bow, the bars and
/// a few markers move, and every painted pixel costs the CPU.
/// </summary>
internal sealed class DrawList : IDisposable
{
    private const int MaxDamage = 3;

    // Beyond this share of the window a partial redraw saves little over a full one.
    private const float FullShare = 0.6f;

    private const byte ImageDraw = 0, FillDraw = 1, ScissorMark = 2;

    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear);

    private Rec[] _now = new Rec[256];
    private Rec[] _last = new Rec[256];
    private int _count;
    private int _lastCount = -1;
    private readonly Rect[] _damage = new Rect[MaxDamage];
    private readonly SKRectI[] _sent = new SKRectI[MaxDamage];
    private readonly Dictionary<Rec, int> _twins = new(256);
    private readonly Dictionary<uint, SKColorFilter> _tints = [];
    private readonly SKPaint _paint = new() { IsAntialias = false };
    private bool[] _keptNow = new bool[256];
    private bool[] _keptLast = new bool[256];
    private int _damageCount;
    private int _width;
    private int _height;
    private bool _forceFull = true;

    /// <summary>Frames that painted everything, and frames that painted only what changed (benchmarks).</summary>
    public long FullFrames { get; private set; }

    public long PartialFrames { get; private set; }

    /// <summary>Starts a frame's list.</summary>
    public void Begin() => _count = 0;

    /// <summary>Marks the whole window as changed (its pixels were lost or a kept image was replaced).</summary>
    public void Invalidate() => _forceFull = true;

    /// <summary>
    /// Places the part of an image given in its pixels (left, right, top, bottom) on the quad p0 (its top left),
    /// p1, p2, p3, tinted (white leaves it as painted).
    /// </summary>
    public void Image(SKImage image, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector4 source, SKColor tint) =>
        Add(new Rec(ImageDraw, image, p0, p1, p2, p3, source, (uint)tint));

    /// <summary>A quad filled with a colour.</summary>
    public void Fill(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, SKColor color) =>
        Add(new Rec(FillDraw, null, p0, p1, p2, p3, default, (uint)color));

    /// <summary>Limits the draws that follow to a window rect.</summary>
    public void Scissor(int x, int y, int w, int h) =>
        Add(new Rec(ScissorMark, null, new Vector2(x, y), new Vector2(w, h), default, default, default, 0));

    /// <summary>
    /// Paints the frame over <paramref name="background"/> into the window's pixels, all of it when
    /// <paramref name="fresh"/> says they are not the last frame's, and sends what it painted to the screen.
    /// </summary>
    public void End(IWindowPixels surface, SKCanvas canvas, SKColor background, bool fresh)
    {
        int width = surface.Width, height = surface.Height;
        if (width != _width || height != _height || fresh)
            _forceFull = true;
        _width = width;
        _height = height;
        if (!FindDamage(width, height))
        {
            FullFrames++;
            canvas.Clear(background);
            Emit(canvas, new Rect(0, 0, width, height), width, height);
            surface.Present([]);
        }
        else
        {
            PartialFrames++;
            for (int i = 0; i < _damageCount; i++)
            {
                var d = _damage[i];
                canvas.Save();
                canvas.ClipRect(new SKRect(d.X, d.Y, d.X + d.W, d.Y + d.H));
                canvas.Clear(background);
                Emit(canvas, d, width, height);
                canvas.Restore();
                _sent[i] = new SKRectI(d.X, d.Y, d.X + d.W, d.Y + d.H);
            }
            if (_damageCount > 0)
                surface.Present(_sent.AsSpan(0, _damageCount));
        }
        (_last, _now) = (_now, _last);
        _lastCount = _count;
        _forceFull = false;
    }

    public void Dispose()
    {
        foreach (var filter in _tints.Values)
            filter.Dispose();
        _tints.Clear();
        _paint.Dispose();
    }

    private void Add(in Rec rec)
    {
        if (_count == _now.Length)
        {
            Array.Resize(ref _now, _count * 2);
            Array.Resize(ref _last, _count * 2);
        }
        _now[_count++] = rec;
    }

    // Damage: the old and new bounds of every quad that is not in both frames. Quads are matched by what they draw,
    // not by their place in the list, so a label that comes or goes does not make every quad after it look
    // changed; the quads in both must keep their order, else everything is painted. False means a full redraw;
    // true with nothing listed, that nothing changed.
    private bool FindDamage(int width, int height)
    {
        _damageCount = 0;
        if (_forceFull || _lastCount < 0)
            return false;
        if (_keptNow.Length < _now.Length)
        {
            _keptNow = new bool[_now.Length];
            _keptLast = new bool[_now.Length];
        }
        // Room for every quad up front: a table that grew while filling would allocate in the frame.
        _twins.EnsureCapacity(Math.Max(_count, _lastCount));
        Match(_last, _lastCount, _now, _count, _keptNow);
        Match(_now, _count, _last, _lastCount, _keptLast);
        for (int a = 0, b = 0; ; a++, b++)
        {
            while (a < _count && !_keptNow[a])
                a++;
            while (b < _lastCount && !_keptLast[b])
                b++;
            if (a >= _count || b >= _lastCount)
                break;
            if (!_now[a].Equals(_last[b]))
                return false;
        }
        var screen = new Rect(0, 0, width, height);
        for (int pass = 0; pass < 2; pass++)
        {
            var list = pass == 0 ? _now : _last;
            var kept = pass == 0 ? _keptNow : _keptLast;
            int count = pass == 0 ? _count : _lastCount;
            for (int i = 0; i < count; i++)
            {
                if (kept[i])
                    continue;
                if (list[i].Kind == ScissorMark)
                {
                    _damageCount = 0;
                    return false;
                }
                if (!AddDamage(Bounds(list[i]).Clip(screen), width, height))
                    return false;
            }
        }
        return true;
    }

    // Marks each quad of the second list that has a twin left in the first.
    private void Match(Rec[] first, int firstCount, Rec[] second, int secondCount, bool[] kept)
    {
        _twins.Clear();
        for (int i = 0; i < firstCount; i++)
            CollectionsMarshal.GetValueRefOrAddDefault(_twins, first[i], out _)++;
        for (int i = 0; i < secondCount; i++)
        {
            ref int left = ref CollectionsMarshal.GetValueRefOrNullRef(_twins, second[i]);
            kept[i] = !Unsafe.IsNullRef(ref left) && left > 0;
            if (kept[i])
                left--;
        }
    }

    private bool AddDamage(Rect r, int width, int height)
    {
        if (r.W <= 0 || r.H <= 0)
            return true;
        for (int i = 0; i < _damageCount; i++)
        {
            if (_damage[i].Grow(8).Overlaps(r))
            {
                _damage[i] = _damage[i].Union(r);
                return Small(width, height);
            }
        }
        if (_damageCount < MaxDamage)
        {
            _damage[_damageCount++] = r;
            return Small(width, height);
        }
        int best = 0;
        long bestArea = long.MaxValue;
        for (int i = 0; i < _damageCount; i++)
        {
            long area = _damage[i].Union(r).Area;
            if (area < bestArea)
            {
                bestArea = area;
                best = i;
            }
        }
        _damage[best] = _damage[best].Union(r);
        return Small(width, height);
    }

    private bool Small(int width, int height)
    {
        long total = 0;
        for (int i = 0; i < _damageCount; i++)
            total += _damage[i].Area;
        if (total <= FullShare * width * height)
            return true;
        _damageCount = 0;
        return false;
    }

    private void Emit(SKCanvas canvas, Rect clip, int width, int height)
    {
        bool full = clip.X == 0 && clip.Y == 0 && clip.W == width && clip.H == height;
        bool scissored = false;
        for (int i = 0; i < _count; i++)
        {
            ref var q = ref _now[i];
            if (q.Kind == ScissorMark)
            {
                if (scissored)
                    canvas.Restore();
                canvas.Save();
                canvas.ClipRect(new SKRect(q.P0.X, q.P0.Y, q.P0.X + Math.Max(0, q.P1.X), q.P0.Y + Math.Max(0, q.P1.Y)));
                scissored = true;
                continue;
            }
            if (!full && !Bounds(q).Overlaps(clip))
                continue;
            if (q.Kind == FillDraw)
                Fill(canvas, q);
            else
                Place(canvas, q);
        }
        if (scissored)
            canvas.Restore();
    }

    private void Fill(SKCanvas canvas, in Rec q)
    {
        _paint.ColorFilter = null;
        _paint.Color = new SKColor(q.Tint);
        if (IsUpright(q))
        {
            canvas.DrawRect(new SKRect(q.P0.X, q.P0.Y, q.P1.X, q.P3.Y), _paint);
            return;
        }
        // A unit square mapped onto the quad's corners.
        var across = q.P1 - q.P0;
        var down = q.P3 - q.P0;
        var matrix = new SKMatrix(across.X, down.X, q.P0.X, across.Y, down.Y, q.P0.Y, 0, 0, 1);
        canvas.Save();
        canvas.Concat(in matrix);
        canvas.DrawRect(new SKRect(0, 0, 1, 1), _paint);
        canvas.Restore();
    }

    private void Place(SKCanvas canvas, in Rec q)
    {
        Tint(q.Tint);
        var source = new SKRect(q.Source.X, q.Source.Z, q.Source.Y, q.Source.W);
        if (IsUpright(q))
        {
            canvas.DrawImage(q.Image, source, new SKRect(q.P0.X, q.P0.Y, q.P1.X, q.P3.Y), Sampling, _paint);
            return;
        }
        // Turned or mirrored: the image's own pixels mapped onto the quad's corners.
        float sw = Math.Max(source.Width, 1e-3f), sh = Math.Max(source.Height, 1e-3f);
        var across = (q.P1 - q.P0) / sw;
        var down = (q.P3 - q.P0) / sh;
        var matrix = new SKMatrix(
            across.X, down.X, q.P0.X - (source.Left * across.X) - (source.Top * down.X),
            across.Y, down.Y, q.P0.Y - (source.Left * across.Y) - (source.Top * down.Y),
            0, 0, 1);
        canvas.Save();
        canvas.Concat(in matrix);
        canvas.DrawImage(q.Image, source, source, Sampling, _paint);
        canvas.Restore();
    }

    // White keeps the painted colours and only the tint's alpha fades them; any other tint multiplies them.
    private void Tint(uint tint)
    {
        var color = new SKColor(tint);
        if (color.Red == 255 && color.Green == 255 && color.Blue == 255)
        {
            _paint.ColorFilter = null;
            _paint.Color = color;
            return;
        }
        if (!_tints.TryGetValue(tint, out var filter))
        {
            filter = SKColorFilter.CreateBlendMode(color, SKBlendMode.Modulate);
            _tints[tint] = filter;
        }
        _paint.Color = SKColors.White;
        _paint.ColorFilter = filter;
    }

    private static bool IsUpright(in Rec q) =>
        q.P0.Y == q.P1.Y && q.P0.X == q.P3.X && q.P1.X > q.P0.X && q.P3.Y > q.P0.Y;

    // Whole pixels around the quad, one more on each side for the sampled edge.
    private static Rect Bounds(in Rec q)
    {
        float x0 = MathF.Min(MathF.Min(q.P0.X, q.P1.X), MathF.Min(q.P2.X, q.P3.X));
        float x1 = MathF.Max(MathF.Max(q.P0.X, q.P1.X), MathF.Max(q.P2.X, q.P3.X));
        float y0 = MathF.Min(MathF.Min(q.P0.Y, q.P1.Y), MathF.Min(q.P2.Y, q.P3.Y));
        float y1 = MathF.Max(MathF.Max(q.P0.Y, q.P1.Y), MathF.Max(q.P2.Y, q.P3.Y));
        if (!float.IsFinite(x0 + x1 + y0 + y1))
            return new Rect(-1 << 20, -1 << 20, 2 << 20, 2 << 20);
        int left = (int)MathF.Floor(x0) - 1, top = (int)MathF.Floor(y0) - 1;
        return new Rect(left, top, (int)MathF.Ceiling(x1) + 1 - left, (int)MathF.Ceiling(y1) + 1 - top);
    }

    // The image is compared as the object it is: a kept image is the same object from frame to frame.
    private readonly record struct Rec(byte Kind, SKImage? Image, Vector2 P0, Vector2 P1, Vector2 P2, Vector2 P3, Vector4 Source, uint Tint);

    private readonly record struct Rect(int X, int Y, int W, int H)
    {
        public long Area => (long)Math.Max(0, W) * Math.Max(0, H);

        public bool Overlaps(Rect o) => X < o.X + o.W && o.X < X + W && Y < o.Y + o.H && o.Y < Y + H;

        public Rect Grow(int by) => new(X - by, Y - by, W + (2 * by), H + (2 * by));

        public Rect Union(Rect o)
        {
            int x = Math.Min(X, o.X), y = Math.Min(Y, o.Y);
            return new Rect(x, y, Math.Max(X + W, o.X + o.W) - x, Math.Max(Y + H, o.Y + o.H) - y);
        }

        public Rect Clip(Rect o)
        {
            int x = Math.Max(X, o.X), y = Math.Max(Y, o.Y);
            return new Rect(x, y, Math.Min(X + W, o.X + o.W) - x, Math.Min(Y + H, o.Y + o.H) - y);
        }
    }
}
