using FirstPosition.Desktop.Art;
using SkiaSharp;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// Bitmaps painted by a walk of the scene before the window exists (off the main thread, without the GPU):
/// pictures side by side on the thread pool, widget chrome in turn. The first draw takes them instead of
/// painting; what it does not take is dropped after it, as it was painted for another size or state.
/// </summary>
internal sealed class PaintAhead(PictureSource pictures) : IDisposable
{
    private readonly Dictionary<(string Key, int W, int H), PaintedPicture> _pictures = [];
    private readonly Dictionary<(string Key, int W, int H), Task<PaintedPicture?>> _painting = [];
    private readonly Dictionary<Chrome, SKBitmap> _chrome = [];

    /// <summary>True while a walk paints ahead: draws then only paint, they neither upload nor draw.</summary>
    public bool Walking { get; private set; }

    public void BeginWalk() => Walking = true;

    /// <summary>Ends the walk and waits for the pictures it started.</summary>
    public void EndWalk()
    {
        Walking = false;
        foreach (var (key, job) in _painting)
        {
            if (job.GetAwaiter().GetResult() is { } painted)
                _pictures[key] = painted;
        }
        _painting.Clear();
    }

    public void StartPicture((string Key, int W, int H) key)
    {
        if (!_painting.ContainsKey(key))
            _painting[key] = PaintAside(key);
    }

    public bool TakePicture((string Key, int W, int H) key, out PaintedPicture painted) => _pictures.Remove(key, out painted);

    public void StartChrome(Chrome chrome)
    {
        if (!_chrome.ContainsKey(chrome))
            _chrome[chrome] = ControlPainter.Paint(chrome);
    }

    public bool TakeChrome(Chrome chrome, out SKBitmap bitmap) => _chrome.Remove(chrome, out bitmap!);

    /// <summary>Drops what the first draw did not take.</summary>
    public void Forget()
    {
        if (_pictures.Count == 0 && _chrome.Count == 0)
            return;
        foreach (var painted in _pictures.Values)
            painted.Bitmap.Dispose();
        _pictures.Clear();
        foreach (var bitmap in _chrome.Values)
            bitmap.Dispose();
        _chrome.Clear();
    }

    public void Dispose() => Forget();

    // Its own method: a lambda in the draw path would make every draw of a picture allocate its closure.
    private Task<PaintedPicture?> PaintAside((string Key, int W, int H) key) => Task.Run(() => PaintedPicture.Of(pictures, key));
}
