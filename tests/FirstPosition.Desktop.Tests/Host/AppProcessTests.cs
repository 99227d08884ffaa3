/*
 * Starts the built app as a child process and judges it from outside, by its exit code, its
 * printed output and the files it leaves. Tests go through RunApp or RunOnDisplay, which build the
 * start info with App and pass it to Run; Run adds a data folder, waits for the end and returns
 * the code with the output. Standard error is appended to standard output, so a check for one line
 * or for silence covers both streams. Runs that complete are expected to give 0, a screenshot the
 * app ended before taking 1, and a bad option or missing display 2.
 */
using System.Diagnostics;
using SkiaSharp;

namespace FirstPosition.Desktop.Tests.Host;

public sealed class AppProcessTests
{
    private static (int ExitCode, string Output) RunApp(params string[] args) => RunOnDisplay(null, args);

    /// <summary>
    /// A null display keeps the DISPLAY inherited from the test process; any other value replaces
    /// it for the child only.
    /// </summary>
    private static (int ExitCode, string Output) RunOnDisplay(string? display, params string[] args)
    {
        var start = App(args);
        if (display is not null)
            start.Environment["DISPLAY"] = display;
        return Run(start);
    }

    /// <summary>The built app with these arguments, its output read by <see cref="Run"/>.</summary>
    internal static ProcessStartInfo App(params string[] args)
    {
        string exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "FirstPosition.Desktop.exe" : "FirstPosition.Desktop");
        // Redirecting the streams requires UseShellExecute to be false. ArgumentList passes each
        // argument whole, so a path with spaces needs no quoting.
        var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args)
            start.ArgumentList.Add(a);
        return start;
    }

    /// <summary>Runs the app on a documents folder of its own, removed after; fails the test when it does not end.</summary>
    internal static (int ExitCode, string Output) Run(ProcessStartInfo start)
    {
        var data = Path.Combine(Path.GetTempPath(), "FirstPosition-app-" + Guid.NewGuid().ToString("N"));
        // This changes the caller's start info, so each one serves a single run: a second call
        // would append another --data-dir.
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(data);
        try
        {
            using var process = Process.Start(start)!;
            // Both reads begin before the wait, because a child that fills an unread pipe blocks
            // and would never exit.
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            ProcessEnd.Await(process);
            return (process.ExitCode, stdout.Result + stderr.Result);
        }
        finally
        {
            // A run that ends early may never create the folder, and deleting a missing one would
            // throw and hide the test's own result.
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }

    [DisplayTheory]
    [InlineData("title")]
    [InlineData("Memorize")]
    public void TheAppStartsDrawsAndSavesAScreenshot(string scene)
    {
        string shot = Path.Combine(AppContext.BaseDirectory, "screenshots", $"app-{scene}.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        // A picture left by an earlier run would let the test pass without a new one. The folder
        // is created first because File.Delete accepts a missing file but throws on a missing
        // folder.
        File.Delete(shot);
        var (exit, output) = RunApp("--scene", scene, "--frames", "3", "--screenshot", shot);
        Assert.True(exit == 0, output);
        Assert.True(output.Length == 0, "a healthy start prints nothing: " + output);
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.True(bitmap.Height > bitmap.Width, "a portrait scene opens a portrait window");
    }

    [DisplayFact]
    public void AScreenshotOfAnAppEndedFromInsideIsRefusedInOneLine()
    {
        string shot = Path.Combine(Path.GetTempPath(), "FirstPosition-ended-" + Guid.NewGuid().ToString("N") + ".png");
        // Pressing BTEnd quits well before the 100 frames are through, so the screenshot is still
        // owed when the app ends.
        var (exit, output) = RunApp("--scene", "title", "--press", "BTEnd", "--frames", "100", "--screenshot", shot);
        Assert.Equal(1, exit);
        // TrimEnd drops the final line break, which Split would otherwise turn into a second,
        // empty entry.
        Assert.Single(output.TrimEnd().Split('\n'));
        Assert.StartsWith("FirstPosition: --screenshot: the app ended", output);
        // Stack trace lines of an unhandled .NET exception contain " at ", so this shows the
        // failure was reported as a plain message.
        Assert.DoesNotContain(" at ", output);
        Assert.False(File.Exists(shot));
    }

    [DisplayFact]
    public void AWindowTheSceneRefusesIsNamedInOneLine()
    {
        var (exit, output) = RunApp("--scene", "title", "--window", "1600x900", "--frames", "3");
        // A refused window size is only reported: the run still completes with 0, unlike the
        // unreadable size "big" below, which ends with 2.
        Assert.True(exit == 0, output);
        Assert.Single(output.TrimEnd().Split('\n'));
        Assert.StartsWith("FirstPosition: --window 1600x900: the scene title is portrait", output);
    }

    [DisplayFact]
    public void ASceneAtRestStillLeavesAfterTheFramesAskedFor()
    {
        // If frames stopped being counted while nothing moves, the app would run on until
        // ProcessEnd.Await kills it after 60 seconds and fails the test.
        var (exit, output) = RunApp("--scene", "Option", "--frames", "40");
        Assert.True(exit == 0, output);
    }

    [SkippableTheory]
    [InlineData("")]
    [InlineData(":999")]
    public void WithoutADisplayTheAppSaysSoAndEnds(string display)
    {
        Needs.Linux();
        var (exit, output) = RunOnDisplay(display, "--scene", "title", "--frames", "3");
        Assert.Equal(2, exit);
        Assert.Contains("display", output);
    }

    [Theory]
    [InlineData("--scene", "no-such-scene")]
    [InlineData("--frames", "many")]
    [InlineData("--window", "big")]
    [InlineData("--no-such-option")]
    [InlineData("--screenshot", "{file}/shot.png")]
    [InlineData("--screenshot", "{folder}")]
    [InlineData("--print-pitch", "-1")]
    [InlineData("--print-pitch", "1,5")]
    public void ABadOptionEndsTheAppWithOneLineAndNoTrace(params string[] args)
    {
        var folder = Path.Combine(Path.GetTempPath(), "FirstPosition-bad-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "file"), "");
        try
        {
            // Attribute arguments must be constants, so the placeholders get this run's folder
            // here. "{file}/shot.png" then asks for a picture beneath a regular file, and
            // "{folder}" for one where a directory already stands.
            var (exit, output) = RunOnDisplay("", args.Select(a => a.Replace("{file}", Path.Combine(folder, "file")).Replace("{folder}", folder)).ToArray());

            Assert.Equal(2, exit);
            Assert.Single(output.TrimEnd().Split('\n'));
            Assert.StartsWith("FirstPosition: ", output);
            Assert.DoesNotContain(" at ", output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void HelpListsEveryOptionTheAppTakes()
    {
        var (exit, output) = RunOnDisplay("", "--help");
        Assert.Equal(0, exit);
        string[] options = ["--scene", "--press", "--screenshot", "--frames", "--window", "--data-dir", "--exit-after-first-frame", "--bench-frames", "--bench-idle", "--print-pitch", "--overwrite", "--version", "--help"];
        // The spaces around the name make it match as a whole entry: "--bench-frames" cannot
        // satisfy the check for "--frames".
        Assert.All(options, o => Assert.Contains("  " + o + " ", output));
        // The names come from the registry, so a newly registered scene must also appear in the
        // help text.
        Assert.All(FirstPosition.Platform.SceneRegistry.FromApp().Names, scene => Assert.Contains("  " + scene + " ", output));
    }

    [Fact]
    public void VersionPrintsTheVersionAndLeaves()
    {
        var (exit, output) = RunOnDisplay("", "--version");
        Assert.Equal(0, exit);
        Assert.Equal("FirstPosition " + FirstPosition.Desktop.Services.DesktopDeviceInfo.VersionOf(typeof(Program).Assembly), output.Trim());
    }

    [DisplayFact]
    public void TheFirstFrameReportsItsTime()
    {
        var (exit, output) = RunApp("--scene", "title", "--exit-after-first-frame");
        Assert.Equal(0, exit);
        Assert.Matches(@"window-mapped-ms \d+", output);
        Assert.Matches(@"first-frame-ms \d+", output);
    }
}
