/*
 * Checks the saved choice of fingers and notes for random practice, one character per value on the
 * single line of RandomFinger.Dat. Fingers take characters 0 to 40 and notes 41 and 42. Some tests
 * write that line and restart the app to see the arrays; others change the arrays through the
 * setters, save, and then read the line or restart.
 */
using FirstPosition.Core;

namespace FirstPosition.Tests.Core;

public sealed class RandomPracticeTests : CoreFixture
{
    private const string DefaultSelection = "10010011001001100100100110010011001001001";

    /// <summary>
    /// No line, or an empty one, gives the defaults. Otherwise places past the end give 1, so "0"
    /// turns into one 0 and then all ones. An unreadable character gives 1 and everything after it
    /// 0, even a valid 1: x1 in the note places reads as 10. Characters after the 43rd are ignored.
    /// </summary>
    public static TheoryData<string?, string, string> SelectionFiles => new()
    {
        { null, DefaultSelection, "00" },
        { "", DefaultSelection, "00" },
        { "\n", DefaultSelection, "00" },
        { "0", "0" + new string('1', 40), "11" },
        { "01010101010101010101010101010101010101010", "01010101010101010101010101010101010101010", "11" },
        { "0101010101010101010101010101010101010101010", "01010101010101010101010101010101010101010", "10" },
        { "01010101010101010101010101010101010101010" + "0", "01010101010101010101010101010101010101010", "01" },
        { "00000x0000", "000001" + new string('0', 35), "00" },
        { "00000000000000000000000000000000000000000" + "x1", new string('0', 41), "10" },
        { "00000000000000000000000000000000000000000" + "0x", new string('0', 41), "01" },
        { "\uFEFF" + "0000000000000000000000000000000000000000000\r\n", new string('0', 41), "00" },
        { "0000000000000000000000000000000000000000011\r\n", new string('0', 41), "11" },
        { "7" + new string('0', 42) + "99999", "7" + new string('0', 40), "00" },
        { "   ", "1" + new string('0', 40), "00" },
    };

    [Theory]
    [MemberData(nameof(SelectionFiles))]
    public void TheSelectionFileIsReadOneCharacterPerElement(string? content, string fingers, string notes)
    {
        if (content is not null)
            WriteFile("RandomFinger.Dat", content);
        var game = Restart();

        Assert.Equal(fingers, string.Concat(game.randomFinger));
        Assert.Equal(notes, string.Concat(game.randomNote));
    }

    [Fact]
    public void SavingAFreshSelectionWritesTheDefault()
    {
        GameManager.GetInstance.SaveFingerFile();

        Assert.Equal("1001001100100110010010011001001100100100100\n", ReadFile("RandomFinger.Dat"));
    }

    [Fact]
    public void ASavedSelectionReadsBack()
    {
        var random = new Random(41);
        for (var round = 0; round < 50; round++)
        {
            // After Restart this variable still points to the manager that was saved, so its
            // arrays can be compared with those read from the file.
            var saved = GameManager.GetInstance;
            for (var i = 0; i < GameManager.RANDOM_FINGER_CNT; i++)
                saved.SetRandomFinger(i, random.Next(2));
            saved.SetRandomNote(0, random.Next(2));
            saved.SetRandomNote(1, random.Next(2));
            saved.SaveFingerFile();

            var read = Restart();

            Assert.Equal(saved.randomFinger, read.randomFinger);
            Assert.Equal(saved.randomNote, read.randomNote);
        }
    }

    /// <summary>
    /// A finger value that is no single digit is written as 1, so 12 and -4 give '1' while 7 stays
    /// '7'. A note value of 10 or -1 is written as 0.
    /// </summary>
    [Theory]
    [InlineData(false, 7, '7')]
    [InlineData(false, 12, '1')]
    [InlineData(false, -4, '1')]
    [InlineData(true, 1, '1')]
    [InlineData(true, 10, '0')]
    [InlineData(true, -1, '0')]
    public void ValuesThatDoNotFitOneCharacterAreSavedAsWhatTheyMean(bool noteFlag, int value, char written)
    {
        var game = GameManager.GetInstance;
        if (noteFlag)
            game.SetRandomNote(1, value);
        else
            game.SetRandomFinger(1, value);

        game.SaveFingerFile();
        var line = ReadFile("RandomFinger.Dat");

        // 43 values and the line feed. Note 1 sits at 41 + 1 = 42, and note 0 at 41 must stay
        // untouched.
        Assert.Equal(44, line.Length);
        Assert.Equal(written, line[noteFlag ? 42 : 1]);
        Assert.Equal('0', line[41]);
    }

    [Fact]
    public void PositionsOutsideTheArraysAreIgnored()
    {
        var game = GameManager.GetInstance;
        // Without the copy, both sides of the comparison could be the same array, which would hide
        // a stray write.
        var fingers = (int[])game.randomFinger.Clone();

        game.SetRandomFinger(41, 1);
        game.SetRandomFinger(-1, 1);
        game.SetRandomNote(2, 1);
        game.SetRandomNote(-1, 1);

        Assert.Equal(fingers, game.randomFinger);
        Assert.Equal([0, 0], game.randomNote);
        Assert.Equal(0, game.GetRandomFinger(41));
        Assert.Equal(0, game.GetRandomFinger(-1));
        Assert.Equal(0, game.GetRandomNote(2));
        // Position 40 is the last valid one and its default is 1, so the zeros above come from the
        // positions and not from the defaults.
        Assert.Equal(1, game.GetRandomFinger(40));
    }
}
