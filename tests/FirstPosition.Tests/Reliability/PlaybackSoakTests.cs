/*
 * Plays a scene for simulated hours and compares managed memory before and after. The frames run
 * without waiting for real time, and CountingAudioPlayer stands in for the sound so that the test
 * itself stores nothing for each note.
 */
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Screens;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Reliability;

/// <summary>Playback left running for an hour (ten in the long form) at 60 frames a second keeps its managed memory flat.</summary>
public sealed class PlaybackSoakTests
{
    /// <summary>
    /// 60 frames a second for 60 seconds, so 3600.
    /// </summary>
    private const int FramesPerMinute = 60 * 60;
    private const long Megabyte = 1024 * 1024;

    [Theory]
    [InlineData(SceneNames.Memorize)]
    [InlineData(SceneNames.FullNote)]
    public void AnHourOfPlayingKeepsManagedMemoryFlat(string scene)
    {
        var minutes = ReliabilityRun.Count(everyRun: 60, longForm: 600);
        var audio = new CountingAudioPlayer();
        var services = FreshApp.Start(TestServices.Build() with { Audio = audio });
        var host = new SceneTestHost(services).Load(scene).Frame();
        host.PlayKey();
        // One minute runs before the first measurement, so that what is allocated once on first
        // use does not count as growth.
        host.Frames(FramesPerMinute);
        var playsAtStart = audio.Plays;
        var before = GC.GetTotalMemory(forceFullCollection: true);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();

        for (var minute = 0; minute < minutes; minute++)
            host.Frames(FramesPerMinute);

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var growth = GC.GetTotalMemory(forceFullCollection: true) - before;
        // Guards the memory check: silent playback would also keep memory flat. In 60 minutes more
        // than 600 sounds must be heard.
        Assert.True(audio.Plays - playsAtStart > minutes * 10, $"playback stopped: {audio.Plays - playsAtStart} sounds in {minutes} minutes");
        Assert.True(growth < Megabyte, $"managed memory grew by {growth} bytes in {minutes} simulated minutes");
        ReliabilityRun.Report("playback soak", $"{scene}: {minutes} simulated minutes ({minutes * FramesPerMinute} frames), {audio.Plays - playsAtStart} sounds, managed memory {growth / 1024.0:+0.0;-0.0} KB, {allocated / (double)(minutes * FramesPerMinute):0.0} bytes allocated a frame");
    }
}
