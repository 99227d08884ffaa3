namespace FirstPosition.Desktop.Art;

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
