namespace FirstPosition.Platform;

/// <summary>The system clipboard, plain text only.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, or the empty text when it holds none.</summary>
    string GetText();

    /// <summary>Replaces the clipboard's content with <paramref name="text"/>.</summary>
    void SetText(string text);
}
