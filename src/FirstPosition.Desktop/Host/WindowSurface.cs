using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// The window's own pixels as a Skia canvas: the surface SDL keeps for the window, wrapped without a copy when its
/// format is one Skia paints (32-bit BGRA or RGBA), else painted in a bitmap of the app's and converted at each
/// update. The pixels stay between frames, so a frame paints only what changed and sends only those rects.
/// </summary>
internal sealed unsafe class WindowSurface : IWindowPixels
{
    private SDL_Surface* _sdl;
    private SKSurface? _skia;
    private SKBitmap? _own;
    private SDL_Rect[] _rects = new SDL_Rect[8];

    public int Width { get; private set; }

    public int Height { get; private set; }

    public string Through => SdlWindow.PixelsThrough ?? "window-system";

    public string? Unavailable => SdlWindow.SurfaceError();

    public SKCanvas? Canvas(out bool fresh)
    {
        fresh = false;
        var window = SdlWindow.Handle;
        if (window == null)
            return null;
        var (pw, ph) = SdlWindow.PixelSize;
        if (_skia is not null && (pw != Width || ph != Height))
            Release();
        if (_skia is null)
        {
            // A surface that no longer fits the window is made anew by SDL on this call.
            SDL_Surface* surface = SDL_GetWindowSurface(window);
            if (surface == null || surface->w <= 0 || surface->h <= 0)
                return null;
            _sdl = surface;
            Width = surface->w;
            Height = surface->h;
            var color = surface->format switch
            {
                SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888 => SKColorType.Bgra8888,
                SDL_PixelFormat.SDL_PIXELFORMAT_XBGR8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888 => SKColorType.Rgba8888,
                _ => SKColorType.Unknown,
            };
            if (color != SKColorType.Unknown)
            {
                _skia = SKSurface.Create(new SKImageInfo(Width, Height, color, SKAlphaType.Premul), (nint)surface->pixels, surface->pitch);
            }
            else
            {
                _own = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Bgra8888, SKAlphaType.Premul));
                _skia = SKSurface.Create(_own.Info, _own.GetPixels(), _own.RowBytes);
            }
            if (_skia is null)
            {
                Release();
                return null;
            }
            fresh = true;
        }
        return _skia.Canvas;
    }

    public void Present(ReadOnlySpan<SKRectI> rects)
    {
        var window = SdlWindow.Handle;
        if (window == null || _skia is null)
            return;
        _skia.Flush();
        if (_own is not null)
            Convert();
        if (rects.Length == 0)
        {
            SDL_UpdateWindowSurface(window);
            return;
        }
        if (_rects.Length < rects.Length)
            _rects = new SDL_Rect[rects.Length];
        int n = 0;
        foreach (var r in rects)
        {
            var c = SKRectI.Intersect(r, new SKRectI(0, 0, Width, Height));
            if (c.Width > 0 && c.Height > 0)
                _rects[n++] = new SDL_Rect { x = c.Left, y = c.Top, w = c.Width, h = c.Height };
        }
        if (n == 0)
            return;
        fixed (SDL_Rect* p = _rects)
            SDL_UpdateWindowSurfaceRects(window, p, n);
    }

    /// <summary>Sends the window's kept pixels again (after the window system lost them).</summary>
    public void Resend()
    {
        if (_skia is not null && SdlWindow.Handle != null)
            SDL_UpdateWindowSurface(SdlWindow.Handle);
    }

    public FrameCapture? Read() => _skia is null ? null : FrameCapture.Of(_skia, Width, Height);

    public void Dispose() => Release();

    private void Release()
    {
        _skia?.Dispose();
        _skia = null;
        _own?.Dispose();
        _own = null;
        _sdl = null;
        Width = Height = 0;
    }

    private void Convert()
    {
        if (_sdl == null || _own is null)
            return;
        SDL_ConvertPixels(Width, Height, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, (nint)_own.GetPixels(), _own.RowBytes, _sdl->format, (nint)_sdl->pixels, _sdl->pitch);
    }
}
