namespace FirstPosition.Platform;

/// <summary>The keys whose meaning the engine decides; a host maps its own keys and buttons to them.</summary>
public enum UiKey
{
    /// <summary>Escape or a back button.</summary>
    Back,

    /// <summary>The play/stop shortcut (Space on the desktop).</summary>
    Play,

    /// <summary>Enter: ends typing in a field.</summary>
    Enter,

    /// <summary>Tab: ends typing in a field.</summary>
    Tab,
}
