using System.Drawing;
using System.Numerics;
using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>
/// The drawn violin as one list of parts in drawing order — body, string lines, hand, markers with their
/// labels, bow —, for the playback screen, the help pictures and the picture sheet alike.
/// </summary>
public static class ViolinComposition
{
    /// <summary>
    /// The parts with the stops of <paramref name="litCodes"/> lit (their string lines and markers), the hand
    /// placed for <paramref name="handCode"/> (none when −1), the semitone markers when
    /// <paramref name="semitones"/>, and a bow of <paramref name="bowLength"/> picture units (none when 0).
    /// </summary>
    public static List<ViolinPiece> Compose(
        IReadOnlyCollection<int> litCodes, int handCode = FingerView.RestCode, bool semitones = true, float bowLength = FingerboardGeometry.BowHeight)
    {
        var lit = new List<FirstPositionEntry>();
        foreach (int code in litCodes)
        {
            if (FirstPositionTable.TryGet(code, out var entry) && !entry.IsHandOnly)
            {
                lit.Add(entry);
            }
        }

        var pieces = new List<ViolinPiece> { Body() };
        for (int s = 0; s < FingerboardGeometry.StringCount; s++)
        {
            pieces.Add(Line(s, lit.Find(e => e.StringIndex == s)?.LinePicture ?? 0));
        }

        if (handCode >= 0)
        {
            pieces.Add(Hand(handCode));
        }

        // Markers lie above the hand, so that a finger never hides the stop it names.
        for (int p = 0; p < FingerboardGeometry.PositionCount; p++)
        {
            if (!semitones && FingerboardGeometry.IsSemitonePosition(p))
            {
                continue;
            }

            pieces.Add(Marker(p, lit.Exists(e => e.Position == p)));
            pieces.Add(Label(p));
        }

        if (bowLength > 0f)
        {
            pieces.Add(Bow(bowLength));
        }

        return pieces;
    }

    /// <summary>The violin's body, the whole picture.</summary>
    public static ViolinPiece Body() =>
        new(ViolinPart.Body, 0, PictureKeys.ViolinBody, new RectangleF(0f, 0f, FingerboardGeometry.Width, FingerboardGeometry.Height));

    /// <summary>The line of string 0..3 showing line picture 0..8.</summary>
    public static ViolinPiece Line(int stringIndex, int picture) =>
        new(ViolinPart.Line, stringIndex, PictureKeys.ViolinLine(stringIndex, picture), FingerboardGeometry.StringLineRect(stringIndex));

    /// <summary>The hand placed for a pitch code (at rest for a code the table lacks).</summary>
    public static ViolinPiece Hand(int handCode)
    {
        bool known = FirstPositionTable.TryGet(handCode, out var hand);
        return new(ViolinPart.Hand, 0, PictureKeys.ViolinHand(known ? hand.Hand : 0), HandRect(known ? hand.HandAnchor : FingerboardGeometry.HandRestAnchor));
    }

    /// <summary>The marker of position code 0..31, at rest or pressed.</summary>
    public static ViolinPiece Marker(int positionCode, bool pressed) =>
        new(ViolinPart.Marker, positionCode, PictureKeys.ViolinMarker(positionCode, pressed), FingerboardGeometry.MarkerRect(positionCode));

    /// <summary>The label square on the marker of position code 0..31.</summary>
    public static ViolinPiece Label(int positionCode) => new(ViolinPart.Label, positionCode, null, FingerboardGeometry.LabelRect(positionCode));

    /// <summary>A bow of <paramref name="bowLength"/> picture units.</summary>
    public static ViolinPiece Bow(float bowLength) => new(ViolinPart.Bow, 0, PictureKeys.ViolinBow, BowRect(bowLength));

    /// <summary>The centre of a piece's rectangle.</summary>
    public static Vector2 Centre(RectangleF r) => new(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));

    /// <summary>The hand picture's rectangle with its pivot on <paramref name="anchor"/>.</summary>
    public static RectangleF HandRect(Vector2 anchor) => new(
        anchor.X - (FingerboardGeometry.HandPivot.X * FingerboardGeometry.HandWidth),
        anchor.Y - (FingerboardGeometry.HandPivot.Y * FingerboardGeometry.HandHeight),
        FingerboardGeometry.HandWidth,
        FingerboardGeometry.HandHeight);

    /// <summary>The bow picture's rectangle where it rests, crossing the strings.</summary>
    public static RectangleF BowRect(float bowLength)
    {
        var centre = FingerboardGeometry.BowRestCenter(bowLength);
        return new(centre.X - (FingerboardGeometry.BowWidth / 2f), centre.Y - (bowLength / 2f), FingerboardGeometry.BowWidth, bowLength);
    }
}
