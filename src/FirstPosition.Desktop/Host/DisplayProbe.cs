using System.Runtime.InteropServices;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// Checks that a window can be opened at all: Raylib crashes inside window creation when the display cannot
/// be reached, so on Linux the X display is tried first.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Null when a window can be tried, else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "FirstPosition needs a graphical display: DISPLAY is not set.";
        try
        {
            nint connection = XOpenDisplay(0);
            if (connection == 0)
                return $"FirstPosition cannot reach the display {display}.";
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libX11 here the window library brings its own way to the display; let it try.
            return null;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
