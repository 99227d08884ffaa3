using System.Collections.Concurrent;

namespace FirstPosition.Naming;

/// <summary>
/// Note names keep the plain "b" and "#" in every stored and compared text; drawn, they become the signs
/// ♭ and ♯. A "b" is a flat only where it stands before a name (a capital or a non-Latin letter) at the start
/// of a word, so ordinary words keep their letter.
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

        return Drawn[text] = string.Create(text.Length, text, static (span, source) =>
        {
            for (int i = 0; i < source.Length; i++)
            {
                span[i] = IsFlatAt(source, i) ? Flat : source[i] == '#' ? Sharp : source[i];
            }
        });
    }

    private static bool HasSign(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '#' || IsFlatAt(text, i))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsFlatAt(string text, int i) =>
        text[i] == 'b'
        && (i == 0 || char.IsWhiteSpace(text[i - 1]) || text[i - 1] == '/')
        && i + 1 < text.Length
        && (char.IsAsciiLetterUpper(text[i + 1]) || (text[i + 1] > '\u007f' && char.IsLetter(text[i + 1])));
}
