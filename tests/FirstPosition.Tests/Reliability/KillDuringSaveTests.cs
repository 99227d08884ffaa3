/*
 * Checks that files survive the death of the process writing them. Each round RunAndKill starts
 * the save loop as a child on a shared folder and kills it after a random wait, then RecoverAll
 * completes what had been committed. The test reads each file, works out which version it holds
 * and carries that version into the next round as the lower bound. AssertLoads then opens a copy
 * of the folder through the managers. After the last kill, the temporary files are aged and one
 * more start must clear them.
 */
using System.Diagnostics;
using System.Text;
using FirstPosition.Core;
using FirstPosition.Journal;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Tools.SaveLoop;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Reliability;

/// <summary>A process that saves every file in a loop is killed (SIGKILL) mid-save, again and again; every file stays whole.</summary>
public sealed class KillDuringSaveTests : IDisposable
{
    /// <summary>
    /// The child gets this path as an argument, so both processes work on the same files; the
    /// random part keeps runs apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "FirstPosition-kill-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void EveryFileHoldsTheOldOrTheNewContentAndLoads()
    {
        var kills = ReliabilityRun.Count(everyRun: 12, longForm: 1000);
        // The seed fixes the waits, but where in a save the kill lands still depends on the
        // machine.
        var random = new Random(9);
        var services = FreshApp.Start(TestServices.Build() with { Documents = new FixedDocumentsFolder(_folder) });
        // Version 0 is written here first, so the files exist even if a kill comes before the
        // child has replaced any of them.
        SaveVersions.Save(services.Files, 0);
        var versions = SaveVersions.FileNames.ToDictionary(name => name, _ => 0);
        var changed = 0;
        var finished = 0;
        var exportVersion = 0;
        var started = 0;
        for (var kill = 0; kill < kills; kill++)
        {
            // The loop starts again with the version it was killed in, as a user would save again.
            var previous = started;
            started = RunAndKill(started, random.Next(20, 300));
            // What the next start does first: a slot save that passed its commit point is finished.
            finished += FileSetCommit.RecoverAll(services.Files);

            foreach (var name in SaveVersions.FileNames)
            {
                var bytes = File.ReadAllBytes(Path.Combine(_folder, name));
                var text = Encoding.UTF8.GetString(bytes);
                // A whole file has one newline, as its last character. A file cut short has none
                // at the end, and leftovers of a longer text would add a second.
                Assert.True(text.EndsWith('\n') && text.IndexOf('\n') == text.Length - 1, $"kill {kill}: {name} is cut: {bytes.Length} bytes");
                var line = OneLineFile.ReadFirstLine(services.Files, name);
                // Both ends count: with 5 found last time and 8 begun, versions 5, 6, 7 and 8 are
                // tried. A file that went back to 4 matches nothing and fails. If several versions
                // give the same line, the lowest is taken.
                var found = Enumerable.Range(versions[name], started - versions[name] + 1).Where(v => SaveVersions.Line(name, v) == line).ToList();
                Assert.True(found.Count > 0, $"kill {kill}: {name} holds neither an earlier nor the version being saved ({versions[name]}..{started}): {line}");
                changed += found[0] != versions[name] ? 1 : 0;
                versions[name] = found[0];
            }
            for (var slot = 0; slot < SaveVersions.Slots; slot++)
            {
                var score = OneLineFile.ReadFirstLine(services.Files, CustomPlayManager.ScoreFileName(slot));
                var title = OneLineFile.ReadFirstLine(services.Files, CustomPlayManager.TitleFileName(slot));
                // Score and title together give the version, negative when they do not agree; the
                // tempo is then compared with the line of that version.
                var v = SaveVersions.SlotVersion(slot, score, title);
                Assert.True(v >= 0 && OneLineFile.ReadFirstLine(services.Files, CustomPlayManager.TempoFileName(slot)) == SaveVersions.Line(CustomPlayManager.TempoFileName(slot), v),
                    $"kill {kill}: slot {slot} is torn: score, title and tempo are not of one save");
            }
            // The search starts at the version found in the round before, so an export that went
            // backwards fails as well.
            var exported = SaveVersions.ExportVersion(File.ReadAllText(SaveVersions.ExportPath(services.Files)), exportVersion, started);
            Assert.True(exported >= 0, $"kill {kill}: the export holds no whole version");
            exportVersion = exported;
            var games = PracticeJournal.ReadGames(services.Files);
            Assert.True(File.ReadAllText(Path.Combine(_folder, SaveVersions.GrowingFileName)).Count(c => c == '\n') == 1, $"kill {kill}: the quiz journal is cut");
            // The newest game may be one version behind the one this run started with, since the
            // kill before may have come ahead of its journal entry. Max keeps the bound at 0 in
            // the first round.
            Assert.InRange(SaveVersions.VersionOf(games[^1]), Math.Max(0, previous - 1), started);
            AssertLoads(services, versions);
        }

        // Listed before the next start, which deletes them; the report needs the counts.
        var leftovers = Directory.GetFiles(_folder, "*.tmp");
        var exportLeftovers = Directory.GetFiles(Path.GetDirectoryName(SaveVersions.ExportPath(services.Files))!, "*.tmp");
        // The clean-up leaves recent files alone, so their times are set back two minutes instead
        // of waiting. The pending file may not exist, and setting the time of a missing file
        // throws, hence the filter.
        foreach (var temporary in leftovers.Concat(exportLeftovers).Append(Path.Combine(_folder, NewFile.PendingName)).Where(File.Exists))
            File.SetLastWriteTimeUtc(temporary, DateTime.UtcNow.AddMinutes(-2));
        FreshApp.NewProcess(services);
        _ = GameManager.GetInstance;
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(SaveVersions.ExportPath(services.Files))!, "*.tmp"));
        Assert.False(File.Exists(Path.Combine(_folder, NewFile.PendingName)));
        ReliabilityRun.Report("kill -9 during saves", $"{kills} kills over {SaveVersions.FileNames.Count() + 1} files, {changed} file changes seen, none cut, all {kills * SaveVersions.Slots} slots whole (score, title and tempo of one save; {finished} commits finished by the next start), the export always a whole version; {leftovers.Length + exportLeftovers.Length} temporary files left behind ({exportLeftovers.Length} of the export), cleared at the next start once a minute old");
    }

    // Starts the save loop at a version, lets it save for a while, kills it; returns the last version it had begun.
    private int RunAndKill(int firstVersion, int milliseconds)
    {
        // The program running the tests serves as the host for SaveLoop.dll, which is passed as
        // its first argument.
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SaveLoop.dll"));
        start.ArgumentList.Add(_folder);
        start.ArgumentList.Add(firstVersion.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var process = Process.Start(start)!;
        // Waits until the loop reports its first version, so the delay below measures saving and
        // not start-up. Null means the output closed without a line.
        var first = process.StandardOutput.ReadLine();
        if (first is null)
            Assert.Fail("the save loop did not start: " + process.StandardError.ReadToEnd());
        var last = int.Parse(first, System.Globalization.CultureInfo.InvariantCulture);
        Thread.Sleep(milliseconds);
        process.Kill();
        // The child must be gone before the caller reads the files, or it could still be changing
        // them.
        process.WaitForExit();
        // Reads what was left in the pipe. The kill can cut the last line: after 122, a 12 left of
        // 123 still parses, and Max keeps 122.
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (int.TryParse(line, System.Globalization.CultureInfo.InvariantCulture, out var v))
                last = Math.Max(last, v);
        }
        return last;
    }

    // On a copy: loading a user slot saves the settings, which would change what the next round checks.
    private void AssertLoads(AppServices services, Dictionary<string, int> versions)
    {
        var copy = _folder + "-loads";
        Directory.CreateDirectory(copy);
        foreach (var name in SaveVersions.FileNames.Append(SaveVersions.GrowingFileName))
            File.Copy(Path.Combine(_folder, name), Path.Combine(copy, name), overwrite: true);
        var copied = services with { Documents = new FixedDocumentsFolder(copy) };
        FreshApp.NewProcess(copied);
        var game = GameManager.GetInstance;
        Assert.Equal(SaveVersions.Line(GameManager.OptionFileName, versions[GameManager.OptionFileName]), game.BuildOptionString());
        var store = CustomPlayManager.GetInstance;
        // No rest in front, so the token count below can be compared with the tokens of the line
        // alone.
        store.startRest = 0;
        for (var slot = 0; slot < SaveVersions.Slots; slot++)
        {
            store.LoadFile(slot);
            // A token takes four characters, so a line of 12 characters must load as 3 tokens.
            Assert.Equal(SaveVersions.Line(CustomPlayManager.ScoreFileName(slot), versions[CustomPlayManager.ScoreFileName(slot)]).Length / 4, store.GetCustomNoteTokenCount());
            Assert.Equal(SaveVersions.Line(CustomPlayManager.TitleFileName(slot), versions[CustomPlayManager.TitleFileName(slot)]), store.GetTitle(slot));
        }
        // Version 0 already writes one day, so version 4 leaves 5, until the journal reaches the
        // number of days it keeps.
        Assert.Equal(Math.Min(versions[PracticeJournal.DaysFileName] + 1, PracticeJournal.DaysKept), PracticeJournal.ReadDays(copied.Files).Count);
    }

    public void Dispose()
    {
        foreach (var folder in new[] { _folder, _folder + "-loads" })
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }
}
