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

    private string? _token;

    /// <summary>True while the view belongs to the sounding note: it shows its accent pictures.</summary>
    public bool IsLit { get; private set; }

    public override void Awake() => BlankNote();

    /// <summary>Shows the blank picture.</summary>
    public void BlankNote()
    {
        _token = null;
        ShowPicture(spaceObj);
    }

    /// <summary>Marks the view as the sounding note's (accent pictures) or not, redrawing what it shows.</summary>
    public void SetLit(bool lit)
    {
        if (IsLit == lit)
        {
            return;
        }

        IsLit = lit;
        if (_token is { } token)
        {
            Show(token);
        }
    }

    /// <summary>Draws a token (the view's own show operation).</summary>
    protected abstract void Show(string token);

    /// <summary>Keeps the token shown, so that a change of <see cref="IsLit"/> can redraw it.</summary>
    protected void Remember(string token) => _token = token;

    /// <summary>The accent pictures while lit, when the layout gave them, else the plain ones.</summary>
    protected string[] Pick(string[] plain, string[] accent) => IsLit && accent[0] is not null ? accent : plain;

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
