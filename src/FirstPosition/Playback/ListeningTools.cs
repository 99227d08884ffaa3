using FirstPosition.Core;
using FirstPosition.Journal;
using FirstPosition.Listening;
using FirstPosition.Music;
using FirstPosition.Naming;
using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>
/// Playing along with the microphone, both off unless chosen in the practice tools: waiting on each note until it
/// is heard within <see cref="WaitCents"/> (its stop turns green), and marking how far each played note was from
/// its pitch, with each string's mean at the end of a pass, kept in the journal.
/// </summary>
public sealed class ListeningTools(AppServices services)
{
    private readonly AppFiles _files = services.Files;
    private readonly IAppLog _log = services.Log;
    private readonly IClock _time = services.Clock;

    /// <summary>A note counts as played this close to its pitch, in its own octave.</summary>
    public const double WaitCents = 25;

    /// <summary>A deviation this small is marked in the right-answer colour.</summary>
    public const double MarkInTuneCents = 10;

    /// <summary>A note heard after its time was up stays this long, so its green stop shows.</summary>
    public const float HitShowSeconds = 0.25f;

    /// <summary>Room left between a mark and the staff or note under it, in staff spaces.</summary>
    public const float MarkGap = 0.2f;

    /// <summary>How long the pass's summary card stays.</summary>
    public const float SummarySeconds = 10f;

    public Toggle? togWaitForNote;
    public Toggle? togIntonation;

    /// <summary>The practice tools' line that no microphone answered.</summary>
    public Label? txtMicrophone;

    /// <summary>The deviation and verdict marks above the slots' notes.</summary>
    public readonly SceneObject?[] txtIntonation = new SceneObject?[NotePlayManager.NOTE_VIEW_MAX];

    /// <summary>One staff space of the marks' card, in layout units.</summary>
    public float intonationSpace = 26f;

    /// <summary>The end-of-pass card and its lines.</summary>
    public SceneObject? objIntonation;
    public Label? txtIntonationSummary;

    /// <summary>What the screen hears while a listening option is on.</summary>
    public readonly NoteListener listener = new(services.Microphone, services.Log);

    /// <summary>The measured notes of the pass playing now.</summary>
    public readonly IntonationPass intonation = new();

    private readonly NoteCents _noteCents = new();
    private readonly string[] _markTexts = new string[101];
    private NoteClock _clock = null!;
    private FingerboardPresenter _presenter = null!;
    private StaffSlots _slots = null!;
    private GameManager _game = null!;
    private string _practiceKind = "";
    private Func<bool> _running = () => false;
    private bool _waitForNote;
    private bool _markIntonation;
    private bool _performing;
    private int _targetMidi;
    private int _targetString = -1;
    private int _targetStep;
    private bool _hit;
    private bool _repeated;
    private int _onsetsAtHit;
    private float _summaryLeft;

    /// <summary>True while the clock holds the sounding note because it has not been heard yet.</summary>
    public bool WaitingForNote => !Replaying && !_performing && _waitForNote && listener.IsOpen && _running() && _targetMidi != 0 && !_hit;

    /// <summary>True while a recorded pass plays back: nothing waits, and the score sounds only <see cref="ReplayWithScore"/>.</summary>
    public bool Replaying { get; set; }

    /// <summary>While replaying, the score's own samples play alongside the recording.</summary>
    public bool ReplayWithScore { get; set; }

    /// <summary>True while Perform is on: the microphone stays open for it, and the score keeps its tempo (nothing waits).</summary>
    public bool Performing
    {
        get => _performing;
        set
        {
            _performing = value;
            ListenIfChosen();
        }
    }

    /// <summary>
    /// True while the clock waits for the learner's notes: the score's samples stay silent, or the microphone
    /// would hear the app's own note and move on by itself.
    /// </summary>
    public bool LearnerPlays => Replaying ? !ReplayWithScore : (_waitForNote || _performing) && listener.IsOpen;

    /// <summary>True once the sounding note was heard played (a rest counts as heard).</summary>
    public bool NoteHeard => _hit;

