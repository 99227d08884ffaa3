/*
 * Works the screens by key presses sent to the test host. The theory takes each registered scene,
 * closes its popups, checks the Tab ring of the bare screen and then that of one opened popup at a
 * time. The other test walks from the title to a library tune, plays it and leaves again, using
 * TabTo to find widgets by name. AssertTabCycle compares the widgets Tab visits with those that
 * should be reachable, and Within decides which belong to a popup.
 */
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Playback;
using FirstPosition.Screens;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Screens;

/// <summary>Every screen of the app worked from the keyboard alone.</summary>
public sealed class KeyboardOnEveryScreenTests
{
    /// <summary>
    /// Sorted by ordinal so that the test cases come in the same order on any machine and culture.
    /// </summary>
    public static TheoryData<string> Scenes => new(SceneRegistry.FromApp().Names.Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(Scenes))]
    public void TabReachesEveryWidgetOnceAndEveryPopupKeepsTheRingInside(string scene)
    {
        var services = FreshApp.Start();
        var host = new SceneTestHost(services);
        host.Load(scene).Frame().Frame();
        var popups = host.Scene.Components.OfType<Popup>().ToList();
        foreach (var popup in popups)
            popup.Owner.SetActive(false);
        AssertTabCycle(host, null);

        foreach (var popup in popups)
        {
            popup.Owner.SetActive(true);
            // A popup can be active and still be hidden by an inactive parent; there is then no
            // ring to check.
            if (popup.Owner.IsShown)
                AssertTabCycle(host, popup.Owner);
            popup.Owner.SetActive(false);
        }
    }

    [Fact]
    public void ALibraryTuneIsChosenPlayedLeftAndTheAppEndedWithTheKeyboardAlone()
    {
        var services = FreshApp.Start();
        var host = new SceneTestHost(services);
        host.Load(SceneNames.Title).Frame();

        TabTo(host, "BTSampleTraining");
        host.Key(UiKey.Enter);
        TabTo(host, "BTSampleTab2");
        host.Key(UiKey.Enter);
        TabTo(host, "ddSampleMusic1");
        // The second tab and three steps down from the first entry lead to Banks[1][3], whose
        // tempo is compared below.
        for (int i = 0; i < 3; i++)
            host.Key(UiKey.Down);
        TabTo(host, "BTLoad300");
        host.Key(UiKey.Enter).Frame();

        Assert.Equal(SceneNames.Memorize, host.Scene.Name);
        Assert.Equal(int.Parse(MusicLibrary.Banks[1][3].Tempo), host.Get<NotePlayManager>("NotePlayManager").tempo);
        host.Audio.Clear();
        host.PlayKey().Frames(900);
        Assert.True(host.Audio.Calls.Count(c => c.Contains(":violin.", StringComparison.Ordinal)) >= 2);

        host.Back().Frame();
        Assert.Equal(SceneNames.Title, host.Scene.Name);
        host.Back();
        Assert.True(host.Engine.QuitRequested);
    }

    private static void TabTo(SceneTestHost host, string name)
    {
        // The cap turns an unreachable widget into a failure instead of an endless loop. Either
        // the name or the tag may match.
        for (int i = 0; i < 300; i++)
        {
            host.Key(UiKey.Tab);
            if (host.Engine.KeyboardFocus?.Owner is { } o && (o.Name == name || o.Tag == name))
                return;
        }
        Assert.Fail($"Tab never reached {name} on {host.Scene.Name}");
    }

    private static void AssertTabCycle(SceneTestHost host, SceneObject? layer)
    {
        var engine = host.Engine;
        // Starts without a ring, so the first Tab enters at the beginning whatever an earlier
        // check left behind.
        engine.KeyboardFocus = null;
        var expected = host.Scene.Components.OfType<Selectable>()
            .Where(w => w is { Interactable: true, Focusable: true, BlocksPointer: true } && w.Owner.IsShown && (layer is null || Within(w.Owner, layer)))
            .ToHashSet();
        string where = $"{host.Scene.Name}{(layer is null ? "" : " in " + layer.Name)}";

        var visited = new List<Selectable>();
        for (int i = 0; i < expected.Count; i++)
        {
            engine.Key(UiKey.Tab);
            visited.Add(engine.KeyboardFocus ?? throw new InvalidOperationException($"no ring on {where}"));
            // Clears Focused but keeps KeyboardFocus, from which the next Tab continues.
            engine.Focused = null;
        }
        // One Tab more than there are widgets: with three, the fourth press must land on the first
        // again, which proves that the ring closes.
        engine.Key(UiKey.Tab);
        engine.Focused = null;

        Assert.True(visited.Distinct().Count() == visited.Count, $"a widget was visited twice on {where}");
        Assert.True(expected.SetEquals(visited), $"Tab on {where} missed {string.Join(", ", expected.Except(visited).Select(w => w.Owner.Name))}");
        if (visited.Count > 0)
            Assert.Same(visited[0], engine.KeyboardFocus);
    }

    private static bool Within(SceneObject o, SceneObject layer)
    {
        // Starts at the object itself, so the layer counts as lying within itself; reaching the
        // root without a match gives false.
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == layer)
                return true;
        }
        return false;
    }
}
