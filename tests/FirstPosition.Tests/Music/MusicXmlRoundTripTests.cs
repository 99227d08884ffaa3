/*
 * Turns scores into MusicXML text and reads them back, expecting the same token list.
 * LibraryEntries feeds the library theory one row per scale and bank entry, so a failure names its
 * entry; there the title, tempo and repair counters are checked too. The random theory builds its
 * scores from a seed, with Spelled keeping the notes to spellings that can survive the trip.
 */
using FirstPosition.Music;

namespace FirstPosition.Tests.Music;

/// <summary>Export then import gives back the very tokens, for the whole library and for random scores.</summary>
public sealed class MusicXmlRoundTripTests
{
    public static TheoryData<string, int> LibraryEntries
    {
        get
        {
            var data = new TheoryData<string, int>();
            for (int i = 0; i < MusicLibrary.Scales.Count; i++)
                data.Add("scale", i);
            for (int b = 0; b < MusicLibrary.Banks.Count; b++)
            {
                for (int i = 0; i < MusicLibrary.Banks[b].Count; i++)
                    data.Add("bank" + b, i);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(LibraryEntries))]
    public void ALibraryEntryComesBackTokenForToken(string bank, int index)
    {
        // The bank number is the last character of the label, so "bank2" gives '2' - '0' = 2; this
        // holds for single-digit bank numbers.
        var entry = bank == "scale" ? MusicLibrary.Scales[index] : MusicLibrary.Banks[bank[^1] - '0'][index];
        int tempo = int.Parse(entry.Tempo, System.Globalization.CultureInfo.InvariantCulture);

        var result = MusicXmlImport.FromText(MusicXmlExport.ToXml(entry.Score, entry.Names[0], tempo));

        Assert.True(result.Succeeded, result.Failure.ToString());
        Assert.Equal(NoteToken.Split(entry.Score), NoteToken.Split(result.Score));
        Assert.Equal(entry.Names[0], result.Title);
        Assert.Equal(tempo, result.Tempo);
        Assert.Equal((0, 0, 0), (result.OctaveMoves, result.Rounded, result.Respelled));
    }

    [Fact]
    public void TheWholeLibraryIsFiftyNineEntries() =>
        Assert.Equal(59, MusicLibrary.Scales.Count + MusicLibrary.Banks.Sum(b => b.Count));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void RandomScoresComeBackTokenForToken(int seed)
    {
        var random = new Random(seed);
        string prefixes = ",#_+!=";
        // Two whole rests open the score, the lead-in that the other score tests skip with
        // Skip(2).
        var tokens = new List<string> { ",Z60", ",Z60" };
        for (int i = 0; i < 300; i++)
        {
            int duration = random.Next(1, 7);
            // The upper bound of Next is exclusive, so the + 1 lets the largest dot count for this
            // duration occur.
            int dots = random.Next(0, NoteValues.MaxDots(duration) + 1);
            bool rest = random.Next(8) == 0;
            string token = rest
                ? (random.Next(2) == 0 ? "," : "+") + "Z" + duration + dots
                : Spelled(prefixes[random.Next(6)], (char)('A' + random.Next(17))) + duration + dots;
            tokens.Add(token);
        }

        string score = string.Concat(tokens);
        var result = MusicXmlImport.FromText(MusicXmlExport.ToXml(score, "Random", 77));

        Assert.Equal(tokens, NoteToken.Split(result.Score));
    }

    // Only spellings a stop exists for: no sharp on B, E (C, F letters above) and no flat below C, F or G3.
    private static string Spelled(char prefix, char letter)
    {
        int accidental = prefix is '#' or '!' ? 1 : prefix is '_' or '=' ? -1 : 0;
        bool tie = prefix is '+' or '!' or '=';
        // A forbidden accidental is dropped but the tie is kept: '#' on C becomes ",C", and '=' on
        // D becomes "+D".
        if ((accidental > 0 && letter is 'C' or 'F' or 'J' or 'M' or 'Q') || (accidental < 0 && letter is 'A' or 'D' or 'G' or 'K' or 'N'))
            return (tie ? "+" : ",") + letter;
        // ToString makes this a string concatenation; two chars would be added as numbers.
        return prefix + letter.ToString();
    }
}
