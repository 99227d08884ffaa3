using System.Globalization;
using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Platform;

namespace FirstPosition.Screens;

public sealed partial class TitleManager
{
    /// <summary>The tempo a start falls back to when a user slot's tempo text is no usable number.</summary>
    public const int FallbackTempo = 90;

    private const int FirstBankFileNum = 100;

    public void BTStepTraining()
    {
        ddStep.SetValueWithoutNotify(Game.stepLevel);
        ddSpeed.SetValueWithoutNotify(Game.stepSpeed);
        objStepPopup.SetActive(true);
    }

    public void BTSelectTempo() => objTempoSelect.SetActive(true);

    public void BTSelectCustomNote()
    {
        objCustomNoteSelect.SetActive(true);
        var store = Store;
        int current = Game.customFileNum;
        for (int i = 0; i < txtLoadPopupTitle.Length; i++)
        {
            txtLoadPopupTitle[i].Text = store.GetTitle(i);
            txtLoadPopupSlotNum[i].Text = i == current ? "<color=#0000FF>" + number[i] + "</color>" : number[i];
            if (i < btLoadSlot.Length)
                ShowChoosable(btLoadSlot[i], i < txtSelect.Length ? txtSelect[i] : null, SlotHasScore(i));
        }
        ShowKeyChange();
    }

    public void BTSelectSampleNote()
    {
        objSampleNoteSelect.SetActive(true);
        ShowKeyChange();
        var game = Game;
        BTViewSampleNoteComboList(game.sampleMusicTab);
        ddSampleScale.SetValueWithoutNotify(game.GetSampleMusicScale());
        ddSampleMusic0.SetValueWithoutNotify(game.GetSampleMusic0());
        ddSampleMusic1.SetValueWithoutNotify(game.GetSampleMusic1());
        ddSampleMusic2.SetValueWithoutNotify(game.GetSampleMusic2());
        ddSampleMusic3.SetValueWithoutNotify(game.GetSampleMusic3());
    }

    public void GoQuiz() => OpenScene(SceneNames.SpeedGame);

    public void GoPiano() => OpenScene(SceneNames.PianoGame);

    public void GoCustomNote()
    {
        Game.InitKeyChange();
        Game.trainingType = TrainingType.RandomNote;
        OpenScene(SceneNames.CustomNote);
    }

    public void GoRandomNoteEdit()
    {
        Game.InitKeyChange();
        OpenScene(SceneNames.RandomNote);
    }

    public void GoOptionScene() => OpenScene("Option");

    public void GoCreator() => OpenScene("Creator");

    public void GoJournal() => OpenScene(SceneNames.Journal);

    public void GoTuner() => OpenScene(SceneNames.Tuner);

    public void GameEnd() => Quit();

    public void BTMainManual() => OutsideLinks.Open(_services, _services.Addresses.MainManual);

    public void BTNoteEditManual() => OutsideLinks.Open(_services, _services.Addresses.NoteEditManual);

    public void BTFacebook() => OutsideLinks.Open(_services, _services.Addresses.SocialPage);

    public void BTMovingBanner() => OutsideLinks.Open(_services, _services.Addresses.PromotionLink);

    public void ReadNotice()
    {
        objNotice.SetActive(false);
        Game.SetNoticeRead(1);
        Game.SaveFile();
    }

    public void ReadNoticeNo() => Quit();

    /// <summary>Starts random-note training at <paramref name="tempo"/>.</summary>
    public void BTGoMemorizeScene(int tempo)
    {
        var game = Game;
        game.InitKeyChange();
        game.trainingType = TrainingType.RandomNote;
        Store.InitNoteData();
        game.tempo = tempo;
        GoMemorizeScene(TrainingType.RandomNote);
    }

    public void BTCancelTempo() => objTempoSelect.SetActive(false);

    /// <summary>
    /// Loads and starts a score: a user slot 0..9, or the entry chosen in a sample list when
    /// <paramref name="fileNum"/> is a bank base (100 scales, 200 .. 500 tune banks 0..3).
    /// </summary>
    public void BTLoad(int fileNum)
    {
        var game = Game;
        var store = Store;
        if (fileNum >= FirstBankFileNum)
        {
            int tab = BankTab(fileNum);
            int selection = SampleList(tab).Value;
            switch (tab)
            {
                case 4: game.SetSampleMusic3(selection); break;
                case 3: game.SetSampleMusic2(selection); break;
                case 2: game.SetSampleMusic1(selection); break;
                case 1: game.SetSampleMusic0(selection); break;
                default: game.SetSampleMusicScale(selection); break;
            }
            game.sampleMusicTab = tab;
            int n = fileNum + selection;
            store.LoadFile(n);
            game.sampleFileNum = n;
            game.tempo = TempoOf(store.GetTempo(n));
            game.SetSampleNote(selection);
            game.trainingType = TrainingType.SampleNote;
            store.InitNoteData();
            game.SaveFile();
            GoMemorizeScene(TrainingType.SampleNote);
            return;
        }

        store.LoadFile(fileNum);
        game.tempo = TempoOf(store.GetTempo(fileNum));
        game.trainingType = TrainingType.UserScore;
        store.InitLoadFile();
        game.SaveFile();
        GoMemorizeScene(TrainingType.UserScore);
    }

