using FirstPosition.Music;

namespace FirstPosition.Playback;

/// <summary>A single-picture note: one picture per staff step and one per rest duration; it never moves.</summary>
public sealed class NoteView : StaffView
{
    public readonly string[] noteObj = new string[17];
    public readonly string[] restObj = new string[6];

    /// <summary>Shows the picture of staff step <paramref name="notePos"/> + 1.</summary>
    public void ShowNote(int notePos) => ShowPicture(noteObj, notePos);

    // Its pictures have no accent version.
    protected override void Show(string token)
    {
    }

    /// <summary>Shows a token: its step's picture, its rest, or blank.</summary>
    public void ShowNoteV2(string token)
    {
        BlankNote();
        if (NoteToken.IsRest(token))
        {
            ShowPicture(restObj, NoteToken.ShownDurationDigit(token) - 1);
            return;
        }

        int step = NoteToken.StaffStep(token);
        if (step != 0)
        {
            ShowPicture(noteObj, step - 1);
        }
    }
}
