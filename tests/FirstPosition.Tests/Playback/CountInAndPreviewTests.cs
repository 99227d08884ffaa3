/*
 * Covers the bar counted before playing starts and the rings that announce the next note. The
 * first test steps the counter alone, with chosen frame and beat lengths; the others open a
 * playback scene, run frames of a fixed length and read the recorded sounds or the shown rings.
 * Play acts as a switch in these tests: a second call stops what the first one started. Lateness
 * and due times are both measured against beats that need not fall on a frame's edge.
 */
using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Playback;

namespace FirstPosition.Tests.Playback;

public sealed class CountInAndPreviewTests
{
    /// <summary>
    /// In the last row a frame of 1.2 s spans the beats at 0, 0.5 and 1 s, so one call reports
    /// three ticks. The second frame, ending at 2.4 s, brings the tick of 1.5 s and the end of the
    /// bar at 2 s, which leaves an overshoot of 0.4 s.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.5f, new[] { 0.125f, 0.5f, 1f, 1.5f }, 2f)]
    [InlineData(0.25f, 1f, new[] { 0.25f, 1f, 2f, 3f }, 4f)]
    [InlineData(1.2f, 0.5f, new[] { 1.2f, 1.2f, 1.2f, 2.4f }, 2.4f)]
    public void EachTickFallsInTheFrameThatReachesItsBeatAndTheBarEndsAfterFour(float frame, float beat, float[] tickTimes, float end)
    {
        var countIn = new CountIn();
        countIn.Begin();
        var ticks = new List<(int Beat, float Time)>();
        float time = 0f, overshoot = 0f;
        while (countIn.Running)
        {
            time += frame;
            // Advance returns how many ticks fell in the frame and gives the first one's number,
            // so the loop below can name each. Only the overshoot of the frame that ends the bar
            // is used afterwards.
            int n = countIn.Advance(frame, beat, out int first, out overshoot);
            for (int i = 0; i < n; i++)
                ticks.Add((first + i, time));
        }

        Assert.Equal([0, 1, 2, 3], ticks.Select(t => t.Beat));
        Assert.Equal(tickTimes, ticks.Select(t => t.Time));
        Assert.Equal(end, time, 4);
        Assert.Equal(time - (CountIn.Beats * beat), overshoot, 4);
    }

    /// <summary>
    /// The option is written to the same services the scene is opened with. Passing null leaves the
    /// practice options at their defaults.
    /// </summary>
    private static PlaybackScene Open(PracticeOptions.Option? option = null, int metronomeSound = 1)
    {
        var services = TestServices.Build();
        return PlaybackScene.Open(",A40,B40,C40,D40", services: services, settings: g =>
        {
            g.metronomeSound = metronomeSound;
            if (option is { } on)
                PracticeOptions.Set(services.Files, on, true);
        });
    }

    [Fact]
    public void TheCountInTicksABarWithAnAccentedFirstBeatAndTheFirstNoteComesAfterIt()
    {
        var p = Open(PracticeOptions.Option.CountIn, metronomeSound: 0);
        Assert.True(p.Controller.Practice.togCountIn!.IsOn);
        p.Play();
        // The audio record is emptied before the first frame and after each one, so every entry of
        // beats holds the sounds of a single frame.
        p.Audio.Clear();
        var beats = new List<string>();
        for (int frame = 0; frame < 16; frame++)
        {
            p.Frames(1, 0.25f);
            beats.Add(string.Join("+", p.Clips()));
            if (p.Controller.Practice.countIn.Running)
                Assert.NotEqual("", p.NoteName);
            p.Audio.Clear();
        }

        // Entry i belongs to the frame ending at (i + 1) / 4 s. Entries 3, 7 and 11 thus fall on
        // seconds 1, 2 and 3, and entry 15 on second 4, where the first note sounds. The count of
        // five proves the frames between are silent.
        Assert.Equal(SoundKeys.TickAccent, beats[0]);
        Assert.Equal(SoundKeys.Tick, beats[3]);
        Assert.Equal(SoundKeys.Tick, beats[7]);
        Assert.Equal(SoundKeys.Tick, beats[11]);
        Assert.Equal(SoundKeys.Violin(0), beats[15]);
        Assert.Equal(5, beats.Count(b => b.Length > 0));
    }

    // Nothing on screen moves between two ticks: a host that sleeps until the next input must still wake for each
    // tick, then for the first note, then for each note and beat; stopped, nothing is due.
    [Fact]
    public void TheEngineSaysWhenTheNextTickOrNoteFallsDue()
    {
        var p = Open(PracticeOptions.Option.CountIn, metronomeSound: 0);
        Assert.Null(p.Host.Engine.SecondsUntilDue);
        p.Play();
        float beat = 60f / p.Controller.tempo;

        p.Frames(1, 0.1f);
        Assert.Equal(beat - 0.1f, p.Host.Engine.SecondsUntilDue!.Value, 3);
        // Three whole beats later the fourth tick has sounded, and what falls due next is the
        // first note, again a beat less 0.1 s away. One more beat starts that note; from then on
        // the wait may be shorter than a beat but not longer.
        p.Frames(3, beat);
        Assert.Equal(beat - 0.1f, p.Host.Engine.SecondsUntilDue!.Value, 3);
        p.Frames(1, beat);
        Assert.True(p.Host.Engine.SecondsUntilDue!.Value <= beat);

        p.Play();
        Assert.Null(p.Host.Engine.SecondsUntilDue);
    }

