using FirstPosition.Music;

namespace FirstPosition.Playback;

/// <summary>The dots of a note, beside its head: one place for the upright set, one for the turned set.</summary>
public sealed class NoteDotView : StaffView
{
    public readonly string[] dotObj = new string[5];
    public readonly string[] dotLitObj = new string[5];
    public float PosX;
    public float PosY;
    public float PosRotateX;
    public float PosRotateY;

    /// <summary>Shows the token's dots (none for dot digit 0 or above 5).</summary>
    public void ShowDotNote(string token)
    {
        MoveBySet(token, PosX, PosY, PosRotateX, PosRotateY);
        int dots = NoteToken.Dots(token);
        if (dots is >= 1 and <= 5)
        {
            ShowPicture(Pick(dotObj, dotLitObj), dots - 1);
        }
        else
        {
            BlankNote();
        }

        Remember(token);
    }

    protected override void Show(string token) => ShowDotNote(token);
}
