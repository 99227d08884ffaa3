/*
 * Paints the app icon once per size, saves each as a PNG and keeps the bytes in a dictionary. The
 * .ico and .icns are then assembled by hand from those same bytes, so every size they list must
 * also be in the first size list or the lookup throws.
 */
using System.Buffers.Binary;
using System.Text;
using FirstPosition.Desktop.Art;
using SkiaSharp;

// Writes the app's icon into a folder: PNGs at the usual sizes, a Windows .ico and a macOS .icns built from them.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: IconRenderer OUTPUT-FOLDER");
    return 2;
}
string folder = Directory.CreateDirectory(args[0]).FullName;
int[] sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];
var pngs = new Dictionary<int, byte[]>();
foreach (int size in sizes)
{
    using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
    using (var canvas = new SKCanvas(bitmap))
    {
        canvas.Clear(SKColors.Transparent);
        PromotionPainter.PaintAppIcon(canvas, size);
    }
    using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
    pngs[size] = data.ToArray();
    File.WriteAllBytes(Path.Combine(folder, $"firstposition-{size}.png"), pngs[size]);
}

// An .ico may hold PNG images; 256 is written as 0 in its one-byte size fields.
int[] icoSizes = [16, 24, 32, 48, 64, 128, 256];
using (var ico = new MemoryStream())
{
    // Seven images make a header of 6 + 16 * 7 = 118 bytes, so the first image starts at offset
    // 118.
    var header = new byte[6 + (16 * icoSizes.Length)];
    BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1);
    BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)icoSizes.Length);
    int offset = header.Length;
    for (int i = 0; i < icoSizes.Length; i++)
    {
        var entry = header.AsSpan(6 + (16 * i));
        byte side = (byte)(icoSizes[i] >= 256 ? 0 : icoSizes[i]);
        entry[0] = side;
        entry[1] = side;
        BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
        BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)pngs[icoSizes[i]].Length);
        BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
        // Each image starts where the one before it ends, so the images must be written below in
        // the order of the entries.
        offset += pngs[icoSizes[i]].Length;
    }
    ico.Write(header);
    foreach (int size in icoSizes)
        ico.Write(pngs[size]);
    File.WriteAllBytes(Path.Combine(folder, "firstposition.ico"), ico.ToArray());
}

// An .icns is a list of typed chunks; these types hold PNG data.
(string Type, int Size)[] icnsTypes = [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];
using (var icns = new MemoryStream())
{
    // Lengths in an .icns are big-endian and count their own 8-byte header: the file's total
    // includes its first 8 bytes, and a chunk with 1000 bytes of PNG records 1008.
    int total = 8 + icnsTypes.Sum(t => 8 + pngs[t.Size].Length);
    var word = new byte[4];
    icns.Write(Encoding.ASCII.GetBytes("icns"));
    BinaryPrimitives.WriteUInt32BigEndian(word, (uint)total);
    icns.Write(word);
    foreach (var (type, size) in icnsTypes)
    {
        icns.Write(Encoding.ASCII.GetBytes(type));
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)(8 + pngs[size].Length));
        icns.Write(word);
        icns.Write(pngs[size]);
    }
    File.WriteAllBytes(Path.Combine(folder, "firstposition.icns"), icns.ToArray());
}
Console.WriteLine($"icons written to {folder}");
return 0;
