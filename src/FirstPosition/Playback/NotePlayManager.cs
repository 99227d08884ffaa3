using FirstPosition.Core;
using FirstPosition.Journal;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Naming;

namespace FirstPosition.Playback;

/// <summary>
/// The playback screen, in both layouts ("Memorize" vertical, "FullNote" horizontal). It owns Play and Stop, the
/// typed tempo and note range, the lead-in rest and the layout switches, and hands the rest to its parts: the note
/// clock (<see cref="Clock"/>), the staff window, the fingerboard presenter, the listening tools, the practice tools
/// and the violin with its mirror; its fields and handlers keep their names as calls into them. Widget fields are
/// filled by the layout.
/// </summary>
public sealed partial class NotePlayManager : Component, IScreenKeys
{
    private readonly AppServices _services;

    /// <summary>The playback screen on the app's services.</summary>
    public NotePlayManager(AppServices services)
    {
        _services = services;
        _practice = new PracticeMeter(services.Files, services.Clock);
        Practice = new PracticeTools(services.Files);
        Listening = new ListeningTools(services);
        Perform = new PerformTool(services);
    }

    /// <summary>Position codes of the fingerboard (labels and buttons).</summary>
    public const int FINGER_CNT = FingerboardGeometry.PositionCount;

    /// <summary>Semitone marks of the fingerboard.</summary>
    public const int SEMITONE_CNT = FingerboardGeometry.SemitonePositionCount;

    /// <summary>The most staff slots a layout may have.</summary>
    public const int NOTE_VIEW_MAX = 12;

    /// <summary>Choices of the lead-in rest popup.</summary>
    public const int REPEAT_REST_CNT = 7;

    /// <summary>Tag of the object turned against the violin so that it stays upright.</summary>
    public const string Img360Tag = "img360";

    /// <summary>The last note number given to the store when a range runs to the end of the score.</summary>
    public const int WholeScoreEnd = 9999;

    public InputField txtTempo = null!;
    public InputField txtTempoDefault = null!;
    public Label txtNoteName = null!;
    public InputField txtStartNoteNum = null!;
    public InputField txtStartNoteNumDefault = null!;
    public InputField txtEndNoteNum = null!;
    public InputField txtEndNoteNumDefault = null!;
    public readonly Label[] fingerObj = new Label[FINGER_CNT];
    public readonly SceneObject[] semiTonefingerObj = new SceneObject[SEMITONE_CNT];
    public readonly string[] acViolin = new string[SoundKeys.ViolinCount];
    public string acClick = SoundKeys.Click;
    public string acTempo = SoundKeys.Tick;
    public AudioSource? myAudio;
    public int noteViewCount = 1;
    public readonly NoteViewV2[] imgNoteView = new NoteViewV2[NOTE_VIEW_MAX];
    public readonly NoteViewBack[] imgNoteBackView = new NoteViewBack[NOTE_VIEW_MAX];
    public readonly NoteDotView[] imgDotView = new NoteDotView[NOTE_VIEW_MAX];
    public readonly NoteTieView[] imgTieView = new NoteTieView[NOTE_VIEW_MAX];
    public readonly NoteTieView[] imgTieBView = new NoteTieView[NOTE_VIEW_MAX];
    public readonly NotebSharpView[] imgbSharpView = new NotebSharpView[NOTE_VIEW_MAX];
    public readonly Slider[] sdTempo = new Slider[NOTE_VIEW_MAX];
    public readonly Label[] txtNoteNumView = new Label[NOTE_VIEW_MAX];
    public Image imgViolinBackGround = null!;
    public CameraView? rawCamera;
    public Button? btCameraRotate;
    public Button? btCameraMirror;
    public Button? btRotateViolin;
    public Slider sdFullTempo = null!;
    public SceneObject objRepeatRest = null!;
    public readonly Image[] imgRepeatRestView = new Image[REPEAT_REST_CNT];
    public SceneObject objMovingBanner = null!;
    public string repeatStart = "";
    public string repeatEnd = "";

    public bool notePlay;

    /// <summary>Beats per minute in use.</summary>
    public int tempo { get => Clock.Tempo; set => Clock.Tempo = value; }

    /// <summary>Seconds spent in the current note.</summary>
    public float noteBit { get => (float)Clock.NoteBit; set => Clock.NoteBit = value; }

    /// <summary>Beats of the current note as the store handed it out; 0 before the first note.</summary>
    public float noteTime { get => Clock.NoteTime; set => Clock.NoteTime = value; }

    /// <summary>Seconds spent in the current beat.</summary>
    public float fullBit { get => (float)Clock.FullBit; set => Clock.FullBit = value; }

    /// <summary>The tempo ladder, the count-in and the next-note preview.</summary>
    public PracticeTools Practice { get; }

