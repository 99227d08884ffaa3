/*
 * Drives buttons, sliders and a dropdown list through simulated pointer input in scene
 * coordinates. The tests press, move, release, tap or turn the wheel, then read the widgets'
 * values and events and the engine's open list. The expected numbers follow from the rectangles
 * placed in Layout.Build, so moving a widget there changes what the tests must expect.
 */
using System.Numerics;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Platform;

public sealed class PointerRouterTests
{
    private sealed class Layout : ISceneLayout
    {
        public Vector2 Size => new(1080, 1920);

        public void Build(Scene scene)
        {
            scene.Create("button").Place(100, 100, 300, 120).Add(new Button());
            scene.Create("slider").Place(100, 400, 800, 60).Add(new Slider());
            scene.Create("bar").Place(100, 500, 800, 60).Add(new Slider(0.3f, displayOnly: true));
            scene.Create("list").Place(100, 700, 600, 110).Add(new Dropdown(Enumerable.Range(0, 40).Select(i => "entry " + i)));
        }
    }

    /// <summary>
    /// Each call starts a fresh app, so no open list or pressed widget is carried from one test to
    /// the next.
    /// </summary>
    private static SceneTestHost Host()
    {
        var services = FreshApp.Start();
        return new SceneTestHost(services, new SceneRegistry().Register("p", () => new Layout())).Load("p");
    }

    [Fact]
    public void AButtonClicksOnlyWhenReleasedOverIt()
    {
        var host = Host();
        var button = host.Get<Button>("button");
        var events = new List<string>();
        button.Pressed += () => events.Add("press");
        button.Released += () => events.Add("release");
        button.Clicked += () => events.Add("click");

        // The button spans x 100 to 400. Sliding out to 700 already releases it, so letting go
        // there adds no second release and no click. The tap inside then gives all three events,
        // with the release ahead of the click.
        host.Pointer.Down(new Vector2(200, 150));
        Assert.True(button.IsPressed);
        host.Pointer.Move(new Vector2(700, 150));
        Assert.False(button.IsPressed);
        host.Pointer.Up(new Vector2(700, 150));
        host.Tap(new Vector2(250, 160));

        Assert.Equal(["press", "release", "press", "release", "click"], events);
    }

    [Fact]
    public void ASliderFollowsTheDragAndADisplayOnlyBarIgnoresIt()
    {
        var host = Host();
        var slider = host.Get<Slider>("slider");
        // The slider runs from x 100 over 800 units, so 300 gives (300 - 100) / 800 = 0.25. Once
        // pressed it follows the pointer outside its own rectangle: 2000 is held at 1, and the
        // release at 500 still sets 0.5.
        host.Pointer.Down(new Vector2(300, 430));
        Assert.Equal(0.25f, slider.Value, 3);
        host.Pointer.Move(new Vector2(2000, 300));
        Assert.Equal(1f, slider.Value);
        host.Pointer.Up(new Vector2(500, 300));
        Assert.Equal(0.5f, slider.Value, 3);

        // On a slider that took input this tap would set 0.875; the display-only bar stays at 0.3.
        host.Tap(new Vector2(800, 530));
        Assert.Equal(0.3f, host.Get<Slider>("bar").Value, 3);
    }

    [Fact]
    public void ALongListScrollsByWheelAndDragAndATapChoosesARow()
    {
        var host = Host();
        var dropdown = host.Get<Dropdown>("list");
        host.Tap(new Vector2(400, 750));
        var list = host.Engine.OpenList;
        Assert.NotNull(list);
        Assert.True(list.VisibleRows < 40);

        // A negative wheel step moves towards the end of the list, one row per step.
        host.Pointer.Wheel(-3);
        Assert.Equal(3 * DropdownList.RowHeight, list.ScrollOffset, 3);

        // Dragging up by two rows adds to the three from the wheel, making five. The release at
        // the end of a drag must not count as choosing a row, hence the check that the same list
        // is still open.
        var start = list.RowArea.Center;
        host.Pointer.Down(start);
        host.Pointer.Move(start - new Vector2(0, 2 * DropdownList.RowHeight));
        host.Pointer.Up(start - new Vector2(0, 2 * DropdownList.RowHeight));
        Assert.Equal(5 * DropdownList.RowHeight, list.ScrollOffset, 3);
        Assert.Same(list, host.Engine.OpenList);

        host.Pointer.Wheel(-1000);
        Assert.Equal(list.MaxScroll, list.ScrollOffset);

        // Row 39 can be tapped only after the scroll to the end, as fewer than 40 rows fit. Its
        // rectangle is therefore read after the wheel step.
        var lastRow = list.RowRect(39).Center;
        host.Tap(lastRow);
        Assert.Equal(39, dropdown.Value);
        Assert.Null(host.Engine.OpenList);
    }

    [Fact]
    public void APressBesideTheOpenListClosesItWithoutReachingTheWidgetsBelow()
    {
        var host = Host();
        var clicks = 0;
        host.Get<Button>("button").Clicked += () => clicks++;
        host.Get<Dropdown>("list").Expand();
        // The point lies on the button, so a press that passed through would be counted. The
        // dropdown must also keep entry 0, as nothing was chosen.
        host.Tap(new Vector2(200, 150));
        Assert.Null(host.Engine.OpenList);
        Assert.Equal(0, clicks);
        Assert.Equal(0, host.Get<Dropdown>("list").Value);
    }

    [Fact]
    public void PressingAHiddenWidgetFails()
    {
        var host = Host();
        host.Find("button").SetActive(false);
        // The host refuses to press what is not shown, so a test cannot pass by working a widget
        // the user could not reach.
        Assert.Throws<InvalidOperationException>(() => host.Press("button"));
        Assert.False(host.Shown("button"));
    }
}
