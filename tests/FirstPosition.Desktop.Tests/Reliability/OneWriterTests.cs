/*
 * Starts the app as real processes and also takes DocumentsLock inside the test process, to check
 * who may use a documents folder. One test runs a second start against an open window, one runs
 * starts against a lock held with no window, and one exercises the lock alone. The folder is the
 * only thing the processes share, and xUnit builds a new instance for each test, so no test meets
 * another's lock or files.
 */
using System.Diagnostics;
using FirstPosition.Core;

namespace FirstPosition.Desktop.Tests.Reliability;

/// <summary>One app writes a documents folder at a time; a second start brings the first forward or says the folder is in use.</summary>
public sealed class OneWriterTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("fp-one-").FullName;

    private static string Exe => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "FirstPosition.Desktop.exe" : "FirstPosition.Desktop");

    private Process StartWindow()
    {
        var start = new ProcessStartInfo(Exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--data-dir", _folder })
            start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        // Both streams are redirected, so something must keep reading them; a full pipe would
        // block the app at its next write.
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        // Running once the settings were saved at the title.
        var until = DateTime.UtcNow.AddSeconds(30);
        // An early exit also ends the wait, so a crash at startup fails the assertion below at
        // once instead of after 30 seconds.
        while (!File.Exists(Path.Combine(_folder, GameManager.OptionFileName)) && DateTime.UtcNow < until && !process.HasExited)
            Thread.Sleep(50);
        Assert.False(process.HasExited, "the first app did not start");
        return process;
    }

    [DisplayFact]
    public void ASecondStartBringsTheRunningWindowForwardAndAKilledRunNeverBlocks()
    {
        using var first = StartWindow();
        try
        {
            var (exit, output) = CommandLineTests.Run(_folder);
            Assert.True(exit == 0, output);
            Assert.Equal("", output.Trim());
            var log = Path.Combine(_folder, "app.log");
            var until = DateTime.UtcNow.AddSeconds(10);
            // The second start prints nothing, so the proof is in the log; it is polled because
            // the running app may write its line after the second process has ended.
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("brought the window to the front")) && DateTime.UtcNow < until)
                Thread.Sleep(50);
            Assert.Contains("brought the window to the front", File.ReadAllText(log));
            Assert.False(first.HasExited);
        }
        finally
        {
            first.Kill();
            // Kill only asks for the end; the next start must not try the folder before the
            // process is really gone.
            first.WaitForExit();
        }

        // The lock went with the killed process: the next start runs (and leaves after its frames).
        var (again, said) = CommandLineTests.RunOn(null, _folder, "--frames", "3");
        Assert.True(again == 0, said);
    }

    [Fact]
    public void AFolderInUseWithNoWindowToRaiseIsRefusedAndTheCommandLineWaitsFirst()
    {
        // The test process holds the lock itself, which gives a folder in use without any window
        // to bring forward.
        Assert.Equal(DocumentsLock.Outcome.Taken, DocumentsLock.TryTake(_folder, TimeSpan.Zero, out var held));
        File.WriteAllText(Path.Combine(_folder, "in.musicxml"), "<score-partwise><part><measure><note><pitch><step>D</step><octave>4</octave></pitch><duration>1</duration><type>quarter</type></note></measure></part></score-partwise>");
        using (held)
        {
            var (exit, output) = CommandLineTests.Run(_folder, "--frames", "3");
            Assert.Equal(1, exit);
            Assert.Single(output.TrimEnd().Split('\n'));
            Assert.Contains("is in use by another FirstPosition", output);

            var clock = Stopwatch.StartNew();
            (exit, output) = CommandLineTests.Run(_folder, "--import", Path.Combine(_folder, "in.musicxml"), "--slot", "2");
            clock.Stop();
            Assert.Equal(1, exit);
            Assert.Single(output.TrimEnd().Split('\n'));
            Assert.Contains("still in use", output);
            // The lower bound shows that the import waited its full time before giving up; the ten
            // seconds above it leave room for starting and ending the process.
            Assert.InRange(clock.Elapsed, SecondStart.CommandLineWait, SecondStart.CommandLineWait + TimeSpan.FromSeconds(10));
            // Slot 2 is stored as CustomPlay1.Dat, one below the slot's number. The same import
            // succeeds once the lock is released, so only the lock kept the file away here.
            Assert.False(File.Exists(Path.Combine(_folder, "CustomPlay1.Dat")));
        }

        var (done, said) = CommandLineTests.Run(_folder, "--import", Path.Combine(_folder, "in.musicxml"), "--slot", "2");
        Assert.True(done == 0, said);
        Assert.True(File.Exists(Path.Combine(_folder, "CustomPlay1.Dat")));
    }

    [Fact]
    public void TheLockIsTheProcessesNotAFileLeftBehind()
    {
        Assert.Equal(DocumentsLock.Outcome.Taken, DocumentsLock.TryTake(_folder, TimeSpan.Zero, out var first));
        // The lock also shuts out a second taker in the same process, here after up to 300 ms of
        // trying.
        Assert.Equal(DocumentsLock.Outcome.InUse, DocumentsLock.TryTake(_folder, TimeSpan.FromMilliseconds(300), out var second));
        Assert.Null(second);
        first!.Dispose();

        // The file outlives its holder, so its presence alone doesn't mean that the folder is in
        // use.
        Assert.True(File.Exists(Path.Combine(_folder, DocumentsLock.FileName)));
        Assert.Equal(DocumentsLock.Outcome.Taken, DocumentsLock.TryTake(_folder, TimeSpan.Zero, out var third));
        third!.Dispose();
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
