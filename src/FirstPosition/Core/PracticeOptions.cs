using FirstPosition.Platform;

namespace FirstPosition.Core;

/// <summary>
/// The practice extras beyond the settings file, each off unless the user turns it on, in their own
/// one-line file "Practice.Dat": one digit each, in the order of <see cref="Option"/>. A missing, short or
/// damaged file reads as all off.
/// </summary>
public static class PracticeOptions
{
    public const string FileName = "Practice.Dat";

    /// <summary>The extras, by their place in the file.</summary>
    public enum Option
    {
        /// <summary>A bar of ticks before the first note after Play.</summary>
        CountIn,

        /// <summary>The next note marked faintly on the fingerboard and the staff.</summary>
        NextNotePreview,

        /// <summary>Quiz questions drawn more often for the notes missed in recent games.</summary>
        WeightedQuiz,

        /// <summary>Playback waits on each note until the microphone hears it played.</summary>
        WaitForNote,

        /// <summary>Playback marks how far each played note was from its pitch, heard through the microphone.</summary>
        Intonation,

        /// <summary>One pass is played by the learner, graded note by note, recorded and reported.</summary>
        Perform,
    }

    private const int Count = 6;

    /// <summary>True when the extra is turned on.</summary>
    public static bool Get(AppFiles files, Option option)
    {
        string? line = OneLineFile.ReadFirstLine(files, FileName);
        int i = (int)option;
        return line is not null && i < line.Length && line[i] == '1';
    }

    /// <summary>Turns an extra on or off and saves the file.</summary>
    public static void Set(AppFiles files, Option option, bool on)
    {
        var digits = new char[Count];
        for (int i = 0; i < Count; i++)
        {
            digits[i] = Get(files, (Option)i) ? '1' : '0';
        }

        digits[(int)option] = on ? '1' : '0';
        OneLineFile.Write(files, FileName, new string(digits));
    }
}
