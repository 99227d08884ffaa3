/*
 * Composes the preview bitmaps: a catalogue of every picture key, the violin with lit notes and a
 * hand, a grid of hands, and a staff of sample tokens. The art comes from one shared library, the
 * words from one shared text painter, and the layout from the app's own geometry classes. Staff
 * drawing runs from ComposeStaff through DrawSlot and Place to Draw, which paints one key into one
 * rectangle. A missing picture throws instead of leaving a gap, and the caller owns the returned
 * sheet.
 */
using System.Numerics;
using FirstPosition.Desktop.Art;
using FirstPosition.Desktop.Text;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Playback;
using FirstPosition.Testing;
using SkiaSharp;
using G = FirstPosition.Playback.FingerboardGeometry;
using S = FirstPosition.Playback.StaffGeometry;

namespace FirstPosition.Tools.PictureSheet;

/// <summary>Sheets to look at: every picture with its key, the violin and the staff put together as the screens do.</summary>
internal static class Sheets
{
    /// <summary>
    /// Indexed by the Name number of a table position, so the order must match it; the last five
    /// hold both spellings on two lines.
    /// </summary>
    private static readonly string[] EnglishNames = ["C", "D", "E", "F", "G", "A", "B", "bA\n#G", "bB\n#A", "bD\n#C", "bE\n#D", "bG\n#F"];

    public static ArtLibrary Library { get; } = new();

    public static TextPainter Text { get; } = new();

    /// <summary>Every picture key at its own size on one sheet, each with its key under it.</summary>
    public static SKBitmap AllPictures()
    {
        var tiles = new List<(string Key, SKBitmap Bitmap)>();
        try
        {
            foreach (string key in Library.AllKeys)
            {
                (int w, int h) = PictureSizes.For(key);
                if (!Library.TryPaint(key, w, h, out SKBitmap bitmap))
                    throw new InvalidOperationException($"{key} paints nothing at {w} x {h}");
                tiles.Add((key, bitmap));
            }
            return Compose(tiles);
        }
        finally
        {
            // The sheet has its own copy of the pixels by now, so the tiles can go, also when a
            // later key failed.
            foreach (var tile in tiles)
                tile.Bitmap.Dispose();
        }
    }

    /// <summary>The hand on one stop of every finger and string, as the playback screen shows it.</summary>
    public static SKBitmap HandGrid()
    {
        (int String, int Picture)[] stops = [(3, 2), (2, 3), (1, 6), (0, 8), (0, 1), (1, 4), (2, 7), (3, 8)];
        var tiles = stops.Select(s => ComposeViolin(0.4f, [(s.String, s.Picture, 1)])).ToList();
        // All tiles share one scale and so one size. The grid is two columns by four rows, just
        // enough for eight stops: tile 5 lands in column 1, row 2. More stops need more rows.
        int tileW = tiles[0].Width, tileH = tiles[0].Height;
        var grid = new SKBitmap(tileW * 2, tileH * 4);
        using var canvas = new SKCanvas(grid);
        for (int i = 0; i < tiles.Count; i++)
        {
            canvas.DrawBitmap(tiles[i], i % 2 * tileW, i / 2 * tileH, SKSamplingOptions.Default, null);
            tiles[i].Dispose();
        }
        return grid;
    }