    /// <summary>Adds <paramref name="inputKeyChange"/> semitones to the transposition and shows the sum in both popups.</summary>
    public void BTKeyChange(int inputKeyChange)
    {
        Game.SetKeyChange(inputKeyChange);
        ShowKeyChange();
    }

    public void BTCancelCustom() => objCustomNoteSelect.SetActive(false);

    /// <summary>Shows the list group of sample tab <paramref name="select"/> (0..4) and hides the others; any other value hides all five.</summary>
    public void BTViewSampleNoteComboList(int select)
    {
        var groups = SampleGroups();
        for (int i = 0; i < groups.Length; i++)
        {
            groups[i].SetActive(false);
            if (i < txtSampleTab.Length)
                txtSampleTab[i].Color = Palette.SecondaryText;
        }
        if (select is < 0 or > 4)
            return;
        groups[select].SetActive(true);
        if (select < txtSampleTab.Length)
            txtSampleTab[select].Color = Palette.Accent;
    }

    public void BTScalePrevious() => Previous(ddSampleScale);
    public void BTScaleNext() => Next(ddSampleScale);
    public void BTMusic0Previous() => Previous(ddSampleMusic0);
    public void BTMusic0Next() => Next(ddSampleMusic0);
    public void BTMusic1Previous() => Previous(ddSampleMusic1);
    public void BTMusic1Next() => Next(ddSampleMusic1);
    public void BTMusic2Previous() => Previous(ddSampleMusic2);
    public void BTMusic2Next() => Next(ddSampleMusic2);
    public void BTMusic3Previous() => Previous(ddSampleMusic3);
    public void BTMusic3Next() => Next(ddSampleMusic3);

    public void BTCancelSample() => objSampleNoteSelect.SetActive(false);

    public void BTStepPrevious() => Previous(ddStep);
    public void BTStepNext() => Next(ddStep);
    public void BTSpeedPrevious() => Previous(ddSpeed);
    public void BTSpeedNext() => Next(ddSpeed);

    /// <summary>Starts step training at the level and speed chosen in the step popup.</summary>
    public void BTStepTrainingPlay()
    {
        int tempo = StepSpeedTempo(ddSpeed.Value);
        var game = Game;
        game.InitKeyChange();
        game.trainingType = TrainingType.Step;
        game.tempo = tempo;
        game.SetStepLevel(ddStep.Value);
        game.SetStepSpeed(ddSpeed.Value);
        Store.InitNoteData();
        GoMemorizeScene(TrainingType.Step);
    }

    public void BTCancelStep() => objStepPopup.SetActive(false);

    /// <summary>Opens the playback screen in the layout the user chose last, for training type <paramref name="isCustomNote"/>.</summary>
    public void GoMemorizeScene(TrainingType isCustomNote)
    {
        PortraitScreen();
        Game.trainingType = isCustomNote;
        LoadScene(SceneNames.Playback(Game.isHorizon));
    }

    /// <summary>The sample tab of a bank base file number, tested from the top.</summary>
    public static int BankTab(int fileNum) => fileNum switch
    {
        >= 500 => 4,
        >= 400 => 3,
        >= 300 => 2,
        >= 200 => 1,
        _ => 0,
    };

    /// <summary>
    /// The tempo of a stored tempo text: its whole-number value, or <see cref="FallbackTempo"/> when it is none
    /// or below 1 (a tempo of 0 would never let a note end).
    /// </summary>
    public static int TempoOf(string? tempoText) =>
        int.TryParse(tempoText?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int tempo) && tempo >= 1
            ? tempo
            : FallbackTempo;

    private static void ShowChoosable(Button button, Label? caption, bool choosable)
    {
        button.Interactable = choosable;
        if (caption is not null)
            caption.Color = choosable ? Palette.Text : Palette.SecondaryText.WithAlpha(110);
    }

    // What a load of the slot would copy: slot 0 falls back to the default score when it has no file;
    // an empty or broken score file loads nothing.
    private static bool SlotHasScore(int slot)
    {
        string? score = Store.readStringFromFile(CustomPlayManager.ScoreFileName(slot));
        if (score is null)
            return slot == 0;
        return score.Length >= NoteToken.Width && score.Length % NoteToken.Width == 0;
    }

    private Dropdown SampleList(int tab) => tab switch
    {
        4 => ddSampleMusic3,
        3 => ddSampleMusic2,
        2 => ddSampleMusic1,
        1 => ddSampleMusic0,
        _ => ddSampleScale,
    };

    private SceneObject[] SampleGroups() =>
        [objViewSampleScale, objViewSampleNote0, objViewSampleNote1, objViewSampleNote2, objViewSampleNote3];

    private void ShowKeyChange()
    {
        string text = KeyChangeText();
        txtKeyChangeLoad.Text = text;
        txtKeyChangeSamplePopup.Text = text;
    }

    private void OpenScene(string sceneName)
    {
        PortraitScreen();
        LoadScene(sceneName);
    }

    private static void Previous(Dropdown list)
    {
        if (list.Value > 0)
            list.Value--;
    }

    private static void Next(Dropdown list)
    {
        if (list.Value < list.Options.Count - 1)
            list.Value++;
    }
}
