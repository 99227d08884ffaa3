namespace FirstPosition.Platform.Headless;

/// <summary>Input that a test sets.</summary>
public sealed class ScriptedInput : IInput
{
    /// <inheritdoc/>
    public bool MultiTouchEnabled { get; set; }
}
