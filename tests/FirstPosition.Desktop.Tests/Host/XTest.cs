/*
 * Drives a running window from outside by sending fake input to the X server over a connection of
 * its own. Opening it first gives each extra character an unused keycode, which CodeOf later looks
 * up and KeyCode presses. Each input call ends in XSync, so the server has processed the event
 * before the call returns. Presses and releases are separate calls that the caller must pair, and
 * Dispose closes the connection.
 */
using System.Runtime.InteropServices;

namespace FirstPosition.Desktop.Tests.Host;

/// <summary>
/// Real input on the X display through the XTest extension: pointer motion and buttons, keys by keysym, and
/// characters that the keyboard lacks (mapped onto spare keycodes before the window opens).
/// </summary>
internal sealed partial class XTest : IDisposable
{
    public const ulong BackSpace = 0xff08, Escape = 0xff1b, Left = 0xff51, Right = 0xff53, Home = 0xff50, End = 0xff57,
        Delete = 0xffff, ShiftL = 0xffe1, ControlL = 0xffe3, Return = 0xff0d;

    private readonly nint _display;
    /// <summary>
    /// Codepoint to the keycode it was given; filled only while opening.
    /// </summary>
    private readonly Dictionary<int, byte> _spare = [];

    private XTest(nint display) => _display = display;

    /// <summary>Opens the display of DISPLAY; null when there is none or XTest is missing.</summary>
    public static XTest? Open(IEnumerable<int> extraCodepoints)
    {
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
                return null;
            // The instance exists before the mapping is done, as MapCharacters needs the open
            // display and fills _spare.
            var test = new XTest(display);
            test.MapCharacters(extraCodepoints);
            return test;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    public void Move(int x, int y)
    {
        // Screen -1 means the one the pointer is on, and the last 0 asks for no delay.
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XSync(_display, 0);
    }

    public void Button(bool down)
    {
        XTestFakeButtonEvent(_display, 1, down ? 1 : 0, 0);
        XSync(_display, 0);
    }

    public void Key(ulong keysym, bool down)
    {
        byte code = XKeysymToKeycode(_display, keysym);
        XTestFakeKeyEvent(_display, code, down ? 1 : 0, 0);
        XSync(_display, 0);
    }

    /// <summary>The keycode that types a character mapped at open time, or of the keyboard's own keysym for ASCII.</summary>
    public byte CodeOf(int codepoint) =>
        _spare.TryGetValue(codepoint, out byte code) ? code : XKeysymToKeycode(_display, (ulong)codepoint);

    /// <summary>
    /// Takes a code from CodeOf. No Shift is added: a letter's two cases normally share one
    /// keycode, so the caller holds ShiftL for the capital.
    /// </summary>
    public void KeyCode(byte code, bool down)
    {
        XTestFakeKeyEvent(_display, code, down ? 1 : 0, 0);
        XSync(_display, 0);
    }

    public void Dispose() => XCloseDisplay(_display);

    /// <summary>
    /// Walks the keycodes from the top down and gives each wanted character the next one that has
    /// no keysyms. When the free codes run out, the remaining characters stay unmapped and CodeOf
    /// asks the keyboard's own layout.
    /// </summary>
    private void MapCharacters(IEnumerable<int> codepoints)
    {
        XDisplayKeycodes(_display, out int min, out int max);
        nint map = XGetKeyboardMapping(_display, (byte)min, max - min + 1, out int perCode);
        try
        {
            var wanted = new Queue<int>(codepoints);
            for (int code = max; code >= min && wanted.Count > 0; code--)
            {
                // The table is flat, with perCode keysyms of 8 bytes for each keycode from min.
                // With min 8 and perCode 7, keysym 2 of code 10 lies at ((10 - 8) * 7 + 2) * 8 =
                // 128.
                bool empty = true;
                for (int k = 0; k < perCode; k++)
                    empty &= Marshal.ReadInt64(map, (((code - min) * perCode) + k) * 8) == 0;
                if (!empty)
                    continue;
                int codepoint = wanted.Dequeue();
                var syms = new ulong[perCode];
                // X writes a Unicode character as 0x01000000 plus its codepoint, so U+00E9 is
                // 0x010000E9. The second column repeats it, so that Shift does not change what is
                // typed.
                syms[0] = 0x01000000UL + (ulong)codepoint;
                if (perCode > 1)
                    syms[1] = syms[0];
                XChangeKeyboardMapping(_display, code, perCode, syms, 1);
                _spare[codepoint] = (byte)code;
            }
        }
        finally
        {
            XFree(map);
        }
        XSync(_display, 0);
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    /// <summary>
    /// KeySym is a C unsigned long, 64 bits on 64-bit Linux, which both ulong here and the 8-byte
    /// stride in MapCharacters rely on.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(nint display, ulong keysym);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayKeycodes(nint display, out int min, out int max);

    [LibraryImport("libX11.so.6")]
    private static partial nint XGetKeyboardMapping(nint display, byte first, int count, out int keysymsPerKeycode);

    [LibraryImport("libX11.so.6")]
    private static partial int XChangeKeyboardMapping(nint display, int first, int keysymsPerKeycode, [In] ulong[] keysyms, int count);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);
}
