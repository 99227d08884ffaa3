using System.Reflection;
using SkiaSharp;

namespace FirstPosition.Desktop.Art;

/// <summary>
/// Outlines of engraved music symbols from the bundled Noto Music face, in staff spaces: origin on the
/// bottom staff line, y downwards.
/// </summary>
internal sealed class MusicGlyphs
{
    public const int GClef = 0x1D11E;
    public const int QuarterRest = 0x1D13D;
    public const int EighthRest = 0x1D13E;
    public const int SixteenthRest = 0x1D13F;
    public const int ThirtySecondRest = 0x1D140;
    public const int BlackHead = 0x1D158;
    public const int VoidHead = 0x1D157;
    public const int WholeNote = 0x1D15D;
    public const int Flat = 0x266D;
    public const int Sharp = 0x266F;
    private const int FiveLineStaff = 0x1D11A;
    private const float FontSize = 100f;

    private static readonly Lazy<MusicGlyphs> Instance = new(() => new MusicGlyphs(), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Dictionary<int, SKPath> _paths = [];
    private readonly Lock _lock = new();
    private readonly SKTypeface _face;
    private readonly float _unitsPerSpace;
    private readonly float _bottomLineY;

    private MusicGlyphs()
    {
        using Stream stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("FirstPosition.Desktop.Art.Fonts.NotoMusic-Regular.ttf")
            ?? throw new InvalidOperationException("The music font is not bundled.");
        using var data = SKData.Create(stream);
        _face = SKTypeface.FromData(data) ?? throw new InvalidOperationException("The music font cannot be read.");

        // The staff glyph tells the face's staff space and where its bottom line lies.
        using SKPath staff = RawPath(FiveLineStaff);
        SKRect b = staff.Bounds;
        float thickness = b.Height / 4f * 0.1f;
        _unitsPerSpace = (b.Height - thickness) / 4f;
        _bottomLineY = b.Bottom - thickness / 2f;
    }

    public static MusicGlyphs Shared => Instance.Value;

    /// <summary>A fresh copy of a symbol's outline in staff spaces, placed as the face places it on a staff.</summary>
    public SKPath Path(int codepoint)
    {
        lock (_lock)
        {
            if (!_paths.TryGetValue(codepoint, out SKPath? path))
            {
                path = RawPath(codepoint);
                path.Transform(SKMatrix.CreateScale(1f / _unitsPerSpace, 1f / _unitsPerSpace).PreConcat(SKMatrix.CreateTranslation(0f, -_bottomLineY)));
                _paths[codepoint] = path;
            }
            return new SKPath(path);
        }
    }

    private SKPath RawPath(int codepoint)
    {
        using var font = new SKFont(_face, FontSize);
        ushort glyph = font.GetGlyph(codepoint);
        if (glyph == 0)
        {
            throw new InvalidOperationException($"The music font has no glyph U+{codepoint:X}.");
        }
        return font.GetGlyphPath(glyph) ?? new SKPath();
    }
}
