/*
 * Checks the clock that moves the score forward: when tokens start and end, what is carried over
 * between frames, and how stop, resume, range and tempo changes act on it. Each test opens a
 * PlaybackScene, presses play and steps frames of a chosen length, then compares the store's
 * cursor, the controller's noteBit and the recorded audio calls. The cursor holds the number of
 * tokens started, and noteBit the seconds spent in the current one. At tempo 60 four frames of
 * 0.25 s make a quarter note.
 */
using FirstPosition.Platform;
using FirstPosition.Playback;

namespace FirstPosition.Tests.Playback;

public sealed class NoteClockTests
{
    /// <summary>
    /// Pressing play only draws the staff window; the sample, the lit line and the cursor's step to
    /// 1 come with the first frame. That frame's own 0.25 s already counts towards the note.
    /// </summary>
    [Fact]
    public void FirstPlayDrawsTheWindowAndStartsTheFirstTokenOnTheNextFrame()
    {
        var s = PlaybackScene.Open(",H40,I40");
        s.Play();

        Assert.True(s.Controller.notePlay);
        Assert.Equal(PictureKeys.PlayButton(1), s.Picture(PlayButton.Tag));
        Assert.Equal(PictureKeys.StaffNote(true, 4), s.Controller.imgNoteView[0].ShownPicture);
        Assert.Equal("1", s.Controller.txtNoteNumView[0].Text);
        Assert.DoesNotContain(s.Clips(), c => c.StartsWith("violin", StringComparison.Ordinal));

        s.Frames(1, 0.25f);

        Assert.Equal(1, PlaybackScene.Store.customPlayPos);
        Assert.Equal(["imgLineD:6"], s.LitLines());
        Assert.Contains(SoundKeys.Violin(7), s.Clips());
        Assert.Equal(0.25f, s.Controller.noteBit);
    }

    // The player decodes these ahead; a sound switched off asks for none.
    [Theory]
    [InlineData(1, "7 8", "0")]
    [InlineData(0, "", "")]
    public void OpeningAndPlayingNameTheSamplesOfTheScore(int soundOn, string atOpen, string atPlay)
    {
        // An empty string must become an empty list, which is why empty entries are removed before
        // parsing.
        static List<string> Keys(string samples) =>
            samples.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(i => SoundKeys.Violin(int.Parse(i))).ToList();
        // The D string's G occurs twice in the score but is asked for once, giving samples 7 and
        // 8.
        var s = PlaybackScene.Open(",H40,I40,H40", settings: g => g.soundOn = soundOn);
        Assert.Equal(Keys(atOpen), s.Audio.Prepared);

        // Play loads the score again from its slot.
        File.WriteAllText(Path.Combine(Services.Documents.Path, FirstPosition.Music.CustomPlayManager.ScoreFileName(0)), ",A40\n");
        // The expected list after play holds only the new score's sample, so the file written here
        // has replaced the score read at opening.
        s.Play();

        Assert.Equal(Keys(atPlay), s.Audio.Prepared);
    }

    /// <summary>
    /// The note takes frames 1 to 4. Frame 4 completes its second, clears the board and wraps the
    /// cursor, and frame 5 starts it again, so the onsets stay four frames apart and the cleared
    /// frame adds no time.
    /// </summary>
    [Fact]
    public void AOneNoteScoreAtTempo60SoundsEverySecondWithOneClearedFrameBetween()
    {
        var s = PlaybackScene.Open(",H40");
        s.Play();
        s.Audio.Clear();

        var onsets = new List<int>();
        var clearedFrames = new List<int>();
        for (int frame = 1; frame <= 12; frame++)
        {
            // Comparing the count before and after a frame finds the onset even though the same
            // clip is recorded again and again.
            int before = s.Clips().Count(c => c == SoundKeys.Violin(7));
            s.Frames(1, 0.25f);
            if (s.Clips().Count(c => c == SoundKeys.Violin(7)) > before)
            {
                onsets.Add(frame);
            }

            if (s.LitLines().Count == 0)
            {
                clearedFrames.Add(frame);
            }
        }

        Assert.Equal([1, 5, 9], onsets);
        Assert.Equal([4, 8, 12], clearedFrames);
    }

