/*
 * Posts commands to a Mixer and pulls the mix out with Fill, as an audio device would, to check
 * timing, fades, voice limits and allocation. A command names a kind, a source number, a clip or
 * null, and the frame at which it should act. Frames count from 0 at the mixer's first sample and
 * run on from one Render to the next, so a command for a frame already mixed comes late. Clips
 * hold one constant value, which makes the expected output a plain sum.
 */
using FirstPosition.Desktop.Audio;

namespace FirstPosition.Desktop.Tests.Audio;

// The mixer without a device: the test fills buffers itself and reads the samples.
public sealed class MixerTests
{
    private const int Rate = 44100;
    private const float Half = 0.5f;

    /// <summary>
    /// A sample is divided by 32768 in the mix: 16384 sounds as 0.5, 8192 as 0.25 and 4096 as
    /// 0.125. The default length is one second, longer than the tests render, so such a clip does
    /// not end by itself.
    /// </summary>
    private static Clip Constant(string key, short value, int frames = Rate) => new(key, Enumerable.Repeat(value, frames).ToArray());

    private static float[] Render(Mixer mixer, int frames, int buffer)
    {
        var output = new float[frames];
        // The last buffer is cut to what is left: 1600 frames in buffers of 256 make six full ones
        // and one of 64.
        for (int at = 0; at < frames; at += buffer)
            mixer.Fill(output.AsSpan(at, Math.Min(buffer, frames - at)));
        return output;
    }

    /// <summary>
    /// Frame 1000 falls inside a buffer of 256, 1024 exactly on the edge between two, and 4095 on
    /// the last sample of a buffer of 4096.
    /// </summary>
    [Theory]
    [InlineData(0, 256)]
    [InlineData(1000, 256)]
    [InlineData(1024, 256)]
    [InlineData(1000, 413)]
    [InlineData(1, 1)]
    [InlineData(4095, 4096)]
    public void AStartBeginsAtItsOwnSampleWhateverTheBuffer(int frame, int buffer)
    {
        var mixer = new Mixer(Rate);
        mixer.Post(MixKind.OneShot, 1, Constant("a", 16384), frame);

        var output = Render(mixer, frame + 600, buffer);

        Assert.All(output[..frame], v => Assert.Equal(0f, v));
        // Full level from the very first sample: a start has no fade-in.
        Assert.All(output[frame..], v => Assert.Equal(Half, v));
        Assert.Equal(0, mixer.LateStarts);
    }

    [Fact]
    public void AStartAskedAfterItsFrameWasMixedBeginsWithTheNextBufferAndIsCountedLate()
    {
        var mixer = new Mixer(Rate);
        Render(mixer, 512, 256);
        // Frame 100 lies within the 512 frames already mixed.
        mixer.Post(MixKind.OneShot, 1, Constant("a", 16384), 100);

        var output = Render(mixer, 256, 256);

        Assert.Equal(Half, output[0]);
        Assert.Equal(1, mixer.LateStarts);
    }

    [Theory]
    [InlineData(MixKind.Stop)]
    [InlineData(MixKind.Play)]
    public void ACutFadesOutWithAnEqualPowerCurveWhileTheNewClipStartsAtTheSameSample(MixKind cut)
    {
        var mixer = new Mixer(Rate);
        mixer.Post(MixKind.Play, 1, Constant("old", 16384), 0);
        const int at = 3000;
        // With Play the new clip on the same source is itself the cut; Stop carries no clip.
        mixer.Post(cut, 1, cut == MixKind.Play ? Constant("new", 8192) : null, at);

        var output = Render(mixer, at + mixer.FadeFrames + 100, 441);
        float newLevel = cut == MixKind.Play ? 0.25f : 0f;

        int n = mixer.FadeFrames;
        // The fade must last between 3 and 8 ms, which is 132 to 352 frames at this rate.
        Assert.InRange(n, (int)(0.003 * Rate), (int)(0.008 * Rate));
        Assert.Equal(Half, output[at - 1]);
        // The old clip falls along a quarter cosine, from 0.5 at i = 0 to about 0.354 halfway,
        // while the new one is at its full 0.25 throughout.
        for (int i = 0; i < n; i++)
            Assert.Equal((Half * Math.Cos(Math.PI / 2 * i / n)) + newLevel, output[at + i], 5);
        Assert.All(output[(at + n)..], v => Assert.Equal(newLevel, v));
        // No step anywhere: the largest change between samples stays far below a cut's 0.5.
        float largestStep = output.Zip(output.Skip(1), (a, b) => Math.Abs(b - a)).Max();
        // The new clip's entry is a step of 0.25 by itself, so the limit sits just above that.
        Assert.True(largestStep < 0.26f, $"step of {largestStep}");
    }

