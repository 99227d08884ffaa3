/*
 * Gives the reasons an import can yield nothing, with None as the default value.
 */
namespace FirstPosition.Music;

/// <summary>Why an import read nothing.</summary>
public enum MusicXmlFailure
{
    None,
    NoFile,
    TooLarge,
    NotXml,
    NotAScore,
    DamagedArchive,
    NoNotes,
    TooManyNotes,
    NotWritten,
    NotARegularFile,
    TooDeep,
    TooManyAttributes,
    Cancelled,
}
