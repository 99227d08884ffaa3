/*
 * Builds the whole options screen in one pass, then hands the finished widgets to the controller
 * that fills and runs them. Widgets come first, with handlers that reach the controller through a
 * captured variable, and that variable is assigned only in the last statement. The help buttons
 * record their heights in a shared array that the help pictures read, so all the buttons must
 * exist before the pictures. Most texts are left blank here: the controller sets them when it
 * starts and again when the language changes, partly through the caption lists the kit collects
 * along the way.
 */
using System.Globalization;
using System.Numerics;
using FirstPosition.Core;
using FirstPosition.Naming;
using FirstPosition.Platform;

namespace FirstPosition.Screens;

/// <summary>
/// Builds the scene "Option": the heading with the back button, the best score, the language and the two naming
/// selectors with their lists, the nine toggles each with a hold-for-help button, Save and Cancel, the help
/// pictures and the promotion banner, and binds them to an <see cref="OptonManager"/>.
/// </summary>
[SceneLayout(SceneNames.Option)]
public sealed class OptionLayout : ISceneLayout
{
    /// <summary>The help picture of the two naming selectors.</summary>
    public const int NamesHelp = 9;

    private const float Left = 40f;
    private const float HelpSize = 80f;
    /// <summary>
    /// Puts the help buttons in a column whose right edge is Left away from the screen's right
    /// edge.
    /// </summary>
    private const float HelpX = LayoutSize.Width - Left - HelpSize;
    private const float HelpHeight = 643f;
    private const float HelpPictureHeight = 533f;

    /// <inheritdoc/>
    public Vector2 Size => LayoutSize.Portrait;

