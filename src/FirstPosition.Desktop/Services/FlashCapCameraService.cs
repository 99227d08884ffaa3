using FirstPosition.Platform;
using FlashCap;

namespace FirstPosition.Desktop.Services;

/// <summary>
/// Cameras through FlashCap (V4L2, DirectShow, AVFoundation). Every camera counts as front-facing, since a
/// desktop camera faces its user. No camera, or a failure to list them, gives an empty list; a camera that is not
/// listed or offers no usable format gives a null feed, and one that fails while opening a feed without frames.
/// The list is read once per run.
/// </summary>
public sealed class FlashCapCameraService : ICameraService
{
    private readonly IAppLog _log;
    private IReadOnlyList<CaptureDeviceDescriptor>? _descriptors;

    public FlashCapCameraService(IAppLog log) => _log = log;

    public IReadOnlyList<CameraDevice> Devices => Descriptors().Select(d => new CameraDevice(d.Name, true)).ToList();

    public ICameraFeed? Open(string deviceName)
    {
        var descriptor = Descriptors().FirstOrDefault(d => d.Name == deviceName);
        if (descriptor is null)
            return null;
        var characteristics = FlashCapCameraFeed.PickCharacteristics(descriptor.Characteristics);
        if (characteristics is null)
        {
            _log.Write($"camera: {deviceName} offers no usable video format");
            return null;
        }
        return FlashCapCameraFeed.Open(descriptor, characteristics, _log);
    }

    private IReadOnlyList<CaptureDeviceDescriptor> Descriptors()
    {
        if (_descriptors is not null)
            return _descriptors;
        try
        {
            _descriptors = new CaptureDevices().EnumerateDescriptors()
                .Where(d => d.Characteristics.Length > 0 && !string.IsNullOrEmpty(d.Name))
                .ToList();
        }
        catch (Exception e)
        {
            // Drivers fail in many ways; the mirror simply stays empty.
            _log.Write($"camera: cannot list cameras ({e.GetType().Name}: {e.Message})");
            _descriptors = [];
        }
        return _descriptors;
    }
}
