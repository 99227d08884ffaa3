using FirstPosition.Platform;
using Raylib_cs;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// The GPU textures of the camera views: one per shown view, sized to its feed and refreshed when the feed
/// has a new frame. A view that a frame did not draw gives its texture back at the end of that frame.
/// </summary>
internal sealed class CameraTextures : IDisposable
{
    private readonly Dictionary<CameraView, CameraTexture> _cameras = [];
    private readonly List<CameraView> _stale = [];

    public int Count => _cameras.Count;

    /// <summary>True when a shown view's feed has a frame that is not uploaded yet.</summary>
    public bool FrameWaiting()
    {
        foreach (var (view, texture) in _cameras)
        {
            if (view.Feed is { } feed && view.Owner.IsShown && feed.FrameNumber != texture.FrameNumber)
                return true;
        }
        return false;
    }

    /// <summary>
    /// The view's texture with its feed's latest frame, or false when the feed has no picture;
    /// <paramref name="changed"/> tells that the texture (or its content) is new this frame.
    /// </summary>
    public bool TryUpdate(CameraView view, out Texture2D texture, out bool changed)
    {
        texture = default;
        changed = false;
        var feed = view.Feed;
        if (feed is null || feed.Width <= 0 || feed.Height <= 0)
            return false;
        if (!_cameras.TryGetValue(view, out var camera) || camera.Width != feed.Width || camera.Height != feed.Height)
        {
            if (camera is not null)
                Raylib.UnloadTexture(camera.Texture);
            camera = new CameraTexture(GpuTexture.Blank(feed.Width, feed.Height), feed.Width, feed.Height);
            _cameras[view] = camera;
            changed = true;
        }
        camera.Seen = true;
        if (feed.FrameNumber != camera.FrameNumber)
        {
            camera.FrameNumber = feed.FrameNumber;
            if (feed.TryCopyLatestFrame(camera.Pixels))
                Raylib.UpdateTexture(camera.Texture, camera.Pixels);
            changed = true;
        }
        texture = camera.Texture;
        return true;
    }

    /// <summary>Gives back the textures of views this frame did not draw, and of destroyed views.</summary>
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
            Raylib.UnloadTexture(_cameras[view].Texture);
            _cameras.Remove(view);
        }
    }

    public void Dispose()
    {
        foreach (var camera in _cameras.Values)
            Raylib.UnloadTexture(camera.Texture);
        _cameras.Clear();
    }

    private sealed class CameraTexture(Texture2D texture, int width, int height)
    {
        public Texture2D Texture { get; } = texture;
        public int Width { get; } = width;
        public int Height { get; } = height;
        public byte[] Pixels { get; } = new byte[width * height * 4];
        public long FrameNumber { get; set; } = -1;
        public bool Seen { get; set; }
    }
}
