using System.Globalization;
using FirstPosition.Core;
using FirstPosition.Journal;
using FirstPosition.Listening;
using FirstPosition.Music;
using FirstPosition.Naming;
using FirstPosition.Platform;
using FirstPosition.Recording;

namespace FirstPosition.Playback;

/// <summary>
/// Perform, off unless chosen in the practice tools: after the count-in the learner plays one pass of the score's
/// range while it advances at its tempo with its samples silent; each note is graded from what the microphone heard
/// and marked on the staff, the pass is recorded into the recordings folder, and at its end a card reports it and
/// the journal keeps it.
/// </summary>
public sealed class PerformTool : IDisposable
{
    /// <summary>The most bars the report's strip and tempo curve show one by one; longer passes group bars.</summary>
    public const int MaxBars = 24;

    public Toggle? togPerform;

    /// <summary>The end-of-pass report card and its parts.</summary>
    public SceneObject? objPerformReport;
    public Label? txtPerformClean;
    public Label? txtPerformFaults;
    public Label? txtPerformTempo;
    public Label? txtPerformStrings;

    /// <summary>One cell per bar (or group of bars) of the strip: its colour by how clean it was, its label the faulty notes.</summary>
    public readonly SceneObject?[] imgPerformBars = new SceneObject?[MaxBars];

    /// <summary>One column per bar of the tempo curve, its height the tempo kept against the target line.</summary>
    public readonly SceneObject?[] imgPerformTempo = new SceneObject?[MaxBars];

    /// <summary>The target line across the tempo curve.</summary>
    public SceneObject? imgPerformTarget;

    /// <summary>Plays the pass's recording with the staff in step; the switch beside it adds the score's own sound.</summary>
    public Button? btPerformListen;
    public Toggle? togPerformWithScore;

    /// <summary>The line that says the recording could not be played.</summary>
    public Label? txtPerformRecording;

    /// <summary>The strip's and the curve's room on the card, in card units.</summary>
    public Rect stripRect;
    public Rect curveRect;

