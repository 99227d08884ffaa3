/*
 * Exports a library tune, has the installed notation program convert it to MIDI and compares the
 * notes played with those worked out from the tokens. Struck supplies the expected list of onsets
 * and MIDI numbers, and the theory runs it for a compressed and a plain export. Where the program
 * is absent or the system is not Linux, the case is skipped, not failed.
 */
using System.Diagnostics;
using FirstPosition.Music;
using FirstPosition.Platform;

namespace FirstPosition.Tests.Music;

/// <summary>What the export writes opens in a real notation program, which plays the same notes back.</summary>
public sealed class MusicXmlNotationProgramTests
{
    private const string Program = "/usr/bin/mscore3";

    [SkippableTheory]
    [InlineData(".mxl", 0, 2)]
    [InlineData(".musicxml", 1, 0)]
    public void AnExportedTuneOpensInTheNotationProgramAndPlaysItsNotes(string extension, int bank, int entry)
    {
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists(Program), "needs Debian's musescore3 (mscore3) to open the export");
        var tune = MusicLibrary.Banks[bank][entry];
        string folder = Directory.CreateTempSubdirectory("fp-export-").FullName;
        try
        {
            string score = Path.Combine(folder, "tune" + extension), midi = Path.Combine(folder, "tune.mid");
            Assert.Equal(FirstPosition.Core.NewFile.Outcome.Written, MusicXmlExport.ToFile(TestServices.Build().Files, score, tune.Score, tune.Names[0], 90, overwrite: false, out _));

            var start = new ProcessStartInfo(Program) { RedirectStandardError = true, RedirectStandardOutput = true };
            start.ArgumentList.Add("-o");
            start.ArgumentList.Add(midi);
            start.ArgumentList.Add(score);
            // Lets the Qt program run without a display, as on a build server.
            start.Environment["QT_QPA_PLATFORM"] = "offscreen";
            using (var run = System.Diagnostics.Process.Start(start)!)
            {
                // Both outputs are drained while the program runs; a full pipe would block it and
                // the wait below would time out.
                _ = run.StandardOutput.ReadToEndAsync();
                _ = run.StandardError.ReadToEndAsync();
                Assert.True(run.WaitForExit(120_000), "the notation program did not finish");
            }

            var file = MidiFile.Read(File.ReadAllBytes(midi));
            // Ticks divided by the file's division give beats, the unit Struck counts in. Tracks
            // without notes are passed over.
            var played = file.Tracks.First(t => t.Count > 0).Select(n => (n.Tick / (double)file.Division, n.Key));
            Assert.Equal(Struck(tune.Score), played);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Onset in beats and MIDI number of every struck note after the lead-in; a tie on the same pitch strikes nothing.
    private static List<(double, int)> Struck(string score)
    {
        // Naturals from G3 (55) to B5 (83), indexed by staff step minus one because steps start at
        // 1.
        int[] naturals = [55, 57, 59, 60, 62, 64, 65, 67, 69, 71, 72, 74, 76, 77, 79, 81, 83];
        var struck = new List<(double, int)>();
        double at = 0;
        string? previous = null;
        foreach (string token in NoteToken.Split(score).Skip(2))
        {
            // A tie prefix alone is not enough: after a different pitch the note is struck again.
            // Time still advances for rests and tied notes, so later onsets stay right.
            bool continues = previous is not null && NoteToken.ContinuesNote(token, NoteToken.PitchCode(previous));
            if (!NoteToken.IsRest(token) && !continues)
                struck.Add((at, naturals[NoteToken.StaffStep(token) - 1] + NoteToken.Accidental(token)));
            at += NoteToken.NoteTime(token);
            previous = token;
        }
        return struck;
    }
}
