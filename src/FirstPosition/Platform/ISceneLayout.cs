using System.Numerics;

namespace FirstPosition.Platform;

/// <summary>Builds one scene in code: its objects, their places, pictures, widgets, controllers and handlers.</summary>
public interface ISceneLayout
{
    /// <summary>The scene's size in layout units: 1080 × 1920 portrait or 1920 × 1080 landscape.</summary>
    Vector2 Size { get; }

    /// <summary>Creates the scene's objects.</summary>
    void Build(Scene scene);
}
