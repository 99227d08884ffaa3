/*
 * Checks the file of performed passes: what a pass keeps when written and read back, which damaged
 * entries are skipped, and how many passes stay. Tests write through PerformanceJournal.Add or put
 * a raw line in the file, then read it again. xUnit builds a new instance for each test, so each
 * starts from its own freshly started app.
 */
using FirstPosition.Core;
using FirstPosition.Journal;
using FirstPosition.Listening;
using FirstPosition.Platform;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Journal;

public sealed class PerformanceJournalTests
{
    private readonly AppServices _services = FreshApp.Start();

    private static PerformanceRecord Pass(DateOnly day, string kind, params NoteVerdict[] verdicts) =>
        new(day, kind, "Pass-20270103-221530.wav", 90, 88.4, verdicts, [0, 2, 5, 1], [0, -3.2, 7.45, 12]);

    [Fact]
    public void APassIsKeptWithItsVerdictsRecordingTempoAndStringsAndTheOtherFilesAreUntouched()
    {
        // Both neighbouring journals get content first, so that the end of the test can show Add
        // left them as they were.
        OneLineFile.Write(_services.Files, IntonationJournal.FileName, "20270101,U1,0.0,2.-30,0.0,0.0");
        OneLineFile.Write(_services.Files, PracticeJournal.DaysFileName, "20270101U1=300");
        // Verdicts are flags and can be combined, so a note may be both late and sharp. Only the
        // first of these four counts as clean.
        var pass = Pass(new DateOnly(2027, 1, 3), "L201", NoteVerdict.Clean, NoteVerdict.Late | NoteVerdict.Sharp, NoteVerdict.Missed, NoteVerdict.Wrong | NoteVerdict.Early);

        Assert.True(PerformanceJournal.Add(_services.Files, pass));
        var back = Assert.Single(PerformanceJournal.Read(_services.Files));

        Assert.Equal(pass.Verdicts, back.Verdicts);
        Assert.Equal((pass.Day, pass.Kind, pass.Recording, pass.Tempo), (back.Day, back.Kind, back.Recording, back.Tempo));
        Assert.Equal(88.4, back.KeptTempo, 6);
        Assert.Equal([0, 2, 5, 1], back.Notes);
        // Cents are kept to one decimal, so 7.45 comes back as 7.5.
        Assert.Equal([0, -3.2, 7.5, 12], back.AverageCents);
        Assert.Equal(1, back.Clean);
        Assert.Equal("20270101,U1,0.0,2.-30,0.0,0.0", OneLineFile.ReadFirstLine(_services.Files, IntonationJournal.FileName));
        Assert.Equal("20270101U1=300", OneLineFile.ReadFirstLine(_services.Files, PracticeJournal.DaysFileName));
    }

    /// <summary>
    /// The fields are day, kind, recording, tempo, kept tempo in tenths, verdicts and four strings.
    /// An empty recording is allowed. Refused in turn are a recording that is a path, an unknown
    /// kind, tempo 0, a bad verdict character, no verdicts, 999.9 cents, a seven-digit day and a
    /// missing string.
    /// </summary>
    [Theory]
    [InlineData("20270103,L201,,90,884,AACg,0.0,0.0,4.12,0.0", true)]
    [InlineData("20270103,L201,../../etc/passwd,90,884,AACg,0.0,0.0,4.12,0.0", false)]
    [InlineData("20270103,X9,,90,884,AACg,0.0,0.0,4.12,0.0", false)]
    [InlineData("20270103,L201,,0,884,AACg,0.0,0.0,4.12,0.0", false)]
    [InlineData("20270103,L201,,90,884,AA~g,0.0,0.0,4.12,0.0", false)]
    [InlineData("20270103,L201,,90,884,,0.0,0.0,4.12,0.0", false)]
    [InlineData("20270103,L201,,90,884,AACg,0.0,0.0,4.9999,0.0", false)]
    [InlineData("2027013,L201,,90,884,AACg,0.0,0.0,4.12,0.0", false)]
    [InlineData("20270103,L201,,90,884,AACg,0.0,0.0,4.12", false)]
    public void ADamagedEntryIsSkippedAndTheRestReads(string entry, bool reads)
    {
        // A good entry stands in front, so a bad one must cost only itself and not the whole line.
        OneLineFile.Write(_services.Files, PerformanceJournal.FileName, "20270102,U3,,60,600,A,0.0,1.0,0.0,0.0;" + entry);

        var passes = PerformanceJournal.Read(_services.Files);

        Assert.Equal(reads ? 2 : 1, passes.Count);
        Assert.Equal("U3", passes[0].Kind);
    }

    [Fact]
    public void TheLastTwoHundredPassesAreKeptAndEachPieceSumsItsCleanNotesOverThirtyDays()
    {
        var today = new DateOnly(2027, 1, 3);
        // With the three passes below, eight more are written than are kept, so the oldest must
        // go.
        for (int i = 0; i < PerformanceJournal.PassesKept + 5; i++)
        {
            PerformanceJournal.Add(_services.Files, Pass(today.AddDays(-40), "U9", NoteVerdict.Missed));
        }

        PerformanceJournal.Add(_services.Files, Pass(today.AddDays(-29), "L201", NoteVerdict.Clean, NoteVerdict.Clean, NoteVerdict.Late, NoteVerdict.Clean));
        PerformanceJournal.Add(_services.Files, Pass(today, "L201", NoteVerdict.Clean, NoteVerdict.Flat));
        PerformanceJournal.Add(_services.Files, Pass(today, "U1", NoteVerdict.Clean));

        var passes = PerformanceJournal.Read(_services.Files);
        Assert.Equal(PerformanceJournal.PassesKept, passes.Count);
        // Each tuple holds kind, clean notes, all notes and passes: L201 has 3 + 1 clean of 4 + 2
        // in two passes. The U9 passes are still in the file but 40 days old, so they are not
        // summed, while day 29 back still is.
        Assert.Equal([("L201", 4, 6, 2), ("U1", 1, 1, 1)], PerformanceJournal.RecentClean(passes, today));
    }
}
