using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Naming;
using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>The practice tools of the playback screen: the tempo ladder, the count-in, the next-note preview and their popup.</summary>
public sealed class PracticeTools(AppFiles files)
{
    private readonly AppFiles _files = files;

    /// <summary>The ladder of the loaded score.</summary>
    public TempoLadder ladder = new();

    /// <summary>Where the running ladder shows its tempo, target and pass; null when the layout has none.</summary>
    public Label? txtLadder;

    /// <summary>The practice tools popup.</summary>
    public SceneObject? objPracticeTools;

    public Toggle? togLadder;
    public InputField? txtLadderStart;
    public InputField? txtLadderStep;
    public InputField? txtLadderTarget;

    public Toggle? togCountIn;
    public Toggle? togPreview;

    /// <summary>The accented tick of a count-in's first beat.</summary>
    public string acTempoAccent = SoundKeys.TickAccent;

    /// <summary>The faint ring on the next note's stop, a child of the violin.</summary>
    public SceneObject? imgNextStop;

    /// <summary>The faint ring around each slot's head, shown on the next note's slot.</summary>
    public readonly SceneObject?[] imgNextNote = new SceneObject?[NotePlayManager.NOTE_VIEW_MAX];

    /// <summary>The bar counted before the first note.</summary>
    public readonly CountIn countIn = new();

    private PracticeScreen _screen = null!;
    private string _ladderFile = TempoLadder.SharedFileName;
    private bool _preview;

    /// <summary>Opens the practice tools popup.</summary>
    public void BTPracticeTools()
    {
        ShowLadderSettings();
        objPracticeTools?.SetActive(true);
    }

    /// <summary>Closes the practice tools popup.</summary>
    public void BTPracticeToolsClose() => objPracticeTools?.SetActive(false);

    /// <summary>Switches the ladder on or off for the next Play and keeps the choice; off also stops a running ladder.</summary>
    public void BTLadder(bool on)
    {
        ladder.Armed = on;
        if (!on)
        {
            EndLadder();
        }

        ladder.Write(_files, _ladderFile);
    }

    /// <summary>Takes the typed start, step and target (a field left empty or unreadable keeps its value) and keeps them.</summary>
    public void BTLadderFields()
    {
        ladder.Start = Typed(txtLadderStart, ladder.Start, PlaybackRules.MinTempo, PlaybackRules.MaxTempo);
        ladder.Step = Typed(txtLadderStep, ladder.Step, 1, TempoLadder.MaxStep);
        ladder.Target = Typed(txtLadderTarget, ladder.Target, PlaybackRules.MinTempo, PlaybackRules.MaxTempo);
        ladder.Write(_files, _ladderFile);
        ShowLadderSettings();
    }

    internal void Start(PracticeScreen screen)
    {
        _screen = screen;
        _ladderFile = TempoLadder.FileName(_screen.Game.trainingType, _screen.Game.customFileNum);
        ladder = TempoLadder.Read(_files, _ladderFile);
        objPracticeTools?.SetActive(false);
        txtLadder?.Owner.SetActive(false);
        ShowLadderSettings();
        if (togLadder is not null)
        {
            togLadder.ValueChanged += BTLadder;
        }

        foreach (var field in new[] { txtLadderStart, txtLadderStep, txtLadderTarget })
        {
            if (field is not null)
            {
                field.EndEdit += _ => BTLadderFields();
            }
        }

        _preview = PracticeOptions.Get(_files, PracticeOptions.Option.NextNotePreview);
        PracticeSwitch.Bind(_files, togCountIn, PracticeOptions.Option.CountIn, null);
        PracticeSwitch.Bind(_files, togPreview, PracticeOptions.Option.NextNotePreview, on =>
        {
            _preview = on;
            ShowPreview();
        });
        ShowPreview();

        // A tempo typed by hand takes over from the ladder.
        _screen.TypedTempo.ValueChanged += typed =>
        {
            if (ladder.Armed && PlaybackRules.ParseTyped(typed) is not null)
            {
                togLadder?.SetIsOnWithoutNotify(false);
                BTLadder(false);
            }
        };
    }

    // Play: the count-in when it is switched on, or <paramref name="always"/> (a performance: its grid needs the learner to know where the first beat is).
    internal void BeginCountIn(bool always = false)
    {
        if (always || PracticeOptions.Get(_files, PracticeOptions.Option.CountIn))
        {
            countIn.Begin();
        }
    }

