/*
 * Runs the built app as a separate process on recordings made here and checks its exit code, its
 * printed lines and its errors. Folder prepares a data folder holding one score, Wav writes the
 * samples into it, Run starts the app and collects both output streams, and VerdictOf turns a
 * printed note line back into a NoteVerdict. Tests that make a folder delete it in a finally
 * block, after the app has ended.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using FirstPosition.Desktop.Tests.Host;
using FirstPosition.Listening;
using FirstPosition.Recording;

namespace FirstPosition.Desktop.Tests.Listening;

// The grader without a window: what it prints for a pass, and the one line and exit code for what it cannot grade.
public sealed partial class AssessTests
{
    /// <summary>
    /// The heard part is optional as a whole, so a line either has note, cents and start together
    /// or goes straight to the verdict, which may be several words joined by commas.
    /// </summary>
    [GeneratedRegex(@"^n=\d+ want=[A-G]#?\d(?: heard=[A-G]#?\d cents=[+-]\d+ start_ms=[+-]\d+)? verdict=([a-z,]+)$")]
    private static partial Regex NoteLine();

    [GeneratedRegex(@"^notes=\d+ clean=\d+ early=\d+ late=\d+ sharp=\d+ flat=\d+ wrong=\d+ missed=\d+ tempo=\d+ kept=(\d+|-)$")]
    private static partial Regex SummaryLine();

    /// <summary>
    /// The data folder is added after the caller's arguments, so callers leave it out. ArgumentList
    /// passes each argument whole, so a path with spaces needs no quoting.
    /// </summary>
    internal static (int Exit, List<string> Lines, string Errors) Run(string data, params string[] args)
    {
        string exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "FirstPosition.Desktop.exe" : "FirstPosition.Desktop");
        var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args.Concat(["--data-dir", data]))
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Errors are read in the background while the loop below reads the output; reading one
        // stream to its end first could block the app on the other's full pipe.
        var errors = process.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null)
            lines.Add(line);
        ProcessEnd.Await(process);
        return (process.ExitCode, lines, errors.Result);
    }

    internal static NoteVerdict VerdictOf(string line)
    {
        var m = NoteLine().Match(line);
        Assert.True(m.Success, $"not a note line: '{line}'");
        // Several words become combined flags. A word that names no NoteVerdict member makes
        // Enum.Parse throw, which fails the test.
        return m.Groups[1].Value == "clean"
            ? NoteVerdict.Clean
            : m.Groups[1].Value.Split(',').Select(w => Enum.Parse<NoteVerdict>(w, ignoreCase: true)).Aggregate((a, b) => a | b);
    }

    /// <summary>
    /// File names count slots from zero, so CustomPlay2.Dat is what --slot 3 reads. The other slots
    /// have no file, which the empty-slot case relies on. The caller must delete the folder.
    /// </summary>
    private static string Folder()
    {
        string data = Path.Combine(Path.GetTempPath(), "FirstPosition-assess-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "CustomPlay2.Dat"), PlayedPass.Twinkle + "\n");
        return data;
    }

    /// <summary>
    /// The file is closed on return, before the app is started to read it.
    /// </summary>
    private static string Wav(string data, float[] samples, int rate)
    {
        string path = Path.Combine(data, $"pass{rate}.wav");
        using var file = File.Create(path);
        WaveFile.Write(file, samples, rate);
        return path;
    }

    [Fact]
    public void APassAtAnotherRateIsResampledAndPrintedNoteByNoteWithASummary()
    {
        string data = Folder();
        try
        {
            var notes = PlayedPass.Notes(PlayedPass.Twinkle);
            // The key is an index from zero: the fourth note is played late, so its verdict is on
            // lines[3].
            var played = PlayedPass.Play(notes, 100, 0.8, new Dictionary<int, Fault> { [3] = Fault.Late });
            var sound = SampledPass.Render(played);
            var slow = WaveFile.Resample(sound, SampledPass.SampleRate, 22050);

            // The slot's tempo is 90 (no tempo file); the pass was played at 100.
            var (exit, lines, errors) = Run(data, "--assess", Wav(data, slow, 22050), "--slot", "3", "--tempo", "100");

            Assert.True(exit == 0, errors);
            // One line a note and then the summary: 14 + 1 = 15.
            Assert.Equal(notes.Length + 1, lines.Count);
            Assert.Equal(NoteVerdict.Late, VerdictOf(lines[3]));
            Assert.All(lines.Take(notes.Length).Where((_, i) => i != 3), l => Assert.Equal(NoteVerdict.Clean, VerdictOf(l)));
            Assert.StartsWith("n=1 want=A4 heard=A4 cents=", lines[0]);
            Assert.Matches(SummaryLine(), lines[^1]);
            Assert.Contains("notes=14 clean=13 early=0 late=1", lines[^1]);
            Assert.Contains("tempo=100 kept=10", lines[^1]);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // A pass played a whole tone up, as the title's Transpose at +2 has the screen show and grade it.
    [Theory]
    [InlineData(new[] { "--transpose", "2" }, true)]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--transpose", "-1" }, false)]
    public void ATransposedPassIsGradedAgainstTheScoreMovedAsItWasPlayed(string[] transpose, bool clean)
    {
        string data = Folder();
        try
        {
            // Moving the score up by 2 semitones turns the first note from A4 into B4. It is
            // played at 90, the slot's own tempo, so no --tempo is passed.
            var moved = PerformanceScore.OfScore(PlayedPass.Twinkle, 2);
            var sound = SampledPass.Render(PlayedPass.Play(moved, 90, 0.8, new Dictionary<int, Fault>()));

            var (exit, lines, errors) = Run(data, ["--assess", Wav(data, sound, SampledPass.SampleRate), "--slot", "3", .. transpose]);

            // A pass full of wrong notes still exits with 0; a failure code is for what cannot be
            // graded at all.
            Assert.True(exit == 0, errors);
            Assert.Equal(moved.Length + 1, lines.Count);
            // Against unmoved pitches no note is clean.
            Assert.All(lines.Take(moved.Length), l => Assert.Equal(clean, VerdictOf(l) == NoteVerdict.Clean));
            if (clean)
                Assert.StartsWith("n=1 want=B4 heard=B4 ", lines[0]);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Code 1 is for a recording or slot that cannot be graded, code 2 for wrong switches. The
    /// {wav} mark stands for the recording's path, known only once the case has made its folder.
    /// </summary>
    public static TheoryData<string, int, string> Refusals() => new()
    {
        { "missing", 1, "cannot read '{wav}': no such file" },
        { "cut", 1, "cannot read '{wav}': the WAV file is cut short" },
        { "silent", 1, "no playing heard in '{wav}'" },
        { "emptyslot", 1, "slot 5 holds no notes to play" },
        { "4000", 1, "rate of 4000 samples a second" },
        { "noslot", 2, "--assess needs --slot N (1..10)" },
        { "tempo", 2, "--tempo needs beats a minute from 1 to 400, not '0'" },
        { "tempoalone", 2, "--tempo goes with --assess FILE" },
        { "transpose", 2, "--transpose needs semitones from -24 to 24, not 'up'" },
        { "transposealone", 2, "--transpose goes with --assess FILE" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void WhatCannotBeGradedIsOneLineAndItsExitCode(string kind, int code, string why)
    {
        string data = Folder();
        try
        {
            // Recordings here are one second of silence. The 4000 and emptyslot cases are
            // therefore silent too, and expect the rate or the slot to be reported instead of the
            // silence.
            string wav = kind switch
            {
                "missing" => Path.Combine(data, "none.wav"),
                "4000" => Wav(data, new float[4000], 4000),
                _ => Wav(data, new float[48000], 48000),
            };
            // The header still announces the full second, but only the first 5000 bytes remain.
            if (kind == "cut")
                File.WriteAllBytes(wav, File.ReadAllBytes(wav)[..5000]);
            string[] args = kind switch
            {
                "emptyslot" => ["--assess", wav, "--slot", "5"],
                "noslot" => ["--assess", wav],
                "tempo" => ["--assess", wav, "--slot", "3", "--tempo", "0"],
                "tempoalone" => ["--tempo", "90"],
                "transpose" => ["--assess", wav, "--slot", "3", "--transpose", "up"],
                "transposealone" => ["--transpose", "2"],
                _ => ["--assess", wav, "--slot", "3"],
            };

            var (exit, lines, errors) = Run(data, args);

            Assert.Equal(code, exit);
            Assert.Empty(lines);
            // Dropping empty entries keeps the final line break from counting as a second line.
            string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(why.Replace("{wav}", wav), line);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void TheHelpListsTheAssessment()
    {
        // Help needs no score or recording, so the plain temporary folder will do and nothing is
        // cleaned up.
        var (exit, lines, _) = Run(Path.GetTempPath(), "--help");
        Assert.Equal(0, exit);
        Assert.Contains(lines, l => l.Contains("--assess FILE --slot N [--tempo BPM]", StringComparison.Ordinal));
    }
}
