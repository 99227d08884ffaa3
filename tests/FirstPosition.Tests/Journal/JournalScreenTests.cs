/*
 * Checks the journal screen against practice data put on disk beforehand, and checks that playing
 * really produces such data. The screen tests write through the journal classes or as raw text,
 * then load the Journal scene and read the labels and bars of its JournalManager; the data has to
 * be there before the load. The last two tests go the other way: they run a quiz or a playback
 * frame by frame and read the journal files back. The fixture's clock is fixed, so day windows and
 * date labels don't depend on the day of the run.
 */
using FirstPosition.Naming;
using FirstPosition.Journal;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Quiz;
using FirstPosition.Screens;
using FirstPosition.Tests.Quiz;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Journal;

public sealed class JournalScreenTests
{
    [Fact]
    public void OnAFirstRunEveryCardSaysThereIsNothingYetAndBackReturns()
    {
        var f = new JournalFixture(new DateTime(2026, 12, 25, 9, 0, 0));
        var host = new SceneTestHost(f.Services);
        host.Load(SceneNames.Title).Frame();
        host.Press("BTJournal").Frame().Frame();
        Assert.Equal(SceneNames.Journal, host.Scene.Name);

        var journal = host.Get<JournalManager>("JournalManager");
        Assert.All(journal.txtEmpty, l => Assert.True(l.Owner.IsShown));
        Assert.All(journal.txtEmpty, l => Assert.Equal("Nothing yet", l.Text));
        host.Back().Frame();
        Assert.Equal(SceneNames.Title, host.Scene.Name);
    }

    [Fact]
    public void APerformedPieceShowsItsShareOfCleanNotesOverThirtyDaysBesideItsMinutes()
    {
        var f = new JournalFixture(new DateTime(2026, 12, 25, 9, 0, 0));
        var today = f.Today;
        // L100 gets more minutes than U0, which puts it in row 0 of the most practised list and U0
        // in row 1.
        PracticeJournal.AddSeconds(f.Files, "L100", today, 1200);
        PracticeJournal.AddSeconds(f.Files, "U0", today, 600);
        // Builds a pass of L100 with the given number of clean notes followed by late ones; only
        // the verdicts matter to the share, so the recording is empty and the strings are zero.
        PerformanceRecord Pass(DateOnly day, int clean, int faulty) =>
            new(day, "L100", "", 90, 90, [.. Enumerable.Repeat(FirstPosition.Listening.NoteVerdict.Clean, clean), .. Enumerable.Repeat(FirstPosition.Listening.NoteVerdict.Late, faulty)], [0, 0, 0, 0], [0, 0, 0, 0]);
        PerformanceJournal.Add(f.Files, Pass(today, 6, 2));
        PerformanceJournal.Add(f.Files, Pass(today.AddDays(-3), 3, 1));
        // Older than 30 days: not counted.
        PerformanceJournal.Add(f.Files, Pass(today.AddDays(-31), 0, 10));

        var host = new SceneTestHost(f.Services);
        host.Load(SceneNames.Journal).Frame();
        var journal = host.Get<JournalManager>("JournalManager");

        Assert.Equal(JournalManager.KindName("L100", 0), journal.txtMostName[0].Text);
        // Notes are summed over the passes before dividing: (6 + 3) clean of (8 + 4) is 75%. With
        // the pass from 31 days ago it would be 9 of 22, about 41%.
        Assert.Equal("75% clean", journal.txtMostClean[0].Text);
        // U0 has minutes but no recorded pass, so its share is blank and not 0%.
        Assert.Equal("", journal.txtMostClean[1].Text);
    }

