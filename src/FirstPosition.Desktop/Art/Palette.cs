/*
 * Holds fixed colours as shared read-only values, so a change to one entry shows in every picture
 * that reads it. Painters take materials and shades from here and interface colours from the
 * platform palette, which they import under the alias Ui and convert through the extension method
 * at the end. The other extension sets a colour's opacity from a fraction, beside Skia's own byte
 * version. Most entries are opaque; the few with a fourth argument carry their own alpha and let
 * the picture beneath show through.
 */
using SkiaSharp;

namespace FirstPosition.Desktop.Art;

/// <summary>
/// The materials and shades of the drawn pictures. The interface colours stay in the platform palette and are
/// read from it as Skia colours through <see cref="Sk"/>.
/// </summary>
internal static class Palette
{
    // The materials of the drawn instrument and hand.
    public static readonly SKColor SpruceLight = new(0xD8, 0x89, 0x2E);
    /// <summary>
    /// Alternates with the light spruce in the mirror frame's gradient, which gives the rim its
    /// bands.
    /// </summary>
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
    /// <summary>
    /// Fills a released black key at both ends of its gradient, with the lighter top shade between
    /// them.
    /// </summary>
    public static readonly SKColor PianoBlack = new(0x1E, 0x22, 0x2A);

    // Shades of the materials above and of the accent, as the painters light and shadow them.
    public static readonly SKColor SpruceRim = new(0x5A, 0x28, 0x0A);
    /// <summary>
    /// The fourth argument is alpha: 0xC8 is 200 of 255, about 78 % opaque.
    /// </summary>
    public static readonly SKColor Purfling = new(0x2A, 0x14, 0x06, 0xC8);
    public static readonly SKColor PegShaftLight = new(0x6A, 0x5A, 0x4E);
    public static readonly SKColor PegShaft = new(0x2A, 0x22, 0x1E);
    public static readonly SKColor PegShaftDark = new(0x12, 0x0E, 0x0C);
    public static readonly SKColor BoneShade = new(0xC9, 0xBE, 0xA4);
    public static readonly SKColor BoneDark = new(0xB0, 0xA4, 0x88);
    public static readonly SKColor PegHeadLight = new(0x5A, 0x4C, 0x42);
    public static readonly SKColor PegHead = new(0x26, 0x1E, 0x1A);
    public static readonly SKColor PegHeadDark = new(0x0A, 0x08, 0x07);
    public static readonly SKColor PegPip = new(0xE8, 0xE0, 0xD0);
    public static readonly SKColor MapleGlow = new(0xC0, 0x70, 0x2A);
    public static readonly SKColor ScrollWell = new(0x2A, 0x12, 0x06);
    public static readonly SKColor ScrollEdgeLight = new(0x4A, 0x3C, 0x32);
    public static readonly SKColor ScrollEdge = new(0x1E, 0x18, 0x14);
    public static readonly SKColor ScrollEdgeDark = new(0x0C, 0x0A, 0x08);
    /// <summary>
    /// Alpha 0xC0 is 192 of 255, about 75 % opaque, so the colour below tints it.
    /// </summary>
    public static readonly SKColor ScrollTurn = new(0x5A, 0x2A, 0x0C, 0xC0);
    public static readonly SKColor EbonyShine = new(0x22, 0x1E, 0x1B);
    /// <summary>
    /// Alpha 0xA0 is 160 of 255, about 63 % opaque.
    /// </summary>
    public static readonly SKColor TapeEdge = new(0xC8, 0xC8, 0xC0, 0xA0);
    public static readonly SKColor BoardEdge = new(0x46, 0x3C, 0x34);
    public static readonly SKColor BowHairLight = new(0xD8, 0xD2, 0xC2);
    public static readonly SKColor BowHairShade = new(0xCF, 0xC8, 0xB6);
    public static readonly SKColor BowStickLight = new(0x9A, 0x4A, 0x22);
    public static readonly SKColor BowStickDark = new(0x3E, 0x18, 0x08);
    public static readonly SKColor BowSilver = new(0xC9, 0xCC, 0xD2);
    public static readonly SKColor BowLeather = new(0x2A, 0x20, 0x1A);
    public static readonly SKColor BowTip = new(0x4A, 0x1E, 0x0A);
    public static readonly SKColor FrogLight = new(0x3A, 0x32, 0x2C);
    public static readonly SKColor FrogDark = new(0x05, 0x04, 0x04);
    public static readonly SKColor FrogMetal = new(0xB8, 0xBE, 0xC8);
    public static readonly SKColor FrogPearl = new(0xE6, 0xEE, 0xF0);
    /// <summary>
    /// Used both for a pressed black key and for the star behind the new-record disc, so a change
    /// here affects the two pictures.
    /// </summary>
    public static readonly SKColor AccentDeep = new(0xE8, 0x96, 0x2A);

