using System.Globalization;
using System.Text;

namespace FirstPosition.Desktop.Host;

/// <summary>Text from outside (an argument, a path, a title read from a file) as it may be printed to a terminal.</summary>
internal static class ConsoleText
{
    /// <summary>
    /// <paramref name="text"/> with every control character written as an escape (\n, \t, \x1B, \u202E), so a
    /// value can never move the cursor, clear the screen or rename the terminal; a backslash stays as it is.
    /// </summary>
    public static string Shown(string? text)
    {
        if (string.IsNullOrEmpty(text) || !text.Any(NeedsEscape))
            return text ?? "";
        var shown = new StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            shown.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when c < 0x100 && NeedsEscape(c) => "\\x" + ((int)c).ToString("X2", CultureInfo.InvariantCulture),
                _ when NeedsEscape(c) => "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture),
                _ => c.ToString(),
            });
        }
        return shown.ToString();
    }

    // C0, DEL, C1, and the line and paragraph separators and bidirectional overrides that reorder what follows.
    private static bool NeedsEscape(char c) =>
        char.IsControl(c) || c is '\u2028' or '\u2029' || c is >= '\u202A' and <= '\u202E' || c is >= '\u2066' and <= '\u2069';
}
