using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Naming;
using FirstPosition.Platform;
using FirstPosition.Playback;
using FirstPosition.Screens;

namespace FirstPosition.Editor;

/// <summary>
/// The controller of the scene "CustomNote", the user score editor: a cursor through the current score,
/// a token composed from four exclusive toggle groups and a tie toggle, Add, Change, Delete, Clear, Copy and
/// Paste through the system clipboard, the load and save popups of the ten user slots, a five-slot staff
/// window around the cursor. Its widgets are filled in by <see cref="CustomNoteLayout"/>.
/// </summary>
public sealed partial class CustomNoteManager : Component, IKeyListener, IScreenKeys
{
    private readonly AppServices _services;

    /// <summary>The score editor on the app's services.</summary>
    public CustomNoteManager(AppServices services)
    {
        _services = services;
    }

    /// <summary>The scene this controller runs.</summary>
    public const string SceneName = SceneNames.CustomNote;

    /// <summary>Slots of the staff window.</summary>
    public const int ViewCount = 5;

    /// <summary>Number of user slots.</summary>
    public const int SlotCount = 10;

    /// <summary>The file number that loads the library scale chosen in <see cref="ddSample"/>.</summary>
    public const int LibraryScaleFileNum = 100;

    public string acClick = SoundKeys.Click;
    public readonly string[] acViolin = new string[SoundKeys.ViolinCount];
    public AudioSource? myAudio;

    public required Label txtFullNote;
    public required Label txtPos;

    /// <summary>[0] rest, [1]..[17] the letters A..Q.</summary>
    public required Toggle[] togGroup1;

    /// <summary>[i] the duration digit i + 1.</summary>
    public required Toggle[] togGroup2;

    public required Toggle togTie;

    /// <summary>[0] natural, [1] flat, [2] sharp.</summary>
    public required Toggle[] togGroup3;

    /// <summary>[i] the dot digit i.</summary>
    public required Toggle[] togGroup4;

    public readonly NoteViewBack[] imgNoteBackView = new NoteViewBack[ViewCount];
    public readonly NoteViewV2[] imgNoteView = new NoteViewV2[ViewCount];
    public readonly NoteDotView[] imgDotView = new NoteDotView[ViewCount];
    public readonly NoteTieView[] imgTieView = new NoteTieView[ViewCount];
    public readonly NoteTieView[] imgTieBView = new NoteTieView[ViewCount];
    public readonly NotebSharpView[] imgbSharpView = new NotebSharpView[ViewCount];

    /// <summary>The labels of the letter toggles A..Q.</summary>
    public required Label[] txtNoteName;

    public required Label txtCopy;
    public required Label txtPaste;
    public required Label txtChange;
    public required Label txtClear;
    public required Label txtAdd;
    public required Label txtDelete;
    public required Label txtAddPoint;
    public required Label txtCancelLoad;
    public required Label txtCancelSave;
    public required Label txtTitleLoad;
    public required Label txtTitleSave;

    /// <summary>The select buttons' labels of the load popup: ten slots, then the library scale.</summary>
    public required Label[] txtSelect;

    public required InputField[] txtPopupTitle;
    public required InputField[] txtPopupTempo;
    public required Label[] txtPopupSlotNum;
    public required Label[] txtLoadPopupTitle;
    public required Label[] txtLoadPopupSlotNum;

    public required SceneObject objLoadPopup;
    public required SceneObject objSavePopup;

    public required Dropdown ddSample;

    public required SceneObject objMovingBanner;

    /// <summary>0 … token count; the current note is the token at cursorPos − 1.</summary>
    public int cursorPos;

    /// <summary>The ten slot numbers of slots 0..9.</summary>
    public readonly string[] number = ["①", "②", "③", "④", "⑤", "⑥", "⑦", "⑧", "⑨", "⑩"];

    /// <summary>Set by every forward step; while set the click is silent.</summary>
    public bool isNextPush;

    /// <summary>The frames behind the save popup's tempo fields, shown on a field whose tempo was refused.</summary>
    public SceneObject[] objTempoRefused = [];

    /// <summary>The save popup's line that says why a tempo was refused.</summary>
    public Label? txtTempoRefused;

    /// <summary>Shows "more above" and "more below" beside the score text.</summary>
    public Label? txtScoreMoreAbove;

    public Label? txtScoreMoreBelow;

    /// <summary>The notes of the current token's row by name, under the score text (a reading aid).</summary>
    public Label? txtScoreNames;

    /// <summary>The hint shown while the score is empty.</summary>
    public SceneObject? objEmptyHint;

    /// <summary>Captions of the layout with the UI text key each shows.</summary>
    public IReadOnlyList<(Label Label, int TextKey)> uiCaptions = [];

    /// <summary>Captions of the layout with the editor text each shows.</summary>
    public IReadOnlyList<(Label Label, EditorText Text)> ownCaptions = [];

