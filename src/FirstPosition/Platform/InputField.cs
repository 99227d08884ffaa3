using System.Numerics;
using System.Text;

namespace FirstPosition.Platform;

/// <summary>
/// A one-line text field with a caret and a selection. Typed and pasted text is filtered to one line (and to
/// digits for <see cref="InputContentType.IntegerNumber"/>) and cut at <see cref="CharacterLimit"/>.
/// The placeholder shows while the text is empty.
/// </summary>
public sealed class InputField : Selectable
{
    private string _text = "";
    private string _placeholder = "";
    private int _caret;
    private int _anchor;
    private float _fontSize = 36f;

    private readonly IClipboard _clipboard;

    /// <summary>A field of the given kind and limit (0 = no limit) that copies to and pastes from <paramref name="clipboard"/>.</summary>
    public InputField(IClipboard clipboard, InputContentType contentType = InputContentType.Standard, int characterLimit = 0)
    {
        _clipboard = clipboard;
        ContentType = contentType;
        CharacterLimit = Math.Max(0, characterLimit);
    }

    /// <summary>Raised with the new text after every edit by the user.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised with the text when the field loses the focus.</summary>
    public event Action<string>? EndEdit;

    /// <summary>What the field accepts.</summary>
    public InputContentType ContentType { get; }

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; }

    /// <summary>The text; a set is filtered and cut like typing, the caret goes to the end.</summary>
    public string Text
    {
        get => _text;
        set
        {
            string filtered = Filter(value ?? "", CharacterLimit == 0 ? int.MaxValue : CharacterLimit);
            _caret = _anchor = filtered.Length;
            Set(ref _text, filtered);
        }
    }

    /// <summary>The text shown while the field is empty (rich text allowed).</summary>
    public string Placeholder
    {
        get => _placeholder;
        set => Set(ref _placeholder, value ?? "");
    }

    /// <summary>Font size in layout units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value);
    }

    /// <summary>The caret as an index into <see cref="Text"/>.</summary>
    public int Caret => _caret;

    /// <summary>The other end of the selection (equal to <see cref="Caret"/> when nothing is selected).</summary>
    public int SelectionAnchor => _anchor;

    /// <summary>True when some text is selected.</summary>
    public bool HasSelection => _caret != _anchor;

    /// <summary>Start of the selection.</summary>
    public int SelectionStart => Math.Min(_caret, _anchor);

    /// <summary>End of the selection.</summary>
    public int SelectionEnd => Math.Max(_caret, _anchor);

    /// <summary>The selected text.</summary>
    public string SelectedText => _text[SelectionStart..SelectionEnd];

    /// <summary>True while the field receives typing.</summary>
    public bool IsFocused => Owner.Scene.Engine?.Focused == this;

    /// <summary>Gives the field the focus.</summary>
    public void Focus()
    {
        if (Owner.Scene.Engine is { } engine && Interactable && Owner.IsShown)
            engine.Focused = this;
    }

    /// <summary>Places the caret; <paramref name="extend"/> keeps the anchor and so selects.</summary>
    public void SetCaret(int index, bool extend = false)
    {
        index = SnapToRune(Math.Clamp(index, 0, _text.Length));
        bool changed = index != _caret || (!extend && _anchor != index);
        _caret = index;
        if (!extend)
            _anchor = index;
        if (changed)
            MarkChanged();
    }

    /// <summary>Moves the caret one character left (−1) or right (+1); without <paramref name="extend"/> a selection collapses to its side.</summary>
    public void MoveCaret(int direction, bool extend = false)
    {
        if (!extend && HasSelection)
        {
            SetCaret(direction < 0 ? SelectionStart : SelectionEnd);
            return;
        }
        int index = direction < 0 ? PreviousStop(_caret) : NextStop(_caret);
        SetCaret(index, extend);
    }

    /// <summary>Moves the caret to the start.</summary>
    public void Home(bool extend = false) => SetCaret(0, extend);

    /// <summary>Moves the caret to the end.</summary>
    public void End(bool extend = false) => SetCaret(_text.Length, extend);

    /// <summary>Selects the whole text.</summary>
    public void SelectAll()
    {
        _anchor = 0;
        _caret = _text.Length;
        MarkChanged();
    }

    /// <summary>Types text at the caret, replacing the selection; what the field does not accept is dropped.</summary>
    public void Insert(string typed)
    {
        if (!Interactable)
            return;
        typed ??= "";
        string kept = Filter(typed, LimitLeft(SelectionEnd - SelectionStart));
        // A key the field refuses (a space in a digits-only field) leaves the selection where it is.
        if (kept.Length == 0 && (!HasSelection || typed.Length != 0))
            return;
        int start = SelectionStart;
        _text = string.Concat(_text.AsSpan(0, start), kept, _text.AsSpan(SelectionEnd));
        _caret = _anchor = start + kept.Length;
        Edited();
    }

    /// <summary>Deletes the selection or the character before the caret.</summary>
    public void Backspace()
    {
        if (!Interactable)
            return;
        if (!HasSelection)
        {
            if (_caret == 0)
                return;
            _anchor = PreviousStop(_caret);
        }
        DeleteSelection();
    }

    /// <summary>Deletes the selection or the character after the caret.</summary>
    public void Delete()
    {
        if (!Interactable)
            return;
        if (!HasSelection)
        {
            if (_caret == _text.Length)
                return;
            _anchor = NextStop(_caret);
        }
        DeleteSelection();
    }

    /// <summary>Puts the selection on the clipboard.</summary>
    public void Copy()
    {
        if (HasSelection)
            _clipboard.SetText(SelectedText);
    }

    /// <summary>Puts the selection on the clipboard and deletes it.</summary>
    public void Cut()
    {
        if (!HasSelection || !Interactable)
            return;
        Copy();
        DeleteSelection();
    }

    /// <summary>Types the clipboard's text.</summary>
    public void Paste() => Insert(_clipboard.GetText() ?? "");

    /// <inheritdoc/>
    public override void PointerDown(Vector2 local)
    {
        if (!Interactable)
            return;
        base.PointerDown(local);
        Focus();
    }

    internal void OnFocused() => MarkChanged();

    internal void OnFocusLost()
    {
        _anchor = _caret;
        MarkChanged();
        EndEdit?.Invoke(_text);
    }

    private void DeleteSelection()
    {
        int start = SelectionStart;
        _text = string.Concat(_text.AsSpan(0, start), _text.AsSpan(SelectionEnd));
        _caret = _anchor = start;
        Edited();
    }

    private void Edited()
    {
        MarkChanged();
        ValueChanged?.Invoke(_text);
    }

    private int LimitLeft(int replaced) =>
        CharacterLimit == 0 ? int.MaxValue : CharacterLimit - (_text.Length - replaced);

    private string Filter(string typed, int room)
    {
        if (room <= 0 || typed.Length == 0)
            return "";
        var kept = new StringBuilder(Math.Min(typed.Length, 256));
        Span<char> units = stackalloc char[2];
        foreach (var rune in typed.EnumerateRunes())
        {
            if (kept.Length + rune.Utf16SequenceLength > room)
                break;
            if (!Accepts(rune))
                continue;
            int written = rune.EncodeToUtf16(units);
            kept.Append(units[..written]);
        }
        return kept.ToString();
    }

    private bool Accepts(Rune rune)
    {
        if (ContentType == InputContentType.IntegerNumber)
            return rune.Value is >= '0' and <= '9';
        return !Rune.IsControl(rune) && rune.Value != 0x2028 && rune.Value != 0x2029;
    }

    private int PreviousStop(int index)
    {
        if (index <= 0)
            return 0;
        index--;
        return index > 0 && char.IsLowSurrogate(_text[index]) && char.IsHighSurrogate(_text[index - 1]) ? index - 1 : index;
    }

    private int NextStop(int index)
    {
        if (index >= _text.Length)
            return _text.Length;
        index++;
        return index < _text.Length && char.IsLowSurrogate(_text[index]) && char.IsHighSurrogate(_text[index - 1]) ? index + 1 : index;
    }

    private int SnapToRune(int index) =>
        index > 0 && index < _text.Length && char.IsLowSurrogate(_text[index]) && char.IsHighSurrogate(_text[index - 1]) ? index - 1 : index;
}
