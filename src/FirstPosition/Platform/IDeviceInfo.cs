namespace FirstPosition.Platform;

/// <summary>Facts about the device the app runs on.</summary>
public interface IDeviceInfo
{
    /// <summary>The system UI language.</summary>
    DeviceLanguage Language { get; }

    /// <summary>The app's version string.</summary>
    string Version { get; }
}
