using System.Numerics;

namespace FirstPosition.Playback;

/// <summary>
/// One row of the first-position table: what is lit, played and shown for a pitch code. Hand-only rows
/// (46, 86, 126, 166: the low fourth finger) have no line, marker, sample, name or position.
/// </summary>
/// <param name="Code">The pitch code.</param>
/// <param name="StringIndex">0 G, 1 D, 2 A, 3 E.</param>
/// <param name="Semitones">Semitones above the open string where the string is stopped.</param>
/// <param name="LineTag">Tag of the string line ("imgLineG" …), or null.</param>
/// <param name="LinePicture">Line picture 1..8, or 0 for none.</param>
/// <param name="FingerTag">Tag of the finger marker ("imgFingerG0" …), or null.</param>
/// <param name="Sample">Index into the violin samples, or −1.</param>
/// <param name="Hand">Hand picture 0..4 (the finger that presses).</param>
/// <param name="Name">Note index 0..11 shown for a tap, or −1.</param>
/// <param name="Position">Position code 0..31 of the fingerboard place, or −1.</param>
public sealed record FirstPositionEntry(
    int Code,
    int StringIndex,
    int Semitones,
    string? LineTag,
    int LinePicture,
    string? FingerTag,
    int Sample,
    int Hand,
    int Name,
    int Position)
{
    /// <summary>True for the four codes that exist only for the hand picture.</summary>
    public bool IsHandOnly => LineTag is null;

    /// <summary>Where the hand picture's pivot goes, in violin picture units.</summary>
    public Vector2 HandAnchor => FingerboardGeometry.HandAnchor(StringIndex, Semitones);
}
