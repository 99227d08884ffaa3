using System.Drawing;
using System.Numerics;
using FirstPosition.Music;
using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>
/// Where everything lies on the drawn violin, in the violin picture's own units: the picture is
/// <see cref="Width"/> × <see cref="Height"/>, origin at its top-left corner, x to the right (from the nut
/// towards the bridge), y downwards. Strings are horizontal, the nut is on the left and the G string is the
/// lowest. A layout that shows the picture at scale s at (left, top) places a point p at (left + s·p.X, top + s·p.Y).
/// </summary>
/// <remarks>
/// The picture is a close-up of first position: the bridge lies <see cref="StringLength"/> to the right of the
/// nut, beyond the picture's right edge, so that the stops are far enough apart to tap.
/// </remarks>
public static class FingerboardGeometry
{
    /// <summary>Width of the violin picture.</summary>
    public const float Width = 1600f;

    /// <summary>Height of the violin picture.</summary>
    public const float Height = 640f;

    /// <summary>x of the nut (the playing side of it).</summary>
    public const float NutX = 240f;

    /// <summary>Vibrating length of an open string, nut to bridge.</summary>
    public const float StringLength = 2200f;

    /// <summary>Distance between neighbouring strings.</summary>
    public const float StringSpacing = 96f;

    /// <summary>y of the middle of the fingerboard, halfway between the D and A strings.</summary>
    public const float CenterY = Height / 2f;

    /// <summary>Number of strings (G, D, A, E).</summary>
    public const int StringCount = ViolinStrings.Count;

    /// <summary>Number of position codes (0..31).</summary>
    public const int PositionCount = FirstPositionStops.Count;

    /// <summary>The first of the semitone position codes 20..31.</summary>
    public const int FirstSemitonePosition = FirstPositionStops.FirstSemitone;

    /// <summary>Number of semitone position codes (three on each string).</summary>
    public const int SemitonePositionCount = PositionCount - FirstSemitonePosition;

    /// <summary>Highest stop drawn on a string line: line pictures 1..8 show stops 0..7 semitones.</summary>
    public const int LinePictureCount = 9;

    /// <summary>Diameter of a natural-position marker.</summary>
    public const float NaturalMarkerDiameter = 86f;

    /// <summary>Side of a semitone-position marker (a rounded square).</summary>
    public const float SemitoneMarkerDiameter = 86f;

    /// <summary>Diameter of an open-string marker.</summary>
    public const float OpenMarkerDiameter = 76f;

    /// <summary>Height of a string line picture (the glow around the string).</summary>
    public const float LineHeight = 48f;

    /// <summary>x of the open-string markers: on the fingerboard against the nut, clear of the first stop.</summary>
    public const float OpenMarkerX = NutX + 40f;

    /// <summary>Width of each hand picture; all five share one frame.</summary>
    public const float HandWidth = 1200f;

    /// <summary>Height of each hand picture.</summary>
    public const float HandHeight = 640f;

    /// <summary>Width of the bow picture (the stick runs along its height).</summary>
    public const float BowWidth = 72f;

    /// <summary>Height of the bow picture, frog at the top.</summary>
    public const float BowHeight = 1500f;

    /// <summary>
    /// The hand pictures' pivot, as a fraction of the picture from its top-left corner: the tip of the
    /// finger that presses (for picture 0, the tip of the first finger hovering at rest). Place a hand
    /// picture with this pivot on <see cref="HandAnchor"/> and its finger lands on the stop.
    /// </summary>
    public static readonly Vector2 HandPivot = new(0.5f, 0.925f);

    /// <summary>
    /// The top of what shows of a hand picture, as a fraction of its height: above it the wrist has faded out,
    /// so a layout may let that part pass under whatever lies above the violin.
    /// </summary>
    public const float HandFadeTop = 0.2f;

    /// <summary>Where the hand stands with no finger down (open strings, and at screen start).</summary>
    public static readonly Vector2 HandRestAnchor = new(StopX(2), StringY(3) - 58f);

    /// <summary>The beginner tapes lie across the fingerboard at these stops: first finger, high second, third.</summary>
    public static IReadOnlyList<int> TapeSemitones { get; } = [2, 4, 5];

    /// <summary>Suggested centre of the bow picture: crossing the strings at the right end of the picture.</summary>
    public static readonly Vector2 BowCenter = new(Width - 160f, CenterY);

    /// <summary>The part of the bow's length that one whole stroke travels.</summary>
    public const float BowStrokeFraction = 1f / 3f;

    /// <summary>How much the bow's angle changes from one string to the next, in degrees.</summary>
    public const float BowTiltStep = 4f;

    /// <summary>
    /// Where the middle of a bow of <paramref name="bowLength"/> rests: half a stroke above the middle of the
    /// fingerboard, so that its strokes run evenly across the strings.
    /// </summary>
    public static Vector2 BowRestCenter(float bowLength) => new(BowCenter.X, CenterY - (bowLength * BowStrokeFraction / 2f));

    /// <summary>The bow's turn, in degrees counterclockwise, while it bows string 0..3: from the G side to the E side.</summary>
    public static float BowAngle(int stringIndex)
    {
        CheckString(stringIndex);
        return (stringIndex - ((StringCount - 1) / 2f)) * BowTiltStep;
    }

