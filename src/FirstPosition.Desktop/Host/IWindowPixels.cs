using SkiaSharp;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// The window's pixels as a Skia canvas that keeps its picture between frames, and the way they reach the screen:
/// a frame paints only what changed and sends only those rects.
/// </summary>
internal interface IWindowPixels : IDisposable
{
    int Width { get; }

    int Height { get; }

    /// <summary>How the pixels reach the screen: "window-system", "wl_shm", or the GPU renderer SDL copies them through.</summary>
    string Through { get; }

    /// <summary>Why the window has no pixels to paint into, or null when it has.</summary>
    string? Unavailable { get; }

    /// <summary>
    /// The canvas over the window's pixels, made anew when the window's size changed; true in
    /// <paramref name="fresh"/> when its pixels are not the last frame's. Null while the window has none.
    /// </summary>
    SKCanvas? Canvas(out bool fresh);

    /// <summary>Sends these pixel rects of the canvas to the screen (the whole window when there are none).</summary>
    void Present(ReadOnlySpan<SKRectI> rects);

    /// <summary>Sends the kept pixels again where the window system may have lost them.</summary>
    void Resend();

    /// <summary>The pixels as straight RGBA, top row first.</summary>
    FrameCapture? Read();
}