    /// <summary>Closes the pass's summary card.</summary>
    public void BTIntonationClose()
    {
        objIntonation?.SetActive(false);
        _summaryLeft = 0f;
    }

    internal void Start(NoteClock clock, FingerboardPresenter presenter, StaffSlots slots, GameManager game, string practiceKind, Func<bool> running)
    {
        _clock = clock;
        _presenter = presenter;
        _slots = slots;
        _game = game;
        _practiceKind = practiceKind;
        _running = running;
        for (int c = -50; c <= 50; c++)
        {
            _markTexts[c + 50] = Listening.TunerManager.Signed(c);
        }

        _waitForNote = PracticeOptions.Get(_files, PracticeOptions.Option.WaitForNote);
        _markIntonation = PracticeOptions.Get(_files, PracticeOptions.Option.Intonation);
        PracticeSwitch.Bind(_files, togWaitForNote, PracticeOptions.Option.WaitForNote, on =>
        {
            _waitForNote = on;
            ListenIfChosen();
        });
        PracticeSwitch.Bind(_files, togIntonation, PracticeOptions.Option.Intonation, on =>
        {
            _markIntonation = on;
            ListenIfChosen();
        });
        listener.SteadyWindow += (note, cents) => _noteCents.Add(note, cents);
        objIntonation?.SetActive(false);
        ClearMarks();
        ListenIfChosen();
    }

    // The microphone is open exactly while an option that listens is on.
    private void ListenIfChosen()
    {
        bool wanted = _waitForNote || _markIntonation || _performing;
        if (wanted && !listener.IsOpen)
        {
            _onsetsAtHit = 0;
            if (!listener.Open())
            {
                _log.Write("playback: listening needs a recording device: " + listener.Problem);
            }
        }
        else if (!wanted && listener.IsOpen)
        {
            listener.Close();
        }

        txtMicrophone?.Owner.SetActive(wanted && !listener.IsOpen);
        if (!_markIntonation)
        {
            _noteCents.Begin(0);
        }
    }

    /// <summary>The screen is left: the microphone closes and what this pass measured goes.</summary>
    internal void Stop()
    {
        listener.Close();
        intonation.Clear();
    }

    // Each frame, before the clock: what was heard, and the summary card's time.
    internal void Frame(float deltaSeconds)
    {
        if (_summaryLeft > 0f)
        {
            _summaryLeft -= deltaSeconds;
            if (_summaryLeft <= 0f)
            {
                BTIntonationClose();
            }
        }

        if (!listener.IsOpen)
        {
            return;
        }

        listener.Frame();
        // The same note again must be bowed again: the one still sounding was the last note's.
        if (!_hit && _running() && _targetMidi != 0 && listener.Note != 0
            && (!_repeated || listener.Onsets > _onsetsAtHit)
            && Math.Abs((100.0 * (listener.Note - _targetMidi)) + listener.Cents) <= WaitCents)
        {
            _onsetsAtHit = listener.Onsets;
            if (WaitingForNote || (_waitForNote && _clock.NoteBit > _clock.NoteSeconds(_clock.NoteTime) - HitShowSeconds))
            {
                _clock.NoteBit = Math.Min(_clock.NoteBit, _clock.NoteSeconds(_clock.NoteTime) - HitShowSeconds);
            }

            _hit = true;
            if (_presenter.ShownMarker(_presenter.Sounding) is { } marker)
            {
                marker.ShowHitFinger();
            }
        }
    }

    // Play: the first note is taken by the clock; what a stopped run measured is left behind.
    internal void BeginRun()
    {
        intonation.Clear();
        ClearMarks();
        BeginNote("");
    }

    // A note ended and the next began (a tie continues the ended one); at the end of the score the pass is summed up.
    internal void NoteChanged(string token, bool tied, int endedSlot, bool passEnded)
    {
        if (!tied || passEnded)
        {
            EndNote(endedSlot);
            BeginNote(token);
        }

        if (passEnded)
        {
            EndPass();
        }
    }

