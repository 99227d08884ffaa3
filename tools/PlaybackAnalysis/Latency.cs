using System.Diagnostics;
using System.Runtime.InteropServices;

namespace FirstPosition.Tools.PlaybackAnalysis;

/// <summary>
/// From a Space key to the sound: records the sound server's monitor with <c>parec</c> (short buffers, each read
/// stamped), presses Space on the focused window through XTest, and finds after each Play press made in silence
/// the first sample above -60 dBFS (the click, or whatever sounds first) and, given the first note's clip, where that
/// clip starts (the best match of its first 46 ms once the click, matched the same way, is taken out). A sample's
/// time is the earliest its read could have brought it (the recorder's best read within 3 s of the press), so the
/// figures include the recorder's own delay: upper bounds. Presses alternate Play and Stop,
/// <paramref name="gapSeconds"/> apart; the device is open for all but the first, which finds it as the script left it.
/// </summary>
internal static partial class Latency
{
    private const int Rate = 44100;
    private const float Loud = 0.001f;
    private const ulong Space = 0x20;

    public static int Run(string sink, int plays, double gapSeconds, IReadOnlyList<float[]?>? notesOfPlays = null)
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

        var firstSounds = new List<double>();
        var notes = new List<double>();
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
            string after = p == 0 ? "the first" : "device open";
            if (first < 0 || !silentBefore)
            {
                Console.WriteLine($"press {p + 1} (Play, {after}): {(first < 0 ? "no sound within 1 s" : "not silent before the press")}");
                continue;
            }
            double ms = Ms(first - from);
            firstSounds.Add(ms);
            string noteText = "";
            float[]? note = notesOfPlays is not null && p / 2 < notesOfPlays.Count ? notesOfPlays[p / 2] : null;
            if (note is not null && NoteStart(x, first, from + (Rate / 2), note) is long noteAt)
            {
                notes.Add(Ms(noteAt - from));
                noteText = $", first note after {Ms(noteAt - from):0.0} ms";
            }
            Console.WriteLine($"press {p + 1} (Play, {after}): first sound after {ms:0.0} ms{noteText}");
        }
        var sounds = firstSounds.Order().ToList();
        if (sounds.Count > 0)
            Console.WriteLine($"space to first sound: median {sounds[sounds.Count / 2]:0.0} ms, worst {sounds[^1]:0.0} ms over {sounds.Count} presses");
        var sortedNotes = notes.Order().ToList();
        if (sortedNotes.Count > 0)
            Console.WriteLine($"space to first note: median {sortedNotes[sortedNotes.Count / 2]:0.0} ms, worst {sortedNotes[^1]:0.0} ms over {sortedNotes.Count} presses");
        return sounds.Count > 0 && (notesOfPlays is null || sortedNotes.Count == sounds.Count) ? 0 : 1;
    }

    // Where the note's clip starts between the first sound and the end of the search: its samples past the attack
    // (which a click at Play may overlap) matched.
    private static long? NoteStart(float[] x, long first, long end, float[] note)
    {
        const int Skip = 300, Length = 2048;
        if (note.Length < Skip + Length || first + Skip + Length > x.Length)
            return null;
        var part = x.AsSpan((int)first + Skip, (int)Math.Min(x.Length - first - Skip, end - first + Length)).ToArray();
        var (start, gain) = Best(part, note[Skip..], 0, part.Length - Length, Length);
        return gain > 0 ? first + start : null;
    }

    // The lag of the best normalised correlation of the clip's first samples with x, and the gain there.
    private static (int At, double Gain) Best(float[] x, float[] clip, int from, int to, int length)
    {
        int best = from;
        double bestScore = double.MinValue, energy = 0;
        for (int k = 0; k < length; k++)
            energy += clip[k] * (double)clip[k];
        for (int lag = from; lag <= to && lag + length <= x.Length; lag++)
        {
            double dot = 0, own = 0;
            for (int k = 0; k < length; k++)
            {
                dot += x[lag + k] * (double)clip[k];
                own += x[lag + k] * (double)x[lag + k];
            }
            double score = own > 0 ? dot / Math.Sqrt(own) : 0;
            if (score > bestScore)
                (bestScore, best) = (score, lag);
        }
        double d = 0;
        for (int k = 0; k < length && best + k < x.Length; k++)
            d += x[best + k] * (double)clip[k];
        return (best, energy > 0 ? d / energy : 0);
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
