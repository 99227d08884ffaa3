/*
 * Pins down the sizing arithmetic of the host window and the reading of its command line, with no
 * window opened. WindowSizing picks the opening size and words the refusal of a wrongly shaped
 * one, Letterbox places the scene inside the window, and HostOptions turns switches into values or
 * throws. The cases share no state.
 */
using System.Numerics;
using FirstPosition.Desktop.Host;

namespace FirstPosition.Desktop.Tests.Host;

public sealed class WindowGeometryTests
{
    /// <summary>
    /// The window gets 85 % of the monitor's limiting side, and the other side follows the scene's
    /// shape with fractions dropped: 1200 * 0.85 = 1020 high, then 1020 * 1080 / 1920 = 573.75
    /// gives 573. A 0x0 monitor gives the same size as a 1920x1080 one, a 0x0 scene counts as
    /// 1080x1920, and a 50x50 monitor still yields 90x90.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1920, 1200, 573, 1020)]
    [InlineData(1920, 1080, 1920, 1200, 1632, 918)]
    [InlineData(1080, 1920, 3840, 2160, 1032, 1836)]
    [InlineData(1080, 1920, 0, 0, 516, 918)]
    [InlineData(1080, 1920, 50, 50, 90, 90)]
    [InlineData(0, 0, 1920, 1080, 516, 918)]
    public void TheWindowTakesTheScenesShapeWithinMostOfTheMonitor(float sw, float sh, int mw, int mh, int w, int h)
    {
        Assert.Equal((w, h), WindowSizing.Fit(sw, sh, mw, mh));
    }

    /// <summary>
    /// Orientation decides, not the exact ratio: 600x900 passes for a 1080x1920 scene, and so does
    /// a square. Null means no refusal.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1920, 1080, "FirstPosition: --window 1920x1080: the scene title is portrait, so the window opens at 573x1020")]
    [InlineData(1920, 1080, 600, 900, "FirstPosition: --window 600x900: the scene title is landscape, so the window opens at 573x1020")]
    [InlineData(1080, 1920, 600, 900, null)]
    [InlineData(1080, 1920, 800, 800, null)]
    public void AWindowOfTheOtherShapeIsRefusedInOneLine(float sw, float sh, int w, int h, string? line)
    {
        Assert.Equal(line, WindowSizing.Refusal("title", sw, sh, (w, h), (573, 1020)));
    }

    /// <summary>
    /// The scale is the smaller of w / 1080 and h / 1920, and the spare room is halved: 573 / 1080
    /// = 0.530556 makes the scene 1018.667 high, leaving 0.667 above and below in 1020. Sizes under
    /// 1 count as 1, so 0x-5 matches the 1x1 row.
    /// </summary>
    [Theory]
    [InlineData(573, 1020, 0.530556f, 0, 0.667f)]
    [InlineData(1000, 1020, 0.53125f, 213.125f, 0)]
    [InlineData(573, 2000, 0.530556f, 0, 490.666f)]
    [InlineData(1, 1, 0.000520833f, 0.21875f, 0)]
    [InlineData(0, -5, 0.000520833f, 0.21875f, 0)]
    public void TheSceneIsScaledUniformlyAndCentredWithBars(int w, int h, float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.Fit(new Vector2(1080, 1920), w, h);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offsetX, box.Offset.X, 1);
        Assert.Equal(offsetY, box.Offset.Y, 1);
        var p = new Vector2(700, 1300);
        Assert.Equal(p.X, box.ToScene(box.ToPixels(p)).X, 1);
        Assert.Equal(p.Y, box.ToScene(box.ToPixels(p)).Y, 1);
        // Pixel lengths are capped: even at the smallest scale here, 1e9 would otherwise come to
        // about 520,833.
        Assert.InRange(box.PixelsOf(1e9f), 1, 4096);
    }

    /// <summary>
    /// A value may be the next argument or follow an equals sign; a scene not given is null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene", "FullNote", "--frames", "7" }, "FullNote", 7)]
    [InlineData(new[] { "--frames", "0", "--data-dir", "d", "--data-dir=e" }, null, 0)]
    public void SwitchesAreRead(string[] args, string? scene, int frames)
    {
        var options = HostOptions.Parse(args);
        Assert.Equal(scene, options.Scene);
        Assert.Equal(frames, options.Frames);
    }

    /// <summary>
    /// An empty text is kept as a value, unlike the blank --screenshot path refused below, and
    /// presses between texts go to their own list.
    /// </summary>
    [Fact]
    public void TypedTextsKeepTheirOrderAndMayBeEmpty()
    {
        var options = HostOptions.Parse(["--type", "txtTempo", "120", "--press", "imgPlay", "--type", "txtEndNoteNum", ""]);
        Assert.Equal([("txtTempo", "120"), ("txtEndNoteNum", "")], options.Typed);
        Assert.Equal(["imgPlay"], options.Presses);
    }

    [Fact]
    public void ImportAndExportNameTheSlotAsTheAppNumbersIt()
    {
        // Slots run from 1 to 10 on the command line but are held from zero, so 10 becomes 9.
        var import = HostOptions.Parse(["--import", "in.musicxml", "--slot", "10"]);
        Assert.Equal(("in.musicxml", 9), (import.ImportPath, import.Slot));

        var export = HostOptions.Parse(["--export", "1", "out.mxl"]);
        Assert.Equal((0, "out.mxl"), export.Export);
    }

    /// <summary>
    /// Some rows are well formed but lack a partner switch, such as --bench-after 30 without
    /// --bench-frames.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs a whole number")]
    [InlineData(new[] { "--frames", "many" }, "--frames needs a whole number")]
    [InlineData(new[] { "--bench-frames", "1e3" }, "--bench-frames needs a whole number")]
    [InlineData(new[] { "--bench-idle", "NaN" }, "--bench-idle needs seconds")]
    [InlineData(new[] { "--print-pitch", "0" }, "--print-pitch needs seconds")]
    [InlineData(new[] { "--print-pitch", "3601" }, "--print-pitch needs seconds")]
    [InlineData(new[] { "--print-pitch", "two" }, "--print-pitch needs seconds")]
    [InlineData(new[] { "--print-pitch" }, "--print-pitch needs a value")]
    [InlineData(new[] { "--window", "0x900" }, "--window needs a size")]
    [InlineData(new[] { "--window", "800" }, "--window needs a size")]
    [InlineData(new[] { "--scene" }, "--scene needs a value")]
    [InlineData(new[] { "--screenshot", " " }, "--screenshot needs a value")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "--scnee", "title" }, "unknown option '--scnee'")]
    [InlineData(new[] { "--import", "a.mxl" }, "--import needs --slot")]
    [InlineData(new[] { "--slot", "3" }, "--slot goes with --import")]
    [InlineData(new[] { "--import", "a.mxl", "--slot", "0" }, "--slot needs a slot number from 1 to 10")]
    [InlineData(new[] { "--export", "11", "b.mxl" }, "--export needs a slot number from 1 to 10")]
    [InlineData(new[] { "--export", "2" }, "--export needs a value")]
    [InlineData(new[] { "--type", "txtTempo" }, "--type needs a field and the text")]
    [InlineData(new[] { "--bench-after", "30" }, "--bench-delay and --bench-after go with --bench-frames N")]
    [InlineData(new[] { "--bench-frames", "60", "--bench-delay", "-1" }, "--bench-delay needs seconds")]
    public void ABadSwitchIsRefusedWithOneLine(string[] args, string message)
    {
        var error = Assert.Throws<FormatException>(() => HostOptions.Parse(args));
        Assert.StartsWith(message, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }
}
