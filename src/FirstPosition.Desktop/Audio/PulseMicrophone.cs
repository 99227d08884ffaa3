using System.Runtime.InteropServices;
using FirstPosition.Platform;

namespace FirstPosition.Desktop.Audio;

/// <summary>
/// The default recording device through the PulseAudio client library, which PipeWire's sound server answers too:
/// mono float at 48 kHz, asked for in 20 ms fragments. A thread of its own runs the connection's event loop and puts
/// each fragment into a ring holding a second as it arrives. The reading thread owns the connection and ends it, so
/// a device that stops sending cannot hang <see cref="Close"/>.
/// </summary>
internal sealed unsafe partial class PulseMicrophone : IMicrophone, IDisposable
{
    public const int Rate = 48000;

    private const int FragmentSamples = Rate / 50;
    private const int SampleFloat32Le = 5;
    private const int ContextReady = 4;
    private const int StreamReady = 2;
    // Only the latency asked for, and no timing updates: the simple API's flags add a round trip to the server after
    // every fragment read, which cost more than the reading itself.
    private const int AdjustLatency = 0x2000;
    private const long OpenTimeoutUs = 5_000_000;
    private const string Library = "libpulse.so.0";

    private readonly IAppLog _log;
    private readonly Lock _gate = new();
    private SampleRing? _ring;
    private Thread? _reader;
    private Connection? _connection;
    private volatile string? _failure;
    private int _sampleRate;

    public PulseMicrophone(IAppLog log) => _log = log;

    public int SampleRate => Volatile.Read(ref _sampleRate);

    [StructLayout(LayoutKind.Sequential)]
    private struct SampleSpec
    {
        public int Format;
        public uint Rate;
        public byte Channels;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct BufferAttr
    {
        public uint MaxLength, TLength, PreBuf, MinReq, FragSize;
    }

    public bool TryOpen(out string problem)
    {
        lock (_gate)
        {
            problem = "";
            if (_reader is not null && _failure is null)
                return true;
            _reader = null;
            Connection? connection;
            try
            {
                connection = Connection.Open(out problem);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                connection = null;
                problem = $"the PulseAudio client library is missing ({e.Message})";
            }
            if (connection is null)
            {
                _log.Write("microphone: " + problem);
                return false;
            }
            // Each reader has its own connection and flag: one left ending a quiet read must not start again with the next.
            _connection = connection;
            _failure = null;
            var ring = _ring ??= new SampleRing(Rate);
            ring.Clear();
            Volatile.Write(ref _sampleRate, Rate);
            _reader = new Thread(() => ReadUntilStopped(connection, ring)) { IsBackground = true, Name = "microphone", Priority = ThreadPriority.AboveNormal };
            _reader.Start();
            _log.Write($"microphone: the default recording device at {Rate} Hz (PulseAudio)");
            return true;
        }
    }

    /// <summary>Throws an <see cref="IOException"/> once the device has stopped (the server went away, say).</summary>
    public int Read(Span<float> into)
    {
        if (SampleRate == 0 || _ring is not { } ring)
            return 0;
        int n = ring.Read(into);
        return n == 0 && _failure is { } failure ? throw new IOException(failure) : n;
    }

    public void Close()
    {
        lock (_gate)
        {
            if (_reader is null)
                return;
            _connection!.Stop();
            // The event loop wakes at once; a thread stuck in the library is left to end alone.
            _reader.Join(1000);
            _reader = null;
            _connection = null;
            Volatile.Write(ref _sampleRate, 0);
            _ring?.Clear();
        }
    }

    public void Dispose() => Close();

    /// <summary>True when the library can be loaded at all: elsewhere another way to the device is taken.</summary>
    public static bool Available() =>
        OperatingSystem.IsLinux() && NativeLibrary.TryLoad(Library, out IntPtr handle) && Release(handle);

    private static bool Release(IntPtr handle)
    {
        NativeLibrary.Free(handle);
        return true;
    }

    private void ReadUntilStopped(Connection connection, SampleRing ring)
    {
        try
        {
            string? failure = connection.Pump(ring);
            if (failure is not null)
            {
                _failure = $"the recording device stopped ({failure})";
                _log.Write("microphone: " + _failure);
            }
        }
        finally
        {
            connection.Free();
        }
    }

    /// <summary>A main loop, its connection to the server and the recording stream; used by one thread at a time.</summary>
    private sealed class Connection
    {
        private readonly Lock _gate = new();
        private IntPtr _loop, _context, _stream;
        private volatile bool _stopped;

        private Connection(IntPtr loop) => _loop = loop;

        public static Connection? Open(out string problem)
        {
            problem = "";
            IntPtr loop = pa_mainloop_new();
            if (loop == IntPtr.Zero)
            {
                problem = "no recording device could be opened (no event loop)";
                return null;
            }
            var connection = new Connection(loop);
            string? why = connection.Connect();
            if (why is null)
                return connection;
            problem = $"no recording device could be opened ({why})";
            connection.Free();
            return null;
        }

