using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// One window-sized buffer in memory shared with the compositor. It is busy from its attach until the compositor
/// releases it, and is never written while busy; it remembers which parts of the kept picture it has not yet taken.
/// </summary>
internal sealed unsafe class WaylandBuffer : IDisposable
{
    // The compositor's release of a buffer, read on the app's own event queue.
    private static readonly nint s_listener = ReleaseListener();

    private readonly List<SKRectI> _stale = [];
    private readonly long _bytes;
    private nint _proxy;
    private nint _memory;
    private int* _busy;

    private WaylandBuffer(nint proxy, nint memory, int* busy, int stride, int height)
    {
        _proxy = proxy;
        _memory = memory;
        _busy = busy;
        Stride = stride;
        _bytes = (long)stride * height;
        _stale.Add(new SKRectI(0, 0, stride / 4, height));
    }

    public int Stride { get; }

    public bool Busy => *_busy != 0;

    /// <summary>A buffer of this size in pixels from the compositor's shared memory, or null when that failed.</summary>
    public static WaylandBuffer? Create(nint shm, int width, int height)
    {
        long bytes = (long)width * 4 * height;
        if (width <= 0 || height <= 0 || bytes > int.MaxValue)
            return null;
        var (fd, memory) = WaylandClient.SharedMemory(bytes);
        if (fd < 0)
            return null;
        nint pool = WaylandClient.Request(shm, WaylandClient.ShmCreatePool, [0, (ulong)fd, (ulong)bytes], WaylandClient.PoolInterface);
        // The compositor has its own copy of the descriptor once the request is sent.
        WaylandClient.CloseFd(fd);
        if (pool == 0)
        {
            WaylandClient.Unmap(memory, bytes);
            return null;
        }
        nint proxy = WaylandClient.Request(pool, WaylandClient.PoolCreateBuffer,
            [0, 0, (ulong)width, (ulong)height, (ulong)(width * 4), WaylandClient.ShmFormatXrgb8888], WaylandClient.BufferInterface);
        // The memory stays for as long as a buffer made from the pool does.
        WaylandClient.Destroy(pool, WaylandClient.PoolDestroy);
        var busy = (int*)NativeMemory.AllocZeroed(sizeof(int));
        if (proxy == 0 || !WaylandClient.AddListener(proxy, s_listener, (nint)busy))
        {
            if (proxy != 0)
                WaylandClient.Destroy(proxy, WaylandClient.BufferDestroy);
            NativeMemory.Free(busy);
            WaylandClient.Unmap(memory, bytes);
            return null;
        }
        return new WaylandBuffer(proxy, memory, busy, width * 4, height);
    }

    /// <summary>Marks a part of the kept picture this buffer does not show yet.</summary>
    public void Stale(SKRectI rect)
    {
        // Past a few parts the whole of their bounds is copied at once.
        if (_stale.Count == 8)
        {
            var all = _stale[0];
            foreach (var r in _stale)
                all.Union(r);
            _stale.Clear();
            _stale.Add(all);
        }
        _stale.Add(rect);
    }

    /// <summary>Copies in what it lacks of <paramref name="kept"/> (pixels of the same size and row length).</summary>
    public void CatchUp(nint kept)
    {
        foreach (var r in _stale)
        {
            int bytes = r.Width * 4;
            for (int y = r.Top; y < r.Bottom; y++)
            {
                long at = ((long)y * Stride) + (r.Left * 4);
                Unsafe.CopyBlockUnaligned((byte*)_memory + at, (byte*)kept + at, (uint)bytes);
            }
        }
        _stale.Clear();
    }

    /// <summary>Puts the buffer on the surface, busy until the compositor gives it back.</summary>
    public void Attach(nint surface)
    {
        *_busy = 1;
        WaylandClient.Request(surface, WaylandClient.SurfaceAttach, [(ulong)_proxy, 0, 0]);
    }

    public void Dispose()
    {
        if (_proxy == 0)
            return;
        // The compositor may still show it; the memory is not written again, which makes that safe.
        WaylandClient.Destroy(_proxy, WaylandClient.BufferDestroy);
        WaylandClient.Unmap(_memory, _bytes);
        NativeMemory.Free(_busy);
        _proxy = 0;
        _memory = 0;
        _busy = null;
    }

    private static nint ReleaseListener()
    {
        var functions = (nint*)NativeMemory.Alloc((nuint)sizeof(nint));
        functions[0] = (nint)(delegate* unmanaged<nint, nint, void>)&OnRelease;
        return (nint)functions;
    }

    [UnmanagedCallersOnly]
    private static void OnRelease(nint data, nint buffer) => *(int*)data = 0;
}
