using System.Diagnostics;
using SkiaSharp;

namespace FirstPosition.Desktop.Tests.Host;

/// <summary>
/// A private Wayland compositor without a screen (weston's headless backend, painting on the CPU so that its
/// screenshots show what it was given) in a runtime folder of its own, stopped with the test. The test is skipped
/// where weston is not installed.
/// </summary>
internal sealed class HeadlessWeston : IDisposable
{
    private const string Socket = "wayland-firstposition";
    private readonly Process _weston;

    public HeadlessWeston()
    {
        Needs.Linux();
        Needs.Programs("to run the app under a Wayland compositor (scripts/test installs it)", "weston");
        RuntimeDir = Path.Combine(Path.GetTempPath(), "FirstPosition-wayland-" + Guid.NewGuid().ToString("N"));
        // Wayland clients refuse a runtime folder that others can read.
        if (OperatingSystem.IsLinux())
            Directory.CreateDirectory(RuntimeDir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var start = new ProcessStartInfo("weston") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "--backend=headless-backend.so", "--socket=" + Socket, "--width=1280", "--height=1024", "--idle-time=0", "--use-pixman", "--debug", "--log=" + LogPath })
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["XDG_RUNTIME_DIR"] = RuntimeDir;
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        _weston = Process.Start(start)!;
        _weston.StandardOutput.ReadToEndAsync();
        _weston.StandardError.ReadToEndAsync();
        var wait = Stopwatch.StartNew();
        while (!File.Exists(Path.Combine(RuntimeDir, Socket)) && !_weston.HasExited && wait.Elapsed < TimeSpan.FromSeconds(10))
            Thread.Sleep(20);
        if (!File.Exists(Path.Combine(RuntimeDir, Socket)))
        {
            string log = Log;
            Dispose();
            Assert.Fail("weston did not start: " + log);
        }
    }

    public string RuntimeDir { get; }

    private string LogPath => Path.Combine(RuntimeDir, "weston.log");

    public string Log
    {
        get
        {
            try
            {
                return File.ReadAllText(LogPath);
            }
            catch (IOException)
            {
                return "(no log)";
            }
        }
    }

    /// <summary>What the compositor shows now, as its own screenshot tool saves it (--debug lets that tool in).</summary>
    public SKBitmap Screenshot()
    {
        string folder = Path.Combine(RuntimeDir, "shot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var start = new ProcessStartInfo("weston-screenshooter") { UseShellExecute = false, WorkingDirectory = folder, RedirectStandardError = true };
        Serve(start);
        using (var shooter = Process.Start(start)!)
        {
            string error = shooter.StandardError.ReadToEnd();
            if (!shooter.WaitForExit(10_000))
                shooter.Kill();
            Assert.True(shooter.ExitCode == 0, "weston-screenshooter: " + error);
        }
        string file = Assert.Single(Directory.GetFiles(folder, "*.png"));
        var bitmap = SKBitmap.Decode(file);
        Directory.Delete(folder, recursive: true);
        Assert.NotNull(bitmap);
        return bitmap;
    }

    /// <summary>Points a process at this compositor, and at no X display.</summary>
    public void Serve(ProcessStartInfo app)
    {
        app.Environment["XDG_RUNTIME_DIR"] = RuntimeDir;
        app.Environment["WAYLAND_DISPLAY"] = Socket;
        app.Environment.Remove("DISPLAY");
    }

    public void Dispose()
    {
        ProcessEnd.Stop(_weston);
        try
        {
            Directory.Delete(RuntimeDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
