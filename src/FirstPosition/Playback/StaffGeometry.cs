using System.Numerics;
using FirstPosition.Music;

namespace FirstPosition.Playback;

/// <summary>
/// The one source for where staff pictures go, in staff spaces (the distance between two staff lines).
/// Heights are measured upwards from the bottom staff line (E4). Picture sizes are in staff spaces and
/// pivots are fractions of a picture from its top-left corner (x right, y down).
/// </summary>
/// <remarks>
/// Pictures that do not move with the note (staff lines, clef, ledger lines, rests) share one frame,
/// <see cref="FrameTop"/> … <see cref="FrameBottom"/>. A note picture moves so that its pivot, the centre of
/// the note head, sits on <see cref="StepHeight"/> of its staff step; dots, ties and accidentals keep a fixed
/// offset from the head, one for the upright set and one for the turned set.
/// </remarks>
public static class StaffGeometry
{
    /// <summary>Number of staff steps (G3 .. B5).</summary>
    public const int StepCount = NoteToken.StepCount;

    /// <summary>Height of one staff step: half a staff space.</summary>
    public const float StepSize = 0.5f;

    /// <summary>The staff step of the bottom line (E4).</summary>
    public const int BottomLineStep = 6;

    /// <summary>The highest step drawn with the upright set (A4); from B4 on, stems go down.</summary>
    public const int LastUprightStep = 9;

    /// <summary>Height of the top staff line (F5) above the bottom line.</summary>
    public const float TopLineHeight = 4f;

    /// <summary>Top of the shared frame, above the bottom line.</summary>
    public const float FrameTop = 6.5f;

    /// <summary>Bottom of the shared frame, above the bottom line (negative: below it).</summary>
    public const float FrameBottom = -3.5f;

    /// <summary>Height of the shared frame.</summary>
    public const float FrameHeight = FrameTop - FrameBottom;

    /// <summary>Thickness of staff lines and ledger lines.</summary>
    public const float LineThickness = 0.13f;

    /// <summary>Width of a black or half note head.</summary>
    public const float HeadWidth = 1.2f;

    /// <summary>Width of a whole note head.</summary>
    public const float WholeHeadWidth = 1.6f;

    /// <summary>Height of a note head (a little less than a staff space, so it sits between two lines).</summary>
    public const float HeadHeight = 0.92f;

    /// <summary>Length of a stem from the centre of the head.</summary>
    public const float StemLength = 3.5f;

    /// <summary>Width of the ledger and rest pictures (one slot); the head stands at its middle.</summary>
    public const float SlotWidth = 3f;

    /// <summary>Length of a ledger line.</summary>
    public const float LedgerLength = 2f;

    /// <summary>Size of every note picture, upright and turned.</summary>
    public static readonly Vector2 NoteSize = new(3f, 9f);

    /// <summary>Pivot of every note picture: the centre of the head.</summary>
    public static readonly Vector2 NotePivot = new(1f / 3f, 0.5f);

    /// <summary>Size of the dot pictures (one to five dots from the left).</summary>
    public static readonly Vector2 DotSize = new(2.6f, 0.6f);

    /// <summary>Pivot of the dot pictures: the left end, halfway up.</summary>
    public static readonly Vector2 DotPivot = new(0f, 0.5f);

    /// <summary>Diameter of one dot.</summary>
    public const float DotDiameter = 0.36f;

    /// <summary>
    /// Offset of the dot pivot from the head centre, both sets. A quarter space up keeps the dot clear of
    /// the staff line for line notes and inside the space for space notes.
    /// </summary>
    public static readonly Vector2 DotOffset = new(0.72f, 0.25f);

    /// <summary>Height of the tie pictures; their width is the distance the layout gives them.</summary>
    public const float TieHeight = 0.9f;

    /// <summary>Pivot of the tie pictures: the left end, halfway up.</summary>
    public static readonly Vector2 TiePivot = new(0f, 0.5f);

    /// <summary>Gap between a head's centre and the end of a tie.</summary>
    public const float TieInset = 0.45f;

