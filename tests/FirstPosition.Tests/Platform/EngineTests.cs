/*
 * Checks the engine's frame loop with small components that write to a log: when Awake, Start and
 * Update run, and when a requested scene takes over. Scenes are built from lambdas through Layout
 * and put in a SceneRegistry, and a SceneTestHost or a bare Engine loads them and steps the
 * frames. Further tests cover hidden objects, unknown scenes, throwing hooks and the language
 * source. The last group follows Back and Play through components that implement IScreenKeys.
 */
using System.Numerics;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Platform;

public sealed class EngineTests
{
    /// <summary>
    /// Logs each hook under its own name, so one shared list shows the order across objects. It can
    /// also ask for another scene from inside a hook.
    /// </summary>
    private sealed class Recorder(List<string> log, string name) : Component
    {
        public string? LoadOnStart { get; init; }
        public string? LoadOnUpdate { get; set; }

        public override void Awake() => log.Add($"{name}.awake");

        public override void Start()
        {
            log.Add($"{name}.start");
            if (LoadOnStart is not null)
                LoadScene(LoadOnStart);
        }

        public override void Update(float deltaSeconds)
        {
            log.Add($"{name}.update {deltaSeconds:0.###}");
            if (LoadOnUpdate is { } next)
            {
                // Cleared before the request, so a further update of this component would not ask
                // again.
                LoadOnUpdate = null;
                LoadScene(next);
            }
        }
    }

    /// <summary>
    /// Lets a test write its scene as a lambda where the registry expects an ISceneLayout.
    /// </summary>
    private sealed class Layout(Action<Scene> build) : ISceneLayout
    {
        public Vector2 Size => new(1080, 1920);

        public void Build(Scene scene) => build(scene);
    }

    private readonly List<string> _log = [];

    /// <summary>
    /// Scene "one" asks for "two" in its first update, so a single frame is enough to see a scene
    /// change. The recorders of both scenes write to the same _log.
    /// </summary>
    private SceneTestHost Host()
    {
        var services = FreshApp.Start();
        var registry = new SceneRegistry()
            .Register("one", () => new Layout(s =>
            {
                s.Create("a").Add(new Recorder(_log, "a") { LoadOnUpdate = "two" });
                var hidden = s.Create("hidden");
                hidden.Add(new Recorder(_log, "h"));
                // Hidden while the scene is still being built: the object still gets its Awake,
                // but neither Start nor Update until it is shown.
                hidden.SetActive(false);
            }))
            .Register("two", () => new Layout(s =>
            {
                s.Create("b").Add(new Recorder(_log, "b"));
                s.Create("c").Add(new Recorder(_log, "c"));
            }));
        return new SceneTestHost(services, registry);
    }

    [Fact]
    public void FrameOrderIsCreationThenStartThenOneUpdatePerFrameAndLoadsWaitForTheFrameEnd()
    {
        var host = Host().Load("one");
        Assert.Equal(["a.awake", "h.awake"], _log);

        host.Frame(0.25f);
        // One frame runs start and update of "one" and then swaps the scene at its end. The new
        // objects are awake by then, but their start waits for the next frame.
        Assert.Equal(["a.awake", "h.awake", "a.start", "a.update 0.25", "b.awake", "c.awake"], _log);
        Assert.Equal("two", host.Scene.Name);

        _log.Clear();
        host.Frame(0.5f).Frame(0.1f);
        // All starts come before the first update, both in creation order, and a second frame
        // starts nothing again.
        Assert.Equal(["b.start", "c.start", "b.update 0.5", "c.update 0.5", "b.update 0.1", "c.update 0.1"], _log);
    }

    [Fact]
    public void TheOldSceneStopsUpdatingInTheFrameItAsksForANewOne()
    {
        var host = Host().Load("one");
        var a = host.Find("a");
        host.Frame();
        Assert.True(a.IsDestroyed);
        Assert.Equal(1, _log.Count(l => l.StartsWith("a.update")));
        Assert.Equal("b", host.Scene.Roots[0].Name);
        Assert.Null(host.Engine.PendingScene);
    }

