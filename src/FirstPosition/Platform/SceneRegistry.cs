using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace FirstPosition.Platform;

/// <summary>The scene layouts by scene name.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Func<ISceneLayout>> _factories = new(StringComparer.Ordinal);
    private readonly List<ISceneOverlay> _overlays = [];

    /// <summary>The registered scene names.</summary>
    public IEnumerable<string> Names => _factories.Keys;

    /// <summary>Every layout class marked with <see cref="SceneLayoutAttribute"/> in the app's assembly.</summary>
    public static SceneRegistry FromApp() => FromAssembly(typeof(SceneRegistry).Assembly);

    /// <summary>
    /// Every layout class marked with <see cref="SceneLayoutAttribute"/> in <paramref name="assembly"/>, and every
    /// <see cref="ISceneOverlay"/> class there as an overlay of each scene.
    /// </summary>
    // A trimmed or natively compiled build keeps the app's assembly whole (TrimmerRootAssembly in the desktop
    // project), so every layout type and its constructor is there to be found.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The app's assembly is kept whole.")]
    [UnconditionalSuppressMessage("Trimming", "IL2062", Justification = "The app's assembly is kept whole.")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "The app's assembly is kept whole.")]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The app's assembly is kept whole.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The app's assembly is kept whole.")]
    public static SceneRegistry FromAssembly(Assembly assembly)
    {
        var registry = new SceneRegistry();
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
                continue;
            if (typeof(ISceneOverlay).IsAssignableFrom(type))
                registry._overlays.Add((ISceneOverlay)Activator.CreateInstance(type)!);
            if (!typeof(ISceneLayout).IsAssignableFrom(type))
                continue;
            foreach (var attribute in type.GetCustomAttributes<SceneLayoutAttribute>())
                registry.Register(attribute.SceneName, () => (ISceneLayout)Activator.CreateInstance(type)!);
        }
        return registry;
    }

    /// <summary>Registers (or replaces) the layout of a scene name.</summary>
    public SceneRegistry Register(string name, Func<ISceneLayout> factory)
    {
        _factories[name] = factory;
        return this;
    }

    /// <summary>True when a layout is registered for the name.</summary>
    public bool Contains(string name) => _factories.ContainsKey(name);

    /// <summary>Builds every overlay into a scene its layout has built.</summary>
    public void BuildOverlays(Scene scene)
    {
        foreach (var overlay in _overlays)
            overlay.Build(scene);
    }

    /// <summary>A new layout for the scene name, or null when none is registered.</summary>
    public ISceneLayout? Create(string name) => _factories.TryGetValue(name, out var factory) ? factory() : null;
}
