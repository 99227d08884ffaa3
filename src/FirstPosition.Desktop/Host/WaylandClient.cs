using System.Runtime.InteropServices;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// The few calls of the Wayland client library (the one SDL has loaded) that put shared-memory buffers on a
/// surface, with the Linux calls that make that memory. Requests go through the library's array form, which
/// takes each argument as one 8-byte slot.
/// </summary>
internal static unsafe partial class WaylandClient
{
    public const uint ShmFormatXrgb8888 = 1;

    // Request numbers, in each interface's order of requests.
    public const uint DisplayGetRegistry = 1;
    public const uint RegistryBind = 0;
    public const uint ShmCreatePool = 0;
    public const uint PoolCreateBuffer = 0;
    public const uint PoolDestroy = 1;
    public const uint BufferDestroy = 0;
    public const uint SurfaceAttach = 1;
    public const uint SurfaceDamage = 2;
    public const uint SurfaceCommit = 6;
    public const uint SurfaceDamageBuffer = 9;

    // damage_buffer came with version 4 of wl_surface.
    public const uint DamageBufferSince = 4;

    private const uint MarshalDestroy = 1;

    private static bool s_tried;
    private static string? s_missing;

    private static delegate* unmanaged<nint, nint> s_createQueue;
    private static delegate* unmanaged<nint, void> s_destroyQueue;
    private static delegate* unmanaged<nint, nint> s_createWrapper;
    private static delegate* unmanaged<nint, void> s_destroyWrapper;
    private static delegate* unmanaged<nint, nint, void> s_setQueue;
    private static delegate* unmanaged<nint, uint, nint, uint, uint, ulong*, nint> s_marshal;
    private static delegate* unmanaged<nint, nint, nint, int> s_addListener;
    private static delegate* unmanaged<nint, void> s_destroyProxy;
    private static delegate* unmanaged<nint, uint> s_version;
    private static delegate* unmanaged<nint, nint, int> s_roundtrip;
    private static delegate* unmanaged<nint, nint, int> s_dispatchPending;
    private static delegate* unmanaged<nint, int> s_flush;

    public static nint RegistryInterface { get; private set; }

    public static nint ShmInterface { get; private set; }

    public static nint PoolInterface { get; private set; }

    public static nint BufferInterface { get; private set; }

    /// <summary>Finds the library's calls (once); null when they are all there, else what is missing.</summary>
    public static string? Load()
    {
        if (s_tried)
            return s_missing;
        s_tried = true;
        if (!NativeLibrary.TryLoad("libwayland-client.so.0", out nint lib))
            return s_missing = "libwayland-client.so.0 not found";
        string? missing = null;
        nint Get(string name)
        {
            if (NativeLibrary.TryGetExport(lib, name, out nint p))
                return p;
            missing ??= name;
            return 0;
        }
        s_createQueue = (delegate* unmanaged<nint, nint>)Get("wl_display_create_queue");
        s_destroyQueue = (delegate* unmanaged<nint, void>)Get("wl_event_queue_destroy");
        s_createWrapper = (delegate* unmanaged<nint, nint>)Get("wl_proxy_create_wrapper");
        s_destroyWrapper = (delegate* unmanaged<nint, void>)Get("wl_proxy_wrapper_destroy");
        s_setQueue = (delegate* unmanaged<nint, nint, void>)Get("wl_proxy_set_queue");
        s_marshal = (delegate* unmanaged<nint, uint, nint, uint, uint, ulong*, nint>)Get("wl_proxy_marshal_array_flags");
        s_addListener = (delegate* unmanaged<nint, nint, nint, int>)Get("wl_proxy_add_listener");
        s_destroyProxy = (delegate* unmanaged<nint, void>)Get("wl_proxy_destroy");
        s_version = (delegate* unmanaged<nint, uint>)Get("wl_proxy_get_version");
        s_roundtrip = (delegate* unmanaged<nint, nint, int>)Get("wl_display_roundtrip_queue");
        s_dispatchPending = (delegate* unmanaged<nint, nint, int>)Get("wl_display_dispatch_queue_pending");
        s_flush = (delegate* unmanaged<nint, int>)Get("wl_display_flush");
        RegistryInterface = Get("wl_registry_interface");
        ShmInterface = Get("wl_shm_interface");
        PoolInterface = Get("wl_shm_pool_interface");
        BufferInterface = Get("wl_buffer_interface");
        return s_missing = missing is null ? null : $"libwayland-client has no {missing}";
    }

