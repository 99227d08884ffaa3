namespace FirstPosition.Platform;

/// <summary>The keys whose meaning the engine decides; a host maps its own keys and buttons to them.</summary>
public enum UiKey
{
    /// <summary>Escape or a back button.</summary>
    Back,

    /// <summary>The play/stop shortcut (Space on the desktop).</summary>
    Play,

    /// <summary>Enter: ends typing in a field, chooses the open list's entry or activates the widget the focus ring is on.</summary>
    Enter,

    /// <summary>Tab: ends typing in a field and moves the focus ring to the next widget.</summary>
    Tab,

    /// <summary>Shift+Tab: ends typing in a field and moves the focus ring to the previous widget.</summary>
    BackTab,

    /// <summary>The left arrow, while no field is being typed in.</summary>
    Left,

    /// <summary>The right arrow, while no field is being typed in.</summary>
    Right,

    /// <summary>The up arrow, while no field is being typed in.</summary>
    Up,

    /// <summary>The down arrow, while no field is being typed in.</summary>
    Down,

    /// <summary>Home, while no field is being typed in.</summary>
    Home,

    /// <summary>End, while no field is being typed in.</summary>
    End,

    /// <summary>Delete or Backspace, while no field is being typed in.</summary>
    Delete,

    /// <summary>Copy (Ctrl+C), while no field is being typed in.</summary>
    Copy,

    /// <summary>Paste (Ctrl+V), while no field is being typed in.</summary>
    Paste,
}
