namespace FirstPosition.Listening;

/// <summary>
/// Matches heard notes to a score's notes as a pass goes on. The tempo grid is anchored at the first note the learner
/// played; each score note takes the heard note that began in its time (an attempt at its pitch first, then the
/// nearest), and is graded for pitch (within <see cref="PitchCents"/> in its own octave) and start (within
/// <see cref="StartSeconds"/>, or <see cref="StartShare"/> of the note when that is shorter). A heard note serves one
/// score note only, so a repeated note counts only when it was bowed again. A note is graded once its time and
/// <see cref="SettleSeconds"/> have passed, when nothing heard later can change its grade: graded live or from a
/// file, the same sound gives the same verdicts. Only notes that went on sounding (<see cref="HeardNote.Held"/>) are
/// playing: a metronome's tick is no wrong note. Nothing is allocated after construction.
/// </summary>
public sealed class PerformanceGrader
{
    public const double PitchCents = 25;
    public const double StartSeconds = 0.1;
    public const double StartShare = 0.25;

    /// <summary>A pitch this far from the written one is another note, not an out-of-tune one.</summary>
    public const double WrongCents = 65;

    /// <summary>How long after a note's time its grade waits: the listener names a note late, and its pitch then settles.</summary>
    public const double SettleSeconds = 0.3;

    // A heard note this close to the written pitch is an attempt at it, whatever its timing.
    private const double AttemptCents = 100;

    // The learner's first note is looked for among this many of the score's first notes (a missed first note).
    private const int AnchorNotes = 4;

    private readonly ScoreNote[] _notes;
    private readonly GradedNote[] _graded;
    private readonly double _secondsPerBeat;
    private readonly double _earliest;
    private readonly double _dueStart;
    private int _count;
    private int _nextHeard;

    /// <param name="notes">The score's notes.</param>
    /// <param name="tempo">Beats a minute of the grid.</param>
    /// <param name="earliestStart">Heard notes beginning before this (seconds of captured sound) are not playing (tuning, the count-in).</param>
    /// <param name="dueStart">Where the first note is due by the score's own clock, when known: a pass in which nothing was played has every note missed from there.</param>
    public PerformanceGrader(ScoreNote[] notes, double tempo, double earliestStart = 0, double dueStart = double.NaN)
    {
        _dueStart = dueStart;
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(tempo);
        _notes = notes;
        _graded = new GradedNote[notes.Length];
        _secondsPerBeat = 60 / tempo;
        _earliest = earliestStart;
    }

    public ReadOnlySpan<ScoreNote> Notes => _notes;

    /// <summary>The notes graded so far, in score order.</summary>
    public ReadOnlySpan<GradedNote> Graded => _graded.AsSpan(0, _count);

    /// <summary>True once every note is graded.</summary>
    public bool Done => _count == _notes.Length;

    /// <summary>When the first score note was due, seconds of captured sound; NaN until the learner's first note is known.</summary>
    public double Anchor { get; private set; } = double.NaN;

    /// <summary>The seconds of one beat on the grid.</summary>
    public double SecondsPerBeat => _secondsPerBeat;

    /// <summary>Where score note <paramref name="index"/> is due; NaN before the anchor.</summary>
    public double DueSeconds(int index) => Anchor + ((_notes[index].StartBeat - _notes[0].StartBeat) * _secondsPerBeat);

    /// <summary>Where the last score note ends on the grid, seconds of captured sound; NaN until the learner's first note is known.</summary>
    public double EndSeconds => _notes.Length == 0 ? double.NaN : DueSeconds(_notes.Length - 1) + (_notes[^1].Beats * _secondsPerBeat);

    /// <summary>Grades the notes whose time is over at <paramref name="now"/> (seconds of captured sound); the number graded.</summary>
    public int Advance(ReadOnlySpan<HeardNote> heard, double now)
    {
        if (_notes.Length == 0 || (double.IsNaN(Anchor) && !TryAnchor(heard, now)))
        {
            return 0;
        }

        int before = _count;
        while (_count < _notes.Length)
        {
            double due = DueSeconds(_count);
            double length = _notes[_count].Beats * _secondsPerBeat;
            if (now < due + length + SettleSeconds)
            {
                break;
            }

            _graded[_count] = Grade(_count, due, length, heard);
            _count++;
        }

        return _count - before;
    }

    /// <summary>Grades every note left: the pass is over (a file read to its end).</summary>
    public void Finish(ReadOnlySpan<HeardNote> heard)
    {
        if (_notes.Length > 0 && double.IsNaN(Anchor) && !TryAnchor(heard, double.PositiveInfinity) && !double.IsNaN(_dueStart))
        {
            Anchor = _dueStart;
        }

        Advance(heard, double.PositiveInfinity);
    }

