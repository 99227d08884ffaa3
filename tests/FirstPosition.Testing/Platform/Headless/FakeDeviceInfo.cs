namespace FirstPosition.Platform.Headless;

/// <summary>A device whose language and version a test chooses.</summary>
public sealed class FakeDeviceInfo : IDeviceInfo
{
    public DeviceLanguage Language { get; set; } = DeviceLanguage.Other;
    public string Version { get; set; } = "1.0.0";
}
