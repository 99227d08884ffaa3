using FirstPosition.Core;
using FirstPosition.Platform;
using FirstPosition.Playback;
using FirstPosition.Quiz;

namespace FirstPosition.Tests.Quiz;

public sealed class SpeedGameTests
{
    private static QuizScene Open(params string[] questions) => QuizScene.Open(SpeedManager.SceneName, questions);

    private static void Stop(QuizScene q, int code) => q.Host.Press(FirstPositionTable.TryGet(code, out var e) ? e.FingerTag! : "");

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
    public void A_stop_is_right_when_it_sounds_the_written_pitch_in_its_octave(string question, int stop, bool right)
    {
        var q = Open(question).Play();
        Stop(q, stop);
        Assert.Equal(right ? (1, 0) : (0, 1), (q.Controller.quizOCount, q.Controller.quizXCount));
    }

    [Fact]
    public void Each_stop_is_labelled_with_the_name_of_its_position()
    {
        var q = Open();
        for (int p = 0; p < FingerboardGeometry.PositionCount; p++)
            Assert.Equal(QuizScene.Game.GetFingerName(p), q.Speed.fingerObj[p].Text);
    }

    [Fact]
    public void A_right_stop_lights_its_string_and_marker()
    {
        var q = Open(",E40").Play();
        q.Speed.ViewNoteName(49);
        Assert.Equal(PictureKeys.ViolinLine(0, 8), q.Picture("imgLineG"));
        Assert.Equal(PictureKeys.MarkerNaturalPressed, q.Picture("imgFingerG4"));
        q.Speed.ViewNoteName(0);
        Assert.Equal(PictureKeys.ViolinLine(0, 0), q.Picture("imgLineG"));
        Assert.Equal(PictureKeys.MarkerNaturalRest, q.Picture("imgFingerG4"));
    }

    [Fact]
    public void In_natural_view_the_semitone_stops_are_hidden_and_no_semitone_is_asked()
    {
        var q = QuizScene.Open(SpeedManager.SceneName, [",A40"], g => g.viewSemiTone = 0);
        Assert.All(q.Speed.semiTonefingerObj, o => Assert.False(o.IsShown));
        Assert.False(q.Host.Shown("imgFingerGb1"));
        q.Play();
        q.Draws.Enqueue(",C40");
        Stop(q, 10);
        Assert.All(q.Draws.Ranges, n => Assert.Equal(17, n));
        Assert.All(NoteTokenPool(false), t => Assert.Equal(',', t[0]));
    }

    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(2, 2, false)]
    [InlineData(3, 2, false)]
    public void Only_more_right_answers_than_the_best_score_make_a_new_record(int stored, int right, bool record)
    {
        var q = QuizScene.Open(SpeedManager.SceneName, [",A40", ",C40", ",D40"], g => g.bestRecord = stored);
        q.Play();
        Stop(q, 10);
        Stop(q, 30);
        Assert.Equal(right, q.Controller.quizOCount);
        q.Frames(61, 1f);

        int best = Math.Max(stored, right);
        Assert.Equal(record, q.BadgeShown);
        Assert.Equal(": " + best, q.Controller.txtNewRecord.Text);
        GameManager.ResetForTests();
        Assert.Equal(record ? right : 0, QuizScene.Game.bestRecord);

        q.Play();
        Assert.False(q.BadgeShown);
        Assert.Equal("", q.Controller.txtNewRecord.Text);
    }

    [Fact]
    public void Abandoning_a_game_never_changes_the_best_score()
    {
        var q = Open(",A40", ",C40").Play();
        Stop(q, 10);
        q.Frames(59, 1f);
        q.Play();
        q.Frames(5, 1f);
        Assert.Equal(0, QuizScene.Game.bestRecord);
        Assert.False(q.BadgeShown);
        Assert.Equal("", q.Controller.txtNewRecord.Text);
    }

    [Fact]
    public void Starting_with_the_turn_saved_shows_the_fingerboard_turned_after_one_click()
    {
        var q = QuizScene.Open(SpeedManager.SceneName, settings: g => g.isViolinRot = true);
        var body = q.Host.Find(SpeedManager.ViolinBodyTag);
        Assert.Equal(180f, Math.Abs(body.WorldOrientation.AngleDegrees), 3);
        Assert.All(q.Speed.fingerObj, l => Assert.True(l.Owner.WorldOrientation.ApproximatelyEquals(Orientation.Identity)));
        Assert.Equal([SoundKeys.Click], q.Sounds());
    }

    [Fact]
    public void Rotating_twice_returns_to_the_first_picture_and_the_first_flag()
    {
        var q = Open();
        var body = q.Host.Find(SpeedManager.ViolinBodyTag);
        q.Host.Press("btRotateViolin");
        Assert.True(QuizScene.Game.isViolinRot);
        q.Host.Press("btRotateViolin");
        Assert.False(QuizScene.Game.isViolinRot);
        Assert.True(body.WorldOrientation.ApproximatelyEquals(Orientation.Identity));
        GameManager.ResetForTests();
        Assert.False(QuizScene.Game.isViolinRot);
    }

    private static IReadOnlyList<string> NoteTokenPool(bool semitones) => QuizRules.Pool(semitones);
}
