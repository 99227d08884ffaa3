/*
 * Drives the note clock at two levels and checks when notes, ticks and pass ends fall. Most tests
 * open a playback scene on a short score, press Play, run frames of a set length, then read the
 * controller, the store and the recorded audio calls. The last few build a bare clock through
 * ClockOn and read its events from a log. The store and game settings are reached through static
 * members, so each test opens its own scene or clears the store before it asserts. Play is a
 * toggle: a second call stops the run, and a third resumes it.
 */
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Playback;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Playback;

public sealed class NoteClockTests
{
    /// <summary>
    /// Play only draws, and the first token waits for the next frame. It then starts at that
    /// frame's beginning, not its end, which is why noteBit already reads 0.25 after one frame of
    /// 0.25 s.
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

    // A player that needs less than its full lead for a sound due at once lets Play count that much as passed: the
    // first note is due that much before the Play frame's stream time, and every later note keeps its spacing from it.
    [Fact]
    public void AHeadStartMovesTheWholeRunEarlierAndKeepsItsSpacing()
    {
        var s = PlaybackScene.Open(",H40,I40,H40", settings: g => g.metronomeSound = 0);
        s.Frames(1, 0.25f);
        // At 48000 samples a second, 0.0125 s is 600 samples, so the first note is expected 600
        // samples before the stream time read on the next line.
        s.Audio.HeadStartSeconds = 0.0125f;
        long atPlay = s.Audio.StreamNow!.Value.Sample;
        s.Play();
        // Drops the calls made by pressing Play itself, so that due[0] is the first note. The
        // metronome is off for the same reason: a tick would also be a OneShot.
        s.Audio.Clear();
        // Nine frames make 2.25 s, just enough to reach the third note, which falls about 2 s in.
        s.Frames(9, 0.25f);

        var due = s.Audio.Calls.Zip(s.Audio.Due).Where(c => c.First.StartsWith("OneShot:", StringComparison.Ordinal)).Select(c => c.Second!.Value).ToList();
        int rate = RecordingAudioPlayer.SampleRate;
        long quarter = rate * 60 / s.Controller.tempo;
        Assert.Equal(atPlay - (long)Math.Round(0.0125 * rate), due[0]);
        Assert.Equal([due[0], due[0] + quarter, due[0] + (2 * quarter)], due.Take(3));
    }

    // The player decodes these ahead; a sound switched off asks for none.
    [Theory]
    [InlineData(1, "7 8", "0")]
    [InlineData(0, "", "")]
    public void OpeningAndPlayingNameTheSamplesOfTheScore(int soundOn, string atOpen, string atPlay)
    {
        static List<string> Keys(string samples) =>
            samples.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(i => SoundKeys.Violin(int.Parse(i))).ToList();
        var s = PlaybackScene.Open(",H40,I40,H40", settings: g => g.soundOn = soundOn);
        // H stands twice in the score but is named once: the list holds distinct samples in order
        // of first appearance.
        Assert.Equal(Keys(atOpen), s.Audio.Prepared);

        // Play loads the score again from its slot.
        File.WriteAllText(s.Services.Files.PathFor(FirstPosition.Music.CustomPlayManager.ScoreFileName(0)), ",A40\n");
        s.Play();

        Assert.Equal(Keys(atPlay), s.Audio.Prepared);
    }

    // The end of the score takes no time: the note starts again on its second, on the frame that reaches it.
    [Fact]
    public void AOneNoteScoreAtTempo60SoundsOnEverySecondAndStaysShown()
    {
        // The note lasts 1 s, or four frames. Its repeats fall exactly on the ends of frames 4, 8
        // and 12, and a note due on a frame's end belongs to that frame, hence the onsets 1, 4, 8,
        // 12.
        var s = PlaybackScene.Open(",H40", settings: g => g.metronomeSound = 0);
        s.Play();
        s.Audio.Clear();

        var onsets = new List<int>();
        for (int frame = 1; frame <= 12; frame++)
        {
            int before = s.Clips().Count;
            s.Frames(1, 0.25f);
            if (s.Clips().Count > before)
            {
                onsets.Add(frame);
            }

            Assert.Equal(["imgLineD:6"], s.LitLines());
        }

        Assert.Equal([1, 4, 8, 12], onsets);
        Assert.Equal([0L, 48000L, 96000L, 144000L], ViolinStarts(s));
    }

