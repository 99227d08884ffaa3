using System.Text;
using FirstPosition.Listening;
using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>How a graded note is marked above its head: a sign for each fault (never colour alone) in the mark's ink.</summary>
public static class VerdictMarks
{
    private static readonly (NoteVerdict Kind, char Sign)[] Signs =
    [
        (NoteVerdict.Early, '←'), (NoteVerdict.Late, '→'), (NoteVerdict.Sharp, '↑'), (NoteVerdict.Flat, '↓'),
        (NoteVerdict.Wrong, '×'), (NoteVerdict.Missed, '–'),
    ];

    private static readonly Dictionary<NoteVerdict, string> Texts = [];

    /// <summary>"○" for a clean note, else its faults' signs: "→↑" late and sharp.</summary>
    public static string Text(NoteVerdict verdict)
    {
        if (Texts.TryGetValue(verdict, out var text))
        {
            return text;
        }

        var signs = new StringBuilder();
        foreach (var (kind, sign) in Signs)
        {
            if ((verdict & kind) != 0)
            {
                signs.Append(sign);
            }
        }

        text = signs.Length == 0 ? "○" : signs.ToString();
        Texts[verdict] = text;
        return text;
    }

    /// <summary>Green for clean, soft ink for missed, red for any other fault.</summary>
    public static RgbaColor Ink(NoteVerdict verdict) => verdict switch
    {
        NoteVerdict.Clean => Palette.RightInk,
        NoteVerdict.Missed => Palette.InkSoft,
        _ => Palette.WrongInk,
    };
}
