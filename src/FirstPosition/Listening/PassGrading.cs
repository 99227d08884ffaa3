namespace FirstPosition.Listening;

/// <summary>
/// A pass graded from what a listener hears: the notes it hears begin are kept with their pitch, and the grader
/// matches them to the score as the listener's clock goes on. Live from the microphone or from a file, the same
/// sound gives the same verdicts. Nothing is allocated per frame once a pass has begun.
/// </summary>
public sealed class PassGrading
{
    private readonly NoteListener _listener;

    public PassGrading(NoteListener listener)
    {
        _listener = listener;
        listener.NoteBegan += (note, start) => Heard.Begin(start, note + (listener.Cents / 100));
        listener.SteadyWindow += (note, cents) => Heard.Window(note + (cents / 100));
        listener.NoteHeld += Heard.Hold;
    }

    public HeardNotes Heard { get; } = new();

    /// <summary>The pass being graded, or null.</summary>
    public PerformanceGrader? Grader { get; private set; }

    /// <summary>
    /// Starts grading <paramref name="notes"/> at <paramref name="tempo"/>; notes heard before <paramref name="earliest"/> (listener seconds) are
    /// not playing; <paramref name="dueStart"/> is where the score has its first note, when known.
    /// </summary>
    public void Begin(ScoreNote[] notes, double tempo, double earliest, double dueStart = double.NaN)
    {
        Heard.Clear();
        Grader = new PerformanceGrader(notes, tempo, earliest, dueStart);
    }

    /// <summary>Grades what is due by the listener's clock; the number of notes graded.</summary>
    public int Advance() => Grader?.Advance(Heard.Notes, _listener.Seconds) ?? 0;

    /// <summary>The pass is over: every note left is graded.</summary>
    public void Finish() => Grader?.Finish(Heard.Notes);

    public void End() => Grader = null;

    /// <summary>Grades a recorded pass (mono samples at <paramref name="rate"/>) against the notes; the graded notes, or null when nothing was heard playing.</summary>
    public static GradedNote[]? Grade(ReadOnlySpan<float> samples, int rate, ScoreNote[] notes, double tempo)
    {
        var listener = new NoteListener();
        listener.OpenFor(rate);
        var grading = new PassGrading(listener);
        grading.Begin(notes, tempo, 0);
        // In frames of a 60 Hz screen, as the microphone is read.
        int frame = Math.Max(1, rate / 60);
        for (int at = 0; at < samples.Length; at += frame)
        {
            listener.Take(samples.Slice(at, Math.Min(frame, samples.Length - at)));
            grading.Advance();
        }

        if (!grading.Heard.AnyHeld)
        {
            return null;
        }

        grading.Finish();
        return grading.Grader!.Graded.ToArray();
    }
}
