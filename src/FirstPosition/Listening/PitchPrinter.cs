using System.Diagnostics;
using System.Globalization;
using FirstPosition.Naming;
using FirstPosition.Platform;

namespace FirstPosition.Listening;

/// <summary>
/// What the microphone hears, as one line of text every <see cref="LineSeconds"/> of captured sound: the nearest note,
/// its cents and the level (<c>t=1.20 note=A4 cents=+1.3 level=-21dB</c>), or <c>t=1.30 silent</c> when the window
/// ending there has no pitch. Time is counted in captured samples, so a busy machine shifts no line.
/// </summary>
public sealed class PitchPrinter
{
    public const double LineSeconds = 0.1;

    /// <summary>How long the device may send nothing before the run gives up.</summary>
    public static readonly TimeSpan DefaultStall = TimeSpan.FromSeconds(5);

    private readonly IMicrophone _microphone;
    private readonly TextWriter _output;
    private readonly TextWriter _errors;

    public PitchPrinter(IMicrophone microphone, TextWriter output, TextWriter errors)
    {
        _microphone = microphone;
        _output = output;
        _errors = errors;
    }

    /// <summary>How long without a sample counts as a device that stopped.</summary>
    public TimeSpan Stall { get; init; } = DefaultStall;

    /// <summary>The lines a run of so many seconds prints.</summary>
    public static int LineCount(double seconds) => Math.Max(1, (int)Math.Floor((seconds / LineSeconds) + 1e-9));

    /// <summary>Prints the lines of <paramref name="seconds"/> of sound; 0 when all were printed, 1 when the device failed.</summary>
    public int Run(double seconds)
    {
        if (!_microphone.TryOpen(out string problem))
        {
            _errors.WriteLine("FirstPosition: " + problem);
            return 1;
        }
        try
        {
            return Print(seconds);
        }
        finally
        {
            _microphone.Close();
        }
    }

    /// <summary>One line: <paramref name="seconds"/> is the end of the window the reading came from.</summary>
    public static string Line(double seconds, PitchReading reading)
    {
        var c = CultureInfo.InvariantCulture;
        string t = seconds.ToString("0.00", c);
        if (!reading.HasPitch)
            return $"t={t} silent";
        return $"t={t} note={OctaveNames.Plain(reading.NearestMidi)} cents={reading.Cents.ToString("+0.0;-0.0;+0.0", c)} level={reading.LevelDb.ToString("0", c)}dB";
    }

    private int Print(double seconds)
    {
        int rate = _microphone.SampleRate;
        var detector = new PitchDetector(rate);
        int lineSamples = (int)Math.Round(rate * LineSeconds);
        int lines = LineCount(seconds);
        var window = new float[detector.WindowLength];
        var chunk = new float[lineSamples];
        long heard = 0;
        var quiet = Stopwatch.StartNew();
        for (int line = 1; line <= lines; line++)
        {
            long end = (long)line * lineSamples;
            while (heard < end)
            {
                int got;
                try
                {
                    got = _microphone.Read(chunk.AsSpan(0, (int)Math.Min(chunk.Length, end - heard)));
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    _errors.WriteLine("FirstPosition: " + e.Message);
                    return 1;
                }
                if (got == 0)
                {
                    if (quiet.Elapsed > Stall)
                    {
                        _errors.WriteLine($"FirstPosition: the recording device sent no sound for {Stall.TotalSeconds:0.#} seconds");
                        return 1;
                    }
                    Thread.Sleep(5);
                    continue;
                }
                quiet.Restart();
                Slide(window, chunk.AsSpan(0, got));
                heard += got;
            }
            _output.WriteLine(Line((double)end / rate, detector.Detect(window)));
        }
        return 0;
    }

    // The window keeps the latest samples, oldest first.
    private static void Slide(float[] window, ReadOnlySpan<float> fresh)
    {
        if (fresh.Length >= window.Length)
        {
            fresh[^window.Length..].CopyTo(window);
            return;
        }
        window.AsSpan(fresh.Length).CopyTo(window);
        fresh.CopyTo(window.AsSpan(window.Length - fresh.Length));
    }
}
