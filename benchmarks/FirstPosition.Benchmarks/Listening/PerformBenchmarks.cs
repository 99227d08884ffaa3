using BenchmarkDotNet.Attributes;
using FirstPosition.Listening;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Testing;

namespace FirstPosition.Benchmarks.Listening;

/// <summary>
/// What a performance costs the main thread per 60 Hz frame at 48 kHz: the listener reading the frame's samples and
/// the grader matching what it heard, over a long score played on its grid (Twinkle, Twinkle 550 times at 90).
/// </summary>
[MemoryDiagnoser]
public class PerformBenchmarks
{
    private const int Rate = 48000, FrameSamples = Rate / 60;
    private float[] _pass = [];
    private int _at;
    private NoteListener _listener = null!;
    private PassGrading _grading = null!;

    [GlobalSetup]
    public void Setup()
    {
        var once = PlayedPass.Notes(PlayedPass.Twinkle);
        var score = string.Concat(Enumerable.Repeat(PlayedPass.Twinkle, 550));
        // One time through is 16 beats, 640 frames: the sound repeats and stays on the grid.
        var played = PlayedPass.Play(once, 90, 0, new Dictionary<int, Fault> { [4] = Fault.Late, [9] = Fault.Sharp });
        var sound = TonePass.Render(played, Rate, lead: 0, tail: 0);
        _pass = new float[16 * 60 * Rate / 90];
        sound.AsSpan(0, Math.Min(sound.Length, _pass.Length)).CopyTo(_pass);
        _listener = new NoteListener(new FakeMicrophone(Rate), new MemoryLog());
        _listener.Open();
        _grading = new PassGrading(_listener);
        _grading.Begin(PlayedPass.Notes(score), 90, 0);
        // A first pass heard before measuring, so every buffer is made.
        for (int i = 0; i < _pass.Length / FrameSamples; i++)
        {
            PerformingFrame();
        }
    }

    [Benchmark]
    public int PerformingFrame()
    {
        _listener.Take(_pass.AsSpan(_at, FrameSamples));
        _at = (_at + FrameSamples) % _pass.Length;
        return _grading.Advance();
    }
}
