namespace FirstPosition.Promotion;

/// <summary>Who sees the self-promotion banner, and when.</summary>
public static class PromotionRule
{
    /// <summary>The banner waits until the app has been in use for more than this many seconds.</summary>
    public const int ShowAfterSeconds = 30;

    /// <summary>True for a Korean UI, or a Korean naming system (1 or 2) for finger or note names.</summary>
    public static bool ReadsKorean(int languageType, int fingerNameType, int noteNameType) =>
        languageType == 1
        || fingerNameType is 1 or 2
        || noteNameType is 1 or 2;
}
