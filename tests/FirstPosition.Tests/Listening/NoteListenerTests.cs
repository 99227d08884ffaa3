/*
 * Drives a NoteListener with a fake microphone and checks which note it holds, how far off it is
 * and how many onsets it counts. Each test tells the microphone what to play, then runs Listen,
 * which alternates capturing sound and giving the listener a frame. xUnit builds a new instance of
 * the class for each test, so the onset count starts from zero and the device is freshly opened.
 * Other tests cover refused, failing and closed devices, and the cost of a frame.
 */
using FirstPosition.Listening;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Listening;

public sealed class NoteListenerTests
{
    private readonly FakeMicrophone _mic = new(48000);
    private readonly NoteListener _listener;

    public NoteListenerTests()
    {
        _listener = new NoteListener(_mic, new MemoryLog());
        // Asserted here so that a listener that failed to open is not mistaken later for one that
        // heard nothing.
        Assert.True(_listener.Open());
    }

    // Frames of a 60 Hz screen, each capturing its share of what plays.
    private void Listen(double seconds)
    {
        for (double t = 0; t < seconds; t += 1.0 / 60)
        {
            // Capture comes first so that the frame finds new samples waiting: 48000 / 60 = 800 of
            // them each time.
            _mic.Capture(1.0 / 60);
            _listener.Frame();
        }
    }

    [Theory]
    [InlineData(55, 0)]
    [InlineData(62, 12)]
    [InlineData(69, -8)]
    [InlineData(76, 30)]
    [InlineData(83, -20)]
    public void AHeldToneIsOneOnsetAtItsNoteAndCents(int midi, double cents)
    {
        _mic.PlayNote(midi, cents);
        Listen(0.5);

        Assert.Equal(midi, _listener.Note);
        Assert.InRange(_listener.Cents, cents - 3, cents + 3);
        Assert.Equal(1, _listener.Onsets);
    }

    [Fact]
    public void ANoteChangeIsANewOnsetOnlyOnceTheNewPitchHolds()
    {
        _mic.PlayNote(69);
        Listen(0.4);
        // A blip shorter than the hold: still the old note, and no onset.
        _mic.PlayNote(71);
        // 8 ms is 384 samples, too short for the new pitch to be accepted, so the return to 69
        // counts as the same note going on.
        _mic.Capture(0.008);
        _listener.Frame();
        _mic.PlayNote(69);
        Listen(0.1);
        Assert.Equal(69, _listener.Note);
        Assert.Equal(1, _listener.Onsets);

        _mic.PlayNote(71);
        Listen(0.3);

        Assert.Equal(71, _listener.Note);
        Assert.Equal(2, _listener.Onsets);
    }

    [Fact]
    public void SilenceEndsTheNoteAndTheSameNoteAfterItIsANewOnset()
    {
        _mic.PlayNote(64);
        Listen(0.4);
        _mic.Silence();
        Listen(0.3);
        // Note is 0 when nothing is held. Because silence cleared it, the same pitch afterwards
        // counts as a second onset.
        Assert.Equal(0, _listener.Note);

        _mic.PlayNote(64);
        Listen(0.3);
        Assert.Equal(64, _listener.Note);
        Assert.Equal(2, _listener.Onsets);
    }

    [Fact]
    public void TheSameNoteBowedAgainLouderIsANewOnset()
    {
        // The pitch never changes and there is no gap, so only the level can reveal the new bow
        // stroke: from 0.02 to 0.3 is a rise of about 23.5 dB.
        _mic.PlayNote(67, level: 0.02);
        Listen(0.4);
        _mic.PlayNote(67, level: 0.3);
        Listen(0.3);

        Assert.Equal(67, _listener.Note);
        Assert.Equal(2, _listener.Onsets);
    }

