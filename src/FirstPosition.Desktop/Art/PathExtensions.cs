/*
 * Lets painters draw or clip with a path builder directly: each call takes a temporary snapshot
 * and disposes it, while the builder stays the caller's to dispose.
 */
using SkiaSharp;

namespace FirstPosition.Desktop.Art;

/// <summary>Drawing straight from a path builder.</summary>
internal static class PathExtensions
{
    public static void DrawPath(this SKCanvas canvas, SKPathBuilder builder, SKPaint paint)
    {
        using SKPath path = builder.Snapshot();
        canvas.DrawPath(path, paint);
    }

    public static void ClipPath(this SKCanvas canvas, SKPathBuilder builder, bool antialias)
    {
        using SKPath path = builder.Snapshot();
        canvas.ClipPath(path, SKClipOperation.Intersect, antialias);
    }
}
