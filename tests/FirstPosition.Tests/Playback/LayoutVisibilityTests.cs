/*
 * Checks that the playing screens stay readable: the moving parts over the violin must remain on
 * screen and off the controls, and the bow must cross the sounding string correctly. The layout
 * test poses the scene for several notes, collects screen boxes of bow, hand and markers, and then
 * compares them with the boxes of the controls. Bounds turns an object's local rectangle into a
 * screen box; Overlap and Inside compare such boxes.
 */
using System.Numerics;
using FirstPosition.Platform;
using FirstPosition.Playback;
using FirstPosition.Screens;

namespace FirstPosition.Tests.Playback;

public sealed class LayoutVisibilityTests
{
    // How far left of the pressing fingertip the fingers of hand picture 0..4 reach, in picture units.
    private static readonly float[] HandBreadth = [40f, 40f, 210f, 360f, 510f];

    /// <summary>
    /// Looked up by name in both scenes under test, so a control listed here has to exist in each
    /// of them.
    /// </summary>
    private static readonly string[] Controls =
        ["txtNoteName", "txtTempo", "txtStartNoteNum", "txtEndNoteNum", "btRepeatRest", "sdFullTempo", "btPlay", "StaffCard",
         "txtTempoCaption", "txtStartNoteNumCaption", "txtEndNoteNumCaption", "btTitle", "btRotateViolin", "btMemorize", "btFullNote", "btPracticeTools", "txtLadder"];

