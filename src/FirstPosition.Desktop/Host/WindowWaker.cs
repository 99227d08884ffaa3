using System.Runtime.InteropServices;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// Ends the window library's wait for events when a timer is due: on its own connection to the X display it
/// sends the app's window an empty client message, which the wait takes for an event. Where there is no X
/// display (or the window cannot be found) there is no waker and the host polls instead.
/// </summary>
internal sealed partial class WindowWaker : IDisposable
{
    private const int ClientMessage = 33;
    private const long XaCardinal = 6;

    private readonly object _lock = new();
    private readonly Thread _thread;
    private nint _display;
    private long _dueTicks = long.MaxValue;
    private readonly ulong _window;
    private readonly ulong _wakeAtom;

    private WindowWaker(nint display, ulong window, ulong wakeAtom)
    {
        _display = display;
        _window = window;
        _wakeAtom = wakeAtom;
        // Its own thread, not a pool timer: an idle app should not keep the pool's threads awake.
        _thread = new Thread(Run) { IsBackground = true, Name = "window waker" };
        _thread.Start();
    }

    /// <summary>A waker for the window of this process, or null where none can be made.</summary>
    public static WindowWaker? ForThisProcess()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        nint display;
        try
        {
            display = XOpenDisplay(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        if (display == 0)
            return null;
        ulong pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        ulong window = pidAtom == 0 ? 0 : FindWindow(display, XDefaultRootWindow(display), pidAtom, (ulong)Environment.ProcessId, depth: 0);
        if (window == 0)
        {
            XCloseDisplay(display);
            return null;
        }
        return new WindowWaker(display, window, XInternAtom(display, "FIRSTPOSITION_WAKE", 0));
    }

    /// <summary>Wakes the wait after <paramref name="due"/>, unless <see cref="Disarm"/> comes first.</summary>
    public void Arm(TimeSpan due)
    {
        lock (_lock)
        {
            _dueTicks = Environment.TickCount64 + (long)Math.Ceiling(due.TotalMilliseconds);
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>Stops the timer if it has not fired yet.</summary>
    public void Disarm()
    {
        lock (_lock)
            _dueTicks = long.MaxValue;
    }

    public void Dispose()
    {
        lock (_lock)
        {
            if (_display != 0)
                XCloseDisplay(_display);
            _display = 0;
            Monitor.PulseAll(_lock);
        }
        _thread.Join();
    }

    private void Run()
    {
        lock (_lock)
        {
            while (_display != 0)
            {
                long wait = _dueTicks - Environment.TickCount64;
                if (wait > 0)
                {
                    Monitor.Wait(_lock, wait > int.MaxValue ? Timeout.Infinite : (int)wait);
                    continue;
                }
                _dueTicks = long.MaxValue;
                Fire();
            }
        }
    }

    // Under _lock.
    private void Fire()
    {
        var message = new XClientMessageEvent
        {
            Type = ClientMessage,
            Display = _display,
            Window = _window,
            MessageType = _wakeAtom,
            Format = 32,
        };
        XSendEvent(_display, _window, 0, 0, ref message);
        XFlush(_display);
    }

    // The window library marks its windows with the process id; a window manager may have framed them, so
    // the search goes a few levels down.
    private static unsafe ulong FindWindow(nint display, ulong window, ulong pidAtom, ulong pid, int depth)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, XaCardinal, out _, out int format, out ulong count, out _, out nint data) == 0 && data != 0)
        {
            bool mine = format == 32 && count == 1 && *(ulong*)data == pid;
            XFree(data);
            if (mine)
                return window;
        }
        if (depth >= 3 || XQueryTree(display, window, out _, out _, out nint children, out uint childCount) == 0)
            return 0;
        ulong found = 0;
        for (uint i = 0; i < childCount && found == 0; i++)
            found = FindWindow(display, ((ulong*)children)[i], pidAtom, pid, depth + 1);
        if (children != 0)
            XFree(children);
        return found;
    }

    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XClientMessageEvent
    {
        [FieldOffset(0)]
        public int Type;

        [FieldOffset(24)]
        public nint Display;

        [FieldOffset(32)]
        public ulong Window;

        [FieldOffset(40)]
        public ulong MessageType;

        [FieldOffset(48)]
        public int Format;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial ulong XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, ulong window, ulong property, long offset, long length, int delete, ulong type,
        out ulong actualType, out int actualFormat, out ulong count, out ulong bytesAfter, out nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(nint display, ulong window, out ulong root, out ulong parent, out nint children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, ulong window, int propagate, long eventMask, ref XClientMessageEvent message);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);
}
