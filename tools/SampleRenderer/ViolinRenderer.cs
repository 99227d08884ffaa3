using MeltySynth;

namespace FirstPosition.Tools.SampleRenderer;

/// <summary>Renders held notes of the SoundFont's violin (GM program 40), dry, as mono.</summary>
internal sealed class ViolinRenderer(SoundFont font)
{
    private const int Program = 40;
    private const int Velocity = 100;
    private const double BendRangeCents = 200;

    /// <summary>Holds <paramref name="key"/> for <paramref name="holdSeconds"/>, then lets it ring for <paramref name="tailSeconds"/>.</summary>
    public float[] Render(int key, double bendCents, double holdSeconds, double tailSeconds)
    {
        var synth = DrySynth.Create(font);
        synth.ProcessMidiMessage(0, 0xC0, Program, 0);
        var bend = Math.Clamp(8192 + (int)Math.Round(bendCents / BendRangeCents * 8192), 0, 16383);
        synth.ProcessMidiMessage(0, 0xE0, bend & 0x7F, bend >> 7);
        synth.NoteOn(0, key, Velocity);
        var hold = Signal.Samples(holdSeconds);
        var mono = new float[hold + Signal.Samples(tailSeconds)];
        DrySynth.Render(synth, mono.AsSpan(0, hold));
        synth.NoteOff(0, key);
        DrySynth.Render(synth, mono.AsSpan(hold));
        return mono;
    }
}
