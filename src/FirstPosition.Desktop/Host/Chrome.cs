namespace FirstPosition.Desktop.Host;

/// <summary>The painted parts of widgets, by kind, pixel size and state.</summary>
internal readonly record struct Chrome(ChromeKind Kind, int Width, int Height, ChromeState State, int Radius);

/// <summary>What a chrome bitmap shows.</summary>
internal enum ChromeKind
{
    Fill,
    Button,
    CheckBox,
    Track,
    Knob,
    Dropdown,
    Field,
    Card,
    Row,
}

/// <summary>Widget states that change the look.</summary>
[Flags]
internal enum ChromeState
{
    None = 0,
    Pressed = 1,
    Hovered = 2,
    Focused = 4,
    On = 8,
    Disabled = 16,
}
