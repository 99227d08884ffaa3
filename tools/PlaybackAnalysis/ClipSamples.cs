using FirstPosition.Desktop.Audio;
using FirstPosition.Platform;

namespace FirstPosition.Tools.PlaybackAnalysis;

/// <summary>The shipped violin samples decoded as the app decodes them, as floats of the mixer's scale.</summary>
internal sealed class ClipSamples
{
    private readonly Dictionary<int, float[]> _decoded = [];
    private readonly string _folder = Path.Combine(AppContext.BaseDirectory, SoundKeys.Folder);

    public float[] Of(int sample)
    {
        if (!_decoded.TryGetValue(sample, out var samples))
        {
            string path = Path.Combine(_folder, SoundKeys.Violin(sample) + SoundKeys.Extension);
            short[] pcm = ClipStore.Decode(path, SdlAudioPlayer.SampleRate)
                ?? throw new InvalidDataException($"cannot decode {path}");
            samples = pcm.Select(s => s / 32768f).ToArray();
            _decoded[sample] = samples;
        }
        return samples;
    }
}
