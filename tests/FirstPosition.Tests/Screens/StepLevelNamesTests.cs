/*
 * Pins the names of the step levels in several languages and the string on which a pitch token is
 * played. The first test reads one entry from the list StepLevelNames.All builds for a language,
 * and the second calls StringOf directly.
 */
using FirstPosition.Screens;
using static FirstPosition.Tests.Screens.TitleFixture;
using FirstPosition.Naming;
using FirstPosition.Platform;

namespace FirstPosition.Tests.Screens;

public sealed class StepLevelNamesTests
{
    [Theory]
    [InlineData(0, 0, "Lv.1  D string")]
    [InlineData(1, 0, "Lv.2  A string")]
    [InlineData(2, 0, "Lv.3  D·A strings")]
    [InlineData(3, 0, "Lv.4  G string")]
    [InlineData(4, 0, "Lv.5  G·D·A strings")]
    [InlineData(5, 0, "Lv.6  E string")]
    [InlineData(6, 0, "Lv.7  All strings")]
    [InlineData(7, 0, "Lv.8  D string + semitones")]
    [InlineData(8, 0, "Lv.9  A string + semitones")]
    [InlineData(9, 0, "Lv.10  G string + semitones")]
    [InlineData(10, 0, "Lv.11  E string + semitones")]
    [InlineData(11, 0, "Lv.12  D·A strings + semitones")]
    [InlineData(12, 0, "Lv.13  G·D·A strings + semitones")]
    [InlineData(13, 0, "Lv.14  All strings + semitones")]
    [InlineData(8, 1, "9단계  A현 + 반음")]
    [InlineData(4, 2, "レベル5  G・D・A線")]
    [InlineData(6, 4, "第7级  全部琴弦")]
    [InlineData(0, 9, "Lv.1  D string")]
    public void EachLevelIsNamedByTheStringsAndSemitonesOfItsPool(int level, int languageType, string name)
    {
        var services = FirstRun();
        // The list is indexed from 0 while the names count from 1, so entry 13 reads Lv.14.
        // Language 9 has no texts of its own here and yields the English name.
        Assert.Equal(name, StepLevelNames.All((Language)languageType)[level]);
    }

    /// <summary>
    /// The prefix matters as much as the letter: _E40 lies on string 0 but ,E40 on string 1. A
    /// token beyond the strings' range, or an empty one, gives -1.
    /// </summary>
    [Theory]
    [InlineData(",A40", 0)]
    [InlineData("#D40", 0)]
    [InlineData("_E40", 0)]
    [InlineData(",E40", 1)]
    [InlineData("_I40", 1)]
    [InlineData(",I40", 2)]
    [InlineData("_M40", 2)]
    [InlineData(",M40", 3)]
    [InlineData(",Q40", 3)]
    [InlineData(",Z40", -1)]
    [InlineData("", -1)]
    public void APitchLiesOnTheStringThatPlaysItInFirstPosition(string token, int stringIndex) =>
        Assert.Equal(stringIndex, StepLevelNames.StringOf(token));
}
