using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// The quads of a frame, drawn into the window whole or, on a CPU renderer, only where they differ from the last
/// frame's. Software GL pays for every pixel of every quad; during playback only the bow, the bars and a few markers move.
/// </summary>
internal sealed class QuadLayer
{
    private const int MaxDamage = 3;

    // Beyond this share of the window a partial redraw saves little over a full one.
    private const float FullShare = 0.6f;

    // A scissor change in the list of quads, not a quad.
    private const uint ScissorMark = uint.MaxValue;

    private Rec[] _now = new Rec[256];
    private Rec[] _last = new Rec[256];
    private int _count;
    private int _lastCount = -1;
    private readonly Rect[] _damage = new Rect[MaxDamage];
    private readonly Dictionary<Rec, int> _twins = new(256);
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

    /// <summary>Marks the whole window as changed (a texture was written, a camera frame came).</summary>
    public void Invalidate() => _forceFull = true;

    public void Quad(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float u0, float u1, float v0, float v1, Color tint) =>
        Add(new Rec(texture, p0, p1, p2, p3, new Vector4(u0, u1, v0, v1), (uint)(tint.R | (tint.G << 8) | (tint.B << 16) | (tint.A << 24))));

    /// <summary>Limits the quads that follow to a window rect.</summary>
    public void Scissor(int x, int y, int w, int h) =>
        Add(new Rec(ScissorMark, new Vector2(x, y), new Vector2(w, h), default, default, default, 0));

    /// <summary>Draws the frame's quads over <paramref name="background"/> into the window, partly when <paramref name="keep"/> says its back buffer holds the last frame.</summary>
    public void End(int width, int height, Color background, bool keep)
    {
        if (width != _width || height != _height)
            _forceFull = true;
        _width = width;
        _height = height;
        if (!keep)
        {
            Raylib.ClearBackground(background);
            Emit(new Rect(0, 0, width, height), width, height);
            _lastCount = -1;
            return;
        }
        // The software renderer copies its back buffer out at a swap and leaves it as it was, so the window's
        // own buffer is the kept picture: only what changed is painted again.
        FindDamage(width, height);
        if (_damageCount == 0)
        {
            FullFrames++;
            Raylib.ClearBackground(background);
            Emit(new Rect(0, 0, width, height), width, height);
        }
        else
        {
            PartialFrames++;
            for (int i = 0; i < _damageCount; i++)
            {
                var d = _damage[i];
                Raylib.BeginScissorMode(d.X, d.Y, d.W, d.H);
                Raylib.ClearBackground(background);
                Emit(d, width, height);
                Raylib.EndScissorMode();
            }
        }
        (_last, _now) = (_now, _last);
        _lastCount = _count;
        _forceFull = false;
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
    // changed; the quads in both must keep their order, else everything is painted. Nothing listed means a full redraw.
    private void FindDamage(int width, int height)
    {
        _damageCount = 0;
        if (_forceFull || _lastCount < 0)
            return;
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
                return;
        }
        var screen = new Rect(0, 0, width, height);
        bool any = false;
        for (int pass = 0; pass < 2; pass++)
        {
            var list = pass == 0 ? _now : _last;
            var kept = pass == 0 ? _keptNow : _keptLast;
            int count = pass == 0 ? _count : _lastCount;
            for (int i = 0; i < count; i++)
            {
                if (kept[i])
                    continue;
                if (list[i].Texture == ScissorMark)
                {
                    _damageCount = 0;
                    return;
                }
                any = true;
                if (!AddDamage(Bounds(list[i]).Clip(screen), width, height))
                    return;
            }
        }
        if (!any)
        {
            // Nothing moved: a one-pixel repaint keeps the copy path the same.
            _damage[0] = new Rect(0, 0, 1, 1);
            _damageCount = 1;
        }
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

    private void Emit(Rect clip, int width, int height)
    {
        bool full = clip.X == 0 && clip.Y == 0 && clip.W == width && clip.H == height;
        bool scissored = false;
        for (int i = 0; i < _count; i++)
        {
            ref var q = ref _now[i];
            if (q.Texture == ScissorMark)
            {
                var s = new Rect((int)q.P0.X, (int)q.P0.Y, (int)q.P1.X, (int)q.P1.Y);
                if (!full)
                    s = s.Clip(clip);
                if (scissored)
                    Raylib.EndScissorMode();
                Raylib.BeginScissorMode(s.X, s.Y, Math.Max(0, s.W), Math.Max(0, s.H));
                scissored = true;
                continue;
            }
            if (!full && !Bounds(q).Overlaps(clip))
                continue;
            Rlgl.SetTexture(q.Texture);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub((byte)q.Tint, (byte)(q.Tint >> 8), (byte)(q.Tint >> 16), (byte)(q.Tint >> 24));
            Rlgl.TexCoord2f(q.Uv.X, q.Uv.Z);
            Rlgl.Vertex2f(q.P0.X, q.P0.Y);
            Rlgl.TexCoord2f(q.Uv.X, q.Uv.W);
            Rlgl.Vertex2f(q.P3.X, q.P3.Y);
            Rlgl.TexCoord2f(q.Uv.Y, q.Uv.W);
            Rlgl.Vertex2f(q.P2.X, q.P2.Y);
            Rlgl.TexCoord2f(q.Uv.Y, q.Uv.Z);
            Rlgl.Vertex2f(q.P1.X, q.P1.Y);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        if (scissored)
        {
            Raylib.EndScissorMode();
            if (!full)
                Raylib.BeginScissorMode(clip.X, clip.Y, clip.W, clip.H);
        }
    }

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

    private readonly record struct Rec(uint Texture, Vector2 P0, Vector2 P1, Vector2 P2, Vector2 P3, Vector4 Uv, uint Tint);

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
