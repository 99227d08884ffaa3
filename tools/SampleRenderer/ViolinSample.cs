using FirstPosition.Platform;

namespace FirstPosition.Tools.SampleRenderer;

/// <summary>One violin sample: tuned, its slow recorded bow onset shortened, held, released.</summary>
internal sealed class ViolinSample
{
    public const double SustainSeconds = 8.3;

    // The recorded bow strokes take up to 0.35 s to speak; the sample starts this long before the tone reaches -2 dB of its sustain.
    private const double AttackSeconds = 0.03;
    private const double AttackReachDb = -2;
    private const double FadeInSeconds = 0.008;
    private const double TailSeconds = 1.5;
    private const int EnvelopeWindow = 220;

    private ViolinSample(int index, float[] audio, double firstCents, double tunedCents, double bendCents, double trimmedSeconds)
    {
        Index = index;
        Audio = audio;
        FirstCents = firstCents;
        TunedCents = tunedCents;
        BendCents = bendCents;
        TrimmedSeconds = trimmedSeconds;
    }

    public int Index { get; }

    public float[] Audio { get; }

    /// <summary>Pitch error of the SoundFont as it stands.</summary>
    public double FirstCents { get; }

    /// <summary>Pitch error after the bend correction.</summary>
    public double TunedCents { get; }

    public double BendCents { get; }

    /// <summary>Seconds of the recorded onset left out at the start.</summary>
    public double TrimmedSeconds { get; }

    public static double TargetHz(int index) => 440 * Math.Pow(2, (SoundKeys.ViolinMidiNote(index) - 69) / 12.0);

    /// <summary>Sustain level: RMS from 1 s to the release.</summary>
    public double SustainRms => Signal.Rms(Audio.AsSpan(Signal.Samples(1), Signal.Samples(SustainSeconds - 1)));

    public static ViolinSample Render(ViolinRenderer renderer, int index)
    {
        var key = SoundKeys.ViolinMidiNote(index);
        var hz = TargetHz(index);
        var probe = renderer.Render(key, 0, 4, 0);
        var firstCents = Measure(probe, hz);
        var bend = -firstCents;
        for (var pass = 0; pass < 2; pass++)
        {
            var check = renderer.Render(key, bend, 4, 0);
            bend -= Measure(check, hz);
        }
        var start = AttackStart(renderer.Render(key, bend, 4, 0));
        var held = renderer.Render(key, bend, start / (double)Signal.SampleRate + SustainSeconds, TailSeconds);
        var audio = held.AsSpan(start).ToArray();
        Signal.FadeIn(audio, Signal.Samples(FadeInSeconds));
        return new ViolinSample(index, audio, firstCents, Measure(audio, hz), bend, start / (double)Signal.SampleRate);
    }

    /// <summary>Cuts the tail where it falls below <paramref name="floorDb"/> dBFS, with a short fade.</summary>
    public float[] Trimmed(double floorDb)
    {
        var end = Math.Max(Signal.EndAbove(Audio, floorDb), Signal.Samples(SustainSeconds));
        var clip = Audio.AsSpan(0, Math.Min(Audio.Length, end + Signal.Samples(0.01))).ToArray();
        Signal.FadeOut(clip, clip.Length - Signal.Samples(0.01), clip.Length);
        return clip;
    }

    private static double Measure(float[] audio, double hz) =>
        PitchTracker.MeanCents(audio, hz, Signal.Samples(1.6), Signal.Samples(2.2));

    private static int AttackStart(float[] audio)
    {
        var envelope = Signal.Envelope(audio, EnvelopeWindow);
        var sustain = envelope.Skip(envelope.Length / 2).Order().ElementAt(envelope.Length / 4);
        var reached = Array.FindIndex(envelope, v => v >= sustain * Math.Pow(10, AttackReachDb / 20));
        var onset = Array.FindIndex(envelope, v => v > sustain * 0.01);
        var start = reached * EnvelopeWindow - Signal.Samples(AttackSeconds);
        return Math.Max(Math.Max(onset, 0) * EnvelopeWindow, start);
    }
}
