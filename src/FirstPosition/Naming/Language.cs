namespace FirstPosition.Naming;

/// <summary>The languages of the interface, numbered as the settings file stores them; any other number reads as English.</summary>
public enum Language
{
    English = 0,
    Korean = 1,
    Japanese = 2,
    ChineseTraditional = 3,
    ChineseSimplified = 4,
}
