using System.Numerics;

namespace FirstPosition.Platform;

/// <summary>The size every screen is laid out in, in layout units; the host scales it to the window.</summary>
public static class LayoutSize
{
    /// <summary>The width of an upright screen (the height of a turned one).</summary>
    public const float Width = 1080f;

    /// <summary>The height of an upright screen (the width of a turned one).</summary>
    public const float Height = 1920f;

    public static readonly Vector2 Portrait = new(Width, Height);

    public static readonly Vector2 Landscape = new(Height, Width);
}
