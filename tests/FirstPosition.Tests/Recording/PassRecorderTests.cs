/*
 * Records passes into a fresh folder and checks the finished file, the upkeep of the folder and
 * what happens when it cannot be written. A pass is Begin, then Write for each block of samples,
 * then Finish or Cancel. The outcome arrives through the Finished event, with the file name or
 * with null on failure. Record runs this cycle and waits for the event, so a test can look at the
 * folder as soon as it returns.
 */
using FirstPosition.Core;
using FirstPosition.Platform;
using FirstPosition.Recording;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Recording;

public sealed class PassRecorderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test, so no test sees another's services,
    /// folder or recorder.
    /// </summary>
    private readonly AppServices _services = FreshApp.Start();
    private readonly PassRecorder _recorder;

    public PassRecorderTests() => _recorder = new PassRecorder(_services.Files);

    public void Dispose() => _recorder.Dispose();

    private string? Record(float[] samples, int rate, DateTime when)
    {
        // The start value is not null, so a null result can only have come from the event.
        string? finished = "not yet";
        using var done = new ManualResetEventSlim();
        // The handler is added before the pass begins, so the event cannot be missed. It stores
        // the name before it sets the signal that the waiting thread reads it after.
        _recorder.Finished += name =>
        {
            finished = name;
            done.Set();
        };
        _recorder.Begin(rate, when);
        for (int at = 0; at < samples.Length; at += 800)
        {
            // The last block may be shorter: 4410 samples go in as five blocks of 800 and one of
            // 410.
            _recorder.Write(samples.AsSpan(at, Math.Min(800, samples.Length - at)));
        }

        _recorder.Finish();
        // The time limit turns a lost event into a failed test instead of one that hangs.
        Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
        return finished;
    }

    private string[] Files() =>
        Directory.Exists(RecordingFolder.Path(_services.Files)) ? [.. Directory.GetFiles(RecordingFolder.Path(_services.Files)).Select(Path.GetFileName).Order(StringComparer.Ordinal)!] : [];

    [Fact]
    public void APassRoundTripsThroughItsFileWithItsLengthRateAndSamples()
    {
        var samples = Enumerable.Range(0, 44100 * 3).Select(i => (float)(0.4 * Math.Sin(i * 0.031))).ToArray();

        string? name = Record(samples, 44100, new DateTime(2027, 1, 3, 22, 15, 30));

        // The file name comes from the time handed to Begin, not from the clock.
        Assert.Equal("Pass-20270103-221530.wav", name);
        Assert.Equal([name!], Files());
        Assert.True(WaveFile.TryRead(RecordingFolder.PathOf(_services.Files, name!), out var back, out int rate, out string problem), problem);
        Assert.Equal(44100, rate);
        Assert.Equal(samples.Length, back.Length);
        for (int i = 0; i < samples.Length; i += 97)
        {
            Assert.Equal(samples[i], back[i], 1f / 16000);
        }
    }

    [Fact]
    public void SamplesAreTakenWithoutAllocatingAndACancelledPassLeavesNothing()
    {
        var frame = new float[800];
        _recorder.Begin(48000, DateTime.Now);
        // One block is written before measuring, so that costs of the first call are not counted.
        _recorder.Write(frame);
        // This counts only what the calling thread allocates, so work done on other threads does
        // not show up in it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            _recorder.Write(frame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        _recorder.Cancel();
        // The folder is looked at only once the recorder is idle, since a file still being removed
        // would make the check below unreliable.
        Assert.True(_recorder.WaitIdle());
        Assert.Empty(Files());
    }

    [Fact]
    public void TheFolderKeepsTheLastTwentyPassesUnderItsSizeAndNothingElseIsTouched()
    {
        Directory.CreateDirectory(RecordingFolder.Path(_services.Files));
        for (int day = 1; day <= 20; day++)
        {
            File.WriteAllBytes(RecordingFolder.PathOf(_services.Files, $"Pass-202612{day:D2}-100000.wav"), new byte[100]);
        }

        File.WriteAllText(RecordingFolder.PathOf(_services.Files, "my notes.txt"), "mine");
        // This name has the prefix and the extension of a pass but no date and time, so it must
        // not be counted or deleted as one.
        File.WriteAllText(RecordingFolder.PathOf(_services.Files, "Pass-old.wav"), "mine too");

        string? name = Record(new float[4410], 44100, new DateTime(2027, 1, 3, 9, 0, 0));

        var kept = Files();
        // The new pass makes 21, the oldest is dropped, and the 20 left plus the two other files
        // give 22.
        Assert.Equal(22, kept.Length);
        Assert.DoesNotContain("Pass-20261201-100000.wav", kept);
        Assert.Contains("Pass-20261202-100000.wav", kept);
        Assert.Contains(name!, kept);
        Assert.Contains("my notes.txt", kept);
        Assert.Contains("Pass-old.wav", kept);

        // Big passes: the oldest go until the folder is under its size again.
        foreach (string old in RecordingFolder.Names(_services.Files).Where(n => n != name).Take(3))
        {
            using var big = File.OpenWrite(RecordingFolder.PathOf(_services.Files, old));
            // Three passes of half the limit each put the folder at one and a half times its
            // allowed size.
            big.SetLength(RecordingFolder.MaxBytes / 2);
        }

        string? next = Record(new float[4410], 44100, new DateTime(2027, 1, 3, 9, 5, 0));
        // The new pass makes 21, and the limit of twenty drops the first big one. The two big ones
        // left fill the limit exactly, so with the small files the folder is still over it; one
        // more goes and 19 remain.
        Assert.Equal(19, RecordingFolder.Names(_services.Files).Count);
        Assert.Equal(next, RecordingFolder.Names(_services.Files)[^1]);
        Assert.True(RecordingFolder.Names(_services.Files).Sum(n => new FileInfo(RecordingFolder.PathOf(_services.Files, n)).Length) <= RecordingFolder.MaxBytes);
    }

    [Fact]
    public void AnInterruptedRecordingsTemporaryGoesAtTheNextStartAndAFreshOneStays()
    {
        Directory.CreateDirectory(RecordingFolder.Path(_services.Files));
        string stale = OneLineFile.TemporaryPath(RecordingFolder.PathOf(_services.Files, "Pass-20270103-100000.wav"));
        string fresh = OneLineFile.TemporaryPath(RecordingFolder.PathOf(_services.Files, "Pass-20270103-100500.wav"));
        File.WriteAllText(stale, "cut");
        // Both temporaries have the same kind of name, so only their age tells an abandoned one
        // from one in use.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddMinutes(-5));
        File.WriteAllText(fresh, "still being written");
        File.WriteAllText(RecordingFolder.PathOf(_services.Files, "keep.tmp"), "not ours");

        // Loading the settings is the start that clears old temporaries; the returned object is
        // not needed.
        _ = GameManager.FromFiles(_services);

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(fresh));
        Assert.True(File.Exists(RecordingFolder.PathOf(_services.Files, "keep.tmp")));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenLosesTheRecordingOnlyAndSaysSo()
    {
        // The parent folder must exist before a file can be put where the recordings folder
        // belongs.
        Directory.CreateDirectory(_services.Documents.Path);
        // A file where the folder should be.
        File.WriteAllText(RecordingFolder.Path(_services.Files), "in the way");

        string? name = Record(new float[4410], 44100, DateTime.Now);

        Assert.Null(name);
        Assert.Equal("in the way", File.ReadAllText(RecordingFolder.Path(_services.Files)));
        Assert.Contains(((FirstPosition.Platform.Headless.MemoryLog)_services.Log).Lines, l => l.StartsWith("Could not write the recording", StringComparison.Ordinal));
    }
}
