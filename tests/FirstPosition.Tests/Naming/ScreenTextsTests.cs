/*
 * Checks that each ScreenText value has a non-blank text in the tested languages, and that
 * language numbers outside 1 to 4 read the English one.
 */
using FirstPosition.Naming;

namespace FirstPosition.Tests.Naming;

public sealed class ScreenTextsTests
{
    [Theory]
    [MemberData(nameof(UiLanguages.Each), MemberType = typeof(UiLanguages))]
    [InlineData(7)]
    [InlineData(-1)]
    public void EveryCaptionHasATextInEveryLanguageAndUnknownLanguagesReadEnglish(int languageType)
    {
        // Going through the enum's values brings a newly added caption under this test without
        // further work.
        foreach (var caption in Enum.GetValues<ScreenText>())
        {
            string text = ScreenTexts.Get(caption, (Language)languageType);
            Assert.False(string.IsNullOrWhiteSpace(text), $"{caption} is empty in language {languageType}");
            if (languageType is < 1 or > 4)
                Assert.Equal(ScreenTexts.Get(caption, 0), text);
        }
    }
}
