namespace FirstPosition.Playback;

/// <summary>The six views of one staff slot: head, ledger lines or rest, dots, the two ties and the sign.</summary>
internal sealed record StaffSlot(
    NoteViewV2 Note,
    NoteViewBack Back,
    NoteDotView Dots,
    NoteTieView TieIn,
    NoteTieView TieOut,
    NotebSharpView Sign);
