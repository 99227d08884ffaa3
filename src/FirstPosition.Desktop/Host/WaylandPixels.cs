using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// The window's pixels on Wayland, where SDL keeps no buffer of its own (its window surface there is a GPU
/// renderer's texture, which loads a GL driver). The picture is kept in the app's memory and each frame's changed
/// rects go out in a buffer shared with the compositor, attached to SDL's own surface; the window itself, its
/// size, scale and events stay SDL's. The buffers' events run on a queue of the app's, which SDL never dispatches.
/// </summary>
internal sealed unsafe class WaylandPixels : IWindowPixels
{
    // Two take turns; a third only when the compositor holds both.
    private const int MostBuffers = 3;

    private static readonly nint s_registryListener = RegistryListener();

    private readonly nint _display;
    private readonly nint _surface;
    private readonly nint _queue;
    private readonly nint _shm;
    private readonly List<WaylandBuffer> _buffers = [];
    private readonly List<SKRectI> _damage = [];
    private SKBitmap? _kept;
    private SKSurface? _skia;
    private bool _owed;
    private bool _attached;

    private WaylandPixels(nint display, nint surface, nint queue, nint shm)
    {
        _display = display;
        _surface = surface;
        _queue = queue;
        _shm = shm;
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public string Through => "wl_shm";

    public string? Unavailable => null;

    /// <summary>Shared-memory buffers for SDL's Wayland window, or null with the reason when the compositor or library offers none.</summary>
    public static WaylandPixels? Open(out string why)
    {
        var window = SdlWindow.Handle;
        var props = window == null ? 0 : SDL_GetWindowProperties(window);
        nint display = SDL_GetPointerProperty(props, SDL_PROP_WINDOW_WAYLAND_DISPLAY_POINTER, 0);
        nint surface = SDL_GetPointerProperty(props, SDL_PROP_WINDOW_WAYLAND_SURFACE_POINTER, 0);
        if (display == 0 || surface == 0)
        {
            why = "SDL gave no Wayland surface";
            return null;
        }
        if (WaylandClient.Load() is { } missing)
        {
            why = missing;
            return null;
        }
        nint queue = WaylandClient.CreateQueue(display);
        nint shm = queue == 0 ? 0 : BindShm(display, queue);
        if (shm == 0)
        {
            if (queue != 0)
                WaylandClient.DestroyQueue(queue);
            why = "the compositor offers no wl_shm";
            return null;
        }
        why = "";
        return new WaylandPixels(display, surface, queue, shm);
    }

    public SKCanvas? Canvas(out bool fresh)
    {
        fresh = false;
        var (pw, ph) = SdlWindow.PixelSize;
        if (_skia is not null && (pw != Width || ph != Height))
            Release();
        if (_skia is null)
        {
            if (pw <= 0 || ph <= 0)
                return null;
            _kept = new SKBitmap(new SKImageInfo(pw, ph, SKColorType.Bgra8888, SKAlphaType.Premul));
            _skia = SKSurface.Create(_kept.Info, _kept.GetPixels(), _kept.RowBytes);
            if (_skia is null)
            {
                Release();
                return null;
            }
            Width = pw;
            Height = ph;
            fresh = true;
        }
        return _skia.Canvas;
    }

    public void Present(ReadOnlySpan<SKRectI> rects)
    {
        if (_skia is null)
            return;
        _skia.Flush();
        var whole = new SKRectI(0, 0, Width, Height);
        if (rects.Length == 0)
            Changed(whole);
        foreach (var r in rects)
        {
            var c = SKRectI.Intersect(r, whole);
            if (c.Width > 0 && c.Height > 0)
                Changed(c);
        }
        Send();
    }

    // The compositor keeps what it was given, but what SDL and the decorations (subsurfaces) changed on the surface
    // applies only at its next commit; a frame that found no free buffer goes out now.
    public void Resend()
    {
        if (_owed)
        {
            Send();
        }
        else if (_attached)
        {
            WaylandClient.Request(_surface, WaylandClient.SurfaceCommit, []);
            WaylandClient.Flush(_display);
        }
    }

    public FrameCapture? Read() => _skia is null ? null : FrameCapture.Of(_skia, Width, Height);

    public void Dispose()
    {
        Release();
        WaylandClient.DestroyProxy(_shm);
        WaylandClient.DestroyQueue(_queue);
    }

    private void Changed(SKRectI rect)
    {
        // Frames that found no free buffer add up; past a few rects the whole window goes.
        if (_damage.Count == 16)
        {
            _damage.Clear();
            _damage.Add(new SKRectI(0, 0, Width, Height));
        }
        _damage.Add(rect);
        foreach (var b in _buffers)
            b.Stale(rect);
    }

    private void Send()
    {
        if (_damage.Count == 0 || _kept is null)
            return;
        WaylandClient.DispatchPending(_display, _queue);
        var buffer = Free(2);
        if (buffer is null)
        {
            // The compositor gives a buffer back once it has taken the next; a roundtrip lets that arrive.
            WaylandClient.Roundtrip(_display, _queue);
            buffer = Free(MostBuffers);
        }
        _owed = buffer is null;
        if (buffer is null)
            return;
        buffer.CatchUp(_kept.GetPixels());
        buffer.Attach(_surface);
        _attached = true;
        if (WaylandClient.Version(_surface) >= WaylandClient.DamageBufferSince)
        {
            foreach (var r in _damage)
                WaylandClient.Request(_surface, WaylandClient.SurfaceDamageBuffer, [(ulong)r.Left, (ulong)r.Top, (ulong)r.Width, (ulong)r.Height]);
        }
        else
        {
            WaylandClient.Request(_surface, WaylandClient.SurfaceDamage, [0, 0, int.MaxValue, int.MaxValue]);
        }
        WaylandClient.Request(_surface, WaylandClient.SurfaceCommit, []);
        WaylandClient.Flush(_display);
        _damage.Clear();
    }

    // A buffer the compositor does not hold, made when fewer than `most` exist and all are held.
    private WaylandBuffer? Free(int most)
    {
        foreach (var b in _buffers)
        {
            if (!b.Busy)
                return b;
        }
        if (_buffers.Count >= most || WaylandBuffer.Create(_shm, Width, Height) is not { } made)
            return null;
        _buffers.Add(made);
        return made;
    }

    private void Release()
    {
        foreach (var b in _buffers)
            b.Dispose();
        _buffers.Clear();
        _damage.Clear();
        _owed = false;
        _skia?.Dispose();
        _skia = null;
        _kept?.Dispose();
        _kept = null;
        Width = Height = 0;
    }

    // The compositor's wl_shm, bound on the app's queue; 0 when it has none.
    private static nint BindShm(nint display, nint queue)
    {
        nint wrapper = WaylandClient.Wrapper(display, queue);
        if (wrapper == 0)
            return 0;
        nint registry = WaylandClient.Request(wrapper, WaylandClient.DisplayGetRegistry, [0], WaylandClient.RegistryInterface);
        WaylandClient.DestroyWrapper(wrapper);
        if (registry == 0)
            return 0;
        var found = stackalloc uint[2];
        found[0] = found[1] = 0;
        nint shm = 0;
        if (WaylandClient.AddListener(registry, s_registryListener, (nint)found) && WaylandClient.Roundtrip(display, queue) && found[1] != 0)
        {
            shm = WaylandClient.Request(registry, WaylandClient.RegistryBind,
                [found[0], (ulong)WaylandClient.NameOf(WaylandClient.ShmInterface), 1, 0], WaylandClient.ShmInterface, 1);
        }
        // The listener's data lives on this stack: no registry event may run after this.
        WaylandClient.DestroyProxy(registry);
        return shm;
    }

    private static nint RegistryListener()
    {
        var functions = (nint*)NativeMemory.Alloc((nuint)(2 * sizeof(nint)));
        functions[0] = (nint)(delegate* unmanaged<nint, nint, uint, byte*, uint, void>)&OnGlobal;
        functions[1] = (nint)(delegate* unmanaged<nint, nint, uint, void>)&OnGlobalRemove;
        return (nint)functions;
    }

    [UnmanagedCallersOnly]
    private static void OnGlobal(nint data, nint registry, uint name, byte* iface, uint version)
    {
        if (MemoryMarshal.CreateReadOnlySpanFromNullTerminated(iface).SequenceEqual("wl_shm"u8))
        {
            ((uint*)data)[0] = name;
            ((uint*)data)[1] = 1;
        }
    }

    [UnmanagedCallersOnly]
    private static void OnGlobalRemove(nint data, nint registry, uint name)
    {
    }
}
