namespace FirstPosition.Listening;

/// <summary>What was wrong with one played note; <see cref="Clean"/> when nothing was.</summary>
[Flags]
public enum NoteVerdict
{
    Clean = 0,
    Early = 1,
    Late = 2,
    Sharp = 4,
    Flat = 8,

    /// <summary>A different note was played in its time.</summary>
    Wrong = 16,

    /// <summary>Nothing was heard in its time.</summary>
    Missed = 32,
}
