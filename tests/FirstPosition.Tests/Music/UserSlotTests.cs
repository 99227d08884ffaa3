/*
 * Exercises the numbered user slots of the custom score store through real files: a save writes
 * score, title and tempo files, and a load or a lookup reads them back. The tests take a store
 * from the fixture, mostly put a score in memory with PasteCustomPlay, and then compare file
 * contents or score tokens. Slot 0 uses file names without a number, while slots 1 and 9 show the
 * number appended. Missing, zero-byte and unwritable files are covered as well.
 */
using FirstPosition.Music;
using static FirstPosition.Tests.Music.MusicFixture;

namespace FirstPosition.Tests.Music;

public sealed class UserSlotTests
{
    [Theory]
    [InlineData(0, "CustomPlay.Dat", "CustomPlayTitle.Dat", "CustomPlayTempo.Dat")]
    [InlineData(1, "CustomPlay1.Dat", "CustomPlayTitle1.Dat", "CustomPlayTempo1.Dat")]
    [InlineData(9, "CustomPlay9.Dat", "CustomPlayTitle9.Dat", "CustomPlayTempo9.Dat")]
    public void SaveWritesTheSlotsThreeFilesAndLoadReadsThemBack(int slot, string score, string title, string tempo)
    {
        var store = Store();
        // A number that is none of the tested slots, so the later check can tell that SaveFile
        // leaves it unchanged.
        Game.customFileNum = 4;
        store.PasteCustomPlay(",D40+D40_E31");

        store.SaveFile(slot, "Ode", "72");

        Assert.Equal(",D40+D40_E31\n", ReadFile(score));
        Assert.Equal("Ode\n", ReadFile(title));
        Assert.Equal("72\n", ReadFile(tempo));
        Assert.Equal(4, Game.customFileNum);

        // With startRest at 0 the load adds no rest token, and clearing the score first makes sure
        // the tokens compared below come from the file.
        store.startRest = 0;
        store.ClearCustomPlay();
        store.LoadFile(slot);
        Assert.Equal([",D40", "+D40", "_E31"], Tokens(store));
        Assert.Equal("Ode", store.GetTitle(slot));
        Assert.Equal("72", store.GetTempo(slot));
    }

    /// <summary>
    /// An existing title file wins in the cases given. Without one, slot 0 reads "Sample Music"
    /// only while its score is missing too, and slot 4 reads "No Title" only when it has a score.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, "")]
    [InlineData(0, false, false, "Sample Music")]
    [InlineData(0, false, true, "Given")]
    [InlineData(4, true, false, "No Title")]
    [InlineData(4, false, false, "")]
    [InlineData(4, true, true, "Given")]
    [InlineData(4, false, true, "Given")]
    public void TitleOfEmptyAndFilledSlots(int slot, bool hasScore, bool hasTitle, string expected)
    {
        var store = Store();
        if (hasScore)
        {
            WriteSlotFile(CustomPlayManager.ScoreFileName(slot), ",D40");
        }

        if (hasTitle)
        {
            WriteSlotFile(CustomPlayManager.TitleFileName(slot), "Given");
        }

        Assert.Equal(expected, store.GetTitle(slot));
    }

    [Fact]
    public void ZeroByteFilesCannotBeRead()
    {
        var store = Store();
        WriteSlotFile("CustomPlay4.Dat", []);
        WriteSlotFile("CustomPlayTempo4.Dat", []);
        WriteSlotFile("CustomPlayTempo5.Dat", "");

        // The score file exists but holds no bytes, so the slot counts as empty and does not read
        // "No Title". The tempo file without bytes falls back to 90.
        Assert.Equal("", store.GetTitle(4));
        Assert.Equal("90", store.GetTempo(4));
        Assert.Equal("", store.GetTempo(5));
    }

    /// <summary>
    /// Each line break becomes one space, and "\r\n" counts as a single break, so "a\r\n\r\nb" gets
    /// two spaces. Title and tempo are saved from the same text to hold both to this rule.
    /// </summary>
    [Theory]
    [InlineData("Ode to Joy", "Ode to Joy")]
    [InlineData("환희의 송가 — 歓喜の歌 · 欢乐颂 🎻", "환희의 송가 — 歓喜の歌 · 欢乐颂 🎻")]
    [InlineData("two\nlines", "two lines")]
    [InlineData("two\r\nlines", "two lines")]
    [InlineData("two\rlines", "two lines")]
    [InlineData("\n\n", "  ")]
    [InlineData("a\r\n\r\nb", "a  b")]
    [InlineData("", "")]
    public void TitlesKeepTheirTextOnOneLine(string typed, string read)
    {
        var store = Store();
        store.PasteCustomPlay(",D40");

        store.SaveFile(3, typed, typed);

        Assert.Equal(read, store.GetTitle(3));
        Assert.Equal(read, store.GetTempo(3));
    }

    [Fact]
    public void LineBreaksInsideAScoreKeepTheTokenBoundaries()
    {
        var store = Store();
        // Tokens are four characters long. Unlike in titles, "\r\n" becomes two spaces here, so
        // "\r\n40" turns into "  40" and ",E40" still starts on a token boundary.
        store.PasteCustomPlay(",D40\r\n40,E40");
        store.startRest = 0;

        store.SaveFile(2, "t", "90");
        store.LoadFile(2);

        Assert.Equal([",D40", "  40", ",E40"], Tokens(store));
    }

    [Fact]
    public void SavingAnEmptyScoreLeavesAReadableEmptySlot()
    {
        var store = Store();
        store.SaveFile(0, "blank", "90");
        // Set after the save, so the ",Z20" token expected below is made by the load.
        store.startRest = 2;

        store.LoadFile(0);

        Assert.Equal([",Z20"], Tokens(store));
        Assert.Equal("blank", store.GetTitle(0));
    }

    [Fact]
    public void ASlotThatCannotBeWrittenWholeKeepsItsFilesAndTheScoreInMemory()
    {
        var store = Store();
        Directory.CreateDirectory(Path.GetDirectoryName(store.pathForDocumentsFile("CustomPlay1.Dat"))!);
        File.WriteAllText(store.pathForDocumentsFile("CustomPlay1.Dat"), "old\n");
        // A directory that bears the title file's name makes that write fail. The save must then
        // leave the old score file as it was, write no tempo file, and keep the score in memory.
        Directory.CreateDirectory(store.pathForDocumentsFile("CustomPlayTitle1.Dat"));
        store.PasteCustomPlay(",D40");

        store.SaveFile(1, "t", "90");

        Assert.Equal([",D40"], Tokens(store));
        Assert.Equal("old\n", ReadFile("CustomPlay1.Dat"));
        Assert.False(File.Exists(store.pathForDocumentsFile("CustomPlayTempo1.Dat")));
    }
}
