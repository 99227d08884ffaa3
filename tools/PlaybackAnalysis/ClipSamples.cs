using FirstPosition.Desktop.Audio;
using FirstPosition.Platform;

namespace FirstPosition.Tools.PlaybackAnalysis;

/// <summary>The shipped clips decoded as the app decodes them, as floats of the mixer's scale.</summary>
internal sealed class ClipSamples
{
    private readonly Dictionary<string, float[]> _decoded = [];
    private readonly string _folder = Path.Combine(AppContext.BaseDirectory, SoundKeys.Folder);

    /// <summary>A violin sample by its number.</summary>
    public float[] Of(int sample) => Of(SoundKeys.Violin(sample));

    public float[] Of(string key)
    {
        if (!_decoded.TryGetValue(key, out var samples))
        {
            string path = Path.Combine(_folder, key + SoundKeys.Extension);
            short[] pcm = ClipStore.Decode(path, SdlAudioPlayer.SampleRate)
                ?? throw new InvalidDataException($"cannot decode {path}");
            samples = pcm.Select(s => s / 32768f).ToArray();
            _decoded[key] = samples;
        }
        return samples;
    }
}
