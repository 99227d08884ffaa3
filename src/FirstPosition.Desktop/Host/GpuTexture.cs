using System.Runtime.InteropServices;
using Raylib_cs;
using SkiaSharp;

namespace FirstPosition.Desktop.Host;

/// <summary>Uploads Skia bitmaps as Raylib textures.</summary>
internal static class GpuTexture
{
    /// <summary>A texture from a bitmap; bitmaps that are not straight-alpha RGBA are converted first.</summary>
    public static unsafe Texture2D Upload(SKBitmap bitmap)
    {
        SKBitmap? converted = null;
        var source = bitmap;
        if (bitmap.ColorType != SKColorType.Rgba8888 || bitmap.AlphaType == SKAlphaType.Premul)
        {
            converted = ToStraightRgba(bitmap);
            source = converted;
        }
        try
        {
            var image = new Image
            {
                Data = (void*)source.GetPixels(),
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Point);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
        finally
        {
            converted?.Dispose();
        }
    }

    /// <summary>The part of a bitmap with any alpha, as fractions (left, top, right, bottom); empty bitmaps give a zero-size box.</summary>
    public static unsafe System.Numerics.Vector4 InkedPart(SKBitmap bitmap)
    {
        if (bitmap.ColorType != SKColorType.Rgba8888 || bitmap.Width == 0 || bitmap.Height == 0)
            return new System.Numerics.Vector4(0, 0, 1, 1);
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
        return new System.Numerics.Vector4(left / (float)w, top / (float)h, right / (float)w, bottom / (float)h);
    }

    /// <summary>A blank texture of the given size for frames written later.</summary>
    public static unsafe Texture2D Blank(int width, int height)
    {
        // Native and freed at once: a managed array this large would stay in the collector's heap as garbage.
        nuint bytes = (nuint)width * (nuint)height * 4;
        void* pixels = NativeMemory.AllocZeroed(bytes);
        try
        {
            var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
        finally
        {
            NativeMemory.Free(pixels);
        }
    }

    /// <summary>Writes transparent black over a whole texture.</summary>
    public static unsafe void Clear(Texture2D texture)
    {
        nuint bytes = (nuint)texture.Width * (nuint)texture.Height * 4;
        void* zero = NativeMemory.AllocZeroed(bytes);
        try
        {
            Raylib.UpdateTexture(texture, zero);
        }
        finally
        {
            NativeMemory.Free(zero);
        }
    }

    /// <summary>A straight-alpha RGBA copy of any bitmap.</summary>
    public static SKBitmap ToStraightRgba(SKBitmap bitmap)
    {
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var straight = new SKBitmap(info);
        using var pixmap = bitmap.PeekPixels();
        if (pixmap is null || !pixmap.ReadPixels(straight.PeekPixels()))
            straight.Erase(SKColors.Transparent);
        return straight;
    }
}
