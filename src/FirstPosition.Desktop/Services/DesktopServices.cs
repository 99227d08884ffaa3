using FirstPosition.Desktop.Audio;
using FirstPosition.Platform;

namespace FirstPosition.Desktop.Services;

/// <summary>
/// Puts the desktop's services into <see cref="FirstPosition.Platform.Services"/>: documents folder, device, log,
/// clipboard, browser and cameras at once; audio through <see cref="StartAudio"/>, which the host calls once the
/// first frame is up so that opening the sound device never delays it. The screen service is the host's; it
/// drives <see cref="ScreenSaver"/> from <see cref="IScreen.NeverSleep"/>.
/// </summary>
public sealed class DesktopServices : IDisposable
{
    private DesktopServices(ScreenSaverInhibitor screenSaver) => ScreenSaver = screenSaver;

    /// <summary>Keeps the screen awake while the app asks for it.</summary>
    public ScreenSaverInhibitor ScreenSaver { get; }

    /// <summary>The audio player once <see cref="StartAudio"/> has run.</summary>
    public RaylibAudioPlayer? Audio { get; private set; }

    /// <summary>Installs the services for this command line.</summary>
    public static DesktopServices Install(IReadOnlyList<string> args)
    {
        var documents = new DesktopDocumentsFolder(args);
        var log = new FileAppLog(documents.Path);
        FirstPosition.Platform.Services.Documents = documents;
        FirstPosition.Platform.Services.Device = new DesktopDeviceInfo();
        FirstPosition.Platform.Services.Log = log;
        FirstPosition.Platform.Services.Clipboard = new RaylibClipboard();
        FirstPosition.Platform.Services.Browser = new DesktopBrowser(log);
        FirstPosition.Platform.Services.Cameras = new FlashCapCameraService(log);
        return new DesktopServices(new ScreenSaverInhibitor(log));
    }

    /// <summary>Opens the sound device and installs the audio player (silent without a device).</summary>
    public RaylibAudioPlayer StartAudio()
    {
        if (Audio is null)
        {
            Audio = new RaylibAudioPlayer(FirstPosition.Platform.Services.Log);
            FirstPosition.Platform.Services.Audio = Audio;
        }
        return Audio;
    }

    public void Dispose()
    {
        ScreenSaver.Dispose();
        Audio?.Dispose();
    }
}
