using FirstPosition.Core;
using FirstPosition.Naming;
using FirstPosition.Platform;
using FirstPosition.Playback;
using FirstPosition.Screens;

namespace FirstPosition.Editor;

/// <summary>
/// The controller of the scene "RandomNote": 41 note toggles (the semitone pool) and two rhythm toggles that
/// say what random-note training may draw, group buttons that fill or empty a string, finger or accidental
/// kind at once, Save into the random-practice selection and Cancel. Its widgets are filled in by
/// <see cref="RandomNoteLayout"/>.
/// </summary>
public sealed class RandomNoteManager : Component, IScreenKeys
{
    private readonly AppServices _services;

    /// <summary>The selection editor on the app's services.</summary>
    public RandomNoteManager(AppServices services)
    {
        _services = services;
    }

    /// <summary>The scene this controller runs.</summary>
    public const string SceneName = SceneNames.RandomNote;

    /// <summary>Note slots, one per semitone-pool token.</summary>
    public const int RANDOM_FINGER_CNT = GameManager.RANDOM_FINGER_CNT;

    /// <summary>Rhythm slots: eighths, sixteenths.</summary>
    public const int RANDOM_NOTE_CNT = GameManager.RANDOM_NOTE_CNT;

    public string acClick = SoundKeys.Click;
    public AudioSource? myAudio;

    public required Toggle[] togFinger;
    public required Label txtAll;

    /// <summary>The G, D, A and E string labels.</summary>
    public required Label[] txtLine;

    /// <summary>The finger labels 1, 2, 3, 4, 0.</summary>
    public required Label[] txtFinger;

    /// <summary>One note-name label per staff letter A..Q.</summary>
    public required Label[] txtNoteName;

    public required Toggle[] togNote;
    public required SceneObject objMovingBanner;

    /// <summary>Captions of the layout with the editor text each shows.</summary>
    public IReadOnlyList<(Label Label, EditorText Text)> ownCaptions = [];

    /// <summary>Captions of the layout with the UI text key each shows.</summary>
    public IReadOnlyList<(Label Label, int TextKey)> uiCaptions = [];

    private static readonly string[] LineNames = ["G ", "D ", "A ", "E "];
    private static readonly string[] FingerSuffixes = [" 1", " 2", " 3", " 4", " 0"];

    private static GameManager Game => GameManager.GetInstance;

