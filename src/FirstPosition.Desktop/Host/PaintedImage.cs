using System.Numerics;
using SkiaSharp;

namespace FirstPosition.Desktop.Host;

/// <summary>Painted bitmaps kept as images in the window's own pixel format, so that drawing them is a plain blend.</summary>
internal static class PaintedImage
{
    private static readonly SKColorType WindowColor = SKImageInfo.PlatformColorType;

    /// <summary>An immutable premultiplied copy of a bitmap of any format.</summary>
    public static SKImage From(SKBitmap bitmap)
    {
        var info = new SKImageInfo(Math.Max(1, bitmap.Width), Math.Max(1, bitmap.Height), WindowColor, SKAlphaType.Premul);
        var copy = new SKBitmap(info);
        using (var pixmap = bitmap.PeekPixels())
        {
            if (pixmap is null || !pixmap.ReadPixels(copy.PeekPixels()))
                copy.Erase(SKColors.Transparent);
        }
        copy.SetImmutable();
        // The image shares the copy's pixels and keeps them alive after the bitmap object goes.
        var image = SKImage.FromBitmap(copy);
        copy.Dispose();
        return image;
    }

    /// <summary>The part of a bitmap with any alpha, as fractions (left, top, right, bottom); empty bitmaps give a zero-size box.</summary>
    public static unsafe Vector4 InkedPart(SKBitmap bitmap)
    {
        if (bitmap.ColorType != SKColorType.Rgba8888 || bitmap.Width == 0 || bitmap.Height == 0)
            return new Vector4(0, 0, 1, 1);
        int w = bitmap.Width, h = bitmap.Height;
        var pixels = new ReadOnlySpan<byte>((void*)bitmap.GetPixels(), w * h * 4);
        int left = w, right = -1, top = h, bottom = -1;
        for (int y = 0; y < h; y++)
        {
            var row = pixels.Slice(y * w * 4, w * 4);
            for (int x = 0; x < w; x++)
            {
                if (row[(x * 4) + 3] == 0)
                    continue;
                if (x < left)
                    left = x;
                if (x > right)
                    right = x;
                if (y < top)
                    top = y;
                bottom = y;
            }
        }
        if (right < 0)
            return default;
        // One pixel of margin keeps the filtered edge.
        left = Math.Max(0, left - 1);
        top = Math.Max(0, top - 1);
        right = Math.Min(w, right + 2);
        bottom = Math.Min(h, bottom + 2);
        return new Vector4(left / (float)w, top / (float)h, right / (float)w, bottom / (float)h);
    }
}
