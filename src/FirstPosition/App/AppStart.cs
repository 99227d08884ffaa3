using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Platform;

namespace FirstPosition.App;

/// <summary>
/// Builds the app's long-lived objects when the process starts, once the services are in place and before
/// the first screen: the settings with the random-practice selection, the portrait resolution, then the score
/// store. Screens reach them through their <c>GetInstance</c>, which only reads.
/// </summary>
public static class AppStart
{
    public static void Open()
    {
        GameManager.GetInstance = GameManager.FromFiles();
        var screen = Services.Screen;
        int width = screen.Width;
        screen.SetResolution(width, width * 16 / 9, true);
        CustomPlayManager.GetInstance = new CustomPlayManager();
    }
}