        private string? Connect()
        {
            _context = pa_context_new(pa_mainloop_get_api(_loop), "FirstPosition");
            if (_context == IntPtr.Zero)
                return "no client";
            long deadline = Environment.TickCount64 + OpenTimeoutUs / 1000;
            if (pa_context_connect(_context, null, 0, IntPtr.Zero) < 0 || !Await(() => pa_context_get_state(_context), ContextReady, deadline))
                return ContextError();
            var format = new SampleSpec { Format = SampleFloat32Le, Rate = Rate, Channels = 1 };
            _stream = pa_stream_new(_context, "Microphone", &format, IntPtr.Zero);
            if (_stream == IntPtr.Zero)
                return ContextError();
            var attr = new BufferAttr { MaxLength = uint.MaxValue, TLength = uint.MaxValue, PreBuf = uint.MaxValue, MinReq = uint.MaxValue, FragSize = FragmentSamples * sizeof(float) };
            if (pa_stream_connect_record(_stream, null, &attr, AdjustLatency) < 0 || !Await(() => pa_stream_get_state(_stream), StreamReady, deadline))
                return ContextError();
            return null;
        }

        // Runs the loop until the state is the one wanted (true), a later one (a failure) or the deadline.
        private bool Await(Func<int> state, int wanted, long deadline)
        {
            int now;
            while ((now = state()) < wanted)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0 || pa_mainloop_prepare(_loop, (int)Math.Min(left * 1000, int.MaxValue)) < 0 || pa_mainloop_poll(_loop) < 0 || pa_mainloop_dispatch(_loop) < 0)
                    return false;
            }
            return now == wanted;
        }

        private string ContextError() =>
            _context == IntPtr.Zero ? "no client" : Marshal.PtrToStringUTF8(pa_strerror(pa_context_errno(_context))) ?? "unknown error";

        /// <summary>Moves each fragment into the ring as it arrives, until stopped (null) or the connection fails (why).</summary>
        public string? Pump(SampleRing ring)
        {
            while (!_stopped)
            {
                if (pa_mainloop_iterate(_loop, 1, null) < 0 && !_stopped)
                    return "the event loop ended";
                if (_stopped)
                    break;
                if (pa_context_get_state(_context) != ContextReady || pa_stream_get_state(_stream) != StreamReady)
                    return ContextError();
                while (true)
                {
                    void* data;
                    nuint bytes;
                    if (pa_stream_peek(_stream, &data, &bytes) < 0)
                        return ContextError();
                    if (bytes == 0)
                        break;
                    // No data with a length is a hole the server left: skipped, as it holds nothing.
                    if (data != null)
                        ring.Write(new ReadOnlySpan<float>(data, (int)(bytes / sizeof(float))));
                    pa_stream_drop(_stream);
                }
            }
            return null;
        }

        /// <summary>From any thread: the loop wakes and the pump returns.</summary>
        public void Stop()
        {
            lock (_gate)
            {
                _stopped = true;
                if (_loop != IntPtr.Zero)
                    pa_mainloop_wakeup(_loop);
            }
        }

        public void Free()
        {
            lock (_gate)
            {
                if (_stream != IntPtr.Zero)
                {
                    pa_stream_disconnect(_stream);
                    pa_stream_unref(_stream);
                    _stream = IntPtr.Zero;
                }
                if (_context != IntPtr.Zero)
                {
                    pa_context_disconnect(_context);
                    pa_context_unref(_context);
                    _context = IntPtr.Zero;
                }
                if (_loop != IntPtr.Zero)
                {
                    pa_mainloop_free(_loop);
                    _loop = IntPtr.Zero;
                }
            }
        }
    }

    [LibraryImport(Library)]
    private static partial IntPtr pa_mainloop_new();

    [LibraryImport(Library)]
    private static partial IntPtr pa_mainloop_get_api(IntPtr loop);

    [LibraryImport(Library)]
    private static partial int pa_mainloop_prepare(IntPtr loop, int timeoutUs);

    [LibraryImport(Library)]
    private static partial int pa_mainloop_poll(IntPtr loop);

    [LibraryImport(Library)]
    private static partial int pa_mainloop_dispatch(IntPtr loop);

    [LibraryImport(Library)]
    private static partial int pa_mainloop_iterate(IntPtr loop, int block, int* result);

    [LibraryImport(Library)]
    private static partial void pa_mainloop_wakeup(IntPtr loop);

    [LibraryImport(Library)]
    private static partial void pa_mainloop_free(IntPtr loop);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr pa_context_new(IntPtr api, string name);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int pa_context_connect(IntPtr context, string? server, int flags, IntPtr spawnApi);

    [LibraryImport(Library)]
    private static partial int pa_context_get_state(IntPtr context);

    [LibraryImport(Library)]
    private static partial int pa_context_errno(IntPtr context);

    [LibraryImport(Library)]
    private static partial void pa_context_disconnect(IntPtr context);

    [LibraryImport(Library)]
    private static partial void pa_context_unref(IntPtr context);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr pa_stream_new(IntPtr context, string name, SampleSpec* format, IntPtr channelMap);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int pa_stream_connect_record(IntPtr stream, string? device, BufferAttr* attr, int flags);

    [LibraryImport(Library)]
    private static partial int pa_stream_get_state(IntPtr stream);

    [LibraryImport(Library)]
    private static partial int pa_stream_peek(IntPtr stream, void** data, nuint* bytes);

    [LibraryImport(Library)]
    private static partial int pa_stream_drop(IntPtr stream);

    [LibraryImport(Library)]
    private static partial int pa_stream_disconnect(IntPtr stream);

    [LibraryImport(Library)]
    private static partial void pa_stream_unref(IntPtr stream);

    [LibraryImport(Library)]
    private static partial IntPtr pa_strerror(int error);
}
