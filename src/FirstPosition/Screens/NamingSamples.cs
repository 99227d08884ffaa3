using FirstPosition.Naming;

namespace FirstPosition.Screens;

/// <summary>What a naming system looks like, for the options screen's selectors: a few names, and the face that draws them best.</summary>
public static class NamingSamples
{
    // The open G string and its four fingers: what the fingerboard shows first.
    private const int GStringStops = 5;

    /// <summary>The names of C D E F G A B under note-name selection <paramref name="type"/>; a dash for no names.</summary>
    public static string Notes(int type)
    {
        if (type < 1 || type > PitchNames.SystemCount)
            return "—";
        return string.Join(" ", Enumerable.Range(0, 7).Select(i => PitchNames.GetNoteName(type, i)));
    }

    /// <summary>The labels of the G string's open stop and four fingers under finger-name selection <paramref name="type"/>.</summary>
    public static string Fingers(int type) =>
        string.Join(" ", Enumerable.Range(0, GStringStops).Select(code => PitchNames.GetFingerName(type, code)));

    /// <summary>
    /// The language index whose font face draws the names of system <paramref name="type"/> (Hangul in the Korean
    /// face, kana in the Japanese one, the Chinese syllables in the simplified face); −1 follows the UI language.
    /// </summary>
    public static int Face(int type) => type switch
    {
        1 or 2 => 1,
        5 or 7 => 2,
        6 => 4,
        _ => -1,
    };
}
