using System.Numerics;

namespace FirstPosition.Playback;

/// <summary>
/// The bow, found by the tag "imgFiddlestick": a stroke along its own length within
/// [<see cref="movePosMax"/>, 0] at 0.1 units per second; a repeated pitch turns it round.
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

    /// <summary>Starts a stroke for pitch code <paramref name="pos"/>.</summary>
    public void StickMove(int pos)
    {
        isMove = true;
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
        // Positive strokes go up the bow's own axis; the scene's y points down.
        Owner.Position += Owner.Orientation.Apply(new Vector2(0f, -step * unitLength));
        if (movePos + step >= 0f || movePos + step <= movePosMax)
        {
            isMove = false;
        }
    }
}
