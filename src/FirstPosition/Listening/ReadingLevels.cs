namespace FirstPosition.Listening;

/// <summary>
/// The levels of the last short readings: a sharp rise from the quiet before starts the held note again, and a note
/// begun that has not died away against its loudest by <see cref="NoteListener.SustainSeconds"/> was played (a tick has).
/// </summary>
internal sealed class ReadingLevels
{
    // Readings kept: the short window's span and the hold, twice over.
    private const int Kept = 32;

    private readonly double[] _levels = new double[Kept];
    private readonly SampleHistory _history;
    private readonly int _rate;
    private readonly int _window;
    private readonly int _hop;
    private readonly int _span;
    private long _sustainAt = -1;

    /// <param name="window">Samples of a short reading's window.</param>
    /// <param name="hop">Samples between two short readings.</param>
    /// <param name="span">Readings back a rise is reckoned from.</param>
    public ReadingLevels(SampleHistory history, int rate, int window, int hop, int span)
    {
        _history = history;
        _rate = rate;
        _window = window;
        _hop = hop;
        _span = span;
        Reset();
    }

    /// <summary>Keeps the level of reading <paramref name="index"/>; true when it is a rise from the quietest of the span before.</summary>
    public bool Add(long index, double level)
    {
        double quietest = double.MaxValue;
        for (int i = 1; i <= Math.Min(_span, index); i++)
        {
            quietest = Math.Min(quietest, _levels[(index - i) % Kept]);
        }

        _levels[index % Kept] = level;
        return index >= _span && level - quietest >= NoteListener.RiseDb;
    }

    /// <summary>A note began at <paramref name="start"/> seconds: it is asked once whether it still sounds.</summary>
    public void Began(double start) =>
        _sustainAt = (long)(start * _rate) + 1 + (long)(NoteListener.SustainSeconds * _rate);

    /// <summary>
    /// Asked at each reading, after <see cref="Add"/>: true once, when the note begun last is due and still sounds. A note
    /// gone before then, or died away against the loudest reading mostly after its start, was no played note.
    /// </summary>
    public bool Sustained(long index, double level, bool held)
    {
        if (_sustainAt < 0 || (held && _history.Taken < _sustainAt))
        {
            return false;
        }

        long start = _sustainAt - (long)(NoteListener.SustainSeconds * _rate);
        _sustainAt = -1;
        if (!held)
        {
            return false;
        }

        long back = Math.Min(Kept - 1, Math.Min(index, (_history.Taken - start - (_window / 2)) / _hop));
        double loudest = level;
        for (long i = 1; i <= back; i++)
        {
            loudest = Math.Max(loudest, _levels[(index - i) % Kept]);
        }

        return level >= loudest - NoteListener.SustainDb;
    }

    public void Reset()
    {
        _sustainAt = -1;
        Array.Fill(_levels, -120.0);
    }
}
