/*
 * Carries camera frames from the capture callback to a polling reader through two swapped buffers.
 * Open returns at once while the device opens in the background, and Start may come before or
 * after that finishes, since the two sides hand over through flags under the lock. OnFrame decodes
 * into the spare buffer outside the lock, then swaps it with the latest one, and
 * TryCopyLatestFrame copies that out. Dispose detaches the device and closes it in the background.
 */
using FirstPosition.Platform;
using FlashCap;
using SkiaSharp;

namespace FirstPosition.Desktop.Services;

/// <summary>
/// An opened FlashCap camera. Frames arrive on FlashCap's thread, are turned into RGBA there and kept as the
/// latest frame; the main thread copies it out.
/// </summary>
public sealed class FlashCapCameraFeed : ICameraFeed
{
    private const int PreferredWidth = 640;
    private const int MaxPixels = 1920 * 1080;

    private readonly IAppLog _log;
    private readonly Lock _lock = new();
    private CaptureDevice? _device;
    private bool _startAsked;
    private bool _disposed;
    private byte[] _latest = [];
    /// <summary>
    /// The buffer the next frame is decoded into; swapping it with _latest reuses the memory
    /// instead of allocating per frame. Either buffer may be longer than its frame.
    /// </summary>
    private byte[] _spare = [];
    private int _width;
    private int _height;
    private long _frameNumber;
    private bool _failureLogged;

    private FlashCapCameraFeed(IAppLog log) => _log = log;

    public int Width
    {
        get
        {
            lock (_lock)
                return _width;
        }
    }

    public int Height
    {
        get
        {
            lock (_lock)
                return _height;
        }
    }

    public long FrameNumber => Interlocked.Read(ref _frameNumber);

    /// <summary>
    /// A feed that opens the camera in the background, so a slow driver never holds up a frame; if opening fails
    /// the feed just never delivers a frame.
    /// </summary>
    internal static FlashCapCameraFeed Open(CaptureDeviceDescriptor descriptor, VideoCharacteristics characteristics, IAppLog log)
    {
        var feed = new FlashCapCameraFeed(log);
        _ = Task.Run(async () =>
        {
            try
            {
                var device = await descriptor.OpenAsync(characteristics, TranscodeFormats.Auto, feed.OnFrame).ConfigureAwait(false);
                bool start;
                lock (feed._lock)
                {
                    // Dispose ran while the camera was opening and found no device to close, so
                    // the device has to be released here.
                    if (feed._disposed)
                    {
                        device.Dispose();
                        return;
                    }
                    feed._device = device;
                    // Storing the device and reading the flag in one lock pairs with Start:
                    // whichever side comes second sees the other's write and starts the device.
                    start = feed._startAsked;
                }
                if (start)
                    await device.StartAsync().ConfigureAwait(false);
            }
            catch (Exception e)
            {
                log.Write($"camera: cannot open {descriptor.Name} ({e.GetType().Name}: {e.Message})");
            }
        });
        return feed;
    }

    /// <summary>The format to ask for: uncompressed if possible, about 640 pixels wide, at a usable frame rate.</summary>
    internal static VideoCharacteristics? PickCharacteristics(IEnumerable<VideoCharacteristics> offered)
    {
        // Sort keys apply in order, so an uncompressed format at 5 frames per second still beats
        // JPEG at 30. Within a group the width nearest 640 wins: 320 (320 away) comes before 1280
        // (640 away). Null when nothing passes the filter.
        return offered
            .Where(c => c.PixelFormat != PixelFormats.Unknown && c.Width > 0 && c.Height > 0 && (long)c.Width * c.Height <= MaxPixels)
            .OrderBy(c => c.PixelFormat is PixelFormats.JPEG or PixelFormats.PNG ? 1 : 0)
            .ThenBy(c => (double)c.FramesPerSecond >= 15 ? 0 : 1)
            .ThenBy(c => Math.Abs(c.Width - PreferredWidth))
            .FirstOrDefault();
    }

    public void Start()
    {
        CaptureDevice? device;
        lock (_lock)
        {
            _startAsked = true;
            device = _device;
        }
        // Still opening, or already disposed; in the first case the task in Open sees _startAsked
        // and starts the device itself.
        if (device is null)
            return;
        // Nobody awaits this task, so the continuation is what gets a failed start into the log.
        _ = device.StartAsync().ContinueWith(
            task => _log.Write($"camera: cannot start ({task.Exception?.GetBaseException().Message})"),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted,
            TaskScheduler.Default);
    }

    public bool TryCopyLatestFrame(Span<byte> rgba)
    {
        lock (_lock)
        {
            int size = _width * _height * 4;
            // The size is 0 until the first frame has arrived. A destination that is too short is
            // refused whole, never partly filled.
            if (size == 0 || rgba.Length < size)
                return false;
            _latest.AsSpan(0, size).CopyTo(rgba);
            return true;
        }
    }

    public void Dispose()
    {
        CaptureDevice? device;
        lock (_lock)
        {
            _disposed = true;
            device = _device;
            // Clearing the field makes a second Dispose return early and keeps a later Start from
            // reaching a device that is being closed.
            _device = null;
        }
        if (device is null)
            return;
        // Stopping is awaited off the caller's thread, so Dispose returns before the camera is
        // actually closed.
        _ = Task.Run(async () =>
        {
            try
            {
                await device.StopAsync().ConfigureAwait(false);
                device.Dispose();
            }
            catch (Exception e)
            {
                _log.Write($"camera: error while closing ({e.GetType().Name}: {e.Message})");
            }
        });
    }

    private void OnFrame(PixelBufferScope scope)
    {
        try
        {
            var image = scope.Buffer.ReferImage();
            int width, height;
            // Both branches may replace this local with a larger array. It reaches the fields only
            // in the swap below, so a frame that fails midway leaves the latest one intact.
            byte[] target = _spare;
            if (image.Count >= 2 && image[0] == 'B' && image[1] == 'M')
            {
                if (!BmpToRgba.TryConvert(image, ref target, out width, out height))
                    return;
            }
            else
            {
                using var bitmap = SKBitmap.Decode(image.AsSpan());
                // An undecodable or oversized image is dropped without a log line, and the
                // previous frame stays current.
                if (bitmap is null || (long)bitmap.Width * bitmap.Height > MaxPixels)
                    return;
                width = bitmap.Width;
                height = bitmap.Height;
                if (target.Length < width * height * 4)
                    target = new byte[width * height * 4];
                var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
                unsafe
                {
                    fixed (byte* pixels = target)
                    {
                        if (!bitmap.PeekPixels().ReadPixels(info, (nint)pixels, width * 4, 0, 0))
                            return;
                    }
                }
            }
            // Only the swap needs the lock, so a reader never waits for decoding. Buffer and size
            // change together, which keeps the copied length matched to the pixels.
            lock (_lock)
            {
                _spare = _latest;
                _latest = target;
                _width = width;
                _height = height;
            }
            // Counted after the swap, so a reader that sees a new number finds that frame or a
            // later one.
            Interlocked.Increment(ref _frameNumber);
        }
        catch (Exception e)
        {
            // Only the first failure is logged; a camera that keeps failing would otherwise add a
            // line per frame.
            if (!_failureLogged)
            {
                _failureLogged = true;
                _log.Write($"camera: a frame could not be read ({e.GetType().Name}: {e.Message})");
            }
        }
    }
}
