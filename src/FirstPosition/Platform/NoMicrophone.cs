/*
 * Refuses every open with a fixed message and reads zero samples, so closing has nothing to
 * release.
 */
namespace FirstPosition.Platform;

/// <summary>A device without a recording device.</summary>
public sealed class NoMicrophone : IMicrophone
{
    public int SampleRate => 0;

    public bool TryOpen(out string problem)
    {
        problem = "No recording device.";
        return false;
    }

    public int Read(Span<float> into) => 0;

    public void Close()
    {
    }
}
