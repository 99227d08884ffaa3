using SDL;
using static SDL.SDL3;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// The app's one window, through SDL3's video subsystem: opened hidden, painted on the CPU into its own surface
/// (no GL), sized and placed in window coordinates, which the pixel density turns into the surface's pixels.
/// </summary>
internal static unsafe class SdlWindow
{
    private static SDL_Window* s_window;
    private static bool s_started;
    private static bool s_covering;

    /// <summary>True while the window exists.</summary>
    public static bool IsOpen => s_window != null;

    public static SDL_Window* Handle => s_window;

    /// <summary>The window's id, as its events carry it.</summary>
    public static SDL_WindowID Id => s_window == null ? 0 : SDL_GetWindowID(s_window);

    /// <summary>
    /// Opens the window hidden at this size (window coordinates), or throws <see cref="InvalidOperationException"/>
    /// saying why it cannot be opened.
    /// </summary>
    public static void Open(int width, int height, string title)
    {
        if (s_window != null)
            return;
        Start();
        var flags = SDL_WindowFlags.SDL_WINDOW_HIDDEN | SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        s_window = SDL_CreateWindow(title, Math.Max(1, width), Math.Max(1, height), flags);
        if (s_window == null)
        {
            throw new InvalidOperationException($"The window could not be opened ({SDL_GetError() ?? ""}).");
        }
    }

    /// <summary>
    /// Connects to the display (once; the window's own start does it too), or throws
    /// <see cref="InvalidOperationException"/> saying why no window can be opened.
    /// </summary>
    public static void Start()
    {
        if (s_started)
            return;
        // Ctrl+C must still end a run from a terminal; SDL would otherwise turn it into an event.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_APP_NAME, "FirstPosition");
        // An idle practice app must not keep the monitor awake; the app asks for that itself when it should.
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        // A click that focuses the window also presses what is under it, as in other desktop apps.
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        // The surface is the window system's own buffer: a GPU renderer behind it would load a GL driver to copy pixels.
        SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        // Without a Wayland display named, an X session is not asked for one first (which only fails, and says so).
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11,wayland");
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new InvalidOperationException($"FirstPosition needs a graphical display: {SDL_GetError() ?? "the video system did not start"}.");
        s_started = true;
    }

    public static void Close()
    {
        if (s_window == null)
            return;
        SDL_StopTextInput(s_window);
        SDL_DestroyWindow(s_window);
        s_window = null;
        s_covering = false;
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
        s_started = false;
    }

    public static void Show()
    {
        SDL_ShowWindow(s_window);
        SDL_SyncWindow(s_window);
    }

    /// <summary>The window system SDL talks to ("x11", "wayland", "windows", "cocoa").</summary>
    public static string VideoDriver => SDL_GetCurrentVideoDriver() ?? "none";

    /// <summary>
    /// The GPU renderer SDL copies the window's pixels through, or null where the window system takes them itself.
    /// SDL 3.5 has no buffer of its own for a Wayland window, so there its surface is a renderer's texture.
    /// </summary>
    public static string? PixelsThrough
    {
        get
        {
            SDL_Renderer* renderer = s_window == null ? null : SDL_GetRenderer(s_window);
            return renderer == null ? null : SDL_GetRendererName(renderer) ?? "unknown";
        }
    }

    /// <summary>Why the window has no pixels to paint into (SDL makes them at the first ask), or null when it has.</summary>
    public static string? SurfaceError()
    {
        if (s_window == null)
            return "no window";
        return SDL_GetWindowSurface(s_window) == null ? SDL_GetError() ?? "no reason given" : null;
    }

    /// <summary>The window's size in window coordinates.</summary>
    public static (int Width, int Height) Size
    {
        get
        {
            int w = 0, h = 0;
            if (s_window != null)
                SDL_GetWindowSize(s_window, &w, &h);
            return (w, h);
        }
    }

    /// <summary>The window's size in pixels, the size of its surface.</summary>
    public static (int Width, int Height) PixelSize
    {
        get
        {
            int w = 0, h = 0;
            if (s_window != null)
                SDL_GetWindowSizeInPixels(s_window, &w, &h);
            return (w, h);
        }
    }

    /// <summary>Pixels per window coordinate (1 on X11; 2 on a doubled Wayland or macOS screen).</summary>
    public static float PixelDensity
    {
        get
        {
            float d = s_window == null ? 1 : SDL_GetWindowPixelDensity(s_window);
            return float.IsFinite(d) && d > 0 ? d : 1;
        }
    }

