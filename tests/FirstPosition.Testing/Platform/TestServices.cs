using FirstPosition.Platform.Headless;

namespace FirstPosition.Platform;

/// <summary>The app's services as tests build them: headless fakes, each case its own.</summary>
public static class TestServices
{
    /// <summary>
    /// A fake for every service, on a fresh temporary documents folder, as a device of <paramref name="language"/>.
    /// A case that needs another one replaces it with <c>with</c>.
    /// </summary>
    public static AppServices Build(DeviceLanguage language = DeviceLanguage.Other) => new()
    {
        Documents = new TempDocumentsFolder(),
        Device = new FakeDeviceInfo { Language = language },
        Log = new MemoryLog(),
        Clipboard = new MemoryClipboard(),
        Browser = new RecordingBrowser(),
        Screen = new FakeScreen(),
        Audio = new RecordingAudioPlayer(),
        Input = new ScriptedInput(),
    };
}
