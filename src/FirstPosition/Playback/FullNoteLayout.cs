using System.Numerics;
using FirstPosition.Platform;
using FirstPosition.Naming;
using FirstPosition.Screens;

namespace FirstPosition.Playback;

/// <summary>The horizontal playback layout: a long staff card on top, the violin below left, the controls on the right.</summary>
[SceneLayout(SceneNames.FullNote)]
public sealed class FullNoteLayout : ISceneLayout
{
    /// <summary>Staff slots of this layout.</summary>
    public const int NoteViewCount = 12;

    /// <summary>The violin's room, with its hand and bow: below the staff card, left of the controls.</summary>
    public static readonly Rect ViolinRoom = new(10f, 446f, 1390f, 626f);

    /// <summary>
    /// The room of the violin turned a quarter: the window's whole height below the back button, so that it
    /// stands as large as it lies; the staff card moves aside to its right.
    /// </summary>
    public static readonly Rect TurnedViolinRoom = new(10f, 118f, 660f, 954f);

    /// <summary>The staff card above the lying violin.</summary>
    public static readonly Rect StaffRect = new(20f, 120f, 1880f, 318f);

    /// <summary>The staff card beside the standing violin: its slots stand closer.</summary>
    public static readonly Rect TurnedStaffRect = new(690f, 120f, 1210f, 318f);

    /// <summary>The bow's length in picture units: well past the fingerboard's edges, shorter than the hand's reach above it.</summary>
    public const float BowLength = 640f;

    /// <summary>Layout units per violin-picture unit: as large as the room allows.</summary>
    public static float ViolinScale => ViolinFit.ScaleToFit(new Vector2(ViolinRoom.Width, ViolinRoom.Height), turned: false, BowLength);

    /// <summary>Where the violin's centre stands: hand and bow centred in the room.</summary>
    public static Vector2 ViolinCentre => ViolinFit.CentreIn(ViolinRoom, ViolinScale, BowLength);

    public Vector2 Size { get; } = LayoutSize.Landscape;

    public void Build(Scene scene)
    {
        var b = new PlaybackLayoutBuilder(scene);
        var c = b.Controller;

        // The violin first: the hand reaches above the fingerboard, clear of the staff card above it.
        var violin = b.Violin(ViolinCentre, ViolinScale, TurnedViolinRoom, BowLength);
        var staff = b.Staff(StaffRect, NoteViewCount, 22f);
        violin.Get<ViolinFit>()!.Turned += o => staff.Arrange(ViolinFit.IsQuarterTurned(o) ? TurnedStaffRect : StaffRect);

        b.IconButton("btTitle", new Rect(24f, 16f, 92f, 92f), PictureKeys.IconBack, c.GoTitle);
        b.Banner(new Rect(720f, 20f, 480f, 84f));
        c.btRotateViolin = b.IconButton("btRotateViolin", new Rect(1588f, 16f, 92f, 92f), PictureKeys.IconRotate, c.PushRotateViolin, NotePlayManager.Img360Tag);
        b.IconButton("btMemorize", new Rect(1696f, 16f, 92f, 92f), PictureKeys.IconPortrait, c.GoMemorizeScene);
        b.IconButton("btFullNote", new Rect(1804f, 16f, 92f, 92f), PictureKeys.IconLandscape, c.GoFullNoteScene);

        // The right-hand column, inside the window's edge with the same margin as the staff card.
        b.NoteName(new Rect(1430f, 460f, 460f, 130f), 96f);
        b.Fields(new Vector2(1430f, 650f), 140f, 88f, 20f);
        b.TextButton("btRepeatRest", new Rect(1430f, 766f, 224f, 80f), ScreenText.LeadInButton, c.BTRepeatRestPopup, 30f);
        b.PracticeTools(new Rect(1666f, 766f, 224f, 80f), new Rect(140f, 20f, 560f, 84f), 36f);
        b.Metronome(new Rect(1430f, 876f, 460f, 14f));
        b.PlayStop(new Rect(1600f, 920f, 120f, 112f));

        b.LeadInPopup(1000f);
        b.PracticeToolsPopup(1000f);
    }
}
