/*
 * Checks the painted pictures by reading their pixels and comparing them with the geometry
 * constants of the staff and the fingerboard. Each test paints through one shared `ArtLibrary` and
 * disposes the bitmaps it gets. The helpers at the end turn pixels into facts: whether there is
 * ink, whether a colour is the accent, and where lines and note heads are centred. Pixel
 * tolerances leave room for soft edges and rounding, so a change in geometry or painter should be
 * judged against them.
 */
using System.Numerics;
using FirstPosition.Desktop.Art;
using FirstPosition.Desktop.Text;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Playback;
using SkiaSharp;
using G = FirstPosition.Playback.FingerboardGeometry;
using S = FirstPosition.Playback.StaffGeometry;

namespace FirstPosition.Desktop.Tests.Art;

public sealed class PictureSheetTests
{
    /// <summary>
    /// Static because xUnit creates a new instance of the class for each test case; this way the
    /// cases share one library.
    /// </summary>
    private static readonly ArtLibrary Library = new();

    // The sheets to look at are drawn by tools/PictureSheet.
    [Fact]
    public void EveryKeyPaintsAtItsSizeWithInkUnlessItIsMeantEmpty()
    {
        foreach (string key in Library.AllKeys)
        {
            (int w, int h) = PictureSizes.For(key);
            Assert.True(Library.TryPaint(key, w, h, out SKBitmap bitmap), key);
            using (bitmap)
            {
                // The painter must return the size asked for, not merely something that fits into
                // it.
                Assert.Equal(w, bitmap.Width);
                Assert.Equal(h, bitmap.Height);
                // These two keys are valid pictures without ink, so painting them must succeed and
                // still leave the bitmap empty.
                bool meantEmpty = key is PictureKeys.Blank || key == PictureKeys.StaffLedger(2);
                // The two flags must differ: a picture meant empty has no ink, and one not meant
                // empty has some. Equal flags mean failure, and the message says which way it
                // went.
                Assert.True(meantEmpty != HasInk(bitmap), $"{key} painted {(meantEmpty ? "something" : "nothing")}");
            }
        }
    }

