/*
 * Checks the summary made from a graded pass: verdict counts, figures per bar, the tempo kept and
 * the mean intonation per string. Report sends the played notes through a real PerformanceGrader
 * and builds the report from its grades, so a change in grading can also fail these tests.
 */
using FirstPosition.Listening;

namespace FirstPosition.Tests.Listening;

public sealed class PerformanceReportTests
{
    private static readonly ScoreNote[] Twinkle = PlayedPass.Notes(PlayedPass.Twinkle);

    private static PerformanceReport Report(IEnumerable<PlayedNote> played, double tempo = 90)
    {
        var grader = new PerformanceGrader(Twinkle, tempo);
        grader.Finish([.. played.Select(p => new HeardNote(p.Start, p.Midi + (p.Cents / 100)))]);
        return PerformanceReport.Of(grader.Graded, tempo);
    }

    [Fact]
    public void VerdictsAreCountedAndEachBarShowsItsNotesAndFaults()
    {
        var faults = new Dictionary<int, Fault> { [1] = Fault.Late, [2] = Fault.Sharp, [9] = Fault.Missed, [12] = Fault.WholeToneUp };
        var report = Report(PlayedPass.Play(Twinkle, 90, 1, faults));

        // Clean notes come first, then the fault kinds. Each note here has one verdict, so the
        // counts add up to 14.
        Assert.Equal(
            [10, 0, 1, 1, 0, 1, 1],
            PerformanceReport.Kinds.Select(report.Count).ToArray());
        Assert.Equal(14, report.Notes);
        Assert.Equal(10.0 / 14, report.CleanShare, 6);
        // Four beats a bar: 4, 3, 4 and 3 notes.
        Assert.Equal(
            [(4, 2, NoteVerdict.Late | NoteVerdict.Sharp), (3, 3, NoteVerdict.Clean), (4, 3, NoteVerdict.Missed), (3, 2, NoteVerdict.Wrong)],
            report.Bars.Select(b => (b.Notes, b.Clean, b.Faults)).ToArray());
    }

    [Fact]
    public void TheTempoKeptIsMeasuredBarByBarAgainstTheTarget()
    {
        // The first two bars at 90, the last two at 84.
        var played = PlayedPass.Play(Twinkle, 90, 1, new Dictionary<int, Fault>()).ToArray();
        double slow = 60.0 / 84, fast = 60.0 / 90;
        for (int i = 0; i < played.Length; i++)
        {
            double beat = Twinkle[i].StartBeat;
            // The first 8 beats take 0.667 s each and the rest 0.714 s. Beat 10 thus starts at 1 +
            // 5.333 + 1.429 = 7.76 s.
            played[i] = played[i] with { Start = 1 + (Math.Min(beat, 8) * fast) + (Math.Max(0, beat - 8) * slow) };
        }

        var report = Report(played);

        Assert.Equal(90, report.TargetTempo);
        Assert.Equal([90, 90, 84, 84], report.Bars.Select(b => Math.Round(b.KeptTempo)).ToArray());
    }

    [Fact]
    public void EachStringsMeanLeavesOutWrongAndMissedNotesAndABarHeardNowhereHasNoTempo()
    {
        var played = PlayedPass.Play(Twinkle, 90, 1, new Dictionary<int, Fault> { [0] = Fault.WholeToneUp });
        // Each string gets one fixed deviation, so its mean must equal that number exactly. The
        // wrong first note would pull the A string's mean far up if it were counted.
        played = [.. played.Select(p => p with { Cents = PerformanceScore.StringOf(p.Midi) == 3 ? 12 : -8 })];
        // Drops the last bar's three notes, indices 11 to 13. They become the three missed notes,
        // and a bar with nothing heard has NaN as its tempo.
        played = [.. played.Where(p => p.ScoreIndex is < 11)];

        var report = Report(played);

        Assert.Equal(-8, report.Intonation.Average(2), 6);
        Assert.Equal(12, report.Intonation.Average(3), 6);
        Assert.Equal(5, report.Intonation.Notes(2));
        Assert.True(double.IsNaN(report.Bars[3].KeptTempo));
        Assert.Equal(3, report.Count(NoteVerdict.Missed));
    }
}
