namespace FirstPosition.Platform;

/// <summary>The violin's four strings, lowest first (index 0 G, 1 D, 2 A, 3 E): the one list of their names.</summary>
public static class ViolinStrings
{
    /// <summary>Number of strings.</summary>
    public const int Count = 4;

    private static readonly string[] NameList = ["G", "D", "A", "E"];

    /// <summary>The names "G", "D", "A", "E" by string index.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.AsReadOnly(NameList);

    /// <summary>The string index 0..3 of a name, or −1.</summary>
    public static int IndexOf(string? name) => name is null ? -1 : Array.IndexOf(NameList, name);
}
