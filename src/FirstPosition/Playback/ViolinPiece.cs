using System.Drawing;

namespace FirstPosition.Playback;

/// <summary>
/// One part of the drawn violin: its kind, its index (string 0..3, position code 0..31, or 0), the picture
/// it shows (null for a label, whose text the screen gives) and its rectangle in violin picture units.
/// </summary>
public readonly record struct ViolinPiece(ViolinPart Part, int Index, string? Picture, RectangleF Rect);
