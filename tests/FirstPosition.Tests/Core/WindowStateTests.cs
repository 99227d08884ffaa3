/*
 * Checks how the window's size, place and scale are computed, stored and chosen again at the next
 * start. UiScale steps and applies the scale, WindowState turns one window into a line of seven
 * numbers and back, and WindowMemory keeps one window for each of the two shapes, portrait and
 * landscape. Null stands for no usable window: a line that does not parse, a place off the
 * monitors or a shape not remembered yet.
 */
using FirstPosition.Core;
using FirstPosition.Platform;

namespace FirstPosition.Tests.Core;

public sealed class WindowStateTests : CoreFixture
{
    /// <summary>
    /// A direction of 1 or -1 goes to the nearest step above or below, so 130 gives 150 or 125, and
    /// the end steps stay put. Direction 0 goes back to 100, and -5 steps up to 110 just as 100
    /// does.
    /// </summary>
    [Theory]
    [InlineData(100, 1, 110)]
    [InlineData(100, -1, 90)]
    [InlineData(200, 1, 200)]
    [InlineData(75, -1, 75)]
    [InlineData(130, 1, 150)]
    [InlineData(130, -1, 125)]
    [InlineData(175, 0, 100)]
    [InlineData(-5, 1, 110)]
    public void TheScaleStepsWithinSeventyFiveToTwoHundredPercent(int percent, int direction, int expected) =>
        Assert.Equal(expected, UiScale.Step(percent, direction));

    /// <summary>
    /// At 150 percent the height would be 1530 on a monitor of 1200, so the factor is cut to 1200 /
    /// 1020 and the width follows: 573 * 1200 / 1020 = 674.
    /// </summary>
    [Theory]
    [InlineData(100, 573, 1020)]
    [InlineData(75, 430, 765)]
    [InlineData(150, 674, 1200)]
    [InlineData(200, 674, 1200)]
    public void AScaledWindowKeepsItsShapeAndStaysOnTheMonitor(int percent, int width, int height) =>
        Assert.Equal((width, height), UiScale.Apply((573, 1020), percent, (1920, 1200)));

    [Fact]
    public void TheStateIsStoredInItsOwnFileAndReadBack()
    {
        var state = new WindowState(600, 1066, -40, 25, FullScreen: true, Landscape: false, ScalePercent: 125);
        Assert.True(state.Save(Files));
        Assert.Equal("600,1066,-40,25,1,0,125\n", ReadFile(WindowState.FileName));
        Assert.Equal(state, WindowState.Load(Files));
    }

    /// <summary>
    /// A line needs exactly seven whole numbers with sizes in range; one bad value rejects the
    /// whole line, and even a space after a comma counts as bad.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("600,1066,0,0,0,0")]
    [InlineData("600,1066,0,0,0,0,100,7")]
    [InlineData("600,abc,0,0,0,0,100")]
    [InlineData("20,1066,0,0,0,0,100")]
    [InlineData("600,99999,0,0,0,0,100")]
    [InlineData("600, 1066,0,0,0,0,100")]
    public void ALineThatIsNoWindowGivesNoState(string? line) => Assert.Null(WindowState.Parse(line));

    [Fact]
    public void AStoredScaleOutsideTheStepsIsBroughtIntoThem()
    {
        Assert.Equal(200, WindowState.Parse("600,1066,0,0,0,0,900")!.ScalePercent);
        Assert.Equal(100, WindowState.Parse("600,1066,0,0,0,0,0")!.ScalePercent);
    }

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(2000, 100, true)]
    [InlineData(-500, 100, false)]
    [InlineData(5000, 4000, false)]
    [InlineData(1700, 900, false)]
    public void AWindowWhoseMiddleIsOffEveryMonitorIsCentredInstead(int x, int y, bool kept)
    {
        (int, int, int, int)[] monitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];
        var state = new WindowState(600, 1000, x, y, false, false, 100);
        // The middle is x + 300, y + 500. At (1700, 900) the corner is on the first monitor, but
        // the middle (2000, 1400) lies below both, so null is expected.
        Assert.Equal(kept ? (x, y) : null, state.PositionOn(monitors));
    }

    [Fact]
    public void AnUnreadableFileGivesNoStateAndIsKept()
    {
        WriteBytes(WindowState.FileName, [0xFF, 0xFE, 0x00, 0x2C]);
        Assert.Null(WindowState.Load(Files));
        Assert.True(File.Exists(FilePath(WindowState.FileName)));
    }

    [Fact]
    public void EachShapeKeepsItsOwnWindowAcrossStartsOnTheOtherShape()
    {
        var landscape = new WindowState(1200, 900, 300, 50, false, true, 100);
        var portrait = new WindowState(516, 918, 702, 81, false, false, 100);
        WriteFile(WindowState.FileName, landscape.Format() + "\n");

        // Two starts on a portrait screen, each leaving the portrait window it showed.
        for (int start = 0; start < 2; start++)
        {
            var memory = WindowMemory.Load(Files);
            Assert.Equal(start == 0 ? null : portrait with { X = portrait.X - 1 }, memory.For(landscape: false));
            Assert.Equal(landscape, memory.For(landscape: true));
            Assert.True(memory.Save(Files, portrait));
            // This file now holds only the portrait line, so the landscape window asserted on the
            // next start must have been kept elsewhere by Save.
            Assert.Equal(portrait.Format() + "\n", ReadFile(WindowState.FileName));
            // Each start saves a different X, 702 and then 703, so a stale window would be
            // noticed; the variable is therefore one ahead of what is stored.
            portrait = portrait with { X = portrait.X + 1 };
        }

        var later = WindowMemory.Load(Files);
        Assert.Equal(landscape, later.For(landscape: true));
        Assert.Equal(portrait with { X = portrait.X - 1 }, later.For(landscape: false));
    }

    [Fact]
    public void SwitchingShapeKeepsTheWindowLeftAndShowsTheOneOfTheNewShape()
    {
        var landscape = new WindowState(1200, 900, 300, 50, false, true, 100);
        var portrait = new WindowState(516, 918, 702, 81, false, false, 100);
        var memory = new WindowMemory(null, landscape);

        var (after, show) = memory.Switch(portrait, toLandscape: true);
        Assert.Equal(landscape, show);
        Assert.Equal(portrait, after.For(landscape: false));

        // The window being left is 1300 wide where the remembered one was 1200, which shows that
        // Switch stores the window it is given.
        var (back, again) = after.Switch(landscape with { Width = 1300 }, toLandscape: false);
        Assert.Equal(portrait, again);
        Assert.Equal(1300, back.For(landscape: true)!.Width);
        Assert.Null(new WindowMemory(null, null).Switch(portrait, toLandscape: true).Show);
    }
}
