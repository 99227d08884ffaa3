using FirstPosition.Core;
using FirstPosition.Journal;
using FirstPosition.Listening;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Recording;

namespace FirstPosition.Playback;

/// <summary>
/// Perform, off unless chosen in the practice tools: after the count-in the learner plays one pass of the score's
/// range while it advances at its tempo with its samples silent; each note is graded from what the microphone heard
/// and marked on the staff, the pass is recorded into the recordings folder, and at its end a card reports it and
/// the journal keeps it.
/// </summary>
public sealed class PerformTool(AppServices services) : IDisposable
{
    private readonly AppFiles _files = services.Files;
    private readonly IAppLog _log = services.Log;
    private readonly IClock _clock = services.Clock;

    public Toggle? togPerform;

    /// <summary>The end-of-pass report card.</summary>
    public PerformReportCard Card { get; } = new();

    private readonly PassRecorder _recorder = new(services.Files);
    private ListeningTools _listening = null!;
    private StaffWindow _staff = null!;
    private CustomPlayManager _store = null!;
    private GameManager _game = null!;
    private Func<int> _tempo = () => 90;
    private string _practiceKind = "";
    private PassGrading? _grading;
    private ScoreNote[] _notes = [];
    private int[] _steps = [];
    private bool _on;
    private bool _running;
    private int _marked;
    private int _previewed;
    private double _finishAt = double.NaN;
    private string _recording = "";
    private double _recordStart;
    private double _anchor;
    private Action<double, float[], int>? _replay;
    private Task<(float[] Samples, int Rate, string Problem)>? _loading;
    private GradedNote[] _lastGraded = [];

    /// <summary>True when Play begins a performance: the switch is on and the microphone open.</summary>
    public bool Armed => _on && _listening.listener.IsOpen;

    /// <summary>True while a pass is being played and graded (until its report).</summary>
    public bool Running => _running;

    /// <summary>True once the pass has ended and the screen should stop playing.</summary>
    public bool PassOver => !double.IsNaN(_finishAt);

    /// <summary>The notes graded so far in the pass playing or last played.</summary>
    public ReadOnlySpan<GradedNote> Graded => _grading?.Grader is { } grader ? grader.Graded : [];

    /// <summary>True while the last pass's recording plays back with the staff in step.</summary>
    public bool ListeningBack { get; private set; }

    /// <summary>The last pass's report, or null.</summary>
    public PerformanceReport? Report { get; private set; }

    /// <param name="replay">Starts the score from the first note of its range after the given seconds, the recording's samples (at their rate) from now.</param>
    internal void Start(ListeningTools listening, StaffWindow staff, CustomPlayManager store, GameManager game, Func<int> tempo, string practiceKind, Action<double, float[], int> replay)
    {
        _replay = replay;
        _listening = listening;
        _staff = staff;
        _store = store;
        _game = game;
        _tempo = tempo;
        _practiceKind = practiceKind;
        _grading = new PassGrading(listening.listener);
        Card.Reset();
        _on = PracticeOptions.Get(_files, PracticeOptions.Option.Perform);
        PracticeSwitch.Bind(_files, togPerform, PracticeOptions.Option.Perform, on =>
        {
            _on = on;
            if (!on)
            {
                Cancel();
            }

            _listening.Performing = on;
        });
        _listening.Performing = _on;
    }

    /// <summary>Play: a pass begins, its first note due after <paramref name="leadSeconds"/> (the count-in).</summary>
    internal void BeginRun(double leadSeconds)
    {
        Cancel();
        Card.SetShown(false);
        // A press before the screen has started (its parts are not handed over yet) has nothing to grade.
        if (!_on || _grading is null || !_listening.listener.IsOpen)
        {
            return;
        }

        var listener = _listening.listener;

        int count = _store.GetCustomNoteTokenCount();
        var tokens = new string[count];
        for (int i = 0; i < count; i++)
        {
            tokens[i] = _store.GetCustomPlayToken(i);
        }

        _notes = PerformanceScore.From(tokens);
        _lastGraded = [];
        _steps = [.. _notes.Select(n => NoteToken.StaffStep(tokens[n.Number - 1]))];
        if (_notes.Length == 0)
        {
            return;
        }

        // Tuning before the last beat of the count-in is not the first note.
        double beat = 60.0 / Math.Max(1, _tempo());
        _grading.Begin(_notes, _tempo(), listener.Seconds + Math.Max(0, leadSeconds - (beat / 2)), listener.Seconds + Math.Max(0, leadSeconds));
        _marked = 0;
        _previewed = 0;
        _finishAt = double.NaN;
        _running = true;
        _recording = "";
        if (listener.SampleRate > 0)
        {
            _recorder.Begin(listener.SampleRate, _clock.Now);
            _recording = _recorder.Name ?? "";
            _recordStart = listener.Seconds;
            listener.Tap = _recorder;
        }
    }

