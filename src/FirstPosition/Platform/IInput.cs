namespace FirstPosition.Platform;

/// <summary>Input the controllers set and read back: the multi-touch switch. Keys reach a screen as calls (<see cref="IScreenKeys"/>, <see cref="IKeyListener"/>).</summary>
public interface IInput
{
    /// <summary>Whether more than one touch at a time reaches the widgets.</summary>
    bool MultiTouchEnabled { get; set; }
}
