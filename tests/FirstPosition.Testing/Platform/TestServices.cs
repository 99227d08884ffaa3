using FirstPosition.Platform.Headless;

namespace FirstPosition.Platform;

/// <summary>Headless fakes for every service slot.</summary>
public static class TestServices
{
    extension(Services)
    {
        /// <summary>Puts headless fakes in every slot (a fresh temporary documents folder included).</summary>
        public static void Reset()
        {
            Services.Documents = new TempDocumentsFolder();
            Services.Random = new SystemRandomSource();
            Services.Device = new FakeDeviceInfo();
            Services.Log = new MemoryLog();
            Services.Clipboard = new MemoryClipboard();
            Services.Browser = new RecordingBrowser();
            Services.Screen = new FakeScreen();
            Services.Audio = new RecordingAudioPlayer();
            Services.Cameras = new NoCameraService();
            Services.Input = new ScriptedInput();
            Services.Microphone = new NoMicrophone();
        }
    }
}
