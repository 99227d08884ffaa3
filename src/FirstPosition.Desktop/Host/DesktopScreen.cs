using FirstPosition.Desktop.Services;
using FirstPosition.Platform;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// The screen on the desktop: the window. A resolution request keeps the window (each scene's own shape sets
/// its aspect); full screen is the user's choice (F11). Never-sleep holds the screen saver off.
/// </summary>
internal sealed class DesktopScreen(ScreenSaverInhibitor? inhibitor) : IScreen
{
    private bool _neverSleep;

    public int Width => Host.SdlWindow.IsOpen ? Host.SdlWindow.Size.Width : 0;

    public int Height => Host.SdlWindow.IsOpen ? Host.SdlWindow.Size.Height : 0;

    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;

    public bool NeverSleep
    {
        get => _neverSleep;
        set
        {
            _neverSleep = value;
            if (inhibitor is not null)
                inhibitor.Inhibited = value;
        }
    }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width > 0 && height > 0)
            Orientation = width > height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;
    }
}
