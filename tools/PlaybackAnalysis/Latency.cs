using System.Diagnostics;
using System.Runtime.InteropServices;

namespace FirstPosition.Tools.PlaybackAnalysis;

/// <summary>
/// From a Space key to the first sound: records the sound server's monitor with <c>parec</c> (short buffers,
/// each read stamped), presses Space on the focused window through XTest, and finds the first sample above
/// -60 dBFS after each Play press made in silence. A sample's time is the earliest its read could have brought
/// it (the recorder's best read within 3 s of the press), so the figure includes the recorder's own delay: an upper bound.
/// Presses alternate Play and Stop, <paramref name="gapSeconds"/> apart.
/// </summary>
internal static partial class Latency
{
    private const int Rate = 44100;
    private const float Loud = 0.001f;
    private const ulong Space = 0x20;

    public static int Run(string sink, int plays, double gapSeconds)
    {
        var start = new ProcessStartInfo("parec", ["-d", sink, "--format=s16le", $"--rate={Rate}", "--channels=1", "--raw", "--latency-msec=1"])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var parec = Process.Start(start) ?? throw new InvalidOperationException("parec did not start");
        var samples = new List<float>();
        var reads = new List<(long Stamp, long Frames)>();
        var reader = new Thread(() =>
        {
            var stream = parec.StandardOutput.BaseStream;
            var buffer = new byte[512];
            int carry = -1;
            int n;
            while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                long stamp = Stopwatch.GetTimestamp();
                lock (samples)
                {
                    for (int i = 0; i < n; i++)
                    {
                        if (carry < 0)
                        {
                            carry = buffer[i];
                            continue;
                        }
                        samples.Add((short)(carry | (buffer[i] << 8)) / 32768f);
                        carry = -1;
                    }
                    reads.Add((stamp, samples.Count));
                }
            }
        }) { IsBackground = true };
        reader.Start();

        nint display = XOpenDisplay(0);
        if (display == 0)
        {
            Console.Error.WriteLine("latency: no X display");
            return 1;
        }
        byte space = XKeysymToKeycode(display, Space);
        Thread.Sleep(1000);
        var presses = new List<(long Stamp, bool Play)>();
        for (int i = 0; i < (plays * 2) - 1; i++)
        {
            long stamp = Stopwatch.GetTimestamp();
            XTestFakeKeyEvent(display, space, 1, 0);
            XSync(display, 0);
            Thread.Sleep(30);
            XTestFakeKeyEvent(display, space, 0, 0);
            XSync(display, 0);
            presses.Add((stamp, i % 2 == 0));
            Thread.Sleep(TimeSpan.FromSeconds(gapSeconds));
        }
        Thread.Sleep(300);
        XCloseDisplay(display);
        parec.Kill();
        reader.Join(2000);

        float[] x;
        (long Stamp, long Frames)[] allReads;
        lock (samples)
        {
            x = [.. samples];
            allReads = [.. reads];
        }
        if (allReads.Length == 0)
        {
            Console.Error.WriteLine("latency: nothing was recorded");
            return 1;
        }
        // Ticks at which frame 0 was rendered, at the earliest the reads around the moment allow: the sound server's
        // clock drifts from this one by a few parts in ten thousand, milliseconds over a long run.
        long nearby = 3 * Stopwatch.Frequency;
        long FrameAt(long stamp)
        {
            long offset = allReads.Where(r => Math.Abs(r.Stamp - stamp) <= nearby).DefaultIfEmpty(allReads[0])
                .Min(r => r.Stamp - (long)(r.Frames * (double)Stopwatch.Frequency / Rate));
            return (long)((stamp - offset) * (double)Rate / Stopwatch.Frequency);
        }
        double Ms(long frames) => 1000.0 * frames / Rate;

        var firstNote = new List<double>();
        var clicks = new List<double>();
        for (int p = 0; p < presses.Count; p++)
        {
            if (!presses[p].Play)
                continue;
            long from = Math.Max(0, FrameAt(presses[p].Stamp));
            bool silentBefore = x.Skip((int)Math.Max(0, from - (Rate / 10))).Take(Rate / 10).All(v => Math.Abs(v) < Loud);
            long first = -1;
            for (long i = from; i < x.Length && i < from + Rate; i++)
            {
                if (Math.Abs(x[i]) >= Loud)
                {
                    first = i;
                    break;
                }
            }
            string what = p == 0 ? "first note" : "click";
            if (first < 0 || !silentBefore)
            {
                Console.WriteLine($"press {p + 1} (Play, {what}): {(first < 0 ? "no sound within 1 s" : "not silent before the press")}");
                continue;
            }
            double ms = Ms(first - from);
            (p == 0 ? firstNote : clicks).Add(ms);
            Console.WriteLine($"press {p + 1} (Play, {what}): sound after {ms:0.0} ms");
        }
        var all = firstNote.Concat(clicks).Order().ToList();
        if (all.Count > 0)
            Console.WriteLine($"space to sound: median {all[all.Count / 2]:0.0} ms, worst {all[^1]:0.0} ms over {all.Count} presses");
        return all.Count > 0 ? 0 : 1;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(nint display, ulong keysym);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);
}
