/*
 * Checks how a clip store decodes sounds, keeps them and reports the ones it cannot use. Each test
 * runs on its own temporary folder, holding three shipped clips and one file that is not a sound,
 * because xUnit builds the class anew for each test and disposes it afterwards. A clip is not
 * there when first asked for, so the tests request it, poll with Eventually until the result
 * arrives, and only then look at it.
 */
using FirstPosition.Desktop.Audio;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;

namespace FirstPosition.Desktop.Tests.Audio;

// Decoding needs no audio device.
public sealed class ClipStoreTests : IDisposable
{
    private readonly MemoryLog _log = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fp-clips-" + Guid.NewGuid().ToString("N"));
    private readonly ClipStore _store;

    public ClipStoreTests()
    {
        Directory.CreateDirectory(_folder);
        string shipped = Path.Combine(AppContext.BaseDirectory, SoundKeys.Folder);
        foreach (string key in new[] { SoundKeys.Violin(7), SoundKeys.Violin(8), SoundKeys.Tick })
            File.Copy(Path.Combine(shipped, key + SoundKeys.Extension), Path.Combine(_folder, key + SoundKeys.Extension));
        File.WriteAllText(Path.Combine(_folder, "broken.ogg"), "not a sound");
        _store = new ClipStore(_log, _folder, SdlAudioPlayer.SampleRate);
    }

    public void Dispose()
    {
        // The store goes first, because it works on the folder that is deleted next.
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void EveryShippedKeyHasAFile()
    {
        foreach (string key in SoundKeys.All)
            Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, SoundKeys.RelativePath(key))), key);
    }

    [Fact]
    public void AClipAskedForIsDecodedToMonoAtTheMixingRateAndKept()
    {
        // Null with missing false means not decoded yet; a key that cannot be loaded gives null
        // with missing true.
        Assert.Null(_store.Get(SoundKeys.Violin(7), out bool missing));
        Assert.False(missing);
        Assert.True(Eventually(() => _store.IsLoaded(SoundKeys.Violin(7))));

        var clip = _store.Get(SoundKeys.Violin(7), out _)!;
        Assert.InRange(clip.Frames / (double)SdlAudioPlayer.SampleRate, 8, 20);
        Assert.Contains(clip.Samples, s => Math.Abs((int)s) > 3000);
        // Only one clip was asked for, so the store's total must equal that clip's size.
        Assert.Equal(clip.Bytes, _store.LoadedBytes);
    }

    [Fact]
    public void PreparedClipsAreDecodedAheadWithinTheBudget()
    {
        _store.Prepare([SoundKeys.Violin(8), SoundKeys.Violin(7)]);

        Assert.True(Eventually(() => _store.IsLoaded(SoundKeys.Violin(7)) && _store.IsLoaded(SoundKeys.Violin(8))), "prepared clips never loaded");
        Assert.True(_store.LoadedBytes <= ClipStore.BudgetBytes);
    }

    [Theory]
    [InlineData("no.such.clip")]
    [InlineData("broken")]
    [InlineData("../../etc/passwd")]
    [InlineData("")]
    public void AMissingOrBadFileStaysSilentWithOneLogLine(string key)
    {
        string? reported = null;
        _store.Loaded += (k, clip) => reported = clip is null ? k : null;
        _store.Get(key, out _);
        Assert.True(Eventually(() => _log.Lines.Count > 0), "no log line");
        Assert.Null(_store.Get(key, out bool missing));
        // Leaves time for a second log line, caused by the repeated Get, to turn up before the
        // lines are counted.
        Thread.Sleep(50);

        Assert.True(missing);
        Assert.Equal(key, reported);
        Assert.Single(_log.Lines);
    }

    private static bool Eventually(Func<bool> condition)
    {
        // 500 tries with 10 ms between them give a condition about five seconds.
        for (int i = 0; i < 500; i++)
        {
            if (condition())
                return true;
            Thread.Sleep(10);
        }
        return false;
    }
}
