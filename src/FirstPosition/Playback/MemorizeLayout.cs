using System.Numerics;
using FirstPosition.Platform;
using FirstPosition.Naming;
using FirstPosition.Screens;

namespace FirstPosition.Playback;

/// <summary>The vertical playback layout: staff card on top, the violin (or the mirror) in the middle, the controls below.</summary>
[SceneLayout(SceneNames.Memorize)]
public sealed class MemorizeLayout : ISceneLayout
{
    /// <summary>Staff slots of this layout.</summary>
    public const int NoteViewCount = 7;

    /// <summary>The room of the violin, with its hand and bow: the whole width between the note name and the fields.</summary>
    public static readonly Rect ViolinRoom = new(0f, 624f, LayoutSize.Width, 976f);

    /// <summary>
    /// The room of the violin turned a quarter: it stands as large as it lies from the staff card down to the
    /// fields' captions, taking the note name's row.
    /// </summary>
    public static readonly Rect TurnedViolinRoom = new(0f, 516f, LayoutSize.Width, 1104f);

    /// <summary>The note name's place above the lying violin.</summary>
    public static readonly Rect NoteNameRect = new(140f, 516f, 800f, 104f);

    /// <summary>
    /// Where the note name goes while the violin stands, in violin-picture units: beside the neck on the G
    /// string's side, away from the hand and clear of the bow and the pegs, so that it turns to the free side.
    /// </summary>
    public static readonly Rect NoteNameBesideNeck = new(250f, 680f, 450f, 380f);

    /// <summary>The bow's length in picture units: as long as lets the violin fill the room's width.</summary>
    public static float BowLength => ViolinFit.BowToFillWidth(new Vector2(ViolinRoom.Width, ViolinRoom.Height));

    /// <summary>Layout units per violin-picture unit: as large as the room allows.</summary>
    public static float ViolinScale => ViolinFit.ScaleToFit(new Vector2(ViolinRoom.Width, ViolinRoom.Height), turned: false, BowLength);

    /// <summary>Where the violin's centre stands: hand and bow centred in the room.</summary>
    public static Vector2 ViolinCentre => ViolinFit.CentreIn(ViolinRoom, ViolinScale, BowLength);

    public Vector2 Size { get; } = LayoutSize.Portrait;

    public void Build(Scene scene)
    {
        var b = new PlaybackLayoutBuilder(scene);
        var c = b.Controller;

        // The violin first: the hand reaches above the fingerboard and passes under the staff card.
        var violin = b.Violin(ViolinCentre, ViolinScale, TurnedViolinRoom, BowLength);
        b.Staff(new Rect(20f, 150f, 1040f, 360f), NoteViewCount, 26f);
        b.NoteName(NoteNameRect, 88f);
        violin.Get<ViolinFit>()!.Turned += o => PlaceNoteName(c, violin, o);

        c.violinHiddenPosition = new Vector2(ViolinCentre.X, Size.Y + 1500f);
        // Square, so that the quarter turns of the mirror never change the room it takes.
        const float mirrorSide = 880f;
        var mirror = new Rect(ViolinRoom.Center.X - (mirrorSide / 2f), ViolinRoom.Center.Y - (mirrorSide / 2f), mirrorSide, mirrorSide);
        b.Mirror(mirror);
        c.btCameraRotate = b.IconButton("btCameraRotate", new Rect(mirror.Right - 212f, mirror.Bottom - 112f, 84f, 84f), PictureKeys.IconCameraRotate, c.BTRotateCameraZ);
        c.btCameraMirror = b.IconButton("btCameraMirror", new Rect(mirror.Right - 116f, mirror.Bottom - 112f, 84f, 84f), PictureKeys.IconCameraFlip, c.BTRotateCameraX);

        b.IconButton("btTitle", new Rect(24f, 28f, 96f, 96f), PictureKeys.IconBack, c.GoTitle);
        // Between the back button and the rotate button, clear of both.
        b.Banner(new Rect(192f, 34f, 480f, 84f));
        c.btRotateViolin = b.IconButton("btRotateViolin", new Rect(744f, 28f, 96f, 96f), PictureKeys.IconRotate, c.PushRotateViolin, NotePlayManager.Img360Tag);
        b.IconButton("btMemorize", new Rect(852f, 28f, 96f, 96f), PictureKeys.IconPortrait, c.GoMemorizeScene);
        b.IconButton("btFullNote", new Rect(960f, 28f, 96f, 96f), PictureKeys.IconLandscape, c.GoFullNoteScene);

        b.Fields(new Vector2(40f, 1660f), 200f, 96f, 24f);
        // The right-hand column stays free: the bow's stroke runs down into it.
        b.TextButton("btRepeatRest", new Rect(704f, 1660f, 216f, 96f), ScreenText.LeadInButton, c.BTRepeatRestPopup, 32f);
        b.Metronome(new Rect(40f, 1784f, 880f, 14f));
        b.PlayStop(new Rect(480f, 1802f, 120f, 112f));

        b.PracticeTools(new Rect(40f, 1812f, 380f, 96f), new Rect(620f, 1812f, 300f, 96f), 34f);
        b.LeadInPopup(960f);
        b.PracticeToolsPopup(960f);
    }

    // Standing, the violin takes the note name's row, so the name moves beside its neck.
    private static void PlaceNoteName(NotePlayManager c, SceneObject violin, Orientation orientation)
    {
        var label = c.txtNoteName.Owner;
        var r = NoteNameRect;
        if (ViolinFit.IsQuarterTurned(orientation) && !c.MirrorShown && violin.Get<ViolinFit>() is { } fit)
        {
            var beside = NoteNameBesideNeck;
            var a = violin.WorldPlacement.Apply(new Vector2(beside.X, beside.Y) * fit.Scale);
            var b = violin.WorldPlacement.Apply(new Vector2(beside.Right, beside.Bottom) * fit.Scale);
            r = new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }

        label.Place(r.X, r.Y, r.Width, r.Height);
    }
}
