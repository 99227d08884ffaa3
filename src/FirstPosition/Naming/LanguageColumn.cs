namespace FirstPosition.Naming;

/// <summary>Where a language's texts stand in the five-language tables.</summary>
public static class LanguageColumn
{
    /// <summary>The language's column: English 0, Korean 1 … Chinese simplified 4; an unknown language reads as English.</summary>
    public static int Column(this Language language) => language is >= Language.Korean and <= Language.ChineseSimplified ? (int)language : 0;
}
