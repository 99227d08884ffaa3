using SkiaSharp;

namespace FirstPosition.Desktop.Tests.Host;

/// <summary>Finds a window's own frame inside a screenshot of the whole screen, wherever the window stands.</summary>
internal static class ScreenMatch
{
    private const int Probe = 24;

    /// <summary>
    /// The share of the frame's pixels on screen that the screen shows as painted (0 when the frame is not
    /// found, or less than half of it is on screen), and where it was found.
    /// </summary>
    public static string Find(SKBitmap screen, SKBitmap frame, out double share)
    {
        share = 0;
        uint[] s = Rgb(screen), f = Rgb(frame);
        int sw = screen.Width, sh = screen.Height, fw = frame.Width, fh = frame.Height;
        var (px, py) = MostVaried(f, fw, fh);
        string where = "not found";
        int candidates = 0;
        for (int y = 0; y < sh && candidates < 50; y++)
        {
            for (int x = 0; x + Probe <= sw && candidates < 50; x++)
            {
                if (!Same(s, (y * sw) + x, f, (py * fw) + px, Probe))
                    continue;
                candidates++;
                int ox = x - px, oy = y - py;
                double got = Overlap(s, sw, sh, f, fw, fh, ox, oy);
                if (got > share)
                {
                    share = got;
                    where = $"at {ox},{oy}, {got:P1} alike";
                }
            }
        }
        return where;
    }

    // The run of pixels with the most colours, in the left half of the frame (a window may stand off the screen's right).
    private static (int X, int Y) MostVaried(uint[] f, int fw, int fh)
    {
        (int X, int Y) best = (0, 0);
        int most = -1;
        for (int y = 0; y < fh; y += 5)
        {
            for (int x = 0; x + Probe <= Math.Max(Probe, fw / 2); x += 8)
            {
                int n = f.AsSpan((y * fw) + x, Probe).ToArray().Distinct().Count();
                if (n > most)
                {
                    most = n;
                    best = (x, y);
                }
            }
        }
        return best;
    }

    private static double Overlap(uint[] s, int sw, int sh, uint[] f, int fw, int fh, int ox, int oy)
    {
        int x0 = Math.Max(0, -ox), y0 = Math.Max(0, -oy), x1 = Math.Min(fw, sw - ox), y1 = Math.Min(fh, sh - oy);
        if (x1 <= x0 || y1 <= y0 || 2L * (x1 - x0) * (y1 - y0) < (long)fw * fh)
            return 0;
        long alike = 0, all = 0;
        for (int y = y0; y < y1; y += 2)
        {
            for (int x = x0; x < x1; x += 2)
            {
                all++;
                if (Near(s[((y + oy) * sw) + x + ox], f[(y * fw) + x]))
                    alike++;
            }
        }
        return alike / (double)all;
    }

    private static bool Same(uint[] a, int at, uint[] b, int bt, int n)
    {
        for (int i = 0; i < n; i++)
        {
            if (!Near(a[at + i], b[bt + i]))
                return false;
        }
        return true;
    }

    private static bool Near(uint a, uint b) =>
        Math.Abs((int)(a >> 16 & 0xff) - (int)(b >> 16 & 0xff)) <= 2
        && Math.Abs((int)(a >> 8 & 0xff) - (int)(b >> 8 & 0xff)) <= 2
        && Math.Abs((int)(a & 0xff) - (int)(b & 0xff)) <= 2;

    private static uint[] Rgb(SKBitmap bitmap) => bitmap.Pixels.Select(c => (uint)c & 0xffffff).ToArray();
}
