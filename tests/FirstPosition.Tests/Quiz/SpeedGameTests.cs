/*
 * Plays the violin speed game by pressing stops on the fingerboard, and checks how they are
 * judged, lit and hidden, when a best score is saved, and how the turned fingerboard behaves. Stop
 * looks a code up in the first-position table and presses the button with that tag. A code names a
 * place on a string while a question names a pitch, so two codes can answer one question. Values
 * read after FreshApp.NewProcess are the saved ones, not those left in memory.
 */
using FirstPosition.Core;
using FirstPosition.Platform;
using FirstPosition.Playback;
using FirstPosition.Quiz;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Quiz;

public sealed class SpeedGameTests
{
    private static QuizScene Open(params string[] questions) => QuizScene.Open(SpeedManager.SceneName, questions);

    private static void Stop(QuizScene q, int code) => q.Host.Press(FirstPositionTable.TryGet(code, out var e) ? e.FingerTag! : "");

    /// <summary>
    /// Codes 49 and 50 are the same pitch in two places, the fourth finger on the G string and the
    /// open D string, so both answer ,E40; 129 and 130 pair up likewise. Codes 80 and 10 share a
    /// note name but lie an octave apart, so 10 is wrong for ,H40.
    /// </summary>
    [Theory]
    [InlineData(",E40", 50, true)]
    [InlineData(",E40", 49, true)]
    [InlineData(",H40", 80, true)]
    [InlineData(",H40", 10, false)]
    [InlineData(",M40", 129, true)]
    [InlineData(",M40", 130, true)]
    [InlineData(",M40", 60, false)]
    [InlineData("#A40", 15, true)]
    [InlineData("_B40", 15, true)]
    [InlineData("#A40", 20, false)]
    public void AStopIsRightWhenItSoundsTheWrittenPitchInItsOctave(string question, int stop, bool right)
    {
        var q = Open(question).Play();
        Stop(q, stop);
        Assert.Equal(right ? (1, 0) : (0, 1), (q.Controller.quizOCount, q.Controller.quizXCount));
    }

    [Fact]
    public void EachStopIsLabelledWithTheNameOfItsPosition()
    {
        var q = Open();
        for (int p = 0; p < FingerboardGeometry.PositionCount; p++)
            Assert.Equal(PlaybackRules.MarkerLabel(QuizScene.Game.GetFingerName(p), QuizScene.Game.GetSemiToneb()), q.Speed.fingerObj[p].Text);
    }

    [Fact]
    public void ARightStopLightsItsStringAndMarker()
    {
        var q = Open(",E40").Play();
        // The lit place follows the code given, not the pitch asked: 49 lights the G string
        // although ,E40 is also the open string 50.
        q.Speed.ViewNoteName(49);
        Assert.Equal(PictureKeys.ViolinLine(0, 8), q.Picture("imgLineG"));
        Assert.Equal(PictureKeys.MarkerNaturalPressed, q.Picture("imgFingerG4"));
        q.Speed.ViewNoteName(0);
        Assert.Equal(PictureKeys.ViolinLine(0, 0), q.Picture("imgLineG"));
        Assert.Equal(PictureKeys.MarkerNaturalRest, q.Picture("imgFingerG4"));
    }

    [Fact]
    public void InNaturalViewTheSemitoneStopsAreHiddenAndNoSemitoneIsAsked()
    {
        var q = QuizScene.Open(SpeedManager.SceneName, [",A40"], g => g.viewSemiTone = 0);
        Assert.All(q.Speed.semiTonefingerObj, o => Assert.False(o.IsShown));
        Assert.False(q.Host.Shown("imgFingerGb1"));
        q.Play();
        q.Draws.Enqueue(",C40");
        Stop(q, 10);
        // The natural pool has 17 tokens against 41 with semitones, so the range of each draw
        // shows which pool was used.
        Assert.All(q.Draws.Ranges, n => Assert.Equal(17, n));
        Assert.All(NoteTokenPool(false), t => Assert.Equal(',', t[0]));
    }

    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(2, 2, false)]
    [InlineData(3, 2, false)]
    public void OnlyMoreRightAnswersThanTheBestScoreMakeANewRecord(int stored, int right, bool record)
    {
        var q = QuizScene.Open(SpeedManager.SceneName, [",A40", ",C40", ",D40"], g => g.bestRecord = stored);
        q.Play();
        Stop(q, 10);
        Stop(q, 30);
        Assert.Equal(right, q.Controller.quizOCount);
        // The third question stays unanswered while 61 seconds carry the game past its limit; only
        // a game that ends this way shows a result.
        q.Frames(61, 1f);

        int best = Math.Max(stored, right);
        Assert.Equal(record, q.BadgeShown);
        Assert.Equal(": " + best, q.Controller.txtNewRecord.Text);
        FreshApp.NewProcess(q.Host.Services);
        // The stored best was set in memory only and never saved. Without a new record the restart
        // therefore gives 0, and with one it gives the saved count.
        Assert.Equal(record ? right : 0, QuizScene.Game.bestRecord);

        q.Play();
        Assert.False(q.BadgeShown);
        Assert.Equal("", q.Controller.txtNewRecord.Text);
    }

    [Fact]
    public void AbandoningAGameNeverChangesTheBestScore()
    {
        var q = Open(",A40", ",C40").Play();
        Stop(q, 10);
        // The game is stopped at 59 seconds. The 5 seconds after it would cross the limit if the
        // clock were still running.
        q.Frames(59, 1f);
        q.Play();
        q.Frames(5, 1f);
        Assert.Equal(0, QuizScene.Game.bestRecord);
        Assert.False(q.BadgeShown);
        Assert.Equal("", q.Controller.txtNewRecord.Text);
    }

    [Fact]
    public void StartingWithTheTurnSavedShowsTheFingerboardTurnedAfterOneClick()
    {
        var q = QuizScene.Open(SpeedManager.SceneName, settings: g => g.isViolinRot = true);
        var body = q.Host.Find(SpeedManager.ViolinBodyTag);
        // Half a turn may be reported as 180 or -180, hence the absolute value.
        Assert.Equal(180f, Math.Abs(body.WorldOrientation.AngleDegrees), 3);
        // The labels must stay upright while the body they belong to is turned.
        Assert.All(q.Speed.fingerObj, l => Assert.True(l.Owner.WorldOrientation.ApproximatelyEquals(Orientation.Identity)));
        Assert.Equal([SoundKeys.Click], q.Sounds());
    }

    [Fact]
    public void RotatingTwiceReturnsToTheFirstPictureAndTheFirstFlag()
    {
        var q = Open();
        var body = q.Host.Find(SpeedManager.ViolinBodyTag);
        q.Host.Press("btRotateViolin");
        Assert.True(QuizScene.Game.isViolinRot);
        q.Host.Press("btRotateViolin");
        Assert.False(QuizScene.Game.isViolinRot);
        Assert.True(body.WorldOrientation.ApproximatelyEquals(Orientation.Identity));
        // The flag is read again after a restart to show that the second turn was saved as well.
        FreshApp.NewProcess(q.Host.Services);
        Assert.False(QuizScene.Game.isViolinRot);
    }

    private static IReadOnlyList<string> NoteTokenPool(bool semitones) => QuizRules.Pool(semitones);
}
