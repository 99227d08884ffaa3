namespace FirstPosition.Music;

/// <summary>Staff steps against the notation's step names and octaves.</summary>
internal static class XmlPitch
{
    private const string Steps = "CDEFGAB";

    /// <summary>The step letter and octave of staff step 1..17.</summary>
    public static (char Step, int Octave) StepAndOctave(int staffStep)
    {
        int diatonic = StaffPitches.DiatonicOf(staffStep);
        return (Steps[diatonic % 7], diatonic / 7);
    }

    /// <summary>The diatonic number of a step and octave (C0 = 0, so octave −1 is negative), or null for an unknown step.</summary>
    public static int? Diatonic(char step, int octave)
    {
        int index = Steps.IndexOf(char.ToUpperInvariant(step));
        return index < 0 ? null : (octave * 7) + index;
    }

    /// <summary>Semitones from a diatonic step up to the next one.</summary>
    public static int StepUp(int diatonic) => StaffPitches.MidiOfDiatonic(diatonic + 1, 0) - StaffPitches.MidiOfDiatonic(diatonic, 0);
}
