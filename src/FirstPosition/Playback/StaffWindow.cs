using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>
/// The playback screen's staff window: the slots that follow the play cursor with their note numbers, the
/// sounding note's slot with its progress bar, drawn in the accent on the band behind it, and a tapped note.
/// </summary>
internal sealed class StaffWindow(CustomPlayManager store, GameManager game, StaffSlots slots, int count, SceneObject? highlight)
{
    /// <summary>The number label of a slot that shows no token.</summary>
    public const string NoNumber = "-";

    private readonly CustomPlayManager _store = store;
    private readonly GameManager _game = game;
    private readonly StaffSlots _slots = slots;
    private readonly SceneObject? _highlight = highlight;
    private readonly Dictionary<int, string> _tieTokens = [];
    private int _litSlot = -1;

    /// <summary>Slots of the window.</summary>
    public int Count { get; } = Math.Clamp(count, 1, NotePlayManager.NOTE_VIEW_MAX);

    /// <summary>The slot of the sounding note, whose progress bar advances; −1 for none.</summary>
    public int SoundingSlot { get; set; } = -1;

    /// <summary>The score token each slot shows, −1 for none or a tapped note.</summary>
    private readonly int[] _tokens = [.. Enumerable.Repeat(-1, NotePlayManager.NOTE_VIEW_MAX)];

    /// <summary>The score token (index of the loaded score) that slot <paramref name="s"/> shows, or −1.</summary>
    public int TokenIn(int s) => (uint)s < (uint)_tokens.Length ? _tokens[s] : -1;

    /// <summary>A slot was drawn anew: it shows another note now.</summary>
    public event Action<int>? SlotDrawn;

    /// <summary>A note began (play cursor <paramref name="playPos"/>, 0 when the score starts over): its slot sounds and the window moves on.</summary>
    public void NoteStarted(int playPos)
    {
        if (SoundingSlot != -1 && _slots.Bars[SoundingSlot] is { } ended)
        {
            ended.Value = 1f;
        }

        SoundingSlot = PlaybackRules.ProgressSlot(playPos, Count);
        PlayShowNoteView(playPos == 0);
        MoveHighlight();
    }

    /// <summary>Play: the window is drawn from the cursor and nothing sounds in it until the next note.</summary>
    public void Restart()
    {
        PlayShowNoteView(true);
        SoundingSlot = -1;
        MoveHighlight();
    }

    /// <summary>How far the sounding note has run, 0..1.</summary>
    public void Progress(float fraction)
    {
        if (SoundingSlot != -1 && _slots.Bars[SoundingSlot] is { } bar)
        {
            bar.Value = fraction;
        }
    }

    /// <summary>Advances the staff window by one note (false) or redraws it whole from the play cursor (true).</summary>
    public void PlayShowNoteView(bool isAll)
    {
        int n = Count;
        int p = _store.customPlayPos;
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

        string token = PlaybackRules.TapToken(notePos, _game.GetSemiToneb());
        int slot = Math.Min(PlaybackRules.TapSlot(_store.customPlayPos), Count - 1);
        _tokens[slot] = -1;
        ShowSlotViews(slot, token);
    }

    /// <summary>Draws token index <paramref name="t"/> of the score into staff slot <paramref name="s"/>.</summary>
    private void DrawSlot(int t, int s)
    {
        SlotDrawn?.Invoke(s);
        if (_slots.Bars[s] is { } bar)
        {
            bar.Value = 0f;
        }

        var store = _store;
        string token = store.GetCustomPlayToken(t);
        _tokens[s] = token.Length != 0 ? t : -1;
        ShowSlotViews(s, token);
        if (_slots.Numbers[s] is { } number)
        {
            number.Text = token.Length != 0 ? NumberTexts.Of(t + store.GetStartPos() + 1) : NoNumber;
        }

        if (_slots.OutgoingTies[s] is not { } outgoing)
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
            _slots.Heads[s]?.ShowNote(token);
            _slots.Backs[s]?.ShowNoteBack(token);
            _slots.Dots[s]?.ShowDotNote(token);
            _slots.Ties[s]?.ShowTieNote(token);
            _slots.Signs[s]?.ShowbSharp(token);
        }
        else
        {
            _slots.Heads[s]?.BlankNote();
            _slots.Backs[s]?.BlankNote();
            _slots.Dots[s]?.BlankNote();
            _slots.Ties[s]?.BlankNote();
            _slots.Signs[s]?.BlankNote();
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

    // The sounding note's head, stem, dots, sign and rest are drawn in the accent, the band behind its slot.
    private void MoveHighlight()
    {
        if (SoundingSlot != _litSlot)
        {
            LightSlot(_litSlot, false);
            LightSlot(SoundingSlot, true);
            _litSlot = SoundingSlot;
        }

        if (_highlight is null)
        {
            return;
        }

        if (SoundingSlot < 0 || _slots.Heads[SoundingSlot]?.Owner.Parent is not { } slot)
        {
            _highlight.SetActive(false);
            return;
        }

        _highlight.Position = slot.Position;
        _highlight.SetActive(true);
    }

    private void LightSlot(int s, bool lit)
    {
        if (s < 0 || s >= NotePlayManager.NOTE_VIEW_MAX)
        {
            return;
        }

        _slots.Heads[s]?.SetLit(lit);
        _slots.Backs[s]?.SetLit(lit);
        _slots.Dots[s]?.SetLit(lit);
        _slots.Signs[s]?.SetLit(lit);
    }
}
