/*
 * Checks what the showcase really paints, by capturing the window's frames and measuring pixels in
 * them. The tests share one window, so they begin with Reset and put back host settings they
 * change. PixelOf or ToWindow turns scene points into window pixels; clicks go in through the host
 * at those points, and the helpers at the end count, compare or correlate colours. Other tests
 * read the host's counters to show how a frame was painted or when memory was given back.
 */
using System.Numerics;
using FirstPosition.Desktop.Host;
using FirstPosition.Desktop.Services;
using FirstPosition.Desktop.Text;
using FirstPosition.Platform;
using SkiaSharp;
using FirstPosition.Platform.Headless;

namespace FirstPosition.Desktop.Tests.Host;

public sealed class ShowcaseWindowTests(ShowcaseWindow window) : IClassFixture<ShowcaseWindow>
{
    /// <summary>
    /// Its channels sum to 74, far below the 330 that CountInk asks for, so bare background never
    /// counts as ink.
    /// </summary>
    private static readonly (byte R, byte G, byte B) Background = (0x0F, 0x17, 0x24);

    [DisplayFact]
    public void LabelsDrawTheirTextInsideTheirRectsWithTheirColourRuns()
    {
        window.Reset();
        var frame = window.Shot("showcase");

        foreach (string name in new[] { "txtTitle", "txtRich", "txtKorean", "txtJapanese" })
        {
            var o = window.Scene.Find(name)!;
            var (x0, y0) = window.PixelOf(o, Vector2.Zero);
            var (x1, y1) = window.PixelOf(o, o.Size);
            Assert.True(CountInk(frame, x0, y0, x1, y1) > 150, $"{name} shows no text");
            // The screen's side margins beside the label stay empty: nothing spills out sideways.
            Assert.Equal(0, CountInk(frame, 0, y0, x0 - 1, y1));
            // Together with the check before it, this covers the label's rows from the window's
            // edges up to its rect, so one bright pixel outside fails the test.
            Assert.Equal(0, CountInk(frame, x1 + 1, y0, ShowcaseWindow.Width, y1));
        }

        var rich = window.Scene.Find("txtRich")!;
        var (rx0, ry0) = window.PixelOf(rich, Vector2.Zero);
        var (rx1, ry1) = window.PixelOf(rich, rich.Size);
        Assert.True(CountNear(frame, rx0, ry0, rx1, ry1, (0x77, 0x77, 0xFF)) > 20, "blue run missing");
        Assert.True(CountNear(frame, rx0, ry0, rx1, ry1, (0x77, 0xFF, 0x77)) > 20, "green run (upper-case tag) missing");
        Assert.True(CountNear(frame, rx0, ry0, rx1, ry1, (0xF1, 0xFF, 0x00)) > 20, "second-line run missing");
        // The rect is cut at half its height and each half needs ink of its own, so text left on a
        // single line in one half would fail.
        int midY = (ry0 + ry1) / 2;
        Assert.True(CountInk(frame, rx0, ry0, rx1, midY) > 50 && CountInk(frame, rx0, midY, rx1, ry1) > 50, "the line break did not make two lines");
    }

    [DisplayFact]
    public void AKoreanLabelIsDrawnInTheKoreanFaceNotAsBoxes()
    {
        window.Reset();
        var label = window.Scene.Find("txtKorean")!;
        string text = label.Get<Label>()!.Text;
        using var faces = FontFaces.Load();
        int face = FontFaces.FaceIndexFor(1);
        foreach (var rune in text.EnumerateRunes())
        {
            // Glyph 0 is a font's missing-glyph entry, so any other number means the face has the
            // character. Spaces are passed over.
            if (rune.Value != ' ')
                Assert.NotEqual(0, faces.GlyphId(face, rune.Value));
        }

        var frame = window.Shot("showcase-korean");
        var (x0, y0) = window.PixelOf(label, Vector2.Zero);
        var (x1, y1) = window.PixelOf(label, label.Size);
        // Painted to the label's own pixel size so the two can be compared pixel by pixel. The
        // size is halved because the window shows the layout at half its units: 60 becomes 30.
        var reference = window.Text.Paint(text, x1 - x0, y1 - y0, 60 * 0.5f, TextAlignment.MiddleCenter, SKColors.White, 1);
        // The counterexample: ten U+FFFF, which is not a character, painted without the usual font
        // file. It shows what a label of missing glyphs would look like.
        using var boxes = new TextPainter(FontFaces.Load("/nonexistent-font-file"));
        var tofu = boxes.Paint(new string('\uFFFF', 10), x1 - x0, y1 - y0, 60 * 0.5f, TextAlignment.MiddleCenter, SKColors.White, 1);

        double same = Correlation(frame, x0, y0, reference);
        Assert.True(same > 0.85, $"the drawn label does not match the Korean face's rendering (r = {same:0.00})");
        // A high match alone could come from text-like blobs in the right place, so the boxes must
        // score clearly worse: if the label reaches 0.90, they must stay below 0.60.
        Assert.True(Correlation(frame, x0, y0, tofu) < same - 0.3);
    }

