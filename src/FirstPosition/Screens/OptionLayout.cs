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
    private const float HelpX = LayoutSize.Width - Left - HelpSize;
    private const float HelpHeight = 643f;
    private const float HelpPictureHeight = 533f;

    /// <inheritdoc/>
    public Vector2 Size => LayoutSize.Portrait;

    /// <inheritdoc/>
    public void Build(Scene scene)
    {
        var b = new ScreenBuilder<OptonManager>(scene);
        var root = b.Create("Option", null, 0, 0, b.Scene.Size.X, b.Scene.Size.Y);
        root.Add(new Image { Color = Palette.Background, RaycastTarget = false });
        var helpAt = new float[OptonManager.HELP_IMG_COUNT];

        var back = b.PictureButton(root, "BTBack", Left, 40, 100, 100, PictureKeys.IconBack, m => m.Cancel());
        back.Get<Button>()!.DrawBackground = true;
        b.Ui(b.Text(root, "txtOptionTitle", 160, 40, 760, 100, TypeScale.Title), 4);
        var bestScore = b.Text(root, "txtBestScore", Left, 160, 1000, 70, TypeScale.Body);
        bestScore.Color = Palette.Accent;

        var languageCaption = Caption(b, root, "txtLanguage", 250, 110);
        var languageButton = b.TextButton(root, "BTLanguage", 470, 250, 470, 110, TypeScale.Menu, m => m.BTLanguage());
        languageButton.Owner.Name = "txtLanguageBt";

        var noteCaption = Caption(b, root, "txtSyllableName", 375, 120);
        var (noteButton, noteSample) = Selector(b, root, "BTSyllableName", "txtSyllableNameBt", 375, m => m.BTSyllableName());
        HelpButton(b, root, "BTHelpNames", 395, NamesHelp, helpAt);

        var fingerCaption = Caption(b, root, "txtViolinSyllableName", 510, 120);
        var (fingerButton, fingerSample) = Selector(b, root, "BTInstSyllableName", "txtViolinSyllableNameBt", 510, m => m.BTInstSyllableName());
        HelpButton(b, root, "BTHelpInstNames", 530, NamesHelp, helpAt);

        string[] toggleNames = ["togScreenOn", "togHand", "togStick", "togSound", "togMetronome", "togMetronomeSound", "togSemiToneb", "togViewSemiTone", "togMirror"];
        string[] captionNames = ["txtAlwaysOnScr", "txtViewHand", "txtViewStick", "txtSoundOn", "txtMetronome", "txtMetronomeSound", "txtSemiToneb", "txtViewSemiTone", "txtMirror"];
        var toggles = new Toggle[toggleNames.Length];
        var captions = new Label[toggleNames.Length];
        for (int i = 0; i < toggleNames.Length; i++)
        {
            float y = 660 + (i * 104);
            var row = b.Create(toggleNames[i], root, Left, y, HelpX - Left - 24, 96);
            row.Tag = toggleNames[i];
            toggles[i] = row.Add(new Toggle());
            b.OnChanged(toggles[i], (m, _) => m.ClickSound());
            captions[i] = b.Text(row, captionNames[i], 100, 0, row.Size.X - 100, 96, TypeScale.Body, TextAlignment.MiddleLeft);
            // The help pictures follow the toggles' order.
            HelpButton(b, root, "BTHelp" + i.ToString(CultureInfo.InvariantCulture), y + 8, i, helpAt);
        }
        b.OnChanged(toggles[6], (m, isOn) => m.TogSemiTone(isOn));

        b.Ui(b.TextButton(root, "BTCancel", 90, 1630, 430, 110, TypeScale.Menu, m => m.Cancel()), 24);
        b.Own(b.TextButton(root, "BTSave", 560, 1630, 430, 110, TypeScale.Menu, m => m.Save()), ScreenText.Save)
            .Color = Palette.Accent;

        var banner = b.Banner(m => m.BTMovingBanner());
        var helps = HelpPictures(b, helpAt);
        var (languageList, languageEntries) = LanguageList(b);
        var (noteList, noteEntries) = NamingList(b, "objSyllableBack", "BTSelectSyllableName", 6, PitchNames.GetSyllableName, NamingSamples.Notes,
            (m, type) => m.BTSelectSyllableName(type));
        var (fingerList, fingerEntries) = NamingList(b, "objInstSyllableBack", "BTSelectInstSyllableName", 7, PitchNames.GetInstrumentSyllableName,
            NamingSamples.Fingers, (m, type) => m.BTSelectInstSyllableName(type));

        b.Finish(root, new OptonManager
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

    private static Label Caption(ScreenBuilder<OptonManager> b, SceneObject root, string name, float y, float h) =>
        b.Text(root, name, Left, y, 410, h, TypeScale.Body, TextAlignment.MiddleLeft);

    // A selector button: the system's label above a sample of its names.
    private static (Label Label, Label Sample) Selector(ScreenBuilder<OptonManager> b, SceneObject root, string name, string labelName, float y,
        Action<OptonManager> handler)
    {
        var button = b.Button(root, name, 470, y, 470, 120, handler);
        var label = b.Text(button, labelName, 16, 4, 438, 66, TypeScale.Body + 4);
        var sample = b.Text(button, labelName + "Sample", 16, 68, 438, 46, TypeScale.Small - 2);
        sample.Color = Palette.SecondaryText;
        return (label, sample);
    }

    private static void HelpButton(ScreenBuilder<OptonManager> b, SceneObject root, string name, float y, int index, float[] helpAt)
    {
        var o = b.PictureButton(root, name, HelpX, y, HelpSize, HelpSize, PictureKeys.IconHelp, _ => { });
        o.Add(new Help());
        b.Hold(o, m =>
        {
            o.Get<Help>()!.ShowHelp(0);
            m.BTHelpDown(index);
        }, m =>
        {
            o.Get<Help>()!.ShowHelp(1);
            m.BTHelpUp(index);
        });
        helpAt[index] = y;
    }

    // Each picture appears in the half of the screen away from its button, so the held button stays in view.
    private static SceneObject[] HelpPictures(ScreenBuilder<OptonManager> b, float[] helpAt)
    {
        var helps = new SceneObject[OptonManager.HELP_IMG_COUNT];
        for (int i = 0; i < helps.Length; i++)
        {
            float top = helpAt[i] < 1000 ? LayoutSize.Height - HelpHeight - 40 : 150;
            var o = b.Create("objHelp" + i.ToString(CultureInfo.InvariantCulture), null, ScreenBuilder<OptonManager>.CardLeft, top,
                ScreenBuilder<OptonManager>.CardWidth, HelpHeight);
            o.Tag = o.Name;
            o.Add(new Image(PictureKeys.Card) { RaycastTarget = false });
            b.Create("imgHelp", o, 0, 0, ScreenBuilder<OptonManager>.CardWidth, HelpPictureHeight)
                .Add(new Image(PictureKeys.Help(i)) { RaycastTarget = false });
            b.Own(b.Text(o, "txtHelp", 40, HelpPictureHeight, ScreenBuilder<OptonManager>.CardWidth - 80, HelpHeight - HelpPictureHeight - 20,
                TypeScale.Body), ScreenText.HelpScreenOn + i);
            o.SetActive(false);
            helps[i] = o;
        }
        return helps;
    }

    private static (SceneObject List, Label[] Entries) LanguageList(ScreenBuilder<OptonManager> b)
    {
        const int count = 5;
        var (popup, card) = b.Popup("objLanguage", 520, 150 + (count * 130));
        b.Ui(b.Text(card, "txtLanguageListTitle", 40, 30, 880, 90, TypeScale.Title), 17);
        var entries = new Label[count];
        for (int i = 0; i < count; i++)
        {
            var language = (Language)i;
            entries[i] = b.TextButton(card, "BTSelectLanguage" + i.ToString(CultureInfo.InvariantCulture), 40, 140 + (i * 130), 880, 110,
                TypeScale.Menu, m => m.BTSelectLanguage(language));
            // Each language in its own name and its own letters.
            entries[i].Text = UiTexts.GetLanguageText(language, 47);
            entries[i].LanguageType = i;
        }
        return (popup, entries);
    }

    private static (SceneObject List, Label[] Entries) NamingList(ScreenBuilder<OptonManager> b, string name, string buttonName, int titleKey,
        Func<int, string> label, Func<int, string> sample, Action<OptonManager, int> select)
    {
        const int count = 10;
        const float row = 112f;
        float height = 150 + (count * row);
        var (popup, card) = b.Popup(name, (LayoutSize.Height - height) / 2, height);
        b.Ui(b.Text(card, "txt" + name + "Title", 40, 30, 880, 90, TypeScale.Title), titleKey);
        var entries = new Label[count];
        for (int type = 0; type < count; type++)
        {
            int t = type;
            var button = b.Button(card, buttonName + type.ToString(CultureInfo.InvariantCulture), 40, 140 + (type * row), 880, row - 12,
                m => select(m, t));
            entries[type] = b.Text(button, "txtName", 24, 0, 360, row - 12, TypeScale.Body + 4, TextAlignment.MiddleLeft);
            entries[type].Text = label(type);
            entries[type].LanguageType = NamingSamples.Face(type);
            var names = b.Text(button, "txtSample", 400, 0, 456, row - 12, TypeScale.Small, TextAlignment.MiddleRight);
            names.Text = sample(type);
            names.LanguageType = NamingSamples.Face(type);
            names.Color = Palette.SecondaryText;
        }
        return (popup, entries);
    }
}
