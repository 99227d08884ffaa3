/*
 * Checks how a PerformanceGrader matches heard notes to a score and judges each one's pitch and
 * start. PlayedPass renders the score with chosen faults, Heard turns that into what a listener
 * would report, and Grade runs it through the grader in one go with Finish. Other tests call
 * Advance frame by frame, as during live playing, and expect the same grades as from the whole
 * pass. The static Verdict method is tested by itself for the exact limits.
 */
using FirstPosition.Listening;

namespace FirstPosition.Tests.Listening;

public sealed class PerformanceGraderTests
{
    private static readonly ScoreNote[] Twinkle = PlayedPass.Notes(PlayedPass.Twinkle);

    // What a listener would report of the pass: each bowed note's start and pitch.
    private static HeardNote[] Heard(IEnumerable<PlayedNote> played) =>
        [.. played.Select(p => new HeardNote(p.Start, p.Midi + (p.Cents / 100)))];

    /// <summary>
    /// Finish takes the whole pass at once and must settle every note, hence the check on Done
    /// before the grades are read.
    /// </summary>
    private static GradedNote[] Grade(ScoreNote[] notes, double tempo, HeardNote[] heard)
    {
        var grader = new PerformanceGrader(notes, tempo);
        grader.Finish(heard);
        Assert.True(grader.Done);
        return grader.Graded.ToArray();
    }

