/*
 * Checks how orientations compose and how scene objects turn, flip and carry their children on a
 * screen where y points down. Pure Orientation values are compared directly; the other tests build
 * a small Scene, flip or turn an object, and read the result back through WorldOrientation,
 * WorldPlacement or WorldPosition. Turn directions are measured by sending one unit vector through
 * the orientation before and after the turn and passing both images to SignedAngle.
 */
using System.Numerics;
using FirstPosition.Platform;

namespace FirstPosition.Tests.Platform;

public sealed class OrientationTests
{
    private static readonly Vector2 Right = new(1, 0);

    [Fact]
    public void QuarterTurnIsCounterclockwiseOnTheScreen()
    {
        // y points down: the object's own x axis turns from right to up.
        var turned = Orientation.Rotation(90).Apply(Right);
        Assert.Equal(0, turned.X, 5);
        Assert.Equal(-1, turned.Y, 5);
    }

    [Theory]
    [InlineData("x")]
    [InlineData("y")]
    public void AfterAFlipAQuarterTurnRunsTheOtherWayOnTheScreen(string axis)
    {
        var scene = new Scene("t", new Vector2(100, 100));
        var plain = scene.Create("plain");
        var flipped = scene.Create("flipped");
        if (axis == "x")
            flipped.FlipSelfX();
        else
            flipped.FlipSelfY();
        // Taken after the flip: mirroring along one of the two axes already reverses the object's
        // x axis, and that half turn must not be counted as part of the quarter turn.
        var before = flipped.WorldOrientation.Apply(Right);

        plain.TurnSelf(90);
        flipped.TurnSelf(90);

        var plainStep = plain.WorldOrientation.Apply(Right);
        var flippedStep = flipped.WorldOrientation.Apply(Right);
        // Screen-space angle of the turn: +90 for the plain object, −90 once flipped.
        Assert.Equal(90, SignedAngle(Right, plainStep), 3);
        Assert.Equal(-90, SignedAngle(before, flippedStep), 3);
    }

    [Fact]
    public void TurnAboutTheScreenAxisIgnoresTheObjectsOwnFlip()
    {
        var scene = new Scene("t", new Vector2(100, 100));
        var flipped = scene.Create("flipped");
        flipped.FlipSelfX();
        var before = flipped.WorldOrientation.Apply(Right);
        // Turn works in screen terms, so the flipped object still moves by +90, where TurnSelf on
        // the same object gives −90.
        flipped.Turn(90);
        Assert.Equal(90, SignedAngle(before, flipped.WorldOrientation.Apply(Right)), 3);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void FourQuarterTurnsRestoreTheStart(bool flipFirst, bool aboutScreen, bool parentFlipped)
    {
        var scene = new Scene("t", new Vector2(1080, 1920));
        var parent = scene.Create("parent");
        if (parentFlipped)
            parent.FlipSelfY();
        var o = scene.Create("o", parent);
        o.Position = new Vector2(300, 200);
        o.Size = new Vector2(120, 60);
        if (flipFirst)
            o.FlipSelfX();
        var start = o.WorldPlacement;
        for (int i = 0; i < 4; i++)
        {
            if (aboutScreen)
                o.Turn(90);
            else
                o.TurnSelf(90);
        }
        Assert.True(start.Orientation.ApproximatelyEquals(o.WorldPlacement.Orientation));
        // The orientation is compared with a tolerance but the origin exactly, so four turns may
        // leave no rounding drift in the position.
        Assert.Equal(start.Origin, o.WorldPlacement.Origin);
    }

    [Fact]
    public void QuarterTurnsAreExactAndTwoFlipsCancel()
    {
        Assert.Equal(Orientation.Identity, Orientation.Rotation(90) * Orientation.Rotation(-90));
        // 90 + 450 = 540, which is 180 after a full circle is taken off; exact equality holds only
        // if angles are reduced to one turn.
        Assert.Equal(Orientation.Rotation(180), Orientation.Rotation(90) * Orientation.Rotation(450));
        Assert.Equal(Orientation.Identity, Orientation.FlipX * Orientation.FlipX);
        Assert.True(Orientation.FlipX.IsFlipped);
        Assert.Equal(Orientation.Rotation(180), Orientation.FlipX * Orientation.FlipY);
    }

    [Fact]
    public void ChildrenTurnWithTheirParentAboutItsPivot()
    {
        var scene = new Scene("t", new Vector2(1080, 1920));
        var parent = scene.Create("parent").Place(100, 100, 400, 200);
        var child = scene.Create("child", parent);
        // With a zero pivot, the child's position is its own corner, so (400, 0) marks the
        // parent's top-right corner, (500, 100) on screen.
        child.Pivot = Vector2.Zero;
        child.Position = new Vector2(400, 0);

        parent.Turn(90);

        // The parent's centre (300, 200) stays; its top-right corner turns to the top-left... of the turned rect.
        Assert.Equal(new Vector2(300, 200), parent.WorldPosition);
        var corner = child.WorldPosition;
        // From the centre (300, 200) the corner lies at (200, −100); a counterclockwise quarter
        // turn maps (x, y) to (y, −x), giving (−100, −200) and so (200, 0) on screen.
        Assert.Equal(200, corner.X, 3);
        Assert.Equal(0, corner.Y, 3);
    }

    /// <summary>
    /// Gets the angle from cross and dot product, with both y values negated to undo the y-down
    /// screen. From (1, 0) to (0, −1) the cross is 1 and the dot 0, which gives +90.
    /// </summary>
    private static double SignedAngle(Vector2 from, Vector2 to)
    {
        // Counterclockwise on a y-down screen is positive.
        double cross = (from.X * -to.Y) - (-from.Y * to.X);
        double dot = (from.X * to.X) + (from.Y * to.Y);
        return Math.Atan2(cross, dot) * 180 / Math.PI;
    }
}