    private void BeginNote(string token)
    {
        int code = NoteToken.PitchCode(token);
        int previous = _targetMidi;
        _targetMidi = 0;
        _targetString = -1;
        _targetStep = NoteToken.StaffStep(token);
        if (code != 0 && FirstPositionTable.TryGet(code, out var entry) && entry.Sample >= 0)
        {
            _targetMidi = SoundKeys.ViolinMidiNote(entry.Sample);
            _targetString = entry.StringIndex;
        }

        _hit = _targetMidi == 0;
        _repeated = _targetMidi != 0 && _targetMidi == previous;
        _noteCents.Begin(_markIntonation ? _targetMidi : 0);
    }

    private void EndNote(int slot)
    {
        if (_noteCents.End() is not double cents || _targetString < 0)
        {
            return;
        }

        intonation.Add(_targetString, cents);
        ShowMark(slot, cents);
    }

    private void ShowMark(int slot, double cents)
    {
        int shown = (int)Math.Round(Math.Clamp(cents, -50, 50));
        ShowMark(slot, _targetStep, _markTexts[shown + 50], Math.Abs(cents) <= MarkInTuneCents ? Palette.RightInk : Palette.WrongInk);
    }

    /// <summary>A mark above slot <paramref name="slot"/>'s head, a note of staff step <paramref name="step"/>.</summary>
    internal void ShowMark(int slot, int step, string text, RgbaColor color)
    {
        if ((uint)slot >= NotePlayManager.NOTE_VIEW_MAX || txtIntonation[slot] is not { } mark || _slots.Heads[slot] is not { } head)
        {
            return;
        }

        // Clear of the staff: above its top line and above whatever of the note rises higher (stem, head, sign),
        // as far as the card's margin above the staff allows.
        float space = intonationSpace;
        float headY = head.Owner.Position.Y;
        float top = Math.Min(StaffGeometry.FrameY(StaffGeometry.TopLineHeight) - (StaffGeometry.LineThickness / 2f),
            (headY / space) - (step is > 0 and <= StaffGeometry.LastUprightStep ? StaffGeometry.StemLength : StaffGeometry.HeadHeight / 2f)) * space;
        if (_slots.Signs[slot] is { Shown: true } sign)
        {
            top = Math.Min(top, headY + sign.Owner.Position.Y - (StaffGeometry.NotePivot.Y * head.Owner.Size.Y) - (sign.Owner.Pivot.Y * sign.Owner.Size.Y));
        }

        float y = Math.Max(top - (space * MarkGap) - (mark.Size.Y / 2f), (mark.Size.Y / 2f) - (space * StaffBuilder.TopMargin));
        mark.Position = new System.Numerics.Vector2(head.Owner.Position.X, y);
        if (mark.Children.Count > 0 && mark.Children[0].Get<Label>() is { } label)
        {
            label.Text = text;
            label.Color = color;
        }

        mark.SetActive(true);
    }

    // A slot drawn anew shows another note: its mark goes.
    internal void ClearMark(int slot)
    {
        if ((uint)slot < NotePlayManager.NOTE_VIEW_MAX)
        {
            txtIntonation[slot]?.SetActive(false);
        }
    }

    internal void ClearMarks()
    {
        for (int s = 0; s < NotePlayManager.NOTE_VIEW_MAX; s++)
        {
            ClearMark(s);
        }
    }

    private void EndPass()
    {
        if (!_markIntonation || !listener.IsOpen)
        {
            return;
        }

        Language language = _game.languageType;
        if (txtIntonationSummary is not null && objIntonation is not null)
        {
            txtIntonationSummary.Text = intonation.Summary(language);
            objIntonation.SetActive(true);
            _summaryLeft = SummarySeconds;
        }

        if (intonation.Total > 0)
        {
            var notes = new int[ViolinStrings.Count];
            var averages = new double[ViolinStrings.Count];
            for (int s = 0; s < ViolinStrings.Count; s++)
            {
                notes[s] = intonation.Notes(s);
                averages[s] = intonation.Average(s);
            }

            IntonationJournal.Add(_files, new IntonationRecord(PracticeJournal.Today(_time), _practiceKind, notes, averages));
        }

        intonation.Clear();
    }
}
