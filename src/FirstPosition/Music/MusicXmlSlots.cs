using System.Globalization;

namespace FirstPosition.Music;

/// <summary>MusicXML files into and out of the user slots.</summary>
public static class MusicXmlSlots
{
    /// <summary>Imports a file into user slot <paramref name="slot"/> (0..9); on any failure the slot's files stay as they were.</summary>
    public static MusicXmlImportResult Import(string path, int slot)
    {
        if (slot is < 0 or > 9)
        {
            return new MusicXmlImportResult { Failure = MusicXmlFailure.NoFile, FailureDetail = "slot" };
        }

        var result = MusicXmlImport.FromFile(path);
        if (result.Succeeded && !CustomPlayManager.SaveSlot(slot, result.Score, result.Title, result.Tempo.ToString(CultureInfo.InvariantCulture)))
        {
            return result with { Failure = MusicXmlFailure.NotWritten };
        }

        return result;
    }

    /// <summary>
    /// Exports user slot <paramref name="slot"/> as it is stored (its score, title and tempo) to <paramref name="path"/>.
    /// False when the slot holds no score or the file cannot be written.
    /// </summary>
    public static bool Export(int slot, string path)
    {
        if (slot is < 0 or > 9)
        {
            return false;
        }

        var store = CustomPlayManager.GetInstance;
        string? score = store.readStringFromFile(CustomPlayManager.ScoreFileName(slot));
        if (score is null && slot == 0)
        {
            score = store.DefaultMusic();
        }

        if (string.IsNullOrEmpty(score) || score.Length % NoteToken.Width != 0)
        {
            return false;
        }

        int tempo = int.TryParse(store.GetTempo(slot).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int t) && t is >= 1 and <= 400 ? t : MusicXmlImport.DefaultTempo;
        try
        {
            MusicXmlExport.ToFile(path, score, store.GetTitle(slot), tempo);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }
}
