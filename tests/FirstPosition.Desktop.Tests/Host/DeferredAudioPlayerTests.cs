/*
 * Checks that DeferredAudioPlayer holds the calls made before it is given a way to open the real
 * player, then hands them over in order. The first test follows one such hand-over from start to
 * end. The two theories run named calls through Call on a player made by Waiting: quiet names must
 * leave the opener uncalled, and sounding names must run it once however often they come.
 */
using FirstPosition.Desktop.Host;
using FirstPosition.Platform.Headless;

namespace FirstPosition.Desktop.Tests.Host;

// The sound system is loaded only when something is to sound or the user presses something; what the first frame
// asked for is kept and handed over in order.
public sealed class DeferredAudioPlayerTests
{
    [Fact]
    public void TheFirstFramesCallsAreHeldAndHandedOverInOrderOnceTheWayIsGiven()
    {
        var deferred = new DeferredAudioPlayer();
        var real = new RecordingAudioPlayer();
        deferred.Prepare(["violin.A4"]);
        deferred.Play(1, "click");
        deferred.Stop(1);
        deferred.PlayOneShot(2, "tick", 0.01f);
        int opened = 0;
        deferred.OpenWhenUsed(() =>
        {
            opened++;
            return real;
        });
        // The held sounds already count as use, so giving the opener runs it at once, with no
        // further call needed.
        Assert.Equal(1, opened);
        Assert.Equal(["Play:1:click", "Stop:1", "OneShot:2:tick"], real.Calls);
        Assert.Equal(["violin.A4"], real.Prepared);
        // Once open, a call goes straight to the real player with its lateness, and the opener is
        // not run again.
        deferred.Play(3, "note", 0.02f);
        Assert.Equal("Play:3:note", real.Calls[^1]);
        Assert.Equal(0.02f, real.Lateness[^1]);
        Assert.Equal(1, opened);
    }

    public static TheoryData<string> QuietCalls => ["stop", "stop late", "prepare nothing", "nothing"];

    public static TheoryData<string> SoundingCalls => ["play", "play late", "one-shot", "one-shot late", "prepare", "press"];

    [Theory]
    [MemberData(nameof(QuietCalls))]
    public void WhatSoundsNothingLeavesThePlayerUnopened(string call)
    {
        var (deferred, opened) = Waiting();
        Call(deferred, call);
        Assert.False(deferred.IsOpen);
        Assert.Equal(0, opened());
    }

    [Theory]
    [MemberData(nameof(SoundingCalls))]
    public void ASoundOrAPressOpensThePlayerOnce(string call)
    {
        var (deferred, opened) = Waiting();
        // Two calls and an Open are three chances to open; one opening must serve them all.
        Call(deferred, call);
        Call(deferred, call);
        deferred.Open();
        Assert.True(deferred.IsOpen);
        Assert.Equal(1, opened());
    }

    /// <summary>
    /// The count comes back as a function because it changes after this returns; a plain int would
    /// stay at 0.
    /// </summary>
    private static (DeferredAudioPlayer Deferred, Func<int> Opened) Waiting()
    {
        var deferred = new DeferredAudioPlayer();
        int opened = 0;
        deferred.OpenWhenUsed(() =>
        {
            opened++;
            return new RecordingAudioPlayer();
        });
        return (deferred, () => opened);
    }

    private static void Call(DeferredAudioPlayer deferred, string call)
    {
        switch (call)
        {
            case "stop": deferred.Stop(1); break;
            case "stop late": deferred.Stop(1, 0.01f); break;
            case "prepare nothing": deferred.Prepare([]); break;
            case "nothing": break;
            case "play": deferred.Play(1, "click"); break;
            case "play late": deferred.Play(1, "click", 0.01f); break;
            case "one-shot": deferred.PlayOneShot(1, "click"); break;
            case "one-shot late": deferred.PlayOneShot(1, "click", 0.01f); break;
            case "prepare": deferred.Prepare(["violin.A4"]); break;
            case "press": deferred.Open(); break;
            // A misspelt name must throw, or it would pass as a quiet call.
            default: throw new ArgumentException(call);
        }
    }
}
