namespace FirstPosition.Platform.Headless;

/// <summary>
/// An audio player that records every call as "Play:source:clip", "OneShot:source:clip" or "Stop:source", and
/// beside each how late before the frame's time it was due (<see cref="Lateness"/>); the last clips named to
/// <see cref="Prepare"/> are kept apart.
/// </summary>
public sealed class RecordingAudioPlayer : IAudioPlayer
{
    private readonly List<string> _calls = [];
    private readonly List<float> _lateness = [];

    public IReadOnlyList<string> Calls => _calls;

    /// <summary>Seconds before the frame's time each call of <see cref="Calls"/> was due.</summary>
    public IReadOnlyList<float> Lateness => _lateness;

    public void Play(int sourceId, string clipKey) => Play(sourceId, clipKey, 0f);

    public void PlayOneShot(int sourceId, string clipKey) => PlayOneShot(sourceId, clipKey, 0f);

    public void Stop(int sourceId) => Stop(sourceId, 0f);

    public void Play(int sourceId, string clipKey, float secondsLate) => Add($"Play:{sourceId}:{clipKey}", secondsLate);

    public void PlayOneShot(int sourceId, string clipKey, float secondsLate) => Add($"OneShot:{sourceId}:{clipKey}", secondsLate);

    public void Stop(int sourceId, float secondsLate) => Add($"Stop:{sourceId}", secondsLate);

    /// <summary>The clips of the latest <see cref="Prepare"/>.</summary>
    public IReadOnlyList<string> Prepared { get; private set; } = [];

    public void Prepare(IReadOnlyList<string> clipKeys) => Prepared = [.. clipKeys];

    public void Clear()
    {
        _calls.Clear();
        _lateness.Clear();
    }

    private void Add(string call, float secondsLate)
    {
        _calls.Add(call);
        _lateness.Add(secondsLate);
    }
}
