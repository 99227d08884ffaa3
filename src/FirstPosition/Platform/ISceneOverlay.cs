namespace FirstPosition.Platform;

/// <summary>Adds objects on top of every scene of the app, after the scene's own layout has built it.</summary>
public interface ISceneOverlay
{
    /// <summary>Creates the overlay's objects in <paramref name="scene"/>.</summary>
    void Build(Scene scene);
}
