using FirstPosition.Platform;

namespace FirstPosition.Listening;

/// <summary>
/// Hears notes from <see cref="Services.Microphone"/>: each <see cref="Frame"/> takes what was captured since the
/// last one. Notes are named from a short window read every <see cref="FastHopSeconds"/>: a new pitch counts once it
/// has held for <see cref="HoldReadings"/> readings, so a bow change or one stray reading changes nothing, and a held
/// note starts again (an onset) on a sharp rise in level. The held note's cents come from a longer window read every
/// <see cref="HopSeconds"/>, which is exact to a cent or two. Each note's start is found after the fact, from where
/// the sound the held note does not explain began to rise, else from where its pitch or its level began. Buffers are
/// made at <see cref="Open"/>; frames allocate nothing.
/// </summary>
public sealed class NoteListener
{
    /// <summary>Time between two long windows read (the held note's cents).</summary>
    public const double HopSeconds = 0.02;

    /// <summary>Time between two short windows read (naming notes and finding their starts).</summary>
    public const double FastHopSeconds = 0.005;

    /// <summary>The short window: three periods of the lowest pitch looked for.</summary>
    public const double FastWindowSeconds = 0.021;

    /// <summary>Short readings a new pitch must hold before it counts.</summary>
    public const int HoldReadings = 3;

    /// <summary>The hold's readings must agree this well (cents, highest to lowest) for a new pitch to count.</summary>
    public const double GlideCents = 15;

    /// <summary>Short windows less periodic than this name no note: a new note comes clear of the old one's end sooner than the long window's threshold.</summary>
    public const double FastClarity = 0.5;

    /// <summary>Going back from a new note, the sound is still the note while it repeats at its period this well.</summary>
    public const double StartClarity = 0.5;

    // Quieter than the pitch gate, a stretch counts as silence.
    private static readonly double GatePower = Math.Pow(10, (PitchDetector.GateDb - 10) / 10);

    /// <summary>The held note repeats at least this well while nothing disturbs it.</summary>
    public const double HeldClarity = 0.9;

    /// <summary>The longest scratch looked for before a bowed note repeats at its period.</summary>
    public const double ScratchSeconds = 0.05;

    /// <summary>Unpitched this long, the held note is over.</summary>
    public const double SilenceSeconds = 0.06;

    /// <summary>A level this much above the quietest of the last <see cref="SilenceSeconds"/> starts the held note again.</summary>
    public const double RiseDb = 9;

    /// <summary>Long windows the shown deviation is the median of.</summary>
    public const int SmoothWindows = 5;

    // A pitch this close to the held note still belongs to it, so a note near a quarter tone does not flicker.
    private const double KeepCents = 60;

    // Readings of the level kept to find where a note began: the short window's span and the hold, twice over.
    private const int LevelHistory = 32;

    private readonly double[] _cents = new double[SmoothWindows];
    private readonly double[] _sorted = new double[SmoothWindows];
    private readonly double[] _levels = new double[LevelHistory];
    private readonly double[] _recent = new double[HoldReadings];
    private IMicrophone? _microphone;
    private PitchDetector? _detector;
    private PitchDetector? _fast;
    private float[] _read = [];
    private float[] _window = [];
    private int _filled;
    private int _sinceHop;
    private int _hop;
    private int _sinceFast;
    private int _fastHop;
    private int _centsCount;
    private int _centsNext;
    private int _candidate;
    private int _candidateCount;
    private long _candidateFirst;
    private int _unpitched;
    private long _readings;
    private long _onsetReading;
    private long _windows;
    private long _taken;
    private float[] _history = [];
    private double[] _blocks = [];
    private double[] _sortedBlocks = [];
    private long _lastStart;

    /// <summary>True between a successful <see cref="Open"/> and <see cref="Close"/>.</summary>
    public bool IsOpen => _microphone is not null;

    /// <summary>Why the last <see cref="Open"/> failed; empty after a success.</summary>
    public string Problem { get; private set; } = "";

    /// <summary>The held note as a MIDI number, 0 while nothing is heard.</summary>
    public int Note { get; private set; }

    /// <summary>The held note's deviation in cents: the median of its last <see cref="SmoothWindows"/> windows.</summary>
    public double Cents { get; private set; }

    /// <summary>The level of the last window read, dBFS.</summary>
    public double LevelDb { get; private set; } = -120;