    // The first note played sets the grid, once its pitch has settled: it is the earliest of the score's first notes it is an attempt at.
    private bool TryAnchor(ReadOnlySpan<HeardNote> heard, double now)
    {
        for (int k = _nextHeard; k < heard.Length; k++)
        {
            var first = heard[k];
            if (first.StartSeconds < _earliest)
            {
                _nextHeard = k + 1;
                continue;
            }

            if (now < first.StartSeconds + SettleSeconds)
            {
                return false;
            }

            if (!first.Held)
            {
                continue;
            }

            int note = 0;
            for (int i = 0; i < Math.Min(AnchorNotes, _notes.Length); i++)
            {
                if (Math.Abs(100 * (first.Pitch - _notes[i].Midi)) < AttemptCents)
                {
                    note = i;
                    break;
                }
            }

            Anchor = first.StartSeconds - ((_notes[note].StartBeat - _notes[0].StartBeat) * _secondsPerBeat);
            return true;
        }

        return false;
    }

    /// <summary>
    /// The next note's grade as it stands once its own half is over and settled (a late attempt may still change it),
    /// for showing it while it can be seen; null before then or when every note is graded.
    /// </summary>
    public GradedNote? Preview(ReadOnlySpan<HeardNote> heard, double now)
    {
        if (_count >= _notes.Length || double.IsNaN(Anchor))
        {
            return null;
        }

        double due = DueSeconds(_count);
        double length = _notes[_count].Beats * _secondsPerBeat;
        if (now < due + (length / 2) + SettleSeconds)
        {
            return null;
        }

        int next = _nextHeard;
        var grade = Grade(_count, due, length, heard, due + (length / 2));
        _nextHeard = next;
        return grade;
    }

    private GradedNote Grade(int index, double due, double length, ReadOnlySpan<HeardNote> heard) => Grade(index, due, length, heard, due + length);

    private GradedNote Grade(int index, double due, double length, ReadOnlySpan<HeardNote> heard, double until)
    {
        var note = _notes[index];
        double before = index > 0 ? due - DueSeconds(index - 1) : length;
        bool hasNext = index + 1 < _notes.Length;
        int nextMidi = hasNext ? _notes[index + 1].Midi : 0;
        int best = -1;
        bool bestAttempt = false;
        double bestDistance = double.MaxValue;
        for (int k = _nextHeard; k < heard.Length; k++)
        {
            var h = heard[k];
            double t = h.StartSeconds;
            if (t > until)
            {
                break;
            }

            // Before the last note's time it can be no one's any more.
            if (t < due - before)
            {
                _nextHeard = k + 1;
                continue;
            }

            if (!h.Held)
            {
                continue;
            }

            bool own = t >= due - (before / 2) && t <= due + (length / 2);
            bool attempt = Math.Abs(100 * (h.Pitch - note.Midi)) < AttemptCents;
            if (!own && !attempt)
            {
                continue;
            }

            // Late in its time and no nearer this pitch than the next note's, it is the next note played early;
            // early in it and no nearer than the last note's, it is the last note (bowed again, say).
            if (!own && t > due && hasNext && Math.Abs(h.Pitch - nextMidi) <= Math.Abs(h.Pitch - note.Midi))
            {
                continue;
            }

            if (!own && t < due && index > 0 && Math.Abs(h.Pitch - _notes[index - 1].Midi) <= Math.Abs(h.Pitch - note.Midi))
            {
                continue;
            }

            double distance = Math.Abs(t - due);
            if ((attempt && !bestAttempt) || (attempt == bestAttempt && distance < bestDistance))
            {
                best = k;
                bestAttempt = attempt;
                bestDistance = distance;
            }
        }

        if (best < 0)
        {
            return new GradedNote(note, NoteVerdict.Missed, due, double.NaN, double.NaN);
        }

        _nextHeard = best + 1;
        var taken = heard[best];
        return new GradedNote(note, Verdict(note, length, taken.Pitch, taken.StartSeconds - due), due, taken.StartSeconds, taken.Pitch);
    }

    /// <summary>The verdict of a note of <paramref name="length"/> seconds heard at <paramref name="pitch"/>, <paramref name="offset"/> seconds from its time.</summary>
    public static NoteVerdict Verdict(ScoreNote note, double length, double pitch, double offset)
    {
        var verdict = NoteVerdict.Clean;
        double cents = 100 * (pitch - note.Midi);
        if (Math.Abs(cents) >= WrongCents)
        {
            verdict |= NoteVerdict.Wrong;
        }
        else if (cents > PitchCents)
        {
            verdict |= NoteVerdict.Sharp;
        }
        else if (cents < -PitchCents)
        {
            verdict |= NoteVerdict.Flat;
        }

        double tolerance = Math.Min(StartSeconds, StartShare * length);
        if (offset < -tolerance)
        {
            verdict |= NoteVerdict.Early;
        }
        else if (offset > tolerance)
        {
            verdict |= NoteVerdict.Late;
        }

        return verdict;
    }
}
