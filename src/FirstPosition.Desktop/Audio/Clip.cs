namespace FirstPosition.Desktop.Audio;

/// <summary>A decoded sound: 16-bit mono samples at the mixer's rate. Never changes once made, so the audio thread may read it while the main thread lets it go.</summary>
public sealed class Clip(string key, short[] samples)
{
    public string Key { get; } = key;

    public short[] Samples { get; } = samples;

    public int Frames => Samples.Length;

    public long Bytes => Samples.Length * (long)sizeof(short);
}
