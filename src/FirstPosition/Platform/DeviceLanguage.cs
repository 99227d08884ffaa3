namespace FirstPosition.Platform;

/// <summary>The device's system language, as far as the app tells languages apart.</summary>
public enum DeviceLanguage
{
    Other,
    Korean,
    Japanese,
    /// <summary>The platform's generic Chinese value.</summary>
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
}
