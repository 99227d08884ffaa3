/*
 * Sends keys to one scene that holds a dropdown, a text field, a digits-only field and a popup,
 * and checks which of them each key acts on. Host() loads that scene and runs a first frame; a
 * test then opens the layers it needs, sends a key and compares the result. State() reads the
 * layers from the engine, while _reached shows which keys got through to the Watcher component on
 * the root. The popup closes through a Watcher method, so closings by key can be counted.
 */
using System.Numerics;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Platform;

/// <summary>What Esc, Space, Enter and Tab mean, decided by the engine for every host.</summary>
public sealed class KeyRuleTests
{
    /// <summary>
    /// Shared with the Watcher through the layout, which adds "back" or "play" when such a key gets
    /// through to it.
    /// </summary>
    private readonly List<string> _reached = [];

    private SceneTestHost Host()
    {
        var services = FreshApp.Start();
        var host = new SceneTestHost(services, new SceneRegistry().Register("s", () => new Layout(_reached))).Load("s");
        // Runs the Start hooks before a test opens anything. The test about a popup hidden at
        // start needs the state before this frame and therefore builds its own host.
        host.Frame();
        return host;
    }

    /// <summary>
    /// The tuple follows the order in which Esc closes the layers: list, field, popup.
    /// </summary>
    private static (bool List, bool Field, bool Popup) State(SceneTestHost host) =>
        (host.Engine.OpenList is not null, host.Engine.Focused is not null, host.Shown("popup"));

    [Theory]
    [InlineData(true, true, true, "list")]
    [InlineData(true, false, true, "list")]
    [InlineData(false, true, true, "field")]
    [InlineData(false, true, false, "field")]
    [InlineData(false, false, true, "popup")]
    [InlineData(false, false, false, "scene")]
    public void EscClosesTheListThenLeavesTheFieldThenClosesThePopupAndOnlyThenMeansBack(bool list, bool field, bool popup, string closed)
    {
        var host = Host();
        host.Find("popup").SetActive(popup);
        if (list)
            host.Get<Dropdown>("list").Expand();
        if (field)
            host.Engine.Focused = host.Get<InputField>("field");
        // Confirms the setup, because opening a list or focusing a field could itself have closed
        // another layer and the case would then test something else.
        Assert.Equal((list, field, popup), State(host));

        host.Back();

        // Esc closes one layer and leaves those below it open. The default arm serves both "popup"
        // and "scene", since in those cases neither a list nor a field was open to begin with.
        var expected = closed switch
        {
            "list" => (false, field, popup),
            "field" => (false, false, popup),
            _ => (false, false, false),
        };
        Assert.Equal(expected, State(host));
        Assert.Equal(closed == "scene" ? ["back"] : [], _reached);
    }

    [Fact]
    public void EscPressedOnceForEachLayerPeelsThemInOrder()
    {
        var host = Host();
        host.Find("popup").SetActive(true);
        host.Get<Dropdown>("list").Expand();
        host.Engine.Focused = host.Get<InputField>("field");

        var seen = new List<(bool, bool, bool)>();
        // Four presses for three layers: the first three each close one, and only the fourth
        // reaches the scene as "back".
        for (int i = 0; i < 4; i++)
            seen.Add(State(host.Back()));

        Assert.Equal([(false, true, true), (false, false, true), (false, false, false), (false, false, false)], seen);
        Assert.Equal(["back"], _reached);
    }

    /// <summary>
    /// A null field means that nothing has the focus. The "digits" case plays because the space
    /// could not be text there, so the key is free for the scene.
    /// </summary>
    [Theory]
    [InlineData(false, null, true)]
    [InlineData(true, null, false)]
    [InlineData(false, "field", false)]
    [InlineData(false, "digits", true)]
    public void SpacePlaysUnlessATextFieldIsTypedInOrAListIsOpen(bool list, string? field, bool plays)
    {
        var host = Host();
        if (list)
            host.Get<Dropdown>("list").Expand();
        if (field is not null)
            host.Engine.Focused = host.Get<InputField>(field);

        host.PlayKey().Frame();

        Assert.Equal(plays ? ["play"] : [], _reached);
        // Space closes no list and takes no focus away, whether or not it plays.
        Assert.Equal(list, host.Engine.OpenList is not null);
        Assert.Equal(field is not null, host.Engine.Focused is not null);
    }

    [Fact]
    public void SpaceStillPlaysWhileAPopupIsShown()
    {
        var host = Host();
        host.Find("popup").SetActive(true);
        host.PlayKey();
        // Unlike Esc, Space is not held back by a popup and does not close it.
        Assert.Equal(["play"], _reached);
        Assert.True(host.Shown("popup"));
    }

