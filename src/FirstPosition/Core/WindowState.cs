using System.Globalization;
using FirstPosition.Platform;

namespace FirstPosition.Core;

/// <summary>
/// The desktop window as the user left it: size and top-left corner in screen pixels, full screen, landscape
/// shape, and the UI scale. Kept in its own file as one line "width,height,x,y,full,landscape,scale".
/// </summary>
public sealed record WindowState(int Width, int Height, int X, int Y, bool FullScreen, bool Landscape, int ScalePercent)
{
    public const string FileName = "Window.Dat";

    /// <summary>The stored state, or null when there is none or it does not read as one.</summary>
    public static WindowState? Load(AppFiles files) => Parse(OneLineFile.ReadFirstLine(files, FileName, 200));

    /// <summary>A state from its line, or null when the line is not seven whole numbers with a usable size.</summary>
    public static WindowState? Parse(string? line)
    {
        var parts = line?.Split(',');
        if (parts is not { Length: 7 })
            return null;
        var n = new int[7];
        for (int i = 0; i < 7; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i]))
                return null;
        }
        if (n[0] < 90 || n[1] < 90 || n[0] > 16384 || n[1] > 16384)
            return null;
        return new WindowState(n[0], n[1], n[2], n[3], n[4] == 1, n[5] == 1, UiScale.Clamp(n[6]));
    }

    /// <summary>The line the state is stored as.</summary>
    public string Format() => string.Join(',', new[] { Width, Height, X, Y, FullScreen ? 1 : 0, Landscape ? 1 : 0, ScalePercent }
        .Select(v => v.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Writes the state (safely: a cut-off write leaves the old file).</summary>
    public bool Save(AppFiles files) => OneLineFile.Write(files, FileName, Format());

    /// <summary>
    /// Where the window goes on the monitors given (x, y, width, height each): its stored corner when the
    /// window's middle lies on one of them, else null, meaning centred.
    /// </summary>
    public (int X, int Y)? PositionOn(IReadOnlyList<(int X, int Y, int Width, int Height)> monitors)
    {
        long cx = X + ((long)Width / 2), cy = Y + ((long)Height / 2);
        foreach (var m in monitors)
        {
            if (m.Width > 0 && m.Height > 0 && cx >= m.X && cx < (long)m.X + m.Width && cy >= m.Y && cy < (long)m.Y + m.Height)
                return (X, Y);
        }
        return null;
    }
}
