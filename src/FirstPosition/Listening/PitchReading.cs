namespace FirstPosition.Listening;

/// <summary>
/// What one window of sound held: its level in dBFS (RMS), and, when it was loud and clear enough to have a pitch,
/// the frequency and how periodic it was (<see cref="Clarity"/>, 0..1).
/// </summary>
public readonly record struct PitchReading(double Hz, double Clarity, double LevelDb)
{
    /// <summary>No pitch: too quiet, or noise.</summary>
    public static PitchReading None(double levelDb) => new(0, 0, levelDb);

    public bool HasPitch => Hz > 0;

    /// <summary>The pitch as a fractional MIDI note number (A4 = 69 at 440 Hz).</summary>
    public double Midi => HasPitch ? 69 + (12 * Math.Log2(Hz / 440)) : 0;

    /// <summary>The frequency of a fractional MIDI note.</summary>
    public static double HzOf(double midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>The nearest equal-tempered note.</summary>
    public int NearestMidi => (int)Math.Round(Midi);

    /// <summary>Cents from <see cref="NearestMidi"/>, -50..+50.</summary>
    public double Cents => HasPitch ? 100 * (Midi - NearestMidi) : 0;

    /// <summary>Cents from a given note (any octave counts: an octave off is 1200 cents).</summary>
    public double CentsFrom(int midi) => HasPitch ? 100 * (Midi - midi) : double.NaN;
}
