using FirstPosition.App;
using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;

namespace FirstPosition.Testing;

/// <summary>The app as a test starts it: fresh services and no settings, score store or playback left from another case.</summary>
public static class FreshApp
{
    /// <summary>A first run on a device of the given language: headless fakes in every service slot, an empty documents folder, the app started on it.</summary>
    public static void Reset(DeviceLanguage deviceLanguage = DeviceLanguage.Other)
    {
        Services.Reset();
        ((FakeDeviceInfo)Services.Device).Language = deviceLanguage;
        NewProcess();
    }

    /// <summary>The app starting again on the same documents folder, as the host starts it: the services kept, the files read anew.</summary>
    public static void NewProcess()
    {
        GameManager.ResetForTests();
        CustomPlayManager.ResetForTests();
        AppStart.Open();
    }
}
