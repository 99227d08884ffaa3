/*
 * Feeds the MusicXML importer extreme input and checks which failure it reports and, for the large
 * shapes, how long it takes. Write builds a large shape by name, Fifo makes a named pipe, and two
 * tests pass short XML to FromText to pin a limit at its exact value. Files go into a temporary
 * folder that Dispose deletes; xUnit builds a new instance per test case, so cases share no
 * folder. Calls that might block on a pipe or device first run in a task that is waited on for at
 * most Bound.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Reliability;

/// <summary>No file holds the app: the worst shapes an import can be given end in time, and nothing but a regular file is opened.</summary>
public sealed class WorstFileTests : IDisposable
{
    /// <summary>
    /// Serves both as the limit on measured import time and as the longest wait for a task that
    /// might block.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(5);
    /// <summary>
    /// Stops inside the open work-title element, so text appended next becomes the title until
    /// Write closes it.
    /// </summary>
    private const string Head = "<?xml version=\"1.0\"?><score-partwise><work><work-title>";
    private const string Note = "<note><pitch><step>D</step><octave>4</octave></pitch><duration>1</duration><type>quarter</type></note>";

    private readonly string _folder = Directory.CreateTempSubdirectory("fp-worst-").FullName;

    private readonly AppServices _services = FreshApp.Start();

    // Each one close to the size limit, as an attacker would make it.
    public static TheoryData<string, MusicXmlFailure> Shapes => new()
    {
        { "deep nesting", MusicXmlFailure.TooDeep },
        { "deep nesting in a note", MusicXmlFailure.TooDeep },
        { "long text", MusicXmlFailure.None },
        { "many attributes", MusicXmlFailure.TooManyAttributes },
        { "many notes", MusicXmlFailure.TooManyNotes },
        { "zip of many entries", MusicXmlFailure.NotAScore },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheWorstShapesEndWithinTheBound(string shape, MusicXmlFailure expected)
    {
        string path = Path.Combine(_folder, shape.Replace(' ', '-') + (shape.StartsWith("zip", StringComparison.Ordinal) ? ".mxl" : ".musicxml"));
        Write(path, shape);
        long size = new FileInfo(path).Length;
        // Checks the test's own input: a small file would prove little, and one above MaxBytes
        // could be refused for its size before its shape matters.
        Assert.InRange(size, 1_000_000, MusicXmlImport.MaxBytes);

        // The clock starts after the file is written, so building the shape does not count against
        // the bound.
        var clock = Stopwatch.StartNew();
        var result = MusicXmlImport.FromFile(path);
        clock.Stop();

        Assert.Equal(expected, result.Failure);
        Assert.True(clock.Elapsed < Bound, $"{shape} ({size} bytes) took {clock.Elapsed.TotalSeconds:0.00} s");
        ReliabilityRun.Report("worst import shapes", $"{shape}, {size / 1_000_000.0:0.0} MB: {result.Failure} in {clock.Elapsed.TotalMilliseconds:0} ms");
    }

    [Theory]
    [InlineData(MusicXmlImport.MaxDepth, MusicXmlFailure.None)]
    [InlineData(MusicXmlImport.MaxDepth + 1, MusicXmlFailure.TooDeep)]
    public void NestingIsReadUpToTheLimit(int depth, MusicXmlFailure expected)
    {
        // The root is depth 0; a note in a measure in a part sits at 3, and the rest is nesting inside it.
        int inside = depth - 3;
        // The innermost x lands exactly at the requested depth: for a depth of 10, inside is 7 and
        // the x elements sit at 4 to 10.
        var xml = "<score-partwise><part><measure><note><pitch><step>D</step><octave>4</octave></pitch><duration>1</duration><type>quarter</type>"
            + string.Concat(Enumerable.Repeat("<x>", inside)) + string.Concat(Enumerable.Repeat("</x>", inside)) + "</note></measure></part></score-partwise>";

        Assert.Equal(expected, MusicXmlImport.FromText(xml).Failure);
        // The message shown to the user must quote the same limit that the importer enforces, so
        // changing one without the other fails here.
        Assert.Contains(MusicXmlImport.MaxDepth.ToString(System.Globalization.CultureInfo.InvariantCulture), FirstPosition.Naming.ImportTexts.Failure(MusicXmlFailure.TooDeep, 0));
    }

    [Theory]
    [InlineData(MusicXmlImport.MaxAttributes, MusicXmlFailure.None)]
    [InlineData(MusicXmlImport.MaxAttributes + 1, MusicXmlFailure.TooManyAttributes)]
    public void AttributesAreReadUpToTheLimit(int count, MusicXmlFailure expected)
    {
        // Numbered names keep the attributes distinct, since a repeated name is not well-formed
        // XML. A count of 2 gives a0="1" a1="1".
        var attributes = string.Concat(Enumerable.Range(0, count).Select(i => $" a{i}=\"1\""));
        var xml = $"<score-partwise><part><measure><note{attributes}><pitch><step>D</step><octave>4</octave></pitch><duration>1</duration><type>quarter</type></note></measure></part></score-partwise>";

        Assert.Equal(expected, MusicXmlImport.FromText(xml).Failure);
        Assert.Contains(MusicXmlImport.MaxAttributes.ToString(System.Globalization.CultureInfo.InvariantCulture), FirstPosition.Naming.ImportTexts.Failure(MusicXmlFailure.TooManyAttributes, 0));
    }

    [SkippableTheory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/null")]
    [InlineData("folder")]
    public void AnythingButARegularFileIsRefusedUnopened(string what)
    {
        Needs.Linux();
        // The pipe and the folder get a .musicxml name, so a wrong extension cannot explain their
        // refusal; the device paths pass through unchanged.
        string path = what switch
        {
            "fifo" => Fifo(Path.Combine(_folder, "pipe.musicxml")),
            "folder" => Directory.CreateDirectory(Path.Combine(_folder, "dir.musicxml")).FullName,
            _ => what,
        };

        // Opening a pipe that has no writer blocks, and reading /dev/zero has no end, so the
        // import runs in a task and a hang becomes a failed assertion.
        var import = Task.Run(() => MusicXmlImport.FromFile(path));
        Assert.True(import.Wait(Bound), $"importing {what} did not end");
        Assert.Equal(MusicXmlFailure.NotARegularFile, import.Result.Failure);

        // The same target is tried through a symbolic link, which must be judged by what it points
        // to and not by its own name.
        var link = Path.Combine(_folder, "link-" + Guid.NewGuid().ToString("N") + ".musicxml");
        File.CreateSymbolicLink(link, path);
        Assert.Equal(MusicXmlFailure.NotARegularFile, MusicXmlImport.FromFile(link).Failure);
    }

    [SkippableFact]
    public void AFifoInPlaceOfAStateFileIsKeptAndNeverWaitedOn()
    {
        Needs.Linux();
        Directory.CreateDirectory(_services.Documents.Path);
        // The pipe has to be in place before GameManager is first touched in the task below, and
        // its folder must exist before mkfifo runs.
        Fifo(_services.Files.PathFor(GameManager.OptionFileName));

        var start = Task.Run(() =>
        {
            var game = GameManager.GetInstance;
            game.SaveFile();
            return game.languageType;
        });

        Assert.True(start.Wait(Bound), "the start waited on the FIFO");
        // Still not a regular file, so SaveFile has not replaced the pipe with a file of its own.
        Assert.Equal(FileKind.Kind.Other, FileKind.Of(_services.Files.PathFor(GameManager.OptionFileName)));
    }

    [Fact]
    public void ACancelledImportStopsAndSaysSo()
    {
        string path = Path.Combine(_folder, "long.musicxml");
        Write(path, "many notes");
        using var cancel = new CancellationTokenSource();
        // Cancelling before the call makes the outcome independent of timing. Uncancelled, this
        // shape ends in TooManyNotes, so the result shows that the token won.
        cancel.Cancel();

        Assert.Equal(MusicXmlFailure.Cancelled, MusicXmlImport.FromFile(path, cancel.Token).Failure);
    }

    private static void Write(string path, string shape)
    {
        // Counted in characters, which equal bytes here because the text is plain ASCII written as
        // UTF-8. The loops overshoot by at most one piece, and the spare 1000 characters hold that
        // and the closing tags.
        const int Target = 15_000_000;
        if (shape == "zip of many entries")
        {
            using var zip = new ZipArchive(File.Create(path), ZipArchiveMode.Create);
            // The entries are empty, so the size comes from their headers: roughly 90 bytes each,
            // about 13 MB in all. Create mode allows one open entry at a time, hence the immediate
            // Dispose.
            for (int i = 0; i < 150_000; i++)
                zip.CreateEntry("e" + i, CompressionLevel.NoCompression).Open().Dispose();
            return;
        }

        var text = new StringBuilder(Target + 1000);
        switch (shape)
        {
            case "deep nesting":
                text.Append("<score-partwise>");
                // About five million levels, none of them closed; the depth limit has to stop the
                // reader before the missing end tags matter.
                while (text.Length < Target)
                    text.Append("<a>");
                break;
            case "deep nesting in a note":
                text.Append("<score-partwise><part><measure><note>");
                while (text.Length < Target / 2)
                    text.Append("<n>");
                while (text.Length < Target)
                    text.Append("</n>");
                text.Append("</note></measure></part></score-partwise>");
                break;
            case "long text":
                // One title of 15 million characters followed by a valid note. The expected result
                // is None, so length alone must not cause a refusal.
                text.Append(Head).Append('x', Target).Append("</work-title></work><part><measure>").Append(Note).Append("</measure></part></score-partwise>");
                break;
            case "many attributes":
                text.Append("<score-partwise><part><measure><note");
                // Passes a million attributes on a single note, with names kept distinct by the
                // counter.
                for (int i = 0; text.Length < Target; i++)
                    text.Append(" a").Append(i).Append("=\"1\"");
                text.Append("><pitch><step>D</step><octave>4</octave></pitch><duration>1</duration><type>quarter</type></note></measure></part></score-partwise>");
                break;
            case "many notes":
                text.Append("<score-partwise><part><measure>");
                // A note is 102 characters long, which makes about 147,000 notes.
                while (text.Length < Target)
                    text.Append(Note);
                text.Append("</measure></part></score-partwise>");
                break;
        }
        File.WriteAllText(path, text.ToString());
    }

    private static string Fifo(string path)
    {
        // The exit code is checked so that a missing pipe fails the test here instead of letting a
        // later assertion run against a path that does not exist.
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }

    /// <summary>
    /// The recursive delete removes symbolic links themselves and does not follow them, so
    /// /dev/zero and /dev/null are left alone.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
