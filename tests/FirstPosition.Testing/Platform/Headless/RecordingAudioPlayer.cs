namespace FirstPosition.Platform.Headless;

/// <summary>An audio player that records every call as "Play:source:clip", "OneShot:source:clip" or "Stop:source"; the last clips named to <see cref="Prepare"/> are kept apart.</summary>
public sealed class RecordingAudioPlayer : IAudioPlayer
{
    private readonly List<string> _calls = [];

    public IReadOnlyList<string> Calls => _calls;

    public void Play(int sourceId, string clipKey) => _calls.Add($"Play:{sourceId}:{clipKey}");

    public void PlayOneShot(int sourceId, string clipKey) => _calls.Add($"OneShot:{sourceId}:{clipKey}");

    public void Stop(int sourceId) => _calls.Add($"Stop:{sourceId}");

    /// <summary>The clips of the latest <see cref="Prepare"/>.</summary>
    public IReadOnlyList<string> Prepared { get; private set; } = [];

    public void Prepare(IReadOnlyList<string> clipKeys) => Prepared = [.. clipKeys];

    public void Clear() => _calls.Clear();
}
