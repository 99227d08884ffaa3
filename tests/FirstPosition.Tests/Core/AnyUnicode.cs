using System.Text;

namespace FirstPosition.Tests.Core;

/// <summary>Random text over all of Unicode, heavy on what files get wrong: byte-order marks, lone surrogates, NUL and line breaks.</summary>
internal static class AnyUnicode
{
    private static readonly string[] Troublesome =
        ["\uFEFF", "\uFFFE", "\uD800", "\uDFFF", "\0", "\r", "\n", "\r\n", "\u2028", "\u0085", "\u000B", "\u000C", "\uFFFD", "\uFFFF"];

    public static string Text(Random random, int length)
    {
        var text = new StringBuilder(length + 2);
        if (random.Next(3) == 0)
            text.Append(random.Next(2) == 0 ? '\uFEFF' : '\uFFFE');
        while (text.Length < length)
        {
            switch (random.Next(4))
            {
                case 0:
                    text.Append(Troublesome[random.Next(Troublesome.Length)]);
                    break;
                case 1:
                    text.Append(char.ConvertFromUtf32(random.Next(0x10000, 0x110000)));
                    break;
                default:
                    text.Append((char)random.Next(0, 0x10000));
                    break;
            }
        }
        return text.ToString();
    }

    /// <summary>What UTF-8 keeps of a text: every lone surrogate becomes U+FFFD.</summary>
    public static string Storable(string text)
    {
        var kept = text.ToCharArray();
        for (var i = 0; i < kept.Length; i++)
        {
            if (char.IsHighSurrogate(kept[i]) && i + 1 < kept.Length && char.IsLowSurrogate(kept[i + 1]))
                i++;
            else if (char.IsSurrogate(kept[i]))
                kept[i] = '\uFFFD';
        }
        return new string(kept);
    }

    /// <summary>The text as one line: "\r\n", "\r" and "\n" each become one space.</summary>
    public static string OneLine(string text) => text.Replace("\r\n", " ").Replace('\r', ' ').Replace('\n', ' ');
}
