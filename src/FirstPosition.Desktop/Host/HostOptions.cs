using System.Globalization;

namespace FirstPosition.Desktop.Host;

/// <summary>Command-line switches of the host. Unknown arguments are left for the services (such as --data-dir).</summary>
internal sealed record HostOptions
{
    /// <summary>The scene to open first; null opens the title screen.</summary>
    public string? Scene { get; init; }

    /// <summary>Widgets (tag or name) to tap once the first scene has started.</summary>
    public IReadOnlyList<string> Presses { get; init; } = [];

    /// <summary>Where to save a screenshot of the last frame before leaving, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to draw before leaving; 0 runs until the window closes.</summary>
    public int Frames { get; init; }

    /// <summary>Leaves right after the first presented frame and prints how long the process took to get there.</summary>
    public bool ExitAfterFirstFrame { get; init; }

    /// <summary>Redraws every frame and reports CPU time and allocations per frame over this many frames after a warm-up.</summary>
    public int BenchFrames { get; init; }

    /// <summary>Runs idle (nothing changes) for this many seconds and reports the CPU used.</summary>
    public double BenchIdleSeconds { get; init; }

    /// <summary>The window's size at start instead of the monitor fit, or null.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Reads the switches; bad values are ignored.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        var presses = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string? next = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--scene" when next is not null:
                    options = options with { Scene = next };
                    i++;
                    break;
                case "--press" when next is not null:
                    presses.Add(next);
                    i++;
                    break;
                case "--screenshot" when next is not null:
                    options = options with { ScreenshotPath = next };
                    i++;
                    break;
                case "--frames" when next is not null:
                    options = options with { Frames = Math.Max(0, ParseInt(next)) };
                    i++;
                    break;
                case "--exit-after-first-frame":
                    options = options with { ExitAfterFirstFrame = true };
                    break;
                case "--bench-frames" when next is not null:
                    options = options with { BenchFrames = Math.Max(0, ParseInt(next)) };
                    i++;
                    break;
                case "--bench-idle" when next is not null:
                    options = options with { BenchIdleSeconds = double.TryParse(next, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) ? Math.Clamp(s, 0, 3600) : 0 };
                    i++;
                    break;
                case "--window" when next is not null:
                    var parts = next.Split('x');
                    if (parts.Length == 2 && ParseInt(parts[0]) > 0 && ParseInt(parts[1]) > 0)
                        options = options with { WindowSize = (Math.Min(ParseInt(parts[0]), 16384), Math.Min(ParseInt(parts[1]), 16384)) };
                    i++;
                    break;
            }
        }
        return options with { Presses = presses };
    }

    private static int ParseInt(string s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
}