    public static TheoryData<string, int> Layouts
    {
        get
        {
            var data = new TheoryData<string, int>();
            // Two scenes with four quarter turns of the violin each make eight cases.
            foreach (var scene in new[] { SceneNames.Memorize, SceneNames.FullNote })
            {
                for (int turns = 0; turns < 4; turns++)
                    data.Add(scene, turns);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void TheWholeHandTheBowOnEveryStringEveryMarkerAndEveryControlStayOnScreenAndApart(string scene, int turns)
    {
        // One note on each string, so that the bow takes each string's angle.
        var s = PlaybackScene.Open(",H40,L40,P40,Q40", scene, g => g.violinRot360 = turns);
        var screen = new Rect(0f, 0f, s.Host.Scene.Size.X, s.Host.Scene.Size.Y);
        var parts = new List<(string Name, Rect Box)>();
        // Four stopped notes, one per string, and then the open code 10, for which the hand is at
        // rest.
        foreach (var code in new[] { 30, 80, 120, 170, 10 })
        {
            s.Controller.PushFinger(code);
            var bow = s.Host.Get<FiddlestickMove>(FiddlestickMove.Tag);
            // Both ends of the bow's travel, where it reaches furthest.
            foreach (float at in new[] { 0f, bow.movePosMax })
            {
                bow.movePos = at;
                bow.isMove = true;
                // With the travel set by hand and no time elapsed, the update places the bow at
                // that point; its box is measured only afterwards.
                bow.Update(0f);
                parts.Add(($"the bow on code {code} at {at}", Bounds(bow.Owner, Vector2.Zero, bow.Owner.Size)));
            }

            // What shows of the hand: below its fade line, from a hand's breadth left of the pressing fingertip.
            var hand = s.Hand.Owner;
            int finger = FirstPositionTable.TryGet(code, out var entry) ? entry.Hand : 0;
            // HandPivot.X is a fraction of the picture's width, so the breadth is divided by
            // HandWidth to become one too; the result is scaled to the size at which the hand is
            // shown.
            float left = (FingerboardGeometry.HandPivot.X - (HandBreadth[finger] / FingerboardGeometry.HandWidth)) * hand.Size.X;
            parts.Add(($"the hand for code {code}", Bounds(hand, new Vector2(left, hand.Size.Y * FingerboardGeometry.HandFadeTop), hand.Size)));
        }

        for (int p = 0; p < FingerboardGeometry.PositionCount; p++)
        {
            var marker = s.Host.Find("Finger" + p);
            parts.Add(("marker " + p, Bounds(marker, Vector2.Zero, marker.Size)));
        }

        // Collects every clash before the single assertion, so one failing run lists them all.
        var problems = new List<string>();
        foreach (var name in Controls)
        {
            var control = s.Host.Find(name);
            var box = Bounds(control, Vector2.Zero, control.Size);
            if (!Inside(box, screen))
                problems.Add($"{name} leaves the screen: {box}");
            foreach (var (part, partBox) in parts)
            {
                // Parts are tested against controls and not against each other, since the hand and
                // the bow have to lie over the fingerboard.
                if (Overlap(partBox, box))
                    problems.Add($"{part} lies on {name}");
            }
        }

        foreach (var (part, partBox) in parts)
        {
            if (!Inside(partBox, screen))
                problems.Add($"{part} leaves the screen: {partBox}");
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [InlineData(",C40", 0)]
    [InlineData(",H40", 1)]
    [InlineData(",L40", 2)]
    [InlineData(",P40", 3)]
    public void TheBowCrossesTheSoundingStringAtThatStringsAngle(string token, int stringIndex)
    {
        var s = PlaybackScene.Open(token);
        s.Controller.PlayFinger(token);
        var bow = s.Host.Get<FiddlestickMove>(FiddlestickMove.Tag).Owner;

        Assert.True(bow.Orientation.ApproximatelyEquals(Orientation.Rotation(FingerboardGeometry.BowAngle(stringIndex))), $"the bow stands at {bow.Orientation.AngleDegrees}°");
        // The bow's axis passes through the string, at the bow's own x.
        var line = s.Host.Find("imgLine" + FingerboardGeometry.StringName(stringIndex));
        // Adds half the height to reach the middle of the line's picture, where the string itself
        // runs.
        float stringY = line.Position.Y + (line.Size.Y / 2f);
        var axis = bow.Orientation.Apply(Vector2.UnitY);
        // Solves bow.Position.Y + t · axis.Y = stringY for t. If the string lies 10 below the
        // bow's position and the axis is (0.1, 0.995), t is about 10.05 and the crossing lies
        // about 1 to the side.
        float t = (stringY - bow.Position.Y) / axis.Y;
        float crossingX = bow.Position.X + (t * axis.X);
        float scale = s.Controller.imgViolinBackGround.Owner.Size.X / FingerboardGeometry.Width;
        // Whatever the tilt, the crossing must fall at the same x for all four strings; BowCenter
        // is in picture units and needs the scale to match the screen.
        Assert.Equal(FingerboardGeometry.BowCenter.X * scale, crossingX, 1);
    }

    [Fact]
    public void EachStringTiltsTheBowFurtherFromGToE()
    {
        var angles = Enumerable.Range(0, FingerboardGeometry.StringCount).Select(FingerboardGeometry.BowAngle).ToArray();
        Assert.Equal(angles.Order(), angles);
        // The order check alone would accept equal angles; four distinct values make the increase
        // strict.
        Assert.Equal(4, angles.Distinct().Count());
    }

    /// <summary>
    /// Takes all four corners through the world placement and keeps their extremes. For a tilted
    /// bow the upright box is larger than the bow itself, so the overlap test may report a near
    /// miss but does not overlook a real clash.
    /// </summary>
    private static Rect Bounds(SceneObject o, Vector2 min, Vector2 max)
    {
        var corners = new[] { min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y) }.Select(o.WorldPlacement.Apply).ToArray();
        float x0 = corners.Min(c => c.X), y0 = corners.Min(c => c.Y), x1 = corners.Max(c => c.X), y1 = corners.Max(c => c.Y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Strict comparisons, so boxes that merely share an edge do not count as overlapping.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// Allows half a unit on each side for rounding in turned and scaled corners.
    /// </summary>
    private static bool Inside(Rect a, Rect screen) =>
        a.X >= screen.X - 0.5f && a.Y >= screen.Y - 0.5f && a.Right <= screen.Right + 0.5f && a.Bottom <= screen.Bottom + 0.5f;
}