    [Fact]
    public void AHiddenObjectStartsWhenFirstShown()
    {
        var host = Host().Load("one");
        // Cancels the change to "two"; otherwise the first frame would destroy the scene that
        // holds the hidden object.
        host.Scene.Roots[0].Get<Recorder>()!.LoadOnUpdate = null;
        host.Frames(2);
        Assert.DoesNotContain("h.start", _log);
        host.Scene.FindIncludingHidden("hidden")!.SetActive(true);
        host.Frame(0.2f);
        // The late start still runs before the frame's updates, although "a" was created earlier,
        // and the object is updated in that same frame.
        Assert.Equal(["h.start", "a.update 0.2", "h.update 0.2"], _log[^3..]);
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndIgnored()
    {
        var host = Host().Load("one");
        // A name missing from the registry must leave no pending scene behind, or the end of the
        // next frame would try to load it.
        host.Engine.LoadScene("nowhere");
        Assert.Null(host.Engine.PendingScene);
        Assert.Contains(((MemoryLog)host.Services.Log).Lines, l => l.Contains("nowhere"));
    }

    [Fact]
    public void AFailingHookIsLoggedWhenTheHostAsksForIt()
    {
        var services = FreshApp.Start();
        var registry = new SceneRegistry().Register("bad", () => new Layout(s => s.Create("x").Add(new Failing())));
        // The engine is built directly here in order to turn ThrowOnError off; exceptions from
        // hooks then go to the log instead of the caller.
        var engine = new Engine(registry, services) { ThrowOnError = false };
        engine.LoadNow("bad");
        engine.Frame(0.1f);
        engine.Frame(0.1f);
        // Two frames give two entries, so a component that throws keeps being updated.
        Assert.Equal(2, ((MemoryLog)services.Log).Lines.Count(l => l.Contains("update broke")));
    }

    [Fact]
    public void TheBackKeyIsDownForOneFrame()
    {
        var seen = new List<bool>();
        var services = FreshApp.Start();
        var registry = new SceneRegistry().Register("s", () => new Layout(s => s.Create("x").Add(new BackWatcher(seen))));
        var host = new SceneTestHost(services, registry).Load("s");
        // Back() runs a frame itself, which is why three values are seen and only the middle one
        // is true.
        host.Frame().Back().Frame();
        Assert.Equal([false, true, false], seen);
    }

    [Fact]
    public void TheUiLanguageFollowsItsSourceAfterEveryLoadAndFrameAndRedraws()
    {
        var services = FreshApp.Start();
        int language = 2;
        // The source reads a captured local, so assigning 4 below is enough for the next frame to
        // pick it up without any call to the engine.
        var engine = new Engine(new SceneRegistry().Register("s", () => new Layout(s => s.Create("x"))), services) { LanguageSource = () => language };
        engine.LoadNow("s");
        Assert.Equal(2, engine.LanguageType);

        long revision = engine.Revision;
        language = 4;
        engine.Frame(0.1f);
        Assert.Equal(4, engine.LanguageType);
        // A language change has to raise the revision, since texts that were already drawn are now
        // out of date.
        Assert.True(engine.Revision > revision);
    }

    private sealed class Failing : Component
    {
        public override void Update(float deltaSeconds) => throw new InvalidOperationException("update broke");
    }

    [Theory]
    // What the first screen does with Back (leave, stay, or both screens pass it on), with Play pressed in the same frame or not.
    [InlineData("leave", true, new[] { "first.back", "second.update" }, "two")]
    [InlineData("stay", true, new[] { "first.back", "first.update", "second.update" }, "s")]
    [InlineData("pass", true, new[] { "first.back", "second.back", "first.play", "first.update", "second.update" }, "s")]
    [InlineData("leave", false, new[] { "first.back", "second.update" }, "two")]
    public void BackGoesToTheFirstScreenThatUsesItAndTheScreenItTakesElsewhereRunsNoMoreOfItsFrame(string onBack, bool alsoPlay, string[] calls, string sceneAfter)
    {
        var services = FreshApp.Start();
        var log = new List<string>();
        var registry = new SceneRegistry()
            .Register("s", () => new Layout(s =>
            {
                s.Create("first").Add(new KeyScreen(log, "first", onBack));
                // Unless the case is "pass", this screen would use Back if it got it, so a missing
                // "second.back" shows that the first screen ended the search.
                s.Create("second").Add(new KeyScreen(log, "second", onBack == "pass" ? "pass" : "stay"));
            }))
            .Register("two", () => new Layout(s => s.Create("x")));
        // One frame runs before the log is cleared, so the entries compared below come only from
        // the frame with the keys.
        var host = new SceneTestHost(services, registry).Load("s").Frame();
        log.Clear();

        host.Engine.Key(UiKey.Back);
        if (alsoPlay)
            host.Engine.Key(UiKey.Play);
        host.Frame();

        // A Back that is used also swallows Play of the same frame. Only when both screens pass
        // Back on is Play offered, and the first screen takes it. In the "leave" cases the first
        // screen loses its update too, while the second keeps its own.
        Assert.Equal(calls, log);
        Assert.Equal(sceneAfter, host.Scene.Name);
    }

    private sealed class KeyScreen(List<string> log, string name, string onBack) : Component, IScreenKeys
    {
        public bool OnBack()
        {
            log.Add(name + ".back");
            if (onBack == "leave")
                LoadScene("two");
            // False hands the key to the next screen; true ends the search, whether or not a new
            // scene was requested.
            return onBack != "pass";
        }

        public bool OnPlay()
        {
            log.Add(name + ".play");
            return true;
        }

        public override void Update(float deltaSeconds) => log.Add(name + ".update");
    }

    // Notes in each frame's update whether the back key reached it in that frame.
    private sealed class BackWatcher(List<bool> seen) : Component, IScreenKeys
    {
        private bool _back;

        /// <summary>
        /// The assignment's value is true, so noting the key also uses it up.
        /// </summary>
        public bool OnBack() => _back = true;

        public override void Update(float deltaSeconds)
        {
            seen.Add(_back);
            // Reset after each note. This works because keys are delivered before the updates of
            // the same frame.
            _back = false;
        }
    }
}
