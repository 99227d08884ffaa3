using System.Globalization;
using FirstPosition.Music;
using FirstPosition.Naming;
using FirstPosition.Platform;

namespace FirstPosition.Editor;

public sealed partial class CustomNoteManager
{
    /// <summary>A file to import as soon as the editor starts (a file dropped on another screen).</summary>
    public string? PendingImport { get; set; }

    /// <summary>The import popup, over the load popup.</summary>
    public SceneObject? objImportPopup;

    /// <summary>The Import folder's score files.</summary>
    public Dropdown? ddImportFile;

    /// <summary>The import popup's line: the folder it looks in, or why a file was not read.</summary>
    public Label? txtImportMessage;

    /// <summary>The save popup's line: what an import read, or where an export went.</summary>
    public Label? txtSaveMessage;

    /// <summary>The popup shown while a file is read or written, with its cancel.</summary>
    public SceneObject? objWorkPopup;

    /// <summary>What the work popup says is going on, and for how long it has been.</summary>
    public Label? txtWorkTitle;

    public Label? txtWorkProgress;

    /// <summary>The question before an export replaces a file of the same name.</summary>
    public SceneObject? objReplacePopup;

    public Label? txtReplaceName;

    // The palette's colour for what went wrong.
    private const string WrongOpen = "<color=#FF6B6B>";

    // While a file is read or written, the host turns this often so the work popup moves and the result shows at once.
    private const float WorkPollSeconds = 0.1f;

    private IReadOnlyList<string> _importFiles = [];
    private FileWork? _work;
    private (string Score, string Title, int Tempo)? _pendingExport;
    private string? _importedTitle;
    private string? _importedTempo;

    /// <inheritdoc/>
    public override float? SecondsUntilDue => _work is null ? null : WorkPollSeconds;

