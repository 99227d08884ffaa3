/*
 * Checks that saving a slot replaces score, title and tempo together. One test stops the commit
 * after each possible number of steps and looks at the slot after the next start. Another puts an
 * obstacle in the way of one file, and the last repeats a save once its obstacle is gone.
 * SlotLines reads the slot as the app would, LeftOver finds what a save failed to clear away, and
 * Dispose unmounts the small disk if one was made.
 */
using System.Diagnostics;
using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Reliability;

/// <summary>A user slot's three files are saved whole or not at all, whatever stops the save.</summary>
public sealed class SlotSaveTests : IDisposable
{
    private const int Slot = 3;
    /// <summary>
    /// Score, title and tempo, in the order SlotLines returns them. Old and New differ in all three
    /// places, so a mixed slot equals neither.
    /// </summary>
    private static readonly string[] Old = [",D40,E40", "Old title", "80"];
    private static readonly string[] New = [",A40,B40,C50", "New title", "120"];

    /// <summary>
    /// Set only while a small file system is mounted; Dispose goes by it.
    /// </summary>
    private string? _mount;

    private AppServices _services = FreshApp.Start();

    private string[] SlotLines() =>
    [
        OneLineFile.ReadFirstLine(_services.Files, CustomPlayManager.ScoreFileName(Slot)) ?? "",
        OneLineFile.ReadFirstLine(_services.Files, CustomPlayManager.TitleFileName(Slot)) ?? "",
        OneLineFile.ReadFirstLine(_services.Files, CustomPlayManager.TempoFileName(Slot)) ?? "",
    ];

    private string[] LeftOver() =>
        Directory.GetFiles(_services.Documents.Path).Select(Path.GetFileName).Where(n => n!.EndsWith(".tmp", StringComparison.Ordinal) || n.EndsWith(FileSetCommit.RecordSuffix, StringComparison.Ordinal)).ToArray()!;

    private bool SaveNew() => CustomPlayManager.SaveSlot(_services.Files, Slot, New[0], New[1], New[2]);

