using FirstPosition.Music;

namespace FirstPosition.Playback;

public sealed partial class NotePlayManager
{
    /// <summary>The number label of a slot that shows no token.</summary>
    public const string NoNumber = "-";

    private static readonly string[] NumberTexts = BuildNumberTexts(2048);

    /// <summary>Advances the staff window by one note (false) or redraws it whole from the play cursor (true).</summary>
    public void PlayShowNoteView(bool isAll)
    {
        int n = Math.Clamp(noteViewCount, 1, NOTE_VIEW_MAX);
        int p = Store.customPlayPos;
        if (isAll)
        {
            int last = PlaybackRules.FullRedrawLast(p, n);
            if (last <= 0)
            {
                return;
            }

            // Drawing the n tokens that stay visible gives the same picture as drawing 0..last in order.
            for (int t = Math.Max(0, last - n + 1); t <= last; t++)
            {
                DrawSlot(t, PlaybackRules.SlotOfToken(t, n));
            }

            return;
        }

        int token = PlaybackRules.StepToken(p, n);
        if (token >= 0)
        {
            DrawSlot(token, PlaybackRules.SlotOfToken(token, n));
        }
    }

    /// <summary>Writes a tapped pitch code into the staff window as a quarter note (slot (P − 1) rem 4).</summary>
    public void PushShowNote(int notePos)
    {
        if (notePos == 0)
        {
            return;
        }

        string token = PlaybackRules.TapToken(notePos, Game.GetSemiToneb());
        int slot = Math.Min(PlaybackRules.TapSlot(Store.customPlayPos), Math.Clamp(noteViewCount, 1, NOTE_VIEW_MAX) - 1);
        ShowSlotViews(slot, token);
    }

    /// <summary>Draws token index <paramref name="t"/> of the score into staff slot <paramref name="s"/>.</summary>
    private void DrawSlot(int t, int s)
    {
        ClearMark(s);
        if (sdTempo[s] is { } bar)
        {
            bar.Value = 0f;
        }

        var store = Store;
        string token = store.GetCustomPlayToken(t);
        ShowSlotViews(s, token);
        if (txtNoteNumView[s] is { } number)
        {
            number.Text = token.Length != 0 ? NumberText(t + store.GetStartPos() + 1) : NoNumber;
        }

        if (imgTieBView[s] is not { } outgoing)
        {
            return;
        }

        string next = store.GetCustomPlayToken(t + 1);
        if (next.Length == 0)
        {
            outgoing.BlankNote();
        }
        else if (token.Length != 0)
        {
            outgoing.ShowTieNote(WithLetterOf(next, token));
        }
    }

    private void ShowSlotViews(int s, string token)
    {
        if (token.Length != 0)
        {
            imgNoteView[s]?.ShowNote(token);
            imgNoteBackView[s]?.ShowNoteBack(token);
            imgDotView[s]?.ShowDotNote(token);
            imgTieView[s]?.ShowTieNote(token);
            imgbSharpView[s]?.ShowbSharp(token);
        }
        else
        {
            imgNoteView[s]?.BlankNote();
            imgNoteBackView[s]?.BlankNote();
            imgDotView[s]?.BlankNote();
            imgTieView[s]?.BlankNote();
            imgbSharpView[s]?.BlankNote();
        }
    }

    // The outgoing tie is drawn at this note's height: the next token's prefix and digits with this letter.
    private string WithLetterOf(string next, string token)
    {
        char letter = NoteToken.Letter(token);
        if (next.Length < 2 || token.Length < 2 || NoteToken.Letter(next) == letter)
        {
            return next;
        }

        Span<char> chars = stackalloc char[next.Length];
        next.AsSpan().CopyTo(chars);
        chars[1] = letter;
        return TieTokenCache(chars);
    }

    private readonly Dictionary<int, string> _tieTokens = [];

    // Ties only read prefix, letter and position set, so a small cache of built tokens keeps notes allocation-free.
    private string TieTokenCache(ReadOnlySpan<char> chars)
    {
        int key = string.GetHashCode(chars);
        if (_tieTokens.TryGetValue(key, out var cached) && cached.AsSpan().SequenceEqual(chars))
        {
            return cached;
        }

        string built = new(chars);
        _tieTokens[key] = built;
        return built;
    }

    /// <summary>The decimal text of a number, from a table for the usual note numbers.</summary>
    public static string NumberText(int value) =>
        value >= 0 && value < NumberTexts.Length ? NumberTexts[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] BuildNumberTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++)
        {
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
