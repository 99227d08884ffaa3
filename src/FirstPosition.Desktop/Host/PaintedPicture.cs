using System.Numerics;
using SkiaSharp;

namespace FirstPosition.Desktop.Host;

/// <summary>A painted picture bitmap (the holder owns it) and the part of it that has ink, in 0..1 of its size.</summary>
internal readonly record struct PaintedPicture(SKBitmap Bitmap, Vector4 Inked)
{
    /// <summary>Paints a picture key at a pixel size, or null when the key is unknown.</summary>
    public static PaintedPicture? Of(PictureSource pictures, (string Key, int W, int H) key) =>
        pictures.Paint(key.Key, key.W, key.H) is { } bitmap ? new PaintedPicture(bitmap, PaintedImage.InkedPart(bitmap)) : null;
}
