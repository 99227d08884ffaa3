using System.Numerics;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// The scene scaled uniformly into the window's pixels and centred, with bars on the two free sides.
/// </summary>
internal readonly record struct Letterbox(float Scale, Vector2 Offset, Vector2 SceneSize)
{
    /// <summary>Fits a scene of <paramref name="sceneSize"/> units into a framebuffer of the given pixels.</summary>
    public static Letterbox Fit(Vector2 sceneSize, int widthPx, int heightPx)
    {
        float w = Math.Max(widthPx, 1), h = Math.Max(heightPx, 1);
        float sw = Math.Max(sceneSize.X, 1), sh = Math.Max(sceneSize.Y, 1);
        float scale = Math.Min(w / sw, h / sh);
        if (!float.IsFinite(scale) || scale <= 0)
            scale = 1e-3f;
        var offset = new Vector2((w - (sw * scale)) / 2, (h - (sh * scale)) / 2);
        return new Letterbox(scale, offset, sceneSize);
    }

    /// <summary>A scene point in framebuffer pixels.</summary>
    public Vector2 ToPixels(Vector2 scenePoint) => (scenePoint * Scale) + Offset;

    /// <summary>A framebuffer pixel in scene units.</summary>
    public Vector2 ToScene(Vector2 pixel) => (pixel - Offset) / Scale;

    /// <summary>Pixels of a length in layout units, at least 1 and at most <paramref name="max"/>.</summary>
    public int PixelsOf(float units, int max = 4096)
    {
        float px = MathF.Round(units * Scale);
        return !float.IsFinite(px) ? 1 : (int)Math.Clamp(px, 1, max);
    }
}
