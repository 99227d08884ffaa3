/*
 * Keeps one string that GetText and SetText share with tests through Text.
 */
namespace FirstPosition.Platform.Headless;

/// <summary>A clipboard held in memory.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";

    public string GetText() => Text;

    public void SetText(string text) => Text = text;
}
