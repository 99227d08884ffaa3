using BenchmarkDotNet.Attributes;
using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Playback;
using FirstPosition.Screens;
using FirstPosition.Testing;

namespace FirstPosition.Benchmarks.Playback;

/// <summary>
/// One note boundary of the playback screen: the note shown is cleared and the next one presented (name, string
/// line, marker, bow, sample, hand), across a scale that visits every string.
/// </summary>
[MemoryDiagnoser]
public class NotePresentationBenchmarks
{
    private static readonly string[] Tokens = [",A40", ",C40", ",E40", ",G40", ",I40", ",K40", ",M40", ",O40", ",Q40", "#D40", "_I40", ",Z40"];

    private NotePlayManager _controller = null!;

    [GlobalSetup]
    public void Setup()
    {
        var services = FreshApp.Start(TestServices.Build() with { Audio = new SilentAudio() });
        var store = CustomPlayManager.GetInstance;
        store.SetStartPos(0);
        store.SetEndPos(100000000);
        store.startRest = 0;
        store.InitNoteData();
        var engine = new Engine(SceneRegistry.FromApp(), services) { LanguageSource = GameManager.UiLanguage };
        engine.LoadNow(SceneNames.Memorize);
        engine.Frame(0f);
        _controller = engine.Scene!.Components.OfType<NotePlayManager>().Single();
        foreach (var token in Tokens)
        {
            _controller.PlayFinger(token);
        }
    }

    [Benchmark(OperationsPerInvoke = 12)]
    public int NoteBoundary()
    {
        foreach (var token in Tokens)
        {
            _controller.PlayFinger(string.Empty);
            _controller.PlayFinger(token);
        }

        return _controller.pushViolin;
    }
}