    /// <inheritdoc/>
    public void Build(Scene scene)
    {
        var b = new LayoutKit<ScreenText>(scene);
        // The handlers below capture this variable, not its present null, so they see the
        // controller once the end of Build has assigned it. No handler may run before that.
        OptonManager m = null!;
        OptonManager Manager() => m;
        var root = b.Box("Option", null, 0, 0, b.Scene.Size.X, b.Scene.Size.Y);
        root.Add(new Image { Color = Palette.Background, RaycastTarget = false });
        // Holds the y of the button for each help picture: 0 to 8 for the toggles, 9 for the
        // naming selectors. HelpButton writes it and HelpPictures reads it.
        var helpAt = new float[OptonManager.HELP_IMG_COUNT];

        var back = b.PictureButton("BTBack", root, Left, 40, 100, 100, PictureKeys.IconBack, () => m.Cancel());
        // PictureButton switches the background off, so it is switched on again for this one.
        back.Get<Button>()!.DrawBackground = true;
        b.UiCaption(b.Text("txtOptionTitle", root, 160, 40, 760, 100, TypeScale.Title), 4);
        var bestScore = b.Text("txtBestScore", root, Left, 160, 1000, 70, TypeScale.Body);
        bestScore.Color = Palette.Accent;

        var languageCaption = Caption(b, root, "txtLanguage", 250, 110);
        var languageButton = b.Button("BTLanguage", root, 470, 250, 470, 110, () => m.BTLanguage(), TypeScale.Menu, 16);
        // The kit named this label "txtBTLanguage" after its button; it gets the name that matches
        // the controller's field.
        languageButton.Owner.Name = "txtLanguageBt";

        var noteCaption = Caption(b, root, "txtSyllableName", 375, 120);
        var (noteButton, noteSample) = Selector(b, root, "BTSyllableName", "txtSyllableNameBt", 375, () => m.BTSyllableName());
        HelpButton(b, root, "BTHelpNames", 395, NamesHelp, helpAt, Manager);

        var fingerCaption = Caption(b, root, "txtViolinSyllableName", 510, 120);
        var (fingerButton, fingerSample) = Selector(b, root, "BTInstSyllableName", "txtViolinSyllableNameBt", 510, () => m.BTInstSyllableName());
        // Shares picture 9 with the note-name selector, so this y of 530 overwrites the 395 stored
        // before. Both are below 1000, so the picture lands in the same place either way.
        HelpButton(b, root, "BTHelpInstNames", 530, NamesHelp, helpAt, Manager);

        // The position in this array ties everything together: the caption name, the help picture
        // and its text, the semitone handler on index 6 and the controller's fields set at the
        // end. Reordering or inserting a toggle means changing all of them alike.
        string[] toggleNames = ["togScreenOn", "togHand", "togStick", "togSound", "togMetronome", "togMetronomeSound", "togSemiToneb", "togViewSemiTone", "togMirror"];
        string[] captionNames = ["txtAlwaysOnScr", "txtViewHand", "txtViewStick", "txtSoundOn", "txtMetronome", "txtMetronomeSound", "txtSemiToneb", "txtViewSemiTone", "txtMirror"];
        var toggles = new Toggle[toggleNames.Length];
        var captions = new Label[toggleNames.Length];
        for (int i = 0; i < toggleNames.Length; i++)
        {
            // Rows are 96 high at a pitch of 104, leaving gaps of 8. The last one starts at 660 +
            // 8 * 104 = 1492 and ends at 1588, above the Cancel and Save buttons at 1630.
            float y = 660 + (i * 104);
            var row = b.Box(toggleNames[i], root, Left, y, HelpX - Left - 24, 96);
            row.Tag = toggleNames[i];
            toggles[i] = row.Add(new Toggle());
            // The controller loads the stored values with SetIsOnWithoutNotify, so opening the
            // screen makes no click.
            toggles[i].ValueChanged += _ => m.ClickSound();
            captions[i] = b.Text(captionNames[i], row, 100, 0, row.Size.X - 100, 96, TypeScale.Body, TextAlignment.MiddleLeft);
            // The help pictures follow the toggles' order.
            HelpButton(b, root, "BTHelp" + i.ToString(CultureInfo.InvariantCulture), y + 8, i, helpAt, Manager);
        }
        // Index 6 is togSemiToneb, whose caption changes with its state; this runs in addition to
        // the click handler added in the loop.
        toggles[6].ValueChanged += isOn => m.TogSemiTone(isOn);

        b.UiCaption(b.Button("BTCancel", root, 90, 1630, 430, 110, () => m.Cancel(), TypeScale.Menu, 16), 24);
        b.OwnCaption(b.Button("BTSave", root, 560, 1630, 430, 110, () => m.Save(), TypeScale.Menu, 16), ScreenText.Save)
            .Color = Palette.Accent;

        var banner = b.Banner(90, 1770, 900, 130, () => m.BTMovingBanner());
        // Has to come after the last HelpButton call, since it places each picture by the recorded
        // heights.
        var helps = HelpPictures(b, helpAt);
        var (languageList, languageEntries) = LanguageList(b, Manager);
        var (noteList, noteEntries) = NamingList(b, "objSyllableBack", "BTSelectSyllableName", 6, PitchNames.GetSyllableName, NamingSamples.Notes,
            type => m.BTSelectSyllableName(type));
        var (fingerList, fingerEntries) = NamingList(b, "objInstSyllableBack", "BTSelectInstSyllableName", 7, PitchNames.GetInstrumentSyllableName,
            NamingSamples.Fingers, type => m.BTSelectInstSyllableName(type));

        // From here on the captured variable is set and the handlers work. The toggle and caption
        // indexes repeat the order of the name arrays above, and the compiler can't notice two of
        // them being swapped.
        m = b.Finish(root, new OptonManager(scene.Services)
        {
            togScreenOn = toggles[0],
            togHand = toggles[1],
            togStick = toggles[2],
            togSound = toggles[3],
            togMetronome = toggles[4],
            togMetronomeSound = toggles[5],
            togSemiToneb = toggles[6],
            togViewSemiTone = toggles[7],
            togMirror = toggles[8],
            txtAlwaysOnScr = captions[0],
            txtViewHand = captions[1],
            txtViewStick = captions[2],
            txtSoundOn = captions[3],
            txtMetronome = captions[4],
            txtMetronomeSound = captions[5],
            txtSemiToneb = captions[6],
            txtViewSemiTone = captions[7],
            txtMirror = captions[8],
            txtBestScore = bestScore,
            txtLanguage = languageCaption,
            txtLanguageBt = languageButton,
            objLanguage = languageList,
            txtSyllableName = noteCaption,
            txtSyllableNameBt = noteButton,
            txtSyllableNameSample = noteSample,
            objSyllableBack = noteList,
            txtViolinSyllableName = fingerCaption,
            txtViolinSyllableNameBt = fingerButton,
            txtViolinSyllableNameSample = fingerSample,
            objInstSyllableBack = fingerList,
            txtLanguageList = languageEntries,
            txtSyllableNameList = noteEntries,
            txtViolinSyllableNameList = fingerEntries,
            objHelp = helps,
            objMovingBanner = banner,
            uiCaptions = b.UiCaptions,
            ownCaptions = b.OwnCaptions,
        });
    }

