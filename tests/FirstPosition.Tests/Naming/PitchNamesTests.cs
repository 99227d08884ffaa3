/*
 * Checks the tables that name notes and finger positions in nine naming systems, plus the labels
 * of the two selectors. GetNoteName takes one of twelve note indices, while GetFingerName takes a
 * position code from 0 to 31, where several codes can share a pitch. Selection 0 differs between
 * them: for fingers it gives finger numbers, for notes it gives nothing. Sample rows pin single
 * names, and the loops check that no table has a gap.
 */
using FirstPosition.Naming;

namespace FirstPosition.Tests.Naming;

public sealed class PitchNamesTests
{
    /// <summary>
    /// Rows are system, note index, name. Indices 0 to 6 are the naturals from C to B; 7 to 11 are
    /// the black keys, starting at A flat: 7 A flat, 8 B flat, 9 D flat, 10 E flat, 11 G flat.
    /// </summary>
    public static TheoryData<int, int, string> NoteNames => new()
    {
        { 1, 0, "도" }, { 1, 4, "솔" }, { 1, 8, "b시\n#라" },
        { 2, 5, "가" }, { 2, 9, "b라\n#다" }, { 2, 11, "b사\n#바" },
        { 3, 6, "B" }, { 3, 7, "bA\n#G" }, { 3, 10, "bE\n#D" },
        { 4, 4, "Sol" }, { 4, 6, "Si" }, { 4, 7, "bLa\n#Sol" },
        { 5, 3, "ファ" }, { 5, 11, "bソ\n#ファ" }, { 5, 8, "bシ\n#ラ" },
        { 6, 1, "来" }, { 6, 6, "西" }, { 6, 10, "b米\n#来" },
        { 7, 0, "ハ" }, { 7, 5, "イ" }, { 7, 9, "bニ\n#ハ" },
        { 8, 6, "H" }, { 8, 8, "bH\n#A" }, { 8, 2, "E" },
        { 9, 0, "Ut" }, { 9, 1, "Ré" }, { 9, 9, "bRé\n#Ut" }, { 9, 10, "bMi\n#Ré" },
    };

    [Theory]
    [MemberData(nameof(NoteNames))]
    public void NoteNamesFollowTheChosenSystem(int system, int noteIndex, string expected)
    {
        Assert.Equal(expected, PitchNames.GetNoteName(system, noteIndex));
    }

    /// <summary>
    /// Codes 20, 25 and 30 are the same pitch class at different stops, as are 22 and 27, so their
    /// names must agree within a system. System 8 names B as "H" and keeps the flat as "bH".
    /// </summary>
    public static TheoryData<int, int, string> FingerNames => new()
    {
        { 3, 0, "G" }, { 3, 3, "C" }, { 3, 20, "bA\n#G" }, { 3, 25, "bA\n#G" }, { 3, 30, "bA\n#G" },
        { 3, 22, "bD\n#C" }, { 3, 27, "bD\n#C" }, { 3, 31, "bB\n#A" },
        { 2, 22, "b라\n#다" }, { 2, 27, "b라\n#다" },
        { 8, 2, "H" }, { 8, 11, "H" }, { 8, 19, "H" }, { 8, 21, "bH\n#A" },
        { 1, 5, "레" }, { 4, 15, "Mi" }, { 5, 24, "bソ\n#ファ" }, { 6, 29, "b索\n#法" },
        { 7, 12, "ハ" }, { 9, 13, "Ré" }, { 9, 27, "bRé\n#Ut" },
    };

    [Theory]
    [MemberData(nameof(FingerNames))]
    public void FingerNamesNameThePitchOfTheStop(int system, int code, string expected)
    {
        Assert.Equal(expected, PitchNames.GetFingerName(system, code));
    }

    /// <summary>
    /// Selection 0 depends on the stop, not the pitch: codes 20, 25 and 30 share a name in the
    /// other systems but show fingers 1, 3 and 2 here.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(5, "0")]
    [InlineData(1, "1")]
    [InlineData(4, "4")]
    [InlineData(19, "4")]
    [InlineData(20, "1")]
    [InlineData(25, "3")]
    [InlineData(30, "2")]
    [InlineData(31, "3")]
    public void FingerNumbersShowTheFingerThatStops(int code, string expected)
    {
        Assert.Equal(expected, PitchNames.GetFingerName(0, code));
    }

