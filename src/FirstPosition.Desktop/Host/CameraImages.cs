using System.Diagnostics.CodeAnalysis;
using FirstPosition.Platform;
using SkiaSharp;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// The images of the camera views: one per shown view, sized to its feed and made anew when the feed has a new
/// frame. A view that a frame did not draw gives its image back at the end of that frame.
/// </summary>
internal sealed class CameraImages : IDisposable
{
    private readonly Dictionary<CameraView, CameraImage> _cameras = [];
    private readonly List<CameraView> _stale = [];

    public int Count => _cameras.Count;

    /// <summary>True when a shown view's feed has a frame that is not taken yet.</summary>
    public bool FrameWaiting()
    {
        foreach (var (view, camera) in _cameras)
        {
            if (view.Feed is { } feed && view.Owner.IsShown && feed.FrameNumber != camera.FrameNumber)
                return true;
        }
        return false;
    }

    /// <summary>The view's image of its feed's latest frame, or false when the feed has no picture yet.</summary>
    public bool TryUpdate(CameraView view, [NotNullWhen(true)] out SKImage? image)
    {
        image = null;
        var feed = view.Feed;
        if (feed is null || feed.Width <= 0 || feed.Height <= 0)
            return false;
        if (!_cameras.TryGetValue(view, out var camera) || camera.Width != feed.Width || camera.Height != feed.Height)
        {
            camera?.Dispose();
            camera = new CameraImage(feed.Width, feed.Height);
            _cameras[view] = camera;
        }
        camera.Seen = true;
        if (feed.FrameNumber != camera.FrameNumber)
        {
            camera.FrameNumber = feed.FrameNumber;
            if (feed.TryCopyLatestFrame(camera.Pixels))
                camera.Take();
        }
        image = camera.Image;
        return image is not null;
    }

    /// <summary>Gives back the images of views this frame did not draw, and of destroyed views.</summary>
    public void EndFrame()
    {
        _stale.Clear();
        foreach (var (view, camera) in _cameras)
        {
            if (!camera.Seen || view.Owner.IsDestroyed)
                _stale.Add(view);
            camera.Seen = false;
        }
        foreach (var view in _stale)
        {
            _cameras[view].Dispose();
            _cameras.Remove(view);
        }
    }

    public void Dispose()
    {
        foreach (var camera in _cameras.Values)
            camera.Dispose();
        _cameras.Clear();
    }

    private sealed class CameraImage(int width, int height) : IDisposable
    {
        public int Width { get; } = width;
        public int Height { get; } = height;
        public byte[] Pixels { get; } = new byte[width * height * 4];
        public long FrameNumber { get; set; } = -1;
        public bool Seen { get; set; }
        public SKImage? Image { get; private set; }

        // A frame is RGBA and opaque.
        public unsafe void Take()
        {
            Image?.Dispose();
            fixed (byte* p = Pixels)
            {
                using var pixmap = new SKPixmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Opaque), (nint)p, Width * 4);
                Image = SKImage.FromPixelCopy(pixmap);
            }
        }

        public void Dispose()
        {
            Image?.Dispose();
            Image = null;
        }
    }
}
