namespace FirstPosition.Listening;

/// <summary>
/// Finds after the fact where a note began, looking back through what was heard: a new pitch from its attack, else
/// from where the sound stops repeating at its period; a note bowed again from the dip in level before the rise.
/// No start is before the last one given.
/// </summary>
internal sealed class NoteStartFinder
{
    // Quieter than the pitch gate, a stretch counts as silence.
    private static readonly double GatePower = Math.Pow(10, (PitchDetector.GateDb - 10) / 10);

    // How far back from the latest sample a held note's fade under its octave is looked for, and how much later
    // than the fade's knee an attack may still be the start.
    private const double FadeSeconds = 0.2, FadeBlurSeconds = 0.03;

    private readonly SampleHistory _history;
    private readonly AttackFinder _attack;
    private readonly FadeFinder _fade;
    private readonly int _rate;
    private readonly int _riseReach;
    private long _lastStart;

    /// <param name="riseReach">How far back from the latest sample a bowed-again note's dip is looked for.</param>
    public NoteStartFinder(SampleHistory history, int rate, int riseReach)
    {
        _history = history;
        _attack = new AttackFinder(history, rate);
        _fade = new FadeFinder(history, rate);
        _rate = rate;
        _riseReach = riseReach;
    }

    /// <summary>A note began at <paramref name="start"/> seconds: later starts are after it.</summary>
    public void Began(double start) => _lastStart = (long)(start * _rate) + 1;

    public void Reset() => _lastStart = 0;

    // A new pitch began where what does not repeat at the held note's period (all of the sound, out of silence)
    // first rose towards the level it has at the window that heard the new pitch: the new note's attack, found
    // before its own pitch comes clear. Without such a rise, where the sound stops repeating at the new period.
    public double PitchStart(long first, int heard, int note, double cents)
    {
        int rate = _rate;
        double held = note != 0 ? rate / PitchReading.HzOf(note + (cents / 100)) : 0;
        // A period back from the earliest sample must still be in the history.
        long reach = (long)Math.Ceiling(held * 1.02) + 2;
        long earliest = Math.Max(_history.Earliest + reach, Math.Max(_lastStart, first - (long)(NoteListener.OnsetSeconds * rate)));
        long onset = -1;
        int octaves = (heard - note) / 12;
        bool octave = held > 0 && heard > note && (heard - note) % 12 == 0 && octaves <= 2;
        if (octave)
        {
            // The octave above comes in without an attack of its own; it is named late, so the fade is looked for further back.
            long from = Math.Max(_history.Earliest + reach, Math.Max(_lastStart, _history.Taken - (long)(FadeSeconds * rate)));
            onset = _fade.Find(from, _history.Taken, held, octaves);
        }

        // An attack by the time the fade is seen to begin (its knee is blurred by the segments it is read over) is the
        // start; a later one is a detuned octave coming clear of the held note, not its start.
        long attack = _attack.Find(earliest, first, held, swells: !octave);
        onset = onset < 0 || (attack >= 0 && attack <= onset + (long)(FadeBlurSeconds * rate)) ? attack : onset;
        return (onset >= 0 ? onset : PeriodStart(first, heard, note)) / (double)rate;
    }

    // A note bowed again began at the dip in level before the rise.
    public double RiseStart()
    {
        int rate = _rate;
        int block = Math.Max(1, rate / 1000);
        long latest = _history.Taken - block;
        long earliest = Math.Max(_history.Earliest, Math.Max(_lastStart, latest - _riseReach));
        long lowest = latest;
        double lowestPower = double.MaxValue;
        for (long at = latest; at >= earliest; at -= block)
        {
            double power = _history.Residual(at, block, 0);
            if (power < lowestPower)
            {
                lowestPower = power;
                lowest = at;
            }
        }

        return lowest / (double)rate;
    }

    // A new pitch began where, going back from the window that first heard it, the sound stops repeating at its
    // period better than at the held note's: silence, or the note before. Out of silence, the bow's scratch before
    // the note repeats is its start too.
    private long PeriodStart(long first, int heard, int note)
    {
        int rate = _rate;
        double period = rate / PitchReading.HzOf(heard);
        // The octave above repeats at the held note's period too: only its own is asked.
        double held = note != 0 && (heard < note || (heard - note) % 12 != 0) ? rate / PitchReading.HzOf(note) : 0;
        int segment = Math.Max((int)(2 * Math.Max(period, held)) + 1, rate / 200);
        long latest = first - segment;
        long earliest = Math.Max(_history.Earliest, Math.Max(_lastStart, latest - (rate / 5)));
        long step = Math.Max(1, rate / 2000);
        long at = latest;
        while (at - step >= earliest && Belongs(at - step, segment, period, held))
        {
            at -= step;
        }

        if (note == 0)
        {
            long limit = Math.Max(earliest, at - (long)(NoteListener.ScratchSeconds * rate));
            while (at - step >= limit && _history.Residual(at - step, segment, 0) >= GatePower * segment)
            {
                at -= step;
            }
        }
        else if (held > 0)
        {
            // The new note's attack already disturbs the held note before its own pitch comes clear: it began where
            // the held note last repeated cleanly.
            int own = Math.Max((int)(2 * held) + 1, rate / 200);
            long limit = Math.Max(earliest, at - (long)(NoteListener.ScratchSeconds * rate));
            for (long x = at - own; x >= limit; x -= step)
            {
                if (_history.Repeats(x, own, held) >= NoteListener.HeldClarity)
                {
                    at = Math.Min(at, x + own);
                    break;
                }
            }
        }

        return Math.Max(at, _lastStart);
    }

    // True when the samples from at sound and repeat at the period, better than at the held note's.
    private bool Belongs(long at, int segment, double period, double held)
    {
        double repeats = _history.Repeats(at, segment, period);
        return _history.Residual(at, segment, 0) >= GatePower * segment && repeats >= NoteListener.StartClarity
            && (held == 0 || repeats > _history.Repeats(at, segment, held));
    }
}