    [Fact]
    public void PianoKeyCodesNameTheTwelvePitchClasses()
    {
        // These codes cover the octave once: seven naturals from C to B, then the five black keys
        // from D flat to B flat. The numbers are not in chromatic order.
        int[] codes = [3, 4, 6, 7, 8, 9, 11, 22, 23, 24, 25, 26];
        string[] expected = ["C", "D", "E", "F", "G", "A", "B", "bD\n#C", "bE\n#D", "bG\n#F", "bA\n#G", "bB\n#A"];

        Assert.Equal(expected, codes.Select(code => PitchNames.GetFingerName(3, code)));
    }

    /// <summary>
    /// An unknown selection still gives "0" for every valid code, whereas unknown note systems give
    /// an empty string.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void UnknownFingerSelectionReadsZeroEverywhere(int fingerNameType)
    {
        for (var code = 0; code < PitchNames.PositionCodeCount; code++)
            Assert.Equal("0", PitchNames.GetFingerName(fingerNameType, code));
    }

    /// <summary>
    /// Selection 0 belongs here because it turns note names off, although it is a working choice
    /// for fingers.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void NoNoteNamesOutsideTheNineSystems(int noteNameType)
    {
        for (var note = 0; note < PitchNames.NoteIndexCount; note++)
            Assert.Equal("", PitchNames.GetNoteName(noteNameType, note));
    }

    [Fact]
    public void EveryTableCoversItsWholeRange()
    {
        // Fingers start at 0 to include the finger numbers; the note loop below starts at 1
        // because system 0 is blank by design.
        for (var system = 0; system <= PitchNames.SystemCount; system++)
        {
            for (var code = 0; code < PitchNames.PositionCodeCount; code++)
                Assert.NotEqual("", PitchNames.GetFingerName(system, code));
        }
        for (var system = 1; system <= PitchNames.SystemCount; system++)
        {
            for (var note = 0; note < PitchNames.NoteIndexCount; note++)
                Assert.NotEqual("", PitchNames.GetNoteName(system, note));
        }
    }

    [Fact]
    public void AccidentalNamesAreTwoLinesFlatAboveSharp()
    {
        for (var system = 1; system <= PitchNames.SystemCount; system++)
        {
            // Index 7 is the first black key, so the loop checks exactly the names that carry two
            // spellings.
            for (var note = 7; note < PitchNames.NoteIndexCount; note++)
            {
                var lines = PitchNames.GetNoteName(system, note).Split('\n');
                Assert.Equal(2, lines.Length);
                Assert.StartsWith("b", lines[0]);
                Assert.StartsWith("#", lines[1]);
            }
        }
    }

    /// <summary>
    /// The code is checked whatever the selection, so -1 is blank even for finger numbers, where a
    /// bad selection would read "0".
    /// </summary>
    [Theory]
    [InlineData(3, 32)]
    [InlineData(0, -1)]
    [InlineData(9, 100)]
    public void FingerCodeOutsideTheBoardIsBlank(int fingerNameType, int code)
    {
        Assert.Equal("", PitchNames.GetFingerName(fingerNameType, code));
    }

    /// <summary>
    /// Valid indices are 0 to 11, so 12 is the first one past the end.
    /// </summary>
    [Theory]
    [InlineData(4, 12)]
    [InlineData(1, -1)]
    public void NoteIndexOutsideTheOctaveIsBlank(int noteNameType, int note)
    {
        Assert.Equal("", PitchNames.GetNoteName(noteNameType, note));
    }

    /// <summary>
    /// Type 0 reads "No" for notes, where it means no names, and "12340" for fingers, where it
    /// means numbers. Types outside 0 to 9 have an empty label in both selectors.
    /// </summary>
    [Theory]
    [InlineData(0, "No", "12340")]
    [InlineData(1, "도레미파솔", "도레미파솔")]
    [InlineData(4, "DoReMiFaSol", "DoReMiFaSol")]
    [InlineData(8, "AHCDE", "AHCDE")]
    [InlineData(9, "UtRéMiFaSol", "UtRéMiFaSol")]
    [InlineData(10, "", "")]
    [InlineData(-1, "", "")]
    public void SelectorLabels(int type, string noteLabel, string fingerLabel)
    {
        Assert.Equal(noteLabel, PitchNames.GetSyllableName(type));
        Assert.Equal(fingerLabel, PitchNames.GetInstrumentSyllableName(type));
    }

    /// <summary>
    /// The loop starts at 1 because type 0 is the one valid type whose two labels differ.
    /// </summary>
    [Fact]
    public void BothSelectorsShareTheNineSystemLabels()
    {
        for (var type = 1; type <= PitchNames.SystemCount; type++)
        {
            Assert.NotEqual("", PitchNames.GetSyllableName(type));
            Assert.Equal(PitchNames.GetSyllableName(type), PitchNames.GetInstrumentSyllableName(type));
        }
    }
}
