/*
 * Holds the five UI text tables to one shape: the same keys, and for each key the English text's
 * colour and line count. The theories run once per key and loop over the languages inside, so a
 * failure message names the language where the key alone is not enough. ColourOf and Lines reduce
 * a text to the property being compared, and both rely on WholeColourTag matching a tag around the
 * whole text. Further tests cover language numbers and keys outside the tables.
 */
using System.Text.RegularExpressions;
using FirstPosition.Naming;

namespace FirstPosition.Tests.Naming;

public sealed partial class UiTextsTests
{
    /// <summary>
    /// Language numbers of the translations; 0 is English, which the others are measured against.
    /// </summary>
    private static readonly int[] Translations = [1, 2, 3, 4];

    /// <summary>
    /// The permitted text colours. A table entry in a new colour fails until that colour is listed
    /// here; upper and lower case do not matter.
    /// </summary>
    private static readonly string[] ColoursInUse =
        ["#7777FF", "#FF7777", "#71A6E6", "#00BAFF", "#FF0000", "#FF6C1C", "#F1FF00", "#00FFFF", "#77FF77"];

    public static TheoryData<int> Keys => new(Enumerable.Range(0, UiTexts.KeyCount));

    /// <summary>
    /// Keys 40 to 45, since the second argument is a count.
    /// </summary>
    public static TheoryData<int> TempoKeys => new(Enumerable.Range(40, 6));

    /// <summary>
    /// Singleline lets the dot cross line breaks, so a text of several lines still counts as
    /// wrapped. The greedy middle also accepts two tag pairs in a row, which is why the tags are
    /// counted separately.
    /// </summary>
    [GeneratedRegex("^<color=(#[0-9A-Fa-f]{6})>.*</color>$", RegexOptions.Singleline)]
    private static partial Regex WholeColourTag();

    [GeneratedRegex("</?color")]
    private static partial Regex AnyColourTag();

    [Fact]
    public void EveryTableHoldsExactlyTheFiftyKeys()
    {
        // Sorting makes the order of entries irrelevant, while a missing or an extra key still
        // fails.
        foreach (var table in new[] { UiTexts.langEngDic, UiTexts.langKorDic, UiTexts.langJapDic, UiTexts.langChiDic, UiTexts.langChi2Dic })
            Assert.Equal(Enumerable.Range(0, UiTexts.KeyCount), table.Keys.Order());
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void TranslationsKeepTheEnglishColourAndLines(int key)
    {
        var english = UiTexts.GetLanguageText(0, key);
        // Null when the English text has no colour, and then the translations must have none
        // either.
        var englishColour = ColourOf(english);

        foreach (var language in Translations)
        {
            var text = UiTexts.GetLanguageText((Language)language, key);
            Assert.False(string.IsNullOrWhiteSpace(text), $"key {key}, language {language} is blank");
            // Line breaks must be real newline characters; a backslash left in the text would
            // otherwise be drawn as it stands.
            Assert.DoesNotContain('\\', text);
            Assert.Equal(englishColour, ColourOf(text));
            // Key 19 may differ in its number of lines from language to language, so it has a test
            // of its own below.
            if (key != 19)
                Assert.Equal(english.Split('\n').Length, text.Split('\n').Length);
        }
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void ColourTagsWrapTheWholeTextInAColourInUse(int key)
    {
        foreach (var language in Translations.Prepend(0))
        {
            var text = UiTexts.GetLanguageText((Language)language, key);
            var match = WholeColourTag().Match(text);
            var tags = AnyColourTag().Matches(text).Count;
            if (!match.Success)
            {
                // A text that is not wrapped as a whole may not contain any colour tag, which
                // catches a tag around only part of it or one left unclosed.
                Assert.Equal(0, tags);
                continue;
            }
            Assert.Equal(2, tags);
            Assert.Contains(match.Groups[1].Value, ColoursInUse, StringComparer.OrdinalIgnoreCase);
        }
    }

    [Theory]
    [MemberData(nameof(TempoKeys))]
    public void TempoDescriptionsKeepTheArrowAndIndents(int key)
    {
        var english = Lines(UiTexts.GetLanguageText(0, key));

        foreach (var language in Translations)
        {
            // Indexed with the English line count below, so a translation with fewer lines throws
            // here.
            var lines = Lines(UiTexts.GetLanguageText((Language)language, key));
            for (var i = 0; i < english.Length; i++)
            {
                Assert.Equal(english[i].StartsWith("<="), lines[i].StartsWith("<="));
                // The Japanese text of key 42 is the one exception: its lines must have no indent,
                // whatever the English has.
                var indent = language == 2 && key == 42 ? 0 : LeadingSpaces(english[i]);
                Assert.Equal(indent, LeadingSpaces(lines[i]));
                Assert.False(lines[i].Trim().Length == 0 || lines[i].Trim() == "<=", $"key {key}, language {language}, line {i} is empty");
            }
        }
    }

    [Fact]
    public void PasteIsTwoLinesInKoreanAndJapaneseOneCharacterInChinese()
    {
        Assert.Equal(2, UiTexts.GetLanguageText((Language)1, 19).Split('\n').Length);
        Assert.Equal(2, UiTexts.GetLanguageText((Language)2, 19).Split('\n').Length);
        // A string is checked as a sequence of characters here, so this demands exactly one.
        Assert.Single(UiTexts.GetLanguageText((Language)3, 19));
        Assert.Single(UiTexts.GetLanguageText((Language)4, 19));
    }

    /// <summary>
    /// Key 47 holds the language's own name, which makes it visible which table was chosen. Numbers
    /// without a table, negative ones included, fall back to English.
    /// </summary>
    [Theory]
    [InlineData(0, "English")]
    [InlineData(1, "한  국  어")]
    [InlineData(2, "日  本  語")]
    [InlineData(3, "繁     體")]
    [InlineData(4, "简     体")]
    [InlineData(5, "English")]
    [InlineData(7, "English")]
    [InlineData(-1, "English")]
    [InlineData(int.MaxValue, "English")]
    public void LanguageIndexSelectsTheTable(int languageType, string ownName)
    {
        Assert.Equal(ownName, UiTexts.GetLanguageText((Language)languageType, 47));
    }

    [Theory]
    [InlineData(0, 50)]
    [InlineData(1, -1)]
    [InlineData(4, int.MaxValue)]
    public void KeyOutsideTheTableIsBlank(int languageType, int key)
    {
        Assert.Equal("", UiTexts.GetLanguageText((Language)languageType, key));
    }

    private static string? ColourOf(string text)
    {
        var match = WholeColourTag().Match(text);
        return match.Success ? match.Groups[1].Value : null;
    }

    private static string[] Lines(string text)
    {
        var match = WholeColourTag().Match(text);
        // Cuts after the first '>' and before the eight characters of the closing tag, so
        // "<color=#FF0000>a\nb</color>" gives "a" and "b". Left in place, the tag would hide the
        // first line's indent and arrow.
        var inner = match.Success ? text[(text.IndexOf('>') + 1)..^"</color>".Length] : text;
        return inner.Split('\n');
    }

    /// <summary>
    /// Counts plain spaces only; tabs and wide spaces are not treated as indent.
    /// </summary>
    private static int LeadingSpaces(string line) => line.Length - line.TrimStart(' ').Length;
}
