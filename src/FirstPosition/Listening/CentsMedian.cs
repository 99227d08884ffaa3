namespace FirstPosition.Listening;

/// <summary>The median of the held note's last <see cref="NoteListener.SmoothWindows"/> long windows' cents.</summary>
internal sealed class CentsMedian
{
    private readonly double[] _cents = new double[NoteListener.SmoothWindows];
    private readonly double[] _sorted = new double[NoteListener.SmoothWindows];
    private int _count;
    private int _next;

    /// <summary>Adds a window's cents; the median of those kept.</summary>
    public double Add(double cents)
    {
        _cents[_next] = cents;
        _next = (_next + 1) % _cents.Length;
        _count = Math.Min(_cents.Length, _count + 1);
        var sorted = _sorted.AsSpan(0, _count);
        _cents.AsSpan(0, _count).CopyTo(sorted);
        sorted.Sort();
        return NoteListener.Median(sorted);
    }

    public void Clear()
    {
        _count = 0;
        _next = 0;
    }
}
