namespace FirstPosition.Platform;

/// <summary>
/// A screen's answer to the back key and the play/stop shortcut. The engine calls these once per press, in the
/// frame after it, once its key rules have let the key through (no open list, no field being typed in, no popup
/// to close), before that frame's updates.
/// </summary>
public interface IScreenKeys
{
    /// <summary>The back key reached the screen. True when the screen used it.</summary>
    bool OnBack();

    /// <summary>The play/stop shortcut reached the screen. True when the screen used it; a screen without one leaves it.</summary>
    bool OnPlay() => false;
}
