using FirstPosition.Platform;

namespace FirstPosition.Screens;

/// <summary>The way back to the title screen that every other screen takes.</summary>
public static class TitleNavigation
{
    /// <summary>Turns the screen upright and opens the title screen at the end of the frame.</summary>
    public static void OpenTitle(this Component screen)
    {
        Services.Screen.UsePortrait();
        screen.LoadScene(SceneNames.Title);
    }
}