    [Theory]
    [InlineData(UiKey.Enter)]
    [InlineData(UiKey.Tab)]
    public void EnterAndTabLeaveTheFieldAndEndItsEdit(UiKey key)
    {
        var host = Host();
        var field = host.Get<InputField>("field");
        var ended = new List<string>();
        field.EndEdit += ended.Add;
        field.Focus();
        field.Insert("12");

        // The result tells whether the key was used, and leaving a field counts as a use.
        Assert.True(host.Engine.Key(key));

        Assert.Null(host.Engine.Focused);
        // The edit ends exactly once, with the text typed so far.
        Assert.Equal(["12"], ended);
        // Without a field Enter has nothing to do here; Tab goes on moving the focus ring.
        Assert.Equal(key == UiKey.Tab, host.Engine.Key(key));
        // A frame is run so that a key still waiting would be delivered; none may reach the scene.
        host.Frame();
        Assert.Empty(_reached);
    }

    [Fact]
    public void AKeyReachesTheSceneForOneFrameOnly()
    {
        var host = Host();
        host.Back().Frame().PlayKey().Frame();
        // Each key arrives once although further frames follow, so a delivered key is not kept for
        // the next frame.
        Assert.Equal(["back", "play"], _reached);
    }

    [Fact]
    public void APopupThatItsScreenHidesAtStartIsNotClosedByEscInTheFirstFrame()
    {
        var services = FreshApp.Start();
        var host = new SceneTestHost(services, new SceneRegistry().Register("s", () => new Layout(_reached, hidePopupAtStart: true))).Load("s");
        // No frame has run yet, so the popup is still shown as the layout left it, and Start has
        // not hidden it.
        Assert.True(host.Find("popup").ActiveSelf);

        host.Back();

        Assert.Equal(["back"], _reached);
        // Zero closings show that Start hid the popup before Esc was judged. Had the key been
        // decided first, it would have closed the popup and never meant "back".
        Assert.Equal(0, host.Get<Watcher>("root").PopupCloses);
    }

    [Fact]
    public void EscWithoutASceneDoesNothing()
    {
        var services = TestServices.Build();
        var engine = new Engine(new SceneRegistry(), services);
        // With no scene loaded a key is reported as unused, and running a frame must not throw.
        Assert.False(engine.Key(UiKey.Back));
        Assert.False(engine.Key(UiKey.Play));
        engine.Frame(0.1f);
    }

    /// <summary>
    /// Stands in for a screen: it owns the popup's visibility and records the keys that no list,
    /// field or popup used.
    /// </summary>
    private sealed class Watcher(List<string> reached, SceneObject popup, bool hidePopupAtStart) : Component, IScreenKeys
    {
        public int PopupCloses { get; private set; }

        public void ClosePopup()
        {
            // Counts only closings that come through the Popup component; hiding the popup in
            // Start goes around this.
            PopupCloses++;
            popup.SetActive(false);
        }

        public override void Start()
        {
            if (hidePopupAtStart)
                popup.SetActive(false);
        }

        public bool OnBack()
        {
            reached.Add("back");
            return true;
        }

        public bool OnPlay()
        {
            reached.Add("play");
            return true;
        }
    }

    private sealed class Layout(List<string> reached, bool hidePopupAtStart = false) : ISceneLayout
    {
        public Vector2 Size => new(1080, 1920);

        public void Build(Scene scene)
        {
            var root = scene.Create("root").Place(0, 0, 1080, 1920);
            root.Tag = "root";
            scene.Create("list", root).Place(100, 100, 400, 100).Add(new Dropdown(["one", "two", "three"]));
            scene.Create("field", root).Place(100, 300, 400, 100).Add(new InputField(scene.Services.Clipboard, InputContentType.Standard, 3));
            // A digits-only field never takes a space.
            scene.Create("digits", root).Place(100, 450, 400, 100).Add(new InputField(scene.Services.Clipboard, InputContentType.IntegerNumber, 3));
            var popup = scene.Create("popup", root).Place(0, 0, 1080, 1920);
            // The popup object has to exist before the watcher that hides it, and the watcher
            // before the Popup component that calls it, so this order is fixed.
            var watcher = root.Add(new Watcher(reached, popup, hidePopupAtStart));
            popup.Add(new Popup(watcher.ClosePopup));
            // Active at first only when the Watcher is going to hide it in Start; otherwise the
            // popup stays hidden until a test shows it.
            popup.SetActive(hidePopupAtStart);
        }
    }
}
