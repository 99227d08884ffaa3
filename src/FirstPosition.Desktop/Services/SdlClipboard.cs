using FirstPosition.Desktop.Host;
using FirstPosition.Platform;
using static SDL.SDL3;

namespace FirstPosition.Desktop.Services;

/// <summary>
/// The system clipboard through the window's library. Before the window exists, and when the system clipboard
/// fails, the text is kept in the process so copy and paste still work inside the app; a failed copy is logged.
/// </summary>
public sealed class SdlClipboard(IAppLog log) : IClipboard
{
    /// <summary>Longest text taken from or given to the clipboard, in characters; longer text is cut.</summary>
    public const int MaxLength = 1 << 20;

    private string _local = "";

    public string GetText()
    {
        if (!SdlWindow.IsOpen)
            return _local;
        string value = SDL_GetClipboardText() ?? "";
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
        if (SdlWindow.IsOpen && !SDL_SetClipboardText(text))
            log.Write($"clipboard: the text could not be copied ({SDL_GetError() ?? ""})");
    }
}
