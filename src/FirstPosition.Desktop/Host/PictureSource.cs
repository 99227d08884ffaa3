using FirstPosition.Desktop.Art;
using FirstPosition.Platform;
using SkiaSharp;

namespace FirstPosition.Desktop.Host;

/// <summary>Paints picture keys for the renderer through the art library (from any thread); an unknown key draws nothing and is logged once.</summary>
internal sealed class PictureSource(ArtLibrary art, IAppLog log)
{
    private readonly HashSet<string> _reported = [];

    /// <summary>A straight-alpha bitmap of the picture that the caller owns, or null when the key is unknown.</summary>
    public SKBitmap? Paint(string key, int widthPx, int heightPx)
    {
        if (art.TryPaint(key, Math.Clamp(widthPx, 1, 4096), Math.Clamp(heightPx, 1, 4096), out var bitmap))
            return bitmap;
        bool first;
        lock (_reported)
            first = _reported.Add(key);
        if (first)
            log.Write($"art: no picture for key {key}");
        return null;
    }
}