    /// <summary>
    /// A sharp D tied to a flat E is one pitch under two names. Passing from one to the other must
    /// advance the position and change the name, yet make no audio call, not even a Stop, while the
    /// string and finger marks stay as they were. Only the untied I40 stops the sound and starts a
    /// new one.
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

    // Eighths at 240 last 1/8 s: a half-second frame ends four of them, each sounding at its own sample, and
    // the clock is where the stream is; the end of the pass falls on its sample too.
    [Fact]
    public void AFrameLongerThanANoteEndsEveryNoteDueInItWithoutFallingBehind()
    {
        const int Rate = RecordingAudioPlayer.SampleRate;
        var s = PlaybackScene.Open(",A30,B30,C30,D30,E30,F30,G30,H30,I30,J30,K30,L30", settings: g =>
        {
            g.tempo = 240;
            g.metronomeSound = 0;
        });
        s.Play();
        s.Audio.Clear();

        // Each frame holds four notes, and the one starting exactly on its end counts too: after
        // 0.5 s the fifth sounds, after 1.0 s the ninth. The twelve notes end at 1.5 s, so the
        // third frame closes on the first note again. Every frame ends on an onset, which leaves
        // noteBit at 0.
        int[] sounding = [5, 9, 1];
        for (int frame = 1; frame <= 3; frame++)
        {
            s.Frames(1, 0.5f);
            Assert.Equal(s.Audio.StreamNow!.Value.Seconds, s.Controller.Clock.Now);
            Assert.Equal(0.5 * frame, s.Audio.StreamNow!.Value.Seconds);
            Assert.Equal(sounding[frame - 1], PlaybackScene.Store.customPlayPos);
            Assert.Equal(0f, s.Controller.noteBit);
        }

        // Thirteen starts, 6000 samples apart: the twelve notes and the first one of the next
        // pass.
        long[] expected = [.. Enumerable.Range(0, 13).Select(k => k * (Rate / 8L))];
        Assert.Equal(expected, ViolinStarts(s));
        Assert.Equal(SoundKeys.Violin(0), s.Clips()[^1]);
    }

