using FirstPosition.Platform;

namespace FirstPosition.Listening;

/// <summary>
/// Hears notes from <see cref="Services.Microphone"/>: each <see cref="Frame"/> takes what was captured since the
/// last one, reads the pitch of a window every <see cref="HopSeconds"/> and holds a note once its pitch has held
/// for <see cref="HoldWindows"/> windows, so a bow change or one stray window changes nothing. A held note starts
/// again (an onset) on a sharp rise in level. Buffers are made at <see cref="Open"/>; frames allocate nothing.
/// </summary>
public sealed class NoteListener
{
    /// <summary>Time between two windows read.</summary>
    public const double HopSeconds = 0.02;

    /// <summary>Windows a new pitch, or silence, must hold before it counts.</summary>
    public const int HoldWindows = 3;

    /// <summary>A level this much above the quietest of the last windows starts the held note again.</summary>
    public const double RiseDb = 9;

    /// <summary>Windows the shown deviation is the median of.</summary>
    public const int SmoothWindows = 5;

    // A pitch this close to the held note still belongs to it, so a note near a quarter tone does not flicker.
    private const double KeepCents = 60;

    private readonly double[] _cents = new double[SmoothWindows];
    private readonly double[] _sorted = new double[SmoothWindows];
    private readonly double[] _levels = new double[HoldWindows];
    private IMicrophone? _microphone;
    private PitchDetector? _detector;
    private float[] _read = [];
    private float[] _window = [];
    private int _filled;
    private int _sinceHop;
    private int _hop;
    private int _centsCount;
    private int _centsNext;
    private int _candidate;
    private int _candidateCount;
    private int _unpitched;
    private int _sinceOnset;
    private long _windows;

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
        if (_detector?.SampleRate != rate)
        {
            _detector = new PitchDetector(rate);
            _window = new float[_detector.WindowLength];
            _read = new float[rate / 10];
            _hop = (int)(rate * HopSeconds);
        }

        Reset();
        return true;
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

            Take(_read.AsSpan(0, count));
        }
    }

    /// <summary>Reads samples as if captured (tests and tools that have their own input).</summary>
    public void Take(ReadOnlySpan<float> samples)
    {
        if (_detector is null)
        {
            return;
        }

        int length = _window.Length;
        while (!samples.IsEmpty)
        {
            int k = Math.Min(samples.Length, _hop - _sinceHop);
            // The window slides left by what arrives.
            _window.AsSpan(k).CopyTo(_window);
            samples[..k].CopyTo(_window.AsSpan(length - k));
            samples = samples[k..];
            _filled = Math.Min(length, _filled + k);
            _sinceHop += k;
            if (_sinceHop >= _hop)
            {
                _sinceHop = 0;
                if (_filled == length)
                {
                    Read(_detector.Detect(_window));
                }
            }
        }
    }

    private void Read(PitchReading reading)
    {
        _windows++;
        _sinceOnset++;
        double quietest = _levels[0];
        for (int i = 1; i < _levels.Length; i++)
        {
            quietest = Math.Min(quietest, _levels[i]);
        }

        bool rise = _windows > HoldWindows && reading.LevelDb - quietest >= RiseDb;
        _levels[(int)(_windows % HoldWindows)] = reading.LevelDb;
        LevelDb = reading.LevelDb;

        if (!reading.HasPitch)
        {
            _candidate = 0;
            _candidateCount = 0;
            if (++_unpitched >= HoldWindows && Note != 0)
            {
                Note = 0;
                ClearCents();
            }

            return;
        }

        _unpitched = 0;
        if (Note != 0 && Math.Abs(reading.CentsFrom(Note)) < KeepCents)
        {
            _candidate = 0;
            _candidateCount = 0;
            if (rise && _sinceOnset > HoldWindows)
            {
                Begin(Note);
            }

            Steady(reading.CentsFrom(Note));
            return;
        }

        int heard = reading.NearestMidi;
        _candidateCount = heard == _candidate ? _candidateCount + 1 : 1;
        _candidate = heard;
        if (_candidateCount >= HoldWindows)
        {
            _candidate = 0;
            _candidateCount = 0;
            Begin(heard);
            Steady(reading.CentsFrom(heard));
        }
    }

    private void Begin(int note)
    {
        Note = note;
        Onsets++;
        _sinceOnset = 0;
        ClearCents();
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
        _candidate = 0;
        _candidateCount = 0;
        _unpitched = 0;
        _sinceOnset = 0;
        _windows = 0;
        Array.Fill(_levels, -120.0);
        Note = 0;
        Onsets = 0;
        LevelDb = -120;
        ClearCents();
    }
}
