/*
 * Assembles the title scene in one pass of Build, which creates the background, menu, links,
 * banner and popups first and the controller last. The controller takes finished widgets in its
 * initializer, so click handlers cannot be attached while the widgets are made; Bind queues them,
 * and Build's final loop subscribes them all. Captions are gathered in the same way, in two lists
 * handed to the controller. The helpers read the scene and language from fields, so Build sets
 * those before it calls any of them. Menu buttons for unregistered scenes are created but
 * inactive, while such links are not created at all.
 */
using System.Numerics;
using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Naming;
using FirstPosition.Platform;

namespace FirstPosition.Screens;

/// <summary>
/// Builds the scene "title": the app's name, the main menu, the links row, the version, the promotion banner,
/// the tempo, user score, sample and step popups and the notice, and binds them to a <see cref="TitleManager"/>.
/// Buttons whose screen is not in the app are left out.
/// </summary>
[SceneLayout(SceneNames.Title)]
public sealed partial class TitleLayout : ISceneLayout
{
    /// <summary>The tempos of the tempo popup's buttons, beside the descriptions from slow to fast.</summary>
    public static IReadOnlyList<int> TempoButtonTempos { get; } = [30, 40, 60, 80, 100, 120];

    /// <summary>Entries of the step popup's speed list.</summary>
    public const int StepSpeedCount = 5;

    private const float CardLeft = 60f;
    private const float CardWidth = 960f;

    /// <summary>
    /// Clicks waiting for the controller. Build adds to this list and the caption lists without
    /// clearing them, so one instance serves one scene.
    /// </summary>
    private readonly List<(Button Button, Action<TitleManager> Handler)> _bindings = [];
    /// <summary>
    /// Labels paired with the number of their UI text. They stay empty until the controller sets
    /// them.
    /// </summary>
    private readonly List<(Label, int)> _uiCaptions = [];
    private readonly List<(Label, ScreenText)> _ownCaptions = [];
    /// <summary>
    /// Null until Build assigns it, so no helper that creates objects or checks for scenes may run
    /// earlier.
    /// </summary>
    private Scene _scene = null!;
    private Language _languageType;

    /// <inheritdoc/>
    public Vector2 Size => LayoutSize.Portrait;

    /// <inheritdoc/>
    public void Build(Scene scene)
    {
        _scene = scene;
        var game = GameManager.GetInstance;
        _languageType = game.languageType;
        // The four practice buttons depend on the scene for the current orientation, not on both
        // playback layouts.
        string playback = SceneNames.Playback(game.isHorizon);

        var root = scene.Create("Title").Place(0, 0, LayoutSize.Width, LayoutSize.Height);
        root.Add(new Image { Color = Palette.Background, RaycastTarget = false });

        var heading = scene.Create("imgAppName", root).Place(110, 100, 860, 180);
        heading.Add(new Image(PictureKeys.Logo) { RaycastTarget = false });

        var menu = BuildMainMenu(root, playback);
        BuildLinks(root);

        var version = scene.Create("txtVersion", root).Place(540, 1864, 500, 44);
        var txtVersion = version.Add(new Label("", 26f, TextAlignment.MiddleRight) { Color = Palette.SecondaryText });

        var banner = scene.Create("objMovingBanner").Place(90, 1720, 900, 130);
        banner.Tag = "objMovingBanner";
        banner.Add(new Image(PictureKeys.PromotionBanner));
        PromotionBannerLine.Add(banner);
        Bind(banner.Add(new Button { DrawBackground = false }), m => m.BTMovingBanner());

        var tempo = BuildTempoPopup();
        var custom = BuildCustomPopup();
        var sample = BuildSamplePopup();
        var step = BuildStepPopup();
        var notice = BuildNotice();

        // Everything is assigned before the controller is attached or any click is wired, so no
        // handler can meet an unset widget. In txtSelect the ten slot labels come first, which
        // puts the step popup's play label at index 10.
        var manager = new TitleManager(scene.Services)
        {
            txtVersion = txtVersion,
            txtBTStepTraining = menu.StepTraining,
            txtBTRandTraining = menu.RandTraining,
            txtBTUserTraining = menu.UserTraining,
            txtBTSampleTraining = menu.SampleTraining,
            txtBTSpeedGame = menu.SpeedGame,
            txtBTSyllableNameGame = menu.SyllableNameGame,
            txtBTUserNoteEdit = menu.UserNoteEdit,
            txtBTRandomNoteEdit = menu.RandomNoteEdit,
            txtBTOption = menu.Option,
            txtBTEnd = menu.End,
            objNotice = notice,
            objTempoSelect = tempo.Popup,
            txtTempoSelect = tempo.Labels,
            objCustomNoteSelect = custom.Popup,
            txtTitleLoad = custom.Title,
            txtLoadPopupTitle = custom.SlotTitles,
            txtLoadPopupSlotNum = custom.SlotNumbers,
            txtKeyChangeLoad = custom.KeyChange,
            btLoadSlot = custom.Buttons,
            objSampleNoteSelect = sample.Popup,
            txtKeyChangeSamplePopup = sample.KeyChange,
            ddSampleScale = sample.Lists[0],
            ddSampleMusic0 = sample.Lists[1],
            ddSampleMusic1 = sample.Lists[2],
            ddSampleMusic2 = sample.Lists[3],
            ddSampleMusic3 = sample.Lists[4],
            objViewSampleScale = sample.Groups[0],
            objViewSampleNote0 = sample.Groups[1],
            objViewSampleNote1 = sample.Groups[2],
            objViewSampleNote2 = sample.Groups[3],
            objViewSampleNote3 = sample.Groups[4],
            txtSampleTab = sample.Tabs,
            objStepPopup = step.Popup,
            ddStep = step.Level,
            ddSpeed = step.Speed,
            txtSelect = [.. custom.Selects, step.Play],
            objMovingBanner = banner,
            uiCaptions = _uiCaptions,
            ownCaptions = _ownCaptions,
        };
        root.Add(new AudioSource(scene.Services.Audio) { Clip = SoundKeys.Click });
        root.Add(manager);
        // The last step, since each handler needs the finished controller. A button bound after
        // this loop would never respond.
        foreach (var (button, handler) in _bindings)
            button.Clicked += () => handler(manager);
    }

