namespace FirstPosition.Listening;

/// <summary>
/// The notes heard in a pass, in the order they began. A note's pitch is the median of its first
/// <see cref="PitchWindows"/> steady windows, so it stops changing soon after it began and a grade made then
/// stays true. Buffers are made once; nothing is allocated while notes arrive.
/// </summary>
public sealed class HeardNotes(int capacity = 8192)
{
    /// <summary>Windows a note's pitch is the median of: its first 0.16 s.</summary>
    public const int PitchWindows = 8;

    private readonly HeardNote[] _notes = new HeardNote[capacity];
    private readonly double[] _windows = new double[PitchWindows];
    private readonly double[] _sorted = new double[PitchWindows];
    private int _count;
    private int _windowCount;

    public int Count => _count;

    public ReadOnlySpan<HeardNote> Notes => _notes.AsSpan(0, _count);

    /// <summary>True when any note heard went on sounding as a played note.</summary>
    public bool AnyHeld
    {
        get
        {
            foreach (var note in Notes)
            {
                if (note.Held)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>A note began at <paramref name="startSeconds"/>, first heard at <paramref name="pitch"/>; past the capacity it is dropped.</summary>
    public void Begin(double startSeconds, double pitch)
    {
        _windowCount = 0;
        if (_count == _notes.Length)
        {
            _windowCount = PitchWindows;
            return;
        }

        // Starts are found after the fact; a later note never begins before an earlier one.
        if (_count > 0)
        {
            startSeconds = Math.Max(startSeconds, _notes[_count - 1].StartSeconds);
        }

        _notes[_count++] = new HeardNote(startSeconds, pitch) { Held = false };
    }

    /// <summary>A steady window of the note begun last, at <paramref name="pitch"/> (fractional MIDI).</summary>
    public void Window(double pitch)
    {
        if (_count == 0 || _windowCount >= PitchWindows || !double.IsFinite(pitch))
        {
            return;
        }

        _windows[_windowCount++] = pitch;
        var sorted = _sorted.AsSpan(0, _windowCount);
        _windows.AsSpan(0, _windowCount).CopyTo(sorted);
        sorted.Sort();
        _notes[_count - 1] = _notes[_count - 1] with { Pitch = NoteListener.Median(sorted) };
    }

    /// <summary>The note begun last went on sounding: it was played, not a tick.</summary>
    public void Hold()
    {
        if (_count > 0)
        {
            _notes[_count - 1] = _notes[_count - 1] with { Held = true };
        }
    }

    /// <summary>Adds a note whose pitch is known (tests, tools).</summary>
    public void Add(HeardNote note)
    {
        int before = _count;
        Begin(note.StartSeconds, note.Pitch);
        if (_count > before)
        {
            _notes[_count - 1] = _notes[_count - 1] with { Held = note.Held };
        }

        _windowCount = PitchWindows;
    }

    public void Clear()
    {
        _count = 0;
        _windowCount = 0;
    }
}
