namespace FirstPosition.Platform.Headless;

/// <summary>Input that a test sets; <see cref="SceneTestHost.Back"/> holds the back key for one frame.</summary>
public sealed class ScriptedInput : IInput
{
    /// <inheritdoc/>
    public bool BackKeyDown { get; set; }
    /// <inheritdoc/>
    public bool PlayKeyDown { get; set; }
    /// <inheritdoc/>
    public bool MultiTouchEnabled { get; set; }
}
