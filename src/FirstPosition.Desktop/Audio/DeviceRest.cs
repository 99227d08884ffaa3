namespace FirstPosition.Desktop.Audio;

/// <summary>
/// When the sound device may close: an open device keeps a thread asking for buffers even while nothing sounds,
/// so once the window has been at rest, the mixer silent and nothing waiting to start for <see cref="RestAfter"/>,
/// it closes. Input wakes it (it is open again before the sound the input may ask for), and so does a sound. A
/// device that will not open again is tried once more at the next wake at least <see cref="RetryAfter"/> later.
/// Main thread only; times are <see cref="System.Diagnostics.Stopwatch"/> ticks.
/// </summary>
public sealed class DeviceRest(ISoundDevice device, long ticksPerSecond)
{
    /// <summary>How long everything must be quiet before the device closes.</summary>
    public static readonly TimeSpan RestAfter = TimeSpan.FromSeconds(2);

    /// <summary>How soon after a failed opening the next wake tries again.</summary>
    public static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(1);

    private readonly long _restTicks = (long)(RestAfter.TotalSeconds * ticksPerSecond);
    private readonly long _retryTicks = (long)(RetryAfter.TotalSeconds * ticksPerSecond);
    private long _busyAt = long.MinValue;
    private long _failedAt = long.MinValue;

    /// <summary>True while the device is closed to rest (or could not be opened again).</summary>
    public bool IsResting { get; private set; }

    /// <summary>Openings that failed since the last one that worked.</summary>
    public int FailedWakes { get; private set; }

    /// <summary>Input or a sound: the device is wanted now. False when it is resting and could not be opened.</summary>
    public bool Wake(long now)
    {
        _busyAt = now;
        if (!IsResting)
            return true;
        if (FailedWakes > 0 && now - _failedAt < _retryTicks)
            return false;
        if (!device.Open())
        {
            FailedWakes++;
            _failedAt = now;
            return false;
        }
        FailedWakes = 0;
        IsResting = false;
        return true;
    }

    /// <summary>
    /// Once a loop turn: <paramref name="windowAtRest"/> when the window waits for input after it. Closes the device
    /// when it has been quiet long enough.
    /// </summary>
    public void Turn(long now, bool windowAtRest)
    {
        if (_busyAt == long.MinValue || !windowAtRest || !device.IsQuiet)
            _busyAt = now;
        if (IsResting || now - _busyAt < _restTicks)
            return;
        if (device.Close())
            IsResting = true;
        else
            _busyAt = now;
    }

    /// <summary>Ticks until the device may close if everything stays quiet, or null when it is resting.</summary>
    public long? TicksUntilRest(long now) => IsResting ? null : Math.Max(0, _busyAt == long.MinValue ? _restTicks : _busyAt + _restTicks - now);
}