    // The right-answer colour's disc: a heard note on the fingerboard, the tuner's in-tune band.
    public static readonly SKColor RightLight = new(0xC8, 0xF5, 0xD8);
    public static readonly SKColor RightDeep = new(0x2E, 0xA8, 0x5E);
    /// <summary>
    /// Alpha 0xE0 is 224 of 255, about 88 % opaque.
    /// </summary>
    public static readonly SKColor RightEdge = new(0x0E, 0x4A, 0x26, 0xE0);
    /// <summary>
    /// The bright centre of the new-record disc, whose gradient runs through the accent to the dark
    /// accent at its rim.
    /// </summary>
    public static readonly SKColor AccentLight = new(0xFF, 0xE2, 0xA8);
    public static readonly SKColor AccentDark = new(0xD0, 0x86, 0x20);
    public static readonly SKColor AccentGlow = new(0xFF, 0xEC, 0xC4);
    /// <summary>
    /// The face of a pressed white key; the full accent is kept for its ends.
    /// </summary>
    public static readonly SKColor AccentPale = new(0xFF, 0xD9, 0x9A);
    public static readonly SKColor AccentInk = new(0x7A, 0x48, 0x08, 0xE0);
    public static readonly SKColor Ribbon = new(0xD9, 0x4A, 0x4A);
    public static readonly SKColor PianoBlackTop = new(0x3A, 0x40, 0x4C);
    public static readonly SKColor PianoWhiteEdge = new(0xDD, 0xD8, 0xCC);
    public static readonly SKColor PianoGap = new(0x8A, 0x86, 0x7C);
    public static readonly SKColor SteelE = new(0xC8, 0xCE, 0xD6);
    /// <summary>
    /// The lower end of the paper gradient, which starts from the platform's paper colour at the
    /// top.
    /// </summary>
    public static readonly SKColor PaperShade = new(0xEE, 0xE7, 0xD8);
    public static readonly SKColor PaperEdge = new(0xC9, 0xBF, 0xAA);

    // Colours laid over a picture at a chosen alpha.
    public static readonly SKColor Shadow = SKColors.Black;
    /// <summary>
    /// Opaque as stored, like the shadow colour: the painter must choose an alpha, or it covers
    /// what lies below.
    /// </summary>
    public static readonly SKColor Sheen = SKColors.White;

    /// <summary>A platform colour as a Skia colour.</summary>
    public static SKColor Sk(this FirstPosition.Platform.RgbaColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Takes a fraction from 0 to 1 and replaces the colour's alpha instead of multiplying it:
    /// 0.35f gives 89.25, rounded to 89, and values outside the range are clamped. The argument's
    /// type picks the overload. A constant integer binds to Skia's byte method, so 1 is almost
    /// transparent while 1f is opaque. The cast to byte here is what selects that method and keeps
    /// this one from calling itself.
    /// </summary>
    public static SKColor WithAlpha(this SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f));
}
