/*
 * Exercises TextPainter through Fit, which picks a size and breaks text into lines, and Paint,
 * which returns a bitmap that the painter caches and owns. Layout is checked on Fit's numbers, and
 * appearance by reading pixels back with InkBounds, InkRows and StrongestPixel. xUnit creates the
 * class for each test case, so each starts with an empty cache, which the cache counts rely on.
 * Several tests also save PNGs for viewing, which no assertion reads.
 */
using FirstPosition.Desktop.Text;
using FirstPosition.Platform;
using SkiaSharp;
using FirstPosition.Naming;

namespace FirstPosition.Desktop.Tests.Text;

public sealed class TextPainterTests : IDisposable
{
    private static readonly SKColor Ink = new(0xF4, 0xF1, 0xEA);

    private readonly TextPainter _painter;

    public TextPainterTests() => _painter = new TextPainter();

    public void Dispose() => _painter.Dispose();

    [Fact]
    public void UsesTheBundledCollection() => Assert.True(_painter.Faces.IsBundled);

    [Theory]
    [InlineData("<color=#7777FF>Random Note Training</color>", 300, 60, 46f, 0)]
    [InlineData("Pitch Names Game", 120, 40, 46f, 0)]
    [InlineData("<color=#FF6C1C><= Learn to play violin\n     If you started</color>", 260, 50, 36f, 0)]
    [InlineData("<color=#7777FF>랜덤 악보 연습</color>", 140, 40, 46f, 1)]
    [InlineData("● 1分にしたパク行われる回数\n● 30の場合、1分間4分音符一拍30回\n● 練習中タッチして直接変更可能", 300, 90, 36f, 2)]
    [InlineData("● Number of times per minute\n● 30 = quarter notes for 1 minute 30 times\n● Can be changed by touch during prac.", 200, 400, 36f, 0)]
    public void TextStaysInsideItsRect(string text, int width, int height, float size, int language)
    {
        // Line height and line width are in ems, so the assertions multiply them by the fitted
        // size to get pixels; the extra 0.01 absorbs float rounding.
        var (fitted, lines, layout) = _painter.Fit(text, width, height, size, language);

        Assert.InRange(fitted, 1f, size);
        Assert.True(lines.Count * layout.LineEm * fitted <= height + 0.01f, $"{lines.Count} lines of {fitted}px overflow {height}px");
        foreach (var line in lines)
            Assert.True(TextLayout.Width(line) * fitted <= width + 0.01f, $"a line overflows {width}px");

        var bitmap = _painter.Paint(text, width, height, size, TextAlignment.MiddleCenter, Ink, language);
        Save(bitmap, $"inside-{language}-{width}x{height}");
        var ink = InkBounds(bitmap);
        Assert.False(ink.IsEmpty, "nothing drawn");
        // The strict comparisons demand a pixel free of ink on every side, so a glyph clipped at
        // the border fails here even when the layout numbers fit.
        Assert.True(ink.Left > 0 && ink.Right < width && ink.Top > 0 && ink.Bottom < height, $"ink {ink} touches the edge of {width}x{height}");
    }

