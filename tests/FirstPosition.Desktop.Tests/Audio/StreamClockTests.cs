using FirstPosition.Desktop.Audio;

namespace FirstPosition.Desktop.Tests.Audio;

public sealed class StreamClockTests
{
    private const int Rate = 44100;
    private const long TicksPerSecond = 1_000_000_000;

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
        clock.Observe(start, 0);
        for (long frame = 331; frame < Rate / 2; frame += 331)
            clock.Observe(start + 1000, frame);
        for (long frame = Rate / 2; frame < Rate * 5; frame += 331)
        {
            long due = start + (frame * TicksPerSecond / Rate);
            clock.Observe(due + (long)(random.NextDouble() * worstWake * TicksPerSecond), frame);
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
        for (long frame = 0; frame < Rate * 3; frame += 331)
            clock.Observe(start + (frame * TicksPerSecond / Rate), frame);
        long Expected(long stamp) => (stamp - start) * Rate / TicksPerSecond;

        clock.Restart();
        long reopened = start + (63 * TicksPerSecond);
        long skippedTo = clock.FrameAt(reopened);
        Assert.InRange(skippedTo, Expected(reopened) - 1, Expected(reopened) + 1);
        clock.Observe(reopened, skippedTo);
        for (long frame = skippedTo + 331; frame < skippedTo + (Rate / 4); frame += 331)
            clock.Observe(reopened + 1000, frame);
        long burst = skippedTo + (Rate / 4);
        for (long frame = burst; frame < burst + (Rate * 3); frame += 331)
            clock.Observe(reopened + ((frame - skippedTo) * TicksPerSecond / Rate), frame);

        long probe = reopened + (2 * TicksPerSecond);
        Assert.InRange(clock.FrameAt(probe), Expected(probe) - 1, Expected(probe) + 5);
    }
}
