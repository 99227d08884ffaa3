using System.Text;
using FirstPosition.Music;
using FirstPosition.Naming;
using FirstPosition.Platform;

namespace FirstPosition.Screens;

/// <summary>
/// Names of the step levels for the step popup's level list, read off each level's practice pool: the
/// strings its notes lie on in first position and whether it holds semitones.
/// </summary>
internal static class StepLevelNames
{
    /// <summary>Step levels 0..13.</summary>
    public const int LevelCount = 14;

    /// <summary>The names of levels 0..13 in the language of <paramref name="languageType"/>.</summary>
    public static string[] All(Language languageType)
    {
        var store = CustomPlayManager.GetInstance;
        var names = new string[LevelCount];
        for (int level = 0; level < LevelCount; level++)
            names[level] = Name(level, store.PracticePool(level), languageType);
        return names;
    }

    /// <summary>The list entry of a level: its number from 1, its strings, and "+ semitones" when it has any.</summary>
    public static string Name(int level, IReadOnlyList<string> pool, Language languageType)
    {
        var onString = new bool[ViolinStrings.Count];
        bool semitones = false;
        foreach (var token in pool)
        {
            int stringIndex = StringOf(token);
            if (stringIndex >= 0)
                onString[stringIndex] = true;
            semitones |= NoteToken.Accidental(token) != 0;
        }

        var text = new StringBuilder(ScreenTexts.Format(ScreenText.LevelNumber, languageType, level + 1));
        int count = onString.Count(on => on);
        if (count == ViolinStrings.Count)
        {
            text.Append(ScreenTexts.Get(ScreenText.StringsAll, languageType));
        }
        else
        {
            var letters = string.Join(
                ScreenTexts.Get(ScreenText.StringSeparator, languageType),
                ViolinStrings.Names.Where((_, i) => onString[i]));
            text.Append(ScreenTexts.Format(count == 1 ? ScreenText.StringSingle : ScreenText.StringsSeveral, languageType, letters));
        }
        if (semitones)
            text.Append(ScreenTexts.Get(ScreenText.WithSemitones, languageType));
        return text.ToString();
    }

    /// <summary>The string 0..3 (G, D, A, E) that plays a token's pitch in first position; −1 for rests and unknown letters.</summary>
    public static int StringOf(string token)
    {
        int step = NoteToken.StaffStep(token);
        if (step == 0)
            return -1;
        int semitones = StaffPitches.Midi(step, NoteToken.Accidental(token)) - StaffPitches.LowestMidi;
        return Math.Clamp(semitones / 7, 0, ViolinStrings.Count - 1);
    }
}
