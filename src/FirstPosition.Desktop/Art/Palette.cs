using SkiaSharp;
using UiPalette = FirstPosition.Platform.Palette;

namespace FirstPosition.Desktop.Art;

/// <summary>The app's colours as Skia colours: the interface colours of the platform palette and the materials of the drawn pictures.</summary>
internal static class Palette
{
    public static readonly SKColor Background = Sk(UiPalette.Background);
    public static readonly SKColor Panel = Sk(UiPalette.Panel);
    public static readonly SKColor PanelBorder = Sk(UiPalette.PanelBorder);
    public static readonly SKColor Text = Sk(UiPalette.Text);
    public static readonly SKColor SecondaryText = Sk(UiPalette.SecondaryText);
    public static readonly SKColor Accent = Sk(UiPalette.Accent);
    public static readonly SKColor Right = Sk(UiPalette.Right);
    public static readonly SKColor Wrong = Sk(UiPalette.Wrong);
    public static readonly SKColor Paper = Sk(UiPalette.Paper);
    public static readonly SKColor Ink = Sk(UiPalette.Ink);
    public static readonly SKColor Control = Sk(UiPalette.Control);
    public static readonly SKColor ControlPressed = Sk(UiPalette.ControlPressed);
    public static readonly SKColor Dim = Sk(UiPalette.Dim);
    public static readonly SKColor ChipOn = Sk(UiPalette.ChipOn);

    // The materials of the drawn instrument and hand.
    public static readonly SKColor SpruceLight = new(0xD8, 0x89, 0x2E);
    public static readonly SKColor SpruceDark = new(0x8A, 0x45, 0x13);
    public static readonly SKColor Ebony = new(0x17, 0x14, 0x12);
    public static readonly SKColor EbonyEdge = new(0x2E, 0x28, 0x24);
    public static readonly SKColor Maple = new(0xA8, 0x5A, 0x1E);
    public static readonly SKColor Bone = new(0xEE, 0xE6, 0xD0);
    public static readonly SKColor Gold = new(0xD9, 0xB2, 0x5C);
    public static readonly SKColor GoldDark = new(0x8C, 0x6A, 0x2A);
    public static readonly SKColor Silver = new(0xD4, 0xD8, 0xDE);
    public static readonly SKColor Steel = new(0xB8, 0xC0, 0xCA);
    public static readonly SKColor Tape = new(0xF2, 0xF2, 0xEE);
    public static readonly SKColor Skin = new(0xE9, 0xBE, 0x9C);
    public static readonly SKColor SkinShade = new(0xC8, 0x92, 0x6E);
    public static readonly SKColor SkinLine = new(0x8A, 0x5A, 0x40);
    public static readonly SKColor Nail = new(0xF4, 0xD8, 0xC6);
    public static readonly SKColor BowStick = new(0x6B, 0x2E, 0x12);
    public static readonly SKColor BowHair = new(0xF3, 0xEE, 0xE0);
    public static readonly SKColor PianoWhite = new(0xFA, 0xF8, 0xF2);
    public static readonly SKColor PianoBlack = new(0x1E, 0x22, 0x2A);

    /// <summary>A platform colour as a Skia colour.</summary>
    public static SKColor Sk(FirstPosition.Platform.RgbaColor c) => new(c.R, c.G, c.B, c.A);

    public static SKColor WithAlpha(this SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f));
}