    /// <summary>
    /// The elapsed part of a stopped note is kept in seconds, not as a share of the note. After
    /// 0.25 s at tempo 60 the note lasts 0.5 s at 120, leaving 0.25 s: a 0.2 s frame does not
    /// finish it and another 0.1 s does. Kept as a share, 0.375 s would be left and the second
    /// frame would fall short.
    /// </summary>
    [Fact]
    public void StopANewTempoAndPlayRunsTheRestOfTheNoteSilentlyAtTheNewTempo()
    {
        var s = PlaybackScene.Open(",H40,I40,J40", settings: g => g.metronomeSound = 0);
        s.Play().Frames(1, 0.25f);
        s.Play();
        Assert.False(s.Controller.notePlay);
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
    /// Stopping and playing again keeps position 3 as long as the range is the same. A new start
    /// note sets the position back to 0 and redraws the window from note 2 at once, before any
    /// frame runs.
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
    /// The tick and the moving bar are separate settings. In 2.25 s the beats at 1 s and 2 s tick;
    /// the start of the run does not, so the count is 2 and not 3.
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
    /// The reverse case: with the sound off the bar still moves, and its value is the part of the
    /// beat gone by, 0.75 after three frames of 0.25 s.
    /// </summary>
    [Fact]
    public void TheMetronomeBarFollowsTheBeatWhenItIsOn()
    {
        var s = PlaybackScene.Open(",H40,I40", settings: g => g.metronomeSound = 0);
        s.Play().Frames(3, 0.25f);

        Assert.Equal(0.75f, s.Controller.sdFullTempo.Value, 5);
        Assert.DoesNotContain(SoundKeys.Tick, s.Clips());
    }

    [Fact]
    public void TheEndOfTheScoreRedrawsTheWindowAndStartsOverOnTheSameSample()
    {
        var s = PlaybackScene.Open(",H40,I40,J40,K40,L40,M40", registry: PlaybackScene.WithSlots(4), settings: g => g.metronomeSound = 0);
        s.Host.Type("txtEndNoteNum", "5");
        // Seventeen frames make 4.25 s, which is 0.25 s into the fifth and last note of the range.
        s.Play().Frames(1, 0.25f).Frames(16, 0.25f);
        Assert.Equal(5, PlaybackScene.Store.customPlayPos);
        // The window has four slots, so note 5 takes the first one again. Nothing follows it in
        // the range, which gives the dashes, while the last slot still shows the note just played.
        Assert.Equal(["5", "-", "-", "4"], s.Controller.txtNoteNumView.Take(4).Select(l => l.Text));
        s.Audio.Clear();

        // Three more frames reach 5.0 s, exactly the end of the range. The first note is due on
        // that very sample, with no gap between passes.
        s.Frames(3, 0.25f);
        Assert.Equal(1, PlaybackScene.Store.customPlayPos);
        Assert.Equal(1f, s.Controller.noteTime);
        Assert.Equal(0, s.Controller.sdTempoPos);
        Assert.Equal(["1", "2", "3", "4"], s.Controller.txtNoteNumView.Take(4).Select(l => l.Text));
        Assert.Equal([5L * RecordingAudioPlayer.SampleRate], ViolinStarts(s));
    }

    /// <summary>
    /// Stopping freezes the run instead of resetting it: the play button changes back, but the lit
    /// line, the position and noteBit stay, and 2.5 s of further frames do not move them.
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
        // A tap here falls outside the panel and closes it without changing the choice; the one at
        // height 960 below lands inside and leaves it open.
        s.Host.Tap(new System.Numerics.Vector2(540f, 1900f));
        Assert.False(s.Host.Shown("objRepeatRest"));
        Assert.Equal(3, PlaybackScene.Store.startRest);
        s.Host.Press("btRepeatRest");
        s.Host.Tap(new System.Numerics.Vector2(540f, 960f));
        Assert.True(s.Host.Shown("objRepeatRest"));
        s.Host.Press("imgRepeatRestView3");

        s.Play();
        // The chosen rest takes the first slot and is numbered 0, which moves note 1 to the second
        // slot.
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
        s.Frames(1, 0.3f);
        s.Audio.Clear();

        // Four frames of 0.3 s end at 1.2 s while the note and the beat ended at 1.0 s, so the
        // Stop, the new note and the tick are each 0.2 s late.
        s.Frames(3, 0.3f);

        // Pairs each call with its lateness and shortens it to a comparable step: a call starting
        // with "Stop:" becomes "Stop", any other keeps what follows its last colon, the sound's
        // key.
        var due = s.Audio.Calls.Zip(s.Audio.Lateness, (call, late) => (Step: call.StartsWith("Stop:", StringComparison.Ordinal) ? "Stop" : call[(call.LastIndexOf(':') + 1)..], Late: late)).ToList();
        Assert.Equal(["Stop", SoundKeys.Violin(8), SoundKeys.Tick], due.Select(d => d.Step));
        Assert.All(due, d => Assert.Equal(0.2f, d.Late, 4));

        // A finger pushed by hand does not come from the clock, so its sound has no lateness.
        s.Controller.PushFinger(90);
        Assert.Equal(0f, s.Audio.Lateness[^1]);
    }

    // Readings of the stream (-1: none) and the seconds each frame runs.
    [Theory]
    [InlineData(new long[] { -1, -1 }, new double[] { 0.25, 0.25 })]
    [InlineData(new long[] { 0, 12000, 36000 }, new double[] { 0.25, 0.25, 0.5 })]
    [InlineData(new long[] { 24000, 23990, 36000 }, new double[] { 0.25, 0, 0.25 })]
    [InlineData(new long[] { 0, 480000, 492000 }, new double[] { 0.25, NoteClock.MaxFrameSeconds, 0.25 })]
    [InlineData(new long[] { 0, -1, 12000 }, new double[] { 0.25, 0.25, 0.25 })]
    public void EachFrameRunsTheStreamsOwnTimeOrTheFramesWithoutAStream(long[] readings, double[] seconds)
    {
        FreshApp.Start();
        var clock = new NoteClock(PlaybackScene.Store, () => 0);
        for (int i = 0; i < readings.Length; i++)
        {
            StreamTime? reading = readings[i] < 0 ? null : new StreamTime(readings[i], RecordingAudioPlayer.SampleRate);
            // The first reading has nothing to be measured from, so the frame's 0.25 s is used. A
            // reading that steps back gives 0 and does not become the new base: 36000 is then
            // counted from 24000, not 23990. A jump of 480000 samples, 10 s, is cut to
            // MaxFrameSeconds and the rest is dropped, so the next frame is 0.25 s again.
            Assert.Equal(seconds[i], clock.Sync(reading, 0.25f), 9);
        }
    }

