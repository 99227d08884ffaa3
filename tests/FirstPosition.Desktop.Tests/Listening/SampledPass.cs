using FirstPosition.Desktop.Tests.Sound;
using FirstPosition.Platform;

namespace FirstPosition.Desktop.Tests.Listening;

/// <summary>A played pass as sound, made of the app's own violin samples: each note its sample moved by its cents, ended by a short fade so a repeated note is bowed again.</summary>
internal static class SampledPass
{
    private const double FadeSeconds = 0.04;

    public static int SampleRate => OggClip.Format(SoundKeys.Violin(0)).SampleRate;

    public static float[] Render(IReadOnlyList<PlayedNote> played, double tailSeconds = 1.5)
    {
        int rate = SampleRate;
        double end = played.Max(p => p.Start + p.Seconds) + tailSeconds;
        var output = new float[(int)(end * rate)];
        foreach (var note in played)
        {
            int index = Enumerable.Range(0, SoundKeys.ViolinCount).Single(i => SoundKeys.ViolinMidiNote(i) == note.Midi);
            double ratio = Math.Pow(2, note.Cents / 1200);
            var clip = OggClip.Read(SoundKeys.Violin(index), 0, (note.Seconds * ratio) + 0.1);
            int from = (int)(note.Start * rate), length = (int)(note.Seconds * rate), fade = (int)(FadeSeconds * rate);
            for (int i = 0; i < length && from + i < output.Length; i++)
            {
                double x = i * ratio;
                int k = (int)x;
                if (k + 1 >= clip.Length)
                    break;
                double v = clip[k] + ((clip[k + 1] - clip[k]) * (x - k));
                double gain = Math.Min(1, (length - i) / (double)fade);
                output[from + i] += (float)(v * gain);
            }
        }
        return output;
    }
}
