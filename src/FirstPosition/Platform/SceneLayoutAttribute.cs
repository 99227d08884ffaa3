namespace FirstPosition.Platform;

/// <summary>Registers an <see cref="ISceneLayout"/> with a parameterless constructor under a scene name.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class SceneLayoutAttribute(string sceneName) : Attribute
{
    /// <summary>The scene name the layout builds.</summary>
    public string SceneName { get; } = sceneName;
}
