namespace FirstPosition.Platform.Headless;

/// <summary>Input that a test sets; <see cref="SceneTestHost.Back"/> holds the back key for one frame.</summary>
public sealed class ScriptedInput : IInput
{
    public bool BackKeyDown { get; set; }
    public bool MultiTouchEnabled { get; set; }
}
