using BenchmarkDotNet.Attributes;
using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Playback;
using FirstPosition.Screens;
using FirstPosition.Testing;

namespace FirstPosition.Benchmarks.Playback;

/// <summary>
/// One second of playback (60 frames) of the default score on the headless engine: note clock, metronome,
/// presentation, bow and staff window. Divide by 60 for the cost of one frame.
/// </summary>
[MemoryDiagnoser]
public class PlaybackFrameBenchmarks
{
    private const int FramesPerOp = 60;

    private Engine _engine = null!;

    [Params(SceneNames.Memorize, SceneNames.FullNote)]
    public string Scene { get; set; } = SceneNames.Memorize;

    [Params(90, 240)]
    public int Tempo { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var services = FreshApp.Start(TestServices.Build() with { Audio = new SilentAudio() });
        GameManager.GetInstance.tempo = Tempo;
        var store = CustomPlayManager.GetInstance;
        store.SetStartPos(0);
        store.SetEndPos(100000000);
        store.startRest = 0;
        store.InitNoteData();
        _engine = new Engine(SceneRegistry.FromApp(), services) { LanguageSource = GameManager.UiLanguage };
        _engine.LoadNow(Scene);
        _engine.Frame(0f);
        _engine.Scene!.Components.OfType<NotePlayManager>().Single().BTPlay();
        // Warm every path once: a whole pass of the score fills the label and tie caches.
        for (int i = 0; i < 60 * 60; i++)
        {
            _engine.Frame(1f / 60f);
        }
    }

    [Benchmark(OperationsPerInvoke = FramesPerOp)]
    public long PlayOneSecond()
    {
        for (int i = 0; i < FramesPerOp; i++)
        {
            _engine.Frame(1f / 60f);
        }

        return _engine.FrameCount;
    }
}
