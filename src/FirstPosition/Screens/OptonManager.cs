using System.Globalization;
using FirstPosition.Core;
using FirstPosition.Naming;
using FirstPosition.Platform;

namespace FirstPosition.Screens;

/// <summary>
/// The controller of the scene "Option": the UI language (previewed at once), the two naming systems, nine
/// on/off settings, the speed game's best score and ten hold-for-help pictures. Nothing is stored until Save,
/// which writes the settings file once; Cancel and the back key leave without storing and put the language back.
/// Its widgets are filled in by <see cref="OptionLayout"/>.
/// </summary>
public sealed class OptonManager : Component, IScreenKeys
{
    private readonly AppServices _services;

    /// <summary>The options screen on the app's services.</summary>
    public OptonManager(AppServices services)
    {
        _services = services;
    }

    /// <summary>Number of help pictures.</summary>
    public const int HELP_IMG_COUNT = 10;

    /// <summary>The language being edited.</summary>
    public Language language;

    /// <summary>The language on entry, put back by Cancel.</summary>
    public Language tempLanguageType;

    /// <summary>The note-name naming system being edited (0..9).</summary>
    public int noteName;

    /// <summary>The finger-name naming system being edited (0..9).</summary>
    public int instName;

    public required Toggle togScreenOn;
    public required Toggle togHand;
    public required Toggle togStick;
    public required Toggle togSound;
    public required Toggle togMetronome;
    public required Toggle togMetronomeSound;
    public required Toggle togSemiToneb;
    public required Toggle togViewSemiTone;
    public required Toggle togMirror;

    public required Label txtAlwaysOnScr;
    public required Label txtViewHand;
    public required Label txtViewStick;
    public required Label txtSoundOn;
    public required Label txtMetronome;
    public required Label txtMetronomeSound;
    public required Label txtSemiToneb;
    public required Label txtViewSemiTone;
    public required Label txtMirror;

    public required Label txtBestScore;

    public required Label txtLanguage;
    public required Label txtLanguageBt;
    public required SceneObject objLanguage;

    public required Label txtSyllableName;
    public required Label txtSyllableNameBt;
    public required SceneObject objSyllableBack;

    public required Label txtViolinSyllableName;
    public required Label txtViolinSyllableNameBt;
    public required SceneObject objInstSyllableBack;

    /// <summary>The look of the chosen note names, beside the selector's label.</summary>
    public Label? txtSyllableNameSample;

    /// <summary>The look of the chosen finger names, beside the selector's label.</summary>
    public Label? txtViolinSyllableNameSample;

    /// <summary>The entries of the three lists; the one in force is lit when its list opens.</summary>
    public Label[] txtLanguageList = [];
    public Label[] txtSyllableNameList = [];
    public Label[] txtViolinSyllableNameList = [];

    /// <summary>The ten help pictures, index 0..9.</summary>
    public required SceneObject[] objHelp;

    public required SceneObject objMovingBanner;

    public string acClick = SoundKeys.Click;
    public AudioSource? myAudio;

    /// <summary>Captions of the layout (title, list headings, cancel) with the UI text key each shows.</summary>
    public IReadOnlyList<(Label Label, int TextKey)> uiCaptions = [];

    /// <summary>Captions of the layout that show the screen's own texts (save, the help pictures' lines).</summary>
    internal IReadOnlyList<(Label Label, ScreenText Text)> ownCaptions = [];

    private static GameManager Game => GameManager.GetInstance;

    /// <inheritdoc/>
    public override void Start()
    {
        var game = Game;
        objLanguage.SetActive(false);
        objInstSyllableBack.SetActive(false);
        objSyllableBack.SetActive(false);
        objMovingBanner.SetActive(false);
        game.OffMovingBanner();

        language = tempLanguageType = game.languageType;
        instName = (int)game.fingerNameType;
        noteName = (int)game.noteNameType;

        togScreenOn.SetIsOnWithoutNotify(game.GetScreenOn());
        togHand.SetIsOnWithoutNotify(game.GetViewHandImg());
        togStick.SetIsOnWithoutNotify(game.GetViewStickImg());
        togSound.SetIsOnWithoutNotify(game.GetSoundOn());
        togMetronome.SetIsOnWithoutNotify(game.GetMetronome());
        togMetronomeSound.SetIsOnWithoutNotify(game.GetMetronomeSound());
        togSemiToneb.SetIsOnWithoutNotify(game.GetSemiToneb());
        togViewSemiTone.SetIsOnWithoutNotify(game.GetViewSemiTone());
        togMirror.SetIsOnWithoutNotify(game.GetMirror());
        TogSemiTone(togSemiToneb.IsOn);

        myAudio = GetComponent<AudioSource>();
        ChangeLanguage();
        ChangeSyllableName();

        foreach (var help in objHelp)
            help.SetActive(false);
    }

    /// <inheritdoc/>
    public override void Update(float deltaSeconds)
    {
        Game.ScreenFrame(deltaSeconds, objMovingBanner);
    }

    /// <inheritdoc/>
    public bool OnBack()
    {
        Cancel();
        return true;
    }

    public void BTLanguage()
    {
        ClickSound();
        Light(txtLanguageList, (int)language);
        objLanguage.SetActive(true);
    }

    /// <summary>Picks language <paramref name="langType"/> and shows the screen in it at once.</summary>
    public void BTSelectLanguage(Language langType)
    {
        ClickSound();
        language = langType;
        objLanguage.SetActive(false);
        ChangeLanguage();
    }

