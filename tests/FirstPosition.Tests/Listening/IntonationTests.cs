/*
 * Checks how a practice pass is turned into intonation figures, from single pitch windows to the
 * line the learner reads. NoteCents reduces one note's windows to a deviation, IntonationPass
 * averages deviations per string and words them, and IntonationJournal stores finished passes. The
 * in-memory tests need no setup, while the file tests call FreshApp.Start first and work in its
 * Documents folder. The last test covers the option switches kept in their own file.
 */
using FirstPosition.Core;
using FirstPosition.Journal;
using FirstPosition.Listening;
using FirstPosition.Platform;
using FirstPosition.Naming;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Listening;

public sealed class IntonationTests
{
    /// <summary>
    /// Cents are rounded to a whole number before the wording is chosen: 0.4 becomes 0 and reads as
    /// in tune, while -0.5 rounds away from zero to 1 cent flat. A rounded 1 takes the singular.
    /// </summary>
    [Theory]
    [InlineData(0, 12.2, "G string notes 12 cents sharp on average")]
    [InlineData(2, -7.6, "A string notes 8 cents flat on average")]
    [InlineData(3, 0.4, "E string notes in tune on average")]
    [InlineData(1, -0.5, "D string notes 1 cent flat on average")]
    [InlineData(1, 1.2, "D string notes 1 cent sharp on average")]
    public void AStringsLineSaysHowSharpOrFlatItsNotesWere(int stringIndex, double cents, string line)
    {
        Assert.Equal(line, IntonationPass.Line(stringIndex, cents, 0));
    }

    [Fact]
    public void ThePassIsSummedUpPerStringInTheUiLanguage()
    {
        // String 7 does not exist and NaN is no measurement, so neither counts towards Total: two
        // A notes and one G make 3. A averages (10 + 14) / 2 = 12, and strings without notes get
        // no line.
        var pass = new IntonationPass();
        pass.Add(2, 10);
        pass.Add(2, 14);
        pass.Add(0, -20);
        pass.Add(7, 3);
        pass.Add(1, double.NaN);

        Assert.Equal(3, pass.Total);
        Assert.Equal("G string notes 20 cents flat on average\nA string notes 12 cents sharp on average", pass.Summary(0));
        Assert.Equal("G현 음이 평균 20센트 낮습니다\nA현 음이 평균 12센트 높습니다", pass.Summary((Language)1));
        Assert.Equal("A線の音は平均12セント高め", pass.Summary((Language)2).Split('\n')[1]);
        pass.Clear();
        Assert.Equal("No note was heard in this pass", pass.Summary(0));
    }

    [Fact]
    public void ANotesDeviationIsTheMedianOfItsWindowsOnItsOwnPitch()
    {
        // Seven windows lie near 69, the last one named 70 but at 100 - 70 = 30 cents above 69. In
        // order they are 11, 11.5, 12, 12.5, 13, 30 and 40, so the median is 12.5, where their
        // mean would be about 18.6. End also closes the note, so a second call returns null.
        var note = new NoteCents();
        note.Begin(69);
        // An attack still on the last note, a wrong octave, then the note with one wild window.
        note.Add(67, 0);
        note.Add(81, 5);
        foreach (double c in new[] { 11.0, 13, 12, 40, 12.5, 11.5 })
            note.Add(69, c);
        // Named as the next note but 30 cents above this one: still this one.
        note.Add(70, -70);

        Assert.Equal(12.5, note.End()!.Value, 3);
        Assert.Null(note.End());

        // Two windows are too few to judge a note by, so End gives null rather than a shaky
        // median.
        note.Begin(69);
        note.Add(69, 3);
        note.Add(69, 4);
        Assert.Null(note.End());
    }

