namespace FirstPosition.Platform;

/// <summary>
/// The platform services the app runs on, built once by the host (tests build their own with fakes) and handed
/// to the engine, the app's long-lived objects and, through the scenes, to the components that use them. The
/// random source, the cameras, the microphone and the clock have real defaults; every other service must be given.
/// The run's notices and the addresses it opens come with them.
/// </summary>
public sealed record AppServices
{
    public required IDocumentsFolder Documents { get; init; }
    public IRandomSource Random { get; init; } = new SystemRandomSource();
    public required IDeviceInfo Device { get; init; }
    public required IAppLog Log { get; init; }
    public required IClipboard Clipboard { get; init; }
    public required IBrowser Browser { get; init; }
    public required IScreen Screen { get; init; }
    public required IAudioPlayer Audio { get; init; }
    public ICameraService Cameras { get; init; } = new NoCameraService();
    public required IInput Input { get; init; }
    public IMicrophone Microphone { get; init; } = new NoMicrophone();
    public IClock Clock { get; init; } = new SystemClock();

    /// <summary>What the user is told of file troubles and pages that would not open, in this run.</summary>
    public FileNotices Notices { get; init; } = new();

    /// <summary>The pages the app opens and its ad identifier; the host may give its own.</summary>
    public OutsideAddresses Addresses { get; init; } = new();

    /// <summary>The documents folder with the log and the notices its file troubles go to.</summary>
    public AppFiles Files => new(Documents, Log, Notices);
}
