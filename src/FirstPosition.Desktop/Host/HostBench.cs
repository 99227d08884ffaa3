using System.Diagnostics;
using System.Globalization;
using FirstPosition.Platform;

namespace FirstPosition.Desktop.Host;

/// <summary>The host's benchmark runs (--bench-frames, --bench-idle): each prints one line of figures per measure.</summary>
internal static class HostBench
{
    // The engine runs 60 frames a second; a turn this much later than that counts as a dropped frame.
    private static readonly TimeSpan LateTurn = TimeSpan.FromSeconds(1.5 / 60);

    /// <summary>
    /// After <paramref name="delaySeconds"/> at the app's own pace, the cost of a frame drawn every turn, then the same
    /// scene at the app's own pace (with each thread's share of it); then, when <paramref name="afterSeconds"/> is
    /// given, on at that pace until nothing moves and the memory again.
    /// </summary>
    public static void Frames(DesktopHost host, int frames, Engine engine, double delaySeconds, double afterSeconds)
    {
        Invariant();
        var delay = Stopwatch.StartNew();
        while (delay.Elapsed.TotalSeconds < delaySeconds && host.Step())
        {
        }
        host.AlwaysDraw = true;
        host.Unpaced = true;
        for (int i = 0; i < 120; i++)
            host.Step();
        var process = Process.GetCurrentProcess();
        var cpu0 = process.TotalProcessorTime;
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        int gc0 = GC.CollectionCount(0);
        var wall = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
            host.Step();
        wall.Stop();
        process.Refresh();
        var cpu = process.TotalProcessorTime - cpu0;
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        Print($"frames {frames} wall-ms-per-frame {wall.Elapsed.TotalMilliseconds / frames:0.000} process-cpu-ms-per-frame {cpu.TotalMilliseconds / frames:0.000} " +
            $"app-ms-per-frame {host.AppSeconds * 1000 / Math.Max(1, host.AppFrames):0.000} alloc-bytes-per-frame {alloc / (double)frames:0.0} gen0 {GC.CollectionCount(0) - gc0}");

        // The same scene left to the app's own pacing, as it runs while something moves.
        host.Unpaced = false;
        host.AlwaysDraw = false;
        long drawn0 = host.FramesDrawn, full0 = host.FullFrames;
        int late = 0;
        var longest = TimeSpan.Zero;
        process.Refresh();
        cpu0 = process.TotalProcessorTime;
        var threads0 = ThreadTimes();
        alloc0 = GC.GetAllocatedBytesForCurrentThread();
        long allThreads0 = GC.GetTotalAllocatedBytes(precise: true);
        wall.Restart();
        var last = wall.Elapsed;
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            var now = wall.Elapsed;
            var turn = now - last;
            last = now;
            if (turn > LateTurn)
                late++;
            if (turn > longest)
                longest = turn;
        }
        process.Refresh();
        cpu = process.TotalProcessorTime - cpu0;
        alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        long allThreads = GC.GetTotalAllocatedBytes(precise: true) - allThreads0;
        Print($"paced-turns {frames} engine-fps {frames / wall.Elapsed.TotalSeconds:0.0} drawn-fps {(host.FramesDrawn - drawn0) / wall.Elapsed.TotalSeconds:0.0} " +
            $"late-turns {late} longest-turn-ms {longest.TotalMilliseconds:0.0} whole-repaints {host.FullFrames - full0} cpu-percent-of-one-core {100 * cpu.TotalSeconds / wall.Elapsed.TotalSeconds:0.0} " +
            $"alloc-bytes-per-turn {alloc / (double)frames:0.0} all-threads-alloc-kb-per-second {allThreads / 1024.0 / wall.Elapsed.TotalSeconds:0.0}");
        PrintThreads(threads0, ThreadTimes(), wall.Elapsed, frames);
        PrintWindow(host);
        PrintMemory(host);
        if (afterSeconds > 0)
            After(host, engine, afterSeconds);
    }

    // On at the app's pace until no pass is being performed and a second has passed without a frame drawn (a pass
    // played to its end, its card shown).
    private static void After(DesktopHost host, Engine engine, double seconds)
    {
        var wall = Stopwatch.StartNew();
        var drawnAt = wall.Elapsed;
        long drawn = host.FramesDrawn;
        while (wall.Elapsed.TotalSeconds < seconds && (Performing(engine) || wall.Elapsed - drawnAt < TimeSpan.FromSeconds(1)) && host.Step())
        {
            if (host.FramesDrawn != drawn || Performing(engine))
            {
                drawn = host.FramesDrawn;
                drawnAt = wall.Elapsed;
            }
        }
        Print($"after-seconds {wall.Elapsed.TotalSeconds:0.0} settled {(wall.Elapsed - drawnAt >= TimeSpan.FromSeconds(1) ? "yes" : "no")}");
        foreach (string line in MemoryLines(host))
            Print("after-" + line);
    }

    private static bool Performing(Engine engine) =>
        engine.Scene?.Components.OfType<Playback.NotePlayManager>().Any(p => p.Perform.Running) == true;

    // CPU time of each thread of the process over a run, grouped by name, the main thread apart: what the frames
    // cost on the thread that draws them, and what other threads (sound, recording, the runtime's) spent beside it.
    private static void PrintThreads(Dictionary<int, (string Name, double Seconds)> before, Dictionary<int, (string Name, double Seconds)> after, TimeSpan wall, int turns)
    {
        if (after.Count == 0)
            return;
        var byName = new Dictionary<string, double>();
        foreach (var (id, (name, seconds)) in after)
        {
            string key = id == Environment.ProcessId ? "main" : name.Replace(' ', '_');
            byName[key] = byName.GetValueOrDefault(key) + seconds - (before.TryGetValue(id, out var b) ? b.Seconds : 0);
        }
        Print($"main-thread-cpu-ms-per-turn {byName.GetValueOrDefault("main") * 1000 / turns:0.000} thread-cpu-percent " +
            string.Join(" ", byName.Where(t => t.Value > 0).OrderByDescending(t => t.Value).Select(t => $"{t.Key} {100 * t.Value / wall.TotalSeconds:0.0}")));
    }

    // Each thread's name and CPU seconds so far, from /proc (nothing where there is none).
    private static Dictionary<int, (string Name, double Seconds)> ThreadTimes()
    {
        var times = new Dictionary<int, (string, double)>();
        try
        {
            foreach (string task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                try
                {
                    // "tid (name) state ppid ...": utime and stime are the 12th and 13th fields after the name.
                    string stat = File.ReadAllText(Path.Combine(task, "stat"));
                    int open = stat.IndexOf('('), close = stat.LastIndexOf(')');
                    var fields = stat[(close + 2)..].Split(' ');
                    double ticks = double.Parse(fields[11], CultureInfo.InvariantCulture) + double.Parse(fields[12], CultureInfo.InvariantCulture);
                    times[int.Parse(Path.GetFileName(task), CultureInfo.InvariantCulture)] = (stat[(open + 1)..close], ticks / ClockTicks);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException or ArgumentOutOfRangeException)
                {
                    // The thread ended meanwhile.
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            times.Clear();
        }
        return times;
    }

    // The clock ticks a second of /proc's CPU times (USER_HZ: 100 wherever the app runs).
    private const double ClockTicks = 100;

    /// <summary>CPU of a screen where nothing moves, after the start's frames have settled.</summary>
    public static void Idle(DesktopHost host, double seconds)
    {
        Invariant();
        var process = Process.GetCurrentProcess();
        // As the window's memory is read: 3 s after it appeared, the start's background work done.
        var settle = Stopwatch.StartNew();
        while (settle.Elapsed.TotalSeconds < 3 && host.Step())
        {
        }
        var memory = MemoryLines(host);
        PrintWindow(host);
        process.Refresh();
        var cpu0 = process.TotalProcessorTime;
        long drawn0 = host.FramesDrawn, turns0 = host.Turns;
        var wall = Stopwatch.StartNew();
        while (wall.Elapsed.TotalSeconds < seconds && host.Step())
        {
        }
        process.Refresh();
        var cpu = process.TotalProcessorTime - cpu0;
        Print($"idle-seconds {wall.Elapsed.TotalSeconds:0.0} cpu-percent {100 * cpu.TotalSeconds / wall.Elapsed.TotalSeconds:0.00} frames-drawn {host.FramesDrawn - drawn0} " +
            $"turns {host.Turns - turns0} waits-for-events {host.WaitsForEvents} sound-device {SoundState(host.Sound)}");
        foreach (string line in memory)
            Print(line);
    }

    // Where the window's pixels go: straight to the window system, or through a GPU renderer (which maps a GL driver).
    private static void PrintWindow(DesktopHost host)
    {
        var (pw, ph) = SdlWindow.PixelSize;
        Print($"window {pw}x{ph} full-screen {SdlWindow.IsFullScreen} video {SdlWindow.VideoDriver} pixels-through {host.PixelsThrough}");
    }

    // Not opened until a sound or the user asks for it; without a device it stays silent; an open one rests when quiet.
    private static string SoundState(Audio.SdlAudioPlayer? sound) =>
        sound is null ? "not-opened" : sound.IsSilent ? "none" : sound.Rest!.IsResting ? "resting" : "open";

    // Resident memory as the kernel counts it (anonymous: heaps, GC, driver buffers; the rest: mapped files such
    // as libraries, fonts and the runtime) and the managed heap within it.
    private static void PrintMemory(DesktopHost host)
    {
        foreach (string line in MemoryLines(host))
            Print(line);
    }

    private static string[] MemoryLines(DesktopHost host)
    {
        double rss = 0, anon = 0;
        try
        {
            foreach (string line in File.ReadLines("/proc/self/smaps_rollup"))
            {
                if (line.StartsWith("Rss:", StringComparison.Ordinal))
                    rss = Kilobytes(line);
                else if (line.StartsWith("Anonymous:", StringComparison.Ordinal))
                    anon = Kilobytes(line);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            rss = Process.GetCurrentProcess().WorkingSet64 / 1024.0;
        }
        // What the managed heap holds (no collection is forced for it) and what the collector has taken from the system.
        long committed = GC.CollectionCount(0) > 0 ? GC.GetGCMemoryInfo().TotalCommittedBytes : 0;
        var (pictures, labels, chrome) = host.ImageBytes;
        const double Mb = 1024.0 * 1024;
        return
        [
            $"memory rss-mb {rss / 1024:0.0} anonymous-mb {anon / 1024:0.0} mapped-files-mb {(rss - anon) / 1024:0.0} " +
                $"managed-heap-mb {GC.GetTotalMemory(false) / (1024.0 * 1024):0.0} managed-committed-mb {committed / (1024.0 * 1024):0.0} collections {GC.CollectionCount(0)}",
            HolderLine(),
            $"images pictures-mb {pictures / Mb:0.0} labels-mb {labels / Mb:0.0} chrome-mb {chrome / Mb:0.0}",
        ];
    }

    // A GL driver and what it brings (LLVM, the GL dispatch libraries): none should be loaded.
    private static readonly string[] GlDriver = ["libLLVM", "/dri/", "libGL", "libEGL", "libglapi", "libdrm", "libgallium"];

    private static readonly string[] Holders =
        ["gl-driver", "app-and-runtime", "skia", "sdl", "fonts", "malloc-heap", "other-anonymous", "shared-buffers", "other-libs"];

    // Resident memory by what holds it, summed over the process's mappings; the window's pixels are shared
    // buffers (the X server's shared memory).
    private static string HolderLine()
    {
        var kb = new double[Holders.Length];
        string app = AppContext.BaseDirectory, runtime = System.Runtime.InteropServices.RuntimeEnvironment.GetRuntimeDirectory();
        string holder = "other-anonymous";
        try
        {
            foreach (string line in File.ReadLines("/proc/self/smaps"))
            {
                if (IsMappingLine(line))
                    holder = HolderOf(MappedPath(line), app, runtime);
                else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                    kb[Array.IndexOf(Holders, holder)] += Kilobytes(line);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "memory-split unknown";
        }
        return "memory-split " + string.Join(" ", Holders.Select((h, i) => $"{h}-mb {kb[i] / 1024:0.0}"));
    }

    // A mapping's own line starts with its address range in lowercase hex; the lines of its counts follow it.
    private static bool IsMappingLine(string line)
    {
        int dash = line.IndexOf('-', StringComparison.Ordinal), space = line.IndexOf(' ', StringComparison.Ordinal);
        if (dash <= 0 || space < dash)
            return false;
        foreach (char c in line.AsSpan(0, dash))
        {
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c))
                return false;
        }
        return true;
    }

    // "7f12...-7f13... r-xp 00000000 08:01 1234   /usr/lib/libX.so": the path is the sixth field, if any.
    private static string MappedPath(string line)
    {
        var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        return fields.Length == 6 ? fields[5].Trim() : "";
    }

    private static string HolderOf(string path, string app, string runtime) => path switch
    {
        "[heap]" => "malloc-heap",
        _ when path.Length == 0 || path.StartsWith('[') => "other-anonymous",
        _ when path.Contains("libSkiaSharp", StringComparison.Ordinal) => "skia",
        _ when path.Contains("libSDL3", StringComparison.Ordinal) => "sdl",
        _ when path.EndsWith(".ttc", StringComparison.Ordinal) || path.EndsWith(".ttf", StringComparison.Ordinal)
            || path.EndsWith(".otf", StringComparison.Ordinal) || path.Contains("fontconfig", StringComparison.Ordinal) => "fonts",
        _ when GlDriver.Any(d => path.Contains(d, StringComparison.Ordinal)) => "gl-driver",
        _ when path.StartsWith(app, StringComparison.Ordinal) || (runtime.Length > 0 && path.StartsWith(runtime, StringComparison.Ordinal))
            || path.Contains("doublemapper", StringComparison.Ordinal) => "app-and-runtime",
        _ when path.StartsWith("/SYSV", StringComparison.Ordinal) || path.StartsWith("/memfd:", StringComparison.Ordinal) => "shared-buffers",
        _ => "other-libs",
    };

    private static double Kilobytes(string line) =>
        double.TryParse(line.AsSpan(line.IndexOf(':') + 1).Trim().TrimEnd("kB").Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double kb) ? kb : 0;

    // The figures are read by scripts: a dot for the decimals whatever the user's culture. The app ends after a run.
    private static void Print(string line) => Console.WriteLine(line);

    private static void Invariant() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
}
