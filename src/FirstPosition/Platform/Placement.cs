using System.Numerics;

namespace FirstPosition.Platform;

/// <summary>
/// Where an object's own rect lies in scene units: a point p of the rect (origin at its top-left corner)
/// lands at <c>Orientation.Apply(p) + Origin</c>.
/// </summary>
public readonly record struct Placement(Orientation Orientation, Vector2 Origin)
{
    /// <summary>The placement of the scene itself.</summary>
    public static Placement Identity { get; } = new(Orientation.Identity, Vector2.Zero);

    /// <summary>Maps a point of the rect to scene units.</summary>
    public Vector2 Apply(Vector2 local) => Orientation.Apply(local) + Origin;

    /// <summary>Maps a scene point back into the rect's own units.</summary>
    public Vector2 Invert(Vector2 world) => Orientation.Inverse.Apply(world - Origin);

    /// <summary>A child's placement: the child's own placement in this rect, then this one.</summary>
    public Placement Then(Placement child) => new(Orientation * child.Orientation, Apply(child.Origin));
}
