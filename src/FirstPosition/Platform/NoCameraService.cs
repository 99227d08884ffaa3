/*
 * Offers an empty device list and answers every open with null, whatever the name.
 */
namespace FirstPosition.Platform;

/// <summary>A device without cameras.</summary>
public sealed class NoCameraService : ICameraService
{
    public IReadOnlyList<CameraDevice> Devices { get; } = [];

    public ICameraFeed? Open(string deviceName) => null;
}
