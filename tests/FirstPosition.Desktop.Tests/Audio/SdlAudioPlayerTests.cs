/*
 * Checks SdlAudioPlayer through its mixer, clock and log: clips and recorded samples must start
 * and stop on a real device, sound must resume after the device has rested, and a player without a
 * device must stay silent. Tests with a device first wait for the clock to run, then poll the
 * mixer through Eventually, since the stream advances outside the test's thread. An empty log at
 * the end is part of each of those tests.
 */
using FirstPosition.Desktop.Audio;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Testing;

namespace FirstPosition.Desktop.Tests.Audio;

public sealed class SdlAudioPlayerTests
{
    [SkippableFact]
    public void AClipSoundsOnTheStreamAtItsScheduledFrameAndStopEndsIt()
    {
        var log = new MemoryLog();
        using var player = new SdlAudioPlayer(log);
        Needs.SoundDevice(!player.IsSilent);
        Assert.False(player.IsSilent, "the test script started a sound server, but the player found no device");
        Assert.True(Eventually(() => player.IsLoaded(SoundKeys.Tick) && player.Clock.IsRunning), "the stream never ran");

        // The frame is read before the clip is asked for, so passing it with a busy mixer means
        // playback has got there.
        long frame = player.FrameFor(0f);
        player.Play(1, SoundKeys.Violin(7));
        Assert.True(Eventually(() => !player.Mixer.IsIdle && player.Mixer.Position > frame), "the clip never started");
        player.Stop(1);

        Assert.True(Eventually(() => player.Mixer.IsIdle), "stop did not end the clip");
        Assert.Empty(log.Lines);
    }

    // A recording played back: its samples at their own rate play on the source's voice until Stop.
    [SkippableFact]
    public void RecordedSamplesPlayOnTheSourceUntilStopped()
    {
        var log = new MemoryLog();
        using var player = new SdlAudioPlayer(log);
        Needs.SoundDevice(!player.IsSilent);
        Assert.True(Eventually(() => player.Clock.IsRunning), "the stream never ran");

        player.PlaySamples(2, "recording", ViolinTone.Make(69, 0, 3, 44100), 44100);
        // Counts voices of source 2 alone, the one given to PlaySamples and later to Stop.
        Assert.True(Eventually(() => player.Mixer.SoundingCount(2) == 1), "the recording never started");
        player.Stop(2);

        Assert.True(Eventually(() => player.Mixer.IsIdle), "stop did not end the recording");
        Assert.Empty(log.Lines);
    }

    // The device closes while everything is quiet; a sound asked for long after still starts, on the stream's
    // timeline as it would have run on, and the rest is not taken for a buffer asked for late.
    [SkippableFact]
    public void ASoundAfterTheDeviceRestedStillStarts()
    {
        var log = new MemoryLog();
        using var player = new SdlAudioPlayer(log);
        Needs.SoundDevice(!player.IsSilent);
        // Loaded before the rest, so that loading time cannot delay the start measured below.
        player.Prepare([SoundKeys.Violin(7)]);
        Assert.True(Eventually(() => player.IsLoaded(SoundKeys.Violin(7)) && player.Clock.IsRunning), "the stream never ran");
        var rest = player.Rest!;
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        // The times are handed in, so the second call can claim that RestAfter has passed since
        // the first and the device rests without a real wait.
        rest.Turn(now, windowAtRest: true);
        rest.Turn(now + (long)(DeviceRest.RestAfter.TotalSeconds * System.Diagnostics.Stopwatch.Frequency), windowAtRest: true);
        Assert.True(rest.IsResting, "a quiet device did not rest");
        // Stalls belongs to the class and not to this player, so the end of the test compares with
        // this value instead of zero.
        long stalls = SdlAudioStream.Stalls;
        long rested = player.Mixer.Position;
        // This wait is real: the clock's timeline moves on by 1.5 * SampleRate frames while the
        // mixer stands still.
        Thread.Sleep(1500);

        long frame = player.FrameFor(0f);
        player.Play(1, SoundKeys.Violin(7), 0f);

        // No Turn was called since the rest began, so asking for the sound must itself have woken
        // the device.
        Assert.False(rest.IsResting);
        Assert.True(Eventually(() => player.Mixer.Position != rested), "the device never asked for a buffer again");
        // Had the stream not gone on, the sound would wait for the frames of the whole rest to be played first.
        Assert.True(frame - player.Mixer.Position < SdlAudioPlayer.SampleRate / 10, $"the stream stayed {frame - player.Mixer.Position} frames behind its clock");
        Assert.True(Eventually(() => !player.Mixer.IsIdle && player.Mixer.Position > frame), "the sound never started");
        Assert.Equal(stalls, SdlAudioStream.Stalls);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void WithoutADeviceEverythingIsSilentWithOneLogLine()
    {
        var log = new MemoryLog();
        using var player = new SdlAudioPlayer(log, null, preload: false, openDevice: false);

        player.Play(1, SoundKeys.Tick);
        player.PlayOneShot(1, SoundKeys.Tick, 0.01f);
        player.Stop(1);
        player.Prepare([SoundKeys.Tick]);

        Assert.True(player.IsSilent);
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Returns false after 500 tries 10 ms apart, so each caller's Assert.True fails with its own
    /// message instead of hanging.
    /// </summary>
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
