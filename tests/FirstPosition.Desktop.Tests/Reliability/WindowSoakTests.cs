/*
 * Starts the desktop app as a child process, lets it play the Memorize scene, and compares its
 * resource use at the start and end of a ten-minute stretch. After a one-minute warm-up the test
 * calls Sample about every five seconds, which reads the process's figures from /proc. The first
 * and last few samples are then compared, memory by Median and threads and handles by their
 * maximum. The child process and its data directory are cleaned up in the finally block, whether
 * or not the assertions hold.
 */
using System.Diagnostics;
using System.Globalization;

namespace FirstPosition.Desktop.Tests.Reliability;

/// <summary>The real app playing in its window for ten minutes: resident memory, threads and open handles stay flat.</summary>
public sealed class WindowSoakTests
{
    private static readonly TimeSpan WarmUp = TimeSpan.FromMinutes(1);
    private static readonly TimeSpan Soak = TimeSpan.FromMinutes(10);
    private static readonly TimeSpan Every = TimeSpan.FromSeconds(5);
    /// <summary>
    /// Counted in samples: 6 samples 5 seconds apart cover about half a minute at either end of the
    /// run.
    /// </summary>
    private const int Window = 6;

    [DisplayFact]
    public void TenMinutesOfPlayingKeepResidentMemoryThreadsAndHandlesFlat()
    {
        Skip.IfNot(ReliabilityRun.Long, "ten real minutes: runs in the long form only (scripts/test --long)");
        Needs.Linux();

        // A fresh directory name per run keeps settings left by another run from affecting this
        // one.
        var data = Path.Combine(Path.GetTempPath(), "FirstPosition-soak-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "FirstPosition.Desktop"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "--scene", "Memorize", "--press", "imgPlay", "--data-dir", data })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both redirected pipes are drained in the background, because a child that fills an
        // unread pipe blocks on its next write. Only the error text is kept, for the failure
        // message.
        var output = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        try
        {
            Thread.Sleep(WarmUp);
            var samples = new List<(long Rss, int Threads, int Handles)>();
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < Soak)
            {
                // The message is built on every pass, even when the assertion holds, so
                // output.Result is read only after an exit; on a running app it would wait for the
                // error stream to close.
                Assert.False(process.HasExited, "the app ended while playing: " + (process.HasExited ? output.Result : ""));
                samples.Add(Sample(process.Id));
                Thread.Sleep(Every);
            }
            samples.Add(Sample(process.Id));

            // Medians of the first and last half minute smooth out the collector's rhythm.
            var first = samples.Take(Window).ToList();
            var last = samples.TakeLast(Window).ToList();
            long rssGrowth = Median(last.Select(s => s.Rss)) - Median(first.Select(s => s.Rss));
            // Maxima are compared here, so a thread that comes and goes counts as growth only if
            // the last samples peak above the first ones.
            int threads = last.Max(s => s.Threads) - first.Max(s => s.Threads);
            int handles = last.Max(s => s.Handles) - first.Max(s => s.Handles);
            ReliabilityRun.Report("window soak", $"Memorize playing {Soak.TotalMinutes:0} real minutes after {WarmUp.TotalMinutes:0} warm-up: resident {Median(first.Select(s => s.Rss)) / 1024.0:0.0} -> {Median(last.Select(s => s.Rss)) / 1024.0:0.0} MB ({rssGrowth / 1024.0:+0.00;-0.00} MB), threads {first.Max(s => s.Threads)} -> {last.Max(s => s.Threads)}, handles {first.Max(s => s.Handles)} -> {last.Max(s => s.Handles)}, {samples.Count} samples");
            // Rss is in KB, so the limit is 5 MB.
            Assert.True(rssGrowth < 5 * 1024, $"resident memory grew by {rssGrowth} KB");
            Assert.True(threads <= 0, $"{threads} more threads");
            Assert.True(handles <= 0, $"{handles} more open handles");
        }
        finally
        {
            if (!process.HasExited)
                process.Kill();
            // The process must be gone before its data directory is deleted, or it could still be
            // writing there.
            process.WaitForExit();
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }

    // Resident memory in KB, threads and open file descriptors of a process.
    private static (long Rss, int Threads, int Handles) Sample(int pid)
    {
        long rss = 0;
        int threads = 0;
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            // The line reads like "VmRSS:   123456 kB"; splitting on spaces and dropping the empty
            // parts leaves the number at index 1.
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                rss = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
            else if (line.StartsWith("Threads:", StringComparison.Ordinal))
                threads = int.Parse(line.Split('\t', ' ').Last(s => s.Length > 0), CultureInfo.InvariantCulture);
        }
        return (rss, threads, Directory.GetFileSystemEntries($"/proc/{pid}/fd").Length);
    }

    private static long Median(IEnumerable<long> values)
    {
        var sorted = values.Order().ToArray();
        // With six values this is index 3, the upper of the two middle ones; an empty sequence
        // would throw.
        return sorted[sorted.Length / 2];
    }
}
