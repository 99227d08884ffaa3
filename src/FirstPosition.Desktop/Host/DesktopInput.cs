using FirstPosition.Platform;

namespace FirstPosition.Desktop.Host;

/// <summary>The back key, the play shortcut and the multi-touch switch on the desktop; the engine sets the keys every frame.</summary>
internal sealed class DesktopInput : IInput
{
    public bool BackKeyDown { get; set; }

    public bool PlayKeyDown { get; set; }

    // A mouse is one pointer; the switch is kept for controllers that read it back.
    public bool MultiTouchEnabled { get; set; }
}
