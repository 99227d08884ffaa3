using FirstPosition.Platform;

namespace FirstPosition.Benchmarks.Playback;

/// <summary>An audio player that records nothing, so the benchmarks measure the screen and not a fake.</summary>
internal sealed class SilentAudio : IAudioPlayer
{
    public void Play(int sourceId, string clipKey)
    {
    }

    public void PlayOneShot(int sourceId, string clipKey)
    {
    }

    public void Stop(int sourceId)
    {
    }

    public void Prepare(IReadOnlyList<string> clipKeys)
    {
    }
}
