namespace FirstPosition.Platform;

/// <summary>
/// The one place the app reaches platform services. The host sets every slot at start (tests put fakes in
/// them); a slot read before it was set fails with its name, except the random source, the cameras
/// and the microphone, which have real defaults.
/// </summary>
public static class Services
{
    public static IDocumentsFolder Documents { get => field ?? throw Unset(nameof(Documents)); set; }
    public static IRandomSource Random { get; set; } = new SystemRandomSource();
    public static IDeviceInfo Device { get => field ?? throw Unset(nameof(Device)); set; }
    public static IAppLog Log { get => field ?? throw Unset(nameof(Log)); set; }
    public static IClipboard Clipboard { get => field ?? throw Unset(nameof(Clipboard)); set; }
    public static IBrowser Browser { get => field ?? throw Unset(nameof(Browser)); set; }
    public static IScreen Screen { get => field ?? throw Unset(nameof(Screen)); set; }
    public static IAudioPlayer Audio { get => field ?? throw Unset(nameof(Audio)); set; }
    public static ICameraService Cameras { get; set; } = new NoCameraService();
    public static IInput Input { get => field ?? throw Unset(nameof(Input)); set; }
    public static IMicrophone Microphone { get; set; } = new NoMicrophone();

    private static InvalidOperationException Unset(string slot) => new($"Services.{slot} was read before the host set it.");
}
