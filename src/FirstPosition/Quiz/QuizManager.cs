using System.Globalization;
using FirstPosition.Core;
using FirstPosition.Journal;
using FirstPosition.Naming;
using FirstPosition.Platform;
using FirstPosition.Playback;
using FirstPosition.Screens;

namespace FirstPosition.Quiz;

/// <summary>
/// The one-minute note-reading flow both quiz games run: start and stop, the clock, the question draw, the
/// answer count, the right/wrong mark and sound and the result. A game says how an answer is judged, how
/// the pressed place is lit and what it keeps of a result. Widget fields are filled by the layout.
/// </summary>
public abstract class QuizManager : Component, IScreenKeys
{
    private protected readonly AppServices _services;

    /// <summary>A quiz screen on the app's services.</summary>
    protected QuizManager(AppServices services)
    {
        _services = services;
        _meter = new PracticeMeter(services.Files, services.Clock);
    }

    /// <summary>Tag of the ready / go / time-over banner.</summary>
    public const string ReadyGoTag = "imgReadyGo";

    /// <summary>Tag of the answer mark.</summary>
    public const string OXTag = "imgOX";

    /// <summary>Tag of the new-record badge.</summary>
    public const string NewRecordTag = "imgNewRecord";

    /// <summary>A repeated question is drawn again at most this many more times.</summary>
    public const int RepeatRedraws = 3;

    public string acClick = SoundKeys.Click;
    public AudioSource? myAudio;
    public Label txtTimer = null!;
    public Label txtResultO = null!;
    public Label txtResultX = null!;
    public Label txtResultOX = null!;
    public Label txtNewRecord = null!;
    public Label txtOXSpace = null!;
    public readonly string[] acSound = [SoundKeys.Right, SoundKeys.Wrong];

    /// <summary>The bell at the end of the minute.</summary>
    public string acTimeUp = SoundKeys.TimeUp;

    public NoteViewV2 imgNoteView = null!;
    public NoteViewBack imgNoteBackView = null!;
    public NotebSharpView imgbSharpView = null!;
    public SceneObject objMovingBanner = null!;

    /// <summary>The switch of the weighted draw (off by default), when the layout has one.</summary>
    public Toggle? togWeighted;
    public bool notePlay;
    public int quizNote;
    public int pushViolin;
    public float playTime;
    public int quizCount;
    public int quizOCount;
    public int quizXCount;
    public float tempoTime = QuizRules.GameSeconds;

    /// <summary>The layout's own captions, set in the UI language at start.</summary>
    internal readonly List<(Label Label, ScreenText Text)> ownCaptions = [];

    /// <summary>Captions of the layout that show a UI text key.</summary>
    internal readonly List<(Label Label, int TextKey)> uiCaptions = [];

    protected static GameManager Game => GameManager.GetInstance;

    /// <summary>The journal's key of this game.</summary>
    protected abstract string PracticeKind { get; }

    private readonly PracticeMeter _meter;
    private readonly List<int> _missed = [];

    // The weights of the pool while the weighted draw is on, taken when a game starts; null for the uniform draw.
    private int[]? _weights;
    private int _weightSum;

    public override void Start()
    {
        myAudio = GetComponent<AudioSource>();
        objMovingBanner.SetActive(false);
        Game.OffMovingBanner();
        FindPlayButton()?.ChangeImg(0);
        FindReadyGo()?.ShowReadyGo(0);
        ShowLabels();
        _services.Input.MultiTouchEnabled = true;
        ClearBoard();

        Language languageType = Game.languageType;
        foreach (var (label, text) in ownCaptions)
        {
            label.Text = ScreenTexts.Get(text, languageType);
        }

        foreach (var (label, key) in uiCaptions)
        {
            label.Text = Game.GetLanguageText(key);
        }

        if (togWeighted is { } weighted)
        {
            weighted.SetIsOnWithoutNotify(PracticeOptions.Get(_services.Files, PracticeOptions.Option.WeightedQuiz));
            weighted.ValueChanged += on => PracticeOptions.Set(_services.Files, PracticeOptions.Option.WeightedQuiz, on);
        }

        _services.Audio.Prepare([acClick, .. acSound, acTimeUp]);
    }

