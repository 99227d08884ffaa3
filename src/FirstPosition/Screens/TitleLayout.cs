using System.Globalization;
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
public sealed class TitleLayout : ISceneLayout
{
    /// <summary>The tempos of the tempo popup's buttons, beside the descriptions from slow to fast.</summary>
    public static IReadOnlyList<int> TempoButtonTempos { get; } = [30, 40, 60, 80, 100, 120];

    /// <summary>Entries of the step popup's speed list.</summary>
    public const int StepSpeedCount = 5;

    private const float CardLeft = 60f;
    private const float CardWidth = 960f;

    private readonly List<(Button Button, Action<TitleManager> Handler)> _bindings = [];
    private readonly List<(Label, int)> _uiCaptions = [];
    private readonly List<(Label, ScreenText)> _ownCaptions = [];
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

        var manager = new TitleManager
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
        root.Add(new AudioSource { Clip = SoundKeys.Click });
        root.Add(manager);
        foreach (var (button, handler) in _bindings)
            button.Clicked += () => handler(manager);
    }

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
        var cells = new[] { speed, piano, noteEdit, randomEdit, journal, tuner, option, end }.Where(b => b.Shown).ToList();
        int rows = (cells.Count + 1) / 2;
        float total = (big.Count * bigHeight) + (Math.Max(0, big.Count - 1) * bigGap)
            + (big.Count > 0 ? gap : 0) + (rows * cellHeight) + (Math.Max(0, rows - 1) * cellGap);
        const float regionTop = 330f, regionBottom = 1560f;
        float y = regionTop + Math.Max(0f, (regionBottom - regionTop - total) / 2f);
        foreach (var b in big)
        {
            PlaceButton(b.Object, left, y, width, bigHeight);
            y += bigHeight + bigGap;
        }
        if (big.Count > 0)
            y += gap - bigGap;
        float cellWidth = (width - cellGap) / 2f;
        for (int i = 0; i < cells.Count; i++)
        {
            bool alone = i == cells.Count - 1 && i % 2 == 0;
            float x = i % 2 == 0 ? left : left + cellWidth + cellGap;
            PlaceButton(cells[i].Object, x, y, alone ? width : cellWidth, cellHeight);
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
        float width = (900f - (gap * (entries.Count - 1))) / entries.Count;
        for (int i = 0; i < entries.Count; i++)
        {
            var (name, text, handler) = entries[i];
            var label = TextButton(row, name, i * (width + gap), 0, width, 100, TypeScale.Small, handler);
            label.Color = Palette.SecondaryText;
            _ownCaptions.Add((label, text));
        }
    }

    private TempoPopup BuildTempoPopup()
    {
        var (popup, card) = Popup("objTempoSelect", 130, 1660);
        Caption(card, "txtTempoTitle", 40, 30, 880, 90, TypeScale.Title, 0);
        var labels = new Label[9];
        labels[0] = Text(card, "txtTempoSelect0", 40, 130, 880, 200, 32f, TextAlignment.MiddleLeft);
        labels[0].Color = Palette.SecondaryText;
        labels[1] = Text(card, "txtTempoSelect1", 40, 345, 880, 70, 40f, TextAlignment.MiddleLeft);
        labels[2] = Text(card, "txtTempoSelect2", 40, 935, 880, 70, 40f, TextAlignment.MiddleLeft);
        for (int i = 0; i < TempoButtonTempos.Count; i++)
        {
            int tempo = TempoButtonTempos[i];
            float y = (i < 3 ? 425f : 1015f) + (i % 3 * 170f);
            TextButton(card, "BTTempo" + tempo.ToString(CultureInfo.InvariantCulture), 40, y, 200, 150, 56f, m => m.BTGoMemorizeScene(tempo))
                .Text = tempo.ToString(CultureInfo.InvariantCulture);
            labels[3 + i] = Text(card, "txtTempoSelect" + (3 + i).ToString(CultureInfo.InvariantCulture), 270, y, 650, 150, 34f, TextAlignment.MiddleLeft);
        }
        CaptionButton(card, "BTCancelTempo", 280, 1530, 400, 100, 24, m => m.BTCancelTempo());
        return new TempoPopup(popup, labels);
    }

    private CustomPopup BuildCustomPopup()
    {
        var (popup, card) = Popup("objCustomNoteSelect", 140, 1590);
        var title = Text(card, "txtTitleLoad", 40, 30, 880, 90, TypeScale.Title);
        var titles = new Label[10];
        var numbers = new Label[10];
        var selects = new Label[10];
        var buttons = new Button[10];
        for (int i = 0; i < 10; i++)
        {
            int slot = i;
            float y = 140 + (i * 112);
            string n = i.ToString(CultureInfo.InvariantCulture);
            // Paper behind the number, so that the current slot's blue reads on the dark card.
            var disc = _scene.Create("SlotDisc" + n, card).Place(40, y + 8, 84, 84);
            disc.Add(new Image { Color = Palette.Paper, CornerRadius = 42 });
            numbers[i] = Text(disc, "txtLoadPopupSlotNum" + n, 0, 0, 84, 84, 60f);
            numbers[i].Color = Palette.Ink;
            titles[i] = Text(card, "txtLoadPopupTitle" + n, 150, y, 510, 100, TypeScale.Body, TextAlignment.MiddleLeft);
            selects[i] = TextButton(card, "BTLoad" + n, 680, y, 240, 100, TypeScale.Body, m => m.BTLoad(slot));
            buttons[i] = selects[i].Owner.Parent!.Get<Button>()!;
        }
        var keyChange = KeyChangeRow(card, "Load", 1290);
        CaptionButton(card, "BTCancelCustom", 280, 1450, 400, 100, 24, m => m.BTCancelCustom());
        return new CustomPopup(popup, title, titles, numbers, selects, buttons, keyChange);
    }

    private SamplePopup BuildSamplePopup()
    {
        var (popup, card) = Popup("objSampleNoteSelect", 380, 920);
        Caption(card, "txtSampleTitle", 40, 30, 880, 90, TypeScale.Title, 49);

        string[] groupNames = ["objViewSampleScale", "objViewSampleNote0", "objViewSampleNote1", "objViewSampleNote2", "objViewSampleNote3"];
        string[] listNames = ["ddSampleScale", "ddSampleMusic0", "ddSampleMusic1", "ddSampleMusic2", "ddSampleMusic3"];
        string[] buttonNames = ["Scale", "Music0", "Music1", "Music2", "Music3"];
        Action<TitleManager>[] previous =
        [
            m => m.BTScalePrevious(), m => m.BTMusic0Previous(), m => m.BTMusic1Previous(), m => m.BTMusic2Previous(), m => m.BTMusic3Previous(),
        ];
        Action<TitleManager>[] next =
        [
            m => m.BTScaleNext(), m => m.BTMusic0Next(), m => m.BTMusic1Next(), m => m.BTMusic2Next(), m => m.BTMusic3Next(),
        ];
        var banks = new List<IReadOnlyList<LibraryEntry>> { MusicLibrary.Scales };
        banks.AddRange(MusicLibrary.Banks);

        var tabs = new Label[5];
        var groups = new SceneObject[5];
        var lists = new Dropdown[5];
        int column = _languageType.Column();
        for (int tab = 0; tab < 5; tab++)
        {
            int t = tab;
            tabs[tab] = TextButton(card, "BTSampleTab" + tab.ToString(CultureInfo.InvariantCulture), 40 + (tab * 178), 140, 168, 100, 34f,
                m => m.BTViewSampleNoteComboList(t));

            var group = _scene.Create(groupNames[tab], card).Place(0, 280, CardWidth, 260);
            groups[tab] = group;
            var entries = tab < banks.Count ? banks[tab] : [];
            var names = entries.Select((e, i) => (i + 1).ToString(CultureInfo.InvariantCulture) + ". " + DisplayName(e, column));
            var list = _scene.Create(listNames[tab], group).Place(40, 0, 880, 110);
            lists[tab] = list.Add(new Dropdown(names) { FontSize = TypeScale.Body });
            Own(TextButton(group, "BT" + buttonNames[tab] + "Previous", 40, 140, 200, 110, TypeScale.Menu, previous[tab]), ScreenText.Previous);
            CaptionButton(group, "BTLoad" + ((tab + 1) * 100).ToString(CultureInfo.InvariantCulture), 270, 140, 420, 110, 23,
                m => m.BTLoad((t + 1) * 100));
            Own(TextButton(group, "BT" + buttonNames[tab] + "Next", 720, 140, 200, 110, TypeScale.Menu, next[tab]), ScreenText.Next);
        }
        var keyChange = KeyChangeRow(card, "SamplePopup", 600);
        CaptionButton(card, "BTCancelSample", 280, 770, 400, 100, 24, m => m.BTCancelSample());
        return new SamplePopup(popup, tabs, groups, lists, keyChange);
    }

    private StepPopup BuildStepPopup()
    {
        var (popup, card) = Popup("objStepPopup", 460, 760);
        Caption(card, "txtStepTitle", 40, 30, 880, 90, TypeScale.Title, 48);

        Own(Text(card, "txtStepLevelCaption", 40, 140, 880, 60, TypeScale.Body, TextAlignment.MiddleLeft), ScreenText.LevelCaption).Color = Palette.SecondaryText;
        Own(TextButton(card, "BTStepPrevious", 40, 210, 130, 110, TypeScale.Menu, m => m.BTStepPrevious()), ScreenText.Previous);
        var level = _scene.Create("ddStep", card).Place(190, 210, 580, 110)
            .Add(new Dropdown(StepLevelNames.All(_languageType)) { FontSize = TypeScale.Body });
        Own(TextButton(card, "BTStepNext", 790, 210, 130, 110, TypeScale.Menu, m => m.BTStepNext()), ScreenText.Next);

        Own(Text(card, "txtStepSpeedCaption", 40, 360, 880, 60, TypeScale.Body, TextAlignment.MiddleLeft), ScreenText.SpeedCaption).Color = Palette.SecondaryText;
        Own(TextButton(card, "BTSpeedPrevious", 40, 430, 130, 110, TypeScale.Menu, m => m.BTSpeedPrevious()), ScreenText.Previous);
        var speeds = Enumerable.Range(0, StepSpeedCount)
            .Select(i => ScreenTexts.Format(ScreenText.SpeedEntry, _languageType, TitleManager.StepSpeedTempo(i)));
        var speed = _scene.Create("ddSpeed", card).Place(190, 430, 580, 110)
            .Add(new Dropdown(speeds) { FontSize = TypeScale.Body });
        Own(TextButton(card, "BTSpeedNext", 790, 430, 130, 110, TypeScale.Menu, m => m.BTSpeedNext()), ScreenText.Next);

        var play = TextButton(card, "BTStepTrainingPlay", 110, 600, 350, 110, TypeScale.Body, m => m.BTStepTrainingPlay());
        CaptionButton(card, "BTCancelStep", 500, 600, 350, 110, 24, m => m.BTCancelStep());
        return new StepPopup(popup, level, speed, play);
    }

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
        popup.SetActive(false);
        return (popup, card);
    }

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
        text.Place(12, 0, Math.Max(0, w - 24), h);
        return text.Add(new Label("", fontSize));
    }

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

    private Label Own(Label label, ScreenText text)
    {
        _ownCaptions.Add((label, text));
        return label;
    }

    private void Bind(Button button, Action<TitleManager> handler) => _bindings.Add((button, handler));

    private bool HasScene(string name) => _scene.Engine?.Registry.Contains(name) ?? false;

    private static string DisplayName(LibraryEntry entry, int column) =>
        column < entry.Names.Count ? entry.Names[column] : entry.Names.Count > 0 ? entry.Names[0] : "";

    private sealed record MenuLabels(Label StepTraining, Label RandTraining, Label UserTraining, Label SampleTraining,
        Label SpeedGame, Label SyllableNameGame, Label UserNoteEdit, Label RandomNoteEdit, Label Option, Label End);

    private sealed record TempoPopup(SceneObject Popup, Label[] Labels);

    private sealed record CustomPopup(SceneObject Popup, Label Title, Label[] SlotTitles, Label[] SlotNumbers, Label[] Selects, Button[] Buttons, Label KeyChange);

    private sealed record SamplePopup(SceneObject Popup, Label[] Tabs, SceneObject[] Groups, Dropdown[] Lists, Label KeyChange);

    private sealed record StepPopup(SceneObject Popup, Dropdown Level, Dropdown Speed, Label Play);
}