    /// <summary>
    /// The two spellings are one pitch and the '=' ties the second to the first. On frame 4 the
    /// cursor moves to 2 and the name turns from sharp to flat, with no audio call at all; only the
    /// untied I40 on frame 8 stops the sound and starts another.
    /// </summary>
    [Fact]
    public void TwoTiedTokensSoundOnceStayLitAndShowTheSecondSpelling()
    {
        var s = PlaybackScene.Open("#D40=E40,I40", settings: g => g.metronomeSound = 0);
        s.Play();
        s.Frames(1, 0.25f);
        string sharpName = s.NoteName;
        s.Audio.Clear();

        s.Frames(3, 0.25f);
        Assert.Equal(2, PlaybackScene.Store.customPlayPos);
        Assert.Empty(s.Audio.Calls);
        Assert.Equal(["imgLineG:7"], s.LitLines());
        Assert.Equal(["imgFingerG#3"], s.LitMarkers());
        Assert.StartsWith("b", s.NoteName, StringComparison.Ordinal);
        Assert.StartsWith("#", sharpName, StringComparison.Ordinal);

        s.Frames(4, 0.25f);
        Assert.Equal(3, PlaybackScene.Store.customPlayPos);
        Assert.Equal(["Stop", SoundKeys.Violin(8)], s.AudioSteps());
        Assert.Equal(["imgLineA:1"], s.LitLines());
    }

    /// <summary>
    /// At tempo 240 a quarter takes 0.25 s and these eighths 0.125 s. A frame ends at most one
    /// note, so noteBit keeps the surplus: 0.5 + 0.5 - 0.125 = 0.875, then 0.875 + 0.5 - 0.125 =
    /// 1.25.
    /// </summary>
    [Fact]
    public void AFrameLongerThanANoteEndsOneNoteAndCarriesTheRest()
    {
        var s = PlaybackScene.Open(",H30,I30,J30,K30,L30,M30", settings: g => g.tempo = 240);
        s.Play();

        s.Frames(1, 0.5f);
        Assert.Equal(1, PlaybackScene.Store.customPlayPos);
        Assert.Equal(0.5f, s.Controller.noteBit, 5);

        s.Frames(1, 0.5f);
        Assert.Equal(2, PlaybackScene.Store.customPlayPos);
        Assert.Equal(0.875f, s.Controller.noteBit, 5);

        s.Frames(1, 0.5f);
        Assert.Equal(3, PlaybackScene.Store.customPlayPos);
        Assert.Equal(1.25f, s.Controller.noteBit, 5);
    }

    /// <summary>
    /// The elapsed 0.25 s survives the stop. At tempo 120 the note lasts 0.5 s, so 0.25 + 0.2 =
    /// 0.45 is still inside it and 0.55 is past it. The resumed note is not sounded again: only the
    /// button's click is heard until the next one.
    /// </summary>
    [Fact]
    public void StopANewTempoAndPlayRunsTheRestOfTheNoteSilentlyAtTheNewTempo()
    {
        var s = PlaybackScene.Open(",H40,I40,J40", settings: g => g.metronomeSound = 0);
        s.Play().Frames(1, 0.25f);
        s.Play();
        Assert.False(s.Controller.notePlay);
        // The metronome is off in this test, so the last two steps come from the stop itself and
        // the button's click.
        Assert.Equal(["Stop", SoundKeys.Click], s.AudioSteps()[^2..]);

        s.Host.Type("txtTempo", "120");
        s.Audio.Clear();
        s.Play();
        Assert.Equal(120, s.Controller.tempo);
        Assert.Equal(120, PlaybackScene.Game.tempo);

        // A quarter second of the half-second note is left at 120 beats per minute.
        s.Frames(1, 0.2f);
        Assert.Equal(1, PlaybackScene.Store.customPlayPos);
        Assert.Equal([SoundKeys.Click], s.Clips());

        s.Frames(1, 0.1f);
        Assert.Equal(2, PlaybackScene.Store.customPlayPos);
        Assert.Equal([SoundKeys.Click, SoundKeys.Violin(8)], s.Clips());
    }

