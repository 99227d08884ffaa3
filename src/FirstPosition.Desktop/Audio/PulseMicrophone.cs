using System.Runtime.InteropServices;
using FirstPosition.Platform;

namespace FirstPosition.Desktop.Audio;

/// <summary>
/// The default recording device through the PulseAudio client library's simple API, which PipeWire's sound server
/// answers too: mono float at 48 kHz, read on a thread of its own in 20 ms blocks into a ring holding a second.
/// The reading thread owns the connection and ends it, so a device that stops sending cannot hang <see cref="Close"/>.
/// </summary>
internal sealed unsafe partial class PulseMicrophone : IMicrophone, IDisposable
{
    public const int Rate = 48000;

    private const int BlockSamples = Rate / 50;
    private const int StreamRecord = 2;
    private const int SampleFloat32Le = 5;
    private const string Library = "libpulse-simple.so.0";

    private readonly IAppLog _log;
    private readonly Lock _gate = new();
    private SampleRing? _ring;
    private Thread? _reader;
    private StopFlag? _stop;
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
            IntPtr stream;
            try
            {
                stream = Connect(out problem);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                stream = IntPtr.Zero;
                problem = $"the PulseAudio client library is missing ({e.Message})";
            }
            if (stream == IntPtr.Zero)
            {
                _log.Write("microphone: " + problem);
                return false;
            }
            // Each reader has its own flag: one left ending a quiet read must not start again with the next.
            var stop = _stop = new StopFlag();
            _failure = null;
            var ring = _ring ??= new SampleRing(Rate);
            ring.Clear();
            Volatile.Write(ref _sampleRate, Rate);
            _reader = new Thread(() => ReadUntilStopped(stream, ring, stop)) { IsBackground = true, Name = "microphone", Priority = ThreadPriority.AboveNormal };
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
            _stop!.Stopped = true;
            // A block comes every 20 ms while the device runs; one that went quiet is left to end its read alone.
            _reader.Join(1000);
            _reader = null;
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

    private static IntPtr Connect(out string problem)
    {
        var format = new SampleSpec { Format = SampleFloat32Le, Rate = Rate, Channels = 1 };
        var attr = new BufferAttr { MaxLength = uint.MaxValue, TLength = uint.MaxValue, PreBuf = uint.MaxValue, MinReq = uint.MaxValue, FragSize = BlockSamples * sizeof(float) };
        int error;
        IntPtr stream = pa_simple_new(IntPtr.Zero, "FirstPosition", StreamRecord, IntPtr.Zero, "Microphone", &format, IntPtr.Zero, &attr, &error);
        problem = stream == IntPtr.Zero ? $"no recording device could be opened ({Marshal.PtrToStringUTF8(pa_strerror(error))})" : "";
        return stream;
    }

    private void ReadUntilStopped(IntPtr stream, SampleRing ring, StopFlag stop)
    {
        var block = new float[BlockSamples];
        try
        {
            fixed (float* p = block)
            {
                while (!stop.Stopped)
                {
                    int error;
                    if (pa_simple_read(stream, p, (nuint)(block.Length * sizeof(float)), &error) < 0)
                    {
                        if (!stop.Stopped)
                        {
                            _failure = $"the recording device stopped ({Marshal.PtrToStringUTF8(pa_strerror(error))})";
                            _log.Write("microphone: " + _failure);
                        }
                        break;
                    }
                    if (!stop.Stopped)
                        ring.Write(block);
                }
            }
        }
        finally
        {
            pa_simple_free(stream);
        }
    }

    private sealed class StopFlag
    {
        public volatile bool Stopped;
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr pa_simple_new(IntPtr server, string name, int direction, IntPtr device, string streamName,
        SampleSpec* format, IntPtr channelMap, BufferAttr* attr, int* error);

    [LibraryImport(Library)]
    private static partial int pa_simple_read(IntPtr stream, void* data, nuint bytes, int* error);

    [LibraryImport(Library)]
    private static partial void pa_simple_free(IntPtr stream);

    [LibraryImport(Library)]
    private static partial IntPtr pa_strerror(int error);
}
