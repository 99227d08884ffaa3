/*
 * Packs display names into read-only five-element lists, in the language order
 * LibraryEntry.NameFor indexes; the one-argument overload repeats its text in all five slots.
 */
namespace FirstPosition.Music;

internal static class LibraryText
{
    public static IReadOnlyList<string> Names(string english, string korean, string japanese, string chineseTraditional, string chineseSimplified) =>
        Array.AsReadOnly(new[] { english, korean, japanese, chineseTraditional, chineseSimplified });

    public static IReadOnlyList<string> Names(string everyLanguage) =>
        Names(everyLanguage, everyLanguage, everyLanguage, everyLanguage, everyLanguage);
}
