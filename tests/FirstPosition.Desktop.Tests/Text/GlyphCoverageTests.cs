/*
 * Checks that the font faces hold a glyph for the text the app can show: the UI tables, the naming
 * tables and the editor's captions, plus signs listed here. Each test gathers its strings and
 * passes them to Missing, which looks up every character in the face chosen for the language and
 * returns a list of the gaps. An empty list is a pass, and otherwise the failure message names the
 * characters. xUnit creates the class for each test case, so the faces are loaded and disposed
 * each time.
 */
using System.Text;
using FirstPosition.Desktop.Text;
using FirstPosition.Naming;
using FirstPosition.Platform;

namespace FirstPosition.Desktop.Tests.Text;

public sealed class GlyphCoverageTests : IDisposable
{
    private const string Symbols = "①②③④⑤⑥⑦⑧⑨⑩●";

    private readonly FontFaces _faces;

    public GlyphCoverageTests() => _faces = FontFaces.Load();

    public void Dispose() => _faces.Dispose();

    [Theory]
    [MemberData(nameof(UiLanguages.Each), MemberType = typeof(UiLanguages))]
    public void TheUiTableOfALanguageIsCoveredByItsFace(int languageType)
    {
        Assert.True(_faces.IsBundled);
        var texts = UiTexts.TableFor((Language)languageType).Values.Append(Symbols);

        Assert.Equal("", Missing(texts, languageType));
    }

    [Theory]
    [MemberData(nameof(UiLanguages.Each), MemberType = typeof(UiLanguages))]
    public void EveryNamingTableIsCoveredByEveryLanguagesFace(int languageType)
    {
        var texts = new List<string> { Symbols };
        // The loop runs from 0 to SystemCount inclusive; note names are asked for only from system
        // 1 on, while syllable and finger names are also read for system 0.
        for (int system = 0; system <= PitchNames.SystemCount; system++)
        {
            texts.Add(PitchNames.GetSyllableName(system));
            texts.Add(PitchNames.GetInstrumentSyllableName(system));
            for (int note = 0; note < PitchNames.NoteIndexCount && system > 0; note++)
                texts.Add(PitchNames.GetNoteName(system, note));
            for (int code = 0; code < PitchNames.PositionCodeCount; code++)
                texts.Add(PitchNames.GetFingerName(system, code));
        }

        Assert.Equal("", Missing(texts, languageType));
    }

    [Theory]
    [MemberData(nameof(UiLanguages.Each), MemberType = typeof(UiLanguages))]
    public void TheEditorsCaptionsAndSignsAreCoveredByTheLanguagesFace(int languageType)
    {
        var texts = EditorTexts.All((Language)languageType).Append("♮♭♯•◀▶▲▼");

        Assert.Equal("", Missing(texts, languageType));
    }

    [Fact]
    public void ALetterNoFaceHasIsReportedMissing()
    {
        // Proves that a lookup can fail: without a 0 for an absent character, the coverage tests
        // would pass on anything.
        Assert.Equal(0, _faces.GlyphId(FontFaces.Japanese, 0x10FFFD));
        Assert.NotEqual(0, _faces.GlyphId(FontFaces.Korean, '한'));
    }

    private string Missing(IEnumerable<string> texts, int languageType)
    {
        int face = FontFaces.FaceIndexFor(languageType);
        var missing = new StringBuilder();
        foreach (string text in texts)
        {
            Assert.False(string.IsNullOrEmpty(text), "an empty table entry");
            // Markup is stripped first because tags are not drawn, and runes are used so that a
            // surrogate pair counts as one character.
            foreach (var rune in RichText.Strip(text).EnumerateRunes())
            {
                // Glyph 0 is the font's missing-glyph box. A line feed breaks the line and needs
                // no glyph.
                if (rune.Value != '\n' && _faces.GlyphId(face, rune.Value) == 0)
                    missing.Append($"U+{rune.Value:X4} '{rune}' in \"{text}\"; ");
            }
        }
        return missing.ToString();
    }
}