    /// <summary>
    /// Creates every button, shown or not, so that the controller gets a label for each of its
    /// fields, then gives positions to the shown ones only. The journal and tuner labels are absent
    /// from the result because their texts are set through the own captions.
    /// </summary>
    private MenuLabels BuildMainMenu(SceneObject root, string playback)
    {
        bool practice = HasScene(playback);
        var step = MenuButton(root, "BTStepTraining", practice, m => m.BTStepTraining());
        var rand = MenuButton(root, "BTRandTraining", practice, m => m.BTSelectTempo());
        var user = MenuButton(root, "BTUserTraining", practice, m => m.BTSelectCustomNote());
        var sample = MenuButton(root, "BTSampleTraining", practice, m => m.BTSelectSampleNote());
        var speed = MenuButton(root, "BTSpeedGame", HasScene(SceneNames.SpeedGame), m => m.GoQuiz());
        var piano = MenuButton(root, "BTSyllableNameGame", HasScene(SceneNames.PianoGame), m => m.GoPiano());
        var noteEdit = MenuButton(root, "BTUserNoteEdit", HasScene(SceneNames.CustomNote), m => m.GoCustomNote());
        var randomEdit = MenuButton(root, "BTRandomNoteEdit", HasScene(SceneNames.RandomNote), m => m.GoRandomNoteEdit());
        var option = MenuButton(root, "BTOption", HasScene("Option"), m => m.GoOptionScene());
        var journal = MenuButton(root, "BTJournal", HasScene(SceneNames.Journal), m => m.GoJournal());
        _ownCaptions.Add((journal.Label, ScreenText.Journal));
        var tuner = MenuButton(root, "BTTuner", HasScene(SceneNames.Tuner), m => m.GoTuner());
        _ownCaptions.Add((tuner.Label, ScreenText.Tuner));
        var end = MenuButton(root, "BTEnd", true, m => m.GameEnd());

        // The shown buttons are stacked and centred between the heading and the links row: the practice
        // starts full width, the other screens and End two to a row.
        const float left = 90f, width = 900f, gap = 36f, bigHeight = 140f, bigGap = 24f, cellHeight = 110f, cellGap = 20f;
        var big = new[] { step, rand, user, sample }.Where(b => b.Shown).ToList();
        // This order decides the places in the grid and differs from the order of creation. End is
        // always shown, so the list is never empty.
        var cells = new[] { speed, piano, noteEdit, randomEdit, journal, tuner, option, end }.Where(b => b.Shown).ToList();
        int rows = (cells.Count + 1) / 2;
        // With everything shown: 4 × 140 + 3 × 24 for the practice buttons, 36 for the gap, 4 ×
        // 110 + 3 × 20 for the rows, 1168 in all. It must match the steps taken by y below, or the
        // stack is no longer centred.
        float total = (big.Count * bigHeight) + (Math.Max(0, big.Count - 1) * bigGap)
            + (big.Count > 0 ? gap : 0) + (rows * cellHeight) + (Math.Max(0, rows - 1) * cellGap);
        const float regionTop = 330f, regionBottom = 1560f;
        // The region is 1230 high, so a stack of 1168 starts at 330 + 31 = 361. One taller than
        // the region starts at its top and runs over the bottom.
        float y = regionTop + Math.Max(0f, (regionBottom - regionTop - total) / 2f);
        foreach (var b in big)
        {
            PlaceButton(b.Object, left, y, width, bigHeight);
            y += bigHeight + bigGap;
        }
        // The loop has already added bigGap after the last practice button; this widens it to the
        // full gap. In the example y goes from 1017 to 1029.
        if (big.Count > 0)
            y += gap - bigGap;
        float cellWidth = (width - cellGap) / 2f;
        for (int i = 0; i < cells.Count; i++)
        {
            // An odd count leaves the last cell without a neighbour, so it takes the full width:
            // of seven cells, the one at index 6.
            bool alone = i == cells.Count - 1 && i % 2 == 0;
            float x = i % 2 == 0 ? left : left + cellWidth + cellGap;
            PlaceButton(cells[i].Object, x, y, alone ? width : cellWidth, cellHeight);
            // Moves down only when a row is complete, so both cells of a pair share one y.
            if (i % 2 == 1 || alone)
                y += cellHeight + cellGap;
        }

        return new MenuLabels(step.Label, rand.Label, user.Label, sample.Label, speed.Label, piano.Label,
            noteEdit.Label, randomEdit.Label, option.Label, end.Label);
    }

