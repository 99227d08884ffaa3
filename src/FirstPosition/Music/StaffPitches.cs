namespace FirstPosition.Music;

/// <summary>
/// The pitches of the staff steps 1..17 (letters A..Q, G3..B5) as MIDI notes (A4 = 69), counted on diatonic
/// numbers (C0 = 0, seven to the octave); the open strings within them; and the order of the violin samples,
/// the seventeen naturals rising and then the twelve black keys rising.
/// </summary>
public static class StaffPitches
{
    /// <summary>G3, staff step 1 and the open G string.</summary>
    public const int LowestMidi = 55;

    /// <summary>B5, staff step 17.</summary>
    public const int HighestMidi = 83;

    /// <summary>The number of violin samples: every semitone of the range.</summary>
    public const int SampleCount = HighestMidi - LowestMidi + 1;

    /// <summary>Semitones from one open string up to the next.</summary>
    public const int Fifth = 7;

    // Semitones of C D E F G A B above C.
    private static readonly int[] ScaleSemitones = [0, 2, 4, 5, 7, 9, 11];

    private static readonly int[] Naturals = [.. Enumerable.Range(LowestMidi, SampleCount).Where(midi => StepInOctave(midi) >= 0)];

    private static readonly int[] Samples = [.. Naturals, .. Enumerable.Range(LowestMidi, SampleCount).Where(midi => StepInOctave(midi) < 0)];

    /// <summary>The diatonic number of staff step 1, G3.</summary>
    public static int LowestDiatonic { get; } = (((LowestMidi / 12) - 1) * 7) + StepInOctave(LowestMidi);

    /// <summary>The diatonic number of staff step 1..17.</summary>
    public static int DiatonicOf(int staffStep) => LowestDiatonic + staffStep - 1;

    /// <summary>The staff step 1..17 of a diatonic number, or 0 outside G3..B5.</summary>
    public static int StepOfDiatonic(int diatonic)
    {
        int step = diatonic - LowestDiatonic + 1;
        return step is >= 1 and <= NoteToken.StepCount ? step : 0;
    }

    /// <summary>The MIDI note of a diatonic number raised by <paramref name="alter"/> semitones.</summary>
    public static int MidiOfDiatonic(int diatonic, int alter)
    {
        int octave = Math.DivRem(diatonic, 7, out int step);
        if (step < 0)
        {
            octave--;
            step += 7;
        }

        return 12 + (octave * 12) + ScaleSemitones[step] + alter;
    }

    /// <summary>The MIDI note of staff step 1..17 with an accidental of −1, 0 or +1.</summary>
    public static int Midi(int staffStep, int accidental = 0) => Naturals[staffStep - 1] + accidental;

    /// <summary>The staff step 1..17 of a natural in the range, or 0.</summary>
    public static int StepOfNatural(int midi) => Array.IndexOf(Naturals, midi) + 1;

    /// <summary>The open pitch of string 0..3 (G, D, A, E): the strings are tuned in fifths up from G3.</summary>
    public static int OpenString(int stringIndex) => LowestMidi + (Fifth * stringIndex);

    /// <summary>The MIDI note violin sample <paramref name="index"/> (0..28) sounds.</summary>
    public static int SampleMidi(int index) => Samples[index];

    /// <summary>The violin sample of a MIDI note in the range, or −1.</summary>
    public static int SampleOf(int midi) => Array.IndexOf(Samples, midi);

    // The step 0..6 (C..B) of a white key, or −1 for a black key.
    private static int StepInOctave(int midi) => Array.IndexOf(ScaleSemitones, ((midi % 12) + 12) % 12);
}
