using System.Globalization;
using System.Text;
using FirstPosition.Naming;
using FirstPosition.Platform;

namespace FirstPosition.Listening;

/// <summary>The played notes' deviations of one pass through a score, per string, and their summary in the UI language.</summary>
public sealed class IntonationPass
{
    private readonly int[] _notes = new int[ViolinStrings.Count];
    private readonly double[] _sums = new double[ViolinStrings.Count];

    /// <summary>Notes measured in the pass.</summary>
    public int Total { get; private set; }

    /// <summary>A measured note on string <paramref name="stringIndex"/>, <paramref name="cents"/> off its pitch.</summary>
    public void Add(int stringIndex, double cents)
    {
        if ((uint)stringIndex >= ViolinStrings.Count || !double.IsFinite(cents))
        {
            return;
        }

        _notes[stringIndex]++;
        _sums[stringIndex] += cents;
        Total++;
    }

    /// <summary>Notes measured on a string.</summary>
    public int Notes(int stringIndex) => _notes[stringIndex];

    /// <summary>The mean deviation of a string's notes, 0 when it had none.</summary>
    public double Average(int stringIndex) => _notes[stringIndex] == 0 ? 0 : _sums[stringIndex] / _notes[stringIndex];

    public void Clear()
    {
        Array.Clear(_notes);
        Array.Clear(_sums);
        Total = 0;
    }

    /// <summary>One line per string that had notes, G first ("A string notes 12 cents sharp on average"), or the line that nothing was heard.</summary>
    public string Summary(Language languageType)
    {
        if (Total == 0)
        {
            return ScreenTexts.Get(ScreenText.IntonationNone, languageType);
        }

        var text = new StringBuilder();
        for (int s = 0; s < ViolinStrings.Count; s++)
        {
            if (_notes[s] == 0)
            {
                continue;
            }

            if (text.Length > 0)
            {
                text.Append('\n');
            }

            text.Append(Line(s, Average(s), languageType));
        }

        return text.ToString();
    }

    /// <summary>A string's summary line: whole cents sharp or flat, or in tune when they round to 0.</summary>
    public static string Line(int stringIndex, double averageCents, Language languageType)
    {
        int cents = (int)Math.Round(averageCents, MidpointRounding.AwayFromZero);
        var text = cents switch
        {
            1 => ScreenText.IntonationSharpOne,
            -1 => ScreenText.IntonationFlatOne,
            > 0 => ScreenText.IntonationSharp,
            < 0 => ScreenText.IntonationFlat,
            _ => ScreenText.IntonationInTune,
        };
        return string.Format(CultureInfo.InvariantCulture, ScreenTexts.Get(text, languageType),
            ViolinStrings.Names[stringIndex], Math.Abs(cents).ToString(CultureInfo.InvariantCulture));
    }
}