    /// <summary>Playing along with the microphone.</summary>
    public ListeningTools Listening { get; }

    /// <summary>A pass played by the learner and graded.</summary>
    public PerformTool Perform { get; }

    /// <summary>The score's clock, on the sound stream's time.</summary>
    public NoteClock Clock => _clock ??= NewClock();


    // While playing, the host must not sleep through a tick or a note that falls due with nothing on screen moving.
    public override float? SecondsUntilDue =>
        !notePlay ? null : Practice.countIn.Running ? Practice.countIn.SecondsUntilNext(60f / tempo) : (float)Clock.SecondsUntilNext;

    /// <summary>The accent band behind the sounding slot (a layout extra); null for none.</summary>
    public SceneObject? imgNoteHighlight;

    /// <summary>Where <see cref="imgViolinBackGround"/> goes when the mirror takes its place: off the visible screen.</summary>
    public System.Numerics.Vector2 violinHiddenPosition = new(-10000f, -10000f);

    /// <summary>The layout's own captions (field captions, the lead-in popup), set in the UI language at start.</summary>
    internal readonly List<(Label Label, ScreenText Text)> ownCaptions = [];


    private LitTargets? _targets;

    private NoteClock? _clock;


    private static GameManager Game => GameManager.GetInstance;

    private readonly PracticeMeter _practice;
    private double _replayLead;
    private bool _replayOver;
    private string _practiceKind = "";

    private static CustomPlayManager Store => CustomPlayManager.GetInstance;

    public override void Start()
    {
        _practiceKind = PracticeKind.OfPlayback(Game.trainingType, Game.customFileNum, Game.sampleFileNum);
        Practice.Start(new PracticeScreen(Game, Store, Clock, txtTempo, txtTempoDefault, txtNoteName, imgViolinBackGround.Owner, noteViewCount, () => myAudio, () => acTempo, () => notePlay));
        Listening.Start(Clock, Presenter, Slots, Game, _practiceKind, () => notePlay && !Practice.countIn.Running);
        Perform.Start(Listening, Staff, Store, Game, () => tempo, _practiceKind, Replay);
        Presenter.NameNotes();
        ChangeLanguage();

        objRepeatRest.SetActive(false);
        objMovingBanner.SetActive(false);
        Game.OffMovingBanner();

        Violin.Start(Game.GetMirror() && !Game.isHorizon);

        myAudio = GetComponent<AudioSource>();
        _services.Screen.NeverSleep = Game.GetScreenOn();
        FindPlayButton()?.ChangeImg(0);

        for (int code = 0; code < FINGER_CNT; code++)
        {
            if (fingerObj[code] is { } label)
            {
                label.Text = PlaybackRules.MarkerLabel(Game.GetFingerName(code), Game.GetSemiToneb());
            }
        }

        _services.Input.MultiTouchEnabled = true;

        Targets.Bow?.Owner.SetActive(Game.GetViewStickImg());

        for (int i = 0; i < Game.violinRot360; i++)
        {
            RotateViolin();
        }

        bool semitones = Game.GetViewSemiTone();
        foreach (var mark in semiTonefingerObj)
        {
            mark?.SetActive(semitones);
        }

        tempo = Game.tempo >= PlaybackRules.MinTempo ? PlaybackRules.ClampTempo(Game.tempo) : tempo;
        txtTempo.EndEdit += _ => ShowTempoInForce();
        txtTempoDefault.Placeholder = NumberTexts.Of(tempo);
        txtStartNoteNumDefault.Placeholder = NumberTexts.Of(1);
        txtEndNoteNumDefault.Placeholder = NumberTexts.Of(Math.Max(1, ScoreLength()));
        PrepareSamples();
    }

    /// <summary>Space plays or stops, as the play button does.</summary>
    public bool OnPlay()
    {
        BTPlay();
        return true;
    }

    public override void Update(float deltaSeconds)
    {
        double passed = Clock.Sync(_services.Audio.StreamNow, deltaSeconds);
        Game.ScreenFrame(deltaSeconds, objMovingBanner);

        Listening.Frame(deltaSeconds);
        Perform.Frame();
        if (!notePlay)
        {
            return;
        }

        _practice.Run(_practiceKind, deltaSeconds);
        double forNotes = passed;
        if (Practice.countIn.Running)
        {
            if (!Practice.CountInFrame((float)passed, out float overshoot))
            {
                return;
            }

            // The clock starts where the bar ended, within this frame.
            Clock.NoteBit = 0d;
            Clock.FullBit = 0d;
            forNotes = overshoot;
        }
        else if (_replayLead > 0d)
        {
            // A recording played back: the first note waits for where the learner played it.
            _replayLead -= passed;
            if (_replayLead > 0d)
            {
                return;
            }

            Clock.NoteBit = 0d;
            Clock.FullBit = 0d;
            forNotes = -_replayLead;
            _replayLead = 0d;
        }

        Clock.Advance(forNotes);
        // A performance is one pass, and so is its playback: the screen stops at its end.
        if (Perform.PassOver || _replayOver)
        {
            _replayOver = false;
            StopPlaying();
            return;
        }

        if (sdTempoPos != -1)
        {
            Staff.Progress(noteBit / NoteSeconds(noteTime));
        }

        if (Game.GetMetronome())
        {
            sdFullTempo.Value = (float)(Clock.FullBit / Clock.BeatSeconds);
        }
    }