    // The clock by itself: what falls in one long frame comes out in time order, each at its own moment.
    [Fact]
    public void NotesTiesBeatsAndTheEndOfAPassComeOutInTheOrderTheyFall()
    {
        var (clock, log, advance) = ClockOn(",H40+H40,I30");

        advance(3.6);

        // At an equal moment the note comes before the beat, and the end of a pass before the
        // first note of the next. The pass lasts 2.5 beats and the beat count restarts with it, so
        // the next beat falls at 3.5 and not at 3.
        Assert.Equal(["0:,H40", "1:+H40 tied", "1:beat", "2:,I30", "2:beat", "2.5:end", "2.5:,H40", "3.5:+H40 tied", "3.5:beat"], log);
        Assert.Equal(0.1, clock.NoteBit, 9);
    }

    [Fact]
    public void AHeldNoteWaitsWhileTheBeatGoesOnAndEndsAtTheStartOfTheFrameThatLetsItGo()
    {
        var (clock, log, advance) = ClockOn(",H40,I40");
        bool hold = true;
        // The hold applies only once something is logged, so the first note can start before it is
        // held.
        clock.Holds = () => hold && log.Count > 0;

        advance(3.0);
        Assert.Equal(["0:,H40", "1:beat", "2:beat", "3:beat"], log);
        // A held note stops counting at its full length, though 3 s have passed. The time spent
        // waiting is not owed afterwards: on release the next note starts at moment 0 of the new
        // frame.
        Assert.Equal(1.0, clock.NoteBit, 9);

        hold = false;
        log.Clear();
        advance(0.25);
        Assert.Equal(["0:,I40"], log);
        Assert.Equal(0.25, clock.NoteBit, 9);
    }

    // A clock at tempo 60 on a store holding the score; each step is logged as "moment:what", the moment counted
    // in seconds from the start of the frame that advance runs.
    private static (NoteClock Clock, List<string> Log, Action<double> Advance) ClockOn(string score)
    {
        FreshApp.Start();
        var store = PlaybackScene.Store;
        // The store is shared, so a score left in it has to go before this one is pasted.
        store.ClearCustomPlay();
        store.PasteCustomPlay(score);
        int sounding = 0;
        double frame = 0;
        var log = new List<string>();
        var clock = new NoteClock(store, () => sounding) { Tempo = 60 };
        // Events report how late they are, measured back from the frame's end: in a frame of 3.6
        // s, a lateness of 1.1 is moment 2.5. Rounding to three places keeps float error out of
        // the compared text.
        string Moment(float late) => Math.Round(frame - late, 3).ToString(System.Globalization.CultureInfo.InvariantCulture);
        clock.NoteChanged += c =>
        {
            // The clock reads this value through the callback it was built with. A tied token
            // leaves it alone because the earlier pitch is still sounding.
            sounding = c.Tied ? sounding : FirstPosition.Music.NoteToken.PitchCode(c.Token);
            log.Add(Moment(c.SecondsLate) + ":" + (c.PassEnded ? "end" : c.Token + (c.Tied ? " tied" : "")));
        };
        clock.Beat += late => log.Add(Moment(late) + ":beat");
        return (clock, log, seconds =>
        {
            // Must be set before Advance, which raises the events whose handlers read it through
            // Moment.
            frame = seconds;
            clock.Advance(seconds);
        });
    }

    /// <summary>
    /// With no token to play, time has nothing to run through: 4 s of frames leave the position and
    /// noteBit at 0 and make no audio call, not even a tick with the metronome sound on.
    /// </summary>
    [Fact]
    public void AnEmptyScorePlaysNothingAndNeverSpins()
    {
        var s = PlaybackScene.Open("", settings: g => g.metronomeSound = 1);
        s.Play();
        s.Audio.Clear();

        s.Frames(8, 0.5f);

        Assert.Empty(s.Audio.Calls);
        Assert.Equal(0, PlaybackScene.Store.customPlayPos);
        Assert.Equal(0f, s.Controller.noteBit);
    }

    // The stream samples the violin's notes were due at, in order.
    private static List<long> ViolinStarts(PlaybackScene s) =>
        s.Audio.Calls.Zip(s.Audio.Due)
            .Where(c => c.First.StartsWith("OneShot:", StringComparison.Ordinal) && c.First.Contains(":violin", StringComparison.Ordinal))
            .Select(c => c.Second!.Value)
            .ToList();
}