    public static (int X, int Y) Position
    {
        get
        {
            int x = 0, y = 0;
            if (s_window != null)
                SDL_GetWindowPosition(s_window, &x, &y);
            return (x, y);
        }
    }

    public static void SetSize(int width, int height)
    {
        SDL_SetWindowSize(s_window, Math.Max(1, width), Math.Max(1, height));
        SDL_SyncWindow(s_window);
    }

    public static void SetPosition(int x, int y)
    {
        SDL_SetWindowPosition(s_window, x, y);
        SDL_SyncWindow(s_window);
    }

    private static SDL_WindowFlags Flags => s_window == null ? 0 : SDL_GetWindowFlags(s_window);

    public static bool IsFullScreen => s_covering || (Flags & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0;

    public static bool IsMinimised => (Flags & (SDL_WindowFlags.SDL_WINDOW_MINIMIZED | SDL_WindowFlags.SDL_WINDOW_HIDDEN)) != 0;

    /// <summary>
    /// Full screen on the desktop's own mode (no mode change), or back to the window. Where no window manager
    /// answers the request (a bare X server), a borderless window covers the display instead.
    /// </summary>
    public static void SetFullScreen(bool on)
    {
        if (s_window == null || on == IsFullScreen)
            return;
        if (!on && s_covering)
        {
            s_covering = false;
            SDL_SetWindowBordered(s_window, true);
            return;
        }
        SDL_SetWindowFullscreen(s_window, on);
        SDL_SyncWindow(s_window);
        if (on && !IsFullScreen)
        {
            SDL_SetWindowFullscreen(s_window, false);
            var d = CurrentDisplay;
            s_covering = true;
            SDL_SetWindowBordered(s_window, false);
            SetPosition(d.X, d.Y);
            SetSize(d.Width, d.Height);
        }
    }

    public static void Minimise()
    {
        SDL_MinimizeWindow(s_window);
        SDL_SyncWindow(s_window);
    }

    public static void Restore()
    {
        SDL_RestoreWindow(s_window);
        SDL_SyncWindow(s_window);
    }

    /// <summary>Brings the window to the front, out of the taskbar if it was minimised.</summary>
    public static void Raise()
    {
        if (IsMinimised)
            Restore();
        SDL_RaiseWindow(s_window);
    }

    /// <summary>Ends the loop's wait for events now; any thread may call it.</summary>
    public static void Wake()
    {
        var wake = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_USER };
        SDL_PushEvent(&wake);
    }

    /// <summary>The bounds of every display, in window coordinates.</summary>
    public static List<(int X, int Y, int Width, int Height)> Displays()
    {
        var list = new List<(int, int, int, int)>();
        if (SDL_WasInit(SDL_InitFlags.SDL_INIT_VIDEO) == 0)
            return list;
        int count = 0;
        SDL_DisplayID* ids = SDL_GetDisplays(&count);
        if (ids == null)
            return list;
        try
        {
            for (int i = 0; i < count; i++)
            {
                SDL_Rect r;
                if (SDL_GetDisplayBounds(ids[i], &r))
                    list.Add((r.x, r.y, r.w, r.h));
            }
        }
        finally
        {
            SDL_free(ids);
        }
        return list;
    }

    /// <summary>The bounds of the display the window is on (the primary one before it exists); empty when unknown.</summary>
    public static (int X, int Y, int Width, int Height) CurrentDisplay
    {
        get
        {
            if (SDL_WasInit(SDL_InitFlags.SDL_INIT_VIDEO) == 0)
                return default;
            var id = s_window != null ? SDL_GetDisplayForWindow(s_window) : SDL_GetPrimaryDisplay();
            if (id == 0)
                id = SDL_GetPrimaryDisplay();
            SDL_Rect r;
            return SDL_GetDisplayBounds(id, &r) ? (r.x, r.y, r.w, r.h) : default;
        }
    }

    /// <summary>Turns the platform's text input (and its input method) on while a field has the keyboard, off otherwise.</summary>
    public static void SetTextInput(bool on)
    {
        if (s_window == null || SDL_TextInputActive(s_window) == on)
            return;
        if (on)
            SDL_StartTextInput(s_window);
        else
            SDL_StopTextInput(s_window);
    }

    /// <summary>Where the input method shows its candidates: the field being typed in, in window coordinates.</summary>
    public static void SetTextArea(int x, int y, int width, int height, int cursor)
    {
        if (s_window == null)
            return;
        var r = new SDL_Rect { x = x, y = y, w = Math.Max(1, width), h = Math.Max(1, height) };
        SDL_SetTextInputArea(s_window, &r, cursor);
    }
}
