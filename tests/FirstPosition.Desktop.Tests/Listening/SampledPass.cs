using FirstPosition.Desktop.Tests.Sound;
using FirstPosition.Platform;

namespace FirstPosition.Desktop.Tests.Listening;

/// <summary>A played pass as sound, made of the app's own violin samples as their files hold them.</summary>
internal static class SampledPass
{
    public static int SampleRate => OggClip.Format(SoundKeys.Violin(0)).SampleRate;

    public static float[] Render(IReadOnlyList<PlayedNote> played, double tailSeconds = 1.5) =>
        ClipPass.Render(played, SampleRate, (sample, seconds) => OggClip.Read(SoundKeys.Violin(sample), 0, seconds), tailSeconds);
}
