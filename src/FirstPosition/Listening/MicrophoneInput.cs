using FirstPosition.Platform;

namespace FirstPosition.Listening;

/// <summary>
/// The recording device a listener reads: opened only at a usable rate, read without a failure escaping, and given
/// up (closed, with <see cref="Problem"/> set) when it fails.
/// </summary>
internal sealed class MicrophoneInput
{
    private readonly IMicrophone _device;
    private readonly IAppLog? _log;
    private IMicrophone? _microphone;

    public MicrophoneInput(IMicrophone device, IAppLog? log)
    {
        _device = device;
        _log = log;
    }

    public bool IsOpen => _microphone is not null;

    /// <summary>Why the device last failed to open or was given up; empty after a successful open.</summary>
    public string Problem { get; private set; } = "";

    /// <summary>Opens the device; its rate in <paramref name="rate"/>.</summary>
    public bool Open(out int rate)
    {
        rate = 0;
        var microphone = _device;
        bool opened;
        string problem;
        try
        {
            opened = microphone.TryOpen(out problem);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            opened = false;
            problem = e.Message;
        }

        if (!opened)
        {
            Problem = problem.Length > 0 ? problem : "The recording device did not open.";
            return false;
        }

        rate = microphone.SampleRate;
        if (rate is < 8000 or > 384000)
        {
            microphone.Close();
            Problem = $"The recording device gives {rate} samples a second.";
            return false;
        }

        _microphone = microphone;
        Problem = "";
        return true;
    }

    public void Close()
    {
        var microphone = _microphone;
        _microphone = null;
        try
        {
            microphone?.Close();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log?.Write("microphone: close failed: " + e.Message);
        }
    }

    /// <summary>Samples read into <paramref name="into"/>: 0 when none came or the device is closed, -1 when it failed and was given up.</summary>
    public int Read(Span<float> into)
    {
        if (_microphone is not { } microphone)
        {
            return 0;
        }

        try
        {
            return Math.Clamp(microphone.Read(into), 0, into.Length);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A device that failed (unplugged, say) is given up; the screen goes on without it.
            _log?.Write("microphone: read failed: " + e.Message);
            Close();
            Problem = e.Message;
            return -1;
        }
    }
}
