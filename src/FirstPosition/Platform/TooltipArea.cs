namespace FirstPosition.Platform;

/// <summary>
/// An invisible patch over an indicator that has no words (a progress bar): it takes no press and no focus, and
/// only gives the indicator a <see cref="Selectable.Tooltip"/> when the pointer rests on it.
/// </summary>
public sealed class TooltipArea : Selectable
{
    public TooltipArea()
    {
        Focusable = false;
    }

    public override void PointerDown(System.Numerics.Vector2 local)
    {
        // Nothing to press.
    }
}
