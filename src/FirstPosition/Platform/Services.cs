using FirstPosition.Platform.Headless;

namespace FirstPosition.Platform;

/// <summary>
/// The one place the app reaches platform services. The desktop host sets the real ones at start;
/// tests set fakes before first use and call <see cref="Reset"/> between cases.
/// </summary>
public static class Services
{
    public static IDocumentsFolder Documents { get; set; } = new TempDocumentsFolder();
    public static IRandomSource Random { get; set; } = new SystemRandomSource();
    public static IDeviceInfo Device { get; set; } = new FakeDeviceInfo();
    public static IAppLog Log { get; set; } = new MemoryLog();
    public static IClipboard Clipboard { get; set; } = new MemoryClipboard();
    public static IBrowser Browser { get; set; } = new RecordingBrowser();
    public static IScreen Screen { get; set; } = new FakeScreen();
    public static IAudioPlayer Audio { get; set; } = new RecordingAudioPlayer();
    public static ICameraService Cameras { get; set; } = new NoCameraService();
    public static IInput Input { get; set; } = new ScriptedInput();

    /// <summary>Puts headless fakes in every slot (a fresh temporary documents folder included).</summary>
    public static void Reset()
    {
        Documents = new TempDocumentsFolder();
        Random = new SystemRandomSource();
        Device = new FakeDeviceInfo();
        Log = new MemoryLog();
        Clipboard = new MemoryClipboard();
        Browser = new RecordingBrowser();
        Screen = new FakeScreen();
        Audio = new RecordingAudioPlayer();
        Cameras = new NoCameraService();
        Input = new ScriptedInput();
    }
}