    private void BuildLinks(SceneObject root)
    {
        var row = _scene.Create("Links", root).Place(90, 1590, 900, 100);
        var entries = new List<(string Name, ScreenText Text, Action<TitleManager> Handler)>
        {
            ("BTMainManual", ScreenText.MainManual, m => m.BTMainManual()),
        };
        if (HasScene(SceneNames.CustomNote))
            entries.Add(("BTNoteEditManual", ScreenText.NoteEditManual, m => m.BTNoteEditManual()));
        entries.Add(("BTFacebook", ScreenText.SocialPage, m => m.BTFacebook()));
        if (HasScene("Creator"))
            entries.Add(("BTCreator", ScreenText.Credits, m => m.GoCreator()));

        const float gap = 20f;
        // The links share the row evenly: four are 210 wide and start at 0, 230, 460 and 690, two
        // are 440 wide. Two entries are unconditional, so the divisor is never zero.
        float width = (900f - (gap * (entries.Count - 1))) / entries.Count;
        for (int i = 0; i < entries.Count; i++)
        {
            var (name, text, handler) = entries[i];
            var label = TextButton(row, name, i * (width + gap), 0, width, 100, TypeScale.Small, handler);
            label.Color = Palette.SecondaryText;
            _ownCaptions.Add((label, text));
        }
    }

    /// <summary>
    /// The texts are set here directly and are in no caption list, so the notice does not depend on
    /// the controller for its wording.
    /// </summary>
    private SceneObject BuildNotice()
    {
        var (popup, card) = Popup("objNotice", 420, 1080);
        Text(card, "txtNoticeTitle", 40, 30, 880, 90, TypeScale.Title).Text = ScreenTexts.NoticeTitle;
        var body = Text(card, "txtNotice", 50, 140, 860, 740, TypeScale.Body, TextAlignment.UpperLeft);
        body.Text = ScreenTexts.NoticeBody;
        body.LanguageType = 1;
        TextButton(card, "BTReadNotice", 110, 910, 350, 120, TypeScale.Menu, m => m.ReadNotice()).Text = ScreenTexts.NoticeAccept;
        TextButton(card, "BTReadNoticeNo", 500, 910, 350, 120, TypeScale.Menu, m => m.ReadNoticeNo()).Text = ScreenTexts.NoticeDecline;
        return popup;
    }

    /// <summary>
    /// Used by both the user slot and the sample popup; the suffix keeps their object names and
    /// tags apart. Both rows call the same BTKeyChange with −1 or 1. The returned label is left
    /// empty for the controller to show the value.
    /// </summary>
    private Label KeyChangeRow(SceneObject card, string suffix, float y)
    {
        Own(Text(card, "txtKeyChangeCaption" + suffix, 40, y, 320, 110, TypeScale.Body, TextAlignment.MiddleLeft), ScreenText.KeyChangeCaption)
            .Color = Palette.SecondaryText;
        Own(TextButton(card, "BTKeyDown" + suffix, 380, y, 150, 110, TypeScale.Menu, m => m.BTKeyChange(-1)), ScreenText.KeyDown);
        var value = Text(card, "txtKeyChange" + suffix, 540, y, 160, 110, TypeScale.Title);
        Own(TextButton(card, "BTKeyUp" + suffix, 710, y, 150, 110, TypeScale.Menu, m => m.BTKeyChange(1)), ScreenText.KeyUp);
        return value;
    }

