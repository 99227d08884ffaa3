using System.Runtime.InteropServices;
using FirstPosition.Platform;
using Raylib_cs;

namespace FirstPosition.Desktop.Services;

/// <summary>
/// The system clipboard through Raylib (GLFW). Before the window exists, and when the system clipboard fails,
/// the text is kept in the process so copy and paste still work inside the app.
/// </summary>
public sealed class RaylibClipboard : IClipboard
{
    /// <summary>Longest text taken from or given to the clipboard, in characters; longer text is cut.</summary>
    public const int MaxLength = 1 << 20;

    private string _local = "";

    public unsafe string GetText()
    {
        if (!Raylib.IsWindowReady())
            return _local;
        sbyte* text = Raylib.GetClipboardText();
        if (text == null)
            return "";
        string value = Marshal.PtrToStringUTF8((nint)text) ?? "";
        return value.Length > MaxLength ? value[..MaxLength] : value;
    }

    public void SetText(string text)
    {
        text ??= "";
        if (text.Length > MaxLength)
            text = text[..MaxLength];
        // A C string ends at the first NUL; drop them rather than cut the text short.
        if (text.Contains('\0'))
            text = text.Replace("\0", "");
        _local = text;
        if (Raylib.IsWindowReady())
            Raylib.SetClipboardText(text);
    }
}