    [Fact]
    public void PassesAreKeptInTheirOwnFileAndTheOlderJournalFilesStayAsTheyWere()
    {
        var services = FreshApp.Start();
        var day = new DateOnly(2026, 12, 25);
        PracticeJournal.AddSeconds(services.Files, "U0", day, 600);
        // Taken before any intonation record is added, so that the comparison below can show the
        // practice days file is unchanged to the letter.
        string days = File.ReadAllText(Path.Combine(services.Documents.Path, PracticeJournal.DaysFileName));

        Assert.True(IntonationJournal.Add(services.Files, new IntonationRecord(day, "L307", [0, 2, 5, 0], [0, -3.25, 12.04, 0])));
        Assert.True(IntonationJournal.Add(services.Files, new IntonationRecord(day, "U0", [1, 0, 0, 0], [-80, 0, 0, 0])));

        var kept = IntonationJournal.Read(services.Files);
        Assert.Equal(2, kept.Count);
        Assert.Equal("L307", kept[0].Kind);
        Assert.Equal([0, 2, 5, 0], kept[0].Notes);
        // Averages are kept to one decimal, with halves rounded away from zero: -3.25 reads back
        // as -3.3 and 12.04 as 12.0.
        Assert.Equal(-3.3, kept[0].AverageCents[1], 3);
        Assert.Equal(12.0, kept[0].AverageCents[2], 3);
        // Beyond a quarter tone is stored as the most a note can be off.
        Assert.Equal(-50, kept[1].AverageCents[0], 3);
        Assert.Equal(days, File.ReadAllText(Path.Combine(services.Documents.Path, PracticeJournal.DaysFileName)));
        Assert.Equal(600, PracticeJournal.ReadDays(services.Files)[day]["U0"]);
    }

    /// <summary>
    /// Entries are split at semicolons, and each needs a real date, a known kind and four string
    /// fields. The bad ones here have a thirteenth month, an unknown kind, an average far beyond
    /// the limit, only three string fields, or a field with two points. One bad entry must not cost
    /// its neighbours.
    /// </summary>
    [Theory]
    [InlineData("20261225,U0,1.5,0.0,0.0,0.0;garbage;20261301,U0,1.5,0.0,0.0,0.0;20261225,X9,1.5,0.0,0.0,0.0;20261225,R,1.9999,0.0,0.0,0.0;20261225,S,2.-30,0.0,0.0")]
    [InlineData("20261225,U0,1.5,0.0,0.0,0.0;;;20261225,R,1.5,0.0,0.0,0.0.1")]
    public void DamagedEntriesAreSkippedAndTheRestReads(string line)
    {
        var services = FreshApp.Start();
        // The file is written directly rather than through the journal, so its folder has to exist
        // first.
        Directory.CreateDirectory(services.Documents.Path);
        File.WriteAllText(Path.Combine(services.Documents.Path, IntonationJournal.FileName), line + "\n");

        var kept = Assert.Single(IntonationJournal.Read(services.Files));
        Assert.Equal("U0", kept.Kind);
        // The digits after the point are tenths of a cent, so the field 1.5 reads as an average of
        // 0.5.
        Assert.Equal(0.5, kept.AverageCents[0], 3);
    }

    [Fact]
    public void AnOlderPracticeFileReadsTheListeningToolsAsOffAndKeepsItsOwn()
    {
        var services = FreshApp.Start();
        Directory.CreateDirectory(services.Documents.Path);
        // Only three switches are stored here. Options beyond the end of the line read as off, and
        // setting one of those must leave the three stored values as they were.
        File.WriteAllText(Path.Combine(services.Documents.Path, PracticeOptions.FileName), "101\n");

        Assert.False(PracticeOptions.Get(services.Files, PracticeOptions.Option.WaitForNote));
        Assert.False(PracticeOptions.Get(services.Files, PracticeOptions.Option.Intonation));
        PracticeOptions.Set(services.Files, PracticeOptions.Option.Intonation, true);

        Assert.True(PracticeOptions.Get(services.Files, PracticeOptions.Option.CountIn));
        Assert.False(PracticeOptions.Get(services.Files, PracticeOptions.Option.NextNotePreview));
        Assert.True(PracticeOptions.Get(services.Files, PracticeOptions.Option.WeightedQuiz));
        Assert.True(PracticeOptions.Get(services.Files, PracticeOptions.Option.Intonation));
    }
}
