/*
 * Drives DeviceRest with a fake device and made-up times, so no sound hardware and no real waiting
 * is involved. Turn is told the time and whether the window is at rest, and closes the device
 * after enough quiet; Wake opens it again and restarts the count. The fake answers Open and Close
 * as its flags say and counts the calls, which shows how often the device was really asked.
 */
using FirstPosition.Desktop.Audio;

namespace FirstPosition.Desktop.Tests.Audio;

public sealed class DeviceRestTests
{
    /// <summary>
    /// Ticks per second as given to DeviceRest, so a tick here is one millisecond.
    /// </summary>
    private const long Second = 1000;
    private static readonly long s_rest = (long)(DeviceRest.RestAfter.TotalSeconds * Second);
    private static readonly long s_retry = (long)(DeviceRest.RetryAfter.TotalSeconds * Second);

    private sealed class FakeDevice : ISoundDevice
    {
        public bool IsQuiet { get; set; } = true;
        public bool Opens { get; set; } = true;
        public bool Closes { get; set; } = true;
        public int OpenCalls { get; private set; }
        public int CloseCalls { get; private set; }

        public bool Open()
        {
            OpenCalls++;
            return Opens;
        }

        public bool Close()
        {
            CloseCalls++;
            return Closes;
        }
    }

    public enum Busy
    {
        Nothing,
        Drawing,
        Sounding,
        Input,
    }

    // Turns every 100 ms for 10 s, and until busyUntil the window draws, the device sounds or input comes once at
    // that moment. The device must rest only once all of it lies RestAfter behind.
    [Theory]
    [InlineData(Busy.Nothing, 0)]
    [InlineData(Busy.Drawing, 1000)]
    [InlineData(Busy.Sounding, 3000)]
    [InlineData(Busy.Input, 1500)]
    public void RestsOnceEverythingHasBeenQuietForTheWholeTime(Busy busy, long busyUntil)
    {
        var device = new FakeDevice();
        var rest = new DeviceRest(device, Second);
        // -1 stands for "not closed yet", since 0 is a time the loop really passes.
        long closedAt = -1;
        for (long now = 0; now <= 10 * Second; now += 100)
        {
            // The limit is inclusive: with Sounding until 3000 the turn at 3000 is still busy, so
            // the rest is counted from 3000 and the device closes at 3000 + s_rest.
            device.IsQuiet = !(busy == Busy.Sounding && now <= busyUntil);
            if (busy == Busy.Input && now == busyUntil)
                rest.Wake(now);
            rest.Turn(now, windowAtRest: !(busy == Busy.Drawing && now <= busyUntil));
            if (rest.IsResting && closedAt < 0)
                closedAt = now;
        }

        Assert.Equal(busyUntil + s_rest, closedAt);
        Assert.Equal(1, device.CloseCalls);
        Assert.Equal(0, device.OpenCalls);
    }

    [Fact]
    public void AWakeOpensARestingDeviceOnceAndTheRestCountStartsAgain()
    {
        var device = new FakeDevice();
        var rest = new DeviceRest(device, Second);
        // The first turn starts the count, so the whole rest still lies ahead at time 0.
        rest.Turn(0, windowAtRest: true);
        Assert.Equal(s_rest, rest.TicksUntilRest(0));
        rest.Turn(s_rest, windowAtRest: true);
        Assert.True(rest.IsResting);
        Assert.Null(rest.TicksUntilRest(s_rest));

        Assert.True(rest.Wake(60 * Second));
        // The device is already open, so this succeeds without another Open, but it still moves
        // the start of the count: the last assertion measures from this tick, not from the one
        // before.
        Assert.True(rest.Wake(60 * Second + 1));

        Assert.False(rest.IsResting);
        Assert.Equal(1, device.OpenCalls);
        Assert.Equal(s_rest, rest.TicksUntilRest(60 * Second + 1));
    }

    [Fact]
    public void ADeviceThatWillNotOpenIsTriedAgainOnlyAfterAPause()
    {
        var device = new FakeDevice { Opens = false };
        var rest = new DeviceRest(device, Second);
        rest.Turn(0, windowAtRest: true);
        rest.Turn(s_rest, windowAtRest: true);

        long first = 10 * Second;
        Assert.False(rest.Wake(first));
        // Halfway through the pause Wake fails without asking the device, so OpenCalls stays at 1.
        Assert.False(rest.Wake(first + (s_retry / 2)));
        Assert.Equal(1, device.OpenCalls);
        Assert.True(rest.IsResting);

        device.Opens = true;
        // The pause runs from the failed try at first, and its very last tick is enough. Success
        // also sets FailedWakes back to 0.
        Assert.True(rest.Wake(first + s_retry));
        Assert.Equal(2, device.OpenCalls);
        Assert.Equal(0, rest.FailedWakes);
        Assert.False(rest.IsResting);
    }

    // A close the device refuses (something started meanwhile, or the device is not the app's) must not be asked
    // again at every turn: the host would spin on a wait of zero.
    [Fact]
    public void ARefusedCloseWaitsAWholeRestBeforeTheNextTry()
    {
        var device = new FakeDevice { Closes = false };
        var rest = new DeviceRest(device, Second);
        rest.Turn(0, windowAtRest: true);
        rest.Turn(s_rest, windowAtRest: true);

        Assert.False(rest.IsResting);
        // The refused close at s_rest restarts the count there, so the turn 100 ticks later leaves
        // the device alone.
        Assert.Equal(s_rest, rest.TicksUntilRest(s_rest));
        rest.Turn(s_rest + 100, windowAtRest: true);
        Assert.Equal(1, device.CloseCalls);
    }
}
