/*
 * Checks what a Scene reports about its objects: lookup by tag, hit testing, the revision counter
 * and world positions. Each test builds its own scene, changes visibility, placement or content,
 * and queries the scene again, so results must follow the current state of the object and its
 * parents.
 */
using System.Numerics;
using FirstPosition.Platform;

namespace FirstPosition.Tests.Platform;

public sealed class SceneTests
{
    private static readonly Vector2 Portrait = new(1080, 1920);

    [Theory]
    [InlineData(true, true, "shown")]
    [InlineData(false, true, "later")]
    [InlineData(true, false, "later")]
    [InlineData(false, false, "later")]
    public void TagLookupFindsOnlyShownObjects(bool parentShown, bool selfShown, string expected)
    {
        var scene = new Scene("t", Portrait);
        var parent = scene.Create("parent");
        var first = scene.Create("shown", parent);
        first.Tag = "imgPlay";
        scene.Create("later").Tag = "imgPlay";
        parent.SetActive(parentShown);
        first.SetActive(selfShown);

        // Both objects carry the tag and the one created first wins while it is shown. Hiding it,
        // or just its parent, passes the lookup on to "later".
        Assert.Equal(expected, scene.FindWithTag("imgPlay")?.Name);
        Assert.Equal(parentShown && selfShown, first.IsShown);
    }

    [Fact]
    public void TagLookupOfAHiddenOnlyObjectIsNull()
    {
        var scene = new Scene("t", Portrait);
        var o = scene.Create("bow");
        o.Tag = "imgFiddlestick";
        o.SetActive(false);
        Assert.Null(scene.FindWithTag("imgFiddlestick"));
        o.SetActive(true);
        Assert.Same(o, scene.FindWithTag("imgFiddlestick"));
    }

    [Fact]
    public void HitTestPicksTheTopmostShownWidget()
    {
        var scene = new Scene("t", Portrait);
        var under = scene.Create("under").Place(0, 0, 500, 500);
        under.Add(new Button());
        var popup = scene.Create("popup").Place(100, 100, 300, 300);
        popup.Add(new Image());
        var inPopup = scene.Create("inPopup", popup).Place(0, 0, 100, 100);
        inPopup.Add(new Button());
        var label = scene.Create("caption", inPopup).Place(0, 0, 100, 100);
        label.Add(new Label("OK"));

        // The caption lies on top but does not take the hit, so the button beneath it is found;
        // popup children are placed relative to the popup, which puts this button at 100 to 200 on
        // both axes.
        Assert.Same(inPopup, scene.SelectableAt(new Vector2(150, 150))?.Owner);
        // Inside the popup but off its button: the popup's image blocks the point, so the result
        // is null and not the large button underneath.
        Assert.Null(scene.SelectableAt(new Vector2(350, 350)));
        Assert.Same(under, scene.SelectableAt(new Vector2(450, 50))?.Owner);

        popup.SetActive(false);
        // Hiding the popup hides its button as well, which frees the same point for the object
        // below.
        Assert.Same(under, scene.SelectableAt(new Vector2(150, 150))?.Owner);
    }

    [Fact]
    public void HitTestFollowsATurnedRect()
    {
        var scene = new Scene("t", Portrait);
        var bar = scene.Create("bar").Place(400, 900, 400, 100);
        bar.Add(new Button());

        Assert.NotNull(scene.SelectableAt(new Vector2(750, 950)));
        Assert.Null(scene.SelectableAt(new Vector2(600, 800)));

        // The bar turns about its centre (600, 950), so 400 × 100 becomes 100 × 400: x 550 to 650
        // and y 750 to 1150. The old right end falls outside, and the two points above and below
        // the centre fall inside.
        bar.Turn(90);

        Assert.Null(scene.SelectableAt(new Vector2(750, 950)));
        Assert.NotNull(scene.SelectableAt(new Vector2(600, 800)));
        Assert.NotNull(scene.SelectableAt(new Vector2(620, 1120)));
    }

    [Fact]
    public void ChangesRaiseTheRevisionOnlyWhenAValueChanges()
    {
        var scene = new Scene("t", Portrait);
        var label = scene.Create("l").Add(new Label("a"));
        long before = scene.Revision;
        // Writing the value already held, for text or for visibility, must leave the revision
        // alone, so that an unchanged scene is not taken for a changed one.
        label.Text = "a";
        label.Owner.SetActive(true);
        Assert.Equal(before, scene.Revision);
        label.Text = "b";
        Assert.True(scene.Revision > before);
    }

    [Fact]
    public void WorldPositionRoundTripsThroughTurnedParents()
    {
        var scene = new Scene("t", Portrait);
        var parent = scene.Create("p").Place(100, 200, 300, 300);
        parent.Turn(90);
        parent.FlipSelfX();
        var child = scene.Create("c", parent);
        // The setter has to work back through the parent's turn and flip to a local position; the
        // getter applies them again and must land on the same point.
        child.WorldPosition = new Vector2(0, 1500);
        Assert.Equal(0, child.WorldPosition.X, 3);
        Assert.Equal(1500, child.WorldPosition.Y, 3);
    }
}
