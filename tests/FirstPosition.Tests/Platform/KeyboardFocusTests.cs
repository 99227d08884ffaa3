/*
 * Exercises keyboard focus on a full 1080 by 1920 scene whose widgets are built out of reading
 * order. A test gets a loaded scene from Host, sends keys through the engine or the host, and
 * reads back which widget holds the ring, by its owner's name. The two named buttons and the
 * Watcher write into one shared list, so its contents show whether a key went to a ringed widget
 * or to the screen. Scene positions matter as much as names here: the expected Tab order follows
 * from the coordinates given in Layout.Build.
 */
using System.Numerics;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Platform;

/// <summary>The keyboard's focus ring: reading order, Tab and Shift+Tab, activation, the arrows, popups that keep it.</summary>
public sealed class KeyboardFocusTests
{
    /// <summary>
    /// Filled by the clicks of "a" and "b" and by Watcher.OnPlay. xUnit makes a new instance of the
    /// class for each test case, so the list starts empty every time.
    /// </summary>
    private readonly List<string> _pressed = [];

    /// <summary>
    /// Starts a fresh app and loads the layout with this test's _pressed handed in, then runs one
    /// frame before any key is sent.
    /// </summary>
    private SceneTestHost Host()
    {
        var services = FreshApp.Start();
        var host = new SceneTestHost(services, new SceneRegistry().Register("s", () => new Layout(_pressed))).Load("s");
        host.Frame();
        return host;
    }

    /// <summary>
    /// Null when nothing is ringed, so a lost ring shows up in a comparison instead of throwing.
    /// </summary>
    private static string? Ringed(SceneTestHost host) => host.Engine.KeyboardFocus?.Owner.Name;

    /// <summary>
    /// Sends the key count times and notes the ring after each press, not before the first; the
    /// result therefore starts with the widget the first press reached.
    /// </summary>
    private static List<string?> Tabs(SceneTestHost host, int count, UiKey key = UiKey.Tab)
    {
        var seen = new List<string?>();
        for (int i = 0; i < count; i++)
        {
            host.Engine.Key(key);
            seen.Add(Ringed(host));
        }
        return seen;
    }

    [Fact]
    public void TabVisitsTheWidgetsRowByRowLeftToRightAndComesRound()
    {
        var host = Host();
        Assert.Null(host.Engine.KeyboardFocus);

        // "b" sits a little higher than "a" but in the same row; the hidden, disabled and display-only ones are left out.
        Assert.Equal(["a", "b", "list", "field", "slider", "g1", "g2", "g3", "turned", "a"], Tabs(host, 10));
    }

    /// <summary>
    /// Going back from no ring enters at the end of the order: "turned" has the greatest y, 1500,
    /// and before it come the toggles from right to left.
    /// </summary>
    [Fact]
    public void ShiftTabGoesBackAndFromNothingStartsAtTheLast()
    {
        var host = Host();
        Assert.Equal(["turned", "g3", "g2"], Tabs(host, 3, UiKey.BackTab));
    }

    /// <summary>
    /// While "a" is ringed both keys click it, and Play does not reach the Watcher. With the ring
    /// cleared, Play adds "play" and Enter adds nothing, so the list stays at its one "a".
    /// </summary>
    [Theory]
    [InlineData(UiKey.Enter)]
    [InlineData(UiKey.Play)]
    public void EnterAndSpaceActivateTheRingedButtonAndSpaceOnlyPlaysWithoutARing(UiKey key)
    {
        var host = Host();
        host.Engine.Key(UiKey.Tab);
        host.Key(key);
        Assert.Equal(["a"], _pressed);

        host.Engine.KeyboardFocus = null;
        host.Key(key);
        Assert.Equal(key == UiKey.Play ? ["a", "play"] : ["a"], _pressed);
    }

    [Fact]
    public void APointerPressHidesTheRing()
    {
        var host = Host();
        host.Engine.Key(UiKey.Tab);
        // The point lies below the placed widgets, so the ring goes because of the press itself
        // and not because another widget took it.
        host.Tap(new Vector2(900, 1800));
        Assert.Null(host.Engine.KeyboardFocus);
    }

    [Fact]
    public void TabOntoAFieldTypesInItAndTabLeavesIt()
    {
        var host = Host();
        // Four Tabs pass "a", "b" and "list" and end on "field". The ring and the typing focus are
        // separate states: the field takes both, and the next Tab must clear Focused as well as
        // move the ring.
        Tabs(host, 4);
        var field = host.Get<InputField>("field");
        Assert.Same(field, host.Engine.Focused);

        host.Engine.Key(UiKey.Tab);

        Assert.Null(host.Engine.Focused);
        Assert.Equal("slider", Ringed(host));
    }

    [Fact]
    public void ArrowsWorkTheRingedDropdownSliderAndToggleGroup()
    {
        var host = Host();
        Tabs(host, 3);
        // From entry 0 the choice goes 1, 2 and back to 1, which checks both directions in one
        // assertion.
        host.Engine.Key(UiKey.Down);
        host.Engine.Key(UiKey.Down);
        host.Engine.Key(UiKey.Up);
        Assert.Equal(1, host.Get<Dropdown>("list").Value);

        // Two Tabs lead from "list" over "field" to "slider". One arrow press is a step of 0.05,
        // so 0.5 becomes 0.55.
        Tabs(host, 2);
        float before = host.Get<Slider>("slider").Value;
        host.Engine.Key(UiKey.Right);
        Assert.Equal(before + 0.05f, host.Get<Slider>("slider").Value, 3);

        // Within the group an arrow moves the ring and turns on the toggle it reaches. From g1,
        // Right gives g2; the two Lefts give g1 and then wrap to g3, and g1 must be off again.
        host.Engine.Key(UiKey.Tab);
        host.Engine.Key(UiKey.Right);
        Assert.Equal("g2", Ringed(host));
        Assert.True(host.Get<Toggle>("g2").IsOn);
        host.Engine.Key(UiKey.Left);
        host.Engine.Key(UiKey.Left);
        Assert.Equal("g3", Ringed(host));
        Assert.True(host.Get<Toggle>("g3").IsOn);
        Assert.False(host.Get<Toggle>("g1").IsOn);
    }

