namespace FirstPosition.Platform;

/// <summary>The default recording device, as mono float samples (-1..1).</summary>
public interface IMicrophone
{
    /// <summary>Opens the default recording device; false, with the reason, when there is none or it refused.</summary>
    bool TryOpen(out string problem);

    /// <summary>Samples a second of what <see cref="Read"/> returns; 0 while closed.</summary>
    int SampleRate { get; }

    /// <summary>Copies up to <c>into.Length</c> of the samples captured since the last read, oldest first; returns how many.</summary>
    int Read(Span<float> into);

    void Close();
}
