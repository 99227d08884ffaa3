using System.Globalization;
using FirstPosition.Music;
using FirstPosition.Naming;
using FirstPosition.Platform;

namespace FirstPosition.Editor;

public sealed partial class CustomNoteManager
{
    /// <summary>A file to import as soon as the editor starts (a file dropped on another screen).</summary>
    public static string? PendingImport { get; set; }

    /// <summary>The import popup, over the load popup.</summary>
    public SceneObject? objImportPopup;

    /// <summary>The Import folder's score files.</summary>
    public Dropdown? ddImportFile;

    /// <summary>The import popup's line: the folder it looks in, or why a file was not read.</summary>
    public Label? txtImportMessage;

    /// <summary>The save popup's line: what an import read, or where an export went.</summary>
    public Label? txtSaveMessage;

    // The palette's colour for what went wrong.
    private const string WrongOpen = "<color=#FF6B6B>";

    private IReadOnlyList<string> _importFiles = [];
    private string? _importedTitle;
    private string? _importedTempo;

    /// <summary>Opens the list of the Import folder's files.</summary>
    public void BTImportPopup()
    {
        ClickSound();
        _importFiles = ScoreFileFolders.ImportFiles();
        ddImportFile?.SetOptions(_importFiles.Select(Path.GetFileName).Select(n => n ?? ""));
        ddImportFile?.SetValueWithoutNotify(0);
        if (ddImportFile is not null)
        {
            ddImportFile.Interactable = _importFiles.Count > 0;
        }

        SetImportMessage(EditorTexts.Get(_importFiles.Count > 0 ? EditorText.ImportFrom : EditorText.ImportNone, Game.languageType) + "\n" + ScoreFileFolders.ImportFolder);
        objImportPopup?.SetActive(true);
    }

    /// <summary>Closes the import list.</summary>
    public void BTImportPopupHide()
    {
        ClickSound();
        objImportPopup?.SetActive(false);
    }

    /// <summary>Imports the file chosen in the list.</summary>
    public void BTImportFile()
    {
        ClickSound();
        int chosen = ddImportFile?.Value ?? 0;
        if (chosen < _importFiles.Count)
        {
            ImportFile(_importFiles[chosen]);
        }
    }

    /// <summary>
    /// Reads a MusicXML file into the editor and opens the save popup with its title and tempo in the first empty
    /// slot's row. A file that cannot be read changes nothing and says why.
    /// </summary>
    public void ImportFile(string path)
    {
        var result = MusicXmlImport.FromFile(path);
        Language language = Game.languageType;
        if (!result.Succeeded)
        {
            string line = WrongOpen + Path.GetFileName(path) + ": " + ImportTexts.Failure(result.Failure, language) + "</color>";
            if (objImportPopup is { ActiveSelf: true } || objLoadPopup.ActiveSelf)
            {
                SetImportMessage(line);
            }
            else if (txtSaveMessage is not null)
            {
                objSavePopup.SetActive(true);
                PopupTitle();
                txtSaveMessage.Text = line;
            }

            return;
        }

        var store = Store;
        store.ClearCustomDic();
        store.PasteCustomPlay(result.Score);
        cursorPos = 0;
        txtPos.Text = "0";
        processColorText();
        showNoteView(-1);
        objImportPopup?.SetActive(false);
        objLoadPopup.SetActive(false);

        _importedTitle = result.Title.Length > 0 ? result.Title : Path.GetFileNameWithoutExtension(path);
        _importedTempo = result.Tempo.ToString(CultureInfo.InvariantCulture);
        objSavePopup.SetActive(true);
        PopupTitle();
        if (txtSaveMessage is not null)
        {
            txtSaveMessage.Text = EditorTexts.Get(EditorText.ImportedChooseSlot, language) + "\n" + ImportTexts.Summary(result, language);
        }
    }

    /// <summary>Writes the score as a MusicXML file in the Export folder, named by the current slot's title.</summary>
    public void BTExportFile()
    {
        ClickSound();
        int slot = Math.Clamp(Game.customFileNum, 0, SlotCount - 1);
        string title = slot < txtPopupTitle.Length ? txtPopupTitle[slot].Text : "";
        string tempoText = slot < txtPopupTempo.Length ? txtPopupTempo[slot].Text : "";
        int tempo = IsSavableTempo(tempoText) ? int.Parse(tempoText.Trim(), CultureInfo.InvariantCulture) : MusicXmlImport.DefaultTempo;
        Language language = Game.languageType;
        string message;
        try
        {
            Directory.CreateDirectory(ScoreFileFolders.ExportFolder);
            string path = ScoreFileFolders.ExportPath(title);
            message = MusicXmlExport.ToFile(path, PlainScore(), title, tempo, overwrite: false, out _) == Core.NewFile.Outcome.Written
                ? EditorTexts.Get(EditorText.Exported, language) + "\n" + path
                : WrongOpen + EditorTexts.Get(EditorText.ExportFailed, language) + "</color>";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            message = WrongOpen + EditorTexts.Get(EditorText.ExportFailed, language) + "</color>";
        }

        if (txtSaveMessage is not null)
        {
            txtSaveMessage.Text = message;
        }
    }

    // After PopupTitle: the imported title and tempo stand in the row of the first slot that holds nothing.
    private void OfferImported()
    {
        if (_importedTitle is null)
        {
            return;
        }

        var store = Store;
        for (int n = 0; n < SlotCount && n < txtPopupTitle.Length && n < txtPopupTempo.Length; n++)
        {
            if (store.GetTitle(n).Length == 0 && store.readStringFromFile(CustomPlayManager.ScoreFileName(n)) is null)
            {
                txtPopupTitle[n].Text = _importedTitle;
                txtPopupTempo[n].Text = _importedTempo ?? "";
                return;
            }
        }
    }

    private void SetImportMessage(string text)
    {
        if (txtImportMessage is not null)
        {
            txtImportMessage.Text = text;
        }
    }

    private void TakePendingImport()
    {
        if (PendingImport is { } path)
        {
            PendingImport = null;
            ImportFile(path);
        }
    }
}