    // The next start, once whatever the stopped save left is older than the clean-up waits for.
    private void StartAgainLater()
    {
        // The clean-up passes over files younger than StaleAge, so they are set five seconds past
        // it instead of waiting.
        foreach (var path in Directory.GetFiles(_services.Documents.Path))
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow - OneLineFile.StaleAge - TimeSpan.FromSeconds(5));
        FreshApp.NewProcess(_services);
        _ = GameManager.GetInstance;
    }

    [Fact]
    public void AStopAtEveryStepOfTheCommitLeavesTheWholeOldOrTheWholeNewSlotAfterTheNextStart()
    {
        var files = CustomPlayManager.SlotFiles(Slot, New[0], New[1], New[2]);
        var outcomes = new List<string>();
        // Has no upper limit of its own: it ends when Write reports that it got through. With
        // eight steps, that is the ninth pass, where steps is 8.
        for (int steps = 0; ; steps++)
        {
            // Each pass gets a fresh app with the old slot saved, so no pass builds on what a
            // stopped one left.
            _services = FreshApp.Start();
            Assert.True(CustomPlayManager.SaveSlot(_services.Files, Slot, Old[0], Old[1], Old[2]));

            bool finished = FileSetCommit.Write(_services.Files, CustomPlayManager.SlotCommitName(Slot), files, steps);
            StartAgainLater();

            var lines = SlotLines();
            Assert.True(lines.SequenceEqual(Old) || lines.SequenceEqual(New), $"stopped after {steps} steps: the slot holds {string.Join(" | ", lines)}");
            Assert.Empty(LeftOver());
            outcomes.Add(lines.SequenceEqual(New) ? "new" : "old");
            if (finished)
                break;
        }

        // Three temporaries, the record, three renames, the record's removal: before the record the old slot, after it the new.
        Assert.Equal(["old", "old", "old", "old", "new", "new", "new", "new", "new"], outcomes);
        ReliabilityRun.Report("slot commit", $"stopped at each of {outcomes.Count - 1} steps: {outcomes.Count(o => o == "old")} old slots, {outcomes.Count(o => o == "new")} new, none torn");
    }

    public static TheoryData<string, int> Obstacles => new()
    {
        { "folder", 0 }, { "folder", 1 }, { "folder", 2 },
        { "fifo", 0 }, { "fifo", 1 }, { "fifo", 2 },
        { "full disk", 0 }, { "full disk", 1 }, { "full disk", 2 },
    };

    [SkippableTheory]
    [MemberData(nameof(Obstacles))]
    public void ASaveThatCannotWriteOneOfTheThreeFilesChangesNone(string obstacle, int file)
    {
        // Either way the old slot is saved first; UseFullDisk does it itself, because it moves the
        // documents to another folder and must save before the disk is full.
        if (obstacle == "full disk")
            UseFullDisk(file);
        else
            Assert.True(CustomPlayManager.SaveSlot(_services.Files, Slot, Old[0], Old[1], Old[2]));
        string[] names = [CustomPlayManager.ScoreFileName(Slot), CustomPlayManager.TitleFileName(Slot), CustomPlayManager.TempoFileName(Slot)];
        string blocked = _services.Files.PathFor(names[file]);
        var before = SlotLines();
        if (obstacle == "folder")
        {
            File.Delete(blocked);
            Directory.CreateDirectory(blocked);
            // A folder at that path has no line to read, so the slot as it stood before the save
            // now shows an empty text in this place.
            before[file] = "";
        }
        else if (obstacle == "fifo")
        {
            Needs.Linux();
            File.Delete(blocked);
            // Opening a pipe that has nobody at its other end blocks, which is what the time limit
            // on the save below is for.
            MakeFifo(blocked);
            before[file] = "";
            FreshApp.NewProcess(_services);
        }

        // Run as a task so that a save stuck on the obstacle fails the test after ten seconds
        // instead of hanging it.
        var saving = Task.Run(SaveNew);
        Assert.True(saving.Wait(TimeSpan.FromSeconds(10)), "the save waited on the obstacle");

        Assert.False(saving.Result);
        Assert.Equal(before, SlotLines());
        Assert.Empty(LeftOver());
        // Compared again after a new start, because recovery must not complete a save that was
        // reported as failed.
        FreshApp.NewProcess(_services);
        Assert.Equal(before, SlotLines());
    }

    [Fact]
    public void ASaveAfterAFailedOneWritesTheWholeSlot()
    {
        // A folder in the title's place makes the first save fail; once it is gone, nothing left
        // by that save may hinder the second.
        Directory.CreateDirectory(_services.Files.PathFor(CustomPlayManager.TitleFileName(Slot)));
        Assert.False(SaveNew());
        Directory.Delete(_services.Files.PathFor(CustomPlayManager.TitleFileName(Slot)));

        Assert.True(SaveNew());

        Assert.Equal(New, SlotLines());
    }

    // A small file system of its own, filled so that the save runs out of room at the given file: tmpfs hands
    // out whole pages, each small file takes one.
    private void UseFullDisk(int file)
    {
        Needs.Linux();
        Skip.IfNot(Environment.UserName == "root", "needs root to mount a small file system that can be filled");
        _mount = Directory.CreateTempSubdirectory("fp-full-").FullName;
        // 64 KB is 16 pages of 4096 bytes, so the disk fills after a few writes.
        if (!Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", _mount))
        {
            Directory.Delete(_mount);
            // Cleared so that Dispose does not try to unmount a folder that was never mounted.
            _mount = null;
            throw new SkipException("cannot mount a tmpfs here");
        }
        _services = _services with { Documents = new FirstPosition.Platform.Headless.FixedDocumentsFolder(_mount) };
        FreshApp.NewProcess(_services);
        Assert.True(CustomPlayManager.SaveSlot(_services.Files, Slot, Old[0], Old[1], Old[2]));
        // Fill it, then free as many pages as temporaries may be written before the one that must fail.
        var filler = Path.Combine(_mount, "filler");
        using (var fill = new FileStream(filler, FileMode.Create))
        {
            // Written a page at a time and flushed each time, so that the disk fills up inside
            // this loop; the IOException is the expected way out.
            var page = new byte[4096];
            try
            {
                while (true)
                {
                    fill.Write(page);
                    fill.Flush();
                }
            }
            catch (IOException)
            {
            }
            // For file 0 nothing is freed and the first temporary already fails. For file 2, 8192
            // bytes are freed: two temporaries fit and the third does not.
            fill.SetLength(Math.Max(0, fill.Length - (4096L * file)));
        }
        Assert.False(File.Exists(Path.Combine(_mount, "probe")));
    }

    private static void MakeFifo(string path) => Assert.True(Run("mkfifo", path), "mkfifo failed");

    private static bool Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Thrown when the program cannot be started, for instance because it is not installed;
            // callers see the same false as for a failing exit code.
            return false;
        }
    }

    public void Dispose()
    {
        if (_mount is null)
            return;
        // Unmounted first, so that the delete finds just the folder it was mounted on.
        Run("umount", _mount);
        Directory.Delete(_mount, recursive: true);
    }
}
