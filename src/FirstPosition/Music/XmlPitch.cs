namespace FirstPosition.Music;

/// <summary>Staff letters A..Q (G3..B5) against the notation's step names and octaves.</summary>
internal static class XmlPitch
{
    private const string Steps = "CDEFGAB";

    // Semitones of C D E F G A B above C.
    private static readonly int[] StepSemitones = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>The step letter and octave of staff step 1..17.</summary>
    public static (char Step, int Octave) StepAndOctave(int staffStep)
    {
        int diatonic = staffStep - 1 + (3 * 7) + 4;
        return (Steps[diatonic % 7], diatonic / 7);
    }

    /// <summary>The diatonic number of a step and octave (C0 = 0), or −1 for an unknown step.</summary>
    public static int Diatonic(char step, int octave)
    {
        int index = Steps.IndexOf(char.ToUpperInvariant(step));
        return index < 0 ? -1 : (octave * 7) + index;
    }

    /// <summary>The MIDI number of a diatonic number with an alteration in semitones.</summary>
    public static int Midi(int diatonic, int alter) => 12 + ((diatonic / 7) * 12) + StepSemitones[diatonic % 7] + alter;

    /// <summary>The staff step 1..17 of a diatonic number, or 0 outside G3..B5.</summary>
    public static int StaffStep(int diatonic)
    {
        int step = diatonic - ((3 * 7) + 4) + 1;
        return step is >= 1 and <= 17 ? step : 0;
    }

    /// <summary>Semitones from a diatonic step up to the next one.</summary>
    public static int StepUp(int diatonic) => diatonic % 7 is 2 or 6 ? 1 : 2;
}
