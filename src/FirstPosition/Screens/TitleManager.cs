using System.Globalization;
using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Naming;
using FirstPosition.Platform;

namespace FirstPosition.Screens;

/// <summary>
/// The controller of the scene "title", the app's first screen: the main menu, the four practice starts
/// with their popups (tempo, user score, sample, step), transposition, the Korean-language notice, the
/// outside links and the promotion banner. Its widgets are filled in by <see cref="TitleLayout"/>.
/// </summary>
public sealed partial class TitleManager : Component, IScreenKeys
{
    private readonly AppServices _services;

    /// <summary>The title screen on the app's services.</summary>
    public TitleManager(AppServices services)
    {
        _services = services;
    }

    /// <summary>The ten slot numbers of the user score popup.</summary>
    public readonly string[] number = ["①", "②", "③", "④", "⑤", "⑥", "⑦", "⑧", "⑨", "⑩"];

    public required Label txtVersion;

    public required Label txtBTStepTraining;
    public required Label txtBTRandTraining;
    public required Label txtBTUserTraining;
    public required Label txtBTSampleTraining;
    public required Label txtBTSpeedGame;
    public required Label txtBTSyllableNameGame;
    public required Label txtBTUserNoteEdit;
    public required Label txtBTRandomNoteEdit;
    public required Label txtBTOption;
    public required Label txtBTEnd;

    public required SceneObject objNotice;

    public required SceneObject objTempoSelect;
    public required Label[] txtTempoSelect;

    public required SceneObject objCustomNoteSelect;
    public required Label txtTitleLoad;
    public required Label[] txtLoadPopupTitle;
    public required Label[] txtLoadPopupSlotNum;
    public required Label txtKeyChangeLoad;

    /// <summary>The ten slot buttons of the user score popup; a slot with nothing to play cannot be chosen.</summary>
    public required Button[] btLoadSlot;

    public required SceneObject objSampleNoteSelect;
    public required Label txtKeyChangeSamplePopup;
    public required Dropdown ddSampleScale;
    public required Dropdown ddSampleMusic0;
    public required Dropdown ddSampleMusic1;
    public required Dropdown ddSampleMusic2;
    public required Dropdown ddSampleMusic3;
    public required SceneObject objViewSampleScale;
    public required SceneObject objViewSampleNote0;
    public required SceneObject objViewSampleNote1;
    public required SceneObject objViewSampleNote2;
    public required SceneObject objViewSampleNote3;

    public required SceneObject objStepPopup;
    public required Dropdown ddStep;
    public required Dropdown ddSpeed;

    public required Label[] txtSelect;

    public required SceneObject objMovingBanner;

    public string acClick = SoundKeys.Click;
    public AudioSource? myAudio;

    /// <summary>Captions of the layout (popup titles, cancel and load buttons) with the UI text key each shows.</summary>
    public IReadOnlyList<(Label Label, int TextKey)> uiCaptions = [];

    /// <summary>Captions of the layout that show the title screen's own texts.</summary>
    internal IReadOnlyList<(Label Label, ScreenText Text)> ownCaptions = [];

    /// <summary>The five tab captions of the sample popup; the shown tab's is lit.</summary>
    public required Label[] txtSampleTab;

    private static GameManager Game => GameManager.GetInstance;

    private static CustomPlayManager Store => CustomPlayManager.GetInstance;

    /// <inheritdoc/>
    public override void Awake()
    {
        txtVersion.Text = "awake 1";
        txtVersion.Text = "awake 2";
        PortraitScreen();
        txtVersion.Text = "awake 3";
    }

    /// <inheritdoc/>
    public override void Start()
    {
        myAudio = GetComponent<AudioSource>();

        objTempoSelect.SetActive(false);
        objCustomNoteSelect.SetActive(false);
        objSampleNoteSelect.SetActive(false);
        objStepPopup.SetActive(false);
        objMovingBanner.SetActive(false);
        Game.OffMovingBanner();

        PortraitScreen();
        txtVersion.Text = _services.Device.Version;
        objNotice.SetActive(!Game.GetNoticeRead() && Game.languageType == Language.Korean);

        var store = Store;
        store.SetStartPos(0);
        store.SetEndPos(100000000);
        store.startRest = 0;
        store.InitNoteData();

        ChangeLanguage();
    }

    /// <inheritdoc/>
    public override void Update(float deltaSeconds)
    {
        Game.ScreenFrame(deltaSeconds, objMovingBanner);
    }

    /// <summary>The back key ends the app on the title screen.</summary>
    public bool OnBack()
    {
        GameEnd();
        return true;
    }

    /// <summary>Sets every label of the screen from the UI text table in the current language.</summary>
    public void ChangeLanguage()
    {
        var game = Game;
        txtBTStepTraining.Text = game.GetLanguageText(48);
        txtBTRandTraining.Text = game.GetLanguageText(0);
        txtBTSpeedGame.Text = game.GetLanguageText(1);
        txtBTSyllableNameGame.Text = game.GetLanguageText(2);
        txtBTUserNoteEdit.Text = game.GetLanguageText(3);
        txtBTRandomNoteEdit.Text = game.GetLanguageText(31);
        txtBTOption.Text = game.GetLanguageText(4);
        txtBTEnd.Text = game.GetLanguageText(21);
        txtBTUserTraining.Text = game.GetLanguageText(36);
        for (int i = 0; i < txtTempoSelect.Length; i++)
            txtTempoSelect[i].Text = game.GetLanguageText(37 + i);
        txtBTSampleTraining.Text = game.GetLanguageText(49);
        txtTitleLoad.Text = game.GetLanguageText(22);
        foreach (var label in txtSelect)
            label.Text = game.GetLanguageText(23);

        foreach (var (label, key) in uiCaptions)
            label.Text = game.GetLanguageText(key);
        foreach (var (label, text) in ownCaptions)
            label.Text = ScreenTexts.Get(text, game.languageType);
        for (int i = 0; i < txtSampleTab.Length; i++)
        {
            txtSampleTab[i].Text = i == 0
                ? ScreenTexts.Get(ScreenText.ScalesTab, game.languageType)
                : ScreenTexts.Format(ScreenText.TunesTab, game.languageType, i);
        }
    }

    /// <summary>The tempo of a step popup speed index: 1 → 30, 2 → 45, 3 → 60, 4 → 90, any other → 10.</summary>
    public static int StepSpeedTempo(int speedIndex) => speedIndex switch
    {
        1 => 30,
        2 => 45,
        3 => 60,
        4 => 90,
        _ => 10,
    };

    /// <summary>The title screen plays no click sound.</summary>
    public void ClickSound()
    {
    }

    private static string KeyChangeText() => Game.keyChange.ToString(CultureInfo.InvariantCulture);

    private void PortraitScreen() => _services.Screen.UsePortrait();
}
