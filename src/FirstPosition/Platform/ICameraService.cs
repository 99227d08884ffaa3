namespace FirstPosition.Platform;

/// <summary>The device's cameras.</summary>
public interface ICameraService
{
    /// <summary>The cameras present; empty when there are none.</summary>
    IReadOnlyList<CameraDevice> Devices { get; }

    /// <summary>Opens a camera by name; null when it cannot be opened.</summary>
    ICameraFeed? Open(string deviceName);
}
