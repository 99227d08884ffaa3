namespace FirstPosition.Music;

/// <summary>How an export of a user slot ended.</summary>
public enum ExportOutcome
{
    Exported,
    EmptySlot,
    Exists,
    NotARegularFile,
    NotWritten,
}
