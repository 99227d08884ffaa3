/*
 * Checks that text written through OneLineFile, CustomPlayManager and GameManager comes back from
 * disk in the form the file can hold. Fixed cases pin the edge characters; the random loops use
 * constant seeds, so a failing round can be repeated. The score and settings tests save through
 * one instance, start anew with FreshApp.NewProcess or Restart, and read through the instance made
 * afterwards, so values left in memory cannot pass for values read from the file.
 */
using System.Text;
using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Core;

/// <summary>Whatever text a file is given, what is saved is what a new process reads.</summary>
public sealed class SaveAndLoadAgreeTests : CoreFixture
{
    [Theory]
    [InlineData("\uFEFF,A40,B4", "\uFEFF,A40,B4")]
    [InlineData("\uFEFF\uFEFF,A4", "\uFEFF\uFEFF,A4")]
    [InlineData("\uFFFEx", "\uFFFEx")]
    [InlineData("a\uFEFFb", "a\uFEFFb")]
    [InlineData("nul\0inside", "nul\0inside")]
    [InlineData("cut\rhere", "cut")]
    [InlineData("\u2028\u0085", "\u2028\u0085")]
    public void TextReadsBackAsWritten(string written, string read)
    {
        OneLineFile.Write(Files, "Some.Dat", written);

        Assert.Equal(read, OneLineFile.ReadFirstLine(Files, "Some.Dat"));
    }

    [Fact]
    public void LoneSurrogatesReadBackAsReplacementCharacters()
    {
        // Built here: a test runner cannot carry a lone surrogate in a case's data.
        OneLineFile.Write(Files, "Some.Dat", "\uD800x" + "\uDC00");

        Assert.Equal("\uFFFDx\uFFFD", OneLineFile.ReadFirstLine(Files, "Some.Dat"));
    }

    [Fact]
    public void AByteOrderMarkOfTheTextIsWrittenBehindOneAndOnlyOneIsDropped()
    {
        OneLineFile.Write(Files, "Some.Dat", "\uFEFF42");

        // GetString leaves byte order marks in the string, so both show: the first is put there by
        // Write, the second belongs to the text. The reader drops one, which without the extra
        // mark would be the text's own.
        Assert.Equal("\uFEFF\uFEFF42\n", Encoding.UTF8.GetString(File.ReadAllBytes(FilePath("Some.Dat"))));
        OneLineFile.Write(Files, "Some.Dat", "42");
        Assert.Equal("42\n"u8.ToArray(), File.ReadAllBytes(FilePath("Some.Dat")));
    }

    [Fact]
    public void AnyTextReadsBackAsUtf8KeepsIt()
    {
        var random = new Random(0xFEFF);
        for (var round = 0; round < 2000; round++)
        {
            var text = AnyUnicode.Text(random, random.Next(40));
            OneLineFile.Write(Files, "Some.Dat", text);

            var expected = AnyUnicode.Storable(text);
            // Reading stops at the first CR or LF, so the expected text is cut there too; with
            // neither, IndexOfAny gives -1 and the whole text is expected.
            var end = expected.IndexOfAny(['\r', '\n']);
            Assert.Equal(end < 0 ? expected : expected[..end], OneLineFile.ReadFirstLine(Files, "Some.Dat"));
        }
    }

    [Fact]
    public void AnySavedSlotReadsBackInANewProcess()
    {
        var random = new Random(17);
        for (var round = 0; round < 500; round++)
        {
            var slot = random.Next(10);
            var pasted = AnyUnicode.Text(random, 4 * random.Next(1, 12));
            // Cuts the text to whole four-character tokens: 11 characters become 8 by 11 / 4 * 4.
            pasted = pasted[..(pasted.Length / 4 * 4)];
            var title = AnyUnicode.Text(random, random.Next(30));
            var tempo = AnyUnicode.Text(random, random.Next(6));
            var store = CustomPlayManager.GetInstance;
            store.ClearCustomPlay();
            store.PasteCustomPlay(pasted);
            // Taken from the store after pasting, so the test compares with the tokens the store
            // really holds. Joining them also rejoins a surrogate pair split between two tokens.
            var score = string.Concat(Enumerable.Range(0, store.GetCustomNoteTokenCount()).Select(store.GetCustomPlayToken));

            store.SaveFile(slot, title, tempo);
            FreshApp.NewProcess(Services);
            var read = CustomPlayManager.GetInstance;
            read.startRest = 0;
            read.LoadFile(slot);

            // A line break inside the score would end the stored line early, so each CR or LF is
            // expected as one space, which keeps the tokens four characters wide.
            var expected = AnyUnicode.Storable(score.Replace('\r', ' ').Replace('\n', ' '));
            Assert.Equal(expected, string.Concat(Enumerable.Range(0, read.GetCustomNoteTokenCount()).Select(read.GetCustomPlayToken)));
            Assert.Equal(AnyUnicode.Storable(AnyUnicode.OneLine(title)), read.GetTitle(slot));
            Assert.Equal(AnyUnicode.Storable(AnyUnicode.OneLine(tempo)), read.GetTempo(slot));
        }
    }

    [Fact]
    public void AnyTextInTheSettingsFilesLoadsToValuesThatSaveAndReadBack()
    {
        var random = new Random(43);
        for (var round = 0; round < 500; round++)
        {
            var digits = string.Concat(Enumerable.Range(0, random.Next(60)).Select(_ => (char)('0' + random.Next(10))));
            var at = random.Next(digits.Length + 1);
            WriteFile("Option.Dat", digits[..at] + AnyUnicode.Text(random, random.Next(4)) + digits[at..]);
            WriteFile("RandomFinger.Dat", AnyUnicode.Text(random, random.Next(3)) + digits);

            var game = Restart();
            var options = game.BuildOptionString();
            var selection = string.Concat(game.randomFinger) + string.Concat(game.randomNote);
            game.SaveFile();
            game.SaveFingerFile();
            var again = Restart();

            Assert.Equal(options + "\n", ReadFile("Option.Dat"));
            // Position 20 is not read back, so the second load is expected to show 0 there
            // whatever the first string held.
            Assert.Equal(options[..20] + "0" + options[21..], again.BuildOptionString());
            Assert.Equal(selection, string.Concat(again.randomFinger) + string.Concat(again.randomNote));
            Assert.Empty(Log.Lines);
        }
    }

    [Fact]
    public void APastedScoreThatStartsWithAByteOrderMarkKeepsItsTokens()
    {
        var store = CustomPlayManager.GetInstance;
        store.ClearCustomPlay();
        // Twelve characters make three tokens of four, and the mark is the first character of
        // token 0; losing it on load would shift each later token by one character.
        store.PasteCustomPlay("\uFEFF,A4,B40,C40");
        store.SaveFile(3, "\uFEFFTitle", "90");

        FreshApp.NewProcess(Services);
        var read = CustomPlayManager.GetInstance;
        read.startRest = 0;
        read.LoadFile(3);

        Assert.Equal(3, read.GetCustomNoteTokenCount());
        Assert.Equal("\uFEFF,A4", read.GetCustomPlayToken(0));
        Assert.Equal("\uFEFFTitle", read.GetTitle(3));
    }
}
