using FirstPosition.Platform;

namespace FirstPosition.Music;

/// <summary>
/// The 32 places where a finger stops a string in first position, by position code. On each string (0 G,
/// 1 D, 2 A, 3 E) the five naturals from the open string up to the fifth above it are fingers 0..4,
/// codes 5 × string + finger; the three black keys between them follow as codes 20..31, string by string,
/// fingers 1..3 in rising order.
/// </summary>
public static class FirstPositionStops
{
    /// <summary>Number of position codes.</summary>
    public const int Count = 32;

    /// <summary>The first of the black-key position codes.</summary>
    public const int FirstSemitone = 20;

    private static readonly (int String, int Finger, int Semitones)[] Stops = Build();

    /// <summary>The string 0..3 of a position code.</summary>
    public static int StringOf(int positionCode) => Stops[positionCode].String;

    /// <summary>The finger 0..4 that stops a position code (0 the open string).</summary>
    public static int FingerOf(int positionCode) => Stops[positionCode].Finger;

    /// <summary>How many semitones above its open string a position code stops the string.</summary>
    public static int SemitonesOf(int positionCode) => Stops[positionCode].Semitones;

    /// <summary>The MIDI note a position code sounds.</summary>
    public static int MidiOf(int positionCode) => StaffPitches.OpenString(StringOf(positionCode)) + SemitonesOf(positionCode);

    /// <summary>The position code of a finger's natural stop on a string.</summary>
    public static int NaturalCode(int stringIndex, int finger) => (5 * stringIndex) + finger;

    private static (int, int, int)[] Build()
    {
        var naturals = new List<(int, int, int)>();
        var blacks = new List<(int, int, int)>();
        for (int s = 0; s < ViolinStrings.Count; s++)
        {
            int open = StaffPitches.OpenString(s);
            int finger = 0, black = 0;
            for (int semitones = 0; semitones <= StaffPitches.Fifth; semitones++)
            {
                if (StaffPitches.StepOfNatural(open + semitones) > 0)
                {
                    naturals.Add((s, finger++, semitones));
                }
                else
                {
                    blacks.Add((s, ++black, semitones));
                }
            }
        }

        return [.. naturals, .. blacks];
    }
}
