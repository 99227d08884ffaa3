using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace FirstPosition.Desktop.Audio;

/// <summary>
/// The one Raylib audio stream of the process: mono float at <see cref="SampleRate"/>; its callback, on the audio
/// thread, has every registered <see cref="Mixer"/> fill the device's buffer and tells each mixer's
/// <see cref="StreamClock"/> when it did. On Linux the PulseAudio client is asked for a short buffer
/// (<see cref="PulseLatencyMs"/>) unless the user set <c>PULSE_LATENCY_MSEC</c>: its default holds about 75 ms.
/// While every mixer is idle the device may close (<see cref="Rest"/>) and open again (<see cref="Wake"/>).
/// </summary>
internal static class RaylibAudioStream
{
    public const int SampleRate = 44100;

    /// <summary>The PulseAudio buffer asked for: short enough for a prompt first note, long enough to ride out a busy machine.</summary>
    public const int PulseLatencyMs = 10;

    private const int ScratchFrames = 4096;

    private static readonly Lock s_gate = new();
    private static (Mixer Mixer, StreamClock Clock)[] s_mixers = [];
    private static readonly float[] s_scratch = new float[ScratchFrames];
    private static AudioStream s_stream;
    private static bool s_ownsDevice;
    private static bool s_resting;
    private static bool s_resumed;

    [ThreadStatic]
    private static bool t_raised;

    private static long s_lastFill;
    private static long s_lastFrames;
    private static long s_stalls;
    private static long s_worstExcess;

    /// <summary>The longest a buffer was asked for past the end of the sound before it, in milliseconds.</summary>
    public static double WorstLateMs => Volatile.Read(ref s_worstExcess) * 1000.0 / Stopwatch.Frequency;

    /// <summary>Buffers the device asked for later than the sound before them lasted plus <see cref="StallMs"/>: it likely ran dry.</summary>
    public static long Stalls => Interlocked.Read(ref s_stalls);

    /// <summary>How far past the sound it already had a buffer may be asked for before it counts as a stall.</summary>
    public const int StallMs = 2 * PulseLatencyMs;

    /// <summary>Opens the device and the stream if needed and adds the mixer; false when there is no device.</summary>
    public static bool Register(Mixer mixer, StreamClock clock)
    {
        lock (s_gate)
        {
            if (s_mixers.Length == 0 && !Open())
                return false;
            s_mixers = [.. s_mixers, (mixer, clock)];
            return true;
        }
    }

    /// <summary>Removes the mixer; the last one closes the stream, and the device when this class opened it.</summary>
    public static void Unregister(Mixer mixer)
    {
        lock (s_gate)
        {
            int before = s_mixers.Length;
            s_mixers = [.. s_mixers.Where(m => m.Mixer != mixer)];
            if (before > 0 && s_mixers.Length == 0)
                Close();
            s_resting = false;
        }
    }

    /// <summary>True while the device is closed to rest (<see cref="Rest"/>).</summary>
    public static bool IsResting
    {
        get
        {
            lock (s_gate)
                return s_resting;
        }
    }

    /// <summary>
    /// Closes the device while every mixer is idle, so its thread stops asking for buffers; false (and open still)
    /// when something sounds or waits, or when the device belongs to someone else.
    /// </summary>
    public static bool Rest()
    {
        lock (s_gate)
        {
            if (s_resting)
                return true;
            if (!s_ownsDevice || s_mixers.Length == 0 || s_mixers.Any(m => !m.Mixer.IsIdle))
                return false;
            Close();
            s_resting = true;
            return true;
        }
    }

    /// <summary>Opens the device again after <see cref="Rest"/>; the stream goes on from the frame its clock gives the first new buffer. False when it cannot be opened.</summary>
    public static bool Wake()
    {
        lock (s_gate)
        {
            if (!s_resting)
                return true;
            foreach (var (_, clock) in s_mixers)
                clock.Restart();
            Volatile.Write(ref s_lastFill, 0);
            Volatile.Write(ref s_resumed, true);
            if (!Open())
                return false;
            s_resting = false;
            return true;
        }
    }