    [Fact]
    public void AnOpenListIsWorkedWithTheArrowsAndEnter()
    {
        var host = Host();
        Tabs(host, 3);
        host.Engine.Key(UiKey.Enter);
        Assert.NotNull(host.Engine.OpenList);

        // With the list open the arrows walk its rows from 0 to 2 and Enter takes the row. The
        // ring must be back on the dropdown afterwards, so that the next Tab goes on from there.
        host.Engine.Key(UiKey.Down);
        host.Engine.Key(UiKey.Down);
        host.Engine.Key(UiKey.Enter);

        Assert.Null(host.Engine.OpenList);
        Assert.Equal(2, host.Get<Dropdown>("list").Value);
        Assert.Equal("list", Ringed(host));
    }

    [Fact]
    public void AShownPopupKeepsTheRingInsideIt()
    {
        var host = Host();
        host.Engine.Key(UiKey.Tab);
        // No frame is run between showing the popup and the first Tab, so the key press itself has
        // to find the popup. "ok" comes first by its x of 100, although "cancel" is built before
        // it.
        host.Find("popup").SetActive(true);

        Assert.Equal(["ok", "cancel", "ok"], Tabs(host, 3));

        host.Back();
        Assert.False(host.Shown("popup"));
        Assert.Equal("a", Tabs(host, 1)[0]);
    }

    [Fact]
    public void APopupThatOpensTakesTheRingAndGivesItBackWhenItCloses()
    {
        var host = Host();
        Tabs(host, 2);
        host.Find("popup").SetActive(true);
        // Here the frame alone, with no key, moves the ring into the popup. Two Tabs had left it
        // on "b", and closing must return it there.
        host.Frame();
        Assert.Equal("ok", Ringed(host));

        host.Back();

        Assert.False(host.Shown("popup"));
        Assert.Equal("b", Ringed(host));
    }

    private sealed class Layout(List<string> pressed) : ISceneLayout
    {
        public Vector2 Size => new(1080, 1920);

        public void Build(Scene scene)
        {
            var root = scene.Create("root").Place(0, 0, 1080, 1920);
            root.Add(new Watcher(pressed));
            // Built out of reading order on purpose.
            Add(scene, root, "turned", 700, 1500, 300, 100, new Button()).Owner.Turn(90);
            scene.Create("slider", root).Place(100, 900, 600, 80).Add(new Slider(0.5f));
            scene.Create("bar", root).Place(100, 1000, 600, 40).Add(new Slider(0.5f, displayOnly: true));
            scene.Create("field", root).Place(100, 700, 400, 100).Add(new InputField(scene.Services.Clipboard));
            Add(scene, root, "b", 600, 96, 300, 100, new Button(() => pressed.Add("b")));
            Add(scene, root, "a", 100, 100, 300, 100, new Button(() => pressed.Add("a")));
            scene.Create("list", root).Place(100, 400, 400, 100).Add(new Dropdown(["one", "two", "three", "four"]));
            // The x positions come to 300, 500 and 700 in one row, so the reading order is g1, g2,
            // g3. The shared group ties them together, and g1 starts on.
            var group = new ToggleGroup();
            for (int i = 1; i <= 3; i++)
                scene.Create("g" + i, root).Place(100 + (i * 200), 1200, 180, 100).Add(new Toggle(i == 1, group));
            // "hidden" and "disabled" stand at y 1300, between the toggles and "turned", so either
            // one taking the ring would break the expected step from g3 to "turned".
            Add(scene, root, "hidden", 100, 1300, 300, 100, new Button()).Owner.SetActive(false);
            Add(scene, root, "disabled", 500, 1300, 300, 100, new Button()).Interactable = false;

            var popup = scene.Create("popup", root).Place(0, 0, 1080, 1920);
            popup.Add(new Popup());
            Add(scene, popup, "cancel", 600, 800, 300, 100, new Button());
            Add(scene, popup, "ok", 100, 800, 300, 100, new Button());
            popup.SetActive(false);
        }

        /// <summary>
        /// Returns the widget rather than the scene object, so that callers can go on to set
        /// Interactable or reach the owner.
        /// </summary>
        private static T Add<T>(Scene scene, SceneObject parent, string name, float x, float y, float w, float h, T widget)
            where T : Selectable => scene.Create(name, parent).Place(x, y, w, h).Add(widget);
    }

    /// <summary>
    /// Stands in for a screen that listens for keys: "play" in the list proves that the key got
    /// past the ringed widgets. OnBack claims nothing, and the popup tests still expect Back to
    /// close the popup.
    /// </summary>
    private sealed class Watcher(List<string> pressed) : Component, IScreenKeys
    {
        public bool OnBack() => false;

        public bool OnPlay()
        {
            pressed.Add("play");
            return true;
        }
    }
}
