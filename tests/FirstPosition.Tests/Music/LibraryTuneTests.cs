/*
 * Checks the rhythm of the tunes by adding up note lengths. One test looks at each written bar,
 * the other at the finished score in MusicLibrary, which must be the lead-in followed by the
 * tune's melody. Both address a tune by bank and entry, so LibraryTunes.Tunes and
 * MusicLibrary.Banks must keep the same order.
 */
using FirstPosition.Music;

namespace FirstPosition.Tests.Music;

public sealed class LibraryTuneTests
{
    // Thirty-second notes count 2, so a quarter is 16 and a dot adds half.
    private const int QuarterUnits = 16;

    public static TheoryData<int, int> Tunes()
    {
        var data = new TheoryData<int, int>();
        for (int b = 0; b < LibraryTunes.Tunes.Count; b++)
        {
            for (int i = 0; i < LibraryTunes.Tunes[b].Count; i++)
            {
                data.Add(b, i);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Tunes))]
    public void EveryBarFillsTheMeterAndOnlyAPickupAndTheLastBarMayBeShort(int bank, int entry)
    {
        LibraryTune tune = LibraryTunes.Tunes[bank][entry];
        // Three beats give 48 units. A beat count with a half also works, as 1.5 gives 24.
        int bar = (int)(tune.BeatsPerBar * QuarterUnits);
        var lengths = tune.BarTexts.Select(Units).ToList();
        for (int i = 1; i < lengths.Count - 1; i++)
        {
            Assert.True(lengths[i] == bar, $"{tune.Names[0]}: bar {i} holds {lengths[i]} of {bar}");
        }

        int first = lengths[0];
        int last = lengths[^1];
        Assert.InRange(first, 1, bar);
        Assert.InRange(last, 1, bar);
        // With a bar of 64 and a pickup of 16, the last bar must hold 48 or a full 64. A full
        // first bar leaves the full last bar as the sole choice.
        Assert.True(first + last == bar || last == bar, $"{tune.Names[0]}: pickup {first} and last bar {last} of {bar}");
    }

    [Theory]
    [MemberData(nameof(Tunes))]
    public void NotesAfterTheLeadInSumToWholeBarsBesidesThePickup(int bank, int entry)
    {
        LibraryTune tune = LibraryTunes.Tunes[bank][entry];
        string score = MusicLibrary.Banks[bank][entry].Score;
        int bar = (int)(tune.BeatsPerBar * QuarterUnits);
        // The remainder makes a full first bar count as no pickup.
        int pickup = Units(tune.BarTexts.First()) % bar;
        int total = Units(score[MusicLibrary.LeadIn.Length..]);
        // The first condition fits a last bar that completes the pickup, the second a last bar
        // that is full by itself.
        Assert.True(total % bar == 0 || (total - pickup) % bar == 0, $"{tune.Names[0]}: {total} units, bar {bar}, pickup {pickup}");
        Assert.Equal(MusicLibrary.LeadIn + tune.Melody, score);
    }

    /// <summary>
    /// Shifting by the length digit gives 2 for digit 1, 16 for a quarter and 64 for a whole note.
    /// The smallest value is 2, so a dot is exact: 2 becomes 3 and 16 becomes 24.
    /// </summary>
    private static int Units(string tokens)
    {
        int sum = 0;
        for (int i = 0; i + 4 <= tokens.Length; i += 4)
        {
            int plain = 1 << (tokens[i + 2] - '0');
            sum += tokens[i + 3] == '1' ? plain * 3 / 2 : plain;
        }

        return sum;
    }
}
