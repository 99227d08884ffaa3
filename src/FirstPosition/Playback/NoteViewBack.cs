using FirstPosition.Music;

namespace FirstPosition.Playback;

/// <summary>The ledger lines of a note, or the rest symbol of a rest; it never moves.</summary>
public sealed class NoteViewBack : StaffView
{
    public readonly string[] noteBackObj = new string[4];
    public readonly string[] restObj = new string[6];
    public readonly string[] restLitObj = new string[6];

    /// <summary>Shows the ledger picture of the token's step, the rest of its duration, or blank for any other letter.</summary>
    public void ShowNoteBack(string token)
    {
        if (NoteToken.IsRest(token))
        {
            ShowPicture(Pick(restObj, restLitObj), NoteToken.ShownDurationDigit(token) - 1);
            Remember(token);
            return;
        }

        int step = NoteToken.StaffStep(token);
        if (step == 0)
        {
            BlankNote();
            return;
        }

        ShowPicture(noteBackObj, StaffGeometry.LedgerPicture(step));
        Remember(token);
    }

    protected override void Show(string token) => ShowNoteBack(token);
}
