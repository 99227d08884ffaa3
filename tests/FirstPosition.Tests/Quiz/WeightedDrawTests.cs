/*
 * Checks how missed notes are made to come up more often, from the weights through a single pick
 * to a whole game fed by the journal. Weights gives each token one share plus one per miss up to a
 * cap, and WeightedIndex finds the token that owns a given share. The last test draws from
 * SystemRandomSource instead of queued tokens, so it checks counts against ranges.
 */
using FirstPosition.Core;
using FirstPosition.Journal;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Quiz;
using FirstPosition.Tests.Journal;

namespace FirstPosition.Tests.Quiz;

public sealed class WeightedDrawTests
{
    [Fact]
    public void AMissedPitchWeighsOnceMorePerMissUpToACapInBothSpellings()
    {
        // Two misses of 10 give 1 + 2 = 3 shares, and nine misses of 80 stop at the cap. The one
        // miss of 15 counts for its sharp and its flat alike.
        var missed = new Dictionary<int, int> { [10] = 2, [80] = 9, [15] = 1 };
        var weights = QuizRules.Weights(NoteToken.SemitonePool, missed);
        var byToken = NoteToken.SemitonePool.Zip(weights).ToDictionary(p => p.First, p => p.Second);
        Assert.Equal(3, byToken[",A40"]);
        Assert.Equal(1 + QuizRules.MaxExtraWeight, byToken[",H40"]);
        Assert.Equal(2, byToken["#A40"]);
        Assert.Equal(2, byToken["_B40"]);
        Assert.Equal(1, byToken[",B40"]);
    }

    /// <summary>
    /// Weights 1, 3, 1 own the draws 0, 1 to 3, and 4. A draw beyond the total of 5, such as 99,
    /// falls on the last token.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(99, 2)]
    public void ADrawFallsOnTheTokenWhoseShareHoldsIt(int draw, int index) =>
        Assert.Equal(index, QuizRules.WeightedIndex([1, 3, 1], draw));

    [Fact]
    public void OffByDefaultTheDrawStaysUniform()
    {
        var q = QuizScene.Open(SpeedManager.SceneName, [",A40"]);
        Assert.False(q.Controller.togWeighted!.IsOn);
        q.Play();
        Assert.Equal([NoteToken.SemitonePool.Count], q.Draws.Ranges);
    }

    [Fact]
    public void TurnedOnTheNotesMissedInRecentGamesComeMoreOftenAndTheSwitchIsKept()
    {
        var f = new JournalFixture(new DateTime(2026, 12, 25, 9, 0, 0));
        var q = QuizScene.Open(SpeedManager.SceneName, random: new SystemRandomSource(11), services: f.Services);
        // Older games than the last ten do not count.
        PracticeJournal.AddGame(q.Host.Services.Files, new QuizGameRecord(f.Today, PracticeKind.SpeedGame, 0, 4, [10, 10, 10, 10]));
        // These games push the one above out of the window, so its four misses of 10 add nothing.
        for (int i = 0; i < QuizRules.WeightedGames; i++)
            PracticeJournal.AddGame(q.Host.Services.Files, new QuizGameRecord(f.Today, PracticeKind.SpeedGame, 5, 1, [80]));
        // A miss in the piano game must not weigh in the speed game, so 130 is expected to keep
        // its single share.
        PracticeJournal.AddGame(q.Host.Services.Files, new QuizGameRecord(f.Today, PracticeKind.PianoGame, 5, 1, [130]));

        q.Host.Press("togWeighted");
        Assert.True(PracticeOptions.Get(q.Host.Services.Files, PracticeOptions.Option.WeightedQuiz));
        q.Play();

        var counts = new Dictionary<int, int>();
        // With 45 shares, 4500 draws give about 100 per share: some 500 for code 80 and 100 for 10
        // and 130. The ranges below leave room for chance.
        for (int i = 0; i < 4500; i++)
        {
            int code = NoteToken.PitchCode(q.Controller.SelectRandomNote());
            counts[code] = counts.GetValueOrDefault(code) + 1;
        }

        // 41 tokens plus 4 extra shares for G4: G4 takes 5 of 45 shares, G3 and E5 one each.
        Assert.InRange(counts[80], 400, 600);
        Assert.InRange(counts[10], 60, 150);
        Assert.InRange(counts[130], 60, 150);
    }
}
