/*
 * Checks RaylibAudioPlayer on a real sound device, where a clip must start on the running stream
 * and end on Stop, and with no device opened, where calls must do nothing but leave one log line.
 * The device test waits through Eventually, because playback advances outside the test's thread.
 */
using FirstPosition.Desktop.Audio;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Testing;

namespace FirstPosition.Desktop.Tests.Audio;

public sealed class RaylibAudioPlayerTests
{
    [SkippableFact]
    public void AClipSoundsOnTheStreamAtItsScheduledFrameAndStopEndsIt()
    {
        var log = new MemoryLog();
        using var player = new RaylibAudioPlayer(log);
        Needs.SoundDevice(!player.IsSilent);
        Assert.False(player.IsSilent, "the test script started a sound server, but the player found no device");
        Assert.True(Eventually(() => player.IsLoaded(SoundKeys.Tick) && player.Clock.IsRunning), "the stream never ran");

        // Taken before Play, so a busy mixer past this frame shows the clip was reached, not
        // merely queued.
        long frame = player.FrameFor(0f);
        player.Play(1, SoundKeys.Violin(7));
        Assert.True(Eventually(() => !player.Mixer.IsIdle && player.Mixer.Position > frame), "the clip never started");
        player.Stop(1);

        Assert.True(Eventually(() => player.Mixer.IsIdle), "stop did not end the clip");
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void WithoutADeviceEverythingIsSilentWithOneLogLine()
    {
        var log = new MemoryLog();
        using var player = new RaylibAudioPlayer(log, null, preload: false, openDevice: false);

        player.Play(1, SoundKeys.Tick);
        player.PlayOneShot(1, SoundKeys.Tick, 0.01f);
        player.Stop(1);
        player.Prepare([SoundKeys.Tick]);

        Assert.True(player.IsSilent);
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Checks first, then sleeps 10 ms, up to 500 times: about five seconds before it gives up.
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
