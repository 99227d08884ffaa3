namespace FirstPosition.Listening;

/// <summary>
/// The hold a new pitch must pass before it counts: <see cref="NoteListener.HoldReadings"/> short readings of it in a
/// row, agreeing within <see cref="NoteListener.GlideCents"/>; longer when the readings are murky or still sliding.
/// </summary>
internal sealed class PitchHold
{
    private readonly double[] _recent = new double[NoteListener.HoldReadings];
    private int _candidate;
    private int _count;

    /// <summary>The sample index at which the pitch last held was first heard.</summary>
    public long First { get; private set; }

    /// <summary>Forgets the pitch being held.</summary>
    public void Clear()
    {
        _candidate = 0;
        _count = 0;
    }

    /// <summary>Counts a pitched reading heard by sample <paramref name="taken"/>; true once its pitch has held (and the hold starts over).</summary>
    public bool Held(PitchReading reading, long taken)
    {
        int heard = reading.NearestMidi;
        if (heard != _candidate)
        {
            _candidate = heard;
            _count = 0;
            First = taken;
        }

        _recent[_count % NoteListener.HoldReadings] = reading.Midi;
        // A murky reading (two notes in the window) needs a longer hold: a blip between two of the same must not count.
        // A pitch still sliding (an attack that scoops up to the note) is not yet the note.
        if (++_count >= NoteListener.HoldReadings && (reading.Clarity >= PitchDetector.MinClarity || _count >= 2 * NoteListener.HoldReadings)
            && (Spread() <= NoteListener.GlideCents / 100 || _count >= 3 * NoteListener.HoldReadings))
        {
            Clear();
            return true;
        }

        return false;
    }

    private double Spread()
    {
        double low = double.MaxValue, high = double.MinValue;
        foreach (double m in _recent)
        {
            low = Math.Min(low, m);
            high = Math.Max(high, m);
        }

        return high - low;
    }
}
