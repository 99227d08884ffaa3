using System.Numerics;
using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>The vertical playback layout: staff card on top, the violin (or the mirror) in the middle, the controls below.</summary>
[SceneLayout(PlaybackScenes.Memorize)]
public sealed class MemorizeLayout : ISceneLayout
{
    /// <summary>Staff slots of this layout.</summary>
    public const int NoteViewCount = 7;

    /// <summary>Layout units per violin-picture unit.</summary>
    public const float ViolinScale = 0.58f;

    /// <summary>Where the violin's centre stands.</summary>
    public static readonly Vector2 ViolinCentre = new(540f, 1140f);

    public Vector2 Size { get; } = new(1080f, 1920f);

    public void Build(Scene scene)
    {
        var b = new PlaybackLayoutBuilder(scene);
        var c = b.Controller;

        // The violin first: the hand reaches above the fingerboard and passes under the staff card.
        b.Violin(ViolinCentre, ViolinScale);
        b.Staff(new Rect(20f, 150f, 1040f, 390f), NoteViewCount, 26f);
        b.NoteName(new Rect(140f, 556f, 800f, 120f), 96f);

        c.violinHiddenPosition = new Vector2(ViolinCentre.X, Size.Y + 1500f);
        // Square, so that the quarter turns of the mirror never change the room it takes.
        b.Mirror(new Rect(100f, 700f, 880f, 880f));
        c.btCameraRotate = b.IconButton("btCameraRotate", new Rect(768f, 1468f, 84f, 84f), PictureKeys.IconCameraRotate, c.BTRotateCameraZ);
        c.btCameraMirror = b.IconButton("btCameraMirror", new Rect(864f, 1468f, 84f, 84f), PictureKeys.IconCameraFlip, c.BTRotateCameraX);

        b.IconButton("btTitle", new Rect(24f, 28f, 96f, 96f), PictureKeys.IconBack, c.GoTitle);
        b.Banner(new Rect(300f, 34f, 480f, 84f));
        b.IconButton("btRotateViolin", new Rect(744f, 28f, 96f, 96f), PictureKeys.IconRotate, c.PushRotateViolin, NotePlayManager.Img360Tag);
        b.IconButton("btMemorize", new Rect(852f, 28f, 96f, 96f), PictureKeys.IconPortrait, c.GoMemorizeScene);
        b.IconButton("btFullNote", new Rect(960f, 28f, 96f, 96f), PictureKeys.IconLandscape, c.GoFullNoteScene);

        b.Fields(new Vector2(40f, 1660f), 200f, 96f, 24f);
        b.TextButton("btRepeatRest", new Rect(712f, 1660f, 328f, 96f), "Lead-in rest", c.BTRepeatRestPopup);
        b.Metronome(new Rect(40f, 1784f, 1000f, 14f));
        b.PlayStop(new Rect(480f, 1802f, 120f, 112f));

        b.LeadInPopup(960f);
    }
}
