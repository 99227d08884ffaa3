/*
 * Drives the piano quiz screen through its buttons, computer keys and a clock moved by hand, and
 * checks notes, counters, pictures and sounds. Open loads the scene with a queue of question
 * tokens, and Play presses the start button, which draws the first one. A right key draws the next
 * question, so tokens must be queued in the order the game will ask for them. Once the queue is
 * empty, a draw answers pool index 0. The settings sit in one shared GameManager, which is why a
 * scene is opened on fresh state.
 */
using FirstPosition.Core;
using FirstPosition.Platform;
using FirstPosition.Quiz;

namespace FirstPosition.Tests.Quiz;

public sealed class PianoGameTests
{
    private static QuizScene Open(params string[] questions) => QuizScene.Open(PianoManager.SceneName, questions);

    [Fact]
    public void TheScreenStartsReadyWithNamedKeysAndNothingCounted()
    {
        var q = Open();
        var c = q.Piano;
        Assert.Equal("0.00", c.txtTimer.Text);
        Assert.Equal(0, q.ReadyGo);
        Assert.Equal(0, q.Mark);
        Assert.False(q.BadgeShown);
        Assert.All(new[] { c.txtResultO, c.txtResultX, c.txtResultOX, c.txtNewRecord, c.txtOXSpace }, l => Assert.Equal("", l.Text));
        // Slot 0 names Do (C), slot 7 the black key Do♯.
        Assert.Equal(QuizScene.Game.GetFingerName(3), c.fingerObj[0].Text);
        Assert.Equal(QuizScene.Game.GetFingerName(22), c.fingerObj[7].Text);
        Assert.True(q.Host.Services.Input.MultiTouchEnabled);
    }

    [Fact]
    public void WithFingerNumbersChosenTheKeysCarryNoNames()
    {
        // The setting goes in through a callback that runs before the scene is loaded, so the
        // labels already see it when they are filled.
        var q = QuizScene.Open(PianoManager.SceneName, settings: g => g.fingerNameType = 0);
        Assert.All(q.Piano.fingerObj, l => Assert.Equal("", l.Text));
    }

    [Fact]
    public void ARightKeyBringsTheNextNoteAndAWrongOneKeepsIt()
    {
        // The token _B40 is pitch 15, which lies on the key Sol#. Plain Sol is 10 and therefore
        // wrong here.
        var q = Open("_B40", ",O40").Play();
        var c = q.Piano;
        Assert.Equal(15, c.quizNote);
        Assert.Equal(1, q.ReadyGo);
        Assert.Equal(PictureKeys.StaffFlat, q.Picture("imgbSharpView0"));

        q.Host.Press("imgPianoSol");
        Assert.Equal((15, 1, 0, 1), (c.quizNote, c.quizCount, c.quizOCount, c.quizXCount));
        Assert.Equal(2, q.Mark);
        Assert.Equal("1 :", c.txtOXSpace.Text);

        // A second wrong key on the same question counts again, which is why the totals below are
        // three answers with one right and two wrong.
        q.Host.Press("imgPianoSol");
        Assert.Equal(15, c.quizNote);

        q.Host.Press("imgPianoSol#");
        Assert.Equal((150, 3, 1, 2), (c.quizNote, c.quizCount, c.quizOCount, c.quizXCount));
        Assert.Equal(1, q.Mark);
        Assert.Equal(PictureKeys.Blank, q.Picture("imgbSharpView0"));
        // The click belongs to the play button; after it comes one sound per answer, in the order
        // of the presses.
        Assert.Equal([SoundKeys.Click, SoundKeys.Wrong, SoundKeys.Wrong, SoundKeys.Right], q.Sounds());
    }

    [Fact]
    public void TheGameEndsOnTheFirstFramePastSixtySeconds()
    {
        // Only one token is queued, so the question after the right answer comes from pool index
        // 0. Do is wrong for it, which gives one right and one wrong.
        var q = Open(",A40").Play();
        var c = q.Piano;
        q.Host.Press("imgPianoSol");
        q.Host.Press("imgPianoDo");
        // Sixty steps of 1 second add up to exactly 60, and the game still runs there. It ends
        // only when the time is greater than 60, as the next step of 0.001 shows.
        q.Frames(60, 1f);
        Assert.True(c.notePlay);
        Assert.Equal("60", c.txtTimer.Text);

        q.Frames(1, 0.001f);
        Assert.False(c.notePlay);
        Assert.Equal("01:00", c.txtTimer.Text);
        Assert.Equal(2, q.ReadyGo);
        Assert.Equal((": 1", ": 1", ": 2"), (c.txtResultO.Text, c.txtResultX.Text, c.txtResultOX.Text));
        Assert.Equal("", c.txtNewRecord.Text);
        Assert.False(q.BadgeShown);
        Assert.Equal(SoundKeys.TimeUp, q.Sounds()[^1]);
        // One right answer is more than the stored 0, yet the value stays: a finished piano game
        // writes no best score.
        Assert.Equal(0, QuizScene.Game.bestRecord);

        q.Frames(5, 1f);
        Assert.Equal("01:00", c.txtTimer.Text);
        q.Host.Press("imgPianoDo");
        Assert.Equal(2, c.quizCount);
    }