    /// <summary>Offset of an outgoing tie's pivot for the upright set: below the heads, curving down.</summary>
    public static readonly Vector2 TieOffsetUpright = new(TieInset, -0.75f);

    /// <summary>Offset of an outgoing tie's pivot for the turned set: above the heads, curving up.</summary>
    public static readonly Vector2 TieOffsetTurned = new(TieInset, 0.75f);

    /// <summary>Width of a tie between two heads <paramref name="slotPitch"/> staff spaces apart.</summary>
    public static float TieWidth(float slotPitch) => slotPitch - 2f * TieInset;

    /// <summary>
    /// Offset of an incoming tie's pivot from its head: the tie of the previous slot, ending at this head.
    /// With <see cref="TieWidth"/> it lies exactly where the previous head's outgoing tie lies.
    /// </summary>
    public static Vector2 IncomingTieOffset(bool upright, float slotPitch)
    {
        Vector2 outgoing = upright ? TieOffsetUpright : TieOffsetTurned;
        return new Vector2(outgoing.X - slotPitch, outgoing.Y);
    }

    /// <summary>Size of the sharp picture.</summary>
    public static readonly Vector2 SharpSize = new(1f, 3f);

    /// <summary>Pivot of the sharp picture: its centre, which stands on the note's step.</summary>
    public static readonly Vector2 SharpPivot = new(0.5f, 0.5f);

    /// <summary>Size of the flat picture.</summary>
    public static readonly Vector2 FlatSize = new(0.9f, 3f);

    /// <summary>Pivot of the flat picture: the middle of its bowl, which stands on the note's step.</summary>
    public static readonly Vector2 FlatPivot = new(0.5f, 2f / 3f);

    /// <summary>Offset of an accidental's pivot from the head centre, both sets.</summary>
    public static readonly Vector2 AccidentalOffset = new(-1.45f, 0f);

    /// <summary>Width of the clef picture (in the shared frame).</summary>
    public const float ClefWidth = 3.2f;

    /// <summary>True when a staff step 1..17 is drawn with the upright set (stem up).</summary>
    public static bool IsUpright(int step)
    {
        CheckStep(step);
        return step <= LastUprightStep;
    }

    /// <summary>Height of a staff step 1..17 above the bottom line, in staff spaces (G3 is −2.5, B5 is 5.5).</summary>
    public static float StepHeight(int step)
    {
        CheckStep(step);
        return (step - BottomLineStep) * StepSize;
    }

    /// <summary>True when a staff step lies on a line (a staff line or a ledger line).</summary>
    public static bool IsOnLine(int step)
    {
        CheckStep(step);
        return (step - BottomLineStep) % 2 == 0;
    }

    /// <summary>Distance from the top of the shared frame down to a height above the bottom line.</summary>
    public static float FrameY(float heightAboveBottomLine) => FrameTop - heightAboveBottomLine;

    /// <summary>Heights above the bottom line of the ledger lines in ledger picture 0..3 (two below, one below, none, one above).</summary>
    public static IReadOnlyList<float> LedgerHeights(int ledgerPicture) => ledgerPicture switch
    {
        0 => [-1f, -2f],
        1 => [-1f],
        2 => [],
        3 => [5f],
        _ => throw new ArgumentOutOfRangeException(nameof(ledgerPicture), ledgerPicture, "Ledger pictures are 0..3."),
    };

    /// <summary>The ledger picture a staff step needs: 0 for steps 1–2, 1 for 3–4, 2 for 5–15, 3 for 16–17.</summary>
    public static int LedgerPicture(int step)
    {
        CheckStep(step);
        return step switch
        {
            <= 2 => 0,
            <= 4 => 1,
            <= 15 => 2,
            _ => 3,
        };
    }

    private static void CheckStep(int step)
    {
        if (step < 1 || step > StepCount)
        {
            throw new ArgumentOutOfRangeException(nameof(step), step, "Staff steps are 1..17.");
        }
    }
}
