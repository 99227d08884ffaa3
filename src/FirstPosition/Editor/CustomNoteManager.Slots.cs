using System.Globalization;

namespace FirstPosition.Editor;

public sealed partial class CustomNoteManager
{
    /// <summary>The slowest tempo a slot may be saved with.</summary>
    public const int MinTempo = 1;

    /// <summary>The fastest tempo a slot may be saved with.</summary>
    public const int MaxTempo = 400;

    private const string BlueOpen = "<color=#0000FF>";
    private const string ColorEnd = "</color>";

    /// <summary>Opens the load popup over a closed save popup.</summary>
    public void PopupLoadView()
    {
        objLoadPopup.SetActive(true);
        objSavePopup.SetActive(false);
        PopupTitle();
    }

    /// <summary>Closes the load popup without loading.</summary>
    public void BTLoadPopupHide()
    {
        ClickSound();
        objLoadPopup.SetActive(false);
    }

    /// <summary>Loads user slot <paramref name="fileNum"/> (0..9), or with 100 the library scale chosen in the list.</summary>
    public void BTLoad(int fileNum)
    {
        ClickSound();
        var store = Store;
        if (fileNum == LibraryScaleFileNum)
        {
            store.LoadFile(LibraryScaleFileNum + ddSample.Value);
        }
        else
        {
            store.LoadFile(fileNum);
            ShowCursor();
            store.InitLoadFile();
        }

        _importedTitle = _importedTempo = null;
        ClampCursor();
        showNoteView(cursorPos - 1);
        processColorText();
        viewNoteName();
        objLoadPopup.SetActive(false);
        Game.SaveFile();
    }

    /// <summary>Opens the save popup with every slot's title and tempo.</summary>
    public void BTSave()
    {
        ClickSound();
        if (txtSaveMessage is not null)
        {
            txtSaveMessage.Text = "";
        }

        objSavePopup.SetActive(true);
        PopupTitle();
    }

    /// <summary>Closes the save popup.</summary>
    public void BTPopupHide()
    {
        ClickSound();
        objSavePopup.SetActive(false);
    }

    /// <summary>
    /// Saves the score to slot <paramref name="fileNum"/> with the title and tempo typed beside it and returns to
    /// the title. A tempo that is not a whole number 1..400 is refused: nothing is written and the field is marked.
    /// </summary>
    public void BTPupupSave(int fileNum)
    {
        ClickSound();
        if (fileNum < 0 || fileNum >= SlotCount)
        {
            return;
        }

        string title = txtPopupTitle[fileNum].Text;
        string tempo = txtPopupTempo[fileNum].Text;
        if (!IsSavableTempo(tempo))
        {
            MarkTempo(fileNum);
            txtPopupTempo[fileNum].Focus();
            return;
        }

        var store = Store;
        _importedTitle = _importedTempo = null;
        store.SaveFile(fileNum, title, tempo.Trim());
        Game.customFileNum = fileNum;
        Game.SaveFile();
        store.InitLoadFile();
        GoTitle();
    }

    /// <summary>True for a whole number from <see cref="MinTempo"/> to <see cref="MaxTempo"/>, in plain digits.</summary>
    public static bool IsSavableTempo(string? tempo)
    {
        string text = tempo?.Trim() ?? "";
        return text.Length is > 0 and <= 3
            && text.All(char.IsAsciiDigit)
            && int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture) is >= MinTempo and <= MaxTempo;
    }

    /// <summary>Fills both popups' slot lists; the current slot's number is blue.</summary>
    public void PopupTitle()
    {
        var store = Store;
        int current = Game.customFileNum;
        for (int n = 0; n < SlotCount; n++)
        {
            string title = store.GetTitle(n);
            if (n < txtPopupTitle.Length)
            {
                txtPopupTitle[n].Text = title;
            }

            if (n < txtPopupTempo.Length)
            {
                txtPopupTempo[n].Text = store.GetTempo(n);
            }

            if (n < txtLoadPopupTitle.Length)
            {
                txtLoadPopupTitle[n].Text = title;
            }

            string slot = n == current ? BlueOpen + number[n] + ColorEnd : number[n];
            if (n < txtLoadPopupSlotNum.Length)
            {
                txtLoadPopupSlotNum[n].Text = slot;
            }

            if (n < txtPopupSlotNum.Length)
            {
                txtPopupSlotNum[n].Text = slot;
            }
        }

        MarkTempo(-1);
        OfferImported();
    }

    // Shows the refusal on one slot's tempo field, or clears it everywhere with −1.
    private void MarkTempo(int slot)
    {
        for (int i = 0; i < objTempoRefused.Length; i++)
        {
            objTempoRefused[i].SetActive(i == slot);
        }

        txtTempoRefused?.Owner.SetActive(slot >= 0);
    }
}
