namespace FirstPosition.Platform;

/// <summary>What every switch to a portrait screen does before it loads the scene.</summary>
public static class ScreenExtensions
{
    /// <summary>Portrait orientation and a resolution of the screen width by width × 16 / 9, full screen.</summary>
    public static void UsePortrait(this IScreen screen)
    {
        screen.Orientation = ScreenOrientation.Portrait;
        int width = screen.Width;
        screen.SetResolution(width, width * 16 / 9, true);
    }
}