    /// <summary>Each frame, after the listener read: notes graded now are marked; a pass over is reported once its last note settled.</summary>
    internal void Frame()
    {
        if (_loading is { IsCompleted: true } loading)
        {
            _loading = null;
            var (samples, rate, problem) = loading.Result;
            if (problem.Length > 0)
            {
                _log.Write($"perform: cannot play the recording {_recording}: {problem}");
                Card.ShowRecordingProblem(true, _game.languageType);
            }
            else if (!_running)
            {
                Card.SetShown(false);
                ListeningBack = true;
                _listening.Replaying = true;
                _listening.ReplayWithScore = Card.WithScore;
                _listening.ClearMarks();
                _replay?.Invoke(_anchor - _recordStart, samples, rate);
            }
        }

        if (!_running || _grading?.Grader is not { } grader)
        {
            return;
        }

        _grading.Advance();
        MarkGraded(grader);
        // The next note is shown as it stands while its slot can still be seen; its grade may yet change.
        if (grader.Graded.Length == _previewed && grader.Preview(_grading.Heard.Notes, _listening.listener.Seconds) is { } preview)
        {
            Mark(_previewed, preview);
            _previewed++;
        }
        if (PassOver && _listening.listener.Seconds >= _finishAt)
        {
            Finish();
        }
    }

    /// <summary>The score's range has been played through: the pass ends once its last note could still be heard.</summary>
    internal void PassEnded()
    {
        // The window has gone back to the start and cleared its slots: the notes it shows again get their marks back.
        if (ListeningBack)
        {
            MarkShown(_lastGraded);
        }
        else if (_running && !PassOver)
        {
            // A learner who came in late still plays on to the end of the grid their first note set.
            double now = _listening.listener.Seconds, end = _grading?.Grader?.EndSeconds ?? double.NaN;
            _finishAt = (end > now ? end : now) + PerformanceGrader.SettleSeconds;
            MarkShown(Graded);
            _previewed = _marked;
        }
    }

    /// <summary>Stop pressed, or the screen left, before the pass was over: it is dropped, with its recording.</summary>
    internal void Stopped()
    {
        if (_running && !PassOver)
        {
            Cancel();
        }

        if (ListeningBack)
        {
            ListeningBack = false;
            _listening.Replaying = false;
            Card.SetShown(Report is not null);
        }
    }

    /// <summary>While listening back, a note began (score token <paramref name="token"/>): its grade is shown at once.</summary>
    internal void ReplayNote(int token)
    {
        if (!ListeningBack)
        {
            return;
        }

        for (int i = 0; i < _lastGraded.Length; i++)
        {
            if (_lastGraded[i].Note.Number - 1 == token)
            {
                Mark(i, _lastGraded[i]);
                return;
            }
        }
    }

    /// <summary>Plays the last pass's recording back with the staff's cursor and marks in step; read off the main thread.</summary>
    public void BTPerformListen()
    {
        if (_running || ListeningBack || _loading is not null || _recording.Length == 0)
        {
            return;
        }

        Card.ShowRecordingProblem(false, _game.languageType);
        string path = RecordingFolder.PathOf(_files, _recording);
        _loading = Task.Run(() =>
        {
            // The writer may still be finishing the file.
            _recorder.WaitIdle(TimeSpan.FromSeconds(5));
            return WaveFile.TryRead(path, out var samples, out int rate, out string problem) ? (samples, rate, "") : (samples, rate, problem);
        });
    }

    public void Dispose() => _recorder.Dispose();

    private void Cancel()
    {
        if (!_running)
        {
            return;
        }

        StopListening();
        _recorder.Cancel();
        _grading?.End();
    }

    private void StopListening()
    {
        _running = false;
        _finishAt = double.NaN;
        _listening.listener.Tap = null;
    }

    private void MarkGraded(PerformanceGrader grader)
    {
        var graded = grader.Graded;
        for (; _marked < graded.Length; _marked++)
        {
            Mark(_marked, graded[_marked]);
        }

        _previewed = Math.Max(_previewed, _marked);
    }

    private void MarkShown(ReadOnlySpan<GradedNote> graded)
    {
        for (int i = 0; i < graded.Length; i++)
        {
            Mark(i, graded[i]);
        }
    }

    private void Mark(int index, GradedNote g)
    {
        int token = g.Note.Number - 1;
        int slot = PlaybackRules.SlotOfToken(token, _staff.Count);
        // Only while its slot still shows it: the window may have moved on.
        if (_staff.TokenIn(slot) == token && index < _steps.Length)
        {
            _listening.ShowMark(slot, _steps[index], VerdictMarks.Text(g.Verdict), VerdictMarks.Ink(g.Verdict));
        }
    }

    private void Finish()
    {
        StopListening();
        var grader = _grading!.Grader!;
        bool heard = _grading.Heard.AnyHeld;
        _grading.Finish();
        MarkGraded(grader);
        if (heard)
        {
            _recorder.Finish();
        }
        else
        {
            _recorder.Cancel();
            _recording = "";
        }

        var graded = grader.Graded;
        _lastGraded = graded.ToArray();
        _anchor = grader.Anchor;
        var report = PerformanceReport.Of(graded, grader.SecondsPerBeat > 0 ? 60 / grader.SecondsPerBeat : _tempo());
        Report = report;
        double kept = AssessmentText.KeptTempo(graded);
        Card.Show(report, heard, kept, _recording.Length > 0, _game.languageType);
        if (heard)
        {
            var notes = new int[ViolinStrings.Count];
            var averages = new double[ViolinStrings.Count];
            for (int s = 0; s < ViolinStrings.Count; s++)
            {
                notes[s] = report.Intonation.Notes(s);
                averages[s] = report.Intonation.Average(s);
            }

            PerformanceJournal.Add(_files, new PerformanceRecord(PracticeJournal.Today(_clock), _practiceKind, _recording, (int)Math.Round(report.TargetTempo),
                kept, [.. _lastGraded.Select(g => g.Verdict)], notes, averages));
        }
    }
}