    /// <summary>
    /// One frame of the count-in: its ticks sound, the first accented, and the note-name label counts the
    /// beats. True once the bar is over, with the time past its end in <paramref name="overshoot"/>.
    /// </summary>
    internal bool CountInFrame(float deltaSeconds, out float overshoot)
    {
        float beatSeconds = 60f / _screen.Clock.Tempo;
        int ticks = countIn.Advance(deltaSeconds, beatSeconds, out int first, out overshoot);
        for (int i = 0; i < ticks; i++)
        {
            int beat = first + i;
            // Each tick starts where its beat fell within the frame, as the metronome's do.
            if (_screen.Audio() is { } audio)
            {
                audio.SecondsLate = Math.Max(0f, countIn.Seconds - (beat * beatSeconds));
                audio.PlayOneShot(beat == 0 ? acTempoAccent : _screen.Tick());
                audio.SecondsLate = null;
            }

            if (_screen.NoteName is { } label)
            {
                label.Text = NumberTexts.Of(beat + 1);
            }
        }

        return !countIn.Running;
    }

    // After each note change, and at Play: the next note's stop and slot get their faint rings.
    internal void ShowPreview()
    {
        foreach (var ring in imgNextNote)
        {
            ring?.SetActive(false);
        }

        imgNextStop?.SetActive(false);
        if (!_preview || !_screen.Playing())
        {
            return;
        }

        var store = _screen.Store;
        int next = store.customPlayPos;
        string token = store.GetCustomPlayToken(next);
        int code = NoteToken.PitchCode(token);
        if (code == 0)
        {
            return;
        }

        imgNextNote[PlaybackRules.SlotOfToken(next, _screen.Slots)]?.SetActive(true);
        if (imgNextStop is { } stop && FirstPositionTable.TryGet(code, out var entry) && entry.Position >= 0)
        {
            float scale = _screen.Violin.Get<ViolinFit>()?.Scale ?? 1f;
            float side = FingerboardGeometry.MarkerDiameter(entry.Position) * 1.45f * scale;
            stop.Size = new System.Numerics.Vector2(side, side);
            stop.Position = FingerboardGeometry.MarkerCenter(entry.Position) * scale;
            stop.SetActive(true);
        }
    }

    // Play: an armed ladder sets the first pass's tempo.
    internal void BeginLadder()
    {
        if (ladder.Begin() is int first)
        {
            SetLadderTempo(first);
        }
    }

    // The end of a pass through the note range.
    internal void LadderPass()
    {
        if (ladder.NextPass() is int next)
        {
            SetLadderTempo(next);
        }
    }

    internal void End()
    {
        EndLadder();
        countIn.End();
        ShowPreview();
    }

    private void EndLadder()
    {
        ladder.End();
        txtLadder?.Owner.SetActive(false);
    }

    private void SetLadderTempo(int value)
    {
        _screen.Clock.Tempo = value;
        _screen.TempoInUse.Placeholder = NumberTexts.Of(value);
        if (txtLadder is { } status)
        {
            status.Text = LadderStatus(ladder, _screen.Game.languageType);
            status.Owner.SetActive(true);
        }
    }

    /// <summary>The running ladder as the screen shows it, e.g. "92 → 120, pass 3".</summary>
    public static string LadderStatus(TempoLadder ladder, Language languageType) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, ScreenTexts.Get(ScreenText.LadderStatus, languageType),
            ladder.Tempo, PlaybackRules.ClampTempo(ladder.Target), ladder.Pass);

    private void ShowLadderSettings()
    {
        togLadder?.SetIsOnWithoutNotify(ladder.Armed);
        if (txtLadderStart is not null)
        {
            txtLadderStart.Text = NumberTexts.Of(ladder.Start);
        }

        if (txtLadderStep is not null)
        {
            txtLadderStep.Text = NumberTexts.Of(ladder.Step);
        }

        if (txtLadderTarget is not null)
        {
            txtLadderTarget.Text = NumberTexts.Of(ladder.Target);
        }

    }

    private static int Typed(InputField? field, int current, int min, int max) =>
        field is not null && PlaybackRules.ParseTyped(field.Text) is int typed ? Math.Clamp(typed, min, max) : current;
}
