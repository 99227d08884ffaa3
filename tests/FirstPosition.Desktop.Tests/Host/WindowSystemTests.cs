using System.Diagnostics;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace FirstPosition.Desktop.Tests.Host;

/// <summary>
/// The app started as a user starts it, on X11 (an X server without GLX under scripts/test) and on a native
/// Wayland compositor: the window opens on that system, paints the title and maps no GL driver, and on Wayland
/// the compositor shows what the app painted.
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
        Assert.Empty(gl);
        // The X server takes the pixels itself; a Wayland compositor gets them in shared-memory buffers.
        Assert.Equal(system == "x11" ? "window-system" : "wl_shm", shown.Groups["through"].Value);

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
    public void AWaylandWindowNeedsNoneOfSdlsRenderers()
    {
        using var weston = new HeadlessWeston();
        string shot = Path.Combine(Path.GetTempPath(), "FirstPosition-" + Guid.NewGuid().ToString("N") + ".png");
        var start = App(weston, "--frames", "3", "--screenshot", shot);
        // As on a system without any GL: no renderer SDL could copy the pixels through.
        start.Environment["SDL_RENDER_DRIVER"] = "no-such-renderer";
        try
        {
            var (exit, output) = AppProcessTests.Run(start);

            Assert.True(exit == 0, output + weston.Log);
            using var bitmap = SKBitmap.Decode(shot);
            Assert.True(bitmap.Pixels.Distinct().Count() > 100, "the title is painted");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    // Each state as the app paints it (its own last frame) must be what the compositor shows in the window.
    [SkippableTheory]
    [InlineData("title", false, new string[0])]
    [InlineData("resized", false, new[] { "--scene", "Memorize", "--press", "btFullNote" })]
    [InlineData("full-screen", true, new string[0])]
    [InlineData("scene-change", false, new[] { "--press", "BTOption" })]
    public void TheCompositorShowsWhatTheAppPainted(string state, bool fullScreen, string[] args)
    {
        using var weston = new HeadlessWeston();
        Needs.Programs("to take the compositor's screenshot (it comes with weston)", "weston-screenshooter");
        string painted = Path.Combine(weston.RuntimeDir, "painted.png");
        using (var first = Start(weston, fullScreen, ["--frames", "90", "--screenshot", painted, .. args], out string data1))
        {
            bool ended = first.WaitForExit(60_000);
            Directory.Delete(data1, recursive: true);
            Assert.True(ended && first.ExitCode == 0, first.StandardError.ReadToEnd() + weston.Log);
        }
        using var own = SKBitmap.Decode(painted);

        using var running = Start(weston, fullScreen, ["--frames", "0", .. args], out string data2);
        try
        {
            string seen = "";
            for (var wait = Stopwatch.StartNew(); wait.Elapsed < TimeSpan.FromSeconds(20); Thread.Sleep(250))
            {
                using var screen = weston.Screenshot();
                seen = ScreenMatch.Find(screen, own, out double share);
                if (share >= 0.99)
                {
                    if (fullScreen)
                        Assert.Equal((screen.Width, screen.Height), (own.Width, own.Height));
                    SaveShot(screen, $"compositor-{state}.png");
                    return;
                }
            }
            Assert.Fail($"the compositor never showed the app's {own.Width}x{own.Height} frame ({seen}) " + weston.Log);
        }
        finally
        {
            running.Kill(entireProcessTree: true);
            running.WaitForExit(10_000);
            Directory.Delete(data2, recursive: true);
        }
    }

    // The app on this compositor, on a documents folder of its own that remembers a full-screen window if asked.
    private static Process Start(HeadlessWeston weston, bool fullScreen, string[] args, out string data)
    {
        data = NewDataDir();
        if (fullScreen)
            File.WriteAllText(Path.Combine(data, "Window.Dat"), "489,870,0,0,1,0,100");
        // A size asked for would override the remembered window.
        var start = AppProcessTests.App([.. args, .. fullScreen ? Array.Empty<string>() : ["--window", Size], "--data-dir", data]);
        weston.Serve(start);
        start.RedirectStandardOutput = false;
        start.Environment["PULSE_SERVER"] = "unix:/nonexistent";
        return Process.Start(start)!;
    }

    private static void SaveShot(SKBitmap bitmap, string name)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "screenshots", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var file = File.Create(path);
        bitmap.Encode(file, SKEncodedImageFormat.Png, 100);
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
            ProcessEnd.Await(process);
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