    /// <summary>
    /// Doesn't register the label with the kit: the controller holds these captions in fields of
    /// their own and sets them in ChangeLanguage.
    /// </summary>
    private static Label Caption(LayoutKit<ScreenText> b, SceneObject root, string name, float y, float h) =>
        b.Text(name, root, Left, y, 410, h, TypeScale.Body, TextAlignment.MiddleLeft);

    // A selector button: the system's label above a sample of its names.
    private static (Label Label, Label Sample) Selector(LayoutKit<ScreenText> b, SceneObject root, string name, string labelName, float y,
        Action handler)
    {
        // Both labels stay empty until the controller's ChangeSyllableName writes the chosen
        // system's name and sample, with the matching font face.
        var button = b.Pressable(name, root, 470, y, 470, 120, handler);
        var label = b.Text(labelName, button, 16, 4, 438, 66, TypeScale.Body + 4);
        var sample = b.Text(labelName + "Sample", button, 16, 68, 438, 46, TypeScale.Small - 2);
        sample.Color = Palette.SecondaryText;
        return (label, sample);
    }

    private static void HelpButton(LayoutKit<ScreenText> b, SceneObject root, string name, float y, int index, float[] helpAt, Func<OptonManager> m)
    {
        // The click action is empty because the button acts on press and release instead.
        // PictureButton also adds the Image that Help looks up on the same object to swap the
        // icon.
        var o = b.PictureButton(name, root, HelpX, y, HelpSize, HelpSize, PictureKeys.IconHelp, () => { });
        var help = o.Add(new Help());
        var button = o.Get<Button>()!;
        // The controller is fetched at press time through the function, because it is still null
        // while this method runs.
        button.Pressed += () =>
        {
            help.ShowHelp(0);
            m().BTHelpDown(index);
        };
        button.Released += () =>
        {
            help.ShowHelp(1);
            m().BTHelpUp(index);
        };
        helpAt[index] = y;
    }