    /// <inheritdoc/>
    public bool OnBack()
    {
        GoTitle();
        return true;
    }

    /// <summary>Space starts a game, as the play button does.</summary>
    public bool OnPlay()
    {
        GamePlay();
        return true;
    }

    public override void Update(float deltaSeconds)
    {
        Game.ScreenFrame(deltaSeconds, objMovingBanner);

        if (notePlay)
        {
            // The game's minute counts, not the frame that runs past it.
            _meter.Run(PracticeKind, Math.Min(deltaSeconds, Math.Max(0f, tempoTime - playTime)));
            playTime += deltaSeconds;
            if (playTime > tempoTime)
            {
                Result();
            }

            txtTimer.Text = QuizRules.TimerText(playTime, tempoTime);
        }
    }

    /// <summary>Play/stop: starts a game, or abandons the running one.</summary>
    public void GamePlay()
    {
        ClickSound();
        quizNote = 0;
        quizCount = 0;
        quizOCount = 0;
        quizXCount = 0;
        _missed.Clear();
        ClearBoard();

        if (notePlay)
        {
            FindPlayButton()?.ChangeImg(0);
            FindReadyGo()?.ShowReadyGo(0);
            notePlay = false;
            _meter.Flush();
            // An abandoned game leaves no question waiting on the staff.
            imgNoteView.BlankNote();
            imgNoteBackView.BlankNote();
            imgbSharpView.BlankNote();
        }
        else
        {
            FindPlayButton()?.ChangeImg(1);
            FindReadyGo()?.ShowReadyGo(1);
            playTime = 0f;
            notePlay = true;
            TakeWeights();
            quizNote = NextNote(quizNote);
        }
    }

    /// <summary>An answer: a piano key code or a fingerboard pitch code; 0 only clears the highlight.</summary>
    public void ViewNoteName(int note)
    {
        ProcessNoteName(pushViolin, true);
        pushViolin = note;
        if (note == 0 || !notePlay)
        {
            ProcessNoteName(note, false);
            return;
        }

        quizCount++;
        txtOXSpace.Text = quizCount.ToString(CultureInfo.InvariantCulture) + " :";
        if (QuizRules.Answer(note) == ExpectedAnswer(quizNote))
        {
            ProcessNoteName(note, false);
            quizNote = NextNote(quizNote);
            quizOCount++;
            FindOX()?.ShowOX(1);
            ResultSound(false);
        }
        else
        {
            _missed.Add(quizNote);
            quizXCount++;
            FindOX()?.ShowOX(2);
            ResultSound(true);
        }
    }

    /// <summary>
    /// A key or stop let go: its highlight goes when it is the one lit, so a key held down elsewhere stays lit.
    /// </summary>
    public void ReleaseNoteName(int note)
    {
        if (note == pushViolin)
        {
            ViewNoteName(0);
        }
    }

    /// <summary>A question: a quarter-note token drawn uniformly from the pool of the semitone view setting.</summary>
    public string SelectRandomNote()
    {
        var pool = QuizRules.Pool(Game.GetViewSemiTone());
        if (_weights is { } weights && weights.Length == pool.Count)
        {
            return pool[QuizRules.WeightedIndex(weights, _services.Random.Next(_weightSum))];
        }

        return pool[_services.Random.Next(pool.Count)];
    }

    /// <summary>The pitch code of a token.</summary>
    public int tokenToPos(string token) => Music.NoteToken.PitchCode(token);

