using FirstPosition.Platform;

namespace FirstPosition.Desktop.Host;

/// <summary>The multi-touch switch on the desktop.</summary>
internal sealed class DesktopInput : IInput
{
    // A mouse is one pointer; the switch is kept for controllers that read it back.
    public bool MultiTouchEnabled { get; set; }
}