    /// <summary>Opens the list of the Import folder's files.</summary>
    public void BTImportPopup()
    {
        ClickSound();
        _importFiles = ScoreFileFolders.ImportFiles(_services.Files);
        ddImportFile?.SetOptions(_importFiles.Select(ScoreFileFolders.ShownName));
        ddImportFile?.SetValueWithoutNotify(0);
        if (ddImportFile is not null)
        {
            ddImportFile.Interactable = _importFiles.Count > 0;
        }

        SetImportMessage(EditorTexts.Get(_importFiles.Count > 0 ? EditorText.ImportFrom : EditorText.ImportNone, Game.languageType) + "\n" + ScoreFileFolders.ImportFolder(_services.Files));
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

    /// <summary>True while a file is being read or written.</summary>
    public bool Working => _work is not null;

    /// <summary>
    /// Reads a MusicXML file into the editor beside the window's thread, with the work popup up, then opens the
    /// save popup with its title and tempo in the first empty slot's row. A file that cannot be read changes
    /// nothing and says why; a cancelled read changes nothing.
    /// </summary>
    public void ImportFile(string path)
    {
        if (_work is not null)
        {
            return;
        }

        StartWork(EditorText.Reading, Path.GetFileName(path), cancel =>
        {
            var result = MusicXmlImport.FromFile(path, cancel);
            return () => Imported(path, result);
        });
    }

    /// <summary>Stops the file work under way: the work popup closes at once and nothing changes.</summary>
    public void BTWorkCancel()
    {
        ClickSound();
        _work?.Cancel();
        objWorkPopup?.SetActive(false);
    }

    private void StartWork(EditorText doing, string subject, Func<CancellationToken, Action> work)
    {
        if (txtWorkTitle is not null)
        {
            txtWorkTitle.Text = EditorTexts.Get(doing, Game.languageType) + "\n" + subject;
        }

        ShowProgress(0);
        objWorkPopup?.SetActive(true);
        _work = new FileWork(work);
    }

    // Every frame: the work popup counts the time; a finished work takes its step here, on the window's thread.
    private void AdvanceWork(float deltaSeconds)
    {
        if (_work is not { } work)
        {
            return;
        }

        if (work.Advance(deltaSeconds) is not { } done)
        {
            ShowProgress(work.Seconds);
            return;
        }

        _work = null;
        objWorkPopup?.SetActive(false);
        done();
    }

    private void ShowProgress(float seconds)
    {
        if (txtWorkProgress is not null)
        {
            // A dot runs along and the seconds count: the app is at work, not stuck.
            int at = (int)(seconds / WorkPollSeconds) % 5;
            txtWorkProgress.Text = string.Concat(Enumerable.Range(0, 5).Select(i => i == at ? "●" : "○")) + "  "
                + seconds.ToString("0.0", CultureInfo.InvariantCulture) + " s";
        }
    }

    private void Imported(string path, MusicXmlImportResult result)
    {
        if (result.Failure == MusicXmlFailure.Cancelled)
        {
            return;
        }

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

    /// <summary>
    /// Writes the score as a MusicXML file in the Export folder, named by the current slot's title, beside the
    /// window's thread. When a file of that name is there, it asks first whether to replace it.
    /// </summary>
    public void BTExportFile()
    {
        ClickSound();
        if (_work is not null)
        {
            return;
        }

        int slot = Math.Clamp(Game.customFileNum, 0, SlotCount - 1);
        string title = slot < txtPopupTitle.Length ? txtPopupTitle[slot].Text : "";
        string tempoText = slot < txtPopupTempo.Length ? txtPopupTempo[slot].Text : "";
        int tempo = IsSavableTempo(tempoText) ? int.Parse(tempoText.Trim(), CultureInfo.InvariantCulture) : MusicXmlImport.DefaultTempo;
        _pendingExport = (PlainScore(), title, tempo);
        string path = ScoreFileFolders.ExportPath(_services.Files, title);
        if (Core.FileKind.Of(path, followLinks: false) != Core.FileKind.Kind.Missing)
        {
            AskToReplace(path);
            return;
        }

        Export(path, overwrite: false);
    }

    /// <summary>Replaces the file of the same name.</summary>
    public void BTReplaceFile()
    {
        ClickSound();
        objReplacePopup?.SetActive(false);
        if (_pendingExport is { } pending)
        {
            Export(ScoreFileFolders.ExportPath(_services.Files, pending.Title), overwrite: true);
        }
    }

    /// <summary>Keeps the file of the same name and writes the export under the next free name.</summary>
    public void BTKeepBothFiles()
    {
        ClickSound();
        objReplacePopup?.SetActive(false);
        if (_pendingExport is { } pending)
        {
            Export(ScoreFileFolders.FreeExportPath(_services.Files, pending.Title), overwrite: false);
        }
    }

    /// <summary>Writes nothing.</summary>
    public void BTReplaceCancel()
    {
        ClickSound();
        objReplacePopup?.SetActive(false);
        _pendingExport = null;
    }

    private void AskToReplace(string path)
    {
        if (txtReplaceName is not null)
        {
            txtReplaceName.Text = Path.GetFileName(path);
        }

        objReplacePopup?.SetActive(true);
    }

    private void Export(string path, bool overwrite)
    {
        if (_pendingExport is not { } export || _work is not null)
        {
            return;
        }

        StartWork(EditorText.Writing, Path.GetFileName(path), cancel =>
        {
            string error = "";
            var outcome = Core.NewFile.Outcome.NotWritten;
            try
            {
                Directory.CreateDirectory(ScoreFileFolders.ExportFolder(_services.Files));
                outcome = MusicXmlExport.ToFile(_services.Files, path, export.Score, export.Title, export.Tempo, overwrite, out error, cancel);
            }
            catch (Exception e) when (Core.OneLineFile.IsFileTrouble(e))
            {
                error = e.Message;
            }

            return () => Exported(path, outcome, error);
        });
    }

    private void Exported(string path, Core.NewFile.Outcome outcome, string error)
    {
        if (outcome == Core.NewFile.Outcome.Exists)
        {
            // A file of that name came meanwhile: ask again.
            AskToReplace(path);
            return;
        }

        _pendingExport = null;
        Language language = Game.languageType;
        if (outcome != Core.NewFile.Outcome.Written)
        {
            _services.Log.Write($"Could not export to {path}: {(error.Length > 0 ? error : outcome.ToString())}");
        }

        if (txtSaveMessage is not null)
        {
            txtSaveMessage.Text = outcome == Core.NewFile.Outcome.Written
                ? EditorTexts.Get(EditorText.Exported, language) + "\n" + path
                : WrongOpen + EditorTexts.Get(EditorText.ExportFailed, language) + "</color>";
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
