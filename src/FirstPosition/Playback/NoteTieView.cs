using FirstPosition.Music;

namespace FirstPosition.Playback;

/// <summary>
/// A tie arc at a note head: below the heads for the upright set (<see cref="tieObj"/>), above them for the
/// turned set (<see cref="tieRotateObj"/>, the upright arc when the layout gives none).
/// </summary>
public sealed class NoteTieView : StaffView
{
    public string? tieObj;
    public float PosX;
    public float PosY;
    public float PosRotateX;
    public float PosRotateY;
    public string? tieRotateObj;

    // Ties stay ink: they belong to two notes.
    protected override void Show(string token)
    {
    }

    /// <summary>Shows the arc when the token carries a tie mark ("+", "!", "="), else blank.</summary>
    public void ShowTieNote(string token)
    {
        MoveBySet(token, PosX, PosY, PosRotateX, PosRotateY);
        if (!NoteToken.HasTiePrefix(token))
        {
            BlankNote();
            return;
        }

        int step = NoteToken.StaffStep(token);
        bool turned = step > StaffGeometry.LastUprightStep;
        ShowPicture(turned ? tieRotateObj ?? tieObj : tieObj);
    }
}
