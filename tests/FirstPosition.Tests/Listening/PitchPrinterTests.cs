/*
 * Runs PitchPrinter against a scripted microphone and checks what it writes: a line for each tenth
 * of a second on the output, a single line on the error stream when the device fails, and the exit
 * code. The Run helper collects all three. ScriptedMicrophone hands out its samples, then either
 * goes quiet or throws, which covers both ways a device can stop. The shape of a line is tested
 * apart from this, by passing readings to PitchPrinter.Line.
 */
using FirstPosition.Listening;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;

namespace FirstPosition.Tests.Listening;

public sealed class PitchPrinterTests
{
    private const int Rate = 48000;

    // Hands out its samples a few at a time, as a device would; afterwards nothing, as a device that went quiet, or
    // the failure, as one that went away.
    private sealed class ScriptedMicrophone(float[] samples, string? problem = null, string? failure = null) : IMicrophone
    {
        private int _at;

        public bool Opened { get; private set; }

        public bool Closed { get; private set; }

        /// <summary>
        /// The rate is 0 unless the device is open, so a reader has to ask for it after TryOpen.
        /// </summary>
        public int SampleRate => Opened && !Closed ? Rate : 0;

        public bool TryOpen(out string why)
        {
            why = problem ?? "";
            Opened = problem is null;
            return Opened;
        }

        public int Read(Span<float> into)
        {
            // At most 1000 samples per call, so a tenth of a second, 4800 samples, needs several
            // reads. Once all are handed out n is 0.
            int n = Math.Min(Math.Min(into.Length, 1000), samples.Length - _at);
            if (n == 0 && failure is not null)
                throw new IOException(failure);
            samples.AsSpan(_at, n).CopyTo(into);
            _at += n;
            return n;
        }

        public void Close() => Closed = true;
    }

    private static (int Exit, string[] Lines, string Errors) Run(IMicrophone microphone, double seconds)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // The short Stall lets the test with a quiet device end after a tenth of a second of
        // waiting. It is also the 0.1 seconds named in the expected message.
        int exit = new PitchPrinter(microphone, output, errors) { Stall = TimeSpan.FromMilliseconds(100) }.Run(seconds);
        return (exit, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), errors.ToString());
    }

    /// <summary>
    /// The rows pin the rounding: -6.5 dB prints as -7, 12.345 seconds as 12.35, and -0.02 cents as
    /// +0.0, never as -0.0. A reading without pitch prints as silent whatever its level.
    /// </summary>
    public static TheoryData<double, PitchReading, string> Readings() => new()
    {
        { 1.2, new PitchReading(FakeMicrophone.Hz(69, 1.3), 0.95, -21.2), "t=1.20 note=A4 cents=+1.3 level=-21dB" },
        { 0.1, new PitchReading(FakeMicrophone.Hz(61, -12.34), 0.9, -6.5), "t=0.10 note=C#4 cents=-12.3 level=-7dB" },
        { 3, new PitchReading(FakeMicrophone.Hz(55, -0.02), 0.9, -40), "t=3.00 note=G3 cents=+0.0 level=-40dB" },
        { 12.345, new PitchReading(FakeMicrophone.Hz(83, 49), 0.9, 0), "t=12.35 note=B5 cents=+49.0 level=0dB" },
        { 1.3, PitchReading.None(-30), "t=1.30 silent" },
        { 1.4, PitchReading.None(-200), "t=1.40 silent" },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void EachReadingIsOneLineOfItsOwnShape(double seconds, PitchReading reading, string line) =>
        Assert.Equal(line, PitchPrinter.Line(seconds, reading));

    [Fact]
    public void ATonePrintsItsNoteEveryTenthOfASecondAndSilenceAsSilent()
    {
        float[] sound = [.. ViolinTone.Make(64, 8, 0.5, Rate), .. new float[Rate / 2]];
        var microphone = new ScriptedMicrophone(sound);

        var (exit, lines, errors) = Run(microphone, 1);

        Assert.Equal(0, exit);
        Assert.Equal("", errors);
        Assert.Equal(10, lines.Length);
        Assert.Equal([.. Enumerable.Range(1, 10).Select(i => $"t={i / 10.0:0.00}")], lines.Select(l => l.Split(' ')[0]));
        // The pattern accepts 7.0 to 8.9 cents, which leaves the measurement about a cent of
        // error.
        Assert.All(lines[..5], l => Assert.Matches(@"^t=\d\.\d\d note=E4 cents=\+(7\.\d|8\.\d) level=-\d+dB$", l));
        Assert.All(lines[5..], l => Assert.EndsWith(" silent", l));
        Assert.True(microphone.Closed);
    }

    [Fact]
    public void NoDeviceIsOneLineOnTheErrorStreamAndAFailure()
    {
        var (exit, lines, errors) = Run(new ScriptedMicrophone([], "No recording device."), 2);

        // Failing to open gives exit code 1 and leaves the output empty, so the reason appears on
        // the error stream alone.
        Assert.Equal(1, exit);
        Assert.Empty(lines);
        Assert.Equal("FirstPosition: No recording device.", errors.TrimEnd());
    }

    [Theory]
    [InlineData(null, "the recording device sent no sound for 0.1 seconds")]
    [InlineData("the recording device stopped (Connection terminated)", "the recording device stopped (Connection terminated)")]
    public void ADeviceThatStopsEndsTheRunAsAFailureInsteadOfWaitingForever(string? failure, string error)
    {
        // A quarter of a second contains two full tenths, hence two lines, although 60 seconds
        // were asked for. With no failure text the device just stops delivering, and the stall
        // limit ends the run.
        var microphone = new ScriptedMicrophone(new float[Rate / 4], failure: failure);

        var (exit, lines, errors) = Run(microphone, 60);

        Assert.Equal(1, exit);
        Assert.Equal(2, lines.Length);
        Assert.Equal("FirstPosition: " + error, errors.TrimEnd());
        Assert.Single(errors.TrimEnd().Split('\n'));
        // The device is given back on the failure path as well.
        Assert.True(microphone.Closed);
    }
}
