/*
 * Lays out the title scene's tempo, user slot, sample and step popups, each in its own method that
 * Build calls once the scene and language fields are set. A method gets a hidden veil and a card
 * from the shared Popup helper, places widgets in the card's coordinates and returns a record of
 * those the controller must reach later. Clicks are only queued here, and Build attaches them once
 * the TitleManager exists. A text is either recorded in a caption list, set on the spot, or left
 * empty on a label that goes out in the record.
 */
using System.Globalization;
using FirstPosition.Music;
using FirstPosition.Naming;
using FirstPosition.Platform;

namespace FirstPosition.Screens;

// The title's popups: tempo, user slots, library banks and step training.
public sealed partial class TitleLayout
{
    /// <summary>
    /// The nine labels are known to the controller by index alone: 0 is the block at the top, 1 and
    /// 2 head the two groups of three buttons, and 3 to 8 stand beside the buttons in
    /// TempoButtonTempos order. A seventh tempo would overrun the array.
    /// </summary>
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
            // Declared inside the loop so that each handler keeps its own tempo; a captured i
            // would have its final value by the time of a click.
            int tempo = TempoButtonTempos[i];
            // Rows are 170 apart within a group: buttons 0 to 2 start at 425, 595 and 765, buttons
            // 3 to 5 at 1015, 1185 and 1355.
            float y = (i < 3 ? 425f : 1015f) + (i % 3 * 170f);
            TextButton(card, "BTTempo" + tempo.ToString(CultureInfo.InvariantCulture), 40, y, 200, 150, 56f, m => m.BTGoMemorizeScene(tempo))
                .Text = tempo.ToString(CultureInfo.InvariantCulture);
            labels[3 + i] = Text(card, "txtTempoSelect" + (3 + i).ToString(CultureInfo.InvariantCulture), 270, y, 650, 150, 34f, TextAlignment.MiddleLeft);
        }
        CaptionButton(card, "BTCancelTempo", 280, 1530, 400, 100, 24, m => m.BTCancelTempo());
        return new TempoPopup(popup, labels);
    }

    /// <summary>
    /// Ten rows 112 apart put the last one at 1148 to 1248, just above the key row at 1290, so
    /// another slot would need the lower widgets moved. The labels are left empty and go to the
    /// controller in arrays indexed by slot.
    /// </summary>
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
            // TextButton returns the label, which sits on a child object, so the Button component
            // is found on that object's parent.
            buttons[i] = selects[i].Owner.Parent!.Get<Button>()!;
        }
        var keyChange = KeyChangeRow(card, "Load", 1290);
        CaptionButton(card, "BTCancelCustom", 280, 1450, 400, 100, 24, m => m.BTCancelCustom());
        return new CustomPopup(popup, title, titles, numbers, selects, buttons, keyChange);
    }

    /// <summary>
    /// The arrays run in parallel on one tab index: 0 for the scales, 1 to 4 for the music banks.
    /// Build maps the same indexes to the controller's separate fields, so a new order has to be
    /// made in every array and there too.
    /// </summary>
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

            // The five groups share one rectangle, so only one can be read at a time; their
            // visibility is not set here.
            var group = _scene.Create(groupNames[tab], card).Place(0, 280, CardWidth, 260);
            groups[tab] = group;
            // With fewer than four music banks, the leftover tabs get an empty list instead of an
            // index error.
            var entries = tab < banks.Count ? banks[tab] : [];
            // Numbered from 1 in the language read at the start of Build. These entries are in no
            // caption list, so setting the captions does not reach them.
            var names = entries.Select((e, i) => (i + 1).ToString(CultureInfo.InvariantCulture) + ". " + DisplayName(e, column));
            var list = _scene.Create(listNames[tab], group).Place(40, 0, 880, 110);
            lists[tab] = list.Add(new Dropdown(names) { FontSize = TypeScale.Body });
            Own(TextButton(group, "BT" + buttonNames[tab] + "Previous", 40, 140, 200, 110, TypeScale.Menu, previous[tab]), ScreenText.Previous);
            // User slots and library lists go through the same BTLoad: slots pass 0 to 9 and tabs
            // pass 100 to 500, so the two ranges cannot meet. Tab 2, for example, passes 300.
            CaptionButton(group, "BTLoad" + ((tab + 1) * 100).ToString(CultureInfo.InvariantCulture), 270, 140, 420, 110, 23,
                m => m.BTLoad((t + 1) * 100));
            Own(TextButton(group, "BT" + buttonNames[tab] + "Next", 720, 140, 200, 110, TypeScale.Menu, next[tab]), ScreenText.Next);
        }
        var keyChange = KeyChangeRow(card, "SamplePopup", 600);
        CaptionButton(card, "BTCancelSample", 280, 770, 400, 100, 24, m => m.BTCancelSample());
        return new SamplePopup(popup, tabs, groups, lists, keyChange);
    }

    /// <summary>
    /// List positions double as indexes: entry 0 of the level list is level 0, though it is shown
    /// as number 1, and entry i of the speed list shows the tempo that StepSpeedTempo gives for i.
    /// </summary>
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

        // This label is in neither caption list; it leaves in the record and becomes the last
        // entry of the controller's txtSelect.
        var play = TextButton(card, "BTStepTrainingPlay", 110, 600, 350, 110, TypeScale.Body, m => m.BTStepTrainingPlay());
        CaptionButton(card, "BTCancelStep", 500, 600, 350, 110, 24, m => m.BTCancelStep());
        return new StepPopup(popup, level, speed, play);
    }

    private sealed record TempoPopup(SceneObject Popup, Label[] Labels);

    /// <summary>
    /// The arrays are indexed by slot, 0 to 9, and Selects[i] is the label lying on Buttons[i].
    /// </summary>
    private sealed record CustomPopup(SceneObject Popup, Label Title, Label[] SlotTitles, Label[] SlotNumbers, Label[] Selects, Button[] Buttons, Label KeyChange);

    private sealed record SamplePopup(SceneObject Popup, Label[] Tabs, SceneObject[] Groups, Dropdown[] Lists, Label KeyChange);

    private sealed record StepPopup(SceneObject Popup, Dropdown Level, Dropdown Speed, Label Play);
}
