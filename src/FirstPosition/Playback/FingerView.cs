using System.Numerics;

namespace FirstPosition.Playback;

/// <summary>
/// The left hand, found by the tag "imgFinger": picture 0..4 with that finger down, placed so that the
/// pressing fingertip lies on the stop of the pitch code it shows.
/// </summary>
public sealed class FingerView : PictureComponent
{
    /// <summary>The tag the screen finds the hand by.</summary>
    public const string Tag = "imgFinger";

    /// <summary>The pitch code of the rest place (an open string).</summary>
    public const int RestCode = 10;

    public readonly string[] fingerAry = new string[5];

    /// <summary>Layout units per violin-picture unit: the scale at which the violin is shown.</summary>
    public float unitScale = 1f;

    public override void Awake() => ChangeView(0, RestCode);

    /// <summary>Shows finger <paramref name="fingerNum"/> down and moves to the stop of <paramref name="notePos"/> when the table has it.</summary>
    public void ChangeView(int fingerNum, int notePos)
    {
        ShowPicture(fingerAry, fingerNum);
        if (FirstPositionTable.TryGet(notePos, out var entry))
        {
            Owner.Position = entry.HandAnchor * unitScale;
        }
    }

    /// <summary>Shows finger <paramref name="fingerNum"/> down with the pivot on <paramref name="anchor"/> (violin picture units).</summary>
    public void Show(int fingerNum, Vector2 anchor)
    {
        ShowPicture(fingerAry, fingerNum);
        Owner.Position = anchor * unitScale;
    }

    /// <summary>Where the hand stands for a pitch code, in its parent's units; the rest place for codes without an entry.</summary>
    public Vector2 AnchorOf(int notePos) =>
        (FirstPositionTable.TryGet(notePos, out var entry) ? entry.HandAnchor : FingerboardGeometry.HandRestAnchor) * unitScale;
}