    /// <inheritdoc/>
    public override void Start()
    {
        objMovingBanner.SetActive(false);
        Game.OffMovingBanner();
        var game = Game;
        txtAll.Text = game.GetLanguageText(32);
        for (int i = 0; i < txtLine.Length && i < LineNames.Length; i++)
        {
            txtLine[i].Text = LineNames[i] + game.GetLanguageText(33);
        }

        for (int i = 0; i < txtFinger.Length && i < FingerSuffixes.Length; i++)
        {
            txtFinger[i].Text = game.GetLanguageText(34) + FingerSuffixes[i];
        }

        foreach (var (label, key) in uiCaptions)
        {
            label.Text = game.GetLanguageText(key);
        }

        foreach (var (label, text) in ownCaptions)
        {
            label.Text = EditorTexts.Get(text, game.languageType);
        }

        myAudio = GetComponent<AudioSource>();
        viewNoteName();
        for (int i = 0; i < togFinger.Length; i++)
        {
            togFinger[i].IsOn = game.GetRandomFinger(i) == 1;
        }

        for (int i = 0; i < togNote.Length; i++)
        {
            togNote[i].IsOn = game.GetRandomNote(i) == 1;
        }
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

    public void BTAll()
    {
        ClickSound();
        BTLine(0, RANDOM_FINGER_CNT);
    }

    public void BTLineG() => Line(0);
    public void BTLineD() => Line(1);
    public void BTLineA() => Line(2);
    public void BTLineE() => Line(3);
    public void BTLineGFlat() => Group(RandomNoteGroups.LineGFlat);
    public void BTLineGSharp() => Group(RandomNoteGroups.LineGSharp);
    public void BTLineDFlat() => Group(RandomNoteGroups.LineDFlat);
    public void BTLineDSharp() => Group(RandomNoteGroups.LineDSharp);
    public void BTLineAFlat() => Group(RandomNoteGroups.LineAFlat);
    public void BTLineASharp() => Group(RandomNoteGroups.LineASharp);
    public void BTLineEFlat() => Group(RandomNoteGroups.LineEFlat);
    public void BTLineESharp() => Group(RandomNoteGroups.LineESharp);
    public void BTSemitoneNormal() => Group(RandomNoteGroups.SemitoneNormal);
    public void BTSemitoneSharp() => Group(RandomNoteGroups.SemitoneSharp);
    public void BTSemitoneFlat() => Group(RandomNoteGroups.SemitoneFlat);
    public void BTFinger0() => Group(RandomNoteGroups.Finger0);
    public void BTFinger1() => Group(RandomNoteGroups.Finger1);
    public void BTFinger2() => Group(RandomNoteGroups.Finger2);
    public void BTFinger3() => Group(RandomNoteGroups.Finger3);
    public void BTFinger4() => Group(RandomNoteGroups.Finger4);

    /// <summary>Switches the <paramref name="lineFingerCnt"/> slots from <paramref name="lineFingerStart"/> as one group.</summary>
    public void BTLine(int lineFingerStart, int lineFingerCnt)
    {
        int start = Math.Clamp(lineFingerStart, 0, RANDOM_FINGER_CNT);
        int count = Math.Clamp(lineFingerCnt, 0, RANDOM_FINGER_CNT - start);
        var slots = new int[count];
        for (int i = 0; i < count; i++)
        {
            slots[i] = start + i;
        }

        ViewToggleV(slots, count);
    }

    /// <summary>Empties the listed slots when every one is on, otherwise fills them; other slots are not touched.</summary>
    public void ViewToggleV(IReadOnlyList<int> useAry, int size)
    {
        if (size <= 0)
        {
            return;
        }

        size = Math.Min(size, useAry.Count);
        bool allOn = true;
        for (int i = 0; i < size; i++)
        {
            if (Slot(useAry[i]) is { IsOn: false })
            {
                allOn = false;
                break;
            }
        }

        for (int i = 0; i < size; i++)
        {
            if (Slot(useAry[i]) is { } toggle)
            {
                toggle.IsOn = !allOn;
            }
        }
    }

    /// <summary>Stores the toggles in the random-practice selection and its file, then returns to the title.</summary>
    public void BTSave()
    {
        ClickSound();
        var game = Game;
        for (int i = 0; i < RANDOM_FINGER_CNT; i++)
        {
            game.SetRandomFinger(i, i < togFinger.Length && togFinger[i].IsOn ? 1 : 0);
        }

        for (int i = 0; i < RANDOM_NOTE_CNT; i++)
        {
            game.SetRandomNote(i, i < togNote.Length && togNote[i].IsOn ? 1 : 0);
        }

        game.SaveFingerFile();
        GoTitle();
    }

    /// <summary>Returns to the title; nothing is stored.</summary>
    public void Cancel()
    {
        ClickSound();
        GoTitle();
    }

    public void BTMovingBanner() => OutsideLinks.Open(_services, _services.Addresses.PromotionLink);

    /// <summary>Names the staff letters in the chosen note naming system.</summary>
    public void viewNoteName()
    {
        var game = Game;
        for (int k = 0; k < txtNoteName.Length; k++)
        {
            txtNoteName[k].Text = game.GetNoteName((k + 4) % 7);
        }
    }

    /// <summary>Plays the click while sound is on.</summary>
    public void ClickSound()
    {
        if (Game.GetSoundOn() && myAudio is { } audio)
        {
            audio.Clip = acClick;
            audio.Play();
        }
    }

    private void Line(int stringIndex)
    {
        ClickSound();
        var (start, count) = RandomNoteGroups.Lines[stringIndex];
        BTLine(start, count);
    }

    private void Group(IReadOnlyList<int> slots)
    {
        ClickSound();
        ViewToggleV(slots, slots.Count);
    }

    private Toggle? Slot(int slot) => slot >= 0 && slot < togFinger.Length ? togFinger[slot] : null;

    private void GoTitle()
    {
        this.OpenTitle(_services.Screen);
    }
}