    public void BTSyllableName()
    {
        ClickSound();
        Light(txtSyllableNameList, noteName);
        objSyllableBack.SetActive(true);
    }

    /// <summary>Picks note-name system <paramref name="type"/> (0 none, 1..9).</summary>
    public void BTSelectSyllableName(int type)
    {
        ClickSound();
        noteName = type;
        objSyllableBack.SetActive(false);
        ChangeSyllableName();
    }

    public void BTInstSyllableName()
    {
        ClickSound();
        Light(txtViolinSyllableNameList, instName);
        objInstSyllableBack.SetActive(true);
    }

    /// <summary>Picks finger-name system <paramref name="type"/> (0 finger numbers, 1..9).</summary>
    public void BTSelectInstSyllableName(int type)
    {
        ClickSound();
        instName = type;
        objInstSyllableBack.SetActive(false);
        ChangeSyllableName();
    }

    /// <summary>The semitone sign caption follows its toggle: a flat while on, a sharp while off.</summary>
    public void TogSemiTone(bool isOn) => txtSemiToneb.Text = Game.GetLanguageText(isOn ? 28 : 30);

    /// <summary>Shows help picture <paramref name="idx"/> while its button is held.</summary>
    public void BTHelpDown(int idx)
    {
        if ((uint)idx < (uint)objHelp.Length)
            objHelp[idx].SetActive(true);
    }

    /// <summary>Hides help picture <paramref name="idx"/> when its button is let go.</summary>
    public void BTHelpUp(int idx)
    {
        if ((uint)idx < (uint)objHelp.Length)
            objHelp[idx].SetActive(false);
    }

    /// <summary>Stores every choice of the screen, writes the settings file once and returns to the title.</summary>
    public void Save()
    {
        ClickSound();
        var game = Game;
        game.fingerNameType = (NamingSystem)instName;
        game.noteNameType = (NamingSystem)noteName;
        game.SetScreenOn(togScreenOn.IsOn);
        game.SetViewHandImg(togHand.IsOn);
        game.SetViewStickImg(togStick.IsOn);
        game.SetSoundOn(togSound.IsOn);
        game.languageType = language;
        game.SetMetronome(togMetronome.IsOn);
        game.SetMetronomeSound(togMetronomeSound.IsOn);
        game.SetSemiToneb(togSemiToneb.IsOn);
        game.SetViewSemiTone(togViewSemiTone.IsOn);
        game.SetAndroidSound(0);
        game.SetMirror(togMirror.IsOn);
        game.SaveFile();
        GoTitle();
    }

    /// <summary>Returns to the title without storing anything; the language of before is back in force.</summary>
    public void Cancel()
    {
        Game.languageType = tempLanguageType;
        ClickSound();
        GoTitle();
    }

    public void BTMovingBanner() => OutsideLinks.Open(_services, _services.Addresses.PromotionLink);

    /// <summary>Sets every caption in the language being edited, which is in force from now on until Cancel.</summary>
    public void ChangeLanguage()
    {
        var game = Game;
        game.languageType = language;
        txtBestScore.Text = game.GetLanguageText(5) + " : " + game.bestRecord.ToString(CultureInfo.InvariantCulture);
        txtSyllableName.Text = game.GetLanguageText(6);
        txtViolinSyllableName.Text = game.GetLanguageText(7);
        txtAlwaysOnScr.Text = game.GetLanguageText(8);
        txtSoundOn.Text = game.GetLanguageText(9);
        txtViewHand.Text = game.GetLanguageText(10);
        txtViewStick.Text = game.GetLanguageText(11);
        txtLanguage.Text = game.GetLanguageText(17);
        txtMetronome.Text = game.GetLanguageText(26);
        txtMetronomeSound.Text = game.GetLanguageText(27);
        TogSemiTone(togSemiToneb.IsOn);
        txtViewSemiTone.Text = game.GetLanguageText(29);
        txtMirror.Text = game.GetLanguageText(46);
        txtLanguageBt.Text = game.GetLanguageText(47);

        foreach (var (label, key) in uiCaptions)
            label.Text = game.GetLanguageText(key);
        foreach (var (label, text) in ownCaptions)
            label.Text = ScreenTexts.Get(text, language);
    }

    /// <summary>Shows the two chosen naming systems on their selector buttons.</summary>
    public void ChangeSyllableName()
    {
        var game = Game;
        txtSyllableNameBt.Text = game.GetSyllableName(noteName);
        txtSyllableNameBt.LanguageType = NamingSamples.Face(noteName);
        txtViolinSyllableNameBt.Text = game.GetInstrumentSyllableName(instName);
        txtViolinSyllableNameBt.LanguageType = NamingSamples.Face(instName);
        if (txtSyllableNameSample is { } notes)
        {
            notes.Text = NamingSamples.Notes(noteName);
            notes.LanguageType = NamingSamples.Face(noteName);
        }
        if (txtViolinSyllableNameSample is { } fingers)
        {
            fingers.Text = NamingSamples.Fingers(instName);
            fingers.LanguageType = NamingSamples.Face(instName);
        }
    }

    /// <summary>Plays the click when the stored sound setting is on; the sound toggle's unsaved state does not count.</summary>
    public void ClickSound()
    {
        if (Game.GetSoundOn())
            myAudio?.PlayOneShot(acClick);
    }

    private static void Light(Label[] entries, int chosen)
    {
        for (int i = 0; i < entries.Length; i++)
            entries[i].Color = i == chosen ? Palette.Accent : Palette.Text;
    }

    private void GoTitle()
    {
        this.OpenTitle(_services.Screen);
    }
}
