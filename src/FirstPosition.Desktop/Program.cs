using FirstPosition.Desktop.Audio;
using FirstPosition.Desktop.Host;
using FirstPosition.Desktop.Services;
using FirstPosition.Platform;

namespace FirstPosition.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ScreenSaverInhibitor? inhibitor = null;
        try
        {
            return HostApp.Run(HostOptions.Parse(args), () =>
            {
                var documents = new DesktopDocumentsFolder(args);
                var log = new FileAppLog(documents.Path, Console.Error);
                Platform.Services.Documents = documents;
                Platform.Services.Log = log;
                Platform.Services.Device = new DesktopDeviceInfo();
                Platform.Services.Random = new Platform.Headless.SystemRandomSource();
                Platform.Services.Clipboard = new RaylibClipboard();
                Platform.Services.Browser = new DesktopBrowser(log);
                Platform.Services.Cameras = new FlashCapCameraService(log);
                inhibitor = new ScreenSaverInhibitor(log);
                Platform.Services.Screen = new DesktopScreen(inhibitor);
                return () => new RaylibAudioPlayer(log);
            });
        }
        finally
        {
            inhibitor?.Dispose();
        }
    }
}
