/*
 * Times three operations on one showcase scene, which setup loads once and the benchmarks then
 * share without resetting it between calls.
 */
using BenchmarkDotNet.Attributes;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Screens;

namespace FirstPosition.Benchmarks.Host;

/// <summary>The engine's part of a frame on the showcase, without a window: hooks, updates, a hit test.</summary>
[MemoryDiagnoser]
public class SceneFrameBenchmarks
{
    private Engine _engine = null!;
    private PointerRouter _pointer = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(ShowcaseLayout.WithApp(), TestServices.Build());
        _engine.LoadNow(ShowcaseLayout.SceneName);
        _engine.Scene!.Find("togAnimate")!.Get<Toggle>()!.IsOn = true;
        _pointer = new PointerRouter(_engine);
        // Runs one frame ahead of the measurements, so work that only a scene's first frame does
        // stays out of the figures for the benchmarks.
        _engine.Frame(1f / 60);
    }

    [Benchmark]
    public void Frame() => _engine.Frame(1f / 60);

    [Benchmark]
    public Selectable? HitTest() => _engine.Scene!.SelectableAt(new System.Numerics.Vector2(940, 900));

    [Benchmark]
    public void PointerMove() => _pointer.Move(new System.Numerics.Vector2(500, 1400));
}