    /// <summary>
    /// Each lit entry names a string, a line picture and whether the hand is shown there. Only the
    /// first entry with a hand counts, and without one the hand code is -1. A string and picture
    /// with no table entry throw.
    /// </summary>
    public static SKBitmap ComposeViolin(float scale, (int String, int Picture, int ShowHand)[] lit)
    {
        // The sheet is 260 units taller than the fingerboard geometry; the violin is drawn 200
        // units down, which leaves room above it for what reaches past the top.
        int w = (int)(G.Width * scale), h = (int)((G.Height + 260f) * scale);
        var sheet = new SKBitmap(w, h);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0x0F, 0x17, 0x24));
        int CodeOf(int s, int picture) => FirstPositionTable.Entries.First(e => e.StringIndex == s && e.LinePicture == picture && !e.IsHandOnly).Code;
        int[] litCodes = [.. lit.Where(l => l.Picture > 0).Select(l => CodeOf(l.String, l.Picture))];
        int handCode = lit.Where(l => l.ShowHand != 0).Select(l => CodeOf(l.String, l.Picture)).DefaultIfEmpty(-1).First();
        // Turns codes into marker positions, since the painter's callback below knows a marker
        // only by its index. Pressed markers get dark text, the others light.
        var pressed = litCodes.Select(c => FirstPositionTable.TryGet(c, out var e) ? e.Position : -1).ToHashSet();
        var pieces = ViolinComposition.Compose(litCodes, handCode, semitones: true, bowLength: G.BowHeight * 0.55f);
        bool painted = ViolinCompositionPainter.Paint(canvas, Library, pieces, new SKPoint(0f, 200f * scale), scale, (piece, rect) =>
        {
            float d = G.MarkerDiameter(piece.Index) * scale;
            bool on = pressed.Contains(piece.Index);
            string label = EnglishNames[FirstPositionTable.ForPosition(piece.Index).Name];
            SKBitmap l = Text.Paint(label, (int)rect.Width, (int)rect.Height, d * 0.42f, TextAlignment.MiddleCenter, on ? new SKColor(0x1C, 0x1C, 0x1C) : new SKColor(0xF4, 0xF1, 0xEA), 0);
            canvas.DrawBitmap(l, rect.MidX - l.Width / 2f, rect.MidY - l.Height / 2f, SKSamplingOptions.Default, null);
        });
        if (!painted)
            throw new InvalidOperationException("a part of the violin has no picture");
        return sheet;
    }

    public static SKBitmap ComposeStaff(float sp)
    {
        string[] tokens = [",A40", ",B40", ",C40", ",D40", ",E40", ",F40", ",G40", ",H40", ",I40", ",J40", ",K40", ",L40", ",M40", ",N40", ",O40", ",P40", ",Q40",
            ",H10", ",H20", ",H30", ",H40", ",H50", ",H60", ",O10", ",O20", ",O30", ",O50", ",O60", ",Z10", ",Z20", ",Z30", ",Z40", ",Z50", ",Z60",
            "#D41", "_I31", ",J42", "+J40", ",F20", "!F23", "_N45", ",K60"];
        // Staff geometry is in units of sp pixels, so multiplying by sp gives pixels throughout.
        float slot = S.SlotWidth * sp;
        int perRow = 17;
        // Rounds up: 42 tokens at 17 a row give (42 + 16) / 17 = 3 rows.
        int rows = (tokens.Length + perRow - 1) / perRow;
        float frameH = S.FrameHeight * sp;
        float clefW = S.ClefWidth * sp;
        int w = (int)(clefW + perRow * slot + sp * 2), h = (int)(rows * (frameH + sp) + sp);
        var sheet = new SKBitmap(w, h);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0x0F, 0x17, 0x24));
        Draw(canvas, PictureKeys.StaffPaper, new SKRect(0, 0, w, h));
        for (int row = 0; row < rows; row++)
        {
            float top = sp / 2f + row * (frameH + sp);
            Draw(canvas, PictureKeys.StaffLines, new SKRect(sp / 2f, top, w - sp / 2f, top + frameH));
            Draw(canvas, PictureKeys.StaffClef, new SKRect(sp / 2f, top, sp / 2f + clefW, top + frameH));
            for (int i = 0; i < perRow && row * perRow + i < tokens.Length; i++)
            {
                int t = row * perRow + i;
                string token = tokens[t];
                // The next token is looked up across row ends too, because a tie is marked on the
                // note it leads to; the last token has none.
                string? next = t + 1 < tokens.Length ? tokens[t + 1] : null;
                float left = sp / 2f + clefW + i * slot;
                // Positions in the token list, here ",J40", "#D41" and ",J42"; inserting a token
                // before them moves the highlight to others.
                bool lit = t is 9 or 34 or 36;
                if (lit)
                {
                    Draw(canvas, PictureKeys.StaffHighlight, new SKRect(left, top, left + slot, top + frameH));
                }
                DrawSlot(canvas, token, next, left, top, sp, slot, lit);
            }
        }
        return sheet;
    }

    /// <summary>
    /// Draws one token inside its slot. A rest is a single picture filling the slot, so it returns
    /// early; a note is built up from ledger lines, head, dots, accidental and tie, all placed
    /// relative to the point hx, hy.
    /// </summary>
    private static void DrawSlot(SKCanvas canvas, string token, string? next, float left, float top, float sp, float slot, bool lit)
    {
        int duration = NoteToken.ShownDurationDigit(token);
        int dots = NoteToken.Dots(token);
        float frameH = S.FrameHeight * sp;
        if (NoteToken.IsRest(token))
        {
            Draw(canvas, PictureKeys.StaffRest(duration, lit), new SKRect(left, top, left + slot, top + frameH));
            return;
        }
        int step = NoteToken.StaffStep(token);
        Draw(canvas, PictureKeys.StaffLedger(S.LedgerPicture(step)), new SKRect(left, top, left + slot, top + frameH));
        bool up = S.IsUpright(step);
        float hx = left + slot / 2f, hy = top + S.FrameY(S.StepHeight(step)) * sp;
        Place(canvas, PictureKeys.StaffNote(up, duration, lit), hx, hy, S.NoteSize, S.NotePivot, sp);
        if (dots > 0)
        {
            // Offsets count upward while canvas y grows downward, hence the minus on Y here and
            // below.
            Place(canvas, PictureKeys.StaffDot(dots, lit), hx + S.DotOffset.X * sp, hy - S.DotOffset.Y * sp, S.DotSize, S.DotPivot, sp);
        }
        int accidental = NoteToken.Accidental(token);
        if (accidental != 0)
        {
            // Above zero is a sharp, below zero a flat; each has its own size and pivot as well as
            // its own picture.
            bool sharp = accidental > 0;
            string sign = sharp ? (lit ? PictureKeys.StaffSharpLit : PictureKeys.StaffSharp) : (lit ? PictureKeys.StaffFlatLit : PictureKeys.StaffFlat);
            Place(canvas, sign, hx + S.AccidentalOffset.X * sp, hy - S.AccidentalOffset.Y * sp,
                sharp ? S.SharpSize : S.FlatSize, sharp ? S.SharpPivot : S.FlatPivot, sp);
        }
        if (NoteToken.HasTiePrefix(next))
        {
            var offset = up ? S.TieOffsetUpright : S.TieOffsetTurned;
            // The slot is in pixels here, so it is divided by sp to get back to staff units, which
            // Place scales again.
            var size = new Vector2(S.TieWidth(slot / sp), S.TieHeight);
            Place(canvas, up ? PictureKeys.StaffTie : PictureKeys.StaffTieOver, hx + offset.X * sp, hy - offset.Y * sp, size, S.TiePivot, sp);
        }
    }

    /// <summary>
    /// Puts the pivot, a fraction of the size from the top left, on the point x, y. A 2 by 1
    /// picture at sp 28 is 56 by 28 pixels; with pivot (0.5, 0.5) it starts 28 left of and 14 above
    /// the point.
    /// </summary>
    private static void Place(SKCanvas canvas, string key, float x, float y, Vector2 size, Vector2 pivot, float sp)
    {
        float w = size.X * sp, h = size.Y * sp;
        Draw(canvas, key, SKRect.Create(x - pivot.X * w, y - pivot.Y * h, w, h));
    }

    private static void Draw(SKCanvas canvas, string key, SKRect rect)
    {
        // The picture is painted at the rounded size and drawn at a rounded corner, so it lands on
        // whole pixels and is not resampled: a width of 55.6 is painted as 56.
        int w = (int)MathF.Round(rect.Width), h = (int)MathF.Round(rect.Height);
        if (!Library.TryPaint(key, w, h, out SKBitmap bitmap))
            throw new InvalidOperationException($"{key} paints nothing at {w} x {h}");
        using (bitmap)
        {
            canvas.DrawBitmap(bitmap, MathF.Round(rect.Left), MathF.Round(rect.Top), SKSamplingOptions.Default, null);
        }
    }

    /// <summary>
    /// Fills rows from left to right and only then creates the sheet, because its height is known
    /// once every tile has a place. The tiles' bitmaps stay the caller's to dispose.
    /// </summary>
    private static SKBitmap Compose(List<(string Key, SKBitmap Bitmap)> tiles)
    {
        const int sheetWidth = 2400, pad = 16, labelH = 26;
        var placed = new List<(SKRect Tile, string Key, SKBitmap Bitmap)>();
        float x = pad, y = pad, rowH = 0;
        foreach (var (key, bitmap) in tiles)
        {
            // At least 150 wide, to leave room for the key under a small picture: a 100 by 60
            // bitmap gets a tile of 150 by 118.
            float tw = Math.Max(bitmap.Width + 2 * pad, 150), th = bitmap.Height + 2 * pad + labelH;
            if (x + tw > sheetWidth - pad)
            {
                x = pad;
                // The next row starts below the tallest tile of this one, so rows never overlap.
                y += rowH + pad;
                rowH = 0;
            }
            placed.Add((SKRect.Create(x, y, tw, th), key, bitmap));
            x += tw + pad;
            rowH = Math.Max(rowH, th);
        }
        // The last row is never closed by a wrap, so its height is added here.
        var sheet = new SKBitmap(sheetWidth, (int)(y + rowH + pad));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0x0A, 0x10, 0x1A));
        using var paint = new SKPaint { IsAntialias = true };
        foreach (var (tile, key, bitmap) in placed)
        {
            paint.Color = PictureSizes.OnPaper(key) ? new SKColor(0xF6, 0xF1, 0xE6) : new SKColor(0x0F, 0x17, 0x24);
            canvas.DrawRoundRect(tile, 8, 8, paint);
            canvas.DrawBitmap(bitmap, tile.Left + (tile.Width - bitmap.Width) / 2f, tile.Top + pad, SKSamplingOptions.Default, null);
            SKBitmap label = Text.Paint(key, (int)tile.Width - 8, labelH, 18f, TextAlignment.MiddleCenter, new SKColor(0xA9, 0xB4, 0xC7), 0);
            canvas.DrawBitmap(label, tile.Left + 4, tile.Bottom - labelH - 4, SKSamplingOptions.Default, null);
        }
        return sheet;
    }
}