    /// <summary>The string name ("G", "D", "A", "E") of a string index 0..3.</summary>
    public static string StringName(int stringIndex)
    {
        CheckString(stringIndex);
        return ViolinStrings.Names[stringIndex];
    }

    /// <summary>The string index 0..3 of a string name, or −1.</summary>
    public static int StringIndex(string stringName) => ViolinStrings.IndexOf(stringName);

    /// <summary>y of a string (0 G, 1 D, 2 A, 3 E); G lies lowest.</summary>
    public static float StringY(int stringIndex)
    {
        CheckString(stringIndex);
        return CenterY + (1.5f - stringIndex) * StringSpacing;
    }

    /// <summary>x of the stop <paramref name="semitones"/> above the open string: L·(1 − 2^(−n/12)) from the nut.</summary>
    public static float StopX(int semitones)
    {
        if (semitones < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(semitones), semitones, "A stop lies at or above the open string.");
        }
        return NutX + StringLength * (1f - MathF.Pow(2f, -semitones / 12f));
    }

    /// <summary>The string index of a position code 0..31.</summary>
    public static int StringOfPosition(int positionCode)
    {
        CheckPosition(positionCode);
        return FirstPositionStops.StringOf(positionCode);
    }

    /// <summary>How many semitones above its open string a position code 0..31 stops the string.</summary>
    public static int SemitonesOfPosition(int positionCode)
    {
        CheckPosition(positionCode);
        return FirstPositionStops.SemitonesOf(positionCode);
    }

    /// <summary>True for the twelve semitone positions 20..31.</summary>
    public static bool IsSemitonePosition(int positionCode)
    {
        CheckPosition(positionCode);
        return positionCode >= FirstSemitonePosition;
    }

    /// <summary>True for the four open strings 0, 5, 10, 15.</summary>
    public static bool IsOpenPosition(int positionCode)
    {
        CheckPosition(positionCode);
        return FirstPositionStops.SemitonesOf(positionCode) == 0;
    }

    /// <summary>Centre of the marker (and the tap target) of a position code.</summary>
    public static Vector2 MarkerCenter(int positionCode)
    {
        float y = StringY(StringOfPosition(positionCode));
        float x = IsOpenPosition(positionCode) ? OpenMarkerX : StopX(SemitonesOfPosition(positionCode));
        return new Vector2(x, y);
    }

    /// <summary>Diameter of the marker of a position code (open-string and semitone markers are a little smaller).</summary>
    public static float MarkerDiameter(int positionCode) =>
        IsSemitonePosition(positionCode) ? SemitoneMarkerDiameter : IsOpenPosition(positionCode) ? OpenMarkerDiameter : NaturalMarkerDiameter;

    /// <summary>The square the marker picture of a position code fills.</summary>
    public static RectangleF MarkerRect(int positionCode)
    {
        Vector2 c = MarkerCenter(positionCode);
        float d = MarkerDiameter(positionCode);
        return new RectangleF(c.X - d / 2f, c.Y - d / 2f, d, d);
    }

    /// <summary>Centre of the label of a position code; labels sit on their markers and turn about this point.</summary>
    public static Vector2 LabelCenter(int positionCode) => MarkerCenter(positionCode);

    /// <summary>
    /// The rectangle a label's text fits in: centred on its marker and a tenth wider than it (the text keeps a
    /// margin at each side), so that a name of three signs stays one readable line on the marker.
    /// </summary>
    public static RectangleF LabelRect(int positionCode)
    {
        Vector2 c = LabelCenter(positionCode);
        float d = MarkerDiameter(positionCode);
        return new RectangleF(c.X - d * 0.55f, c.Y - d * 0.35f, d * 1.1f, d * 0.7f);
    }

    /// <summary>The rectangle of a string line picture: the string from the nut to the picture's right edge.</summary>
    public static RectangleF StringLineRect(int stringIndex) =>
        new(NutX, StringY(stringIndex) - LineHeight / 2f, Width - NutX, LineHeight);

    /// <summary>
    /// x where the lit part of a string starts for line picture 1..8: the stopping finger (the nut for the
    /// open string, picture 1); it glows from there to the bridge.
    /// </summary>
    public static float LineLitFromX(int linePicture)
    {
        if (linePicture < 1 || linePicture >= LinePictureCount)
        {
            throw new ArgumentOutOfRangeException(nameof(linePicture), linePicture, "Lit line pictures are 1..8.");
        }
        return StopX(linePicture - 1);
    }

    /// <summary>
    /// Where the hand picture's pivot goes for a string and a stop: the stop on that string, or the rest
    /// place when no finger presses (0 semitones).
    /// </summary>
    public static Vector2 HandAnchor(int stringIndex, int semitones) =>
        semitones == 0 ? HandRestAnchor : new Vector2(StopX(semitones), StringY(stringIndex));

    private static void CheckString(int stringIndex)
    {
        if (stringIndex < 0 || stringIndex >= StringCount)
        {
            throw new ArgumentOutOfRangeException(nameof(stringIndex), stringIndex, "Strings are 0 G, 1 D, 2 A, 3 E.");
        }
    }

    private static void CheckPosition(int positionCode)
    {
        if (positionCode < 0 || positionCode >= PositionCount)
        {
            throw new ArgumentOutOfRangeException(nameof(positionCode), positionCode, "Position codes are 0..31.");
        }
    }
}
