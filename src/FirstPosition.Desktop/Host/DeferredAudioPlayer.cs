using FirstPosition.Platform;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// Holds the audio calls of the first frame until the real player exists (opening the audio device is kept
/// out of the way of the first frame), then forwards everything to it.
/// </summary>
internal sealed class DeferredAudioPlayer : IAudioPlayer, IDisposable
{
    private readonly List<(int Kind, int Source, string Clip)> _early = [];
    private IAudioPlayer? _inner;
    private IReadOnlyList<string>? _prepared;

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
        if (_inner is null)
            _early.Add((0, sourceId, clipKey));
        else
            _inner.Play(sourceId, clipKey);
    }

    public void PlayOneShot(int sourceId, string clipKey)
    {
        if (_inner is null)
            _early.Add((1, sourceId, clipKey));
        else
            _inner.PlayOneShot(sourceId, clipKey);
    }

    public void Stop(int sourceId)
    {
        if (_inner is null)
            _early.Add((2, sourceId, ""));
        else
            _inner.Stop(sourceId);
    }

    public void Play(int sourceId, string clipKey, float secondsLate)
    {
        if (_inner is null)
            _early.Add((0, sourceId, clipKey));
        else
            _inner.Play(sourceId, clipKey, secondsLate);
    }

    public void PlayOneShot(int sourceId, string clipKey, float secondsLate)
    {
        if (_inner is null)
            _early.Add((1, sourceId, clipKey));
        else
            _inner.PlayOneShot(sourceId, clipKey, secondsLate);
    }

    public void Stop(int sourceId, float secondsLate)
    {
        if (_inner is null)
            _early.Add((2, sourceId, ""));
        else
            _inner.Stop(sourceId, secondsLate);
    }

    public void Prepare(IReadOnlyList<string> clipKeys)
    {
        if (_inner is null)
            _prepared = [.. clipKeys];
        else
            _inner.Prepare(clipKeys);
    }

    public void Dispose() => (_inner as IDisposable)?.Dispose();
}