    /// <summary>Draws the next question, avoiding the one on the staff a few times, shows it and returns its pitch code.</summary>
    public int NextNote(int beforeNotePos)
    {
        string token = SelectRandomNote();
        int code = tokenToPos(token);
        for (int i = 0; i < RepeatRedraws && code == quizNote; i++)
        {
            token = SelectRandomNote();
            code = tokenToPos(token);
        }

        imgNoteView.ShowNote(token);
        imgNoteBackView.ShowNoteBack(token);
        imgbSharpView.ShowbSharp(token);
        return code;
    }

    /// <summary>Ends a game at the time limit and shows its numbers.</summary>
    public void Result()
    {
        KeepRecord();
        FindPlayButton()?.ChangeImg(0);
        FindReadyGo()?.ShowReadyGo(2);
        txtResultO.Text = ": " + quizOCount.ToString(CultureInfo.InvariantCulture);
        txtResultX.Text = ": " + quizXCount.ToString(CultureInfo.InvariantCulture);
        txtResultOX.Text = ": " + quizCount.ToString(CultureInfo.InvariantCulture);
        ShowRecord();
        notePlay = false;
        _meter.Flush();
        PracticeJournal.AddGame(_services.Files, new QuizGameRecord(PracticeJournal.Today(_services.Clock), PracticeKind, quizOCount, quizXCount, [.. _missed]));
        PlaySound(acTimeUp);
    }

    /// <summary>The answer sound: wrong when <paramref name="isOx"/>, else right.</summary>
    public void ResultSound(bool isOx) => PlaySound(acSound[isOx ? 1 : 0]);

    public void ClickSound() => PlaySound(acClick);

    /// <summary>Back to the title screen (also the back key).</summary>
    public void GoTitle()
    {
        _meter.Flush();
        ClickSound();
        this.OpenTitle(_services.Screen);
    }

    /// <summary>Opens the promotion link.</summary>
    public void BTMovingBanner() => OutsideLinks.Open(_services, _services.Addresses.PromotionLink);

    /// <summary>Lights the place of an answer, or puts it back at rest when <paramref name="isClear"/>; other codes do nothing.</summary>
    public abstract void ProcessNoteName(int note, bool isClear);

    /// <summary>The answer that is right for a question's pitch code.</summary>
    protected abstract int ExpectedAnswer(int question);

    /// <summary>Fills the answer places' labels at screen start.</summary>
    protected abstract void ShowLabels();

    /// <summary>What a game keeps of its result, before the numbers are shown.</summary>
    protected virtual void KeepRecord()
    {
    }

    /// <summary>What a game shows of its record, after the numbers.</summary>
    protected virtual void ShowRecord()
    {
    }

    private void TakeWeights()
    {
        _weights = null;
        if (togWeighted is not { IsOn: true })
        {
            return;
        }

        var weights = QuizRules.Weights(QuizRules.Pool(Game.GetViewSemiTone()), PracticeJournal.MissedCounts(_services.Files, PracticeKind, QuizRules.WeightedGames));
        _weights = weights;
        _weightSum = weights.Sum();
    }

    private void ClearBoard()
    {
        txtTimer.Text = QuizRules.TimerAtStart;
        txtResultO.Text = "";
        txtResultX.Text = "";
        txtResultOX.Text = "";
        txtNewRecord.Text = "";
        txtOXSpace.Text = "";
        FindOX()?.ShowOX(0);
        FindNewRecord()?.ShowNew(true);
    }

    // Clips go through the one source and cut what it plays.
    private void PlaySound(string clip)
    {
        if (Game.GetSoundOn() && myAudio is { } audio)
        {
            audio.Clip = clip;
            audio.Play();
        }
    }

    private PlayButton? FindPlayButton() => FindWithTag(PlayButton.Tag)?.Get<PlayButton>();

    private ReadyGo? FindReadyGo() => FindWithTag(ReadyGoTag)?.Get<ReadyGo>();

    private OXSpace? FindOX() => FindWithTag(OXTag)?.Get<OXSpace>();

    private NewRecord? FindNewRecord() => FindWithTag(NewRecordTag)?.Get<NewRecord>();
}