    /// <summary>
    /// Nine frames are 2.25 s, which puts the cursor at 3. The play button toggles, so two presses
    /// stop and resume at the same place, whereas an edited first note sends the cursor back to 0
    /// on the next play.
    /// </summary>
    [Fact]
    public void AChangedRangeRestartsAndAnUnchangedOneResumes()
    {
        var s = PlaybackScene.Open(",H40,I40,J40,K40,L40,M40");
        s.Play().Frames(1, 0.25f).Frames(4, 0.25f).Frames(4, 0.25f);
        Assert.Equal(3, PlaybackScene.Store.customPlayPos);

        s.Play().Play();
        Assert.Equal(3, PlaybackScene.Store.customPlayPos);

        s.Play();
        s.Host.Type("txtStartNoteNum", "2");
        s.Play();
        Assert.Equal(0, PlaybackScene.Store.customPlayPos);
        Assert.Equal("2", s.Controller.txtNoteNumView[0].Text);

        // The interrupted note runs out first, then the new range starts at its first note.
        s.Frames(2, 0.25f);
        Assert.Equal(0, PlaybackScene.Store.customPlayPos);
        s.Frames(1, 0.25f);
        Assert.Equal(1, PlaybackScene.Store.customPlayPos);
        Assert.Contains(SoundKeys.Violin(8), s.Clips());
    }

    /// <summary>
    /// The tick and the moving bar are separate settings. In 2.25 s the beats at 1 s and 2 s tick,
    /// and the start of the first note does not.
    /// </summary>
    [Fact]
    public void TheMetronomeTicksEachBeatWhileItsBarStandsStillWhenOnlyTheTickIsOn()
    {
        var s = PlaybackScene.Open(",H40,I40,J40,K40,L40,M40", settings: g =>
        {
            g.metronome = 0;
            g.metronomeSound = 1;
        });
        s.Play();
        s.Audio.Clear();

        s.Frames(9, 0.25f);

        Assert.Equal(2, s.Clips().Count(c => c == SoundKeys.Tick));
        Assert.Equal(0f, s.Controller.sdFullTempo.Value);
    }

    /// <summary>
    /// Three quarters of a one-second beat have passed, so the slider stands at 0.75.
    /// </summary>
    [Fact]
    public void TheMetronomeBarFollowsTheBeatWhenItIsOn()
    {
        var s = PlaybackScene.Open(",H40,I40", settings: g => g.metronomeSound = 0);
        s.Play().Frames(3, 0.25f);

        Assert.Equal(0.75f, s.Controller.sdFullTempo.Value, 5);
        Assert.DoesNotContain(SoundKeys.Tick, s.Clips());
    }

    /// <summary>
    /// Frame 5 is at 1.25 s, inside the second note, and three more frames reach exactly 2 s. That
    /// frame resets the cursor, the time and the progress slot, and the first note sounds again one
    /// frame later.
    /// </summary>
    [Fact]
    public void TheEndOfTheScoreRedrawsTheWindowAndStartsOver()
    {
        var s = PlaybackScene.Open(",H40,I40");
        s.Play().Frames(1, 0.25f).Frames(4, 0.25f);
        Assert.Equal(2, PlaybackScene.Store.customPlayPos);

        s.Frames(3, 0.25f);
        Assert.Equal(0, PlaybackScene.Store.customPlayPos);
        Assert.Equal(0f, s.Controller.noteTime);
        Assert.Equal(-1, s.Controller.sdTempoPos);
        Assert.Equal("1", s.Controller.txtNoteNumView[0].Text);

        s.Frames(1, 0.25f);
        Assert.Equal(1, PlaybackScene.Store.customPlayPos);
    }

