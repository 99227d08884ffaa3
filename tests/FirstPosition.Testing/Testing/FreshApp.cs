using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Playback;

namespace FirstPosition.Testing;

/// <summary>The app as a test starts it: fresh services and no settings, score store or playback left from another case.</summary>
public static class FreshApp
{
    /// <summary>A first run: headless fakes in every service slot, an empty documents folder, no singleton.</summary>
    public static void Reset()
    {
        Services.Reset();
        NewProcess();
    }

    /// <summary>The app starting again on the same documents folder: the singletons are forgotten, the services kept.</summary>
    public static void NewProcess()
    {
        GameManager.ResetForTests();
        CustomPlayManager.ResetForTests();
        NotePlayManager.Instance = null;
    }
}
