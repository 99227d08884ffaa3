using FirstPosition.Platform;

namespace FirstPosition.Listening;

/// <summary>
/// Hears notes from a recording device: each <see cref="Frame"/> takes what was captured since the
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

    /// <summary>The held note repeats at least this well while nothing disturbs it.</summary>
    public const double HeldClarity = 0.9;

    /// <summary>The longest scratch looked for before a bowed note repeats at its period.</summary>
    public const double ScratchSeconds = 0.05;

    /// <summary>How far back from the window that heard a new pitch its attack is looked for.</summary>
    public const double OnsetSeconds = 0.15;

    /// <summary>Unpitched this long, the held note is over.</summary>
    public const double SilenceSeconds = 0.06;

    /// <summary>A level this much above the quietest of the last <see cref="SilenceSeconds"/> starts the held note again.</summary>
    public const double RiseDb = 9;

    /// <summary>A note still this loud <see cref="SustainSeconds"/> after it began, against its loudest, was played: a tick has died away by then.</summary>
    public const double SustainDb = 15;

    /// <summary>How long after its start a note is asked whether it still sounds.</summary>
    public const double SustainSeconds = 0.06;

    /// <summary>Long windows the shown deviation is the median of.</summary>
    public const int SmoothWindows = 5;

    // A pitch this close to the held note still belongs to it, so a note near a quarter tone does not flicker.
    internal const double KeepCents = 60;

    private readonly PitchHold _hold = new();
    private readonly CentsMedian _median = new();
    private readonly MicrophoneInput _input;
    private PitchDetector? _detector;
    private PitchDetector? _fast;
    private LeftoverReader? _leftover;
    private ReadingLevels? _levels;
    private float[] _read = [];
    private float[] _window = [];
    private int _filled;
    private int _sinceHop;
    private int _hop;
    private int _sinceFast;
    private int _fastHop;
    private int _unpitched;
    private long _readings;
    private long _onsetReading;
    private long _windows;
    private SampleHistory? _history;
    private NoteStartFinder? _starts;

    /// <summary>A listener on <paramref name="device"/>, whose failures go to <paramref name="log"/>.</summary>
    public NoteListener(IMicrophone device, IAppLog log) => _input = new MicrophoneInput(device, log);

    /// <summary>A listener without a recording device, fed through <see cref="Take"/> (a file).</summary>
    public NoteListener() => _input = new MicrophoneInput(new NoMicrophone(), null);

    /// <summary>True between a successful <see cref="Open"/> and <see cref="Close"/>.</summary>
    public bool IsOpen => _input.IsOpen;

    /// <summary>Why the last <see cref="Open"/> failed; empty after a success.</summary>
    public string Problem => _input.Problem;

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
    public double Seconds => _detector is null || _history is null ? 0 : _history.Taken / (double)_detector.SampleRate;

    /// <summary>Where every sample read also goes (the pass's recording), or null.</summary>
    public ISampleSink? Tap { get; set; }

    /// <summary>A note began (a new pitch held, or the held one bowed again): the note and when it began, in <see cref="Seconds"/>.</summary>
    public event Action<int, double>? NoteBegan;

    /// <summary>The note begun last still sounds <see cref="SustainSeconds"/> after its start, within <see cref="SustainDb"/> of its loudest.</summary>
    public event Action? NoteHeld;

    /// <summary>A window that held the held note: the note and that window's cents from it.</summary>
    public event Action<int, double>? SteadyWindow;

    /// <summary>Opens the recording device; false, with <see cref="Problem"/> set, when there is none or it is unusable.</summary>
    public bool Open()
    {
        if (IsOpen)
        {
            return true;
        }

        if (!_input.Open(out int rate))
        {
            return false;
        }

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
            _history = new SampleHistory(rate);
            _leftover = new LeftoverReader(_history, rate, _fast.WindowLength);
            _levels = new ReadingLevels(_history, rate, _fast.WindowLength, _fastHop, SilenceReadings);
            _starts = new NoteStartFinder(_history, rate, _fast.WindowLength + (SilenceReadings * _fastHop));
        }

        Reset();
    }

    /// <summary>Closes the recording device; what is held is forgotten.</summary>
    public void Close()
    {
        Reset();
        _input.Close();
    }

    /// <summary>Reads what was captured since the last frame.</summary>
    public void Frame()
    {
        if (!IsOpen)
        {
            return;
        }

        // A second at most: a device that never runs dry must not hold the frame.
        for (int chunk = 0; chunk < 10; chunk++)
        {
            int count = _input.Read(_read);
            if (count < 0)
            {
                Reset();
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
        if (_detector is null || _fast is null || _history is null)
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
            _history.Add(samples[..k]);
            samples = samples[k..];
            _filled = Math.Min(length, _filled + k);
            _sinceHop += k;
            _sinceFast += k;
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
        int span = SilenceReadings;
        bool rise = _levels!.Add(index, reading.LevelDb);
        LevelDb = reading.LevelDb;
        if (_levels.Sustained(index, reading.LevelDb, Note != 0))
        {
            NoteHeld?.Invoke();
        }

        bool multiple = _leftover!.IsNoNote(reading, HeldMidi);
        if (Note != 0 && (!reading.HasPitch || multiple || Math.Abs(reading.CentsFrom(Note)) < KeepCents) && _leftover.Read(Note, HeldMidi) is { HasPitch: true } left)
        {
            reading = left;
            multiple = false;
        }

        if (!reading.HasPitch)
        {
            _hold.Clear();
            if (++_unpitched >= span && Note != 0)
            {
                Note = 0;
                ClearCents();
            }

            return;
        }

        _unpitched = 0;
        if (Note != 0 && Math.Abs(reading.CentsFrom(Note)) < KeepCents)
        {
            _hold.Clear();
            // Not within the note's own attack: the quiet it rises from must be after the attack.
            if (rise && index - _onsetReading > 2 * span)
            {
                Begin(Note, _starts!.RiseStart(), reading.CentsFrom(Note));
            }

            return;
        }

        // The held note disturbed by a new one, or the one before fading under it, repeats at twice its period and more:
        // that is no note of its own.
        if (multiple)
        {
            return;
        }

        if (_hold.Held(reading, _history!.Taken))
        {
            int heard = reading.NearestMidi;
            Begin(heard, _starts!.PitchStart(_hold.First, heard, Note, Cents), reading.CentsFrom(heard));
        }
    }

    private int SilenceReadings => (int)Math.Round(SilenceSeconds / FastHopSeconds);

    private double HeldMidi => Note + (Cents / 100);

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
        _starts!.Began(start);
        _levels!.Began(start);
        if (note != Note)
        {
            _leftover!.Changed(Note);
        }

        Note = note;
        Onsets++;
        _onsetReading = _readings - 1;
        ClearCents();
        Cents = cents;
        NoteBegan?.Invoke(note, start);
    }

    private void Steady(double cents)
    {
        Cents = _median.Add(cents);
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
        _median.Clear();
        Cents = 0;
    }

    private void Reset()
    {
        _filled = 0;
        _sinceHop = 0;
        _sinceFast = 0;
        _hold.Clear();
        _unpitched = 0;
        _readings = 0;
        _onsetReading = 0;
        _windows = 0;
        _history?.Reset();
        _starts?.Reset();
        _levels?.Reset();
        Note = 0;
        _leftover?.Reset();
        Onsets = 0;
        LevelDb = -120;
        ClearCents();
    }
}
