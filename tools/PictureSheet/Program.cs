/*
 * Builds four sheets and saves each as a PNG, printing its path. A picture that cannot be painted
 * or a folder that cannot be written gives a message and exit code 1; sheets saved before that
 * stay on disk.
 */
using FirstPosition.Tools.PictureSheet;
using SkiaSharp;

// Writes the picture sheets into the folder given (out/picture-sheets by default) for a person to look at.
string folder = args.Length > 0 ? args[0] : Path.Combine("out", "picture-sheets");
try
{
    Directory.CreateDirectory(folder);
    Save(Sheets.AllPictures(), "picture-sheet.png");
    Save(Sheets.ComposeViolin(0.8f, [(0, 5, 1), (1, 2, 0), (2, 8, 0), (3, 3, 0)]), "violin-preview.png");
    Save(Sheets.HandGrid(), "hand-preview.png");
    Save(Sheets.ComposeStaff(28f), "staff-preview.png");
    return 0;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
{
    Console.Error.WriteLine($"PictureSheet: {e.Message}");
    return 1;
}

// Takes ownership of the bitmap and disposes it, even when writing fails.
void Save(SKBitmap bitmap, string name)
{
    using (bitmap)
    using (SKData png = bitmap.Encode(SKEncodedImageFormat.Png, 100))
        File.WriteAllBytes(Path.Combine(folder, name), png.ToArray());
    Console.WriteLine(Path.Combine(folder, name));
}
