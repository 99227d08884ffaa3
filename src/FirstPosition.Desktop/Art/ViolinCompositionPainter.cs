using FirstPosition.Playback;
using SkiaSharp;

namespace FirstPosition.Desktop.Art;

/// <summary>Paints the parts of <see cref="ViolinComposition"/> with the library's own pictures.</summary>
internal static class ViolinCompositionPainter
{
    /// <summary>
    /// Paints <paramref name="pieces"/> with the violin picture's top-left corner at <paramref name="origin"/>,
    /// <paramref name="scale"/> pixels per picture unit; labels go to <paramref name="label"/>, when given.
    /// False when a piece names a picture the library lacks.
    /// </summary>
    public static bool Paint(SKCanvas canvas, ArtLibrary art, IEnumerable<ViolinPiece> pieces, SKPoint origin, float scale, Action<ViolinPiece, SKRect>? label = null)
    {
        bool all = true;
        foreach (ViolinPiece piece in pieces)
        {
            var rect = SKRect.Create(origin.X + piece.Rect.X * scale, origin.Y + piece.Rect.Y * scale, piece.Rect.Width * scale, piece.Rect.Height * scale);
            if (piece.Picture is { } key)
            {
                all &= art.PaintInto(canvas, key, rect);
            }
            else
            {
                label?.Invoke(piece, rect);
            }
        }
        return all;
    }
}
