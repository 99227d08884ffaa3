/*
 * Checks, from the calls noted by a RecordingAudioPlayer, that an AudioSource passes its own id
 * along, which keeps sources that share one player apart, and that an empty clip reaches the
 * player not at all.
 */
using System.Numerics;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;

namespace FirstPosition.Tests.Platform;

public sealed class AudioSourceTests
{
    [Fact]
    public void PlayCutsOneShotsOverlapAndStopEndsTheSourcesOwnSounds()
    {
        var services = TestServices.Build();
        var audio = (RecordingAudioPlayer)services.Audio;
        var scene = new Scene("t", new Vector2(1080, 1920));
        var source = scene.Create("screen").Add(new AudioSource(services.Audio));
        var other = scene.Create("other").Add(new AudioSource(services.Audio));
        Assert.NotEqual(source.Id, other.Id);

        source.Clip = SoundKeys.Violin(7);
        source.Play();
        source.PlayOneShot(SoundKeys.Click);
        source.PlayOneShot(SoundKeys.Tick);
        other.PlayOneShot(SoundKeys.Click);
        source.Stop();

        int s = source.Id, o = other.Id;
        // The whole list is compared in order, so a Stop slipped in before a play or between the
        // one-shots would fail. The single Stop carries only the first source's id, and the other
        // source's click is not stopped.
        Assert.Equal(
            [$"Play:{s}:violin.07", $"OneShot:{s}:click", $"OneShot:{s}:tick", $"OneShot:{o}:click", $"Stop:{s}"],
            audio.Calls);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AnEmptyClipPlaysNothing(string? clip)
    {
        var services = TestServices.Build();
        var audio = (RecordingAudioPlayer)services.Audio;
        // The value goes in both as Clip, which Play uses, and as the argument of PlayOneShot, so
        // both paths are tested.
        var source = new Scene("t", Vector2.One).Create("s").Add(new AudioSource(services.Audio) { Clip = clip });
        source.Play();
        source.PlayOneShot(clip);
        Assert.Empty(audio.Calls);
    }
}
