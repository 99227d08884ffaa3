namespace FirstPosition.Quiz;

/// <summary>The one-octave keyboard of the pitch-names game: each key's code, tag, label source and computer key.</summary>
public static class PianoKeys
{
    /// <summary>Number of keys.</summary>
    public const int Count = 12;

    /// <summary>The key codes, white keys Do … Si first, then the black keys Do♯ … La♯: the order of the key labels.</summary>
    public static IReadOnlyList<int> Codes { get; } = [10, 20, 30, 40, 50, 60, 70, 15, 25, 45, 55, 65];

    /// <summary>The position codes whose violin names label the keys, in the order of <see cref="Codes"/>.</summary>
    public static IReadOnlyList<int> LabelPositions { get; } = [3, 4, 6, 7, 8, 9, 11, 22, 23, 24, 25, 26];

    /// <summary>The computer keys that play the keys from Do to Si, like a piano row on the keyboard: A W S E D F T G Y H U J.</summary>
    public const string ComputerKeys = "AWSEDFTGYHUJ";

    private static readonly Dictionary<int, string> Tags = new()
    {
        [10] = "imgPianoDo",
        [15] = "imgPianoDo#",
        [20] = "imgPianoRe",
        [25] = "imgPianoRe#",
        [30] = "imgPianoMi",
        [40] = "imgPianoFa",
        [45] = "imgPianoFa#",
        [50] = "imgPianoSol",
        [55] = "imgPianoSol#",
        [60] = "imgPianoRa",
        [65] = "imgPianoRa#",
        [70] = "imgPianoSi",
    };

    // Rising order of the keys, which is the order of the computer keys.
    private static readonly int[] Rising = [10, 15, 20, 25, 30, 40, 45, 50, 55, 60, 65, 70];

    /// <summary>The tag of a key code, or null for any other code.</summary>
    public static string? TagOf(int keyCode) => Tags.GetValueOrDefault(keyCode);

    /// <summary>True for the five black keys.</summary>
    public static bool IsBlack(int keyCode) => keyCode % 10 == 5;

    /// <summary>The computer key that plays a key code, or '\0'.</summary>
    public static char ComputerKeyOf(int keyCode)
    {
        int i = Array.IndexOf(Rising, keyCode);
        return i < 0 ? '\0' : ComputerKeys[i];
    }
}