    [Fact]
    public void NoiseAndQuietHoldNoNote()
    {
        _mic.PlayNoise(0.3);
        Listen(0.5);
        _mic.PlayNote(69, level: 0.0002);
        Listen(0.5);

        Assert.Equal(0, _listener.Note);
        Assert.Equal(0, _listener.Onsets);
    }

    [Fact]
    public void ANoteNearAQuarterToneKeepsItsName()
    {
        _mic.PlayNote(69, 40);
        Listen(0.4);
        // 55 cents above 69 is nearer to 70, at -45, but a held note keeps its name past the
        // halfway point. Cents may therefore exceed 50, and code reading it must not assume
        // otherwise.
        _mic.PlayNote(69, 55);
        Listen(0.4);

        Assert.Equal(69, _listener.Note);
        Assert.InRange(_listener.Cents, 52, 58);
        Assert.Equal(1, _listener.Onsets);
    }

    [Fact]
    public void SteadyWindowsReportTheHeldNote()
    {
        var heard = new List<(int Note, double Cents)>();
        _listener.SteadyWindow += (note, cents) => heard.Add((note, cents));
        _mic.PlayNote(74, -15);
        Listen(0.5);

        // 18 to 26 reports in half a second is one every 19 to 28 ms. The range leaves room for
        // the start of the tone, before a note is held.
        Assert.InRange(heard.Count, 18, 26);
        Assert.All(heard, h => Assert.Equal(74, h.Note));
        Assert.All(heard, h => Assert.InRange(h.Cents, -18, -12));
    }

    [Fact]
    public void ARefusedOrAbsentDeviceSaysWhyAndFramesDoNothing()
    {
        var refused = new NoteListener(new FakeMicrophone(refusal: "Device busy."), new MemoryLog());
        Assert.False(refused.Open());
        Assert.Equal("Device busy.", refused.Problem);
        // A frame on a listener that never opened must return quietly, since a screen may keep
        // calling it.
        refused.Frame();

        var none = new NoteListener(new NoMicrophone(), new MemoryLog());
        Assert.False(none.Open());
        Assert.Equal("No recording device.", none.Problem);
        Assert.False(none.IsOpen);
    }

    [Fact]
    public void BrokenSamplesHoldNoNoteAndAFailingDeviceIsGivenUp()
    {
        var broken = new float[4800];
        Array.Fill(broken, float.NaN);
        broken[7] = float.PositiveInfinity;
        // Handed straight to the listener, bypassing the microphone. The tone played next must
        // still be recognised, which shows that the NaN and infinite samples do not linger in its
        // later readings.
        _listener.Take(broken);
        Assert.Equal(0, _listener.Note);

        _mic.PlayNote(69);
        Listen(0.3);
        Assert.Equal(69, _listener.Note);

        // Listen returns normally although the device throws: the listener closes itself, keeps
        // the exception's message as Problem and drops the held note.
        _mic.Failure = new IOException("Device unplugged.");
        Listen(0.1);
        Assert.False(_listener.IsOpen);
        Assert.Equal("Device unplugged.", _listener.Problem);
        Assert.Equal(0, _listener.Note);
    }

    [Fact]
    public void FramesAllocateNothingOnceOpen()
    {
        var heard = 0;
        _listener.SteadyWindow += (_, _) => heard++;
        _mic.PlayNote(69);
        // Half a second of warm-up lets one-time allocations happen before the counter is read.
        Listen(0.5);
        int warm = heard;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            _mic.Capture(1.0 / 60);
            _listener.Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two seconds of sound must bring more than 80 further reports, or zero allocation might
        // only mean that the listener had stopped working.
        Assert.True(heard > warm + 80);
    }

    [Fact]
    public void CloseGivesTheDeviceBackAndForgetsTheNote()
    {
        _mic.PlayNote(69);
        Listen(0.3);
        _listener.Close();

        Assert.False(_mic.IsOpen);
        Assert.Equal(0, _listener.Note);
        // The device must be closed exactly once, not merely end up closed.
        Assert.Equal(1, _mic.Closes);
    }
}
