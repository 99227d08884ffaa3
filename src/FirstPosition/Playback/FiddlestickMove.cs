using System.Numerics;
using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>
/// The bow, found by the tag "imgFiddlestick": a stroke along its own length within
/// [<see cref="movePosMax"/>, 0] at 0.1 units per second; a repeated pitch turns it round. It crosses the
/// sounding string at that string's angle, so a learner sees which string is bowed.
/// </summary>
public sealed class FiddlestickMove : PictureComponent
{
    /// <summary>The tag the screen finds the bow by.</summary>
    public const string Tag = "imgFiddlestick";

    public string? imgStick;
    public float movespeed = -0.1f;
    public float movePos;
    public float movePosMax = -0.2f;
    public bool isMove;
    public int beforePos;

    /// <summary>Layout units the bow travels per stroke unit (a layout value).</summary>
    public float unitLength = 1000f;

    /// <summary>Layout units per violin-picture unit (a layout value).</summary>
    public float unitScale = 1f;

    /// <summary>Where the bow's middle rests before the first stroke, in violin picture units.</summary>
    public Vector2 restCentre = FingerboardGeometry.BowCenter;

    /// <summary>The string the bow crosses now (0 G .. 3 E), or −1 while it has bowed none.</summary>
    public int bowedString = -1;

    /// <summary>Starts a stroke for pitch code <paramref name="pos"/>.</summary>
    public void StickMove(int pos)
    {
        isMove = true;
        if (FirstPositionTable.TryGet(pos, out var entry))
        {
            bowedString = entry.StringIndex;
            Place();
        }

        if (pos == beforePos)
        {
            movespeed = -movespeed;
            return;
        }

        beforePos = pos;
        movespeed = movePos > movePosMax / 2f ? -0.1f : 0.1f;
    }

    /// <summary>Ends the stroke where the bow is.</summary>
    public void StickStop() => isMove = false;

    public override void Update(float deltaSeconds)
    {
        if (!isMove)
        {
            return;
        }

        float step = movespeed * deltaSeconds;
        movePos += step;
        Place();
        if (movePos + step >= 0f || movePos + step <= movePosMax)
        {
            isMove = false;
        }
    }

    // Turned about where it crosses the bowed string; a stroke slides it along its own axis (positive strokes go up it).
    private void Place()
    {
        float angle = bowedString >= 0 ? FingerboardGeometry.BowAngle(bowedString) : 0f;
        var turn = Orientation.Rotation(angle);
        var crossing = new Vector2(restCentre.X, bowedString >= 0 ? FingerboardGeometry.StringY(bowedString) : restCentre.Y);
        float along = ((restCentre.Y - crossing.Y) * unitScale) - (movePos * unitLength);
        Owner.Orientation = turn;
        Owner.Position = (crossing * unitScale) + turn.Apply(new Vector2(0f, along));
    }
}
