using System.Collections.Concurrent;

namespace FirstPosition.Naming;

/// <summary>
/// Note names keep the plain "b" and "#" before the name in every stored and compared text ("bA\n#G"); drawn, the
/// sign becomes ♭ or ♯ and stands after the name, as printed music writes it ("A♭\nG♯", "Do♯4"). A "b" is a flat
/// only where it starts a word and a name follows (a capital or a non-Latin letter), so ordinary words keep their
/// letter; any other "#" is drawn as ♯ where it stands. Colour tags are left as they are.
/// </summary>
public static class MusicSigns
{
    public const char Flat = '♭';
    public const char Sharp = '♯';

    private const int CacheLimit = 1024;

    // Drawn texts are few (note and finger names), so each is built once.
    private static readonly ConcurrentDictionary<string, string> Drawn = new(StringComparer.Ordinal);

    /// <summary>The text as it is drawn: the same instance when it has no accidental to draw.</summary>
    public static string ForDrawing(string text)
    {
        if (string.IsNullOrEmpty(text) || !HasSign(text))
        {
            return text ?? "";
        }

        if (Drawn.TryGetValue(text, out var cached))
        {
            return cached;
        }

        if (Drawn.Count >= CacheLimit)
        {
            Drawn.Clear();
        }

        // Moving a sign behind its name keeps the length.
        return Drawn[text] = string.Create(text.Length, text, static (span, source) =>
        {
            int i = 0;
            while (i < source.Length)
            {
                int tagEnd = TagEnd(source, i);
                if (tagEnd > i)
                {
                    source.AsSpan(i, tagEnd - i).CopyTo(span[i..]);
                    i = tagEnd;
                    continue;
                }

                bool flat = IsFlatAt(source, i);
                if (flat || IsSharpBeforeName(source, i))
                {
                    int end = i + 1;
                    while (end < source.Length && char.IsLetter(source[end]))
                    {
                        end++;
                    }

                    source.AsSpan(i + 1, end - i - 1).CopyTo(span[i..]);
                    span[end - 1] = flat ? Flat : Sharp;
                    i = end;
                    continue;
                }

                span[i] = source[i] == '#' ? Sharp : source[i];
                i++;
            }
        });
    }

    private static bool HasSign(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            i = Math.Max(i, TagEnd(text, i));
            if (i < text.Length && (text[i] == '#' || IsFlatAt(text, i)))
            {
                return true;
            }
        }

        return false;
    }

    // A colour tag ("<color=#FF0000>", "</color>") is copied as it stands: the end past its '>', or i when none starts at i.
    private static int TagEnd(string text, int i)
    {
        if (text[i] != '<')
        {
            return i;
        }

        int close = text.IndexOf('>', i + 1);
        return close < 0 ? i : close + 1;
    }

    private static bool IsFlatAt(string text, int i) => text[i] == 'b' && StartsName(text, i);

    private static bool IsSharpBeforeName(string text, int i) => text[i] == '#' && StartsName(text, i);

    // The sign at i starts a word and a name follows it.
    private static bool StartsName(string text, int i) =>
        (i == 0 || char.IsWhiteSpace(text[i - 1]) || text[i - 1] is '/' or '>')
        && i + 1 < text.Length
        && (char.IsAsciiLetterUpper(text[i + 1]) || (text[i + 1] > '\u007f' && char.IsLetter(text[i + 1])));
}
