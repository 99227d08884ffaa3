using MeltySynth;

namespace FirstPosition.Tools.SampleRenderer;

/// <summary>MeltySynth without reverb or chorus, rendered to mono.</summary>
internal static class DrySynth
{
    public static Synthesizer Create(SoundFont font) =>
        new(font, new SynthesizerSettings(Signal.SampleRate) { EnableReverbAndChorus = false });

    /// <summary>Renders the next <c>mono.Length</c> samples, left and right averaged.</summary>
    public static void Render(Synthesizer synth, Span<float> mono)
    {
        var left = new float[mono.Length];
        var right = new float[mono.Length];
        synth.Render(left, right);
        for (var i = 0; i < mono.Length; i++)
            mono[i] = 0.5f * (left[i] + right[i]);
    }
}