    [Fact]
    public void PlayDuringAGameAbandonsItWithoutAResult()
    {
        var q = Open(",A40").Play();
        var c = q.Piano;
        q.Host.Press("imgPianoSol");
        q.Frames(10, 1f);
        // The play button is a toggle. Stopping this way clears the counters and texts, whereas a
        // game that runs out of time leaves its result on the screen.
        q.Play();
        Assert.False(c.notePlay);
        Assert.Equal((0, 0, 0, 0), (c.quizNote, c.quizCount, c.quizOCount, c.quizXCount));
        Assert.Equal(0, q.ReadyGo);
        Assert.Equal(0, q.Mark);
        Assert.Equal("0.00", c.txtTimer.Text);
        Assert.All(new[] { c.txtResultO, c.txtResultX, c.txtResultOX, c.txtOXSpace }, l => Assert.Equal("", l.Text));
        Assert.Equal(PictureKeys.Blank, q.Picture("imgNoteView0"));
    }

    [Fact]
    public void ARepeatedPitchIsDrawnAgainThreeTimesAtMost()
    {
        // The first question is drawn once, without a repeat check.
        var q = Open(",A40");
        q.Play();
        Assert.Single(q.Draws.Ranges);

        // The same pitch three times more, then another: the other stands.
        q.Draws.Enqueue(",A40", ",A40", ",A40", ",C40");
        // The answer triggers one draw and up to three redraws. Three times pitch 10 comes back
        // and is dropped, then ,C40 is taken, so all four tokens are used.
        q.Host.Press("imgPianoSol");
        Assert.Equal(30, q.Piano.quizNote);
        Assert.Equal(0, q.Draws.Left);

        // Four draws in a row of one pitch: the last stands.
        q.Draws.Enqueue(",C40", ",C40", ",C40", ",C40", ",D40");
        // Here the draw and its three redraws all give pitch 30. The limit is reached, 30 is asked
        // again, and ,D40 stays in the queue.
        q.Host.Press("imgPianoSi");
        Assert.Equal(30, q.Piano.quizNote);
        Assert.Equal(1, q.Draws.Left);
        Assert.All(q.Draws.Ranges, n => Assert.Equal(41, n));
    }

    [Fact]
    public void TheSharpAndTheFlatOfOnePitchCountAsARepeat()
    {
        var q = Open("#A40").Play();
        // Both spellings are pitch 15, so the repeat check has to compare pitches and not tokens.
        // The flat is dropped and ,D40 becomes the question.
        q.Draws.Enqueue("_B40", ",D40");
        q.Host.Press("imgPianoSol#");
        Assert.Equal(40, q.Piano.quizNote);
    }

    [Fact]
    public void KeysPressedWhileNoGameRunsOnlyMoveTheHighlight()
    {
        var q = Open();
        var c = q.Piano;
        // ViewNoteName takes key numbers that start at Do, so 10 is Do and 25 is Re#. Pitch codes
        // are a different numbering, in which 10 is Sol and Do is 40.
        c.ViewNoteName(10);
        Assert.Equal(PictureKeys.PianoWhitePressed, q.Picture("imgPianoDo"));
        c.ViewNoteName(25);
        Assert.Equal(PictureKeys.PianoWhiteRest, q.Picture("imgPianoDo"));
        Assert.Equal(PictureKeys.PianoBlackPressed, q.Picture("imgPianoRe#"));
        // Zero names no key, so it only puts the lit one out.
        c.ViewNoteName(0);
        Assert.Equal(PictureKeys.PianoBlackRest, q.Picture("imgPianoRe#"));
        Assert.Equal(0, c.quizCount);
    }

    [Fact]
    public void AComputerKeyHoldsItsPianoKeyDownAndAnswers()
    {
        var q = Open(",D40").Play();
        var c = q.Piano;
        var key = q.Host.Get<Button>("imgPianoDo");
        Assert.Equal('A', key.Shortcut);

        // Letter case does not matter, and the result tells whether some key took the letter; 'Q'
        // below belongs to none.
        Assert.True(ShortcutKeys.Down(q.Host.Scene, 'a'));
        Assert.True(key.IsPressed);
        Assert.Equal(1, c.quizOCount);
        Assert.Equal(PictureKeys.PianoWhitePressed, q.Picture("imgPianoDo"));

        ShortcutKeys.Up(q.Host.Scene, 'A');
        Assert.False(key.IsPressed);
        Assert.Equal(PictureKeys.PianoWhiteRest, q.Picture("imgPianoDo"));
        // The answer was counted on the way down, so the release must not add a second one.
        Assert.Equal(1, c.quizCount);
        Assert.False(ShortcutKeys.Down(q.Host.Scene, 'Q'));
    }

    [Fact]
    public void ReleasingOneKeyLeavesTheLitKeyOfAnotherAlone()
    {
        var q = Open();
        ShortcutKeys.Down(q.Host.Scene, 'A');
        ShortcutKeys.Down(q.Host.Scene, 'S');
        // The highlight has already moved to the key of 'S'. A release may clear it only while it
        // is still its own, or Re would go dark while it is held.
        ShortcutKeys.Up(q.Host.Scene, 'A');
        Assert.Equal(PictureKeys.PianoWhitePressed, q.Picture("imgPianoRe"));
    }

    [Fact]
    public void SpaceStartsAndStopsAGameAndBackReturnsToTheTitle()
    {
        var q = Open(",A40");
        q.Host.PlayKey();
        Assert.True(q.Controller.notePlay);
        q.Host.PlayKey();
        Assert.False(q.Controller.notePlay);
        q.Host.Back();
        Assert.Equal("title", q.Host.Scene.Name);
    }

    [Fact]
    public void WithTheSoundOffNothingPlays()
    {
        var q = QuizScene.Open(PianoManager.SceneName, [",A40"], g => g.soundOn = 0).Play();
        q.Host.Press("imgPianoSol");
        // Going past 60 seconds brings in the end of the game too, so the click, the answer and
        // the time-up sound are all covered.
        q.Frames(61, 1f);
        Assert.Empty(q.Sounds());
    }
}
