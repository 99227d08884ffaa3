using SkiaSharp;

namespace FirstPosition.Desktop.Host;

/// <summary>The pixels of a drawn frame, top row first, RGBA.</summary>
internal sealed class FrameCapture(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Rgba { get; } = rgba;

    /// <summary>A window's pixels read off its canvas; they are opaque whatever its format keeps in the fourth byte.</summary>
    public static unsafe FrameCapture? Of(SKSurface surface, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rgba = new byte[width * height * 4];
        fixed (byte* p = rgba)
        {
            if (!surface.ReadPixels(info, (nint)p, width * 4, 0, 0))
                return null;
        }
        for (int i = 3; i < rgba.Length; i += 4)
            rgba[i] = 255;
        return new FrameCapture(width, height, rgba);
    }

    /// <summary>The colour at a pixel as (r, g, b); black outside the frame.</summary>
    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
            return (0, 0, 0);
        int i = ((y * Width) + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    /// <summary>Writes the frame as a PNG file, creating the folder.</summary>
    public void SavePng(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        using var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        System.Runtime.InteropServices.Marshal.Copy(Rgba, 0, bitmap.GetPixels(), Rgba.Length);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        // Opening a FIFO or a device to write would wait or write without end.
        if (Core.FileKind.Of(path) is Core.FileKind.Kind.Other or Core.FileKind.Kind.Folder)
            throw new IOException("it is not a regular file");
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