    private readonly PassRecorder _recorder = new();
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
        objPerformReport?.SetActive(false);
        togPerformWithScore?.SetIsOnWithoutNotify(false);
        _on = PracticeOptions.Get(PracticeOptions.Option.Perform);
        PracticeSwitch.Bind(togPerform, PracticeOptions.Option.Perform, on =>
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
        objPerformReport?.SetActive(false);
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
        _grading.Begin(_notes, _tempo(), listener.Seconds + Math.Max(0, leadSeconds - (beat / 2)));
        _marked = 0;
        _previewed = 0;
        _finishAt = double.NaN;
        _running = true;
        _recording = "";
        if (listener.SampleRate > 0)
        {
            _recorder.Begin(listener.SampleRate, DateTime.Now);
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
                Services.Log.Write($"perform: cannot play the recording {_recording}: {problem}");
                ShowRecordingProblem(true);
            }
            else if (!_running)
            {
                objPerformReport?.SetActive(false);
                ListeningBack = true;
                _listening.Replaying = true;
                _listening.ReplayWithScore = togPerformWithScore?.IsOn ?? false;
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
        if (_running && !PassOver)
        {
            _finishAt = _listening.listener.Seconds + PerformanceGrader.SettleSeconds;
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
            objPerformReport?.SetActive(Report is not null);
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

        ShowRecordingProblem(false);
        string path = RecordingFolder.PathOf(_recording);
        _loading = Task.Run(() =>
        {
            // The writer may still be finishing the file.
            _recorder.WaitIdle(TimeSpan.FromSeconds(5));
            return WaveFile.TryRead(path, out var samples, out int rate, out string problem) ? (samples, rate, "") : (samples, rate, problem);
        });
    }

    private void ShowRecordingProblem(bool shown)
    {
        if (txtPerformRecording is not null)
        {
            txtPerformRecording.Text = shown ? ScreenTexts.Get(ScreenText.PerformRecordingUnreadable, _game.languageType) : "";
        }
    }

    /// <summary>Closes the report card.</summary>
    public void BTPerformClose() => objPerformReport?.SetActive(false);

    public void Dispose() => _recorder.Dispose();

    private void Cancel()
    {
        if (!_running)
        {
            return;
        }

        _running = false;
        _finishAt = double.NaN;
        _listening.listener.Tap = null;
        _recorder.Cancel();
        _grading?.End();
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
        _running = false;
        _finishAt = double.NaN;
        _listening.listener.Tap = null;
        var grader = _grading!.Grader!;
        bool heard = _grading.Heard.Count > 0;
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
        ShowReport(report, heard);
        if (heard)
        {
            var notes = new int[ViolinStrings.Count];
            var averages = new double[ViolinStrings.Count];
            for (int s = 0; s < ViolinStrings.Count; s++)
            {
                notes[s] = report.Intonation.Notes(s);
                averages[s] = report.Intonation.Average(s);
            }

            var verdicts = new NoteVerdict[graded.Length];
            for (int i = 0; i < graded.Length; i++)
            {
                verdicts[i] = graded[i].Verdict;
            }

            PerformanceJournal.Add(new PerformanceRecord(PracticeJournal.Today, _practiceKind, _recording, (int)Math.Round(report.TargetTempo),
                AssessmentText.KeptTempo(graded), verdicts, notes, averages));
        }
    }

    private void ShowReport(PerformanceReport report, bool heard)
    {
        if (objPerformReport is null)
        {
            return;
        }

        var language = _game.languageType;
        var c = CultureInfo.InvariantCulture;
        if (txtPerformClean is not null)
        {
            txtPerformClean.Text = heard
                ? string.Format(c, ScreenTexts.Get(ScreenText.PerformClean, language), report.Count(NoteVerdict.Clean), report.Notes)
                : ScreenTexts.Get(ScreenText.PerformNothing, language);
        }

        if (txtPerformFaults is not null)
        {
            txtPerformFaults.Text = string.Format(c, ScreenTexts.Get(ScreenText.PerformFaults, language),
                report.Count(NoteVerdict.Early), report.Count(NoteVerdict.Late), report.Count(NoteVerdict.Sharp),
                report.Count(NoteVerdict.Flat), report.Count(NoteVerdict.Wrong), report.Count(NoteVerdict.Missed));
        }

        double kept = AssessmentText.KeptTempo(Graded);
        if (txtPerformTempo is not null)
        {
            txtPerformTempo.Text = double.IsNaN(kept)
                ? string.Format(c, ScreenTexts.Get(ScreenText.PerformTempoNone, language), Math.Round(report.TargetTempo))
                : string.Format(c, ScreenTexts.Get(ScreenText.PerformTempo, language), Math.Round(kept), Math.Round(report.TargetTempo));
        }

        if (txtPerformStrings is not null)
        {
            txtPerformStrings.Text = report.Intonation.Summary(language);
        }

        ShowBars(report);
        ShowRecordingProblem(false);
        btPerformListen?.Owner.SetActive(heard && _recording.Length > 0);
        togPerformWithScore?.Owner.SetActive(heard && _recording.Length > 0);
        objPerformReport.SetActive(true);
    }

    // Each cell a bar, or a group of bars when the pass has more than fit.
    private void ShowBars(PerformanceReport report)
    {
        int bars = report.Bars.Count;
        int group = Math.Max(1, (bars + MaxBars - 1) / MaxBars);
        int cells = (bars + group - 1) / group;
        float width = cells == 0 ? 0 : stripRect.Width / cells;
        for (int k = 0; k < MaxBars; k++)
        {
            imgPerformBars[k]?.SetActive(k < cells);
            imgPerformTempo[k]?.SetActive(false);
            if (k >= cells)
            {
                continue;
            }

            int notes = 0, clean = 0;
            double tempoSum = 0;
            int tempos = 0;
            for (int b = k * group; b < Math.Min(bars, (k + 1) * group); b++)
            {
                notes += report.Bars[b].Notes;
                clean += report.Bars[b].Clean;
                if (!double.IsNaN(report.Bars[b].KeptTempo))
                {
                    tempoSum += report.Bars[b].KeptTempo;
                    tempos++;
                }
            }

            if (imgPerformBars[k] is { } cell)
            {
                cell.Position = new System.Numerics.Vector2(stripRect.X + (k * width) + 2, stripRect.Y);
                cell.Size = new System.Numerics.Vector2(Math.Max(4, width - 4), stripRect.Height);
                if (cell.Get<Image>() is { } image)
                {
                    image.Color = clean == notes ? Palette.Right : clean * 2 >= notes ? Palette.Accent : Palette.Wrong;
                }

                if (cell.Children.Count > 0 && cell.Children[0].Get<Label>() is { } label)
                {
                    label.Owner.Size = cell.Size;
                    label.Text = NumberTexts.Of(notes - clean);
                }
            }

            if (tempos > 0 && imgPerformTempo[k] is { } column && report.TargetTempo > 0)
            {
                // The target sits at mid height; the room spans half to one and a half times it.
                double share = Math.Clamp((tempoSum / tempos / report.TargetTempo) - 0.5, 0.02, 1);
                float height = (float)(share * curveRect.Height);
                column.Position = new System.Numerics.Vector2(curveRect.X + (k * width) + (width * 0.3f), curveRect.Bottom - height);
                column.Size = new System.Numerics.Vector2(Math.Max(3, width * 0.4f), height);
                column.SetActive(true);
            }
        }

        if (imgPerformTarget is { } target)
        {
            target.Position = new System.Numerics.Vector2(curveRect.X, curveRect.Y + (curveRect.Height / 2) - 1);
            target.Size = new System.Numerics.Vector2(curveRect.Width, 3);
        }
    }
}
