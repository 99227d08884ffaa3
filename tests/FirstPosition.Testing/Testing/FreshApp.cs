using FirstPosition.App;
using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Platform;

namespace FirstPosition.Testing;

/// <summary>The app as a test starts it on services of its own, with no settings, score store or playback left from another case.</summary>
public static class FreshApp
{
    /// <summary>A first run on fresh fakes (<see cref="TestServices.Build"/>) of a device of the given language; the services it runs on.</summary>
    public static AppServices Start(DeviceLanguage deviceLanguage = DeviceLanguage.Other) => Start(TestServices.Build(deviceLanguage));

    /// <summary>The app started on <paramref name="services"/>, as the host starts it; returns them.</summary>
    public static AppServices Start(AppServices services)
    {
        NewProcess(services);
        return services;
    }

    /// <summary>
    /// The app starting again on the same services and documents folder, as a new process would: the files are read
    /// anew. The notices belong to the services and stay; a case that needs none gives new ones with <c>with</c>.
    /// </summary>
    public static void NewProcess(AppServices services)
    {
        GameManager.ResetForTests();
        CustomPlayManager.ResetForTests();
        AppStart.Open(services);
    }
}