    // Each picture appears in the half of the screen away from its button, so the held button stays in view.
    private static SceneObject[] HelpPictures(LayoutKit<ScreenText> b, float[] helpAt)
    {
        var helps = new SceneObject[OptonManager.HELP_IMG_COUNT];
        for (int i = 0; i < helps.Length; i++)
        {
            // A button above y 1000 gets its picture at the bottom of the screen, any other at
            // 150. Toggle 3, at 668 + 3 * 104 = 980, is the last with a bottom picture; toggle 4,
            // at 1084, has one spanning 150 to 793, clear of the button.
            float top = helpAt[i] < 1000 ? LayoutSize.Height - HelpHeight - 40 : 150;
            var o = b.Box("objHelp" + i.ToString(CultureInfo.InvariantCulture), null, LayoutKit<ScreenText>.CardLeft, top,
                LayoutKit<ScreenText>.CardWidth, HelpHeight);
            o.Tag = o.Name;
            o.Add(new Image(PictureKeys.Card) { RaycastTarget = false });
            b.Box("imgHelp", o, 0, 0, LayoutKit<ScreenText>.CardWidth, HelpPictureHeight)
                .Add(new Image(PictureKeys.Help(i)) { RaycastTarget = false });
            // The line fills the 643 - 533 - 20 = 90 units under the picture. Its text is found by
            // adding the index to HelpScreenOn, so the ten help texts must be consecutive enum
            // members in picture order.
            b.OwnCaption(b.Text("txtHelp", o, 40, HelpPictureHeight, LayoutKit<ScreenText>.CardWidth - 80, HelpHeight - HelpPictureHeight - 20,
                TypeScale.Body), ScreenText.HelpScreenOn + i);
            o.SetActive(false);
            helps[i] = o;
        }
        return helps;
    }

    private static (SceneObject List, Label[] Entries) LanguageList(LayoutKit<ScreenText> b, Func<OptonManager> m)
    {
        const int count = 5;
        // The card is 150 + 5 * 130 = 800 high; the last entry starts at 660 and ends at 770,
        // inside it.
        var (popup, card) = b.Popup("objLanguage", 520, 150 + (count * 130));
        b.UiCaption(b.Text("txtLanguageListTitle", card, 40, 30, 880, 90, TypeScale.Title), 17);
        var entries = new Label[count];
        for (int i = 0; i < count; i++)
        {
            // The index serves as the Language value, and the controller lights the current entry
            // by that same number, so entries must stay in enum order. Being declared inside the
            // loop, the variable is separate for each handler.
            var language = (Language)i;
            entries[i] = b.Button("BTSelectLanguage" + i.ToString(CultureInfo.InvariantCulture), card, 40, 140 + (i * 130), 880, 110,
                () => m().BTSelectLanguage(language), TypeScale.Menu, 16);
            // Each language in its own name and its own letters.
            entries[i].Text = UiTexts.GetLanguageText(language, 47);
            entries[i].LanguageType = i;
        }
        return (popup, entries);
    }

    private static (SceneObject List, Label[] Entries) NamingList(LayoutKit<ScreenText> b, string name, string buttonName, int titleKey,
        Func<int, string> label, Func<int, string> sample, Action<int> select)
    {
        const int count = 10;
        const float row = 112f;
        // Ten rows give 150 + 10 * 112 = 1270, and the card is centred vertically. The last row
        // ends at 140 + 9 * 112 + 100 = 1248.
        float height = 150 + (count * row);
        var (popup, card) = b.Popup(name, (LayoutSize.Height - height) / 2, height);
        b.UiCaption(b.Text("txt" + name + "Title", card, 40, 30, 880, 90, TypeScale.Title), titleKey);
        var entries = new Label[count];
        for (int type = 0; type < count; type++)
        {
            // The loop variable is shared by all the lambdas, so without this copy each button
            // would select 10, its value after the loop.
            int t = type;
            var button = b.Pressable(buttonName + type.ToString(CultureInfo.InvariantCulture), card, 40, 140 + (type * row), 880, row - 12,
                () => select(t));
            entries[type] = b.Text("txtName", button, 24, 0, 360, row - 12, TypeScale.Body + 4, TextAlignment.MiddleLeft);
            // Name and sample are written once, here, and aren't registered as captions, so a
            // later language change leaves them as they are.
            entries[type].Text = label(type);
            entries[type].LanguageType = NamingSamples.Face(type);
            var names = b.Text("txtSample", button, 400, 0, 456, row - 12, TypeScale.Small, TextAlignment.MiddleRight);
            names.Text = sample(type);
            names.LanguageType = NamingSamples.Face(type);
            names.Color = Palette.SecondaryText;
        }
        return (popup, entries);
    }
}
