using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Platform;

namespace FirstPosition.App;

/// <summary>
/// Builds the app's long-lived objects on the host's services when the process starts, before the first screen:
/// the settings with the random-practice selection, the portrait resolution, then the score store. Screens reach
/// them through their <c>GetInstance</c>, which only reads.
/// </summary>
public static class AppStart
{
    public static void Open(AppServices services)
    {
        GameManager.GetInstance = GameManager.FromFiles(services);
        var screen = services.Screen;
        int width = screen.Width;
        screen.SetResolution(width, width * 16 / 9, true);
        CustomPlayManager.GetInstance = new CustomPlayManager(services.Files, services.Random);
    }
}
