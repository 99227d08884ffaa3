using System.Globalization;
using System.Text;
using FirstPosition.Music;
using FirstPosition.Platform;

namespace FirstPosition.Editor;

public sealed partial class CustomNoteManager
{
    /// <summary>Longest clipboard text a paste takes; anything longer would make every later edit crawl.</summary>
    public const int MaxPasteCharacters = 40_000;

    private const string RedOpen = "<color=#ff0000>";
    private const string ColorClose = "</color>";
    private const string Prefixes = ",#_+!=";

    private readonly ScoreTextWindow _scoreWindow = new();

    /// <summary>The whole score text: every token in order, the current one in red.</summary>
    public string FullNoteText { get; private set; } = "";

    /// <summary>Steps forward by <paramref name="addPos"/> and sounds the (new) current note.</summary>
    public void AddCursorPosBT(int addPos)
    {
        addCursorPos(addPos);
        SearchSoundRight(cursorPos - 1);
    }

    /// <summary>Steps back by <paramref name="minusPos"/>; a step past the start does nothing.</summary>
    public void MinusCursorPos(int minusPos)
    {
        if (cursorPos - minusPos < 0)
        {
            return;
        }

        cursorPos -= minusPos;
        processColorText();
        ShowCursor();
        if (cursorPos >= minusPos)
        {
            showToken(cursorPos - 1);
        }

        showNoteView(cursorPos - 1);
    }

    /// <summary>Inserts the composed token after the current note and makes it current.</summary>
    public void BTAdd()
    {
        ClickSound();
        Store.AddCustomPlayPos(Math.Clamp(cursorPos, 0, Store.GetCustomNoteTokenCount()), ComposeToken());
        addCursorPos(1);
        togTie.IsOn = false;
        togGroup4[0].IsOn = true;
        togGroup3[0].IsOn = true;
        showNoteView(cursorPos - 1);
    }

    /// <summary>Replaces the current note with the composed token.</summary>
    public void BTChange()
    {
        ClickSound();
        if (cursorPos == 0)
        {
            return;
        }

        Store.SetCustomPlayPos(cursorPos - 1, ComposeToken());
        processColorText();
        showNoteView(cursorPos - 1);
    }

    /// <summary>Deletes the current note; the note before it becomes current.</summary>
    public void BTDelete()
    {
        ClickSound();
        if (cursorPos == 0)
        {
            return;
        }

        Store.DeleteCustomPlayPos(cursorPos - 1);
        MinusCursorPos(1);
        showNoteView(cursorPos - 1);
    }

    /// <summary>Empties the score; the toggles stay.</summary>
    public void BTClear()
    {
        ClickSound();
        Store.ClearCustomPlay();
        cursorPos = 0;
        txtPos.Text = "0";
        processColorText();
        showNoteView(-1);
    }

    /// <summary>Puts the score on the clipboard as plain tokens, without colour tags.</summary>
    public void BTCopy()
    {
        ClickSound();
        _services.Clipboard.SetText(PlainScore());
        processColorText();
        showNoteView(cursorPos - 1);
    }

    /// <summary>Replaces the score with the clipboard's tokens; text that is not whole tokens leaves it empty.</summary>
    public void BTPaste()
    {
        BTClear();
        string text = (_services.Clipboard.GetText() ?? "").Trim();
        if (text.Length <= MaxPasteCharacters)
        {
            Store.PasteCustomPlay(text);
        }

        cursorPos = 0;
        txtPos.Text = "0";
        processColorText();
        showNoteView(-1);
    }

    /// <summary>Rebuilds the score text with the current token in red, and the view of it around that token.</summary>
    public void processColorText()
    {
        var store = Store;
        int count = store.GetCustomNoteTokenCount();
        int current = cursorPos - 1;
        var text = new StringBuilder((count * NoteToken.Width) + RedOpen.Length + ColorClose.Length);
        for (int pos = 0; pos < count; pos++)
        {
            string token = store.GetCustomPlayToken(pos);
            if (token.Length == 0)
            {
                break;
            }

            AppendToken(text, token, pos == current);
        }

        FullNoteText = text.ToString();
        txtFullNote.Text = _scoreWindow.Render(store, count, current);
        if (txtScoreNames is not null)
        {
            txtScoreNames.Text = _scoreWindow.RowNames(store, count, current, Game.GetNoteName);
        }

        if (txtScoreMoreAbove is not null)
        {
            txtScoreMoreAbove.Text = _scoreWindow.MoreAbove ? "▲" : "";
        }

        if (txtScoreMoreBelow is not null)
        {
            txtScoreMoreBelow.Text = _scoreWindow.MoreBelow ? "▼" : "";
        }

        objEmptyHint?.SetActive(count == 0);
    }

