using System.Globalization;
using System.Text;
using FirstPosition.Core;
using FirstPosition.Platform;

namespace FirstPosition.Music;

public sealed partial class CustomPlayManager
{
    /// <summary>The score file of a user slot: "CustomPlay.Dat" for slot 0, "CustomPlay" + n + ".Dat" otherwise.</summary>
    public static string ScoreFileName(int slot) => SlotFileName("CustomPlay", slot);

    /// <summary>The title file of a user slot.</summary>
    public static string TitleFileName(int slot) => SlotFileName("CustomPlayTitle", slot);

    /// <summary>The tempo file of a user slot.</summary>
    public static string TempoFileName(int slot) => SlotFileName("CustomPlayTempo", slot);

    /// <summary>The tempo ladder file of a slot: "CustomPlayLadder.Dat" for slot 0, "CustomPlayLadder" + n + ".Dat" for 1..9.</summary>
    public static string LadderFileName(int slot) => SlotFileName("CustomPlayLadder", slot);

    /// <summary>
    /// A user slot's score and tempo as its files hold them, without the score store (a run without a window has
    /// none): the default score for an empty slot 0, null for another empty slot or an unreadable score; the tempo
    /// file's whole number 1..400, else 90.
    /// </summary>
    public static (string? Score, int Tempo) ReadSlot(AppFiles files, int slot)
    {
        string? score = OneLineFile.ReadFirstLine(files, ScoreFileName(slot));
        if (score is null && slot == 0)
        {
            score = MusicLibrary.DefaultScore;
        }

        if (string.IsNullOrEmpty(score) || score.Length % NoteToken.Width != 0)
        {
            score = null;
        }

        string tempoText = OneLineFile.ReadFirstLine(files, TempoFileName(slot)) ?? "";
        int tempo = int.TryParse(tempoText.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int t) && t is >= 1 and <= 400 ? t : MusicXmlImport.DefaultTempo;
        return (score, tempo);
    }

    /// <summary>
    /// The title of a user slot: its title file; otherwise for slot 0 "Sample Music" (it plays the default
    /// score) or the empty text when it holds a score; for other slots "No Title" when they hold a score,
    /// the empty text when they are empty.
    /// </summary>
    public string GetTitle(int fileNum)
    {
        if (fileNum is < 0 or >= 100)
        {
            return string.Empty;
        }

        string? title = readStringFromFile(TitleFileName(fileNum));
        if (title is not null)
        {
            return title;
        }

        bool hasScore = readStringFromFile(ScoreFileName(fileNum)) is not null;
        if (fileNum == 0)
        {
            return hasScore ? string.Empty : "Sample Music";
        }

        return hasScore ? "No Title" : string.Empty;
    }

    /// <summary>
    /// Writes the score (untransposed), the title and the tempo to the slot's three files. Line breaks in
    /// any of them become spaces, since each file keeps only its first line.
    /// </summary>
    public void SaveFile(int fileNum, string title, string tempo)
    {
        if (fileNum is < 0 or >= 100)
        {
            return;
        }

        var score = new StringBuilder(_customDic.Count * CUSTOM_STRING_WORD);
        for (int i = 0; i < _customDic.Count; i++)
        {
            score.Append(_customDic[i]);
        }

        SaveSlot(_files, fileNum, score.ToString(), title, tempo);
    }

    /// <summary>
    /// Writes a score string, a title and a tempo to user slot <paramref name="fileNum"/>'s three files without
    /// touching the current score, all together: a crash leaves, after the next start, the whole old slot or
    /// the whole new one. False, with every file as it was, when the slot number is outside 0..99 or a file
    /// could not be written.
    /// </summary>
    public static bool SaveSlot(AppFiles files, int fileNum, string score, string title, string tempo)
    {
        if (fileNum is < 0 or >= 100)
        {
            return false;
        }

        // In the score each break character becomes one space so the token boundaries stay where they were.
        string line = (score ?? string.Empty).Replace('\r', ' ').Replace('\n', ' ');
        return FileSetCommit.Write(files, SlotCommitName(fileNum), SlotFiles(fileNum, line, title, tempo));
    }

    /// <summary>The commit record of a save of user slot <paramref name="fileNum"/>.</summary>
    public static string SlotCommitName(int fileNum) => "." + ScoreFileName(fileNum) + FileSetCommit.RecordSuffix;

    internal static (string FileName, string Line)[] SlotFiles(int fileNum, string score, string title, string tempo) =>
    [
        (ScoreFileName(fileNum), score),
        (TitleFileName(fileNum), OneLine(title)),
        (TempoFileName(fileNum), OneLine(tempo)),
    ];

    /// <summary>The first line of a file in the documents folder, or null when there is none.</summary>
    public string? readStringFromFile(string filename) => OneLineFile.ReadFirstLine(_files, filename);

    /// <summary>The full path of a file in the documents folder.</summary>
    public string pathForDocumentsFile(string filename) => _files.PathFor(filename);

    private static string OneLine(string? text) =>
        (text ?? string.Empty).Replace("\r\n", " ").Replace('\r', ' ').Replace('\n', ' ');

    private static string SlotFileName(string stem, int slot) =>
        slot == 0 ? stem + ".Dat" : stem + slot.ToString(CultureInfo.InvariantCulture) + ".Dat";
}
