namespace FirstPosition.Platform.Headless;

/// <summary>
/// An audio player that records every call as "Play:source:clip", "OneShot:source:clip" or "Stop:source", and
/// beside each how late before the frame's time it was due (<see cref="Lateness"/>) and the stream sample that makes
/// (<see cref="Due"/>); the last clips named to <see cref="Prepare"/> are kept apart. Its stream starts at the first
/// <see cref="Advance"/>, which the test host calls with each frame's time.
/// </summary>
public sealed class RecordingAudioPlayer : IAudioPlayer
{
    /// <summary>The fake stream's rate: the frame times tests choose are whole samples at it.</summary>
    public const int SampleRate = 48000;

    private readonly List<string> _calls = [];
    private readonly List<float> _lateness = [];
    private readonly List<long?> _due = [];
    private long? _sample;

    public IReadOnlyList<string> Calls => _calls;

    /// <summary>Seconds before the frame's time each call of <see cref="Calls"/> was due.</summary>
    public IReadOnlyList<float> Lateness => _lateness;

    /// <summary>The stream sample each call of <see cref="Calls"/> was due at; null for calls before the stream started.</summary>
    public IReadOnlyList<long?> Due => _due;

    public StreamTime? StreamNow => _sample is long sample ? new StreamTime(sample, SampleRate) : null;

    /// <summary>What the player offers a clock that starts on its stream; 0 unless a test sets it.</summary>
    public float HeadStartSeconds { get; set; }

    /// <summary>Moves the stream on by a frame's time (starting it at 0 on the first call).</summary>
    public void Advance(float seconds) =>
        _sample = (_sample ?? 0) + (float.IsFinite(seconds) && seconds > 0f ? (long)Math.Round(seconds * (double)SampleRate) : 0);

    public void Play(int sourceId, string clipKey) => Play(sourceId, clipKey, 0f);

    public void PlayOneShot(int sourceId, string clipKey) => PlayOneShot(sourceId, clipKey, 0f);

    public void Stop(int sourceId) => Stop(sourceId, 0f);

    public void Play(int sourceId, string clipKey, float secondsLate) => Add($"Play:{sourceId}:{clipKey}", secondsLate);

    public void PlayOneShot(int sourceId, string clipKey, float secondsLate) => Add($"OneShot:{sourceId}:{clipKey}", secondsLate);

    public void Stop(int sourceId, float secondsLate) => Add($"Stop:{sourceId}", secondsLate);

    /// <summary>The samples of the latest <see cref="PlaySamples"/>.</summary>
    public float[] PlayedSamples { get; private set; } = [];

    public void PlaySamples(int sourceId, string key, float[] samples, int sampleRate)
    {
        PlayedSamples = samples;
        Add($"Samples:{sourceId}:{key}", 0f);
    }

    /// <summary>The clips of the latest <see cref="Prepare"/>.</summary>
    public IReadOnlyList<string> Prepared { get; private set; } = [];

    public void Prepare(IReadOnlyList<string> clipKeys) => Prepared = [.. clipKeys];

    public void Clear()
    {
        _calls.Clear();
        _lateness.Clear();
        _due.Clear();
    }

    private void Add(string call, float secondsLate)
    {
        _calls.Add(call);
        _lateness.Add(secondsLate);
        _due.Add(_sample is long sample ? sample - (long)Math.Round(secondsLate * (double)SampleRate) : null);
    }
}