    [Theory]
    [MemberData(nameof(UiLanguages.Each), MemberType = typeof(UiLanguages))]
    public void EveryUiTextPaintsInkInsideAButton(int language)
    {
        const int width = 520, height = 130, columns = 5;
        var table = FirstPosition.Naming.UiTexts.TableFor((Language)language);
        // The row count is rounded up: 11 entries in 5 columns give (11 + 4) / 5 = 3 rows.
        using var sheet = new SKBitmap(width * columns, height * ((table.Count + columns - 1) / columns));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0x0F, 0x17, 0x24));
        using var border = new SKPaint { Color = new SKColor(0x2C, 0x3A, 0x52), Style = SKPaintStyle.Stroke };

        foreach (var (key, text) in table.OrderBy(entry => entry.Key))
        {
            // Painting 8 pixels smaller than the cell leaves the 4-pixel margin around the border
            // drawn below.
            var bitmap = _painter.Paint(text, width - 8, height - 8, 46f, TextAlignment.MiddleCenter, Ink, language);
            var ink = InkBounds(bitmap);
            Assert.False(ink.IsEmpty, $"key {key} drew nothing");
            Assert.True(ink.Left > 0 && ink.Right < bitmap.Width && ink.Top > 0 && ink.Bottom < bitmap.Height, $"key {key} touches its edge: {ink}");
            // The key itself picks the cell: key 7 goes to column 2, row 1, at (1040, 130). A key
            // beyond the sheet's cells would be drawn outside it, but its ink is still checked.
            float x = (key % columns) * width, y = (key / columns) * height;
            using var image = SKImage.FromBitmap(bitmap);
            canvas.DrawImage(image, x + 4, y + 4, SKSamplingOptions.Default);
            canvas.DrawRect(x + 4, y + 4, width - 8, height - 8, border);
        }
        Save(sheet, $"ui-table-{language}");
    }

    [Fact]
    public void ShortTextKeepsItsSizeAndLongTextShrinks()
    {
        Assert.Equal(46f, _painter.Fit("End", 400, 100, 46f, 0).SizePx);
        // The upper bound lies under the requested 46, so the caption must really have shrunk, and
        // the lower one keeps it from collapsing to something tiny.
        Assert.InRange(_painter.Fit("A rather long caption for a small button", 200, 100, 46f, 0).SizePx, 10f, 45f);
    }

    [Fact]
    public void LongLinesWrapRatherThanShrinkFar()
    {
        const string tempo = "● Number of times per minute\n● 30 = quarter notes for 1 minute 30 times\n● Can be changed by touch during prac.";

        var (size, lines, _) = _painter.Fit(tempo, 300, 600, 36f, 0);

        // The text has three lines of its own, so more than three proves wrapping. At 900 pixels
        // wide the same text must keep exactly three.
        Assert.True(lines.Count > 3, "the long lines wrap");
        Assert.True(size >= 36f * TextPainter.WrapBelow, $"wrapped size {size}");
        Assert.Equal(3, _painter.Fit(tempo, 900, 600, 36f, 0).Lines.Count);
    }

    [Fact]
    public void JapaneseWrapsBetweenCharactersButNotBeforeClosingPunctuation()
    {
        const string text = "練習中タッチして直接変更可能。練習中タッチして直接変更可能、もう一度。";

        var (_, lines, _) = _painter.Fit(text, 200, 400, 36f, 2);

        Assert.True(lines.Count > 2);
        // Joining the glyphs of all lines must give back the input, which shows that wrapping
        // neither lost nor doubled a character.
        Assert.Equal(text, string.Concat(lines.SelectMany(line => line.Select(glyph => glyph.Text))));
        Assert.All(lines, line => Assert.DoesNotContain(line[0].Text, new[] { "。", "、" }));
    }

    [Fact]
    public void AMissingFontFileFallsBackToASystemFace()
    {
        // The path names a file that is not expected to exist. Loading must then substitute a face
        // and mention the file in Trouble instead of throwing, and painting must still give a
        // bitmap of the requested size.
        using var faces = FontFaces.Load(Path.Combine(Path.GetTempPath(), "no-such-font.ttc"));
        using var painter = new TextPainter(faces);

        var bitmap = painter.Paint("Option", 200, 60, 36f, TextAlignment.MiddleCenter, Ink, 0);

        Assert.False(faces.IsBundled);
        Assert.Contains("no-such-font.ttc", faces.Trouble);
        Assert.Equal((200, 60), (bitmap.Width, bitmap.Height));
    }

    [Fact]
    public void RealLineBreaksGiveSeparateLines()
    {
        var bitmap = _painter.Paint("붙여\n넣기", 200, 200, 60f, TextAlignment.MiddleCenter, Ink, 1);
        Save(bitmap, "paste-two-lines");

        var rows = InkRows(bitmap);
        int bands = 0;
        // A band starts where an inked row follows an empty one, so two lines of text give two.
        // Ink in row 0 would not be counted as a start, and an empty row within a line would add a
        // band, so the text and size matter here.
        for (int y = 1; y < rows.Length; y++)
        {
            if (rows[y] && !rows[y - 1])
                bands++;
        }
        Assert.Equal(2, bands);
    }

    [Fact]
    public void KoreanDrawsItsGlyphsNotBoxes()
    {
        var faces = _painter.Faces;
        foreach (var rune in "랜덤 악보 연습설정".EnumerateRunes())
            Assert.NotEqual(0, faces.GlyphId(FontFaces.Korean, rune.Value));

        var korean = _painter.Paint("한국어", 240, 80, 60f, TextAlignment.MiddleLeft, Ink, 1);
        // U+10FFFD is a private-use code point for which the bundled face has no glyph, so this
        // paints three missing-glyph boxes at the same size and place for comparison.
        var tofu = _painter.Paint("\U0010FFFD\U0010FFFD\U0010FFFD", 240, 80, 60f, TextAlignment.MiddleLeft, Ink, 1);
        Save(korean, "korean");
        Save(tofu, "notdef");

        Assert.False(InkBounds(korean).IsEmpty);
        double differing = 0;
        for (int y = 0; y < korean.Height; y++)
        {
            // Only a clear change counts, an alpha difference above 128, so antialiased edges add
            // little. The threshold below is 5% of 240 x 80, or 960 pixels.
            for (int x = 0; x < korean.Width; x++)
                differing += Math.Abs(korean.GetPixel(x, y).Alpha - tofu.GetPixel(x, y).Alpha) > 128 ? 1 : 0;
        }
        Assert.True(differing > 0.05 * korean.Width * korean.Height, $"only {differing} pixels differ from the .notdef boxes");
    }

    [Fact]
    public void ColourRunsAndAlignment()
    {
        var bitmap = _painter.Paint("<color=#FF0000>MM</color>MM", 400, 100, 40f, TextAlignment.MiddleRight, Ink, 0);
        Save(bitmap, "colour-runs-right");
        var ink = InkBounds(bitmap);

        Assert.True(ink.Right > 390 && ink.Left > 200, $"right aligned ink at {ink}");
        // Both runs are two equal letters, so each takes about half of the ink. Sampling only the
        // outer quarters stays clear of the place where the colours meet.
        var red = StrongestPixel(bitmap, ink.Left, ink.Left + (ink.Width / 4));
        var plain = StrongestPixel(bitmap, ink.Right - (ink.Width / 4), ink.Right);
        Assert.True(red.Red > 200 && red.Green < 60 && red.Blue < 60, $"first run {red}");
        Assert.True(plain.Red > 200 && plain.Green > 200 && plain.Blue > 200, $"second run {plain}");
        Assert.Equal(SKAlphaType.Unpremul, bitmap.AlphaType);
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, -1, -1)]
    [InlineData(TextAlignment.MiddleCenter, 0, 0)]
    [InlineData(TextAlignment.LowerRight, 1, 1)]
    [InlineData(TextAlignment.LowerCenter, 0, 1)]
    public void AlignmentPlacesTheBlock(TextAlignment align, int horizontal, int vertical)
    {
        // The canvas is far larger than the word, so its middle falls clearly into one third or
        // the other and Side can tell the placements apart.
        var bitmap = _painter.Paint("Add", 400, 300, 40f, align, Ink, 0);
        var ink = InkBounds(bitmap);

        Assert.Equal(horizontal, Side(ink.MidX, 400));
        Assert.Equal(vertical, Side(ink.MidY, 300));
    }

    [Fact]
    public void SameArgumentsComeFromTheCache()
    {
        var first = _painter.Paint("Copy", 200, 60, 36f, TextAlignment.MiddleCenter, Ink, 0);
        var again = _painter.Paint("Copy", 200, 60, 36f, TextAlignment.MiddleCenter, Ink, 0);
        var otherLanguage = _painter.Paint("Copy", 200, 60, 36f, TextAlignment.MiddleCenter, Ink, 1);
        var otherColour = _painter.Paint("Copy", 200, 60, 36f, TextAlignment.MiddleCenter, SKColors.Red, 0);

        Assert.Same(first, again);
        Assert.NotSame(first, otherLanguage);
        Assert.NotSame(first, otherColour);
        // Four calls leave three entries: the repeat shares the first one's, while language and
        // colour are each part of the cache key.
        Assert.Equal(3, _painter.CachedCount);
    }

    [Fact]
    public void AReleasedBitmapLeavesTheCacheAndTheSameTextIsPaintedAfresh()
    {
        var kept = _painter.Paint("Paste", 200, 60, 36f, TextAlignment.MiddleCenter, Ink, 0);
        var released = _painter.Paint("Copy", 200, 60, 36f, TextAlignment.MiddleCenter, Ink, 0);
        // The pixels are copied before the release, because the bitmap's memory must not be read
        // afterwards.
        byte[] pixels = released.GetPixelSpan().ToArray();

        _painter.Release(released);
        var again = _painter.Paint("Copy", 200, 60, 36f, TextAlignment.MiddleCenter, Ink, 0);

        // A zero handle shows that Release disposed the bitmap, so a caller must drop its
        // reference. The other entry has to survive, as the last two assertions check.
        Assert.Equal(IntPtr.Zero, released.Handle);
        Assert.NotEqual(IntPtr.Zero, again.Handle);
        Assert.Equal(pixels, again.GetPixelSpan().ToArray());
        Assert.Same(kept, _painter.Paint("Paste", 200, 60, 36f, TextAlignment.MiddleCenter, Ink, 0));
        Assert.Equal(2, _painter.CachedCount);
    }

    [Fact]
    public void TheCacheStaysWithinItsBudget()
    {
        // Each bitmap takes 1024 x 1024 x 4 bytes, or 4 MiB, and thirteen different texts are
        // painted. The oldest must be evicted and disposed, so a bitmap held across many other
        // Paint calls may no longer be usable.
        var first = _painter.Paint("big", 1024, 1024, 40f, TextAlignment.MiddleCenter, Ink, 0);
        for (int i = 0; i < 12; i++)
            _painter.Paint("big " + i, 1024, 1024, 40f, TextAlignment.MiddleCenter, Ink, 0);

        Assert.InRange(_painter.CachedCount, 1, (int)(TextPainter.CacheBudgetBytes / (1024 * 1024 * 4)));
        Assert.Equal(IntPtr.Zero, first.Handle);
    }

    [Theory]
    [InlineData(null, 0, 0, 36f)]
    [InlineData("x", -5, 1, 36f)]
    [InlineData("x", 1, 1, float.NaN)]
    [InlineData("x", 100, 100, -3f)]
    [InlineData("x", 100000, 3, float.PositiveInfinity)]
    [InlineData("<color=#FF0000></color></color><color=", 50, 50, 36f)]
    [InlineData("\t\r\0\u0007tabs and controls", 200, 50, 36f)]
    public void BadArgumentsStillPaint(string? text, int width, int height, float size)
    {
        // Null text, sizes of zero or less, non-finite font sizes and broken tags must all give a
        // bitmap with sides from 1 to MaxSidePx. Every row also passes 9 as the language.
        var bitmap = _painter.Paint(text, width, height, size, TextAlignment.MiddleCenter, Ink, 9);

        Assert.InRange(bitmap.Width, 1, TextPainter.MaxSidePx);
        Assert.InRange(bitmap.Height, 1, TextPainter.MaxSidePx);
    }

    [Fact]
    public void AHugePasteFitsWithoutOverflow()
    {
        string paste = string.Concat(Enumerable.Repeat(",C4_", 2500));

        var (size, lines, layout) = _painter.Fit(paste, 600, 60, 36f, 0);
        var bitmap = _painter.Paint(paste, 600, 60, 36f, TextAlignment.MiddleLeft, Ink, 0);

        // The 10,000 characters may not fit even at the smallest size, so a block taller than the
        // rect is accepted only when the size has reached 1 pixel.
        Assert.True(lines.Count * layout.LineEm * size <= 60.01f || size == 1f);
        Assert.Equal(600, bitmap.Width);
    }

    /// <summary>
    /// Sorts a centre into -1, 0 or 1 with a middle zone from 40% to 60%: for an extent of 400,
    /// below 160 is left and above 240 is right.
    /// </summary>
    private static int Side(float mid, int extent) => mid < extent * 0.4f ? -1 : mid > extent * 0.6f ? 1 : 0;

    /// <summary>
    /// Finds the smallest box around pixels with alpha of 40 or more, ignoring faint antialiasing.
    /// Right and bottom are one past the last inked pixel, so they compare directly with width and
    /// height; a bitmap without ink gives the empty rectangle.
    /// </summary>
    private static SKRectI InkBounds(SKBitmap bitmap)
    {
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int y = 0; y < bitmap.Height; y++)
        {
            for (int x = 0; x < bitmap.Width; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha < 40)
                    continue;
                left = Math.Min(left, x);
                top = Math.Min(top, y);
                right = Math.Max(right, x + 1);
                bottom = Math.Max(bottom, y + 1);
            }
        }
        return right < 0 ? SKRectI.Empty : new SKRectI(left, top, right, bottom);
    }

    /// <summary>
    /// Marks each row that holds a pixel at the same alpha limit as InkBounds; the inner loop stops
    /// at the first one found.
    /// </summary>
    private static bool[] InkRows(SKBitmap bitmap)
    {
        var rows = new bool[bitmap.Height];
        for (int y = 0; y < bitmap.Height; y++)
        {
            for (int x = 0; x < bitmap.Width && !rows[y]; x++)
                rows[y] = bitmap.GetPixel(x, y).Alpha >= 40;
        }
        return rows;
    }

    /// <summary>
    /// Returns the most opaque pixel between the two columns, toX excluded, since edge pixels are
    /// poor evidence of the ink's colour. With no ink in range it returns transparent.
    /// </summary>
    private static SKColor StrongestPixel(SKBitmap bitmap, int fromX, int toX)
    {
        var best = SKColors.Transparent;
        for (int y = 0; y < bitmap.Height; y++)
        {
            for (int x = fromX; x < toX; x++)
            {
                var pixel = bitmap.GetPixel(x, y);
                if (pixel.Alpha > best.Alpha)
                    best = pixel;
            }
        }
        return best;
    }

    /// <summary>
    /// Lays the bitmap over a dark background, because light ink on transparency would be hard to
    /// see, and writes it as a PNG under the test output folder. A repeated name overwrites the
    /// earlier image.
    /// </summary>
    internal static void Save(SKBitmap bitmap, string name)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "test-output", "text");
        Directory.CreateDirectory(folder);
        using var onDark = new SKBitmap(bitmap.Width, bitmap.Height);
        using (var canvas = new SKCanvas(onDark))
        {
            canvas.Clear(new SKColor(0x0F, 0x17, 0x24));
            using var image = SKImage.FromBitmap(bitmap);
            canvas.DrawImage(image, 0, 0, SKSamplingOptions.Default);
        }
        using var data = onDark.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), data.ToArray());
    }
}
