using System.Diagnostics;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace FirstPosition.Desktop.Tests.Host;

/// <summary>
/// The app started as a user starts it, on X11 (an X server without GLX under scripts/test) and on a native
/// Wayland compositor: the window opens on that system, paints the title, and maps a GL driver only where SDL
/// sends the window's pixels through a GPU renderer, which it never does on X11.
/// </summary>
public sealed partial class WindowSystemTests
{
    private const string Size = "489x870";

    private static readonly string[] GlDriver = ["libGL", "libEGL", "libGLX", "libLLVM", "/dri/", "libgallium", "libvulkan"];

    [SkippableTheory]
    [InlineData("x11")]
    [InlineData("wayland")]
    public void TheWindowOpensOnTheSystemAndMapsNoGlDriverOfItsOwn(string system)
    {
        Needs.Linux();
        using var weston = system == "wayland" ? new HeadlessWeston() : null;
        if (weston is null)
            Skip.If(Needs.NoDisplay is not null, Needs.NoDisplay);

        var (window, mapped) = RunIdle(weston);
        var shown = WindowLine().Match(window);
        Assert.True(shown.Success, window);
        Assert.Equal(Size, shown.Groups["size"].Value);
        Assert.Equal(system, shown.Groups["video"].Value);
        var gl = mapped.Where(path => GlDriver.Any(d => path.Contains(d, StringComparison.Ordinal))).Order().ToList();
        if (shown.Groups["through"].Value == "window-system")
        {
            Assert.Empty(gl);
        }
        else
        {
            // Only for a Wayland window does SDL 3.5 keep no buffer of its own and copy the pixels through a renderer.
            Assert.Equal("wayland", system);
            Assert.NotEmpty(gl);
        }

        string shot = Path.Combine(AppContext.BaseDirectory, "screenshots", $"title-{system}.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.Delete(shot);
        var (exit, output) = AppProcessTests.Run(App(weston, "--frames", "3", "--screenshot", shot));
        Assert.True(exit == 0, output + weston?.Log);
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.Equal(Size, $"{bitmap.Width}x{bitmap.Height}");
        Assert.True(bitmap.Pixels.Distinct().Count() > 100, "the title is painted");
    }

    [SkippableFact]
    public void AWaylandWindowWithNoWayToItsPixelsSaysSoAndEnds()
    {
        using var weston = new HeadlessWeston();
        var start = App(weston, "--frames", "3", "--screenshot", Path.Combine(Path.GetTempPath(), "FirstPosition-" + Guid.NewGuid().ToString("N") + ".png"));
        // As on a system without any GL: no renderer SDL could copy the pixels through.
        start.Environment["SDL_RENDER_DRIVER"] = "no-such-renderer";

        var (exit, output) = AppProcessTests.Run(start);

        Assert.Equal(2, exit);
        Assert.Single(output.TrimEnd().Split('\n'));
        Assert.StartsWith("FirstPosition: the window has no surface to paint in", output);
    }

    // The idle title's window line, and every file the process mapped while it idled after it.
    private static (string Window, HashSet<string> Mapped) RunIdle(HeadlessWeston? weston)
    {
        var data = NewDataDir();
        var start = App(weston, "--bench-idle", "1", "--data-dir", data);
        // No sound system is needed to show a window, and none gets opened for an idle one.
        start.Environment["PULSE_SERVER"] = "unix:/nonexistent";
        var mapped = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            using var process = Process.Start(start)!;
            var stderr = process.StandardError.ReadToEndAsync();
            string? window = null, line;
            while ((line = process.StandardOutput.ReadLine()) is not null)
            {
                if (!line.StartsWith("window ", StringComparison.Ordinal))
                    continue;
                window = line;
                foreach (string map in File.ReadLines($"/proc/{process.Id}/maps"))
                {
                    int slash = map.IndexOf('/', StringComparison.Ordinal);
                    if (slash > 0)
                        mapped.Add(map[slash..]);
                }
                break;
            }
            process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(60_000))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail("the app did not end");
            }
            Assert.True(process.ExitCode == 0 && window is not null, stderr.Result + weston?.Log);
            return (window!, mapped);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static ProcessStartInfo App(HeadlessWeston? weston, params string[] args)
    {
        var start = AppProcessTests.App(["--window", Size, .. args]);
        if (weston is not null)
            weston.Serve(start);
        else
            start.Environment.Remove("WAYLAND_DISPLAY");
        return start;
    }

    private static string NewDataDir()
    {
        var data = Path.Combine(Path.GetTempPath(), "FirstPosition-system-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        return data;
    }

    [GeneratedRegex(@"^window (?<size>\d+x\d+) full-screen \w+ video (?<video>\S+) pixels-through (?<through>\S+)$")]
    private static partial Regex WindowLine();
}
