namespace FirstPosition.Music;

/// <summary>
/// The built-in library: 28 whole-note scale exercises and four banks of tunes (6, 10, 5 and 10 entries),
/// every score opening with two whole rests, and the 60-token default score. Built once, never changed.
/// </summary>
public static class MusicLibrary
{
    /// <summary>The two whole rests every library score begins with.</summary>
    public const string LeadIn = ",Z60,Z60";

    /// <summary>The scale bank, file numbers 100..127.</summary>
    public static IReadOnlyList<LibraryEntry> Scales => LibraryScales.Entries;

    /// <summary>The tune banks 0..3, file numbers 200.., 300.., 400.., 500...</summary>
    public static IReadOnlyList<IReadOnlyList<LibraryEntry>> Banks => LibraryTunes.Entries;

    /// <summary>A 60-token tune without lead-in rests; bank 1 entry 5 is this score after the lead-in.</summary>
    public static string DefaultScore => LibraryTunes.DefaultScore;
}
