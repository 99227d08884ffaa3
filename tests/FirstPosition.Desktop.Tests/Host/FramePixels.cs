using FirstPosition.Desktop.Host;

namespace FirstPosition.Desktop.Tests.Host;

/// <summary>Looks at the pixels of a rect of a captured frame: X0, Y0 included, X1, Y1 not; clipped to the frame.</summary>
internal static class FramePixels
{
    internal static int Count(this FrameCapture frame, (int X0, int Y0, int X1, int Y1) rect, Func<(byte R, byte G, byte B), bool> match)
    {
        int n = 0;
        frame.Each(rect, p =>
        {
            if (match(p))
                n++;
        });
        return n;
    }

    internal static void Each(this FrameCapture frame, (int X0, int Y0, int X1, int Y1) rect, Action<(byte R, byte G, byte B)> visit)
    {
        for (int y = Math.Max(0, rect.Y0); y < Math.Min(frame.Height, rect.Y1); y++)
        {
            for (int x = Math.Max(0, rect.X0); x < Math.Min(frame.Width, rect.X1); x++)
                visit(frame.Pixel(x, y));
        }
    }
}
