namespace FirstPosition.Listening;

/// <summary>Takes captured samples as they are read, on the main thread; must not hold it up.</summary>
public interface ISampleSink
{
    void Write(ReadOnlySpan<float> samples);
}
