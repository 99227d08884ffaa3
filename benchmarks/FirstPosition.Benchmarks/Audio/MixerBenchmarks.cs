using BenchmarkDotNet.Attributes;
using FirstPosition.Desktop.Audio;

namespace FirstPosition.Benchmarks.Audio;

/// <summary>
/// One second of audio (100 device buffers of 441 frames) mixed with 1, 4 or 16 voices sounding, each started
/// at its own sample and, for half of them, cut with a fade near the end: the audio thread's cost per second.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmarks
{
    private const int Rate = 44100;
    private const int Buffer = 441;

    private readonly float[] _output = new float[Buffer];
    private Mixer _mixer = null!;
    private Clip[] _clips = [];

    [Params(1, 4, 16)]
    public int Voices { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _mixer = new Mixer(Rate);
        var random = new Random(1);
        _clips = Enumerable.Range(0, 16)
            .Select(i => new Clip("c" + i, Enumerable.Range(0, Rate * 2).Select(_ => (short)random.Next(-8000, 8000)).ToArray()))
            .ToArray();
    }

    [Benchmark]
    public float OneSecond()
    {
        long at = _mixer.Position;
        for (int v = 0; v < Voices; v++)
            _mixer.Post(MixKind.OneShot, v % 2, _clips[v], at + (v * 37));
        _mixer.Post(MixKind.Stop, 0, null, at + Rate - 1000);
        for (int b = 0; b < Rate / Buffer; b++)
            _mixer.Fill(_output);
        _mixer.Post(MixKind.Stop, 1, null, _mixer.Position);
        _mixer.Fill(_output);
        return _output[0];
    }
}
