using FirstPosition.Desktop.Audio;

namespace FirstPosition.Desktop.Tests.Audio;

public sealed class StreamClockTests
{
    private const int Rate = 44100;
    private const long TicksPerSecond = 1_000_000_000;
    private const int Buffer = 331;

    // Buffers of 331 frames asked for when the device needs them, each callback woken up to 3 ms late, after a first burst.
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.003)]
    public void MapsATimeToTheFrameTheDeviceAsksForThenDespiteLateWakeUps(double worstWake)
    {
        var clock = new StreamClock(Rate, TicksPerSecond);
        var random = new Random(5);
        long start = 7 * TicksPerSecond;
        Assert.Equal(0, clock.FrameAt(start));
        // The device first asks for half a second at once to fill itself.
        clock.Observe(start, 0, Buffer);
        for (long frame = 331; frame < Rate / 2; frame += Buffer)
            clock.Observe(start + 1000, frame, Buffer);
        for (long frame = Rate / 2; frame < Rate * 5; frame += Buffer)
        {
            long due = start + (frame * TicksPerSecond / Rate);
            clock.Observe(due + (long)(random.NextDouble() * worstWake * TicksPerSecond), frame, Buffer);
        }

        long probe = start + (long)(4.5 * TicksPerSecond);
        Assert.True(clock.IsRunning);
        Assert.InRange(clock.FrameAt(probe), (long)(4.5 * Rate) - 1, (long)(4.5 * Rate) + 5);
    }

    // The device rested for a minute and opened again: its frames are moved on to the time the clock gives its first
    // new buffer, and the mapping goes on where it was, also through the new device's first burst.
    [Fact]
    public void AfterARestTheMappingGoesOnFromTheFrameTheFirstNewBufferIsGiven()
    {
        var clock = new StreamClock(Rate, TicksPerSecond);
        long start = 3 * TicksPerSecond;
        for (long frame = 0; frame < Rate * 3; frame += Buffer)
            clock.Observe(start + (frame * TicksPerSecond / Rate), frame, Buffer);
        long Expected(long stamp) => (stamp - start) * Rate / TicksPerSecond;

        clock.Restart();
        long reopened = start + (63 * TicksPerSecond);
        long skippedTo = clock.FrameAt(reopened);
        Assert.InRange(skippedTo, Expected(reopened) - 1, Expected(reopened) + 1);
        clock.Observe(reopened, skippedTo, Buffer);
        for (long frame = skippedTo + 331; frame < skippedTo + (Rate / 4); frame += Buffer)
            clock.Observe(reopened + 1000, frame, Buffer);
        long burst = skippedTo + (Rate / 4);
        for (long frame = burst; frame < burst + (Rate * 3); frame += Buffer)
            clock.Observe(reopened + ((frame - skippedTo) * TicksPerSecond / Rate), frame, Buffer);

        long probe = reopened + (2 * TicksPerSecond);
        Assert.InRange(clock.FrameAt(probe), Expected(probe) - 1, Expected(probe) + 5);
    }

    // A reopened device that settles a few milliseconds later than the old mapping (its start-up) is followed no
    // faster than MaxSlew, so sounds timed a second apart on it stay a second apart to 0.15 ms, and it has reached
    // the device after a minute and a half.
    [Fact]
    public void AfterAReopenAMappingAheadOfTheDeviceMovesToItSlowly()
    {
        var (clock, reopened, skippedTo) = Reopened();
        long late = (long)(0.008 * TicksPerSecond);
        long previous = clock.FrameAt(reopened);
        long previousStamp = reopened;
        for (long frame = skippedTo; frame < skippedTo + (Rate * 90); frame += Buffer)
        {
            long stamp = reopened + late + ((frame - skippedTo) * TicksPerSecond / Rate);
            clock.Observe(stamp, frame, Buffer);
            if (stamp - previousStamp >= TicksPerSecond)
            {
                long now = clock.FrameAt(stamp);
                Assert.InRange(now - previous - ((stamp - previousStamp) * Rate / TicksPerSecond), -7, 7);
                (previous, previousStamp) = (now, stamp);
            }
        }

        long end = reopened + late + (89 * TicksPerSecond);
        long device = skippedTo + ((end - reopened - late) * Rate / TicksPerSecond);
        Assert.InRange(clock.FrameAt(end), device - 2, device + 2);
    }

    // A reopened device that asks for its frames 8 ms sooner than the old mapping says (it filled itself ahead):
    // a mapping that followed it slowly would put a call's frame 8 ms behind what is already mixed, and a note due a
    // frame before would miss its sample. Once past its burst the mapping is where the device is, and the stream is
    // filled one buffer past it.
    [Fact]
    public void AfterAReopenADeviceAheadOfTheMappingIsFollowedAtOnce()
    {
        var (clock, reopened, skippedTo) = Reopened();
        Assert.Null(clock.AheadFrames);
        long early = (long)(0.008 * TicksPerSecond);
        long stamp = reopened;
        for (long frame = skippedTo; frame < skippedTo + Rate; frame += Buffer)
        {
            stamp = reopened - early + ((frame - skippedTo) * TicksPerSecond / Rate);
            clock.Observe(stamp, frame, Buffer);
        }

        long device = skippedTo + ((stamp + early - reopened) * Rate / TicksPerSecond);
        Assert.InRange(clock.FrameAt(stamp), device - 2, device + 2);
        Assert.InRange(clock.AheadFrames ?? -1, Buffer - 2, Buffer + 2);
    }

    // Three seconds of a device on time, then a minute's rest: the clock as the stream finds it when it opens again.
    private static (StreamClock Clock, long Reopened, long SkippedTo) Reopened()
    {
        var clock = new StreamClock(Rate, TicksPerSecond);
        long start = 3 * TicksPerSecond;
        for (long frame = 0; frame < Rate * 3; frame += Buffer)
            clock.Observe(start + (frame * TicksPerSecond / Rate), frame, Buffer);
        Assert.InRange(clock.AheadFrames ?? -1, Buffer - 1, Buffer + 1);

        clock.Restart();
        long reopened = start + (63 * TicksPerSecond);
        return (clock, reopened, clock.FrameAt(reopened));
    }

    // A device whose clock runs 50 parts in a million fast is followed: after two minutes the mapping is within a
    // millisecond of it.
    [Fact]
    public void FollowsADeviceClockThatDrifts()
    {
        var clock = new StreamClock(Rate, TicksPerSecond);
        long start = 5 * TicksPerSecond;
        const double Fast = 1.00005;
        long last = 0;
        for (long frame = 0; frame < Rate * 120; frame += Buffer)
        {
            last = start + (long)(frame * TicksPerSecond / (Rate * Fast));
            clock.Observe(last, frame, Buffer);
        }

        long device = (long)((last - start) * Rate * Fast / TicksPerSecond);
        Assert.InRange(clock.FrameAt(last), device - 44, device + 44);
    }
}
