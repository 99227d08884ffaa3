namespace FirstPosition.Platform;

/// <summary>What every switch of screens does to the screen before it loads the scene.</summary>
public static class ScreenExtensions
{
    /// <summary>Portrait orientation and a resolution of the short side by short side × 16 / 9, full screen.</summary>
    public static void UsePortrait(this IScreen screen) => screen.Use(ScreenOrientation.Portrait);

    /// <summary>
    /// The orientation and a 16:9 resolution in it, full screen. The short side is kept, so a landscape screen
    /// turned upright keeps its height as the new width.
    /// </summary>
    public static void Use(this IScreen screen, ScreenOrientation orientation)
    {
        int side = Math.Min(screen.Width, screen.Height);
        screen.Orientation = orientation;
        if (orientation == ScreenOrientation.Portrait)
            screen.SetResolution(side, side * 16 / 9, true);
        else
            screen.SetResolution(side * 16 / 9, side, true);
    }
}
