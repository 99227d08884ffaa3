using FirstPosition.Platform;

namespace FirstPosition.Tests.Reliability;

/// <summary>An audio player that only counts, so that a long run keeps nothing of its own.</summary>
internal sealed class CountingAudioPlayer : IAudioPlayer
{
    public long Plays { get; private set; }

    public void Play(int sourceId, string clipKey) => Plays++;

    public void PlayOneShot(int sourceId, string clipKey) => Plays++;

    public void Stop(int sourceId)
    {
    }

    public void Prepare(IReadOnlyList<string> clipKeys)
    {
    }
}
