/*
 * Starts the built app as a separate process and checks its import and export by exit code, output
 * and the files left behind. Run and RunOn launch it and collect both output streams; most tests
 * first fill slot 1 with ImportIntoSlotOne, then run a second process on the same data folder, so
 * the score has to survive on disk between the two. Each test works in its own temporary folder,
 * deleted by Dispose. Refusals while doing the work are expected to end with code 1, options that
 * cannot work with code 2.
 */
using System.Diagnostics;
using FirstPosition.Core;
using FirstPosition.Desktop.Tests.Host;

namespace FirstPosition.Desktop.Tests.Reliability;

/// <summary>The command line's import and export from outside: nothing clobbered, nothing waited on, one line for every refusal.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// A tiny score with one note. Its title, Etude, is what the tests search for in an exported
    /// file.
    /// </summary>
    private const string Score = "<?xml version=\"1.0\"?><score-partwise><work><work-title>Etude</work-title></work><part><measure>"
        + "<note><pitch><step>D</step><octave>4</octave></pitch><duration>1</duration><type>quarter</type></note></measure></part></score-partwise>";

    private readonly string _folder = Directory.CreateTempSubdirectory("fp-cli-").FullName;

    /// <summary>
    /// Only a path: the folder is not created here but left to the app.
    /// </summary>
    private string Data => Path.Combine(_folder, "data");

    private string Out(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// Passes an empty display, so the app runs without a screen to draw on.
    /// </summary>
    internal static (int ExitCode, string Output) Run(string? data, params string[] args) => RunOn("", data, args);

    // A null display keeps the test run's own.
    internal static (int ExitCode, string Output) RunOn(string? display, string? data, params string[] args)
    {
        // The app is expected next to the test assembly, with the file name of the current
        // platform.
        string exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "FirstPosition.Desktop.exe" : "FirstPosition.Desktop");
        // Redirecting the streams and changing the environment both require that the shell is not
        // used.
        var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (display is not null)
            start.Environment["DISPLAY"] = display;
        // ArgumentList passes each argument on as one piece, so values with line breaks or control
        // characters reach the app as they are.
        foreach (string a in args)
            start.ArgumentList.Add(a);
        // With null, no data folder is named, which lets the option tests pass their own
        // --data-dir.
        if (data is not null)
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(data);
        }
        using var process = Process.Start(start)!;
        // Both reads start before the wait. If the app filled one pipe while nobody read it, it
        // would block and never end.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        ProcessEnd.Await(process, 30_000, $"the app did not end: {string.Join(' ', args)}");
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// One line after trimming the end, without " at ", which a stack trace would contain, and
    /// without a raw escape character that a terminal would obey.
    /// </summary>
    private static void AssertOneLine(string output)
    {
        Assert.Single(output.TrimEnd().Split('\n'));
        Assert.DoesNotContain(" at ", output);
        Assert.DoesNotContain('\u001b', output);
    }

    private void ImportIntoSlotOne()
    {
        File.WriteAllText(Out("in.musicxml"), Score);
        var (exit, output) = Run(Data, "--import", Out("in.musicxml"), "--slot", "1");
        // The app's output serves as the failure message, so a broken import explains itself.
        Assert.True(exit == 0, output);
    }

    [Fact]
    public void AnExportNeverReplacesAFileUnlessAskedAndThenOnlyARegularOne()
    {
        ImportIntoSlotOne();
        string target = Out("out.musicxml");
        File.WriteAllText(target, "mine");

        var (exit, output) = Run(Data, "--export", "1", target);
        // The refusal must name the option that would allow replacing, and leave the old content
        // alone.
        Assert.Equal(1, exit);
        AssertOneLine(output);
        Assert.Contains("--overwrite", output);
        Assert.Equal("mine", File.ReadAllText(target));

        (exit, output) = Run(Data, "--export", "1", target, "--overwrite");
        Assert.True(exit == 0, output);
        Assert.Contains("<work-title>Etude</work-title>", File.ReadAllText(target));

        // A link is never written through, even when replacing is allowed.
        string victim = Out("victim.txt"), link = Out("link.musicxml");
        File.WriteAllText(victim, "keep");
        // The link points at a file with known content, so writing through it would show in the
        // file behind it.
        File.CreateSymbolicLink(link, victim);
        (exit, output) = Run(Data, "--export", "1", link, "--overwrite");
        Assert.Equal(1, exit);
        AssertOneLine(output);
        Assert.Equal("keep", File.ReadAllText(victim));
        Assert.Empty(Temporaries());
    }

    [Fact]
    public void APlantedPartFileIsNeitherWrittenThroughNorRemoved()
    {
        ImportIntoSlotOne();
        string target = Out("new.musicxml"), victim = Out("victim.txt");
        File.WriteAllText(victim, "keep");
        // A link is placed at the target's name plus .part, a name an export might pick for its
        // temporary. The export must succeed by another name and leave both link and victim as
        // they were.
        File.CreateSymbolicLink(target + ".part", victim);

        var (exit, output) = Run(Data, "--export", "1", target);

        Assert.True(exit == 0, output);
        Assert.Equal("keep", File.ReadAllText(victim));
        Assert.True(File.Exists(target + ".part"));
        Assert.Contains("Etude", File.ReadAllText(target));
        Assert.Empty(Temporaries());
    }

    [Fact]
    public void AnEmptySlotAndAFileThatCannotBeWrittenAreToldApart()
    {
        ImportIntoSlotOne();
        // Slot 5 was never filled in this test's data folder, while slot 1 holds the score but its
        // target folder does not exist. Both give code 1, so only the messages tell them apart.
        var (emptyExit, empty) = Run(Data, "--export", "5", Out("five.musicxml"));
        var (unwritableExit, unwritable) = Run(Data, "--export", "1", Path.Combine(_folder, "no-such-folder", "x.musicxml"));

        Assert.Equal((1, 1), (emptyExit, unwritableExit));
        AssertOneLine(empty);
        AssertOneLine(unwritable);
        Assert.Contains("the slot is empty", empty);
        Assert.Contains("cannot be written", unwritable);
        // An empty slot must not leave an empty file behind.
        Assert.False(File.Exists(Out("five.musicxml")));
    }

    [SkippableTheory]
    [InlineData("--import")]
    [InlineData("--export")]
    public void AFifoOrADeviceNeverHoldsTheCommandLine(string option)
    {
        Needs.Linux();
        ImportIntoSlotOne();
        string fifo = Out("pipe.musicxml");
        using (var mkfifo = Process.Start("mkfifo", [fifo]))
            mkfifo.WaitForExit();
        // Opening a pipe can block until another process opens its other end, and reading
        // /dev/zero never reaches an end; the app has to recognise both beforehand.
        foreach (var path in new[] { fifo, "/dev/zero" })
        {
            // The export adds --overwrite because the path already exists; without it, the refusal
            // could be about replacing and not about the kind of file.
            string[] args = option == "--import" ? ["--import", path, "--slot", "2"] : ["--export", "1", path, "--overwrite"];
            var clock = Stopwatch.StartNew();
            var (exit, output) = Run(Data, args);
            Assert.Equal(1, exit);
            AssertOneLine(output);
            Assert.Contains("not a regular file", output);
            // Run itself waits up to 30 seconds, so the tighter limit is checked separately.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"{option} {path} took {clock.Elapsed.TotalSeconds:0.0} s");
        }
    }

    [Fact]
    public void AnImportNested200000DeepIsRefusedWithinFiveSeconds()
    {
        string path = Out("deep.musicxml");
        // The note elements are opened and never closed, so each lies inside the one before. The
        // reader has to stop at its limit of 40 levels, long before the end of the text.
        File.WriteAllText(path, "<score-partwise><part><measure>" + string.Concat(Enumerable.Repeat("<note>", 200_000)));

        var clock = Stopwatch.StartNew();
        var (exit, output) = Run(Data, "--import", path, "--slot", "1");

        Assert.Equal(1, exit);
        AssertOneLine(output);
        Assert.Contains("more than 40 levels deep", output);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"took {clock.Elapsed.TotalSeconds:0.0} s");
    }

    [Fact]
    public void AStaleExportTemporaryIsClearedAtTheNextStart()
    {
        ImportIntoSlotOne();
        // Recreates what an interrupted export leaves: the temporary file, and a note in the data
        // folder holding its path on a line of its own.
        string temporary = OneLineFile.TemporaryPath(Out("out.musicxml"));
        File.WriteAllText(temporary, "half an export");
        string note = Path.Combine(Data, NewFile.PendingName);
        File.WriteAllText(note, temporary + "\n");
        // Five seconds past the stale age, so that both files clearly count as old. Their times
        // must be set after writing, since writing renews them.
        var old = DateTime.UtcNow - OneLineFile.StaleAge - TimeSpan.FromSeconds(5);
        File.SetLastWriteTimeUtc(temporary, old);
        File.SetLastWriteTimeUtc(note, old);

        // The export is one that fails, which shows that clearing does not depend on a successful
        // run.
        var (exit, output) = Run(Data, "--export", "5", Out("other.musicxml"));

        Assert.Equal(1, exit);
        Assert.Contains("the slot is empty", output);
        Assert.False(File.Exists(temporary));
        Assert.False(File.Exists(note));
    }

    /// <summary>
    /// Arguments with the text expected in the refusal. {file} and {fifo} are placeholders filled
    /// in by the test, because the temporary folder does not exist yet when this data is built.
    /// Control characters must come back in written form: the escape character as \x1B, the bell as
    /// \x07, a line break as \r\n.
    /// </summary>
    public static TheoryData<string[], string> Refused => new()
    {
        { ["--import", "a.musicxml", "--slot", "1", "--export", "1", "b.musicxml"], "cannot be used together" },
        { ["--overwrite"], "--overwrite goes with --export" },
        { ["--data-dir", "{file}", "--export", "1", "b.musicxml"], "is not a folder" },
        { ["--data-dir", "{file}/sub", "--frames", "1"], "--data-dir: cannot use" },
        { ["--scene", "\u001b]0;owned\u0007\u001b[2J"], "\\x1B]0;owned\\x07\\x1B[2J" },
        { ["--frames", "1\r\nFirstPosition: fine"], "'1\\r\\nFirstPosition: fine'" },
        { ["--screenshot", "{fifo}", "--frames", "1"], "is not a regular file" },
    };

    [SkippableTheory]
    [MemberData(nameof(Refused))]
    public void OptionsThatCannotWorkAreRefusedWithOneEscapedLine(string[] args, string expected)
    {
        File.WriteAllText(Out("file"), "");
        // Only the pipe case needs Linux; the others run on any platform.
        if (args.Contains("{fifo}"))
        {
            Needs.Linux();
            using var mkfifo = Process.Start("mkfifo", [Out("fifo.png")]);
            mkfifo.WaitForExit();
        }

        var (exit, output) = Run(null, args.Select(a => a.Replace("{file}", Out("file")).Replace("{fifo}", Out("fifo.png"))).ToArray());

        Assert.Equal(2, exit);
        AssertOneLine(output);
        Assert.StartsWith("FirstPosition: ", output);
        Assert.Contains(expected, output);
    }

    /// <summary>
    /// Searches the data folder as well, since it lies inside the test's folder.
    /// </summary>
    private IEnumerable<string> Temporaries() =>
        Directory.EnumerateFiles(_folder, "*", SearchOption.AllDirectories).Where(p => OneLineFile.IsTemporaryName(Path.GetFileName(p)));

    /// <summary>
    /// xUnit creates a new instance for each test case and disposes it afterwards, so no files pass
    /// from one case to the next.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
