/*
 * Checks how the app reads and writes its one-line data files, through OneLineFile and through the
 * GameManager methods for the same job. Reading takes the text before the first line end, drops a
 * leading byte-order mark, and gives null when there is nothing to read. Writing replaces the
 * whole file with the text and one line feed. Failures are provoked by a folder that bears the
 * file's name.
 */
using System.Text;
using FirstPosition.Core;
using FirstPosition.Naming;
using FirstPosition.Platform;

namespace FirstPosition.Tests.Core;

public sealed class OneLineFileTests : CoreFixture
{
    /// <summary>
    /// A null content means no file. An empty file also reads as null, yet a lone line end or a
    /// lone byte-order mark reads as an empty line. A byte-order mark inside the line stays, spaces
    /// are kept, and FF FE is decoded as bad UTF-8, not taken as a sign of UTF-16.
    /// </summary>
    public static TheoryData<byte[]?, string?> Contents => new()
    {
        { null, null },
        { [], null },
        { "\n"u8.ToArray(), "" },
        { "\r\n"u8.ToArray(), "" },
        { "abc"u8.ToArray(), "abc" },
        { "abc\n"u8.ToArray(), "abc" },
        { "abc\r\nsecond\n"u8.ToArray(), "abc" },
        { "a\rb"u8.ToArray(), "a" },
        { [0xEF, 0xBB, 0xBF], "" },
        { [0xEF, 0xBB, 0xBF, (byte)'4', (byte)'2', (byte)'\r', (byte)'\n'], "42" },
        { [(byte)'x', 0xEF, 0xBB, 0xBF, (byte)'y'], "x\uFEFFy" },
        { "  \t "u8.ToArray(), "  \t " },
        { "제목 タイトル 标题\n"u8.ToArray(), "제목 タイトル 标题" },
        { [0xFF, 0xFE, 0x00, (byte)'1'], "\uFFFD\uFFFD\0" + "1" },
    };

    [Theory]
    [MemberData(nameof(Contents))]
    public void ReadsTheFirstLineWithoutLineEndOrByteOrderMark(byte[]? content, string? expected)
    {
        if (content is not null)
            WriteBytes("Some.Dat", content);

        Assert.Equal(expected, OneLineFile.ReadFirstLine(Files, "Some.Dat"));
        Assert.Equal(expected, GameManager.GetInstance.readStringFromFile("Some.Dat"));
    }

    [Fact]
    public void AMegabyteLineIsReadWhole()
    {
        var line = new string('7', 1024 * 1024);
        WriteFile("Long.Dat", line + "\nnext");

        Assert.Equal(line, OneLineFile.ReadFirstLine(Files, "Long.Dat"));
        Assert.Equal("777", OneLineFile.ReadFirstLine(Files, "Long.Dat", maxChars: 3));
    }

    [Fact]
    public void WritingCreatesTheFolderAndLeavesOneLineWithoutByteOrderMark()
    {
        Assert.False(Directory.Exists(Folder));

        GameManager.GetInstance.writeStringToFile("제목 1", "CustomPlayTitle.Dat");

        Assert.Equal("제목 1\n"u8.ToArray(), File.ReadAllBytes(FilePath("CustomPlayTitle.Dat")));
        Assert.Equal(FilePath("CustomPlayTitle.Dat"), GameManager.GetInstance.pathForDocumentsFile("CustomPlayTitle.Dat"));
    }

    [Fact]
    public void WritingReplacesTheWholeContentAndLeavesNoTemporaryFile()
    {
        // The old content is longer than the new, so a write that did not shorten the file would
        // leave a tail.
        WriteFile("Some.Dat", "a much longer old line\nand a second one\n");

        Assert.True(OneLineFile.Write(Files, "Some.Dat", "new"));

        Assert.Equal("new\n", ReadFile("Some.Dat"));
        Assert.Equal(["Some.Dat"], Directory.GetFiles(Folder).Select(Path.GetFileName));
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void AFailedWriteLogsOneLineAndLeavesNoTemporaryFile()
    {
        // A plain file cannot take the place of this folder, so the write fails; GetFiles below
        // does not count folders.
        Directory.CreateDirectory(FilePath("Option.Dat"));

        Assert.False(OneLineFile.Write(Files, "Option.Dat", "1"));

        Assert.Single(Log.Lines);
        Assert.StartsWith("Could not write Option.Dat", Log.Lines[0]);
        Assert.Empty(Directory.GetFiles(Folder));
    }

    [Fact]
    public void AFileThatCannotBeReadCountsAsMissing()
    {
        Directory.CreateDirectory(FilePath("Option.Dat"));

        Assert.Null(OneLineFile.ReadFirstLine(Files, "Option.Dat"));
        Assert.Equal((NamingSystem)3, GameManager.GetInstance.fingerNameType);
    }

    [Fact]
    public void TextWrittenIsReadBack()
    {
        var random = new Random(7);
        for (var round = 0; round < 100; round++)
        {
            var text = new StringBuilder();
            var length = random.Next(200);
            // The range holds no line feed, carriage return, surrogate or byte-order mark, so each
            // text must come back exactly. It does hold U+0085 and U+2028, which must not end the
            // line.
            for (var i = 0; i < length; i++)
                text.Append((char)random.Next(0x20, 0xD7FF));
            OneLineFile.Write(Files, "Some.Dat", text.ToString());

            Assert.Equal(text.ToString(), OneLineFile.ReadFirstLine(Files, "Some.Dat"));
        }
    }
}