    [DisplayFact]
    public void TogglesShowTheirStateAndAPressMovesTheGroupsChoice()
    {
        window.Reset();
        var accent = (Palette.Accent.R, Palette.Accent.G, Palette.Accent.B);
        var g = window.Scene.Find("togStringG")!;
        var d = window.Scene.Find("togStringD")!;
        // In the toggle's own units. The press goes to this point, while the colour is sampled 25
        // units to its left, at (15, 50).
        var boxCentre = new Vector2(40, 50);

        var frame = window.Shot("toggles-before");
        // Accent must be within 40 per channel where expected and more than 60 away in some
        // channel where not. A shade 50 off therefore passes neither check, so a half-drawn state
        // cannot slip through.
        Assert.True(Near(frame.Pixel(window.PixelOf(d, boxCentre + new Vector2(-25, 0)).X, window.PixelOf(d, boxCentre + new Vector2(-25, 0)).Y), accent, 40));
        Assert.False(Near(Pixel(frame, window.PixelOf(g, boxCentre + new Vector2(-25, 0))), accent, 60));

        var press = window.PixelOf(g, boxCentre);
        // Only the G toggle is pressed; that D loses its accent afterwards is the group's doing.
        window.Host.ClickAtWindow(new Vector2(press.X, press.Y));
        frame = window.Shot("toggles-after");
        Assert.True(g.Get<Toggle>()!.IsOn);
        Assert.True(Near(Pixel(frame, window.PixelOf(g, boxCentre + new Vector2(-25, 0))), accent, 40));
        Assert.False(Near(Pixel(frame, window.PixelOf(d, boxCentre + new Vector2(-25, 0))), accent, 60));
    }

    [DisplayFact]
    public void ATurnedButtonIsHitWhereItIsDrawn()
    {
        window.Reset();
        var turned = window.Scene.Find("btTurned")!;
        var frame = window.Shot("turned-button");
        var control = (Palette.Control.R, Palette.Control.G, Palette.Control.B);

        // A point near the button's own right end: after the quarter turn it lies above the unturned rect.
        var drawn = window.PixelOf(turned, new Vector2(turned.Size.X - 40, 30));
        // The unturned rect's left end: nothing is drawn there now.
        var unturned = window.Host.ToWindow(new Vector2(740, 1060));

        Assert.True(Near(Pixel(frame, drawn), control, 12), $"no button drawn at {drawn}: {Pixel(frame, drawn)}");
        Assert.True(Near(Pixel(frame, ((int)unturned.X, (int)unturned.Y)), Background, 6));

        // Both places are clicked but a single press is expected, so a hit test that still used
        // the unturned rect would not go unnoticed.
        window.Host.ClickAtWindow(new Vector2(drawn.X, drawn.Y));
        window.Host.ClickAtWindow(unturned);
        Assert.Equal(1, window.Controller.TurnedPresses);
    }

    [DisplayFact]
    public void ALongDropdownListOpensAsACardScrollsAndChooses()
    {
        window.Reset();
        var dropdown = window.Scene.Find("ddEntries")!.Get<Dropdown>()!;
        var centre = window.PixelOf(dropdown.Owner, dropdown.Owner.Size / 2);
        window.Host.ClickAtWindow(new Vector2(centre.X, centre.Y));
        var list = window.Engine.OpenList!;
        Assert.NotNull(list);
        window.Host.Pointer.Wheel(-4);
        var frame = window.Shot("dropdown-open");

        // The screen behind the card is dimmed.
        var title = window.Scene.Find("txtTitle")!;
        var dimmed = Pixel(frame, window.PixelOf(title, new Vector2(5, 5)));
        // Background is what this corner of the title shows undimmed, so darker red and blue mean
        // something was laid over it.
        Assert.True(dimmed.R < Background.R && dimmed.B < Background.B);

        // The row's rect is asked for after the wheel turn, since the click has to land where row
        // 7 stands in the scrolled list.
        var row = list.RowRect(7).Center;
        var rowPixel = window.Host.ToWindow(row);
        window.Host.ClickAtWindow(rowPixel);
        Assert.Equal(7, dropdown.Value);
        Assert.Null(window.Engine.OpenList);
    }

