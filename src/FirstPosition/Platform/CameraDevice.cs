namespace FirstPosition.Platform;

/// <summary>A camera the device offers.</summary>
public sealed record CameraDevice(string Name, bool IsFrontFacing);
