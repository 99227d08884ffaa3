namespace FirstPosition.Platform;

/// <summary>Input that controllers poll: the back key, the play shortcut and the multi-touch switch.</summary>
public interface IInput
{
    /// <summary>True in the frame in which the back key reached the scene; the engine sets it (see <see cref="Engine.Key"/>).</summary>
    bool BackKeyDown { get; set; }

    /// <summary>True in the frame in which the play/stop shortcut reached the scene; the engine sets it (see <see cref="Engine.Key"/>).</summary>
    bool PlayKeyDown { get; set; }

    /// <summary>Whether more than one touch at a time reaches the widgets.</summary>
    bool MultiTouchEnabled { get; set; }
}