    // Under s_gate.
    private static unsafe bool Open()
    {
        try
        {
            if (!Raylib.IsAudioDeviceReady())
            {
                AskShortPulseBuffer();
                Raylib.InitAudioDevice();
                s_ownsDevice = Raylib.IsAudioDeviceReady();
            }
            if (!Raylib.IsAudioDeviceReady())
                return false;
            s_stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
            if (!Raylib.IsAudioStreamValid(s_stream))
            {
                Close();
                return false;
            }
            Raylib.SetAudioStreamCallback(s_stream, &Fill);
            Raylib.PlayAudioStream(s_stream);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // Under s_gate.
    private static void Close()
    {
        if (!Raylib.IsAudioDeviceReady())
            return;
        if (Raylib.IsAudioStreamValid(s_stream))
            Raylib.UnloadAudioStream(s_stream);
        s_stream = default;
        if (s_ownsDevice)
        {
            Raylib.CloseAudioDevice();
            s_ownsDevice = false;
        }
    }

    // Runs on the audio thread for every buffer the device asks for; never throws, never allocates.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        long stamp = Stopwatch.GetTimestamp();
        if (!t_raised)
        {
            t_raised = true;
            RaisePriority();
        }
        if (Volatile.Read(ref s_lastFill) != 0)
        {
            long excess = stamp - s_lastFill - (s_lastFrames * Stopwatch.Frequency / SampleRate);
            if (excess > StallMs * Stopwatch.Frequency / 1000)
                Interlocked.Increment(ref s_stalls);
            if (excess > s_worstExcess)
                s_worstExcess = excess;
        }
        s_lastFill = stamp;
        s_lastFrames = frames;
        var output = new Span<float>(buffer, (int)frames);
        var mixers = Volatile.Read(ref s_mixers);
        if (s_resumed)
        {
            // The first buffer after a rest: the stream's frames catch up with the time the clocks give now.
            s_resumed = false;
            foreach (var (mixer, clock) in mixers)
            {
                if (clock.IsRunning)
                    mixer.SkipTo(clock.FrameAt(stamp));
            }
        }
        if (mixers.Length == 0)
        {
            output.Clear();
            return;
        }
        mixers[0].Clock.Observe(stamp, mixers[0].Mixer.Position);
        mixers[0].Mixer.Fill(output);
        for (int m = 1; m < mixers.Length; m++)
        {
            var (mixer, clock) = mixers[m];
            for (int done = 0; done < output.Length;)
            {
                var part = s_scratch.AsSpan(0, Math.Min(ScratchFrames, output.Length - done));
                clock.Observe(stamp, mixer.Position - done);
                mixer.Fill(part);
                var target = output.Slice(done, part.Length);
                for (int i = 0; i < part.Length; i++)
                    target[i] += part[i];
                done += part.Length;
            }
        }
    }

    // A busy machine must not make the device wait for its buffer: the audio thread asks to run before ordinary
    // work (allowed to root and to users granted it; otherwise it keeps its priority).
    private static void RaisePriority()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            var param = new SchedParam { Priority = RealtimePriority };
            if (SchedSetScheduler(0, SchedFifo, ref param) != 0)
                _ = SetPriority(0, 0, -15);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    private const int SchedFifo = 1;
    private const int RealtimePriority = 10;

    private struct SchedParam
    {
        public int Priority;
    }

    [DllImport("libc", EntryPoint = "sched_setscheduler")]
    private static extern int SchedSetScheduler(int pid, int policy, ref SchedParam param);

    [DllImport("libc", EntryPoint = "setpriority")]
    private static extern int SetPriority(int which, int who, int priority);

    private static void AskShortPulseBuffer()
    {
        if (!OperatingSystem.IsLinux())
            return;
        SetNativeDefault("PULSE_LATENCY_MSEC", PulseLatencyMs.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The stream's memory copied to the sound server rather than shared: PulseAudio 16 aborts when a client that
        // shared its memory disconnects while a recorder of the monitor still holds some of it, and the device closes
        // and opens again whenever it rests.
        SetNativeDefault("PULSE_MEMPOOL_DISABLE", "1");
    }

    // The sound library reads the native environment, which Environment.SetEnvironmentVariable does not change; the
    // user's own setting wins.
    private static void SetNativeDefault(string name, string value)
    {
        if (Environment.GetEnvironmentVariable(name) is { Length: > 0 })
            return;
        try
        {
            _ = SetEnv(name, value, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
