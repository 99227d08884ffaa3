using System.Numerics;
using FirstPosition.Music;

namespace FirstPosition.Playback;

/// <summary>
/// A picture view of one staff element. It shows its blank picture <see cref="spaceObj"/> from creation
/// until its first token and on <see cref="BlankNote"/>.
/// </summary>
public abstract class StaffView : PictureComponent
{
    public string spaceObj = Platform.PictureKeys.Blank;

    public override void Awake() => BlankNote();

    /// <summary>Shows the blank picture.</summary>
    public void BlankNote() => ShowPicture(spaceObj);

    /// <summary>Moves to one of two places by the token's staff step (upright for 1..9, turned for 10..17); other letters stay put.</summary>
    protected void MoveBySet(string token, float x, float y, float rotateX, float rotateY)
    {
        int step = NoteToken.StaffStep(token);
        if (step == 0)
        {
            return;
        }

        Owner.Position = step <= StaffGeometry.LastUprightStep ? new Vector2(x, y) : new Vector2(rotateX, rotateY);
    }
}
