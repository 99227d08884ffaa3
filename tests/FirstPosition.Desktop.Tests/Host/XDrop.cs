using System.Runtime.InteropServices;
using System.Text;

namespace FirstPosition.Desktop.Tests.Host;

/// <summary>
/// Drops files on a window the way a file manager does under X: the drag-and-drop messages from a window of its
/// own, and the list of file addresses handed over when the target asks for the selection.
/// </summary>
internal sealed unsafe partial class XDrop : IDisposable
{
    private const int ClientMessage = 33, SelectionRequest = 30, SelectionNotify = 31;

    private readonly nint _display;
    private readonly ulong _source;
    private readonly ulong _selection, _enter, _position, _drop, _finished, _copy, _uriList;

    private XDrop(nint display)
    {
        _display = display;
        _source = XCreateSimpleWindow(display, XDefaultRootWindow(display), 0, 0, 1, 1, 0, 0, 0);
        _selection = Atom("XdndSelection");
        _enter = Atom("XdndEnter");
        _position = Atom("XdndPosition");
        _drop = Atom("XdndDrop");
        _finished = Atom("XdndFinished");
        _copy = Atom("XdndActionCopy");
        _uriList = Atom("text/uri-list");
    }

    /// <summary>A connection to the display of DISPLAY; null when there is none.</summary>
    public static XDrop? Open()
    {
        try
        {
            nint display = XOpenDisplay(0);
            return display == 0 ? null : new XDrop(display);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Drags the files over the window at a point of the screen and drops them; <paramref name="step"/> runs the
    /// target's loop between messages. True once the target said it finished with the drop.
    /// </summary>
    public bool Drop(ulong target, int x, int y, IEnumerable<string> paths, Action step)
    {
        var uris = new StringBuilder();
        foreach (string path in paths)
            uris.Append(new Uri(path).AbsoluteUri).Append("\r\n");
        byte[] list = Encoding.UTF8.GetBytes(uris.ToString());
        XSetSelectionOwner(_display, _selection, _source, 0);
        Send(target, _enter, (long)_source, 5L << 24, (long)_uriList, 0, 0);
        Send(target, _position, (long)_source, 0, ((long)x << 16) | (uint)y, 0, (long)_copy);
        Pump(step, 20, list);
        Send(target, _drop, (long)_source, 0, 0, 0, 0);
        for (int i = 0; i < 200; i++)
        {
            if (Pump(step, 1, list))
                return true;
            Thread.Sleep(5);
        }
        return false;
    }

    public void Dispose()
    {
        XDestroyWindow(_display, _source);
        XCloseDisplay(_display);
    }

    // Runs the target and answers what it asks of the source; true when it finished the drop.
    private bool Pump(Action step, int turns, byte[] list)
    {
        bool finished = false;
        var e = stackalloc long[24];
        for (int t = 0; t < turns; t++)
        {
            step();
            XSync(_display, 0);
            while (XPending(_display) > 0)
            {
                XNextEvent(_display, e);
                int type = *(int*)e;
                if (type == SelectionRequest)
                    Answer(e, list);
                else if (type == ClientMessage && (ulong)e[5] == _finished)
                    finished = true;
            }
        }
        return finished;
    }

    // XSelectionRequestEvent: requestor at 40, selection 48, target 56, property 64, time 72.
    private void Answer(long* request, byte[] list)
    {
        ulong requestor = (ulong)request[5], selection = (ulong)request[6], target = (ulong)request[7], property = (ulong)request[8];
        fixed (byte* data = list)
            XChangeProperty(_display, requestor, property, target, 8, 0, data, list.Length);
        var notify = stackalloc long[24];
        *(int*)notify = SelectionNotify;
        notify[4] = (long)requestor;
        notify[5] = (long)selection;
        notify[6] = (long)target;
        notify[7] = (long)property;
        notify[8] = request[9];
        XSendEvent(_display, requestor, 0, 0, notify);
        XFlush(_display);
    }

    // XClientMessageEvent: window at 32, message type 40, format 48, data from 56.
    private void Send(ulong window, ulong type, long l0, long l1, long l2, long l3, long l4)
    {
        var e = stackalloc long[24];
        *(int*)e = ClientMessage;
        e[4] = (long)window;
        e[5] = (long)type;
        *(int*)(e + 6) = 32;
        e[7] = l0;
        e[8] = l1;
        e[9] = l2;
        e[10] = l3;
        e[11] = l4;
        XSendEvent(_display, window, 0, 0, e);
        XFlush(_display);
    }

    private ulong Atom(string name) => XInternAtom(_display, name, 0);

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial ulong XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial ulong XCreateSimpleWindow(nint display, ulong parent, int x, int y, uint width, uint height, uint border, ulong borderColour, ulong background);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyWindow(nint display, ulong window);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetSelectionOwner(nint display, ulong selection, ulong owner, ulong time);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, ulong window, int propagate, long mask, long* e);

    [LibraryImport("libX11.so.6")]
    private static partial int XChangeProperty(nint display, ulong window, ulong property, ulong type, int format, int mode, byte* data, int count);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, long* e);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);
}