    [Fact]
    public void EachTickAndTheFirstNoteStartWhereTheirBeatFellWithinTheFrame()
    {
        var p = Open(PracticeOptions.Option.CountIn, metronomeSound: 0);
        p.Play();
        p.Audio.Clear();
        p.Frames(12, 0.375f);
        // Calls and Lateness are paired by index, so both must be read before anything clears the
        // record. The clip's name is the part after the last colon. Taking five keeps the four
        // ticks and the first note.
        var started = p.Audio.Calls.Zip(p.Audio.Lateness)
            .Where(c => c.First.StartsWith("OneShot:", StringComparison.Ordinal))
            .Select(c => (Clip: c.First[(c.First.LastIndexOf(':') + 1)..], Late: c.Second))
            .Take(5)
            .ToList();

        Assert.Equal([SoundKeys.TickAccent, SoundKeys.Tick, SoundKeys.Tick, SoundKeys.Tick, SoundKeys.Violin(0)], started.Select(s => s.Clip));
        // Frames of 3/8 s reach the beats at 0, 1, 2, 3 and 4 s in the frames ending 0.375, 1.125, 2.25, 3 and 4.125 s.
        float[] late = [0.375f, 0.125f, 0.25f, 0f, 0.125f];
        for (int i = 0; i < late.Length; i++)
            Assert.Equal(late[i], started[i].Late, 3);
    }

    [Fact]
    public void WithoutTheCountInTheFirstNoteSoundsAtOnce()
    {
        var p = Open();
        Assert.False(p.Controller.Practice.togCountIn!.IsOn);
        p.Audio.Clear();
        p.Play().Frames(1, 0.25f);
        Assert.Contains(SoundKeys.Violin(0), p.Clips());
        Assert.DoesNotContain(SoundKeys.TickAccent, p.Clips());
    }

    [Fact]
    public void StopDuringTheCountInSoundsNoNote()
    {
        var p = Open(PracticeOptions.Option.CountIn);
        // Four frames make one second, well inside the bar of four. The 20 frames after the stop
        // last 5 s, long enough for the rest of the bar and the first note to show up if the count
        // went on.
        p.Play().Frames(4, 0.25f);
        p.Play();
        p.Audio.Clear();
        p.Frames(20, 0.25f);
        Assert.Empty(p.Clips());
        Assert.False(p.Controller.Practice.countIn.Running);
    }

    [Fact]
    public void ThePreviewRingsTheNextNoteOnTheStaffAndItsStopOnTheFingerboard()
    {
        var p = Open(PracticeOptions.Option.NextNotePreview);
        var c = p.Controller;
        // Play position 1 means the first note has been taken up, so the ring belongs to index 1,
        // the second note.
        p.Play().Frames(1, 0.1f);
        Assert.Equal(1, CustomPlayManager.GetInstance.customPlayPos);

        // The next note is ",B40" (A3, G string first finger): slot 1, position 1.
        Assert.True(c.Practice.imgNextNote[1]!.IsShown);
        Assert.Single(c.Practice.imgNextNote, r => r is not null && r.IsShown);
        var ring = c.Practice.imgNextStop!;
        Assert.True(ring.IsShown);
        // The marker's centre is given in the units of the fingerboard picture, while the ring is
        // placed on the picture as fitted to the screen, hence the scale.
        float scale = c.imgViolinBackGround.Owner.Get<ViolinFit>()!.Scale;
        Assert.Equal(FingerboardGeometry.MarkerCenter(1) * scale, ring.Position);

        // At 1.1 s the second note is sounding and the ring has moved to index 2. Stopping must
        // hide both the staff ring and the fingerboard ring.
        p.Frames(10, 0.1f);
        Assert.True(c.Practice.imgNextNote[2]!.IsShown);
        p.Play();
        Assert.False(ring.IsShown);
        Assert.DoesNotContain(c.Practice.imgNextNote, r => r is not null && r.IsShown);
    }

    [Fact]
    public void ThePreviewIsOffByDefault()
    {
        var p = Open();
        p.Play().Frames(1, 0.1f);
        Assert.False(p.Controller.Practice.togPreview!.IsOn);
        Assert.False(p.Controller.Practice.imgNextStop!.IsShown);
        Assert.DoesNotContain(p.Controller.Practice.imgNextNote, r => r is not null && r.IsShown);
    }
}
