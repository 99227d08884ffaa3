using MeltySynth;

namespace FirstPosition.Tools.SampleRenderer;

/// <summary>The short effect sounds: click, metronome tick and its accent, answer chime and buzz, time-up bell.</summary>
internal sealed class EffectRenderer(SoundFont font)
{
    private const int PercussionChannel = 9;
    private const int HighWoodBlock = 76;
    private const int Claves = 75;
    private const int Celesta = 8;
    private const int TubularBells = 14;

    /// <summary>A dry, soft tap: a fast-decaying 1.8 kHz tone over a brief noise burst, 25 ms.</summary>
    public static float[] Click()
    {
        var random = new Random(7);
        var clip = new float[Signal.Samples(0.025)];
        for (var i = 0; i < clip.Length; i++)
        {
            var t = i / (double)Signal.SampleRate;
            var tone = Math.Sin(2 * Math.PI * 1800 * t) * Math.Exp(-t / 0.004);
            var noise = (random.NextDouble() * 2 - 1) * Math.Exp(-t / 0.0012);
            clip[i] = (float)(0.7 * tone + 0.3 * noise);
        }
        Signal.FadeIn(clip, Signal.Samples(0.0005));
        Signal.FadeOut(clip, Signal.Samples(0.015), clip.Length);
        return clip;
    }

    /// <summary>The SoundFont's high wood block, its ring cut off by 90 ms so fast tempos stay clean.</summary>
    public float[] Tick() => Percussion(HighWoodBlock);

    /// <summary>The first beat of a counted-in bar: the SoundFont's claves, brighter than the tick, cut the same way.</summary>
    public float[] AccentTick() => Percussion(Claves);

    private float[] Percussion(int note)
    {
        var synth = DrySynth.Create(font);
        synth.NoteOn(PercussionChannel, note, 110);
        var clip = new float[Signal.Samples(0.2)];
        DrySynth.Render(synth, clip);
        var onset = Signal.StartAbove(clip, -60);
        var tick = clip.AsSpan(onset, Signal.Samples(0.09)).ToArray();
        Signal.FadeOut(tick, Signal.Samples(0.035), tick.Length);
        return tick;
    }

    /// <summary>Two celesta notes a fourth apart, rising: E6 then A6.</summary>
    public float[] Right()
    {
        var synth = DrySynth.Create(font);
        synth.ProcessMidiMessage(0, 0xC0, Celesta, 0);
        var clip = new float[Signal.Samples(0.9)];
        synth.NoteOn(0, 88, 100);
        DrySynth.Render(synth, clip.AsSpan(0, Signal.Samples(0.09)));
        synth.NoteOff(0, 88);
        synth.NoteOn(0, 93, 110);
        DrySynth.Render(synth, clip.AsSpan(Signal.Samples(0.09), Signal.Samples(0.4)));
        synth.NoteOff(0, 93);
        DrySynth.Render(synth, clip.AsSpan(Signal.Samples(0.49)));
        Signal.FadeOut(clip, Signal.Samples(0.6), clip.Length);
        return clip;
    }

    /// <summary>A low, rough buzz: two detuned band-limited sawtooths near G2, 0.32 s.</summary>
    public static float[] Wrong()
    {
        var clip = new float[Signal.Samples(0.32)];
        double[] fundamentals = [98, 103.8];
        for (var i = 0; i < clip.Length; i++)
        {
            var t = i / (double)Signal.SampleRate;
            double sum = 0;
            foreach (var f in fundamentals)
            {
                // Harmonics up to 5 kHz, falling a little faster than a sawtooth's so the buzz is not shrill.
                for (var h = 1; h * f < 5000; h++)
                    sum += Math.Sin(2 * Math.PI * h * f * t) / Math.Pow(h, 1.2);
            }
            clip[i] = (float)sum;
        }
        Signal.FadeIn(clip, Signal.Samples(0.006));
        Signal.FadeOut(clip, Signal.Samples(0.24), clip.Length);
        return clip;
    }

    /// <summary>One tubular bell (C5), let ring and faded by 2.2 s.</summary>
    public float[] TimeUp()
    {
        var synth = DrySynth.Create(font);
        synth.ProcessMidiMessage(0, 0xC0, TubularBells, 0);
        synth.NoteOn(0, 72, 110);
        var clip = new float[Signal.Samples(2.2)];
        DrySynth.Render(synth, clip.AsSpan(0, Signal.Samples(0.3)));
        synth.NoteOff(0, 72);
        DrySynth.Render(synth, clip.AsSpan(Signal.Samples(0.3)));
        Signal.FadeOut(clip, Signal.Samples(1.4), clip.Length);
        return clip;
    }
}