    [Fact]
    public void OneShotsOverlapAndAStopEndsOnlyItsOwnSource()
    {
        var mixer = new Mixer(Rate);
        mixer.Post(MixKind.OneShot, 1, Constant("a", 4096), 0);
        mixer.Post(MixKind.OneShot, 1, Constant("a", 4096), 10);
        mixer.Post(MixKind.Play, 2, Constant("b", 8192), 0);
        mixer.Post(MixKind.Stop, 1, null, 1000);

        var output = Render(mixer, 2000, 256);

        // At frame 5 the second one-shot has not begun; at 500 both sound; at 1999 the stop and
        // its fade are over and only source 2 is left.
        Assert.Equal(0.125f + 0.25f, output[5]);
        Assert.Equal(0.125f + 0.125f + 0.25f, output[500]);
        Assert.Equal(0.25f, output[1999]);
        Assert.Equal(0, mixer.SoundingCount(1));
        Assert.Equal(1, mixer.SoundingCount(2));
    }

    [Fact]
    public void AStopEndsWhatWasAskedBeforeItEvenALaterStartAndSparesWhatWasAskedAfterIt()
    {
        var mixer = new Mixer(Rate);
        // Asked in this order: a start still to come, the stop, then a tick due before the stop.
        mixer.Post(MixKind.OneShot, 1, Constant("note", 16384), 2000);
        mixer.Post(MixKind.Stop, 1, null, 1000);
        mixer.Post(MixKind.OneShot, 1, Constant("tick", 4096), 500);

        var output = Render(mixer, 3000, 256);

        Assert.Equal(0f, output[499]);
        // The tick, asked after the stop, sounds on past frame 1000. At 2500 the note would add
        // 0.5 had the stop not cancelled it.
        Assert.Equal(0.125f, output[1500]);
        Assert.Equal(0.125f, output[2500]);
    }

