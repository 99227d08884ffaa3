namespace FirstPosition.Naming;

/// <summary>
/// The nine ways of naming pitches, numbered as the settings file stores them. <see cref="None"/> means no note
/// names where note names are chosen, and finger numbers where finger names are.
/// </summary>
public enum NamingSystem
{
    None = 0,
    FingerNumbers = None,
    KoreanSolfege = 1,
    KoreanLetters = 2,
    English = 3,
    Italian = 4,
    JapaneseSolfege = 5,
    ChineseSolfege = 6,
    JapaneseLetters = 7,
    German = 8,
    French = 9,
}
