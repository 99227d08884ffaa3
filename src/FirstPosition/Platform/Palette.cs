namespace FirstPosition.Platform;

/// <summary>The app's colours: a dark stage, pastel labels, a paper staff card.</summary>
public static class Palette
{
    public static RgbaColor Background { get; } = RgbaColor.FromRgb(0x0F1724);
    public static RgbaColor Panel { get; } = RgbaColor.FromRgb(0x1A2436);
    public static RgbaColor PanelBorder { get; } = RgbaColor.FromRgb(0x2C3A52);
    public static RgbaColor Text { get; } = RgbaColor.FromRgb(0xF4F1EA);
    public static RgbaColor SecondaryText { get; } = RgbaColor.FromRgb(0xA9B4C7);
    public static RgbaColor Accent { get; } = RgbaColor.FromRgb(0xFFB547);
    public static RgbaColor Right { get; } = RgbaColor.FromRgb(0x5BD68A);
    public static RgbaColor Wrong { get; } = RgbaColor.FromRgb(0xFF6B6B);
    public static RgbaColor Paper { get; } = RgbaColor.FromRgb(0xF6F1E6);
    public static RgbaColor Ink { get; } = RgbaColor.FromRgb(0x1C1C1C);
    public static RgbaColor Control { get; } = RgbaColor.FromRgb(0x24324A);
    public static RgbaColor ControlPressed { get; } = RgbaColor.FromRgb(0x31456A);

    /// <summary>The veil laid over the screen behind a popup.</summary>
    public static RgbaColor Dim { get; } = new(0, 0, 0, 150);

    /// <summary>Corner radius of controls, in layout units.</summary>
    public const float ControlRadius = 28f;
}
