using System.Globalization;

namespace FirstPosition.Naming;

/// <summary>
/// A MIDI note named with its octave, middle C (60) being C4: "A4", "C#4" in plain text, "C♯4" or "D♭4" drawn.
/// Any other name (a naming system's "Do♯") takes the same octave number through <see cref="WithOctave"/>.
/// </summary>
public static class OctaveNames
{
    private static readonly string[] PlainNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];
    private static readonly string[] DrawnSharps = ["C", "C♯", "D", "D♯", "E", "F", "F♯", "G", "G♯", "A", "A♯", "B"];
    private static readonly string[] DrawnFlats = ["C", "D♭", "D", "E♭", "E", "F", "G♭", "G", "A♭", "A", "B♭", "B"];

    /// <summary>The pitch class 0..11 counted from C.</summary>
    public static int PitchClass(int midi) => ((midi % 12) + 12) % 12;

    /// <summary>The octave number: 4 for 60..71.</summary>
    public static int Octave(int midi) => ((midi - PitchClass(midi)) / 12) - 1;

    /// <summary>Letter and octave with "#" for a black key, as printed lines and files write it: "C#4".</summary>
    public static string Plain(int midi) => WithOctave(PlainNames[PitchClass(midi)], midi);

    /// <summary>Letter and octave with the drawn sign, a black key spelt as a sharp or as a flat: "C♯4", "D♭4".</summary>
    public static string Drawn(int midi, bool flats = false) =>
        WithOctave((flats ? DrawnFlats : DrawnSharps)[PitchClass(midi)], midi);

    /// <summary><paramref name="name"/> followed by the octave of <paramref name="midi"/>.</summary>
    public static string WithOctave(string name, int midi) => name + Octave(midi).ToString(CultureInfo.InvariantCulture);
}
