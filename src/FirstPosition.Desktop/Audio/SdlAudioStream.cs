using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FirstPosition.Platform;
using SDL;
using static SDL.SDL3;

namespace FirstPosition.Desktop.Audio;

/// <summary>
/// The one SDL audio stream of the process on the default playback device: mono float at <see cref="SampleRate"/>;
/// SDL's device thread asks it for each buffer, and every registered <see cref="Mixer"/> fills it and tells its
/// <see cref="StreamClock"/> when it did. The device buffer is <see cref="DeviceFrames"/> long unless the user set
/// <c>SDL_AUDIO_DEVICE_SAMPLE_FRAMES</c>. While every mixer is idle the device may close (<see cref="Rest"/>) and
/// open again (<see cref="Wake"/>).
/// </summary>
internal static unsafe class SdlAudioStream
{
    public const int SampleRate = 44100;

    /// <summary>The device buffer asked for, 10 ms: short enough for the first note to sound within 20 ms of its key.</summary>
    public const int DeviceFrames = 441;

    private const int ScratchFrames = 4096;

    private static readonly Lock s_gate = new();
    private static (Mixer Mixer, StreamClock Clock)[] s_mixers = [];
    private static readonly float[] s_scratch = GC.AllocateArray<float>(ScratchFrames, pinned: true);
    private static readonly float[] s_part = GC.AllocateArray<float>(ScratchFrames, pinned: true);
    private static SDL_AudioStream* s_stream;
    private static bool s_started;
    private static bool s_resting;
    private static bool s_resumed;
    private static long s_wokenAt;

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
    public const int StallMs = 2 * DeviceFrames * 1000 / SampleRate;

    /// <summary>Why the last opening failed, in SDL's words.</summary>
    public static string Problem { get; private set; } = "";

    /// <summary>Opens the device and the stream if needed and adds the mixer; false when there is no device.</summary>
    public static bool Register(Mixer mixer, StreamClock clock, IAppLog log)
    {
        lock (s_gate)
        {
            if (s_mixers.Length == 0)
            {
                if (!SdlAudio.Start(log, out string problem))
                {
                    Problem = problem;
                    return false;
                }
                s_started = true;
                if (!Open())
                {
                    Quit();
                    return false;
                }
            }
            s_mixers = [.. s_mixers, (mixer, clock)];
            return true;
        }
    }

    /// <summary>Removes the mixer; the last one closes the stream and its share of the sound system.</summary>
    public static void Unregister(Mixer mixer)
    {
        lock (s_gate)
        {
            int before = s_mixers.Length;
            s_mixers = [.. s_mixers.Where(m => m.Mixer != mixer)];
            if (before > 0 && s_mixers.Length == 0)
            {
                Close();
                Quit();
            }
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
    /// when something sounds or waits.
    /// </summary>
    public static bool Rest()
    {
        lock (s_gate)
        {
            if (s_resting)
                return true;
            if (s_mixers.Length == 0 || s_mixers.Any(m => !m.Mixer.IsIdle))
                return false;
            Close();
            s_resting = true;
            return true;
        }
    }

    /// <summary>Opens the device again after <see cref="Rest"/>; the stream goes on from the frame its clock gives this moment. False when it cannot be opened.</summary>
    public static bool Wake()
    {
        lock (s_gate)
        {
            if (!s_resting)
                return true;
            foreach (var (_, clock) in s_mixers)
                clock.Restart();
            Volatile.Write(ref s_lastFill, 0);
            Volatile.Write(ref s_wokenAt, Stopwatch.GetTimestamp());
            Volatile.Write(ref s_resumed, true);
            if (!Open())
                return false;
            s_resting = false;
            return true;
        }
    }

    // Under s_gate.
    private static bool Open()
    {
        SDL_SetHint(SDL_HINT_AUDIO_DEVICE_SAMPLE_FRAMES, DeviceFrames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SDL_SetHint(SDL_HINT_THREAD_FORCE_REALTIME_TIME_CRITICAL, "1");
        var wanted = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 1, freq = SampleRate };
        var stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &wanted, &Fill, IntPtr.Zero);
        if (stream == null)
        {
            Problem = SDL_GetError() ?? "";
            return false;
        }
        if (!SDL_ResumeAudioStreamDevice(stream))
        {
            Problem = SDL_GetError() ?? "";
            SDL_DestroyAudioStream(stream);
            return false;
        }
        s_stream = stream;
        return true;
    }

    // Under s_gate. Once the stream is gone its device is closed and SDL calls back no more.
    private static void Close()
    {
        if (s_stream == null)
            return;
        SDL_DestroyAudioStream(s_stream);
        s_stream = null;
    }

    private static void Quit()
    {
        if (!s_started)
            return;
        s_started = false;
        SdlAudio.Stop();
    }

    // Runs on SDL's device thread for every buffer the device asks for; never throws, never allocates.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(IntPtr userdata, SDL_AudioStream* stream, int additional, int total)
    {
        int frames = additional / sizeof(float);
        if (frames <= 0)
            return;
        long stamp = Stopwatch.GetTimestamp();
        if (!t_raised)
        {
            t_raised = true;
            AudioThreads.RaiseCurrent();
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
        var mixers = Volatile.Read(ref s_mixers);
        if (s_resumed)
        {
            // The first buffer after a rest: the stream's frames catch up with the time the clocks gave when the
            // device was woken, so that what was timed since (on the same clocks) still lies ahead.
            s_resumed = false;
            long woken = Volatile.Read(ref s_wokenAt);
            foreach (var (mixer, clock) in mixers)
            {
                if (clock.IsRunning)
                    mixer.SkipTo(clock.FrameAt(woken));
            }
        }
        foreach (var (mixer, clock) in mixers)
            clock.Observe(stamp, mixer.Position, frames);
        for (int done = 0; done < frames;)
        {
            int n = Math.Min(ScratchFrames, frames - done);
            var output = s_scratch.AsSpan(0, n);
            if (mixers.Length == 0)
                output.Clear();
            else
                mixers[0].Mixer.Fill(output);
            for (int m = 1; m < mixers.Length; m++)
            {
                var part = s_part.AsSpan(0, n);
                mixers[m].Mixer.Fill(part);
                for (int i = 0; i < n; i++)
                    output[i] += part[i];
            }
            fixed (float* data = output)
                SDL_PutAudioStreamData(stream, (IntPtr)data, n * sizeof(float));
            done += n;
        }
    }
}
