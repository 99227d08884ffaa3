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

    /// <summary>Pixels that differ clearly from the most common colour of the rect (the button or card behind the text).</summary>
    internal static int Ink(this FrameCapture frame, (int X0, int Y0, int X1, int Y1) rect)
    {
        var counts = new Dictionary<(int, int, int), int>();
        frame.Each(rect, p =>
        {
            var key = (p.R / 8, p.G / 8, p.B / 8);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        });
        if (counts.Count == 0)
            return 0;
        var (br, bg, bb) = counts.MaxBy(c => c.Value).Key;
        return frame.Count(rect, p => Math.Abs((p.R / 8) - br) + Math.Abs((p.G / 8) - bg) + Math.Abs((p.B / 8) - bb) > 6);
    }
}