    [Fact]
    public void AVoiceCutBeforeItSoundedLeavesNoTrace()
    {
        var mixer = new Mixer(Rate);
        mixer.Post(MixKind.OneShot, 1, Constant("click", 16384), 100);
        mixer.Post(MixKind.Stop, 1, null, 100);

        // A fade would start at 0.5 here and be heard as a click, so a voice that never sounded
        // must be dropped outright.
        Assert.All(Render(mixer, 1000, 256), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void VoicesAreLimitedInAllAndPerClipAndTheOldestGivesWay()
    {
        var mixer = new Mixer(Rate);
        var same = Constant("same", 100);
        // Three starts too many, one frame apart, all of the same clip and all long enough to be
        // still sounding when counted.
        for (int i = 0; i < Mixer.MaxVoicesPerClip + 3; i++)
            mixer.Post(MixKind.OneShot, 1, same, i);
        Render(mixer, 2000, 256);
        Assert.Equal(Mixer.MaxVoicesPerClip, mixer.SoundingCount(1));

        // Each clip has its own key, so only the overall limit applies. The starts go on from
        // frame 2000, where the last render ended, which makes the voices of source 1 the oldest.
        for (int i = 0; i < Mixer.MaxVoices * 3; i++)
            mixer.Post(MixKind.OneShot, 2, Constant("c" + i, 100), 2000 + i);
        Render(mixer, 2000, 256);
        Assert.Equal(Mixer.MaxVoices, mixer.SoundingCount(1) + mixer.SoundingCount(2));
        Assert.True(mixer.SoundingCount(1) == 0, "the oldest voices should have given way");
    }

    [Fact]
    public void AClipPlaysToItsEndAndTheMixerTurnsIdle()
    {
        var mixer = new Mixer(Rate);
        mixer.Post(MixKind.OneShot, 1, Constant("short", 16384, frames: 300), 10);
        // A waiting command already counts as work, although no voice sounds yet.
        Assert.False(mixer.IsIdle);

        var output = Render(mixer, 1024, 256);

        // 300 frames from frame 10 fill 10 to 309, so 310 is the first silent one.
        Assert.Equal(Half, output[309]);
        Assert.Equal(0f, output[310]);
        Assert.True(mixer.IsIdle);
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void CommandsHeldBackReachTheMixTogetherOnPublish()
    {
        var mixer = new Mixer(Rate);
        mixer.Post(MixKind.Play, 1, Constant("old", 16384), 0);
        Render(mixer, 256, 256);
        // A cut and the next note of one moment, the audio thread filling between them.
        mixer.Post(MixKind.Stop, 1, null, 300, publish: false);
        // This fill covers frames 256 to 511 and so passes 300, yet the old clip plays on because
        // the stop is not published.
        Assert.Equal(Half, Render(mixer, 256, 256)[^1]);
        mixer.Post(MixKind.OneShot, 1, Constant("new", 8192), 300, publish: false);
        mixer.Publish();

        var output = Render(mixer, 512, 256);

        // Both came late, so both act at the next buffer's first sample: the fade and the new note overlap, no gap.
        Assert.Equal(Half + 0.25f, output[0]);
        Assert.Equal(0.25f, output[^1]);
        // The stop was late as well, but only starts are counted.
        Assert.Equal(1, mixer.LateStarts);
    }

    [Fact]
    public void MixingAllocatesNothing()
    {
        var mixer = new Mixer(Rate);
        // Made beforehand, since building a clip allocates and would spoil the measurement.
        var clips = Enumerable.Range(0, 20).Select(i => Constant("c" + i, 1000)).ToArray();
        var output = new float[441];
        void Run(int rounds)
        {
            for (int r = 0; r < rounds; r++)
            {
                // All commands of a round fall within its 441 frames, at 100, 150 and 200, so each
                // Fill uses up what was posted and the queue does not grow.
                long at = mixer.Position + 100;
                mixer.Post(MixKind.Play, 1, clips[r % clips.Length], at);
                mixer.Post(MixKind.OneShot, 2, clips[(r + 7) % clips.Length], at + 50);
                if (r % 5 == 0)
                    mixer.Post(MixKind.Stop, 2, null, at + 200);
                mixer.Fill(output);
            }
        }
        Run(200);

        // The runtime may still be compiling the loop anew on the first rounds; steady state is what counts.
        long allocated = long.MaxValue;
        // Starting from MaxValue makes the first attempt run; one attempt without allocation is
        // enough to pass.
        for (int attempt = 0; attempt < 3 && allocated != 0; attempt++)
        {
            // Counts this thread only, which is where Post and Fill run, so other threads do not
            // disturb the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Run(2000);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void CommandsBeyondTheCapacityAreRefusedNotLostSilently()
    {
        var mixer = new Mixer(Rate, commandCapacity: 4);
        var clip = Constant("a", 1);
        // No Fill runs in between to empty the queue, so of six starts the first four fit and two
        // are refused.
        int accepted = Enumerable.Range(0, 6).Count(i => mixer.Post(MixKind.OneShot, 1, clip, i));

        Assert.Equal(4, accepted);
        Assert.Equal(2, mixer.Dropped);
        Assert.False(mixer.Post(MixKind.OneShot, 1, null, 0));
    }
}
