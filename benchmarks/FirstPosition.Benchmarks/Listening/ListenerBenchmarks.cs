/*
 * Times the note listener and the bare pitch detector on sound captured once in setup, so
 * synthesis and microphone reads stay outside the measurements.
 */
using BenchmarkDotNet.Attributes;
using FirstPosition.Listening;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Testing;

namespace FirstPosition.Benchmarks.Listening;

/// <summary>What listening costs the main thread: one 60 Hz frame of a held violin tone at 48 kHz, and one window of the detector.</summary>
[MemoryDiagnoser]
public class ListenerBenchmarks
{
    /// <summary>
    /// One frame at 60 Hz: 48000 / 60 = 800 samples, copied from the front of the window.
    /// </summary>
    private readonly float[] _frame = new float[800];
    /// <summary>
    /// Sized to the capture in setup: 0.1 seconds at 48000 Hz is 4800 samples.
    /// </summary>
    private readonly float[] _window = new float[4800];
    private NoteListener _listener = null!;
    private PitchDetector _detector = null!;

    [GlobalSetup]
    public void Setup()
    {
        var microphone = new FakeMicrophone(48000);
        microphone.TryOpen(out _);
        microphone.PlayNote(69, 7);
        microphone.Capture(0.1);
        microphone.Read(_window);
        _window.AsSpan(0, _frame.Length).CopyTo(_frame);
        _listener = new NoteListener(microphone, new MemoryLog());
        _listener.Open();
        _detector = new PitchDetector(48000);
    }

    [Benchmark]
    public int ListenerFrame()
    {
        // Hands over the same 800 samples on each call.
        _listener.Take(_frame);
        return _listener.Note;
    }

    [Benchmark]
    public double DetectorWindow() => _detector.Detect(_window).Hz;
}
