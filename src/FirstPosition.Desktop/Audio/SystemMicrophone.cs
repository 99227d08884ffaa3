using FirstPosition.Platform;

namespace FirstPosition.Desktop.Audio;

/// <summary>
/// The default recording device the way this system reaches it best: PulseAudio's own client library where it
/// is (Linux, under PulseAudio or PipeWire), else SDL3 (Windows, macOS, plain ALSA).
/// </summary>
internal sealed class SystemMicrophone : IMicrophone, IDisposable
{
    private readonly IAppLog _log;
    private IMicrophone[]? _ways;
    private IMicrophone? _open;

    public SystemMicrophone(IAppLog log) => _log = log;

    public int SampleRate => _open?.SampleRate ?? 0;

    public bool TryOpen(out string problem)
    {
        problem = "No recording device.";
        // Chosen at the first use, so a run that never listens loads neither library.
        _ways ??= PulseMicrophone.Available() ? [new PulseMicrophone(_log), new SdlMicrophone(_log)] : [new SdlMicrophone(_log)];
        foreach (var way in _ways)
        {
            if (way.TryOpen(out problem))
            {
                _open = way;
                return true;
            }
        }
        return false;
    }

    public int Read(Span<float> into) => _open?.Read(into) ?? 0;

    public void Close()
    {
        _open?.Close();
        _open = null;
    }

    public void Dispose() => Close();
}
