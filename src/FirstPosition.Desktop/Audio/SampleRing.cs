namespace FirstPosition.Desktop.Audio;

/// <summary>
/// Samples handed from a device thread to a reader, oldest first. When the reader falls behind by more than the
/// ring holds, the oldest samples make room for the newest. Both sides may run on any thread; nothing is allocated
/// after construction.
/// </summary>
internal sealed class SampleRing
{
    private readonly float[] _samples;
    private readonly Lock _gate = new();
    private int _start;
    private int _count;
    private long _dropped;

    public SampleRing(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _samples = new float[capacity];
    }

    public int Capacity => _samples.Length;

    /// <summary>Samples waiting to be read.</summary>
    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _count;
            }
        }
    }

    /// <summary>Samples lost because the reader fell behind.</summary>
    public long Dropped => Interlocked.Read(ref _dropped);

    public void Write(ReadOnlySpan<float> samples)
    {
        if (samples.Length > _samples.Length)
        {
            Interlocked.Add(ref _dropped, samples.Length - _samples.Length);
            samples = samples[^_samples.Length..];
        }
        lock (_gate)
        {
            int overflow = _count + samples.Length - _samples.Length;
            if (overflow > 0)
            {
                _start = (_start + overflow) % _samples.Length;
                _count -= overflow;
                Interlocked.Add(ref _dropped, overflow);
            }
            int end = (_start + _count) % _samples.Length;
            int first = Math.Min(samples.Length, _samples.Length - end);
            samples[..first].CopyTo(_samples.AsSpan(end));
            samples[first..].CopyTo(_samples);
            _count += samples.Length;
        }
    }

    /// <summary>Moves up to <c>into.Length</c> samples out, oldest first; returns how many.</summary>
    public int Read(Span<float> into)
    {
        lock (_gate)
        {
            int n = Math.Min(into.Length, _count);
            int first = Math.Min(n, _samples.Length - _start);
            _samples.AsSpan(_start, first).CopyTo(into);
            _samples.AsSpan(0, n - first).CopyTo(into[first..]);
            _start = (_start + n) % _samples.Length;
            _count -= n;
            return n;
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _start = 0;
            _count = 0;
        }
    }
}
