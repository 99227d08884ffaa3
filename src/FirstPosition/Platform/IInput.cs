namespace FirstPosition.Platform;

/// <summary>Input that controllers poll: the back key, the play shortcut and the multi-touch switch.</summary>
public interface IInput
{
    /// <summary>True in the frame in which the back key went down (Escape or the mouse's back button on the desktop).</summary>
    bool BackKeyDown { get; }

    /// <summary>True in the frame in which the play/stop shortcut went down (Space on the desktop, while no field is being typed in).</summary>
    bool PlayKeyDown { get; }

    /// <summary>Whether more than one touch at a time reaches the widgets.</summary>
    bool MultiTouchEnabled { get; set; }
}
