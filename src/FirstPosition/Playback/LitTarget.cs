using System.Numerics;

namespace FirstPosition.Playback;

/// <summary>What one pitch code of the first-position table lights and moves, found once when the screen starts.</summary>
internal sealed class LitTarget(FirstPositionEntry entry, Line? line, FingerButton? marker, string? clip)
{
    public FirstPositionEntry Entry { get; } = entry;

    /// <summary>The string line that glows, or null for a hand-only code.</summary>
    public Line? Line { get; } = line;

    /// <summary>The marker that lights, or null.</summary>
    public FingerButton? Marker { get; } = marker;

    /// <summary>The violin sample key, or null.</summary>
    public string? Clip { get; } = clip;

    /// <summary>Where the hand's pivot goes, in violin picture units.</summary>
    public Vector2 HandAnchor { get; } = entry.HandAnchor;
}
