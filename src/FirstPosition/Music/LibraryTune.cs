namespace FirstPosition.Music;

/// <summary>
/// A library tune as written: bars of tokens separated by "|" (spaces ignored), the bar length in beats,
/// the tempo and the display names. The first bar may be a pickup and the last bar may be short.
/// </summary>
internal sealed record LibraryTune(string Tempo, float BeatsPerBar, string Bars, IReadOnlyList<string> Names)
{
    public IEnumerable<string> BarTexts => Bars.Split('|').Select(Compact);

    public string Melody => MelodyOf(Bars);

    public LibraryEntry ToEntry() => new(MusicLibrary.LeadIn + Melody, Tempo, Names);

    public static string MelodyOf(string bars) => Compact(bars.Replace("|", string.Empty, StringComparison.Ordinal));

    private static string Compact(string text) => text.Replace(" ", string.Empty, StringComparison.Ordinal);
}
