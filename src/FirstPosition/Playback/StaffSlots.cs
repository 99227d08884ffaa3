using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>The views of the staff window's slots, index by index, as the layout fills them (a slot may lack any).</summary>
internal sealed record StaffSlots(
    NoteViewV2?[] Heads,
    NoteViewBack?[] Backs,
    NoteDotView?[] Dots,
    NoteTieView?[] Ties,
    NoteTieView?[] OutgoingTies,
    NotebSharpView?[] Signs,
    Slider?[] Bars,
    Label?[] Numbers);