    [DisplayFact]
    public void OddWindowSizesMinimisingAndAHugePasteNeitherCrashNorStopTheDrawing()
    {
        var clipboard = new SdlClipboard(new MemoryLog());
        window.Reset(clipboard);
        // A single pixel, a very wide strip and a very tall one. The usual size comes last because
        // the checks below, and the other tests on this window, count on it.
        foreach (var (w, h) in new[] { (1, 1), (7000, 90), (90, 7000), (ShowcaseWindow.Width, ShowcaseWindow.Height) })
        {
            window.Host.Resize(w, h);
            for (int i = 0; i < 3; i++)
                Assert.True(window.Host.Step());
        }
        window.Host.Minimise();
        for (int i = 0; i < 3; i++)
            Assert.True(window.Host.Step());
        window.Host.Restore();
        for (int i = 0; i < 3; i++)
            Assert.True(window.Host.Step());

        var field = window.Scene.Find("fldTitle")!.Get<InputField>()!;
        var tempo = window.Scene.Find("fldTempo")!.Get<InputField>()!;
        clipboard.SetText("");
        field.Focus();
        field.Paste();
        Assert.Equal("", field.Text);
        // Eleven characters repeated 1000 times make 11,000, of which the title field must keep
        // 40. The tempo field gets the same text and then 10,000 nines; ending at exactly 9999
        // shows that none of the Korean text stayed in it.
        clipboard.SetText(string.Concat(Enumerable.Repeat("가나다라마바사아자차 ", 1000)));
        field.Paste();
        tempo.Focus();
        tempo.Paste();
        clipboard.SetText(new string('9', 10_000));
        tempo.Paste();
        Assert.Equal(40, field.Text.Length);
        Assert.Equal("9999", tempo.Text);

        var frame = window.Shot("after-bad-input");
        var title = window.Scene.Find("txtTitle")!;
        var (x0, y0) = window.PixelOf(title, Vector2.Zero);
        var (x1, y1) = window.PixelOf(title, title.Size);
        Assert.Equal(ShowcaseWindow.Width, frame.Width);
        Assert.True(CountInk(frame, x0, y0, x1, y1) > 150);
    }

    [DisplayFact]
    public void ALabelThatChangesEveryFrameKeepsDrawingWhileItsOldImagesGo()
    {
        window.Reset();
        var count = window.Scene.Find("txtCount")!;
        var label = count.Get<Label>()!;
        long third = 0;
        // Lets the 900 steps run without the host's pacing. It is switched back in the finally
        // block because the window is shared.
        window.Host.Unpaced = true;
        try
        {
            for (int i = 0; i < 900; i++)
            {
                // The number makes each text new, so no earlier image can serve for it.
                label.Text = $"<color=#77FF77>{i}</color>";
                window.Host.Step();
                if (i == 300)
                    third = window.Host.ImageBytes.Labels;
            }
        }
        finally
        {
            window.Host.Unpaced = false;
        }
        // If old images were kept, 900 texts would hold about three times the bytes of 300, far
        // over the factor of 1.5.
        Assert.True(window.Host.ImageBytes.Labels < third * 1.5, $"the label images kept growing ({third} bytes after 300 frames, {window.Host.ImageBytes.Labels} after 900)");
        var frame = window.Shot("after-many-texts");
        var (x0, y0) = window.PixelOf(count, Vector2.Zero);
        var (x1, y1) = window.PixelOf(count, count.Size);
        Assert.True(CountNear(frame, x0, y0, x1, y1, (0x77, 0xFF, 0x77)) > 20);
        // These labels did not change during the loop, so their images are the oldest in use;
        // clearing out old ones must not take them.
        foreach (string name in new[] { "txtTitle", "txtKorean" })
        {
            var o = window.Scene.Find(name)!;
            var (a0, b0) = window.PixelOf(o, Vector2.Zero);
            var (a1, b1) = window.PixelOf(o, o.Size);
            Assert.True(CountInk(frame, a0, b0, a1, b1) > 150, $"{name} lost its text");
        }
    }