    private static GameManager Game => GameManager.GetInstance;

    private static CustomPlayManager Store => CustomPlayManager.GetInstance;

    /// <inheritdoc/>
    public override void Start()
    {
        myAudio = GetComponent<AudioSource>();
        objMovingBanner.SetActive(false);
        Game.OffMovingBanner();
        Store.ClearCustomDic();
        showNoteView(-1);
        processColorText();
        viewNoteName();
        ChangeLanguage();
        PrepareSounds();
        FollowShownOctave();
        // A refused tempo stays marked only until it is typed again.
        foreach (var field in txtPopupTempo)
        {
            field.ValueChanged += _ => MarkTempo(-1);
        }

        PopupLoadView();
        TakePendingImport();
    }

    /// <inheritdoc/>
    public override void Update(float deltaSeconds)
    {
        Game.ScreenFrame(deltaSeconds, objMovingBanner);
        AdvanceWork(deltaSeconds);
    }

    /// <inheritdoc/>
    public bool OnBack()
    {
        BTBack();
        return true;
    }

    /// <summary>Space sounds the note at the cursor, unless a popup is open.</summary>
    public bool OnPlay()
    {
        if (PopupOpen)
            return false;
        SearchSoundRight(cursorPos - 1);
        return true;
    }

    /// <summary>True while a popup of the editor is open.</summary>
    public bool PopupOpen => objLoadPopup.ActiveSelf || objSavePopup.ActiveSelf || objWorkPopup is { ActiveSelf: true } || objReplacePopup is { ActiveSelf: true };

    /// <summary>Plays the click unless a forward step is under way or sound is off.</summary>
    public void ClickSound()
    {
        if (isNextPush || !Game.GetSoundOn())
        {
            return;
        }

        if (myAudio is { } audio)
        {
            audio.Clip = acClick;
            audio.Play();
        }
    }

    /// <summary>Drops unsaved edits (the current slot is reloaded) and returns to the title.</summary>
    public void BTBack()
    {
        ClickSound();
        Store.InitLoadFile();
        GoTitle();
    }

    public void BTMovingBanner() => OutsideLinks.Open(_services, _services.Addresses.PromotionLink);

    /// <summary>Plays the sample of a pitch code as a one-shot when sound is on; a code without a sample plays nothing.</summary>
    public void SoundViolin(int notePos)
    {
        if (!Game.GetSoundOn() || !FirstPositionTable.TryGet(notePos, out var entry))
        {
            return;
        }

        if (entry.Sample >= 0 && entry.Sample < acViolin.Length)
        {
            myAudio?.PlayOneShot(acViolin[entry.Sample]);
        }
    }

    /// <summary>Stops the sound and lets the click play again.</summary>
    public void SearchSoundRightOff()
    {
        isNextPush = false;
        myAudio?.Stop();
    }

    /// <summary>Stops the sound.</summary>
    public void SoundViolinStop() => myAudio?.Stop();

    /// <summary>Names the letter toggles in the chosen note naming system (empty with none chosen).</summary>
    public void viewNoteName()
    {
        var game = Game;
        for (int k = 0; k < txtNoteName.Length; k++)
        {
            txtNoteName[k].Text = game.GetNoteName((k + 4) % 7);
        }
    }

    /// <summary>Sets the button and popup labels from the UI text table.</summary>
    public void ChangeLanguage()
    {
        var game = Game;
        txtCopy.Text = game.GetLanguageText(18);
        txtPaste.Text = game.GetLanguageText(19);
        txtChange.Text = game.GetLanguageText(13);
        txtClear.Text = game.GetLanguageText(14);
        txtAdd.Text = game.GetLanguageText(15);
        txtDelete.Text = game.GetLanguageText(16);
        txtAddPoint.Text = game.GetLanguageText(20);
        txtCancelLoad.Text = game.GetLanguageText(24);
        txtCancelSave.Text = game.GetLanguageText(24);
        txtTitleLoad.Text = game.GetLanguageText(22);
        txtTitleSave.Text = game.GetLanguageText(25);
        foreach (var label in txtSelect)
        {
            label.Text = game.GetLanguageText(23);
        }

        foreach (var (label, key) in uiCaptions)
        {
            label.Text = game.GetLanguageText(key);
        }

        foreach (var (label, text) in ownCaptions)
        {
            label.Text = EditorTexts.Get(text, game.languageType);
        }
    }

    private void GoTitle()
    {
        this.OpenTitle(_services.Screen);
    }

    // The samples are named up front, so the first step sounds without waiting for a decode.
    private void PrepareSounds()
    {
        if (!Game.GetSoundOn())
        {
            return;
        }

        var clips = new List<string>(acViolin.Length + 1) { acClick };
        foreach (string clip in acViolin)
        {
            if (!string.IsNullOrEmpty(clip))
            {
                clips.Add(clip);
            }
        }

        _services.Audio.Prepare(clips);
    }
}
