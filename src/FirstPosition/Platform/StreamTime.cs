namespace FirstPosition.Platform;

/// <summary>A moment of the sound stream: the sample it has reached, counted from the stream's start, at its rate.</summary>
public readonly record struct StreamTime(long Sample, int SampleRate)
{
    /// <summary>The moment in seconds of the stream.</summary>
    public double Seconds => SampleRate > 0 ? Sample / (double)SampleRate : 0d;

    /// <summary>The sample of a moment <paramref name="seconds"/> of the stream.</summary>
    public long SampleAt(double seconds) => (long)Math.Round(seconds * SampleRate);
}
