using System.Globalization;
using System.Text;
using FirstPosition.Music;

namespace FirstPosition.Core;

public sealed partial class GameManager
{
    /// <summary>The random-practice selection file.</summary>
    public const string RandomFingerFileName = "RandomFinger.Dat";

    /// <summary>Element i: 1 = semitone-pool token i may be drawn in random-note training.</summary>
    public readonly int[] randomFinger = new int[RANDOM_FINGER_CNT];

    /// <summary>Element 0: eighth notes allowed; element 1: sixteenth notes allowed.</summary>
    public readonly int[] randomNote = new int[RANDOM_NOTE_CNT];

    /// <summary>Element <paramref name="aryPos"/> of the pitch flags; 0 outside 0..40.</summary>
    public int GetRandomFinger(int aryPos) => aryPos is >= 0 and < RANDOM_FINGER_CNT ? randomFinger[aryPos] : 0;

    /// <summary>Stores a pitch flag; positions outside 0..40 are ignored. Does not save.</summary>
    public void SetRandomFinger(int aryPos, int value)
    {
        if (aryPos is >= 0 and < RANDOM_FINGER_CNT)
            randomFinger[aryPos] = value;
    }

    /// <summary>Element <paramref name="aryPos"/> of the note-value flags; 0 outside 0..1.</summary>
    public int GetRandomNote(int aryPos) => aryPos is >= 0 and < RANDOM_NOTE_CNT ? randomNote[aryPos] : 0;

    /// <summary>Stores a note-value flag; positions outside 0..1 are ignored. Does not save.</summary>
    public void SetRandomNote(int aryPos, int value)
    {
        if (aryPos is >= 0 and < RANDOM_NOTE_CNT)
            randomNote[aryPos] = value;
    }

    /// <summary>
    /// Reads "RandomFinger.Dat": a missing or empty file gives the default selection; a missing element
    /// is 1; a character that is not a digit makes its element 1 and stops the reading there.
    /// </summary>
    public void LoadFingerFile()
    {
        var line = readStringFromFile(RandomFingerFileName);
        if (string.IsNullOrEmpty(line))
        {
            InitRandomFinger();
            return;
        }
        var position = 0;
        if (ReadFlags(line, randomFinger, ref position))
            ReadFlags(line, randomNote, ref position);
    }

    /// <summary>Writes both arrays to "RandomFinger.Dat"; a failed write only logs.</summary>
    public void SaveFingerFile()
    {
        var text = new StringBuilder(RANDOM_FINGER_CNT + RANDOM_NOTE_CNT);
        foreach (var value in randomFinger)
            text.Append(FlagText(value, 1));
        foreach (var value in randomNote)
            text.Append(FlagText(value, 0));
        writeStringToFile(text.ToString(), RandomFingerFileName);
    }

    private void InitRandomFinger()
    {
        Array.Clear(randomFinger);
        foreach (var index in NoteToken.NaturalPoolIndices)
            randomFinger[index] = 1;
        Array.Clear(randomNote);
    }

    private static bool ReadFlags(string line, int[] flags, ref int position)
    {
        for (var i = 0; i < flags.Length; i++, position++)
        {
            flags[i] = 1;
            if (position >= line.Length)
                continue;
            if (!char.IsAsciiDigit(line[position]))
                return false;
            flags[i] = line[position] - '0';
        }
        return true;
    }

    // A value that would not fit one character is written as what it means: any non-zero pitch flag is
    // selected, and only 1 allows a note value.
    private static string FlagText(int value, int outOfRange) => value is >= 0 and <= 9
        ? value.ToString(CultureInfo.InvariantCulture)
        : outOfRange.ToString(CultureInfo.InvariantCulture);
}
