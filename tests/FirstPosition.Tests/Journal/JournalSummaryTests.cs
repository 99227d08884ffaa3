/*
 * Tests how JournalSummary.From turns practice seconds, quiz games and intonation passes into the
 * figures the journal screen draws. It works on collections passed in and on a given today, so no
 * app or files are needed. The chart window is 30 days, with index 29 for today and index 0 for 29
 * days ago.
 */
using FirstPosition.Journal;

namespace FirstPosition.Tests.Journal;

public sealed class JournalSummaryTests
{
    private static readonly DateOnly Today = new(2026, 12, 25);

    [Fact]
    public void TheChartHoldsTheLastThirtyDaysSplitByGroup()
    {
        var days = new Dictionary<DateOnly, Dictionary<string, int>>
        {
            [Today] = new() { ["L100"] = 600, ["QS"] = 120, ["U2"] = 60 },
            [Today.AddDays(-29)] = new() { ["R"] = 300 },
            [Today.AddDays(-30)] = new() { ["S"] = 6000 },
        };
        var summary = JournalSummary.From(days, [], Today);

        Assert.Equal(Today.AddDays(-29), summary.FirstDay);
        Assert.Equal(10f, summary.Minutes[29, (int)PracticeKind.Group.Library]);
        Assert.Equal(2f, summary.Minutes[29, (int)PracticeKind.Group.Quiz]);
        Assert.Equal(13f, summary.DayTotal(29));
        Assert.Equal(5f, summary.Minutes[0, (int)PracticeKind.Group.Random]);
        Assert.Equal(15f, summary.ScaleMinutes());
        // Sorted by seconds, most first: 600, 300, 120, 60.
        Assert.Equal(["L100", "R", "QS", "U2"], summary.MostPractised.Select(m => m.Kind));
    }

    [Fact]
    public void APieceOpenedForUnderAMinuteIsNotListedAsPractisedButCountsOnTheChart()
    {
        var days = new Dictionary<DateOnly, Dictionary<string, int>> { [Today] = new() { ["L100"] = 59, ["U2"] = 60 } };
        var summary = JournalSummary.From(days, [], Today);

        Assert.Equal(["U2"], summary.MostPractised.Select(m => m.Kind));
        // The 59 seconds missing from the list still count here: 59 + 60 seconds.
        Assert.Equal(119f / 60f, summary.DayTotal(JournalSummary.ChartDays - 1), 3);
    }

    /// <summary>
    /// An empty chart still gets a scale of 10, and a day exactly on a scale keeps it; one second
    /// more moves up to 15. Above an hour the steps widen: 3700 seconds, just under 62 minutes,
    /// gives 90.
    /// </summary>
    [Theory]
    [InlineData(0, 10f)]
    [InlineData(600, 10f)]
    [InlineData(601, 15f)]
    [InlineData(3600, 60f)]
    [InlineData(3700, 90f)]
    [InlineData(7300, 150f)]
    public void TheScaleIsARoundNumberAboveTheLongestDay(int seconds, float scale)
    {
        var days = new Dictionary<DateOnly, Dictionary<string, int>> { [Today] = new() { ["R"] = seconds } };
        Assert.Equal(scale, JournalSummary.From(days, [], Today).ScaleMinutes());
    }

    [Fact]
    public void TheQuizLinesTakeTheLastGamesAndTheMissedNotesAreCountedOverAll()
    {
        // Right answers equal the game's index, so the line shows which games were taken: the last
        // 20 of 25, 5 to 24. The 13 even games miss 80 once and the 12 odd ones miss 15 twice,
        // giving 13 and 24 over all the games.
        var games = Enumerable.Range(0, 25)
            .Select(i => new QuizGameRecord(Today, PracticeKind.SpeedGame, i, 1, i % 2 == 0 ? [80] : [15, 15]))
            .Append(new QuizGameRecord(Today, PracticeKind.PianoGame, 9, 0, []))
            .ToList();
        var summary = JournalSummary.From(new Dictionary<DateOnly, Dictionary<string, int>>(), games, Today);

        Assert.Equal(Enumerable.Range(5, 20), summary.QuizRight[PracticeKind.SpeedGame]);
        Assert.Equal([9], summary.QuizRight[PracticeKind.PianoGame]);
        Assert.Equal([(15, 24), (80, 13)], summary.MostMissed);
    }

    public static TheoryData<string, (int Day, int String, int Notes, double Cents)[], int, int, int, bool> IntonationCases => new()
    {
        { "no passes", [], 0, 0, 0, true },
        { "one string", [(0, 2, 12, 7.5)], 2, 12, 8, true },
        { "weighted by notes", [(0, 0, 3, 20.0), (-1, 0, 1, -20.0)], 0, 4, 10, true },
        { "just past in tune", [(0, 3, 2, 10.5)], 3, 2, 11, false },
        { "flat halves round away", [(0, 1, 1, -10.5)], 1, 1, -11, false },
        { "older than the window", [(-29, 1, 1, 30.0), (-30, 1, 50, -40.0), (1, 1, 50, -40.0)], 1, 1, 30, false },
    };

    [Theory]
    [MemberData(nameof(IntonationCases))]
    public void IntonationIsEachStringsMeanOverTheWindowWeightedByNotes(
        string name, (int Day, int String, int Notes, double Cents)[] heard, int stringIndex, int notes, int cents, bool inTune)
    {
        var passes = heard.Select(h =>
        {
            var n = new int[4];
            var c = new double[4];
            n[h.String] = h.Notes;
            c[h.String] = h.Cents;
            return new IntonationRecord(Today.AddDays(h.Day), "L100", n, c);
        }).ToList();
        var summary = JournalSummary.From(new Dictionary<DateOnly, Dictionary<string, int>>(), [], Today, passes);

        var s = summary.Intonation[stringIndex];
        // The case name goes into the message because a bare comparison of tuples would not say
        // which case failed.
        Assert.True((notes, cents, inTune) == (s.Notes, s.Cents, s.InTune), $"{name}: {s}");
        Assert.Equal(notes > 0, summary.AnyIntonation);
        Assert.All(summary.Intonation.Where((_, i) => i != stringIndex), o => Assert.Equal(0, o.Notes));
    }
}
