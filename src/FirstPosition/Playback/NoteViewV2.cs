using System.Numerics;
using FirstPosition.Music;

namespace FirstPosition.Playback;

/// <summary>
/// The note head with its stem and flags: the upright set (stem up) for steps 1..9, the turned set for
/// 10..17, placed at the height of the step. Rests leave it blank; the back view draws them.
/// </summary>
public sealed class NoteViewV2 : StaffView
{
    public readonly string[] noteObj = new string[6];
    public readonly string[] noteRotateObj = new string[6];
    public readonly string[] noteLitObj = new string[6];
    public readonly string[] noteRotateLitObj = new string[6];
    public float PosX;
    public float PosY;
    public float PosRate;
    public float PosXRotate;
    public float PosYRotate;
    public float PosRateRotate;
    public float PosXTie;
    public float PosYTie;

    /// <summary>Shows a note token; a rest blanks the head, an unreadable letter changes nothing.</summary>
    public void ShowNote(string token)
    {
        if (NoteToken.IsRest(token))
        {
            BlankNote();
            Remember(token);
            return;
        }

        int step = NoteToken.StaffStep(token);
        if (step == 0)
        {
            return;
        }

        int duration = NoteToken.ShownDurationDigit(token);
        if (step <= StaffGeometry.LastUprightStep)
        {
            Owner.Position = new Vector2(PosX, PosY + (PosRate * (step - 1)));
            ShowPicture(Pick(noteObj, noteLitObj), duration - 1);
        }
        else
        {
            Owner.Position = new Vector2(PosXRotate, PosYRotate + (PosRateRotate * (step - 10)));
            ShowPicture(Pick(noteRotateObj, noteRotateLitObj), duration - 1);
        }

        Remember(token);
    }

    protected override void Show(string token) => ShowNote(token);
}
