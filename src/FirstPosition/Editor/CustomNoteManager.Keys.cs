using FirstPosition.Platform;

namespace FirstPosition.Editor;

public sealed partial class CustomNoteManager
{
    /// <summary>How far Ctrl with an arrow moves the cursor, as the long step buttons do.</summary>
    public const int LongStep = 4;

    // Note letters C D E F G A B → their place in a scale starting on C.
    private const string ScaleLetters = "CDEFGAB";

    private int _shownOctave = 4;

    /// <summary>
    /// The keyboard: arrows step the cursor (by four with Ctrl), Home and End go to the ends, up and down move the
    /// note letter a staff step, Delete removes the current note, Enter adds, Ctrl+C and Ctrl+V copy and paste.
    /// Keys do nothing while a popup is open.
    /// </summary>
    public bool OnKey(UiKey key, bool control)
    {
        if (PopupOpen)
        {
            return false;
        }

        int count = Store.GetCustomNoteTokenCount();
        switch (key)
        {
            case UiKey.Left:
                SearchSoundRightOff();
                MinusCursorPos(Math.Min(control ? LongStep : 1, cursorPos));
                return true;
            case UiKey.Right:
                SearchSoundRightOff();
                AddCursorPosBT(Math.Min(control ? LongStep : 1, Math.Max(0, count - cursorPos)));
                return true;
            case UiKey.Home:
                MinusCursorPos(cursorPos);
                return true;
            case UiKey.End:
                SearchSoundRightOff();
                AddCursorPosBT(Math.Max(0, count - cursorPos));
                return true;
            case UiKey.Up or UiKey.Down:
                StepLetter(key == UiKey.Up ? 1 : -1);
                return true;
            case UiKey.Delete:
                BTDelete();
                return true;
            case UiKey.Enter:
                BTAdd();
                return true;
            case UiKey.Copy:
                BTCopy();
                return true;
            case UiKey.Paste:
                BTPaste();
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// A–G pick that note in the octave the letter toggles show now (the nearest one the range has), R the rest;
    /// the digits 1–6 pick the note value as the token writes it (1 thirty-second … 6 whole).
    /// </summary>
    public bool OnCharacter(char letter)
    {
        if (PopupOpen)
        {
            return false;
        }

        if (letter is >= '1' and <= '6')
        {
            togGroup2[letter - '1'].IsOn = true;
            return true;
        }

        if (letter == 'R')
        {
            togGroup1[0].IsOn = true;
            return true;
        }

        int inScale = ScaleLetters.IndexOf(letter);
        if (inScale < 0)
        {
            return false;
        }

        // Staff letter 0 is G3: the scale of octave n starts at (n − 3) · 7 − 4.
        int k = ((_shownOctave - 3) * 7) + inScale - 4;
        if (k < 0)
        {
            k += 7;
        }
        else if (k >= togGroup1.Length - 1)
        {
            k -= 7;
        }

        togGroup1[k + 1].IsOn = true;
        return true;
    }

    private void StepLetter(int direction)
    {
        int on = OnIndex(togGroup1);
        int next = on + direction;
        if (on >= 1 && next >= 1 && next < togGroup1.Length)
        {
            togGroup1[next].IsOn = true;
        }
    }

    // The rest shows no octave: the last one a letter showed stays.
    private void FollowShownOctave()
    {
        for (int i = 1; i < togGroup1.Length; i++)
        {
            int k = i - 1;
            togGroup1[i].ValueChanged += on =>
            {
                if (on)
                {
                    _shownOctave = 3 + ((k + 4) / 7);
                }
            };
        }

        if (OnIndex(togGroup1) is var on and >= 1)
        {
            _shownOctave = 3 + ((on - 1 + 4) / 7);
        }
    }
}
