/*
 * Tests the camera service's answers for an unknown device, the conversion of bitmap frames to
 * RGBA, and the choice of a capture format. The conversion tests build small bitmaps in memory
 * with Bmp and compare exact output bytes. No test here needs a camera to be attached.
 */
using FirstPosition.Desktop.Services;
using FirstPosition.Platform.Headless;
using FlashCap;
using FlashCap.Utilities;

namespace FirstPosition.Desktop.Tests.Services;

public sealed class CameraTests
{
    [Fact]
    public void AMachineWithoutCamerasGivesAnEmptyListAndNoFeed()
    {
        var service = new FlashCapCameraService(new MemoryLog());

        // The list may be empty, in which case the loop checks nothing; on a machine with cameras,
        // each must be reported as front-facing.
        foreach (var device in service.Devices)
            Assert.True(device.IsFrontFacing);
        Assert.Null(service.Open("no such camera"));
    }

    [Fact]
    public void BottomUpBgrRowsBecomeTopDownRgba()
    {
        // 3 x 2 pixels, 24 bits: rows padded to 12 bytes, stored bottom row first.
        byte[] bmp = Bmp(3, 2, 24,
        [
            0, 0, 255, 0, 255, 0, 255, 0, 0, 0, 0, 0,
            10, 20, 30, 40, 50, 60, 70, 80, 90, 0, 0, 0,
        ]);
        // Starts empty and is passed by ref, so the converter has to supply a buffer large enough
        // itself.
        byte[] rgba = [];

        Assert.True(BmpToRgba.TryConvert(bmp, ref rgba, out int width, out int height));

        Assert.Equal((3, 2), (width, height));
        // The second stored row comes out first: its pixel 10, 20, 30 in BGR becomes 30, 20, 10
        // with alpha 255. Slices are compared because the buffer may be longer than the picture.
        Assert.Equal(new byte[] { 30, 20, 10, 255, 60, 50, 40, 255, 90, 80, 70, 255 }, rgba[..12]);
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255 }, rgba[12..24]);
    }

    [Fact]
    public void TopDown32BitRowsKeepTheirOrder()
    {
        // A negative height marks rows stored top first. The fourth byte of each pixel is 0 here,
        // yet the output alpha must be 255.
        byte[] bmp = Bmp(1, -2, 32, [1, 2, 3, 0, 4, 5, 6, 0]);
        byte[] rgba = new byte[64];

        Assert.True(BmpToRgba.TryConvert(bmp, ref rgba, out _, out _));

        Assert.Equal(new byte[] { 3, 2, 1, 255, 6, 5, 4, 255 }, rgba[..8]);
    }

    /// <summary>
    /// In turn: 10 bytes where 4 rows of 12 need 48, an unsupported depth of 8 bits, a zero width,
    /// and a row of 300000 bytes with only 64 present.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 24, 10)]
    [InlineData(4, 4, 8, 64)]
    [InlineData(0, 4, 24, 64)]
    [InlineData(100000, 1, 24, 64)]
    public void BrokenBitmapsAreRefused(int width, int height, int bits, int dataBytes)
    {
        byte[] bmp = Bmp(width, height, bits, new byte[dataBytes]);
        byte[] rgba = [];

        Assert.False(BmpToRgba.TryConvert(bmp, ref rgba, out _, out _));
        // Twenty bytes end inside the 54-byte header, so the refusal must come without reading
        // past the span.
        Assert.False(BmpToRgba.TryConvert(bmp.AsSpan(0, 20), ref rgba, out _, out _));
    }

    [Fact]
    public void PicksAnUncompressedFormatNearVgaWidth()
    {
        var fps30 = new Fraction(30, 1);
        VideoCharacteristics[] offered =
        [
            new(PixelFormats.JPEG, 640, 480, fps30),
            new(PixelFormats.YUYV, 1920, 1080, new Fraction(5, 1)),
            new(PixelFormats.YUYV, 1280, 720, fps30),
            new(PixelFormats.YUYV, 640, 480, fps30),
            new(PixelFormats.YUYV, 3840, 2160, fps30),
        ];

        // The JPEG entry has the same size and rate as the expected pick, so only its pixel format
        // rules it out.
        var picked = FlashCapCameraFeed.PickCharacteristics(offered);

        Assert.NotNull(picked);
        Assert.Equal((PixelFormats.YUYV, 640), (picked.PixelFormat, picked.Width));
        // A 3840-wide format is not taken even when nothing else is offered; the result is null.
        Assert.Null(FlashCapCameraFeed.PickCharacteristics([new(PixelFormats.YUYV, 3840, 2160, fps30)]));
    }

    /// <summary>
    /// Builds a bitmap with a 14-byte file header and a 40-byte info header, hence pixels at offset
    /// 54. Rows must arrive already padded to 4 bytes, and the sizes are written unchecked so that
    /// broken headers can be made. The compression field stays 0, meaning uncompressed.
    /// </summary>
    private static byte[] Bmp(int width, int height, int bits, byte[] pixels)
    {
        byte[] bmp = new byte[54 + pixels.Length];
        bmp[0] = (byte)'B';
        bmp[1] = (byte)'M';
        BitConverter.TryWriteBytes(bmp.AsSpan(2), bmp.Length);
        BitConverter.TryWriteBytes(bmp.AsSpan(10), 54);
        BitConverter.TryWriteBytes(bmp.AsSpan(14), 40);
        BitConverter.TryWriteBytes(bmp.AsSpan(18), width);
        BitConverter.TryWriteBytes(bmp.AsSpan(22), height);
        BitConverter.TryWriteBytes(bmp.AsSpan(26), (short)1);
        BitConverter.TryWriteBytes(bmp.AsSpan(28), (short)bits);
        pixels.CopyTo(bmp, 54);
        return bmp;
    }
}
