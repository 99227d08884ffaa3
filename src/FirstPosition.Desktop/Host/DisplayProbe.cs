using System.Runtime.InteropServices;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// Checks that a window can be opened at all: Raylib crashes inside window creation when the display cannot
/// be reached, so on Linux the X display is tried first. The probe's connection is held until the window has
/// its own: an X server with no client left resets itself, and the window would wait for that.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    // Long enough for the window library's own first library loads, short of its input-method set-up (tens of
    // milliseconds of parsing, during which the driver loads beside it): the driver's load holds the loader's lock
    // for tens of milliseconds, and a library the window library loads meanwhile waits for it. Measured under Xvfb,
    // medians of 15 interleaved starts: 0 ms 150, 8 ms 128, 16 ms 122, 24 ms 128, 32 ms 139 to the window mapped.
    private static readonly TimeSpan WarmUpDelay = TimeSpan.FromMilliseconds(16);

    private nint _connection;
    private Thread? _warmUp;

    private DisplayProbe(nint connection) => _connection = connection;

    /// <summary>Connects to the display, or throws <see cref="InvalidOperationException"/> saying why a window cannot be opened.</summary>
    public static DisplayProbe Connect()
    {
        if (!OperatingSystem.IsLinux())
            return new DisplayProbe(0);
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            throw new InvalidOperationException("FirstPosition needs a graphical display: DISPLAY is not set.");
        nint connection;
        try
        {
            // The GL driver warms up on a thread of its own over this connection while the window library starts.
            _ = XInitThreads();
            connection = XOpenDisplay(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libX11 here the window library brings its own way to the display; let it try.
            return new DisplayProbe(0);
        }
        if (connection == 0)
            throw new InvalidOperationException($"FirstPosition cannot reach the display {display}.");
        return new DisplayProbe(connection);
    }

    /// <summary>The size of the display's default screen in pixels; (0, 0) when unknown.</summary>
    public (int Width, int Height) ScreenSize
    {
        get
        {
            if (_connection == 0)
                return (0, 0);
            int screen = XDefaultScreen(_connection);
            return (XDisplayWidth(_connection, screen), XDisplayHeight(_connection, screen));
        }
    }

    /// <summary>
    /// Loads the GL driver and sets up its screen over this connection on a thread of its own, while the window
    /// library starts on the calling one: under a software renderer that load is the longest step before a window.
    /// The window's own connection then finds the driver loaded.
    /// </summary>
    public void WarmUpGl()
    {
        if (_connection == 0 || _warmUp is not null)
            return;
        nint connection = _connection;
        _warmUp = new Thread(() =>
        {
            try
            {
                // The window library loads libraries of its own first, and two loads at once only queue.
                Thread.Sleep(WarmUpDelay);
                nint configs = GlxGetFBConfigs(connection, XDefaultScreen(connection), out _);
                if (configs != 0)
                    _ = XFree(configs);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No GL library here: the window library says so when it opens the window.
            }
        })
        { IsBackground = true, Name = "GL warm-up" };
        _warmUp.Start();
    }

    public void Dispose()
    {
        _warmUp?.Join();
        _warmUp = null;
        if (_connection != 0)
            XCloseDisplay(_connection);
        _connection = 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetFBConfigs")]
    private static partial nint GlxGetFBConfigs(nint display, int screen, out int count);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(nint display, int screen);
}
