namespace FirstPosition.Desktop.Audio;

/// <summary>
/// Maps wall-clock timestamps (<see cref="System.Diagnostics.Stopwatch"/> ticks) to stream frames. The audio
/// thread tells it, at each buffer, when that buffer's first frame was asked for; the earliest such moment relative
/// to the frame count, over the last two windows, is where the device stands (a callback can come late, never
/// early), so the jitter of the audio thread's wake-ups does not reach the schedule. The first buffers, which a
/// device asks for in a burst to fill itself, are left out. The mapping takes that estimate as it forms over the
/// stream's first second, and whenever the device asks for frames sooner than the mapping says (a reopened device,
/// a fast sound card): a call timed on a mapping that lags would land on samples already mixed. A device that asks
/// later is followed by at most <see cref="MaxSlew"/>, so sounds timed on the mapping keep their spacing.
/// </summary>
public sealed class StreamClock(int sampleRate, long ticksPerSecond)
{
    /// <summary>The fastest the mapping moves towards the device: 100 parts in a million, far below hearing, above a sound card's drift.</summary>
    public const double MaxSlew = 1e-4;

    private readonly double _ticksPerFrame = ticksPerSecond / (double)sampleRate;
    private readonly long _window = ticksPerSecond;
    private readonly long _warmUp = ticksPerSecond / 2;
    // Past this the device is somewhere else altogether (another device, a stall): the mapping jumps.
    private readonly long _farOff = ticksPerSecond / 20;
    private long _firstStamp = long.MinValue;
    private long _windowStart = long.MinValue;
    private long _previousBest = long.MaxValue;
    private long _best = long.MaxValue;
    private long _lastStamp = long.MinValue;
    private long _settledAt = long.MinValue;
    private long _published = long.MinValue;
    private long _aheadBest = long.MinValue;
    private long _aheadPrevious = long.MinValue;
    private long _ahead = long.MinValue;

    /// <summary>True once a buffer has been seen.</summary>
    public bool IsRunning => Volatile.Read(ref _published) != long.MinValue;

    /// <summary>The audio thread: a buffer of <paramref name="frames"/> starting at <paramref name="frame"/> was asked for at <paramref name="stamp"/>.</summary>
    public void Observe(long stamp, long frame, int frames)
    {
        long since = _lastStamp == long.MinValue ? 0 : stamp - _lastStamp;
        _lastStamp = stamp;
        if (_firstStamp == long.MinValue)
            _firstStamp = stamp;
        if (stamp - _firstStamp < _warmUp)
            return;
        long offset = stamp - (long)(frame * _ticksPerFrame);
        bool newWindow = _windowStart == long.MinValue || stamp - _windowStart >= _window;
        if (newWindow)
        {
            _previousBest = _windowStart == long.MinValue ? offset : _best;
            _best = offset;
            _windowStart = stamp;
        }
        else if (offset < _best)
        {
            _best = offset;
        }
        long target = Math.Min(_previousBest, _best);
        long published = _published;
        if (_settledAt == long.MinValue)
            _settledAt = stamp + _window;
        // Until its first window is over the estimate is still forming, and nothing was timed on it yet.
        if (stamp < _settledAt || target < published || target - published > _farOff)
        {
            published = target;
        }
        else
        {
            long step = (long)(since * MaxSlew);
            published += Math.Min(target - published, step);
        }
        Volatile.Write(ref _published, published);

        long ahead = frame + frames - (long)Math.Floor((stamp - published) / _ticksPerFrame);
        if (newWindow)
        {
            _aheadPrevious = _aheadBest;
            _aheadBest = ahead;
        }
        else
        {
            _aheadBest = Math.Max(_aheadBest, ahead);
        }
        Volatile.Write(ref _ahead, Math.Max(_aheadPrevious, _aheadBest));
    }

    /// <summary>
    /// The most frames the stream was filled past the mapping's frame of the moment, over the last two windows: a
    /// call that is to land before the mixer passes its sample needs that much lead (any thread). Null until the
    /// stream, or the reopened device, is past its first burst.
    /// </summary>
    public long? AheadFrames => Volatile.Read(ref _ahead) is var ahead && ahead != long.MinValue ? Math.Max(0, ahead) : null;

    /// <summary>
    /// The device was closed and opened again: its first buffers are left out once more, and until its own buffers
    /// say otherwise the mapping stays as it was (the stream's frames are moved on to it, see <see cref="Mixer.SkipTo"/>).
    /// </summary>
    public void Restart()
    {
        _firstStamp = long.MinValue;
        _lastStamp = long.MinValue;
        _aheadBest = long.MinValue;
        _aheadPrevious = long.MinValue;
        Volatile.Write(ref _ahead, long.MinValue);
    }

    /// <summary>The stream frame being mixed at <paramref name="stamp"/> (any thread); 0 before the first buffer.</summary>
    public long FrameAt(long stamp)
    {
        long offset = Volatile.Read(ref _published);
        return offset == long.MinValue ? 0 : (long)Math.Floor((stamp - offset) / _ticksPerFrame);
    }
}
