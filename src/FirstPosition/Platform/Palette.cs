namespace FirstPosition.Platform;

/// <summary>The app's colours: a dark stage, pastel labels, a paper staff card.</summary>
public static class Palette
{
    /// <summary>The stage behind everything.</summary>
    public static RgbaColor Background { get; } = RgbaColor.FromRgb(0x0F1724);
    /// <summary>Cards and popups.</summary>
    public static RgbaColor Panel { get; } = RgbaColor.FromRgb(0x1A2436);
    /// <summary>Edges of panels and controls at rest.</summary>
    public static RgbaColor PanelBorder { get; } = RgbaColor.FromRgb(0x2C3A52);
    /// <summary>Body text.</summary>
    public static RgbaColor Text { get; } = RgbaColor.FromRgb(0xF4F1EA);
    /// <summary>Captions, placeholders, hints.</summary>
    public static RgbaColor SecondaryText { get; } = RgbaColor.FromRgb(0xA9B4C7);
    /// <summary>Playing, pressed, lit.</summary>
    public static RgbaColor Accent { get; } = RgbaColor.FromRgb(0xFFB547);
    /// <summary>A right answer.</summary>
    public static RgbaColor Right { get; } = RgbaColor.FromRgb(0x5BD68A);
    /// <summary>A wrong answer.</summary>
    public static RgbaColor Wrong { get; } = RgbaColor.FromRgb(0xFF6B6B);
    /// <summary>The staff card.</summary>
    public static RgbaColor Paper { get; } = RgbaColor.FromRgb(0xF6F1E6);
    /// <summary>Notes and lines on the staff card.</summary>
    public static RgbaColor Ink { get; } = RgbaColor.FromRgb(0x1C1C1C);
    /// <summary>A note played in tune, written on the staff card.</summary>
    public static RgbaColor RightInk { get; } = RgbaColor.FromRgb(0x17804A);
    /// <summary>A note played out of tune, written on the staff card.</summary>
    public static RgbaColor WrongInk { get; } = RgbaColor.FromRgb(0xC2362E);
    /// <summary>Small captions on the staff card, such as the note numbers.</summary>
    public static RgbaColor InkSoft { get; } = RgbaColor.FromRgb(0x5A554C);
    /// <summary>The bars beside a scene whose aspect differs from the window's.</summary>
    public static RgbaColor Letterbox { get; } = RgbaColor.FromRgb(0x060A10);
    /// <summary>Buttons and fields at rest.</summary>
    public static RgbaColor Control { get; } = RgbaColor.FromRgb(0x24324A);
    /// <summary>Buttons while pressed; the chosen row of a list.</summary>
    public static RgbaColor ControlPressed { get; } = RgbaColor.FromRgb(0x31456A);

    /// <summary>A toggle drawn as a button while it is on: the accent, darkened so light text still reads on it.</summary>
    public static RgbaColor ChipOn { get; } = RgbaColor.FromRgb(0x5C4420);

    /// <summary>The veil laid over the screen behind a popup.</summary>
    public static RgbaColor Dim { get; } = new(0, 0, 0, 150);

    /// <summary>Corner radius of controls, in layout units.</summary>
    public const float ControlRadius = 28f;
}