    [Fact]
    public void AWeekOfPracticeShowsAsBarsNamesLinesAndMissedNotes()
    {
        var f = new JournalFixture(new DateTime(2026, 12, 25, 9, 0, 0));
        var today = f.Today;
        for (int d = 0; d < 7; d++)
        {
            // The days run from 600 to 960 seconds, 5460 in all, which gives the 91 minutes
            // expected below.
            PracticeJournal.AddSeconds(f.Files, "L100", today.AddDays(-d), 600 + (d * 60));
            // Each game misses codes 15 and 80 once, so after seven games both stand at ×7 and
            // there is no third missed note.
            PracticeJournal.AddGame(f.Files, new QuizGameRecord(today.AddDays(-d), PracticeKind.SpeedGame, 10 + d, 2, [15, 80]));
        }

        PracticeJournal.AddSeconds(f.Files, "U0", today, 1800);
        var host = new SceneTestHost(f.Services);
        host.Load(SceneNames.Journal).Frame();
        var journal = host.Get<JournalManager>("JournalManager");

        // No pass was heard through the microphone, so only the intonation card is empty.
        Assert.All(journal.txtEmpty[..4], l => Assert.False(l.Owner.IsShown));
        Assert.True(journal.txtEmpty[4].Owner.IsShown);
        Assert.All(journal.objStringRows, r => Assert.False(r.IsShown));
        var todayLibrary = journal.imgBars[JournalSummary.ChartDays - 1, (int)PracticeKind.Group.Library];
        var todaySlot = journal.imgBars[JournalSummary.ChartDays - 1, (int)PracticeKind.Group.UserSlot];
        Assert.True(todayLibrary.IsShown);
        // 10 + 30 minutes on a 45-minute scale, the slot's part stacked on the library's.
        Assert.Equal(journal.barHeight * 10f / 45f, todayLibrary.Size.Y, 2);
        // Position is a bar's upper edge and y grows downwards, so the slot's bar starts its own
        // height above the top of the library's.
        Assert.Equal(todayLibrary.Position.Y - todaySlot.Size.Y, todaySlot.Position.Y, 2);
        // Seven days were practised, which makes the eighth column from the right the first one
        // without a bar.
        Assert.False(journal.imgBars[JournalSummary.ChartDays - 8, 0].IsShown);
        Assert.Equal("45", journal.txtScaleTop.Text);
        Assert.Equal("12/25", journal.txtDays[JournalSummary.ChartDays - 1]!.Text);

        Assert.Equal(JournalManager.KindName("L100", 0), journal.txtMostName[0].Text);
        Assert.Equal("91 min", journal.txtMostMinutes[0].Text);
        // Points are indexed by quiz and then by game: seven games fill 0 to 6 of the first line,
        // and the second quiz was not played.
        Assert.True(journal.imgQuizPoints[0, 6].IsShown);
        Assert.False(journal.imgQuizPoints[0, 7].IsShown);
        Assert.False(journal.imgQuizPoints[1, 0].IsShown);
        Assert.EndsWith("×7", journal.txtMissed[0].Text);
        Assert.Equal("", journal.txtMissed[2].Text);
        // An unused row hides its parent as well as clearing its text, so nothing of the row
        // remains visible.
        Assert.False(journal.txtMissed[2].Owner.Parent!.IsShown);
    }

    /// <summary>
    /// Naturals are the multiples of ten, counted upwards from G3 at 10, so 80 is G4 and 170 is B5,
    /// written H5 in the German system. A code ending in 5 is the semitone between its neighbours:
    /// 55 is D♯4 or E♭4, depending on semiToneb. A code that fits no note, such as 3, gives a
    /// question mark instead of failing.
    /// </summary>
    [Theory]
    [InlineData(80, 3, 0, "G4")]
    [InlineData(55, 3, 1, "E♭4")]
    [InlineData(55, 3, 0, "D♯4")]
    [InlineData(15, 4, 0, "Sol♯3")]
    [InlineData(75, 1, 1, "솔♭4")]
    [InlineData(75, 5, 0, "ファ♯4")]
    [InlineData(170, 8, 0, "H5")]
    [InlineData(80, 0, 0, "G4")]
    [InlineData(3, 3, 0, "?")]
    public void AMissedNoteIsNamedWithItsOctaveAndDrawnSignInTheChosenSystem(int code, int noteNameType, int semiToneb, string drawn)
    {
        // The naming settings live on a shared GameManager, so the app is started afresh before
        // they are changed.
        FreshApp.Start();
        var game = FirstPosition.Core.GameManager.GetInstance;
        game.noteNameType = (NamingSystem)noteNameType;
        game.semiToneb = semiToneb;

        Assert.Equal(drawn, FirstPosition.Naming.MusicSigns.ForDrawing(JournalManager.MissedName(code, game)));
    }

