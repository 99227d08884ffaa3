using Raylib_cs;

namespace FirstPosition.Desktop.Host;

/// <summary>A picture on the GPU: a whole texture of its own, or a region of an atlas page.</summary>
internal readonly record struct TexRegion(Texture2D Texture, int X, int Y, int Width, int Height, bool Owned)
{
    /// <summary>A whole texture that the region owns.</summary>
    public static TexRegion Whole(Texture2D texture) => new(texture, 0, 0, texture.Width, texture.Height, Owned: true);

    /// <summary>The texture coordinate of a fraction across the region.</summary>
    public float U(float fraction) => (X + (fraction * Width)) / Texture.Width;

    /// <summary>The texture coordinate of a fraction down the region.</summary>
    public float V(float fraction) => (Y + (fraction * Height)) / Texture.Height;
}
