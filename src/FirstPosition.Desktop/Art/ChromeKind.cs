namespace FirstPosition.Desktop.Art;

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
    FocusRing,
}
