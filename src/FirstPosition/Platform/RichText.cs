using System.Text;

namespace FirstPosition.Platform;

/// <summary>
/// The labels' rich text: "&lt;color=#RRGGBB&gt;" … "&lt;/color&gt;" in either letter case, nested or in sequence.
/// A closing tag without an open one is dropped, an open tag that is never closed colours to the end, and
/// anything else that looks like a tag (another name, a bad colour) is shown as it is written.
/// </summary>
public static class RichText
{
    private const string OpenPrefix = "<color=#";
    private const string CloseTag = "</color>";
    private const int OpenTagLength = 15;

    /// <summary>Splits <paramref name="text"/> into runs; neighbours of the same colour are merged, empty runs left out.</summary>
    public static IReadOnlyList<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text))
            return runs;

        var colours = new Stack<int>();
        var current = new StringBuilder();
        int? currentRgb = null;

        void Flush()
        {
            if (current.Length == 0)
                return;
            string piece = current.ToString();
            current.Clear();
            if (runs.Count > 0 && runs[^1].Rgb == currentRgb)
                runs[^1] = runs[^1] with { Text = runs[^1].Text + piece };
            else
                runs.Add(new TextRun(piece, currentRgb));
        }

        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (TryReadOpenTag(text, i, out int rgb))
                {
                    Flush();
                    colours.Push(rgb);
                    currentRgb = rgb;
                    i += OpenTagLength;
                    continue;
                }
                if (text.AsSpan(i).StartsWith(CloseTag, StringComparison.OrdinalIgnoreCase))
                {
                    Flush();
                    if (colours.Count > 0)
                        colours.Pop();
                    currentRgb = colours.Count > 0 ? colours.Peek() : null;
                    i += CloseTag.Length;
                    continue;
                }
            }
            current.Append(text[i]);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text without its colour tags.</summary>
    public static string Strip(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        if (!text.Contains('<'))
            return text;
        var plain = new StringBuilder(text.Length);
        foreach (var run in Parse(text))
            plain.Append(run.Text);
        return plain.ToString();
    }

    private static bool TryReadOpenTag(string text, int start, out int rgb)
    {
        rgb = 0;
        if (start + OpenTagLength > text.Length
            || !text.AsSpan(start, OpenPrefix.Length).Equals(OpenPrefix, StringComparison.OrdinalIgnoreCase)
            || text[start + OpenTagLength - 1] != '>')
        {
            return false;
        }

        for (int k = start + OpenPrefix.Length; k < start + OpenTagLength - 1; k++)
        {
            int digit = HexValue(text[k]);
            if (digit < 0)
                return false;
            rgb = (rgb << 4) | digit;
        }
        return true;
    }

    private static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