    [Fact]
    public void ADamagedIntonationFileStillShowsThePassesThatRead()
    {
        var f = new JournalFixture(new DateTime(2026, 12, 25, 9, 0, 0));
        // A string's field is its note count, a dot, and the mean in tenths of a cent, so 4.120 is
        // four notes at +12.0. The entry without fields, the one with unknown kind XX and the one
        // with 999.9 cents are dropped whole.
        f.WriteRaw(IntonationJournal.FileName,
            "20261225,L100,4.120,0.0,0.0,0.0;garbage;20261224,XX,1.1,1.1,1.1,1.1;20261224,U0,4.-80,2.300,0.0,0.0;20261223,R,1.9999,0.0,0.0,0.0");
        var host = new SceneTestHost(f.Services);
        host.Load(SceneNames.Journal).Frame();
        var journal = host.Get<JournalManager>("JournalManager");

        Assert.False(journal.txtEmpty[4].Owner.IsShown);
        Assert.Equal(["8 notes", "2 notes", "0 notes", "0 notes"], journal.txtStringNotes.Select(l => l.Text));
        // The first string has four notes at +12 and four at -8, which averages to +2. A string
        // without notes gets a dash, since 0 cents would read as perfectly in tune.
        Assert.Equal(["+2 cents", "+30 cents", "–", "–"], journal.txtStringCents.Select(l => l.Text));
        Assert.Equal(Palette.Right, journal.txtStringCents[0].Color);
        Assert.Equal(Palette.Wrong, journal.txtStringCents[1].Color);
        Assert.False(journal.imgStringMarks[2].IsShown);
    }

    [Fact]
    public void AFinishedQuizGameIsKeptWithItsMissedQuestionsAndItsTime()
    {
        var f = new JournalFixture(new DateTime(2026, 12, 25, 9, 0, 0));
        var q = QuizScene.Open(PianoManager.SceneName, [",A40", ",C40"], services: f.Services);
        q.Play();
        // The question is code 10, G3, so Do is the wrong answer that gets it listed as missed and
        // Sol the right one.
        q.Host.Press("imgPianoDo");
        q.Host.Press("imgPianoSol");
        // The game lasts 60 seconds and its record is written when it ends, so the frames run one
        // second past that; only 60 are booked.
        q.Frames(61, 1f);

        var game = Assert.Single(PracticeJournal.ReadGames(q.Host.Services.Files));
        Assert.Equal((PracticeKind.PianoGame, 1, 1), (game.Game, game.Right, game.Wrong));
        Assert.Equal([10], game.Missed);
        Assert.Equal(60, PracticeJournal.ReadDays(q.Host.Services.Files)[f.Today][PracticeKind.PianoGame]);
    }

    [Fact]
    public void PlayingAUserScoreBooksItsMinutesUnderItsSlotAndStopWritesTheRest()
    {
        var f = new JournalFixture(new DateTime(2026, 12, 25, 9, 0, 0));
        var p = Playback.PlaybackScene.Open(",A40,B40,C40,D40", services: f.Services);
        p.Play().Frames(90, 1f);
        // Time reaches the disk in whole minutes while playing, so 30 of the 90 seconds are still
        // held in memory here. The second Play stops the playback and writes them.
        Assert.Equal(60, PracticeJournal.ReadDays(p.Services.Files)[f.Today]["U0"]);
        p.Play();
        Assert.Equal(90, PracticeJournal.ReadDays(p.Services.Files)[f.Today]["U0"]);
    }
}