    public static nint CreateQueue(nint display) => s_createQueue(display);

    public static void DestroyQueue(nint queue) => s_destroyQueue(queue);

    /// <summary>A stand-in for <paramref name="proxy"/> whose new objects get their events on <paramref name="queue"/>.</summary>
    public static nint Wrapper(nint proxy, nint queue)
    {
        nint wrapper = s_createWrapper(proxy);
        if (wrapper != 0)
            s_setQueue(wrapper, queue);
        return wrapper;
    }

    public static void DestroyWrapper(nint wrapper) => s_destroyWrapper(wrapper);

    /// <summary>
    /// Sends a request; for one that makes an object, <paramref name="made"/> is its interface and the result the
    /// object, of <paramref name="version"/> (0: the proxy's own).
    /// </summary>
    public static nint Request(nint proxy, uint opcode, ReadOnlySpan<ulong> args, nint made = 0, uint version = 0)
    {
        // The library writes the new object into its slot, and constant arguments may live in read-only memory.
        var a = stackalloc ulong[Math.Max(1, args.Length)];
        args.CopyTo(new Span<ulong>(a, args.Length));
        return s_marshal(proxy, opcode, made, version == 0 ? s_version(proxy) : version, 0, a);
    }

    /// <summary>Sends the request that ends an object, and frees it.</summary>
    public static void Destroy(nint proxy, uint opcode)
    {
        ulong none = 0;
        s_marshal(proxy, opcode, 0, s_version(proxy), MarshalDestroy, &none);
    }

    /// <summary>Frees an object that has no request of its own to end it.</summary>
    public static void DestroyProxy(nint proxy) => s_destroyProxy(proxy);

    public static bool AddListener(nint proxy, nint functions, nint data) => s_addListener(proxy, functions, data) == 0;

    public static uint Version(nint proxy) => s_version(proxy);

    /// <summary>Waits until the compositor has handled every request sent so far, running this queue's events.</summary>
    public static bool Roundtrip(nint display, nint queue) => s_roundtrip(display, queue) >= 0;

    /// <summary>Runs this queue's events already read, without waiting.</summary>
    public static void DispatchPending(nint display, nint queue) => s_dispatchPending(display, queue);

    public static void Flush(nint display) => s_flush(display);

    /// <summary>The name an interface goes by in the registry.</summary>
    public static nint NameOf(nint iface) => *(nint*)iface;

    /// <summary>Anonymous shared memory of this size, mapped; -1 and zero when the system refused it.</summary>
    public static (int Fd, nint Memory) SharedMemory(long bytes)
    {
        int fd = MemfdCreate("FirstPosition-window", MfdCloexec);
        if (fd < 0)
            return (-1, 0);
        if (Ftruncate(fd, bytes) != 0)
        {
            _ = Close(fd);
            return (-1, 0);
        }
        nint memory = Mmap(0, (nuint)bytes, ProtRead | ProtWrite, MapShared, fd, 0);
        if (memory == -1)
        {
            _ = Close(fd);
            return (-1, 0);
        }
        return (fd, memory);
    }

    public static void Unmap(nint memory, long bytes) => _ = Munmap(memory, (nuint)bytes);

    public static void CloseFd(int fd) => _ = Close(fd);

    private const uint MfdCloexec = 1;
    private const int ProtRead = 1;
    private const int ProtWrite = 2;
    private const int MapShared = 1;

    [LibraryImport("libc", EntryPoint = "memfd_create", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MemfdCreate(string name, uint flags);

    [LibraryImport("libc", EntryPoint = "ftruncate")]
    private static partial int Ftruncate(int fd, long length);

    [LibraryImport("libc", EntryPoint = "mmap")]
    private static partial nint Mmap(nint address, nuint length, int prot, int flags, int fd, long offset);

    [LibraryImport("libc", EntryPoint = "munmap")]
    private static partial int Munmap(nint address, nuint length);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
