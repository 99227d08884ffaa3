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
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
        finally
        {
            converted?.Dispose();
        }
    }

    /// <summary>A blank texture of the given size for frames written later.</summary>
    public static unsafe Texture2D Blank(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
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
