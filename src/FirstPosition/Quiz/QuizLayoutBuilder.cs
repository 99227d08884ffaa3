using System.Numerics;
using FirstPosition.Naming;
using FirstPosition.Platform;
using FirstPosition.Playback;
using FirstPosition.Screens;

namespace FirstPosition.Quiz;

/// <summary>
/// Builds what both quiz screens show — the top bar, the one-note staff card, the timer and the answer mark,
/// the ready / go / time-over banner, play/stop and the results card — and wires it to one controller.
/// Each layout adds its answer places between the banner and the play button.
/// </summary>
internal sealed class QuizLayoutBuilder<T>
    where T : QuizManager
{
    /// <summary>The portrait layout's size.</summary>
    public static readonly Vector2 Size = LayoutSize.Portrait;

    private const float StaffSpace = 30f;
    private const float CaptionSize = 28f;

    private readonly Scene _scene;

    public QuizLayoutBuilder(Scene scene, Func<AppServices, T> controller)
    {
        _scene = scene;
        var controllerObject = scene.Create(typeof(T).Name);
        controllerObject.Add(new AudioSource(scene.Services.Audio));
        Controller = controllerObject.Add(controller(scene.Services));
    }

    public T Controller { get; }

    public Scene Scene => _scene;

    /// <summary>The back button, the screen's name (a UI text key) and, right of it, room for one more button.</summary>
    public void TopBar(int titleKey)
    {
        IconButton("btTitle", new Rect(24f, 28f, 96f, 96f), PictureKeys.IconBack, Controller.GoTitle);
        var title = Text("txtSceneTitle", null, new Rect(144f, 28f, 792f, 96f), 52f, Palette.Text);
        Controller.uiCaptions.Add((title, titleKey));
    }

    /// <summary>A rounded button with an icon in its middle.</summary>
    public Button IconButton(string name, Rect rect, string icon, Action onClick, string iconTag = "") =>
        LayoutParts.IconButton(_scene, name, rect, icon, onClick, iconTag);

    /// <summary>The staff card with one slot, whose head, back and sign views show the question.</summary>
    public void Staff(Rect card)
    {
        var staff = new StaffBuilder(_scene);
        var built = staff.Card("StaffCard", card, 1, StaffSpace);
        var slot = staff.Slot(built, 0, 1);
        Controller.imgNoteView = slot.Note;
        Controller.imgNoteBackView = slot.Back;
        Controller.imgbSharpView = slot.Sign;
    }

    /// <summary>The timer at the left of a row, the answer number and the mark at its right.</summary>
    public void StatusRow(float y)
    {
        var c = Controller;
        Caption("txtTimerCaption", null, new Rect(60f, y, 200f, 40f), ScreenText.QuizTime, CaptionSize, Palette.SecondaryText, TextAlignment.MiddleLeft);
        c.txtTimer = Text("txtTimer", null, new Rect(60f, y + 40f, 420f, 84f), 64f, Palette.Accent, TextAlignment.MiddleLeft);
        c.txtOXSpace = Text("txtOXSpace", null, new Rect(560f, y + 10f, 300f, 110f), 56f, Palette.Text, TextAlignment.MiddleRight);
        var mark = Place("imgOX", null, new Rect(880f, y, 130f, 130f));
        mark.Tag = QuizManager.OXTag;
        mark.Add(new Image(PictureKeys.Blank) { RaycastTarget = false });
        var ox = mark.Add(new OXSpace());
        ox.noteObj[0] = PictureKeys.Blank;
        ox.noteObj[1] = PictureKeys.MarkRight;
        ox.noteObj[2] = PictureKeys.MarkWrong;
    }

    /// <summary>The ready / go / time-over banner.</summary>
    public void ReadyGoBanner(Rect rect)
    {
        var o = Place("imgReadyGo", null, rect);
        o.Tag = QuizManager.ReadyGoTag;
        o.Add(new Image(PictureKeys.ReadyGo(0)) { RaycastTarget = false });
        var banner = o.Add(new ReadyGo());
        for (int i = 0; i < banner.noteObj.Length; i++)
        {
            banner.noteObj[i] = PictureKeys.ReadyGo(i);
        }
    }

    /// <summary>The round play/stop button.</summary>
    public void PlayStop(Rect rect) => LayoutParts.PlayStop(_scene, rect, Controller.GamePlay);

    /// <summary>The switch of the weighted draw, with its caption at the right of the box.</summary>
    public void WeightedSwitch(Rect rect)
    {
        var o = Place("togWeighted", null, rect);
        o.Tag = "togWeighted";
        Controller.togWeighted = o.Add(new Toggle());
        float box = rect.Height * 0.8f;
        Caption("txtWeighted", o, new Rect(box + 16f, 0f, rect.Width - box - 16f, rect.Height), ScreenText.QuizWeighted, 30f, Palette.Text, TextAlignment.MiddleLeft);
    }

    /// <summary>
    /// The results card: right, wrong and all answers, and when <paramref name="bestScore"/> the best score
    /// with the new-record badge. Without it the best-score label and the badge are there but never shown.
    /// </summary>
    public void Results(Rect rect, bool bestScore)
    {
        var c = Controller;
        var card = LayoutParts.Box(_scene, "ResultCard", null, rect, color: Palette.Panel, radius: Palette.ControlRadius);
        int columns = bestScore ? 4 : 3;
        float width = (rect.Width - 40f) / columns;
        Label Column(int i, string name, ScreenText? caption, int? captionKey, RgbaColor color)
        {
            var box = new Rect(20f + (i * width), 30f, width, 50f);
            var label = Text("txt" + name + "Caption", card, box, CaptionSize, Palette.SecondaryText);
            if (caption is { } text)
            {
                c.ownCaptions.Add((label, text));
            }
            else if (captionKey is { } key)
            {
                c.uiCaptions.Add((label, key));
            }

            return Text("txt" + name, card, new Rect(box.X, 90f, width, rect.Height - 120f), 60f, color);
        }

        c.txtResultO = Column(0, "ResultO", ScreenText.QuizRight, null, Palette.Right);
        c.txtResultX = Column(1, "ResultX", ScreenText.QuizWrong, null, Palette.Wrong);
        c.txtResultOX = Column(2, "ResultOX", ScreenText.QuizAnswers, null, Palette.Text);
        c.txtNewRecord = bestScore
            ? Column(3, "NewRecord", null, 5, Palette.Accent)
            : Text("txtNewRecord", card, new Rect(0f, 0f, 1f, 1f), CaptionSize, Palette.Accent);

        float badgeSide = 150f;
        // Above the best score, clear of its caption.
        var badge = Place("imgNewRecord", null, new Rect(rect.Right - badgeSide + 10f, rect.Y - badgeSide + 24f, badgeSide, badgeSide));
        badge.Tag = QuizManager.NewRecordTag;
        badge.Add(new Image(PictureKeys.NewRecordBadge) { RaycastTarget = false });
        var record = badge.Add(new NewRecord());
        record.noteObj[0] = PictureKeys.NewRecordBadge;
        record.noteObj[1] = PictureKeys.Blank;
    }

    /// <summary>The promotion banner (hidden until the promotion rule shows it).</summary>
    public void Banner(Rect rect) => Controller.objMovingBanner = LayoutParts.PromotionBanner(_scene, rect, Controller.BTMovingBanner);

    /// <summary>A text label at a rect.</summary>
    public Label Text(string name, SceneObject? parent, Rect rect, float size, RgbaColor color, TextAlignment alignment = TextAlignment.MiddleCenter) =>
        Place(name, parent, rect).Add(new Label("", size, alignment) { Color = color });

    /// <summary>A label that shows one of the screen's own captions in the language of the screen's start.</summary>
    public Label Caption(string name, SceneObject? parent, Rect rect, ScreenText caption, float size, RgbaColor color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = Text(name, parent, rect, size, color, alignment);
        Controller.ownCaptions.Add((label, caption));
        return label;
    }

    /// <summary>An empty object at a rect, placed by its top-left corner.</summary>
    public SceneObject Place(string name, SceneObject? parent, Rect rect) => LayoutParts.Place(_scene, name, parent, rect);
}
