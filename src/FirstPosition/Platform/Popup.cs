namespace FirstPosition.Platform;

/// <summary>
/// Marks an object as a popup of its scene: while it is shown, the back key closes it before it means back.
/// Closing runs the given action (the popup's own cancel), or hides the object when there is none.
/// </summary>
public sealed class Popup(Action? close = null) : Component
{
    /// <summary>Closes the popup as its cancel would.</summary>
    public void Close()
    {
        if (close is null)
            Owner.SetActive(false);
        else
            close();
    }
}
