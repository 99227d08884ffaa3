using System.Globalization;

namespace FirstPosition.Playback;

/// <summary>Decimal texts of numbers, from a table for the usual note numbers, so that a note builds no string.</summary>
public static class NumberTexts
{
    private static readonly string[] Table = Build(2048);

    /// <summary>The decimal text of <paramref name="value"/>.</summary>
    public static string Of(int value) =>
        value >= 0 && value < Table.Length ? Table[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] Build(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
