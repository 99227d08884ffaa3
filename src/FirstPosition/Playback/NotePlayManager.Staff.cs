namespace FirstPosition.Playback;

// The staff window by its handler names; the staff window part does the work.
public sealed partial class NotePlayManager
{
    /// <summary>The number label of a slot that shows no token.</summary>
    public const string NoNumber = StaffWindow.NoNumber;

    private StaffWindow? _staff;
    private StaffSlots? _slots;

    /// <summary>Slot whose progress bar advances; −1 = none.</summary>
    public int sdTempoPos { get => Staff.SoundingSlot; set => Staff.SoundingSlot = value; }

    internal StaffWindow Staff => _staff ??= NewStaff();

    internal StaffSlots Slots => _slots ??= new StaffSlots(imgNoteView, imgNoteBackView, imgDotView, imgTieView, imgTieBView, imgbSharpView, sdTempo, txtNoteNumView);

    /// <summary>Advances the staff window by one note (false) or redraws it whole from the play cursor (true).</summary>
    public void PlayShowNoteView(bool isAll) => Staff.PlayShowNoteView(isAll);

    /// <summary>Writes a tapped pitch code into the staff window as a quarter note (slot (P − 1) rem 4).</summary>
    public void PushShowNote(int notePos) => Staff.PushShowNote(notePos);

    private StaffWindow NewStaff()
    {
        var staff = new StaffWindow(Store, Game, Slots, noteViewCount, imgNoteHighlight);
        staff.SlotDrawn += Listening.ClearMark;
        return staff;
    }
}
