namespace FirstPosition.Platform;

/// <summary>A colour with straight alpha.</summary>
public readonly record struct RgbaColor(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>An opaque colour from 0xRRGGBB.</summary>
    public static RgbaColor FromRgb(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>The same colour with another alpha.</summary>
    public RgbaColor WithAlpha(byte alpha) => this with { A = alpha };
}
