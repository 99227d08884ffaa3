using System.Runtime.InteropServices;

namespace FirstPosition.Desktop.Audio;

/// <summary>
/// A busy machine must not make the sound device wait for its buffer: the audio thread, and the sound library's own
/// threads that tell it when the server wants more, ask to run before ordinary work (Linux; allowed to root and to
/// users granted real-time priority, otherwise they keep theirs).
/// </summary>
internal static class AudioThreads
{
    // The PulseAudio client library's event thread, and SDL's thread that watches it for new devices: SDL starts the
    // watcher at the lowest priority, yet it takes the event thread's lock at every buffer the server asks for, so
    // on a busy machine the audio thread waited behind it (buffers asked for up to 390 ms late).
    private static readonly string[] LibraryThreads = ["PulseMainloop", "PulseHotplug"];
    private const int SchedFifo = 1;
    private const int RealtimePriority = 10;

    /// <summary>Raises the calling thread.</summary>
    public static void RaiseCurrent()
    {
        if (OperatingSystem.IsLinux())
            Raise(0);
    }

    /// <summary>Raises the sound library's threads, once they run.</summary>
    public static void RaiseLibraryThreads()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            foreach (string task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                if (int.TryParse(Path.GetFileName(task), out int id) && LibraryThreads.Contains(File.ReadAllText(Path.Combine(task, "comm")).Trim()))
                    Raise(id);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static void Raise(int thread)
    {
        try
        {
            var param = new SchedParam { Priority = RealtimePriority };
            if (SchedSetScheduler(thread, SchedFifo, ref param) != 0)
                _ = SetPriority(0, thread, -15);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    private struct SchedParam
    {
        public int Priority;
    }

    [DllImport("libc", EntryPoint = "sched_setscheduler")]
    private static extern int SchedSetScheduler(int pid, int policy, ref SchedParam param);

    [DllImport("libc", EntryPoint = "setpriority")]
    private static extern int SetPriority(int which, int who, int priority);
}