    /// <summary>Sets the screen's own captions in the current UI language.</summary>
    public void ChangeLanguage()
    {
        Language languageType = Game.languageType;
        foreach (var (label, text) in ownCaptions)
        {
            label.Text = ScreenTexts.Get(text, languageType);
        }
    }

    /// <summary>Play/Stop.</summary>
    public void BTPlay()
    {
        if (notePlay)
        {
            StopPlaying();
        }
        else
        {
            string typedStart = txtStartNoteNum.Text;
            string typedEnd = txtEndNoteNum.Text;
            int first = ReadNumber(typedStart, txtStartNoteNumDefault.Placeholder, 1);
            int last = ReadNumber(typedEnd, txtEndNoteNumDefault.Placeholder, WholeScoreEnd);
            (first, last) = PlaybackRules.NoteRange(first, last, WholeScoreEnd);

            if (typedStart != repeatStart || typedEnd != repeatEnd)
            {
                Store.InitCustomPlayPos();
                repeatStart = typedStart;
                repeatEnd = typedEnd;
            }

            Store.SetStartPos(first);
            Store.SetEndPos(last);
            Store.InitNoteData();
            PrepareSamples();
            Store.LeadInLoaded = Store.startRest is >= 1 and <= 6;

            if (PlaybackRules.ParseTyped(txtTempo.Text) is int typedTempo)
            {
                tempo = PlaybackRules.ClampTempo(typedTempo);
                Game.tempo = tempo;
                ShowTempoInForce();
            }
            else if (PlaybackRules.ParseTyped(txtTempoDefault.Placeholder) is int shownTempo)
            {
                tempo = PlaybackRules.ClampTempo(shownTempo);
            }

            Clock.Resume(_services.Audio.StreamNow, _services.Audio.HeadStartSeconds);
            Practice.BeginLadder();
            Practice.BeginCountIn(Perform.Armed);
            Listening.BeginRun();
            Perform.BeginRun(Practice.countIn.Running ? CountIn.Beats * Clock.BeatSeconds : 0);
            FindPlayButton()?.ChangeImg(1);
            notePlay = true;
            // The redrawn window starts at the next note, and nothing sounds until it does: no column until then.
            Staff.Restart();
            Practice.ShowPreview();
        }

        ClickSound();
    }

    // A performance's recording plays back from now, the score from the first note of its range after <paramref name="lead"/> seconds.
    private void Replay(double lead, float[] samples, int rate)
    {
        Store.InitCustomPlayPos();
        Clock.Resume(_services.Audio.StreamNow);
        Clock.NoteTime = 0f;
        Clock.NoteBit = 0d;
        Clock.FullBit = 0d;
        _replayLead = Math.Max(1e-6, lead);
        _replayOver = false;
        FindPlayButton()?.ChangeImg(1);
        notePlay = true;
        Staff.Restart();
        myAudio?.PlaySamples("recording", samples, rate);
    }

    private void StopPlaying()
    {
        _replayLead = 0d;
        FindPlayButton()?.ChangeImg(0);
        notePlay = false;
        _practice.Flush();
        if (Game.GetViewStickImg())
        {
            ShownBow()?.StickStop();
        }

        myAudio?.Stop();
        Perform.Stopped();
        Practice.End();
    }

    /// <summary>Opens the lead-in rest popup.</summary>
    public void BTRepeatRestPopup() => objRepeatRest.SetActive(true);

    /// <summary>Chooses the lead-in rest (0 none, 1..6 a rest of that duration digit) for the next Play and closes the popup.</summary>
    public void BTRepeatRestSelect(int select)
    {
        Store.startRest = select;
        objRepeatRest.SetActive(false);
    }

    /// <summary>Plays the click when the sound option is on.</summary>
    public void ClickSound()
    {
        if (Game.GetSoundOn())
        {
            myAudio?.PlayOneShot(acClick);
        }
    }

    // Found once per screen: playing a note walks no scene tree.
    private LitTargets Targets => _targets ??= new LitTargets(Scene, acViolin);

    private PlayButton? FindPlayButton() => Targets.Tagged<PlayButton>(PlayButton.Tag) is { } button && LitTargets.Shown(button) ? button : null;

    private FiddlestickMove? ShownBow() => Presenter.ShownBow();
}