    // A full-screen veil that stops presses, with a centred card; starts hidden. Esc hides it as its cancel does.
    private (SceneObject Popup, SceneObject Card) Popup(string name, float top, float height)
    {
        var popup = _scene.Create(name).Place(0, 0, LayoutSize.Width, LayoutSize.Height);
        popup.Tag = name;
        popup.Add(new Image { Color = Palette.Dim });
        popup.Add(new Popup());
        var card = _scene.Create("Card", popup).Place(CardLeft, top, CardWidth, height);
        card.Add(new Image(PictureKeys.Card));
        // Hidden before the caller fills the card, so the widgets added later sit under an
        // inactive parent.
        popup.SetActive(false);
        return (popup, card);
    }

    /// <summary>
    /// Made with zero size, because the position depends on how many buttons turn out to be shown;
    /// PlaceButton sizes them later. The object returned is the button itself, the parent of the
    /// label's owner.
    /// </summary>
    private (SceneObject Object, Label Label, bool Shown) MenuButton(SceneObject root, string name, bool shown, Action<TitleManager> handler)
    {
        var label = TextButton(root, name, 0, 0, 0, 0, TypeScale.Menu, handler);
        var button = label.Owner.Parent!;
        button.SetActive(shown);
        return (button, label, shown);
    }

    // A button with a label filling it; returns the label.
    private Label TextButton(SceneObject parent, string name, float x, float y, float w, float h, float fontSize, Action<TitleManager> handler)
    {
        var button = _scene.Create(name, parent).Place(x, y, w, h);
        button.Tag = name;
        Bind(button.Add(new Button()), handler);
        var text = _scene.Create("txt" + name, button);
        // Insets the label by 12 on each side, so a width of 200 leaves 176. The lower bound keeps
        // a zero-size menu button from getting a label of width −24.
        text.Place(12, 0, Math.Max(0, w - 24), h);
        return text.Add(new Label("", fontSize));
    }

    /// <summary>
    /// Children do not follow the button's size here, so the label's inset from TextButton is
    /// repeated and the two must agree. Every child is stretched this way, which suits a button
    /// that holds only its label.
    /// </summary>
    private static void PlaceButton(SceneObject button, float x, float y, float w, float h)
    {
        button.Place(x, y, w, h);
        foreach (var child in button.Children)
            child.Place(12, 0, Math.Max(0, w - 24), h);
    }

    private void CaptionButton(SceneObject parent, string name, float x, float y, float w, float h, int textKey, Action<TitleManager> handler) =>
        _uiCaptions.Add((TextButton(parent, name, x, y, w, h, TypeScale.Body, handler), textKey));

    private void Caption(SceneObject parent, string name, float x, float y, float w, float h, float fontSize, int textKey) =>
        _uiCaptions.Add((Text(parent, name, x, y, w, h, fontSize), textKey));

    private Label Text(SceneObject parent, string name, float x, float y, float w, float h, float fontSize,
        TextAlignment alignment = TextAlignment.MiddleCenter) =>
        _scene.Create(name, parent).Place(x, y, w, h).Add(new Label("", fontSize, alignment));

    /// <summary>
    /// Returns the same label so that a call can go on to set its colour.
    /// </summary>
    private Label Own(Label label, ScreenText text)
    {
        _ownCaptions.Add((label, text));
        return label;
    }

    private void Bind(Button button, Action<TitleManager> handler) => _bindings.Add((button, handler));

    /// <summary>
    /// Without an engine every scene counts as missing, which leaves End as the only menu button
    /// shown.
    /// </summary>
    private bool HasScene(string name) => _scene.Engine?.Registry.Contains(name) ?? false;

    /// <summary>
    /// Falls back to the first name when the entry has none in the language's column, and to an
    /// empty string when it has no names: with two names, column 3 gives Names[0].
    /// </summary>
    private static string DisplayName(LibraryEntry entry, int column) =>
        column < entry.Names.Count ? entry.Names[column] : entry.Names.Count > 0 ? entry.Names[0] : "";

    /// <summary>
    /// Built by position from ten values of the same type, so two swapped labels would compile and
    /// show up only as wrong captions.
    /// </summary>
    private sealed record MenuLabels(Label StepTraining, Label RandTraining, Label UserTraining, Label SampleTraining,
        Label SpeedGame, Label SyllableNameGame, Label UserNoteEdit, Label RandomNoteEdit, Label Option, Label End);
}