    [Fact]
    public void KeysAreUniqueAndEveryBuilderNamesACataloguedKey()
    {
        // `All` is a list, so a key entered twice would show up only as a smaller distinct count.
        Assert.Equal(PictureKeys.All.Count, PictureKeys.All.Distinct().Count());
        var all = PictureKeys.All.ToHashSet();
        Assert.Equal("violin.line.G.5", PictureKeys.ViolinLine("G", 5));
        Assert.Equal("staff.note.up.4", PictureKeys.StaffNote(up: true, 4));
        Assert.Equal("staff.note.down.1", PictureKeys.StaffNote(up: false, 1));
        // Four strings with pictures 0 to 8 give 36 keys, each of which must be in the catalogue.
        for (int s = 0; s < 4; s++)
        {
            for (int n = 0; n <= 8; n++)
            {
                Assert.Contains(PictureKeys.ViolinLine(G.StringName(s), n), all);
            }
        }
        // Only membership is checked for the 32 codes, so codes may share a picture.
        for (int code = 0; code < 32; code++)
        {
            Assert.Contains(PictureKeys.ViolinMarker(code, pressed: false), all);
            Assert.Contains(PictureKeys.ViolinMarker(code, pressed: true), all);
        }
        Assert.Equal(PictureKeys.MarkerSemitoneRest, PictureKeys.ViolinMarker(20, false));
        Assert.Equal(PictureKeys.MarkerOpenPressed, PictureKeys.ViolinMarker(15, true));
        Assert.Equal(PictureKeys.PianoBlackPressed, PictureKeys.PianoKey(65, true));
        Assert.Equal(PictureKeys.PianoWhiteRest, PictureKeys.PianoKey(70, false));
        // Arguments outside the range must throw instead of building a key that no picture has.
        // The values sit at the edge where there is one: picture 9 follows the last valid 8, and
        // `HelpCount` is one past the last index.
        Assert.Throws<ArgumentOutOfRangeException>(() => PictureKeys.ViolinLine("C", 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => PictureKeys.ViolinLine("G", 9));
        Assert.Throws<ArgumentOutOfRangeException>(() => PictureKeys.StaffNote(true, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => PictureKeys.PianoKey(35, false));
        Assert.Throws<ArgumentOutOfRangeException>(() => PictureKeys.Help(PictureKeys.HelpCount));
    }

    [Fact]
    public void PicturesCanBePaintedFromSeveralThreadsAtOnce()
    {
        string[] keys = [.. Library.AllKeys];
        // Failures are collected in a thread-safe bag and asserted after the loop, so one run
        // reports all failing keys.
        var failed = new System.Collections.Concurrent.ConcurrentBag<string>();
        // Each key is listed twice, so the same picture may be painted by two threads at once as
        // well as different ones side by side. An exception in the painter also fails the test, as
        // `ForEach` rethrows it.
        Parallel.ForEach(keys.Concat(keys), new ParallelOptions { MaxDegreeOfParallelism = 8 }, key =>
        {
            if (Library.TryPaint(key, 64, 64, out SKBitmap bitmap))
            {
                bitmap.Dispose();
            }
            else
            {
                failed.Add(key);
            }
        });
        Assert.Empty(failed);
    }

    /// <summary>
    /// Each row breaks one thing only: an unknown key at a good size, then a known key with zero
    /// width, negative height, and a height one pixel over the limit.
    /// </summary>
    [Theory]
    [InlineData("no.such.picture", 10, 10)]
    [InlineData(PictureKeys.ViolinBody, 0, 10)]
    [InlineData(PictureKeys.ViolinBody, 10, -1)]
    [InlineData(PictureKeys.ViolinBody, 10, ArtLibrary.MaxSidePx + 1)]
    public void UnknownKeysAndBadSizesPaintNothing(string key, int w, int h)
    {
        Assert.False(Library.TryPaint(key, w, h, out _));
        // The size is valid here, so the null key alone must cause the refusal, without an
        // exception.
        Assert.False(Library.TryPaint(null!, 10, 10, out _));
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(24f)]
    [InlineData(41f)]
    public void EveryNoteHeadSitsOnItsLineOrSpace(float spacePx)
    {
        int frameH = (int)MathF.Round(S.FrameHeight * spacePx);
        int width = (int)MathF.Ceiling(4f * spacePx);
        Assert.True(Library.TryPaint(PictureKeys.StaffLines, width, frameH, out SKBitmap lines));
        using (lines)
        {
            // The five lines as painted: the centres of the rows of ink, top line first.
            float[] lineRows = InkRowCentres(lines, width / 2);
            Assert.Equal(5, lineRows.Length);
            // Five lines enclose four gaps. The measured spacing is used from here on, so rounding
            // of the frame height does not count against the notes.
            float space = (lineRows[4] - lineRows[0]) / 4f;
            Assert.Equal(spacePx, space, 0.05 * spacePx);

            for (int step = 1; step <= S.StepCount; step++)
            {
                bool up = S.IsUpright(step);
                int nw = (int)MathF.Round(S.NoteSize.X * spacePx), nh = (int)MathF.Round(S.NoteSize.Y * spacePx);
                Assert.True(Library.TryPaint(PictureKeys.StaffNote(up, 4), nw, nh, out SKBitmap note));
                using (note)
                {
                    // Place the picture as a layout would: its pivot on the step's height.
                    float expectedY = lineRows[4] - S.StepHeight(step) * space;
                    // Bitmap rows grow downwards while step heights count upwards in spaces from
                    // the bottom line, hence the subtraction. A step height of 1 lands one space
                    // above that line.
                    float top = expectedY - S.NotePivot.Y * nh;
                    float pivotX = S.NotePivot.X * nw;
                    float headCentre = top + HeadCentreRow(note, pivotX, 0.35f * spacePx);
                    // At 24 pixels per space the head may be off by 0.12 × 24 + 0.5 = 3.38 pixels,
                    // well below the 12 pixels between a line and the next space.
                    Assert.True(MathF.Abs(headCentre - expectedY) <= 0.12f * spacePx + 0.5f,
                        $"step {step} at {spacePx}px/space: head centre {headCentre:0.0}, line or space at {expectedY:0.0}");
                }
            }
        }
    }

    /// <summary>
    /// The last value is the expected reach from the head's centre to the stem's end, in staff
    /// spaces; 0 marks a note without a stem.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 4.5f)]
    [InlineData(true, 2, 3.9f)]
    [InlineData(true, 3, 3.5f)]
    [InlineData(true, 4, 3.5f)]
    [InlineData(false, 4, 3.5f)]
    [InlineData(false, 5, 3.5f)]
    [InlineData(false, 1, 4.5f)]
    [InlineData(true, 6, 0f)]
    public void HeadsAndStemsHaveEngravedProportions(bool up, int duration, float stemSpaces)
    {
        const float sp = 40f;
        int w = (int)(S.NoteSize.X * sp), h = (int)(S.NoteSize.Y * sp);
        Assert.True(Library.TryPaint(PictureKeys.StaffNote(up, duration), w, h, out SKBitmap note));
        using (note)
        {
            int centreRow = (int)(S.NotePivot.Y * h);
            // Width runs from the first to the last inked column of the pivot row, so a hollow
            // head measures the same as a filled one. Both ends count, hence the + 1 below:
            // columns 10 to 49 are 40 pixels, or one space.
            int[] inked = [.. Enumerable.Range(0, w).Where(x => note.GetPixel(x, centreRow).Alpha > 128)];
            float headWidth = (inked.Max() - inked.Min() + 1) / sp;
            float expectedWidth = duration == 6 ? S.WholeHeadWidth : S.HeadWidth;
            Assert.InRange(headWidth, expectedWidth - 0.12f, expectedWidth + 0.12f);

            int[] rows = [.. Enumerable.Range(0, h).Where(y => Enumerable.Range(0, w).Any(x => note.GetPixel(x, y).Alpha > 128))];
            // Measures only in the stem's direction. An upward stem whose top row is 140 pixels
            // above the centre reaches 140 / 40 = 3.5 spaces.
            float reach = (up ? centreRow - rows.Min() : rows.Max() - centreRow) / sp;
            // Without a stem the furthest ink is the edge of the head itself, half a head height
            // from its centre.
            float expectedReach = stemSpaces == 0f ? S.HeadHeight / 2f : stemSpaces;
            Assert.InRange(reach, expectedReach - 0.12f, expectedReach + 0.12f);
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 5)]
    [InlineData(2, 8)]
    [InlineData(3, 3)]
    public void ALitStringGlowsFromTheFingerToTheBridge(int stringIndex, int picture)
    {
        var rect = G.StringLineRect(stringIndex);
        const float scale = 0.5f;
        int w = (int)(rect.Width * scale), h = (int)(rect.Height * scale);
        Assert.True(Library.TryPaint(PictureKeys.ViolinLine(stringIndex, picture), w, h, out SKBitmap lit));
        using (lit)
        {
            // Converts a fingerboard coordinate to a picture column: subtract the picture's left
            // edge, then scale. A point 200 units from the edge is at column 100.
            float fingerPx = (G.LineLitFromX(picture) - rect.Left) * scale;
            int cy = h / 2;
            float fadePx = (ViolinPainter.FadeFromX - rect.Left) * scale;
            // Stops where the fade begins, because fading pixels lose the opacity that `IsAccent`
            // asks for. Four pixels on either side of the finger stay unchecked, as the glow's
            // edge may be soft.
            for (int x = 2; x < fadePx; x += 3)
            {
                bool glowing = IsAccent(lit.GetPixel(x, cy));
                if (x < fingerPx - 4)
                {
                    Assert.False(glowing, $"x {x} behind the finger at {fingerPx:0}");
                }
                else if (x > fingerPx + 4)
                {
                    Assert.True(glowing, $"x {x} past the finger at {fingerPx:0}");
                }
            }
            Assert.True(lit.GetPixel(w - 1, cy).Alpha < 40, "the string fades out at the picture's end");
        }
        // Picture 0 is the same string at rest and must show no accent colour along its middle
        // row.
        Assert.True(Library.TryPaint(PictureKeys.ViolinLine(stringIndex, 0), w, h, out SKBitmap rest));
        using (rest)
        {
            Assert.DoesNotContain(Enumerable.Range(0, w), x => IsAccent(rest.GetPixel(x, h / 2)));
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(20, true)]
    [InlineData(31, true)]
    public void MarkersShowRestAndPressedAndTellSemitonesApart(int positionCode, bool semitone)
    {
        const int size = 80;
        Assert.True(Library.TryPaint(PictureKeys.ViolinMarker(positionCode, pressed: false), size, size, out SKBitmap rest));
        Assert.True(Library.TryPaint(PictureKeys.ViolinMarker(positionCode, pressed: true), size, size, out SKBitmap pressed));
        using (rest)
        using (pressed)
        {
            // At rest the middle is opaque, so the string and the tapes pass under the label; pressed it is a solid accent disc.
            var middle = rest.GetPixel(size / 2, size / 2);
            // Both states are checked against the same pixel, so a marker that looked alike at
            // rest and pressed would fail.
            Assert.Equal(255, middle.Alpha);
            Assert.False(IsAccent(middle));
            Assert.True(IsAccent(pressed.GetPixel(size / 2, size / 2)));
            // Semitone markers are rounded squares: they fill the corners that a round marker leaves empty.
            int corner = (int)(size * 0.15f);
            // With a size of 80 this is the pixel (12, 12), close enough to the corner to tell the
            // two shapes apart.
            Assert.Equal(semitone, pressed.GetPixel(corner, corner).Alpha > 128);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ThePressingFingertipIsTheHandPicturesPivot(int finger)
    {
        const float scale = 0.5f;
        int w = (int)(G.HandWidth * scale), h = (int)(G.HandHeight * scale);
        Assert.True(Library.TryPaint(PictureKeys.ViolinHand(finger), w, h, out SKBitmap hand));
        using (hand)
        {
            var pivot = new Vector2(G.HandPivot.X * w, G.HandPivot.Y * h);
            // Rows are scanned from top to bottom, so the last hit is the lowest ink in the
            // pivot's column; -1 remains if there is none.
            int lowest = -1;
            for (int y = 0; y < h; y++)
            {
                if (hand.GetPixel((int)pivot.X, y).Alpha > 128)
                {
                    lowest = y;
                }
            }
            // The tip may end up to 3 pixels above the pivot or 2 below it.
            Assert.InRange(lowest, pivot.Y - 3f, pivot.Y + 2f);
            // Nothing of the hand reaches below the fingertip.
            for (int x = 0; x < w; x += 2)
            {
                // Starts 4 rows below the pivot, leaving room for the soft edge of the fingertip.
                for (int y = (int)pivot.Y + 4; y < h; y++)
                {
                    Assert.True(hand.GetPixel(x, y).Alpha < 40, $"finger {finger}: ink at ({x}, {y}) below the tip");
                }
                // Above the fade line the wrist has gone: layouts let that part pass under the staff card.
                for (int y = 0; y < (int)(G.HandFadeTop * h); y++)
                {
                    // The limit is stricter than below the tip: 8 of 255 is practically invisible,
                    // so no trace of the wrist may remain here.
                    Assert.True(hand.GetPixel(x, y).Alpha < 8, $"finger {finger}: ink at ({x}, {y}) above the fade line");
                }
            }
        }
    }

    private static bool HasInk(SKBitmap bitmap)
    {
        for (int y = 0; y < bitmap.Height; y++)
        {
            for (int x = 0; x < bitmap.Width; x++)
            {
                // Alpha of 16 or less counts as empty, so a faint trace is not taken for a
                // drawing.
                if (bitmap.GetPixel(x, y).Alpha > 16)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// Accepts a warm, mostly opaque colour. White fails on its blue, and grey fails because red
    /// and blue are equal. The last condition rejects dull tones: (210, 130, 120) passes the
    /// channel limits, but red exceeds blue by only 90.
    /// </summary>
    private static bool IsAccent(SKColor c) => c.Alpha > 150 && c.Red > 200 && c.Green > 120 && c.Blue < 140 && c.Red - c.Blue > 110;

    /// <summary>
    /// Follows one column downwards and returns the alpha-weighted centre of each run of inked
    /// rows. A run is added when an empty row follows it, so a line needs clear space below it to
    /// be counted.
    /// </summary>
    private static float[] InkRowCentres(SKBitmap bitmap, int column)
    {
        var centres = new List<float>();
        float sum = 0, weight = 0;
        for (int y = 0; y < bitmap.Height; y++)
        {
            float a = bitmap.GetPixel(column, y).Alpha / 255f;
            if (a > 0.05f)
            {
                sum += y * a;
                weight += a;
            }
            else if (weight > 0)
            {
                // The half moves from row index to the middle of the pixel: rows 10 and 11, both
                // opaque, give 10.5 + 0.5 = 11.0, the border between them.
                centres.Add(sum / weight + 0.5f);
                sum = weight = 0;
            }
        }
        return [.. centres];
    }

    // The head's vertical centre: ink-weighted row average over a band of columns around the pivot, clear of the stem.
    private static float HeadCentreRow(SKBitmap note, float pivotX, float halfBand)
    {
        float sum = 0, weight = 0;
        int from = (int)MathF.Floor(pivotX - halfBand), to = (int)MathF.Ceiling(pivotX + halfBand);
        for (int y = 0; y < note.Height; y++)
        {
            for (int x = from; x <= to; x++)
            {
                float a = note.GetPixel(x, y).Alpha / 255f;
                // Uses pixel middles as `InkRowCentres` does, so head and line positions can be
                // compared directly.
                sum += (y + 0.5f) * a;
                weight += a;
            }
        }
        // A band without ink gives 0 / 0, which is NaN; the caller's comparison is then false and
        // its assertion fails.
        return sum / weight;
    }
}
