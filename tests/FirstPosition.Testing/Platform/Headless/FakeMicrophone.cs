namespace FirstPosition.Platform.Headless;

/// <summary>
/// A recording device that plays what a test chooses: a bowed-string-like tone, silence or a clip. Time passes by
/// <see cref="Capture"/>, which the scene test host calls every frame, so what a screen reads matches its clock.
/// </summary>
public sealed class FakeMicrophone(int sampleRate = 44100, string? refusal = null) : IMicrophone
{
    // The fundamental and seven partials, the second stronger than the first, as a violin's.
    private static readonly double[] Partials = [0.6, 1.0, 0.5, 0.35, 0.25, 0.15, 0.1, 0.06];

    private readonly Queue<float> _pending = new();
    private double _hz;
    private double _level;
    private double _phase;
    private float[]? _clip;
    private int _clipAt;
    private double _noise;
    private readonly Random _random = new(7);

    public bool IsOpen { get; private set; }

    /// <summary>Opens and closes so far.</summary>
    public int Opens { get; private set; }

    public int Closes { get; private set; }

    public int SampleRate => IsOpen ? sampleRate : 0;

    /// <summary>The frequency of a MIDI note moved by <paramref name="cents"/>, A4 = 440 Hz.</summary>
    public static double Hz(int midi, double cents = 0) => 440 * Math.Pow(2, (midi - 69 + (cents / 100)) / 12);

    public bool TryOpen(out string problem)
    {
        problem = refusal ?? "";
        if (refusal is not null)
        {
            return false;
        }

        IsOpen = true;
        Opens++;
        _pending.Clear();
        return true;
    }

    public void Close()
    {
        if (IsOpen)
        {
            Closes++;
        }

        IsOpen = false;
        _pending.Clear();
    }

    /// <summary>From now on a steady tone of <paramref name="midi"/>, <paramref name="cents"/> off.</summary>
    public void PlayNote(int midi, double cents = 0, double level = 0.3) => PlayTone(Hz(midi, cents), level);

    public void PlayTone(double hz, double level = 0.3)
    {
        _clip = null;
        _hz = hz;
        _level = level;
        _noise = 0;
    }

    /// <summary>From now on white noise of the given peak.</summary>
    public void PlayNoise(double level = 0.3)
    {
        _clip = null;
        _level = 0;
        _noise = level;
    }

    public void Silence() => PlayTone(0, 0);

    /// <summary>Plays <paramref name="samples"/> once, then silence.</summary>
    public void PlayClip(float[] samples)
    {
        Silence();
        _clip = samples;
        _clipAt = 0;
    }

    /// <summary>Captures <paramref name="seconds"/> of what plays, when open; past a second the oldest is dropped.</summary>
    public void Capture(double seconds)
    {
        if (!IsOpen)
        {
            return;
        }

        int count = (int)Math.Round(seconds * sampleRate);
        for (int i = 0; i < count; i++)
        {
            _pending.Enqueue(Next());
        }

        while (_pending.Count > sampleRate)
        {
            _pending.Dequeue();
        }
    }

    /// <summary>When set, the next <see cref="Read"/> throws it, as a device pulled out mid-read.</summary>
    public Exception? Failure { get; set; }

    public int Read(Span<float> into)
    {
        if (Failure is { } failure)
        {
            throw failure;
        }

        int n = Math.Min(into.Length, _pending.Count);
        for (int i = 0; i < n; i++)
        {
            into[i] = _pending.Dequeue();
        }

        return n;
    }

    private float Next()
    {
        if (_clip is { } clip)
        {
            return _clipAt < clip.Length ? clip[_clipAt++] : 0f;
        }

        if (_noise > 0)
        {
            return (float)(((_random.NextDouble() * 2) - 1) * _noise);
        }

        if (_hz <= 0 || _level <= 0)
        {
            return 0f;
        }

        _phase += 2 * Math.PI * _hz / sampleRate;
        double v = 0;
        for (int k = 0; k < Partials.Length; k++)
        {
            v += Partials[k] * Math.Sin((k + 1) * _phase);
        }

        return (float)(_level * v / 2);
    }
}
