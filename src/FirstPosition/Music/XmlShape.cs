using System.Text;

namespace FirstPosition.Music;

/// <summary>
/// A look at the raw bytes of an XML text, linear in its size, for the shapes no score has and that make an
/// XML reader slow: nesting deeper than <see cref="MusicXmlImport.MaxDepth"/> and elements with more than
/// <see cref="MusicXmlImport.MaxAttributes"/> attributes (the framework's reader is quadratic in those).
/// It tells nothing about well-formedness; the reader does that afterwards.
/// </summary>
internal static class XmlShape
{
    public static MusicXmlFailure? Refused(ReadOnlySpan<byte> text, CancellationToken cancel)
    {
        if (text.Length >= 2 && ((text[0] == 0xFF && text[1] == 0xFE) || (text[0] == 0xFE && text[1] == 0xFF)))
        {
            var encoding = text[0] == 0xFF ? Encoding.Unicode : Encoding.BigEndianUnicode;
            return Refused(Encoding.UTF8.GetBytes(encoding.GetString(text[2..])), cancel);
        }

        int depth = 0;
        int i = 0;
        for (int steps = 0; ; steps++)
        {
            if ((steps & 4095) == 0)
            {
                cancel.ThrowIfCancellationRequested();
            }

            int open = text[i..].IndexOf((byte)'<');
            if (open < 0)
            {
                return null;
            }

            i += open;
            var rest = text[i..];
            int end;
            if (rest.StartsWith("<!--"u8))
            {
                end = After(rest, "-->"u8);
            }
            else if (rest.StartsWith("<![CDATA["u8))
            {
                end = After(rest, "]]>"u8);
            }
            else if (rest.StartsWith("<?"u8))
            {
                end = After(rest, "?>"u8);
            }
            else if (rest.StartsWith("<!"u8))
            {
                end = DeclarationEnd(rest);
            }
            else if (rest.StartsWith("</"u8))
            {
                depth--;
                end = After(rest, ">"u8);
            }
            else
            {
                var (tagEnd, attributes) = StartTag(rest);
                if (depth > MusicXmlImport.MaxDepth)
                {
                    return MusicXmlFailure.TooDeep;
                }

                if (attributes > MusicXmlImport.MaxAttributes)
                {
                    return MusicXmlFailure.TooManyAttributes;
                }

                if (tagEnd < 0)
                {
                    return null;
                }

                if (rest[tagEnd - 2] != (byte)'/')
                {
                    depth++;
                }

                end = tagEnd;
            }

            if (end < 0)
            {
                return null;
            }

            i += end;
        }
    }

    // Where the tag ends (just past its '>', or −1) and how many attributes it has: '=' outside quotes.
    private static (int End, int Attributes) StartTag(ReadOnlySpan<byte> tag)
    {
        int attributes = 0;
        byte quote = 0;
        for (int k = 1; k < tag.Length; k++)
        {
            byte c = tag[k];
            if (quote != 0)
            {
                if (c == quote)
                {
                    quote = 0;
                }
            }
            else if (c is (byte)'"' or (byte)'\'')
            {
                quote = c;
            }
            else if (c == '=')
            {
                if (++attributes > MusicXmlImport.MaxAttributes)
                {
                    return (-1, attributes);
                }
            }
            else if (c == '>')
            {
                return (k + 1, attributes);
            }
        }

        return (-1, attributes);
    }

    // A DOCTYPE may hold an internal subset in brackets, with quoted texts and '>' inside.
    private static int DeclarationEnd(ReadOnlySpan<byte> declaration)
    {
        int brackets = 0;
        byte quote = 0;
        for (int k = 2; k < declaration.Length; k++)
        {
            byte c = declaration[k];
            if (quote != 0)
            {
                quote = c == quote ? (byte)0 : quote;
            }
            else if (c is (byte)'"' or (byte)'\'')
            {
                quote = c;
            }
            else if (c == '[')
            {
                brackets++;
            }
            else if (c == ']')
            {
                brackets--;
            }
            else if (c == '>' && brackets <= 0)
            {
                return k + 1;
            }
        }

        return -1;
    }

    private static int After(ReadOnlySpan<byte> text, ReadOnlySpan<byte> end)
    {
        int at = text.IndexOf(end);
        return at < 0 ? -1 : at + end.Length;
    }
}
