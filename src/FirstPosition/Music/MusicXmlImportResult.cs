namespace FirstPosition.Music;

/// <summary>
/// What an import read: the score string (lead-in rests first), its title and tempo, and how many notes it had
/// to change to fit the token grammar; or, when <see cref="Failure"/> is set, why nothing was read.
/// </summary>
public sealed record MusicXmlImportResult
{
    public MusicXmlFailure Failure { get; init; }

    /// <summary>Where the failure was found, when the reader knows (a line of the file, an entry of the archive).</summary>
    public string FailureDetail { get; init; } = "";

    public string Score { get; init; } = "";

    public string Title { get; init; } = "";

    public int Tempo { get; init; } = MusicXmlImport.DefaultTempo;

    /// <summary>Notes moved by whole octaves into G3..B5.</summary>
    public int OctaveMoves { get; init; }

    /// <summary>Notes and rests whose length had no token and took the nearest one.</summary>
    public int Rounded { get; init; }

    /// <summary>Notes written with a spelling the tokens do not have (double sharps, E♯ …), written as the same pitch.</summary>
    public int Respelled { get; init; }

    /// <summary>Grace notes, which take no time, left out.</summary>
    public int GraceNotes { get; init; }

    /// <summary>Notes of a chord below its highest, and notes of other voices, left out.</summary>
    public int OtherVoices { get; init; }

    public bool Succeeded => Failure == MusicXmlFailure.None;

    /// <summary>The number of tokens read, the lead-in rests included.</summary>
    public int TokenCount => NoteToken.CountIn(Score);
}