    [DisplayFact]
    public void RepaintingOnlyWhatMovedLeavesTheSameFrameAsAFullRepaint()
    {
        window.Reset();
        var animate = window.Controller.togAnimate!;
        animate.Tap();
        long partial0 = window.Host.PartialFrames;
        for (int i = 0; i < 40; i++)
            window.Host.Step();
        // The second tap stops the animation and a few more steps let it come to rest, so that
        // nothing moves between the two captures compared below.
        animate.Tap();
        for (int i = 0; i < 4; i++)
            window.Host.Step();
        var changedOnly = window.Shot("after-animation");
        window.Host.RedrawAll();
        var whole = window.Host.Capture();

        // Without this the comparison would prove nothing, since a host that repainted everything
        // each time would pass it too.
        Assert.True(window.Host.PartialFrames > partial0);
        Assert.Equal(0, Differing(whole, changedOnly));
    }

    /// <summary>
    /// Counts pixels that are not exactly equal; a single channel off by one is enough, with no
    /// tolerance.
    /// </summary>
    private static int Differing(FrameCapture a, FrameCapture b)
    {
        Assert.Equal(a.Width, b.Width);
        int differing = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                if (a.Pixel(x, y) != b.Pixel(x, y))
                    differing++;
            }
        }
        return differing;
    }

    // A label that goes and comes back near the start of the drawing order shifts every quad after it; only the
    // label's own place is painted again, and the window ends as a whole repaint would leave it.
    [DisplayFact]
    public void ALabelThatGoesAndComesBackRepaintsOnlyItsPlace()
    {
        window.Reset();
        var title = window.Scene.Find("txtTitle")!;
        foreach (bool shown in (bool[])[false, true])
        {
            // Lets the full repaint left over from the reset, or from the round before, finish
            // before the counters are read.
            for (int i = 0; i < 30; i++)
                window.Host.Step();
            long full0 = window.Host.FullFrames, partial0 = window.Host.PartialFrames;
            // Hidden first and shown second, so the title is back when the test ends.
            title.SetActive(shown);
            var changedOnly = window.Host.Capture();
            Assert.Equal(full0, window.Host.FullFrames);
            Assert.True(window.Host.PartialFrames > partial0);
            window.Host.RedrawAll();
            var whole = window.Host.Capture();
            Assert.Equal(0, Differing(whole, changedOnly));
        }
    }

    // What the window library and the painters freed while the screen started goes back to the system
    // once the window has been quiet a while: once a quiet spell, and again after the next drawn frame.
    [DisplayFact]
    public void AWindowThatSettlesTrimsTheCHeapOnceAQuietSpell()
    {
        window.Reset();
        // The camera's frames would keep the window busy, and a quiet spell would never begin.
        window.Scene.Find("rawCamera")!.SetActive(false);
        var title = window.Scene.Find("txtTitle")!;
        int trims0 = window.Host.HeapTrims;
        StepFor(TimeSpan.FromSeconds(2.6));
        Assert.Equal(trims0 + 1, window.Host.HeapTrims);
        // Still the same quiet spell, so the count must not rise again.
        StepFor(TimeSpan.FromSeconds(0.3));
        Assert.Equal(trims0 + 1, window.Host.HeapTrims);

        // Hiding the title draws a new frame, which starts the quiet spell over. Half a second
        // later is too soon for a trim; about 2.7 seconds after the change there must be exactly
        // one more.
        title.SetActive(false);
        StepFor(TimeSpan.FromSeconds(0.5));
        Assert.Equal(trims0 + 1, window.Host.HeapTrims);
        StepFor(TimeSpan.FromSeconds(2.2));
        Assert.Equal(trims0 + 2, window.Host.HeapTrims);
        title.SetActive(true);
    }

    private void StepFor(TimeSpan time)
    {
        // The time is checked only between steps, so the last step can run past it by its own
        // length.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < time)
            window.Host.Step();
    }

    [DisplayFact]
    public void ACameraViewShowsTheFeedsLatestFrameAndAnEmptyViewShowsNothing()
    {
        window.Reset();
        var view = window.Scene.Find("rawCamera")!;
        var centre = window.PixelOf(view, view.Size / 2);
        var empty = Pixel(window.Shot("camera-empty"), centre);
        Assert.True(Near(empty, (Palette.Panel.R, Palette.Panel.G, Palette.Panel.B), 6));

        using var feed = new SolidFeed(64, 48, (200, 30, 90));
        view.Get<CameraView>()!.Feed = feed;
        Assert.True(Near(Pixel(window.Shot("camera-red"), centre), (200, 30, 90), 6));

        feed.Colour = (20, 180, 60);
        Assert.True(Near(Pixel(window.Shot("camera-green"), centre), (20, 180, 60), 6));
    }

    /// <summary>
    /// A feed held in memory whose frame is one flat colour, so the sample gives the same answer
    /// however the view scales or crops it.
    /// </summary>
    private sealed class SolidFeed(int width, int height, (byte R, byte G, byte B) colour) : ICameraFeed
    {
        private (byte R, byte G, byte B) _colour = colour;

        public (byte R, byte G, byte B) Colour
        {
            get => _colour;
            set
            {
                _colour = value;
                // A new colour counts as a new frame; the number only goes up, which lets a reader
                // tell the picture has changed.
                FrameNumber++;
            }
        }

        public int Width { get; } = width;

        public int Height { get; } = height;

        public long FrameNumber { get; private set; } = 1;

        public void Start()
        {
        }

        public bool TryCopyLatestFrame(Span<byte> rgba)
        {
            // Refuses a buffer too short for the whole frame and leaves it untouched. At 64 × 48
            // the least is 12,288 bytes, four for each pixel.
            if (rgba.Length < Width * Height * 4)
                return false;
            for (int i = 0; i < Width * Height; i++)
            {
                rgba[i * 4] = _colour.R;
                rgba[(i * 4) + 1] = _colour.G;
                rgba[(i * 4) + 2] = _colour.B;
                rgba[(i * 4) + 3] = 255;
            }
            return true;
        }

        public void Dispose()
        {
        }
    }

    private static (byte R, byte G, byte B) Pixel(FrameCapture frame, (int X, int Y) p) => frame.Pixel(p.X, p.Y);

    /// <summary>
    /// All three channels must be within the tolerance on their own: at 6, (206, 30, 90) is near
    /// (200, 30, 90) but (207, 30, 90) is not.
    /// </summary>
    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    /// <summary>
    /// Ink is any pixel whose channels average above 110, whatever its hue, so the coloured runs
    /// count too: (0x77, 0x77, 0xFF) sums to 493.
    /// </summary>
    private static int CountInk(FrameCapture frame, int x0, int y0, int x1, int y1) =>
        frame.Count((x0, y0, x1, y1), p => p.R + p.G + p.B > 3 * 110);

    private static int CountNear(FrameCapture frame, int x0, int y0, int x1, int y1, (byte R, byte G, byte B) colour) =>
        frame.Count((x0, y0, x1, y1), p => Near(p, colour, 30));

    // Correlation between the screen's brightness and a painted bitmap's alpha, over the bitmap's area.
    private static double Correlation(FrameCapture frame, int left, int top, SKBitmap painted)
    {
        // One pass gathers the sums, so no means are needed beforehand. Correlation ignores scale
        // and offset, which is why channel sums up to 765 can be set against alphas up to 255.
        double sa = 0, sb = 0, saa = 0, sbb = 0, sab = 0;
        int n = 0;
        for (int y = 0; y < painted.Height; y++)
        {
            for (int x = 0; x < painted.Width; x++)
            {
                var p = frame.Pixel(left + x, top + y);
                double a = p.R + p.G + p.B;
                double b = painted.GetPixel(x, y).Alpha;
                sa += a;
                sb += b;
                saa += a * a;
                sbb += b * b;
                sab += a * b;
                n++;
            }
        }
        // Covariance and variances, each left multiplied by n, which cancels in the quotient. For
        // a = 0, 2 and b = 0, 4 they are 4, 2 and 8, and 4 / √16 gives 1.
        double cov = sab - (sa * sb / n), va = saa - (sa * sa / n), vb = sbb - (sb * sb / n);
        // An evenly coloured area or a blank bitmap has no variance; it scores 0 instead of
        // dividing by zero.
        return va <= 0 || vb <= 0 ? 0 : cov / Math.Sqrt(va * vb);
    }
}
