using FirstPosition.Platform;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// Stands in for the real player until it is wanted: the audio calls of the first frame are held (opening the
/// audio device is kept out of the way of the first frame); after it, the player is opened by the first call
/// that may sound or by the first key or click (<see cref="Open"/>), so a window nobody touched never loads the
/// sound system.
/// Everything held is then forwarded to it.
/// </summary>
internal sealed class DeferredAudioPlayer : IAudioPlayer, IDisposable
{
    private readonly List<(int Kind, int Source, string Clip)> _early = [];
    private IAudioPlayer? _inner;
    private Func<IAudioPlayer>? _opener;
    private IReadOnlyList<string>? _prepared;

    /// <summary>True once the real player exists.</summary>
    public bool IsOpen => _inner is not null;

    /// <summary>From now on the first call opens the player with <paramref name="open"/>; at once when calls are held.</summary>
    public void OpenWhenUsed(Func<IAudioPlayer> open)
    {
        _opener = open;
        if (_early.Count > 0 || _prepared is { Count: > 0 })
            Open();
    }

    /// <summary>Opens the player now if <see cref="OpenWhenUsed"/> gave the way and it is not open yet.</summary>
    public void Open()
    {
        if (_inner is not null || _opener is not { } open)
            return;
        _opener = null;
        Attach(open());
    }

    public void Attach(IAudioPlayer inner)
    {
        _inner = inner;
        if (_prepared is not null)
            inner.Prepare(_prepared);
        foreach (var (kind, source, clip) in _early)
        {
            switch (kind)
            {
                case 0:
                    inner.Play(source, clip);
                    break;
                case 1:
                    inner.PlayOneShot(source, clip);
                    break;
                default:
                    inner.Stop(source);
                    break;
            }
        }
        _early.Clear();
    }

    public void Play(int sourceId, string clipKey)
    {
        if (Ready() is { } inner)
            inner.Play(sourceId, clipKey);
        else
            _early.Add((0, sourceId, clipKey));
    }

    public void PlayOneShot(int sourceId, string clipKey)
    {
        if (Ready() is { } inner)
            inner.PlayOneShot(sourceId, clipKey);
        else
            _early.Add((1, sourceId, clipKey));
    }

    // A player that is not open sounds nothing a stop could end, unless a held play comes before it.
    public void Stop(int sourceId)
    {
        if (_inner is { } inner)
            inner.Stop(sourceId);
        else if (_early.Count > 0)
            _early.Add((2, sourceId, ""));
    }

    public StreamTime? StreamNow => _inner?.StreamNow;

    public float HeadStartSeconds => _inner?.HeadStartSeconds ?? 0f;

    public void Play(int sourceId, string clipKey, float secondsLate)
    {
        if (Ready() is { } inner)
            inner.Play(sourceId, clipKey, secondsLate);
        else
            _early.Add((0, sourceId, clipKey));
    }

    public void PlayOneShot(int sourceId, string clipKey, float secondsLate)
    {
        if (Ready() is { } inner)
            inner.PlayOneShot(sourceId, clipKey, secondsLate);
        else
            _early.Add((1, sourceId, clipKey));
    }

    public void Stop(int sourceId, float secondsLate)
    {
        if (_inner is { } inner)
            inner.Stop(sourceId, secondsLate);
        else if (_early.Count > 0)
            _early.Add((2, sourceId, ""));
    }

    public void Prepare(IReadOnlyList<string> clipKeys)
    {
        // Nothing to decode asks nothing of a player that is not open yet.
        if ((clipKeys.Count > 0 ? Ready() : _inner) is { } inner)
            inner.Prepare(clipKeys);
        else
            _prepared = [.. clipKeys];
    }

    public void Dispose() => (_inner as IDisposable)?.Dispose();

    // A recording is asked for by a click: the device opens for it like for any first sound.
    public void PlaySamples(int sourceId, string key, float[] samples, int sampleRate) => Ready()?.PlaySamples(sourceId, key, samples, sampleRate);

    private IAudioPlayer? Ready()
    {
        Open();
        return _inner;
    }
}