    /// <summary>Notes begun since <see cref="Open"/>: a new pitch held, or the held one bowed again.</summary>
    public int Onsets { get; private set; }

    /// <summary>Windows read since <see cref="Open"/>.</summary>
    public long Windows => _windows;

    /// <summary>Samples a second of what is heard; 0 before the first <see cref="Open"/>.</summary>
    public int SampleRate => _detector?.SampleRate ?? 0;

    /// <summary>Seconds of sound taken since <see cref="Open"/>: the listener's own clock.</summary>
    public double Seconds => _detector is null ? 0 : _taken / (double)_detector.SampleRate;

    /// <summary>Where every sample read also goes (the pass's recording), or null.</summary>
    public ISampleSink? Tap { get; set; }

    /// <summary>A note began (a new pitch held, or the held one bowed again): the note and when it began, in <see cref="Seconds"/>.</summary>
    public event Action<int, double>? NoteBegan;

    /// <summary>A window that held the held note: the note and that window's cents from it.</summary>
    public event Action<int, double>? SteadyWindow;

    /// <summary>Opens the recording device; false, with <see cref="Problem"/> set, when there is none or it is unusable.</summary>
    public bool Open()
    {
        if (IsOpen)
        {
            return true;
        }

        var microphone = Services.Microphone;
        bool opened;
        string problem;
        try
        {
            opened = microphone.TryOpen(out problem);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            opened = false;
            problem = e.Message;
        }

        if (!opened)
        {
            Problem = problem.Length > 0 ? problem : "The recording device did not open.";
            return false;
        }

        int rate = microphone.SampleRate;
        if (rate is < 8000 or > 384000)
        {
            microphone.Close();
            Problem = $"The recording device gives {rate} samples a second.";
            return false;
        }

        _microphone = microphone;
        Problem = "";
        Prepare(rate);
        return true;
    }

