/*
 * Stands in for a real display by holding its state in plain properties: SetResolution overwrites
 * size and full-screen flag, so just the latest request can be read back.
 */
namespace FirstPosition.Platform.Headless;

/// <summary>A screen that records what the app asked of it.</summary>
public sealed class FakeScreen : IScreen
{
    public int Width { get; set; } = 1080;
    public int Height { get; set; } = 1920;
    public bool FullScreen { get; private set; }
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;
    public bool NeverSleep { get; set; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        Width = width;
        Height = height;
        FullScreen = fullScreen;
    }
}
