using FirstPosition.Desktop.Audio;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;

namespace FirstPosition.Desktop.Tests.Audio;

public sealed class RaylibAudioPlayerTests : IDisposable, IClassFixture<AudioDeviceFixture>
{
    private readonly MemoryLog _log = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fp-sounds-" + Guid.NewGuid().ToString("N"));
    private readonly RaylibAudioPlayer _player;

    public RaylibAudioPlayerTests()
    {
        Directory.CreateDirectory(_folder);
        string shipped = Path.Combine(AppContext.BaseDirectory, SoundKeys.Folder);
        foreach (string key in new[] { SoundKeys.Violin(7), SoundKeys.Violin(8), SoundKeys.Tick })
            File.Copy(Path.Combine(shipped, key + SoundKeys.Extension), Path.Combine(_folder, key + SoundKeys.Extension));
        File.WriteAllText(Path.Combine(_folder, "broken.ogg"), "not a sound");
        _player = new RaylibAudioPlayer(_log, _folder, preload: false);
    }

    public void Dispose()
    {
        _player.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void EveryShippedKeyHasAFile()
    {
        foreach (string key in SoundKeys.All)
            Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, SoundKeys.RelativePath(key))), key);
    }

    [SkippableFact]
    public void PlayStartsOnceTheClipIsLoadedAndCutsTheVoice()
    {
        Needs.SoundDevice(!_player.IsSilent);

        _player.Play(1, SoundKeys.Violin(7));
        Assert.True(Eventually(() => _player.PlayingClip(1) == SoundKeys.Violin(7)), "first clip never played");

        _player.Play(1, SoundKeys.Violin(8));
        Assert.True(Eventually(() => _player.PlayingClip(1) == SoundKeys.Violin(8)), "second clip never played");
        Assert.Equal(1, _player.PlayingCount(1));
    }

    [SkippableFact]
    public void OneShotsOverlapAndStopEndsEverythingOfTheSource()
    {
        Needs.SoundDevice(!_player.IsSilent);
        _player.Play(1, SoundKeys.Violin(7));
        _player.Play(2, SoundKeys.Violin(7));
        Assert.True(Eventually(() => _player.PlayingCount(1) == 1 && _player.PlayingCount(2) == 1));

        for (int i = 0; i < 3; i++)
            _player.PlayOneShot(1, SoundKeys.Violin(7));
        Assert.Equal(4, _player.PlayingCount(1));

        _player.Stop(1);

        Assert.Equal(0, _player.PlayingCount(1));
        Assert.Equal(1, _player.PlayingCount(2));
    }

    [SkippableFact]
    public void PreparedClipsAreDecodedAheadAndStartAtOnce()
    {
        Needs.SoundDevice(!_player.IsSilent);
        using var player = new RaylibAudioPlayer(_log, _folder, preload: true);
        Assert.True(Eventually(() => player.IsLoaded(SoundKeys.Tick)), "effects are not preloaded");
        Assert.False(player.IsLoaded(SoundKeys.Violin(7)));

        player.Prepare([SoundKeys.Violin(8), SoundKeys.Violin(7)]);
        Assert.True(Eventually(() => player.IsLoaded(SoundKeys.Violin(7)) && player.IsLoaded(SoundKeys.Violin(8))), "prepared clips never loaded");
        player.PlayOneShot(5, SoundKeys.Violin(7));

        Assert.Equal(1, player.PlayingCount(5));
        Assert.True(player.LoadedBytes <= RaylibAudioPlayer.BudgetBytes);
    }

    [SkippableFact]
    public void StopCancelsAPlayStillWaitingForItsClip()
    {
        Needs.SoundDevice(!_player.IsSilent);

        _player.Play(3, SoundKeys.Violin(8));
        _player.Stop(3);
        _player.PlayOneShot(4, SoundKeys.Tick);
        Assert.True(Eventually(() => _player.LoadedBytes > 0 && _player.PlayingCount(4) >= 0));
        Thread.Sleep(300);

        Assert.Equal(0, _player.PlayingCount(3));
    }

    [SkippableTheory]
    [InlineData("no.such.clip")]
    [InlineData("broken")]
    [InlineData("../../etc/passwd")]
    [InlineData("")]
    [InlineData(null)]
    public void AMissingOrBadFileIsSilentWithOneLogLine(string? key)
    {
        Needs.SoundDevice(!_player.IsSilent);

        _player.Play(1, key!);
        Assert.True(Eventually(() => _log.Lines.Count > 0), "no log line");
        _player.Play(1, key!);
        _player.PlayOneShot(2, key!);
        Thread.Sleep(100);

        Assert.Single(_log.Lines);
        Assert.Equal(0, _player.PlayingCount(1));
    }

    [Fact]
    public void WithoutADeviceEverythingIsSilent()
    {
        var log = new MemoryLog();
        using var player = new RaylibAudioPlayer(log, _folder, preload: false, openDevice: false);

        player.Play(1, SoundKeys.Tick);
        player.PlayOneShot(1, SoundKeys.Tick);
        player.Stop(1);

        Assert.True(player.IsSilent);
        Assert.Equal(0, player.PlayingCount(1));
        Assert.Single(log.Lines);
    }

    private static bool Eventually(Func<bool> condition)
    {
        for (int i = 0; i < 500; i++)
        {
            if (condition())
                return true;
            Thread.Sleep(10);
        }
        return false;
    }
}
