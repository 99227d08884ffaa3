using System.Text;
using FirstPosition.Platform;
using SkiaSharp;

namespace FirstPosition.Desktop.Text;

/// <summary>
/// A label's text split into lines of measured characters, in em units, ready to be fitted to any rect.
/// </summary>
internal sealed class TextLayout
{
    private const float ReferenceSize = 64f;

    private TextLayout(List<Glyph[]> lines, float lineEm, float ascentEm)
    {
        Lines = lines;
        LineEm = lineEm;
        AscentEm = ascentEm;
    }

    /// <summary>The text's own lines (split at real line breaks).</summary>
    public List<Glyph[]> Lines { get; }

    /// <summary>Distance from one baseline to the next, in em.</summary>
    public float LineEm { get; }

    /// <summary>Distance from a line's top to its baseline, in em.</summary>
    public float AscentEm { get; }

    public static TextLayout Build(string richText, int languageType, FontFaces faces)
    {
        var primary = faces.ForLanguage(languageType);
        using var metricsFont = new SKFont(primary, ReferenceSize) { LinearMetrics = true, Subpixel = true };
        metricsFont.GetFontMetrics(out var metrics);
        float lineEm = (metrics.Descent - metrics.Ascent + metrics.Leading) / ReferenceSize;
        float ascentEm = -metrics.Ascent / ReferenceSize;
        if (!(lineEm > 0) || !float.IsFinite(lineEm))
        {
            lineEm = 1.2f;
            ascentEm = 0.9f;
        }

        var lines = new List<Glyph[]>();
        var current = new List<Glyph>();
        var fonts = new Dictionary<SKTypeface, SKFont>();
        try
        {
            foreach (var run in RichText.Parse(richText))
            {
                foreach (var rune in run.Text.EnumerateRunes())
                {
                    if (rune.Value == '\n')
                    {
                        lines.Add([.. current]);
                        current.Clear();
                        continue;
                    }
                    if (rune.Value == '\r' || Rune.GetUnicodeCategory(rune) == System.Globalization.UnicodeCategory.Control)
                        continue;
                    int codepoint = rune.Value == '\t' ? ' ' : rune.Value;
                    var face = faces.Resolve(languageType, codepoint);
                    if (!fonts.TryGetValue(face, out var font))
                    {
                        font = new SKFont(face, ReferenceSize) { LinearMetrics = true, Subpixel = true };
                        fonts[face] = font;
                    }
                    string text = char.ConvertFromUtf32(codepoint);
                    float advance = font.MeasureText(text, out SKRect ink) / ReferenceSize;
                    if (IsMusicSign(codepoint) && ink.Width > 0)
                    {
                        // The faces give the signs a full-width cell and the staff's baseline; set them as tight as a
                        // letter instead, their middle at the middle of a capital.
                        float unit = SignScale / ReferenceSize;
                        float dropEm = SignMiddleEm - ((ink.Top + ink.Bottom) / 2f * unit);
                        current.Add(new Glyph(text, face, run.Rgb, (ink.Width * unit) + (2 * SignSideEm), false, false, SignSideEm - (ink.Left * unit), true, dropEm));
                        continue;
                    }
                    current.Add(new Glyph(text, face, run.Rgb, advance, IsSpace(codepoint), IsBreakable(codepoint)));
                }
            }
            lines.Add([.. current]);
        }
        finally
        {
            foreach (var font in fonts.Values)
                font.Dispose();
        }
        return new TextLayout(lines, lineEm, ascentEm);
    }

    /// <summary>Width of a line without its trailing spaces, in em.</summary>
    public static float Width(ReadOnlySpan<Glyph> line)
    {
        int end = line.Length;
        while (end > 0 && line[end - 1].IsSpace)
            end--;
        float width = 0;
        for (int i = 0; i < end; i++)
            width += line[i].AdvanceEm;
        return width;
    }

    /// <summary>
    /// The lines broken greedily so that none is wider than <paramref name="maxWidthEm"/>: after spaces, and
    /// between CJK characters (not before closing punctuation). A word wider than the limit stays whole.
    /// </summary>
    public List<Glyph[]> Wrap(float maxWidthEm)
    {
        var wrapped = new List<Glyph[]>();
        foreach (var line in Lines)
        {
            if (line.Length == 0)
            {
                wrapped.Add(line);
                continue;
            }
            int start = 0;
            while (start < line.Length)
            {
                float width = 0;
                int lastBreak = -1;
                int i = start;
                for (; i < line.Length; i++)
                {
                    if (i > start && CanBreakBefore(line, i))
                        lastBreak = i;
                    if (!line[i].IsSpace && width + line[i].AdvanceEm > maxWidthEm && lastBreak > start)
                        break;
                    width += line[i].AdvanceEm;
                }
                int end = i >= line.Length ? line.Length : lastBreak;
                wrapped.Add(line[start..end]);
                start = end;
            }
        }
        return wrapped;
    }

    private static bool CanBreakBefore(Glyph[] line, int i)
    {
        if (line[i].IsSpace)
            return false;
        if (line[i - 1].IsSpace)
            return true;
        return (line[i - 1].IsBreakable || line[i].IsBreakable) && !IsClosingPunctuation(line[i].Text);
    }

    private static bool IsSpace(int c) => c == ' ' || c == 0x3000 || c == 0xA0;

    private static bool IsBreakable(int c) =>
        c is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;

    private static bool IsClosingPunctuation(string s) =>
        s.Length == 1 && "、。，．！？）」』】〉》ー・：；…,.!?)".Contains(s[0]);

    /// <summary>One character of a line.</summary>
    public readonly record struct Glyph(string Text, SKTypeface Face, int? Rgb, float AdvanceEm, bool IsSpace, bool IsBreakable, float ShiftEm = 0f, bool Tight = false, float DropEm = 0f);

    // Room on each side of a tightly set music sign.
    private const float SignSideEm = 0.04f;

    /// <summary>How much larger than the text a music sign is drawn: the music face sets its signs for a staff, small beside letters.</summary>
    public const float SignScale = 1.3f;

    // Where a sign's middle goes: half a capital's height above the baseline.
    private const float SignMiddleEm = -0.36f;

    // Flat, natural and sharp.
    private static bool IsMusicSign(int codepoint) => codepoint is >= 0x266D and <= 0x266F;
}
