using FirstPosition.Platform;

namespace FirstPosition.Screens;

/// <summary>The way back to the title screen that every other screen takes.</summary>
public static class TitleNavigation
{
    /// <summary>Turns <paramref name="display"/> upright and opens the title screen at the end of the frame.</summary>
    public static void OpenTitle(this Component screen, IScreen display)
    {
        display.UsePortrait();
        screen.LoadScene(SceneNames.Title);
    }
}
