namespace FirstPosition.Platform;

/// <summary>
/// Text in a rect. The text may carry "&lt;color=#RRGGBB&gt;" … "&lt;/color&gt;" runs and real line breaks; the font
/// shrinks from <see cref="FontSize"/> until the text fits the rect.
/// </summary>
public sealed class Label : Component
{
    private string _text = "";
    private float _fontSize = 36f;
    private TextAlignment _alignment = TextAlignment.MiddleCenter;
    private RgbaColor _color = Palette.Text;
    private int _languageType = -1;
    private bool _musicSigns;

    /// <summary>A label with empty text.</summary>
    public Label()
    {
    }

    /// <summary>A label with text and a font size in layout units.</summary>
    public Label(string text, float fontSize = 36f, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        _text = text ?? "";
        _fontSize = fontSize;
        _alignment = alignment;
    }

    /// <summary>The rich text; null reads as empty.</summary>
    public string Text
    {
        get => _text;
        set => Set(ref _text, value ?? "");
    }

    /// <summary>True when the text holds note names whose "b" and "#" are drawn as ♭ and ♯.</summary>
    public bool MusicSigns
    {
        get => _musicSigns;
        set => Set(ref _musicSigns, value);
    }

    /// <summary>The text as it is drawn: with <see cref="MusicSigns"/>, accidentals as their signs.</summary>
    public string DrawnText => _musicSigns ? Naming.MusicSigns.ForDrawing(_text) : _text;

    /// <summary>The text without colour tags.</summary>
    public string PlainText => RichText.Strip(_text);

    /// <summary>The largest font size, in layout units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value);
    }

    /// <summary>Where the text sits in the rect.</summary>
    public TextAlignment Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>Colour of text outside colour tags; its alpha applies to all of it.</summary>
    public RgbaColor Color
    {
        get => _color;
        set => Set(ref _color, value);
    }

    /// <summary>The language index whose face draws the text; −1 (the default) follows <see cref="Engine.LanguageType"/>.</summary>
    public int LanguageType
    {
        get => _languageType;
        set => Set(ref _languageType, value);
    }
}