    /// <summary>
    /// Each row gives the fault, the index of the score note that has it, and the tempo in beats
    /// per minute.
    /// </summary>
    public static TheoryData<Fault, int, double> Faults() => new()
    {
        { Fault.Late, 4, 90 },
        { Fault.Early, 6, 90 },
        { Fault.Sharp, 2, 90 },
        { Fault.Flat, 9, 90 },
        { Fault.WholeToneUp, 7, 90 },
        { Fault.Missed, 12, 90 },
        // The second A4 and the second E5 repeat the note before.
        { Fault.NotRebowed, 1, 90 },
        { Fault.NotRebowed, 3, 90 },
        { Fault.Late, 10, 160 },
        { Fault.Early, 13, 60 },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void TheFaultedNoteGetsItsVerdictAndEveryOtherNoteIsClean(Fault fault, int faulted, double tempo)
    {
        // The pass begins 2.3 seconds in, so the grader has to find the start of the beat grid
        // from the notes themselves.
        var played = PlayedPass.Play(Twinkle, tempo, 2.3, new Dictionary<int, Fault> { [faulted] = fault });

        var graded = Grade(Twinkle, tempo, Heard(played));

        for (int i = 0; i < Twinkle.Length; i++)
        {
            // Every other note must stay clean: a missed or unbowed note must not shift the
            // matching of those after it.
            Assert.True(graded[i].Verdict == (i == faulted ? PlayedPass.Expected(fault) : NoteVerdict.Clean), $"note {i}: {graded[i].Verdict}");
        }
    }

    [Fact]
    public void SeveralFaultsInOnePassAreEachFound()
    {
        var faults = new Dictionary<int, Fault> { [2] = Fault.Late, [4] = Fault.Sharp, [5] = Fault.Missed, [8] = Fault.NotRebowed, [11] = Fault.WholeToneUp };
        var graded = Grade(Twinkle, 90, Heard(PlayedPass.Play(Twinkle, 90, 0.7, faults, seed: 4)));

        // Notes without an entry fall back to the default Fault value, for which the expected
        // verdict is Clean.
        Assert.Equal(
            [.. Enumerable.Range(0, Twinkle.Length).Select(i => PlayedPass.Expected(faults.GetValueOrDefault(i)))],
            graded.Select(g => g.Verdict).ToArray());
    }

    [Fact]
    public void TheLastNoteBowedTwiceIsNotTakenForARepeatOfItThatWasMissed()
    {
        // The first E5 is heard twice (a stray re-bow); the second E5 is not played.
        var played = PlayedPass.Play(Twinkle, 90, 1, new Dictionary<int, Fault> { [3] = Fault.Missed });
        // The stray bow comes 0.05 s after the first E5, while the second is due a whole beat
        // later, 60 / 90 = 0.67 s. It is too early to stand in for the missing note. Sorting keeps
        // the heard notes in order of their start, as a listener would deliver them.
        var heard = Heard(played).Append(new HeardNote(played[2].Start + 0.05, 76)).OrderBy(h => h.StartSeconds).ToArray();

        var graded = Grade(Twinkle, 90, heard);

        Assert.Equal(NoteVerdict.Clean, graded[2].Verdict);
        Assert.Equal(NoteVerdict.Missed, graded[3].Verdict);
    }

    [Fact]
    public void AWrongNotePlayedLateIsBothAndKeepsWhatWasHeard()
    {
        var played = PlayedPass.Play(Twinkle, 90, 1, new Dictionary<int, Fault> { [6] = Fault.WholeToneUp });
        // 0.15 s is beyond the 0.1 s allowed, so Late is added to Wrong: verdicts are flags and
        // can be combined. Cents is measured from the written note, so a whole tone up shows as
        // about 200.
        played[6] = played[6] with { Start = played[6].Start + 0.15 };

        var g = Grade(Twinkle, 90, Heard(played))[6];

        Assert.Equal(NoteVerdict.Wrong | NoteVerdict.Late, g.Verdict);
        Assert.InRange(g.Cents, 190, 210);
        Assert.InRange(g.StartOffset, 0.12, 0.18);
    }

    [Fact]
    public void TheGridStartsAtTheFirstNotePlayedEvenWhenThatIsTheSecondOfTheScore()
    {
        // The two A4s missed: the learner begins on the E5, after a stray note while tuning.
        var played = PlayedPass.Play(Twinkle, 90, 5, new Dictionary<int, Fault> { [0] = Fault.Missed, [1] = Fault.Missed });
        var heard = Heard(played).Prepend(new HeardNote(0.5, 69)).ToArray();

        // The stray note has the same pitch as the first score note, so only earliestStart keeps
        // it from being taken for the beginning.
        var grader = new PerformanceGrader(Twinkle, 90, earliestStart: 2);
        grader.Finish(heard);

        Assert.Equal([NoteVerdict.Missed, NoteVerdict.Missed], grader.Graded[..2].ToArray().Select(g => g.Verdict));
        Assert.All(grader.Graded[2..].ToArray(), g => Assert.Equal(NoteVerdict.Clean, g.Verdict));
        // Anchor is the time of beat zero, not of the first note heard. The E5 sounds near 6.33 s,
        // and two beats of 0.67 s before it give 5.
        Assert.InRange(grader.Anchor, 4.98, 5.02);
    }

    /// <summary>
    /// The smaller limit applies. A note of 0.5 s would allow 0.125 s and is held to 0.1 s, while
    /// one of 0.25 s allows 0.0625 s, so 0.07 is late and 0.06 is not.
    /// </summary>
    [Theory]
    [InlineData(0.09, 0.5, NoteVerdict.Clean)]
    [InlineData(0.11, 0.5, NoteVerdict.Late)]
    [InlineData(-0.11, 0.5, NoteVerdict.Early)]
    // A quarter of a short note is less than 100 ms.
    [InlineData(0.07, 0.25, NoteVerdict.Late)]
    [InlineData(-0.06, 0.25, NoteVerdict.Clean)]
    public void TheStartMayBeOffByAHundredMillisecondsOrAQuarterOfTheNote(double offset, double seconds, NoteVerdict verdict)
    {
        var note = new ScoreNote(1, 69, 0, 1, 2);
        Assert.Equal(verdict, PerformanceGrader.Verdict(note, seconds, 69, offset));
    }

    /// <summary>
    /// Up to 25 cents is clean, and beyond that the note is sharp or flat. At 69.7 the nearest note
    /// is already 70, so it counts as wrong instead of very sharp.
    /// </summary>
    [Theory]
    [InlineData(69.24, NoteVerdict.Clean)]
    [InlineData(69.26, NoteVerdict.Sharp)]
    [InlineData(68.7, NoteVerdict.Flat)]
    [InlineData(69.7, NoteVerdict.Wrong)]
    [InlineData(70, NoteVerdict.Wrong)]
    // The right letter an octave off is another note.
    [InlineData(81, NoteVerdict.Wrong)]
    public void ThePitchMayBeOffByTwentyFiveCentsInItsOwnOctave(double pitch, NoteVerdict verdict)
    {
        var note = new ScoreNote(1, 69, 0, 1, 2);
        Assert.Equal(verdict, PerformanceGrader.Verdict(note, 0.5, pitch, 0));
    }

    [Fact]
    public void NotesAreGradedOnlyOnceTheirTimeHasSettledAndThenAsAFileWouldBe()
    {
        var faults = new Dictionary<int, Fault> { [3] = Fault.NotRebowed, [7] = Fault.Early };
        var heard = Heard(PlayedPass.Play(Twinkle, 90, 1, faults, seed: 9));
        var live = new PerformanceGrader(Twinkle, 90);
        for (double now = 0; now < 20; now += 1.0 / 60)
        {
            // Only starts up to the present are passed on, since a live listener cannot know later
            // ones.
            var sofar = heard.Where(h => h.StartSeconds <= now).ToArray();
            live.Advance(sofar, now);
            for (int i = 0; i < live.Graded.Length; i++)
            {
                // Checked on every frame for every note graded so far: a grade may appear only
                // after the note's due time, its full length and the settling time have passed.
                Assert.True(now >= live.DueSeconds(i) + (Twinkle[i].Beats * 60 / 90) + PerformanceGrader.SettleSeconds);
            }
        }

        // No Finish is needed here: the 16 beats end near 11.7 s, so 20 s lets the last note
        // settle through Advance alone.
        Assert.Equal(Grade(Twinkle, 90, heard), live.Graded.ToArray());
    }

    [Fact]
    public void ANotesGradeShowsOnceItsOwnHalfHasSettledAndIsWhatItIsGradedThen()
    {
        var faults = new Dictionary<int, Fault> { [1] = Fault.Late, [2] = Fault.Sharp, [3] = Fault.Missed, [5] = Fault.Early };
        var heard = Heard(PlayedPass.Play(Twinkle, 90, 1, faults, seed: 6));
        var grader = new PerformanceGrader(Twinkle, 90);
        var previews = new List<GradedNote>();
        for (double now = 0; now < 20; now += 1.0 / 60)
        {
            grader.Advance([.. heard.Where(h => h.StartSeconds <= now)], now);
            // Preview speaks of the next note not yet graded. Comparing the counts takes just one
            // preview per note: once it is added, the list is one ahead until Advance grades that
            // note.
            if (grader.Preview([.. heard.Where(h => h.StartSeconds <= now)], now) is { } preview && previews.Count == grader.Graded.Length)
            {
                // Half the note and the settling time after it was due: before the note has ended.
                Assert.True(now < preview.DueSeconds + (Twinkle[previews.Count].Beats * 60 / 90) + PerformanceGrader.SettleSeconds);
                previews.Add(preview);
            }
        }

        Assert.Equal(grader.Graded.ToArray(), previews);
    }

    [Fact]
    public void SilenceMissesEveryNoteOnceThePassIsOverAndAnEmptyScoreHasNothing()
    {
        var grader = new PerformanceGrader(Twinkle, 90);
        // With nothing heard there is no start to lay the beat grid from, so no grades appear,
        // either after 100 seconds or after Finish.
        grader.Advance([], 100);
        Assert.Empty(grader.Graded.ToArray());
        grader.Finish([]);
        Assert.Empty(grader.Graded.ToArray());

        var empty = new PerformanceGrader([], 90);
        empty.Finish([new HeardNote(1, 69)]);
        // A score without notes is done even if something was heard.
        Assert.True(empty.Done);
    }

    [Fact]
    public void TokensBecomeNotesWithRestsKeepingTimeAndTiesLengtheningTheNote()
    {
        var notes = PlayedPass.Notes(",Z40#F40+G30,I50,Z30_J20=J20,I40");

        // The first number is the token's place, counted from 1. Tokens 1 and 5 are rests, which
        // add time but no note, so the note after the second rest starts at beat 5 instead of 4.5.
        // Token 7 is tied into 6, making 0.25 + 0.25 = 0.5 beats.
        Assert.Equal(
            [new ScoreNote(2, 65, 1, 1, 1), new ScoreNote(3, 65, 2, 0.5, 1), new ScoreNote(4, 69, 2.5, 2, 2), new ScoreNote(6, 70, 5, 0.5, 2), new ScoreNote(8, 69, 5.5, 1, 2)],
            notes);
    }
}
