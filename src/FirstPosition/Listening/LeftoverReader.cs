namespace FirstPosition.Listening;

/// <summary>
/// Reads what the held note leaves of the short window for a new note swelling in under it, and tells the readings
/// that are no note of their own: two notes sounding together repeat at two to four times one's period, and the note
/// before still fades out for a while after the new one is named.
/// </summary>
internal sealed class LeftoverReader
{
    // What the held note leaves names a new note only when it is at least this share of the sound's power.
    private const double LeftShare = 0.1;

    // The octave or more below the held note leaves its odd partials, most of its sound: what is left must be this
    // share of the sound to be that note rather than what two notes sounding together repeat at.
    private const double OwnShare = 0.3;

    // The note before fades out under a new one for this long after the new one is named: it is not heard anew then.
    private const double FadeSeconds = 0.1;

    // Two notes sounding together repeat at a common period a little longer than either; what the held note leaves
    // takes the shortest period that repeats nearly as well.
    private const double LeftPeakShare = 0.75;

    private readonly SampleHistory _history;
    private readonly PitchDetector _left;
    private readonly float[] _leftover;
    private readonly HeldNoteRemover _remover;
    private int _previous;
    private long _fadeUntil;

    /// <param name="windowLength">Samples of the short window read.</param>
    public LeftoverReader(SampleHistory history, int rate, int windowLength)
    {
        _history = history;
        _left = new PitchDetector(rate, windowLength, NoteListener.FastClarity, LeftPeakShare);
        _leftover = new float[windowLength];
        _remover = new HeldNoteRemover(history);
    }

    /// <summary>
    /// True when the reading is no note of its own: a multiple of the held note's period, or the note before (or a
    /// multiple of its period) while it fades out.
    /// </summary>
    public bool IsNoNote(PitchReading reading, double heldMidi) =>
        IsMultiple(reading, heldMidi) || (_history.Taken < _fadeUntil && IsFading(reading));

    /// <summary>
    /// The pitch of what the held note leaves of the short window, when that is a new note: loud enough against the
    /// whole, neither the held note nor the one before it (still fading), and a multiple of the held note's period
    /// only when it repeats as clearly as a note on its own does and is much of the sound; no pitch otherwise.
    /// </summary>
    public PitchReading Read(int note, double heldMidi)
    {
        int length = _leftover.Length;
        double period = _left.SampleRate / PitchReading.HzOf(heldMidi);
        long at = _history.Taken - length;
        if (at - (long)(period * 1.02) - 2 < _history.Earliest)
        {
            return default;
        }

        double share = _remover.Remove(at, period, _leftover);
        if (share < LeftShare)
        {
            return default;
        }

        var left = _left.Detect(_leftover);
        if (!left.HasPitch || Math.Abs(left.CentsFrom(note)) < NoteListener.KeepCents || (_history.Taken < _fadeUntil && IsFading(left))
            || (IsMultiple(left, heldMidi) && (left.Clarity < NoteListener.HeldClarity || share < OwnShare)))
        {
            return default;
        }

        return left;
    }

    /// <summary>A new note was named over <paramref name="before"/> (0 for none), which fades out from now.</summary>
    public void Changed(int before)
    {
        _previous = before;
        _fadeUntil = _history.Taken + (long)(FadeSeconds * _left.SampleRate);
    }

    public void Reset()
    {
        _previous = 0;
        _fadeUntil = 0;
    }

    // True when the reading's period is two, three or four of the note's.
    private static bool IsMultiple(PitchReading reading, double midi)
    {
        if (midi <= 0 || !reading.HasPitch)
        {
            return false;
        }

        for (int k = 2; k <= 4; k++)
        {
            if (Math.Abs(reading.Midi - (midi - (12 * Math.Log2(k)))) * 100 < NoteListener.KeepCents)
            {
                return true;
            }
        }

        return false;
    }

    // True when the reading is the note before, or a multiple of its period.
    private bool IsFading(PitchReading reading) =>
        _previous != 0 && reading.HasPitch && (Math.Abs(reading.CentsFrom(_previous)) < NoteListener.KeepCents || IsMultiple(reading, _previous));
}