    /// <summary>Readies the listener for sound at <paramref name="rate"/> that comes through <see cref="Take"/> (a file), without a device.</summary>
    public void OpenFor(int rate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rate, 8000);
        Close();
        Prepare(rate);
    }

    private void Prepare(int rate)
    {
        if (_detector?.SampleRate != rate)
        {
            _detector = new PitchDetector(rate);
            _fast = new PitchDetector(rate, Math.Max((int)(rate * FastWindowSeconds), (int)(3 * rate / PitchDetector.MinHz) + 1), FastClarity);
            _window = new float[_detector.WindowLength];
            _read = new float[rate / 10];
            _hop = (int)(rate * HopSeconds);
            _fastHop = (int)(rate * FastHopSeconds);
            _history = new float[rate / 4];
            _blocks = new double[(int)(OnsetSeconds * 1000) + 1];
            _sortedBlocks = new double[_blocks.Length];
        }

        Reset();
    }

    /// <summary>Closes the recording device; what is held is forgotten.</summary>
    public void Close()
    {
        var microphone = _microphone;
        _microphone = null;
        Reset();
        try
        {
            microphone?.Close();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Services.Log.Write("microphone: close failed: " + e.Message);
        }
    }

    /// <summary>Reads what was captured since the last frame.</summary>
    public void Frame()
    {
        if (_microphone is not { } microphone)
        {
            return;
        }

        // A second at most: a device that never runs dry must not hold the frame.
        for (int chunk = 0; chunk < 10; chunk++)
        {
            int count;
            try
            {
                count = Math.Clamp(microphone.Read(_read), 0, _read.Length);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A device that failed (unplugged, say) is given up; the screen goes on without it.
                Services.Log.Write("microphone: read failed: " + e.Message);
                Close();
                Problem = e.Message;
                return;
            }

            if (count == 0)
            {
                break;
            }

            Tap?.Write(_read.AsSpan(0, count));
            Take(_read.AsSpan(0, count));
        }
    }

    /// <summary>Reads samples as if captured (tests and tools that have their own input).</summary>
    public void Take(ReadOnlySpan<float> samples)
    {
        if (_detector is null || _fast is null)
        {
            return;
        }

        int length = _window.Length;
        while (!samples.IsEmpty)
        {
            int k = Math.Min(samples.Length, Math.Min(_hop - _sinceHop, _fastHop - _sinceFast));
            // The window slides left by what arrives.
            _window.AsSpan(k).CopyTo(_window);
            samples[..k].CopyTo(_window.AsSpan(length - k));
            for (int i = 0; i < k; i++)
            {
                _history[(_taken + i) % _history.Length] = samples[i];
            }

            samples = samples[k..];
            _filled = Math.Min(length, _filled + k);
            _sinceHop += k;
            _sinceFast += k;
            _taken += k;
            if (_sinceFast >= _fastHop)
            {
                _sinceFast = 0;
                if (_filled >= _fast.WindowLength)
                {
                    Name(_fast.Detect(_window.AsSpan(length - _fast.WindowLength)));
                }
            }

            if (_sinceHop >= _hop)
            {
                _sinceHop = 0;
                if (_filled == length)
                {
                    Measure(_detector.Detect(_window));
                }
            }
        }
    }

    // A short reading: what is held, and when a note began.
    private void Name(PitchReading reading)
    {
        long index = _readings++;
        double quietest = double.MaxValue;
        int span = SilenceReadings;
        for (int i = 1; i <= Math.Min(span, index); i++)
        {
            quietest = Math.Min(quietest, _levels[(index - i) % LevelHistory]);
        }

        bool rise = index >= span && reading.LevelDb - quietest >= RiseDb;
        _levels[index % LevelHistory] = reading.LevelDb;
        LevelDb = reading.LevelDb;

        if (!reading.HasPitch)
        {
            _candidate = 0;
            _candidateCount = 0;
            if (++_unpitched >= span && Note != 0)
            {
                Note = 0;
                ClearCents();
            }

            return;
        }

        _unpitched = 0;
        int heard = reading.NearestMidi;
        if (Note != 0 && Math.Abs(reading.CentsFrom(Note)) < KeepCents)
        {
            _candidate = 0;
            _candidateCount = 0;
            // Not within the note's own attack: the quiet it rises from must be after the attack.
            if (rise && index - _onsetReading > 2 * span)
            {
                Begin(Note, RiseStart(index), reading.CentsFrom(Note));
            }

            return;
        }

        if (heard != _candidate)
        {
            _candidate = heard;
            _candidateCount = 0;
            _candidateFirst = _taken;
        }

        _recent[_candidateCount % HoldReadings] = reading.Midi;
        // A murky reading (two notes in the window) needs a longer hold: a blip between two of the same must not count.
        // A pitch still sliding (an attack that scoops up to the note) is not yet the note.
        if (++_candidateCount >= HoldReadings && (reading.Clarity >= PitchDetector.MinClarity || _candidateCount >= 2 * HoldReadings)
            && (Spread() <= GlideCents / 100 || _candidateCount >= 3 * HoldReadings))
        {
            _candidate = 0;
            _candidateCount = 0;
            Begin(heard, PitchStart(_candidateFirst, heard), reading.CentsFrom(heard));
        }
    }

    private double Spread()
    {
        double low = double.MaxValue, high = double.MinValue;
        foreach (double m in _recent)
        {
            low = Math.Min(low, m);
            high = Math.Max(high, m);
        }

        return high - low;
    }

    private int SilenceReadings => (int)Math.Round(SilenceSeconds / FastHopSeconds);

    // A new pitch began where what does not repeat at the held note's period (all of the sound, out of silence)
    // first rose towards the level it has at the window that heard the new pitch: the new note's attack, found
    // before its own pitch comes clear. Without such a rise, where the sound stops repeating at the new period.
    private double PitchStart(long first, int heard)
    {
        int rate = _fast!.SampleRate;
        double held = Note != 0 ? rate / MidiHz(Note + (Cents / 100)) : 0;
        // A period back from the earliest sample must still be in the history.
        long reach = (long)Math.Ceiling(held * 1.02) + 2;
        long earliest = Math.Max(Math.Max(_taken - _history.Length, 0) + reach, Math.Max(_lastStart, first - (long)(OnsetSeconds * rate)));
        long onset = Onset(earliest, first, held);
        return (onset >= 0 ? onset : PeriodStart(first, heard)) / (double)rate;
    }

    /// <summary>How far back from the window that heard a new pitch its attack is looked for.</summary>
    public const double OnsetSeconds = 0.15;

    // A rise this many times the quiet before it is an attack.
    private const double OnsetRise = 4;

    // The held note's drift looked past, in cents either way of its pitch.
    private const double DriftCents = 5;

    // What the held note leaves is taken from its quietest tenth: a held note's leftover swells and dips.
    private const double QuietShare = 0.1;

    // The attack is where the leftover has risen this share of the way, in decibels, to the window's level...
    private const double RiseShare = 0.35;

    // ...and below that, on down while it still falls this many decibels a millisecond.
    private const double SlopeDb = 0.1;

    // The quietest floor counted: far below any microphone's noise.
    private static readonly double FloorPower = Math.Pow(10, -9);

    private long Onset(long earliest, long first, double held)
    {
        int rate = _fast!.SampleRate;
        int block = Math.Max(1, rate / 1000);
        int count = (int)Math.Min(_blocks.Length, (first - earliest) / block);
        if (count < 8)
        {
            return -1;
        }

        long from = first - (count * (long)block);
        double step = Math.Pow(2, DriftCents / 1200);
        for (int b = 0; b < count; b++)
        {
            // The held note drifts by a few cents: it is the least left at any period near its own.
            long at = from + (b * (long)block);
            double least = Residual(at, block, held);
            if (held > 0)
            {
                least = Math.Min(least, Math.Min(Residual(at, block, held * step), Residual(at, block, held / step)));
                least = Math.Min(least, Math.Min(Residual(at, block, held * step * step), Residual(at, block, held / step / step)));
            }

            _blocks[b] = Math.Max(least / block, FloorPower);
        }

        // Three blocks smoothed; the level the window heard is that of its last few.
        const int smooth = 3;
        double loud = 0;
        for (int b = count - 5; b < count; b++)
        {
            loud = Math.Max(loud, Smoothed(b, smooth, count));
        }

        // What the held note leaves (or the silence) before the window.
        var sorted = _sortedBlocks.AsSpan(0, count - 5);
        _blocks.AsSpan(0, count - 5).CopyTo(sorted);
        sorted.Sort();
        double quiet = sorted[(int)(sorted.Length * QuietShare)];
        if (loud < OnsetRise * quiet)
        {
            return -1;
        }

        // The last crossing before the window counts.
        double threshold = quiet * Math.Pow(loud / quiet, RiseShare);
        int start = count - 1;
        while (start > 0 && Smoothed(start - 1, smooth, count) >= threshold)
        {
            start--;
        }

        // Below the crossing, on down the attack's slope to where it leaves the quiet.
        double fall = Math.Pow(10, -SlopeDb / 10);
        while (start > 1 && Smoothed(start - 2, smooth, count) < fall * Smoothed(start - 1, smooth, count))
        {
            start--;
        }

        return from + (start * (long)block);
    }

    private double Smoothed(int b, int smooth, int count)
    {
        double sum = 0;
        int n = 0;
        for (int i = Math.Max(0, b - (smooth / 2)); i <= Math.Min(count - 1, b + (smooth / 2)); i++, n++)
        {
            sum += _blocks[i];
        }

        return sum / n;
    }

    // The power of what does not repeat at the period (all of the sound for none) over the samples from at.
    private double Residual(long at, int length, double period)
    {
        int n = _history.Length;
        double power = 0;
        int whole = (int)period;
        double part = period - whole;
        for (long i = at; i < at + length; i++)
        {
            double v = _history[i % n];
            if (period > 0)
            {
                long j = i - whole;
                v -= ((1 - part) * _history[j % n]) + (part * _history[(j - 1) % n]);
            }

            power += v * v;
        }

        return power;
    }

    // A new pitch began where, going back from the window that first heard it, the sound stops repeating at its
    // period better than at the held note's: silence, or the note before. Out of silence, the bow's scratch before
    // the note repeats is its start too.
    private long PeriodStart(long first, int heard)
    {
        int rate = _fast!.SampleRate;
        double period = rate / MidiHz(heard);
        // The octave above repeats at the held note's period too: only its own is asked.
        double held = Note != 0 && (heard < Note || (heard - Note) % 12 != 0) ? rate / MidiHz(Note) : 0;
        int segment = Math.Max((int)(2 * Math.Max(period, held)) + 1, rate / 200);
        long latest = first - segment;
        long earliest = Math.Max(Math.Max(0, _taken - _history.Length), Math.Max(_lastStart, latest - (rate / 5)));
        long step = Math.Max(1, rate / 2000);
        long at = latest;
        while (at - step >= earliest && Belongs(at - step, segment, period, held))
        {
            at -= step;
        }

        if (Note == 0)
        {
            long limit = Math.Max(earliest, at - (long)(ScratchSeconds * rate));
            while (at - step >= limit && Residual(at - step, segment, 0) >= GatePower * segment)
            {
                at -= step;
            }
        }
        else if (held > 0)
        {
            // The new note's attack already disturbs the held note before its own pitch comes clear: it began where
            // the held note last repeated cleanly.
            int own = Math.Max((int)(2 * held) + 1, rate / 200);
            long limit = Math.Max(earliest, at - (long)(ScratchSeconds * rate));
            for (long x = at - own; x >= limit; x -= step)
            {
                if (Repeats(x, own, held) >= HeldClarity)
                {
                    at = Math.Min(at, x + own);
                    break;
                }
            }
        }

        return Math.Max(at, _lastStart);
    }

    // A note bowed again began at the dip in level before the rise.
    private double RiseStart(long index)
    {
        int rate = _fast!.SampleRate;
        int block = Math.Max(1, rate / 1000);
        long latest = _taken - block;
        long earliest = Math.Max(Math.Max(0, _taken - _history.Length), Math.Max(_lastStart, latest - (_fast.WindowLength + (SilenceReadings * _fastHop))));
        long lowest = latest;
        double lowestPower = double.MaxValue;
        for (long at = latest; at >= earliest; at -= block)
        {
            double power = 0;
            for (long i = at; i < at + block; i++)
            {
                float v = _history[i % _history.Length];
                power += v * (double)v;
            }

            if (power < lowestPower)
            {
                lowestPower = power;
                lowest = at;
            }
        }

        return lowest / (double)rate;
    }

    // True when the samples from <paramref name="at"/> sound and repeat at the period, better than at the held note's.
    private bool Belongs(long at, int segment, double period, double held)
    {
        double repeats = Repeats(at, segment, period);
        return Residual(at, segment, 0) >= GatePower * segment && repeats >= StartClarity && (held == 0 || repeats > Repeats(at, segment, held));
    }

    // The normalised square difference of the segment at a whole lag near the period.
    private double Repeats(long at, int segment, double period)
    {
        int lag = (int)Math.Round(period);
        double cross = 0, squares = 0;
        int n = _history.Length;
        for (long i = at; i < at + segment - lag; i++)
        {
            double a = _history[i % n], b = _history[(i + lag) % n];
            cross += a * b;
            squares += (a * a) + (b * b);
        }

        return squares > 0 ? 2 * cross / squares : 0;
    }

    private static double MidiHz(double midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    // A long reading: the held note's cents.
    private void Measure(PitchReading reading)
    {
        _windows++;
        if (Note != 0 && reading.HasPitch && Math.Abs(reading.CentsFrom(Note)) < KeepCents)
        {
            Steady(reading.CentsFrom(Note));
        }
    }

    // Until the long window has heard the note, its cents are the short window's.
    private void Begin(int note, double start, double cents)
    {
        _lastStart = (long)(start * _fast!.SampleRate) + 1;
        Note = note;
        Onsets++;
        _onsetReading = _readings - 1;
        ClearCents();
        Cents = cents;
        NoteBegan?.Invoke(note, start);
    }

    private void Steady(double cents)
    {
        _cents[_centsNext] = cents;
        _centsNext = (_centsNext + 1) % SmoothWindows;
        _centsCount = Math.Min(SmoothWindows, _centsCount + 1);
        var sorted = _sorted.AsSpan(0, _centsCount);
        _cents.AsSpan(0, _centsCount).CopyTo(sorted);
        sorted.Sort();
        Cents = Median(sorted);
        SteadyWindow?.Invoke(Note, cents);
    }

    /// <summary>The median of sorted values (the mean of the middle two for an even count); 0 for none.</summary>
    public static double Median(ReadOnlySpan<double> sorted) => sorted.Length switch
    {
        0 => 0,
        _ when sorted.Length % 2 == 1 => sorted[sorted.Length / 2],
        _ => (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2,
    };

    private void ClearCents()
    {
        _centsCount = 0;
        _centsNext = 0;
        Cents = 0;
    }

    private void Reset()
    {
        _filled = 0;
        _sinceHop = 0;
        _sinceFast = 0;
        _candidate = 0;
        _candidateCount = 0;
        _unpitched = 0;
        _readings = 0;
        _onsetReading = 0;
        _windows = 0;
        _taken = 0;
        _lastStart = 0;
        Array.Fill(_levels, -120.0);
        Note = 0;
        Onsets = 0;
        LevelDb = -120;
        ClearCents();
    }
}
