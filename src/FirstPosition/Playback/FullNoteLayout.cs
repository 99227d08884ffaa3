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

    /// <summary>Layout units per violin-picture unit.</summary>
    public const float ViolinScale = 0.78f;

    /// <summary>Where the violin's centre stands.</summary>
    public static readonly Vector2 ViolinCentre = new(700f, 814f);

    /// <summary>The room a turned violin fits in: below the staff card, left of the controls.</summary>
    public static readonly Rect TurnedRoom = new(10f, 552f, 1390f, 528f);

    public Vector2 Size { get; } = new(1920f, 1080f);

    public void Build(Scene scene)
    {
        var b = new PlaybackLayoutBuilder(scene);
        var c = b.Controller;

        // The violin first: the hand reaches above the fingerboard and passes under the staff card.
        b.Violin(ViolinCentre, ViolinScale, TurnedRoom);
        b.Staff(new Rect(20f, 124f, 1880f, 420f), NoteViewCount, 28f);

        b.IconButton("btTitle", new Rect(24f, 16f, 92f, 92f), PictureKeys.IconBack, c.GoTitle);
        b.Banner(new Rect(720f, 20f, 480f, 84f));
        b.IconButton("btRotateViolin", new Rect(1588f, 16f, 92f, 92f), PictureKeys.IconRotate, c.PushRotateViolin, NotePlayManager.Img360Tag);
        b.IconButton("btMemorize", new Rect(1696f, 16f, 92f, 92f), PictureKeys.IconPortrait, c.GoMemorizeScene);
        b.IconButton("btFullNote", new Rect(1804f, 16f, 92f, 92f), PictureKeys.IconLandscape, c.GoFullNoteScene);

        b.NoteName(new Rect(1420f, 560f, 480f, 130f), 96f);
        b.Fields(new Vector2(1420f, 744f), 148f, 88f, 18f);
        b.TextButton("btRepeatRest", new Rect(1420f, 850f, 234f, 80f), ScreenText.LeadInButton, c.BTRepeatRestPopup, 30f);
        b.PracticeTools(new Rect(1666f, 850f, 234f, 80f), new Rect(140f, 20f, 560f, 84f), 36f);
        b.Metronome(new Rect(1420f, 948f, 480f, 14f));
        b.PlayStop(new Rect(1600f, 972f, 120f, 100f));

        b.LeadInPopup(1000f);
        b.PracticeToolsPopup(1000f);
    }
}
