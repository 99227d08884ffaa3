using FirstPosition.Naming;

namespace FirstPosition.Promotion;

/// <summary>Who sees the self-promotion banner, and when.</summary>
public static class PromotionRule
{
    /// <summary>The banner waits until the app has been in use for more than this many seconds.</summary>
    public const int ShowAfterSeconds = 30;

    /// <summary>True for a Korean UI, or a Korean naming system for finger or note names.</summary>
    public static bool ReadsKorean(Language languageType, NamingSystem fingerNameType, NamingSystem noteNameType) =>
        languageType == Language.Korean
        || fingerNameType is NamingSystem.KoreanSolfege or NamingSystem.KoreanLetters
        || noteNameType is NamingSystem.KoreanSolfege or NamingSystem.KoreanLetters;
}
