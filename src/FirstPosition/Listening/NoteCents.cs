namespace FirstPosition.Listening;

/// <summary>The cents of one played note's steady windows, and their median once the note is over. Nothing is allocated after construction.</summary>
public sealed class NoteCents
{
    /// <summary>A note heard in fewer windows than this has no deviation: too short to tell.</summary>
    public const int MinWindows = 3;

    // Ten seconds of windows; a longer note keeps its first ten seconds.
    private readonly double[] _windows = new double[512];

    /// <summary>The MIDI note being measured, 0 for none.</summary>
    public int Target { get; private set; }

    /// <summary>Windows heard on the target so far.</summary>
    public int Count { get; private set; }

    /// <summary>Starts measuring <paramref name="midi"/> (0 measures nothing).</summary>
    public void Begin(int midi)
    {
        Target = midi;
        Count = 0;
    }

    /// <summary>A steady window of the heard note <paramref name="note"/>: kept when it is the target, in any octave never.</summary>
    public void Add(int note, double cents)
    {
        if (Target == 0 || Count >= _windows.Length)
        {
            return;
        }

        double off = (100.0 * (note - Target)) + cents;
        if (Math.Abs(off) < 50)
        {
            _windows[Count++] = off;
        }
    }

    /// <summary>The median of the windows heard, or null when too few were; measuring stops.</summary>
    public double? End()
    {
        var heard = _windows.AsSpan(0, Count);
        Target = 0;
        Count = 0;
        if (heard.Length < MinWindows)
        {
            return null;
        }

        heard.Sort();
        return NoteListener.Median(heard);
    }
}
