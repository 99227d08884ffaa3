namespace FirstPosition.Platform;

/// <summary>What became of a press of a widget by tag or name (<see cref="Scene.Press"/>).</summary>
public enum PressOutcome
{
    Pressed,
    NotShown,
    NotAWidget,
    NotInteractable,
}