    /// <summary>
    /// Stopping freezes the clock without clearing anything: ten further frames leave noteBit as it
    /// was, which is what lets a later play go on with the same note.
    /// </summary>
    [Fact]
    public void StopKeepsTheMarksTheWindowAndTheCursor()
    {
        var s = PlaybackScene.Open(",H40,I40,J40");
        s.Play().Frames(1, 0.25f);
        s.Play();

        Assert.Equal(PictureKeys.PlayButton(0), s.Picture(PlayButton.Tag));
        Assert.Equal(["imgLineD:6"], s.LitLines());
        Assert.Equal(1, PlaybackScene.Store.customPlayPos);
        float noteBit = s.Controller.noteBit;
        s.Frames(10, 0.25f);
        Assert.Equal(noteBit, s.Controller.noteBit);
    }

    /// <summary>
    /// A choice closes the popup and is stored, but the staff shows it only after the next play:
    /// the rest then takes slot 0 with number 0 and note 1 moves to slot 1.
    /// </summary>
    [Fact]
    public void TheLeadInChoiceReachesTheStoreAndIsPlayedAtTheNextPlay()
    {
        var s = PlaybackScene.Open(",H40,I40");
        s.Host.Press("btRepeatRest");
        Assert.True(s.Host.Shown("objRepeatRest"));

        s.Host.Press("imgRepeatRestView3");
        Assert.False(s.Host.Shown("objRepeatRest"));
        Assert.Equal(3, PlaybackScene.Store.startRest);

        s.Host.Press("btRepeatRest");
        // This tap falls outside the popup and closes it with the choice kept; the one at height
        // 960 falls on it and leaves it open.
        s.Host.Tap(new System.Numerics.Vector2(540f, 1900f));
        Assert.False(s.Host.Shown("objRepeatRest"));
        Assert.Equal(3, PlaybackScene.Store.startRest);
        s.Host.Press("btRepeatRest");
        s.Host.Tap(new System.Numerics.Vector2(540f, 960f));
        Assert.True(s.Host.Shown("objRepeatRest"));
        s.Host.Press("imgRepeatRestView3");

        s.Play();
        Assert.Equal(PictureKeys.StaffRest(3), s.Controller.imgNoteBackView[0].ShownPicture);
        Assert.Equal("0", s.Controller.txtNoteNumView[0].Text);
        Assert.Equal("1", s.Controller.txtNoteNumView[1].Text);
    }
    // The frame that finds a note (or a beat) over has overrun it; its sounds are due that much before the frame.
    [Fact]
    public void SoundsOfANoteOrTickThatFellBetweenFramesAreDueWhereItFell()
    {
        var s = PlaybackScene.Open(",H40,I40", settings: g => g.metronomeSound = 1);
        s.Controller.tempo = 60;
        s.Play();
        // Four frames of 0.3 s come to 1.2 s, so the second note and the beat were due 0.2 s
        // before the frame that finds them.
        s.Frames(1, 0.3f);
        s.Audio.Clear();

        s.Frames(3, 0.3f);

        // Calls and Lateness are paired by index, one lateness for each recorded call. The clip
        // name is whatever follows the last colon.
        var due = s.Audio.Calls.Zip(s.Audio.Lateness, (call, late) => (Step: call.StartsWith("Stop:", StringComparison.Ordinal) ? "Stop" : call[(call.LastIndexOf(':') + 1)..], Late: late)).ToList();
        Assert.Equal(["Stop", SoundKeys.Violin(8), SoundKeys.Tick], due.Select(d => d.Step));
        Assert.All(due, d => Assert.Equal(0.2f, d.Late, 4));

        // A tap is answered at the moment it happens, so it carries no lateness.
        s.Controller.PushFinger(90);
        Assert.Equal(0f, s.Audio.Lateness[^1]);
    }
}
