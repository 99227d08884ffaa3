/*
 * Checks the practice journal's two files, seconds per day and finished quiz games, and the
 * PracticeMeter that feeds the first. The meter gathers frame times in memory and hands whole
 * seconds to PracticeJournal when a minute is full, the day or kind changes, or Flush is called.
 * The other tests call PracticeJournal directly or write damaged text to see what is still read.
 */
using FirstPosition.Journal;
using FirstPosition.Platform;

namespace FirstPosition.Tests.Journal;

public sealed class PracticeJournalTests
{
    private static readonly DateOnly Day = new(2026, 12, 24);

    [Fact]
    public void SecondsAddUpPerDayAndKindAndReadBack()
    {
        var f = new JournalFixture(new DateTime(2026, 12, 24, 10, 0, 0));
        PracticeJournal.AddSeconds(f.Files, "L307", Day, 90);
        PracticeJournal.AddSeconds(f.Files, "L307", Day, 30);
        PracticeJournal.AddSeconds(f.Files, PracticeKind.SpeedGame, Day.AddDays(1), 61);

        var days = PracticeJournal.ReadDays(f.Files);
        Assert.Equal(120, days[Day]["L307"]);
        Assert.Equal(61, days[Day.AddDays(1)][PracticeKind.SpeedGame]);
        // The exact text is pinned because journals already on disk must stay readable: one line,
        // days split by semicolons, kinds within a day by commas.
        Assert.Equal("20261224L307=120;20261225QS=61\n", File.ReadAllText(f.PathOf(PracticeJournal.DaysFileName)));
    }

    [Fact]
    public void TheMeterWritesEachMinuteAndBooksTheTimeBeforeMidnightOnTheOldDay()
    {
        var f = new JournalFixture(new DateTime(2026, 12, 24, 23, 59, 0));
        var meter = new PracticeMeter(f.Files, f.Services.Clock);
        // 59 half seconds make 29.5, short of the minute that would cause a write.
        for (int i = 0; i < 59; i++)
            meter.Run("R", 0.5f);
        Assert.Empty(PracticeJournal.ReadDays(f.Files));

        f.Now = new DateTime(2026, 12, 25, 0, 0, 10);
        meter.Run("R", 0.5f);
        // The first run after midnight books the 29 whole seconds on the old day. The half second
        // left over is not carried into the new one.
        Assert.Equal(29, PracticeJournal.ReadDays(f.Files)[Day]["R"]);

        for (int i = 0; i < 120; i++)
            meter.Run("R", 0.5f);
        Assert.Equal(60, PracticeJournal.ReadDays(f.Files)[Day.AddDays(1)]["R"]);
        meter.Run("R", 0.75f);
        meter.Flush();
        Assert.Equal(61, PracticeJournal.ReadDays(f.Files)[Day.AddDays(1)]["R"]);
        // The new day got 0.5 + 60 + 0.75 = 61.25 seconds. Flush writes only whole seconds, so
        // 0.25 stays pending.
        Assert.Equal(0.25f, meter.Pending, 3);
    }

    [Fact]
    public void ANewKindWritesWhatTheLastOneCounted()
    {
        var f = new JournalFixture(new DateTime(2026, 12, 24, 12, 0, 0));
        var meter = new PracticeMeter(f.Files, f.Services.Clock);
        meter.Run("U3", 20f);
        // A different kind makes the meter write at once, though 20 seconds are far from a minute;
        // otherwise they would be booked under the piano game.
        meter.Run(PracticeKind.PianoGame, 1f);
        Assert.Equal(20, PracticeJournal.ReadDays(f.Files)[Day]["U3"]);
    }

    /// <summary>
    /// Damage costs only the smallest part that can't be read. A bad date drops its day, as with
    /// month 13, while an unknown kind or a missing, negative or too large number drops just that
    /// item and its neighbours stay.
    /// </summary>
    [Theory]
    [InlineData("garbage", "")]
    [InlineData("2026x224R=10", "")]
    [InlineData("20261224R=abc,S=5", "20261224:S=5")]
    [InlineData("20261224R=10,X9=4,=3,R=;20261399S=1", "20261224:R=10")]
    [InlineData("20261224R=-5,QS=999999999999", "")]
    [InlineData(";;20261224QP=7;", "20261224:QP=7")]
    public void ADamagedJournalReadsAsWhatIsLeftOfIt(string line, string expected)
    {
        var f = new JournalFixture(new DateTime(2026, 12, 24, 12, 0, 0));
        f.WriteRaw(PracticeJournal.DaysFileName, line + "\n");
        var read = PracticeJournal.ReadDays(f.Files)
            .SelectMany(d => d.Value.Select(k => $"{d.Key:yyyyMMdd}:{k.Key}={k.Value}"));
        Assert.Equal(expected, string.Join(";", read));
    }

    [Fact]
    public void AWriteCutOffByACrashLeavesTheJournalAsItWas()
    {
        var f = new JournalFixture(new DateTime(2026, 12, 24, 12, 0, 0));
        PracticeJournal.AddSeconds(f.Files, "R", Day, 300);
        // What a crash between writing the new text and moving it into place leaves behind.
        f.WriteRaw("." + PracticeJournal.DaysFileName + ".0123456789abcdef0123456789abcdef.tmp", "20261224R=30");
        // The leftover temporary file is neither read in place of the journal nor in the way of
        // the next write.
        Assert.Equal(300, PracticeJournal.ReadDays(f.Files)[Day]["R"]);
        PracticeJournal.AddSeconds(f.Files, "R", Day, 60);
        Assert.Equal(360, PracticeJournal.ReadDays(f.Files)[Day]["R"]);
    }

    [Fact]
    public void GamesKeepTheirNumbersAndMissedNotesAndTheOldestGoFirst()
    {
        var f = new JournalFixture(new DateTime(2026, 12, 24, 12, 0, 0));
        // Right answers equal the index, so a first entry of 3 shows that exactly games 0 to 2
        // were dropped.
        for (int i = 0; i < PracticeJournal.GamesKept + 3; i++)
            PracticeJournal.AddGame(f.Files, new QuizGameRecord(Day, i % 2 == 0 ? PracticeKind.SpeedGame : PracticeKind.PianoGame, i, 2, [15, 80]));

        var games = PracticeJournal.ReadGames(f.Files);
        Assert.Equal(PracticeJournal.GamesKept, games.Count);
        Assert.Equal(3, games[0].Right);
        Assert.Equal([15, 80], games[^1].Missed);
        // The limit of two counts speed games only, and each of those missed 15 once.
        Assert.Equal(2, PracticeJournal.MissedCounts(f.Files, PracticeKind.SpeedGame, games: 2)[15]);
    }

    /// <summary>
    /// An unknown game or a number that can't be read drops the entry. An empty last field is valid
    /// and means no missed notes.
    /// </summary>
    [Theory]
    [InlineData("20261224,QS,5,1,15;nonsense;20261224,QZ,1,1,;20261224,QP,x,1,", 1)]
    [InlineData("20261224,QP,3,0,", 1)]
    [InlineData("", 0)]
    public void DamagedGameEntriesAreSkipped(string line, int games)
    {
        var f = new JournalFixture(new DateTime(2026, 12, 24, 12, 0, 0));
        f.WriteRaw(PracticeJournal.QuizFileName, line + "\n");
        Assert.Equal(games, PracticeJournal.ReadGames(f.Files).Count);
    }
}
