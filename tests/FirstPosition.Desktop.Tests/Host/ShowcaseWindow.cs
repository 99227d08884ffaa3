using FirstPosition.Platform;
using FirstPosition.Screens;

namespace FirstPosition.Desktop.Tests.Host;

/// <summary>The showcase in a real 540 × 960 window (half the layout's units), shared by one test class.</summary>
public sealed class ShowcaseWindow : AppWindow
{
    public const int Width = 540, Height = 960;

    public ShowcaseWindow()
        : base(ShowcaseLayout.WithApp())
    {
        Engine.LoadNow(ShowcaseLayout.SceneName);
        OpenWindow(Width, Height);
    }

    internal ShowcaseController Controller => Scene.Find("Showcase")!.Get<ShowcaseController>()!;

    /// <summary>Reloads the showcase so a test starts from its first state, copying to and pasting from <paramref name="clipboard"/> when given.</summary>
    internal void Reset(IClipboard? clipboard = null)
    {
        if (clipboard is not null)
            Engine.Services = Engine.Services with { Clipboard = clipboard };
        Engine.LoadNow(ShowcaseLayout.SceneName);
        Steps(2);
    }
}
