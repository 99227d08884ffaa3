using FirstPosition.Naming;

namespace FirstPosition.Music;

/// <summary>
/// One entry of the built-in library: its score string (two whole rests first), its tempo in beats per
/// minute as decimal text, and its display name per language index (0 English, 1 Korean, 2 Japanese,
/// 3 Chinese traditional, 4 Chinese simplified).
/// </summary>
public sealed record LibraryEntry(string Score, string Tempo, IReadOnlyList<string> Names)
{
    /// <summary>The display name for a language index; any value outside 1..4 gives the English name.</summary>
    public string NameFor(Language languageType) => Names[languageType.Column()];
}
