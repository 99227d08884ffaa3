/*
 * Parses an in-memory BMP and rewrites its pixels as top-down RGBA in the caller's buffer. Header
 * fields are checked before anything is allocated or copied, so a false result leaves the buffer
 * untouched and both sizes 0. The buffer may be longer than the image, so only the first width *
 * height * 4 bytes count.
 */
using System.Buffers.Binary;

namespace FirstPosition.Desktop.Services;

/// <summary>Turns the device-independent bitmaps that cameras deliver (24 or 32 bits, BGR) into top-down RGBA.</summary>
internal static class BmpToRgba
{
    private const int FileHeaderSize = 14;

    /// <summary>Converts <paramref name="bmp"/>; grows <paramref name="rgba"/> when it is too small. False for anything it cannot read.</summary>
    public static bool TryConvert(ReadOnlySpan<byte> bmp, ref byte[] rgba, out int width, out int height)
    {
        width = height = 0;
        if (bmp.Length < FileHeaderSize + 40 || bmp[0] != 'B' || bmp[1] != 'M')
            return false;
        int dataOffset = BinaryPrimitives.ReadInt32LittleEndian(bmp[10..]);
        var info = bmp[FileHeaderSize..];
        int headerSize = BinaryPrimitives.ReadInt32LittleEndian(info);
        int w = BinaryPrimitives.ReadInt32LittleEndian(info[4..]);
        int h = BinaryPrimitives.ReadInt32LittleEndian(info[8..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(info[14..]);
        int compression = BinaryPrimitives.ReadInt32LittleEndian(info[16..]);
        bool bottomUp = h > 0;
        h = Math.Abs(h);
        if (headerSize < 40 || w <= 0 || h <= 0 || w > 8192 || h > 8192 || (bits != 24 && bits != 32) || (compression != 0 && compression != 3))
            return false;
        int bytesPerPixel = bits / 8;
        // Rows are padded to a multiple of 4 bytes: 5 pixels at 24 bits take 15 bytes, and (15 +
        // 3) & ~3 gives 16.
        int stride = ((w * bytesPerPixel) + 3) & ~3;
        // The sum is done in long because a large offset from the header could overflow an int and
        // slip past the length check.
        if (dataOffset < FileHeaderSize + headerSize || (long)dataOffset + ((long)stride * h) > bmp.Length)
            return false;
        if (rgba.Length < w * h * 4)
            rgba = new byte[w * h * 4];

        var pixels = bmp[dataOffset..];
        for (int y = 0; y < h; y++)
        {
            // A positive height means the last row is stored first: with h = 2, output row 0 reads
            // stored row 1. The slice leaves out the padding.
            var source = pixels.Slice((bottomUp ? h - 1 - y : y) * stride, w * bytesPerPixel);
            var target = rgba.AsSpan(y * w * 4, w * 4);
            for (int x = 0; x < w; x++)
            {
                target[(x * 4) + 0] = source[(x * bytesPerPixel) + 2];
                target[(x * 4) + 1] = source[(x * bytesPerPixel) + 1];
                target[(x * 4) + 2] = source[x * bytesPerPixel];
                target[(x * 4) + 3] = 255;
            }
        }
        width = w;
        height = h;
        return true;
    }
}