    /// <summary>Redraws the staff window so that token <paramref name="pos"/> stands in the middle slot.</summary>
    public void showNoteView(int pos)
    {
        var store = Store;
        for (int k = 0; k < ViewCount; k++)
        {
            int t = pos - 2 + k;
            string token = store.GetCustomPlayToken(t);
            if (token.Length > 0)
            {
                imgNoteView[k]?.ShowNote(token);
                imgNoteBackView[k]?.ShowNoteBack(token);
                imgDotView[k]?.ShowDotNote(token);
                imgTieView[k]?.ShowTieNote(token);
                imgbSharpView[k]?.ShowbSharp(token);
            }
            else
            {
                imgNoteView[k]?.BlankNote();
                imgNoteBackView[k]?.BlankNote();
                imgDotView[k]?.BlankNote();
                imgTieView[k]?.BlankNote();
                imgbSharpView[k]?.BlankNote();
            }

            string next = store.GetCustomPlayToken(t + 1);
            if (next.Length == 0)
            {
                imgTieBView[k]?.BlankNote();
            }
            else
            {
                imgTieBView[k]?.ShowTieNote(token.Length > 0 ? TieAtHeightOf(next, token) : next);
            }
        }
    }

    /// <summary>Sounds the token at <paramref name="pos"/>; nothing for no token, a rest or a token outside the grammar.</summary>
    public void SearchSoundRight(int pos)
    {
        string token = Store.GetCustomPlayToken(pos);
        int code = NoteToken.PitchCode(token);
        if (code != 0)
        {
            SoundViolin(code);
        }
    }

    private void addCursorPos(int addPos)
    {
        isNextPush = true;
        int count = Store.GetCustomNoteTokenCount();
        if (cursorPos + addPos > count)
        {
            return;
        }

        // A cursor left beyond the end cannot come back into the score by a forward step.
        cursorPos = Math.Max(0, cursorPos + addPos);
        processColorText();
        ShowCursor();
        showToken(cursorPos - 1);
        showNoteView(cursorPos - 1);
    }

    /// <summary>Switches the toggles to the token at <paramref name="pos"/>; characters they cannot show leave their group as it is.</summary>
    private void showToken(int pos)
    {
        string token = Store.GetCustomPlayToken(pos);
        if (token.Length == 0)
        {
            return;
        }

        int prefix = Prefixes.IndexOf(token[0]);
        if (prefix >= 0)
        {
            // ",#_" untied, "+!=" tied; each pair in the order natural, sharp, flat.
            int accidental = prefix % 3;
            togGroup3[accidental switch { 1 => 2, 2 => 1, _ => 0 }].IsOn = true;
            togTie.IsOn = prefix >= 3;
        }

        togGroup1[NoteToken.StaffStep(token)].IsOn = true;

        int duration = NoteToken.DurationDigit(token);
        if (duration >= 1 && char.IsAsciiDigit(token.Length >= 4 ? token[3] : 'x'))
        {
            togGroup2[duration - 1].IsOn = true;
        }

        int dots = token.Length >= 4 && char.IsAsciiDigit(token[3]) ? NoteToken.Dots(token) : -1;
        if (dots >= 0 && dots < togGroup4.Length)
        {
            togGroup4[dots].IsOn = true;
        }
    }

    /// <summary>The token the toggles spell: prefix from accidental and tie, letter, duration digit, dot digit.</summary>
    private string ComposeToken()
    {
        bool tie = togTie.IsOn;
        char prefix = togGroup3[0].IsOn ? (tie ? '+' : ',')
            : togGroup3[2].IsOn ? (tie ? '!' : '#')
            : tie ? '=' : '_';
        int letter = OnIndex(togGroup1);
        char letterChar = letter <= 0 ? NoteToken.RestLetter : (char)('A' + letter - 1);
        char duration = (char)('1' + Math.Max(0, OnIndex(togGroup2)));
        char dot = (char)('0' + Math.Max(0, OnIndex(togGroup4)));
        return new string([prefix, letterChar, duration, dot]);
    }

    private string PlainScore()
    {
        var store = Store;
        int count = store.GetCustomNoteTokenCount();
        var text = new StringBuilder(count * NoteToken.Width);
        for (int pos = 0; pos < count; pos++)
        {
            text.Append(store.GetCustomPlayToken(pos));
        }

        return text.ToString();
    }

    private void ShowCursor() => txtPos.Text = cursorPos.ToString(CultureInfo.InvariantCulture);

    // Clamps the cursor into the score, so that no step or insert can reach past its end.
    private void ClampCursor()
    {
        cursorPos = Math.Clamp(cursorPos, 0, Store.GetCustomNoteTokenCount());
        ShowCursor();
    }

    private static int OnIndex(Toggle[] group)
    {
        for (int i = 0; i < group.Length; i++)
        {
            if (group[i].IsOn)
            {
                return i;
            }
        }

        return -1;
    }

    // The next token's prefix and digits at this token's letter: its tie is drawn at this note's height.
    private static string TieAtHeightOf(string next, string token)
    {
        Span<char> chars = stackalloc char[Math.Max(next.Length, 2)];
        next.AsSpan().CopyTo(chars);
        chars[1] = token.Length > 1 ? token[1] : chars[1];
        return new string(chars[..next.Length]);
    }

    internal static void AppendToken(StringBuilder text, string token, bool red)
    {
        if (red)
        {
            text.Append(RedOpen).Append(token).Append(ColorClose);
        }
        else
        {
            text.Append(token);
        }
    }
}
