using System.Globalization;
using FirstPosition.Core;
using FirstPosition.Platform;

namespace FirstPosition.Music;

/// <summary>MusicXML files into and out of the user slots.</summary>
public static class MusicXmlSlots
{
    /// <summary>Imports a file into user slot <paramref name="slot"/> (0..9); on any failure the slot's files stay as they were.</summary>
    public static MusicXmlImportResult Import(AppFiles files, string path, int slot)
    {
        if (slot is < 0 or > 9)
        {
            return new MusicXmlImportResult { Failure = MusicXmlFailure.NoFile, FailureDetail = "slot" };
        }

        var result = MusicXmlImport.FromFile(path);
        if (result.Succeeded && !CustomPlayManager.SaveSlot(files, slot, result.Score, result.Title, result.Tempo.ToString(CultureInfo.InvariantCulture)))
        {
            return result with { Failure = MusicXmlFailure.NotWritten };
        }

        return result;
    }

    /// <summary>
    /// Exports user slot <paramref name="slot"/> as it is stored (its score, title and tempo) to <paramref name="path"/>;
    /// an existing file is replaced only with <paramref name="overwrite"/>. <paramref name="error"/> says why a file
    /// could not be written.
    /// </summary>
    public static ExportOutcome Export(AppFiles files, int slot, string path, bool overwrite, out string error)
    {
        error = "";
        if (slot is < 0 or > 9)
        {
            return ExportOutcome.EmptySlot;
        }

        var (score, tempo) = CustomPlayManager.ReadSlot(files, slot);
        if (score is null)
        {
            return ExportOutcome.EmptySlot;
        }

        string title = OneLineFile.ReadFirstLine(files, CustomPlayManager.TitleFileName(slot)) ?? "";
        return MusicXmlExport.ToFile(files, path, score, title, tempo, overwrite, out error) switch
        {
            NewFile.Outcome.Written => ExportOutcome.Exported,
            NewFile.Outcome.Exists => ExportOutcome.Exists,
            NewFile.Outcome.NotARegularFile => ExportOutcome.NotARegularFile,
            _ => ExportOutcome.NotWritten,
        };
    }
}
