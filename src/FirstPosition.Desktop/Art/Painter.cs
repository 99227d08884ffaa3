using SkiaSharp;

namespace FirstPosition.Desktop.Art;

/// <summary>Paints one picture to fill a canvas of the given pixel size.</summary>
internal delegate void Painter(SKCanvas canvas, float widthPx, float heightPx);
