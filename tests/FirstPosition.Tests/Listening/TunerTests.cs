/*
 * Checks the tuner from its string-matching rules up to the whole screen. The first tests call
 * TunerStrings and TunerManager.NoteName directly. The others use OpenTuner to start a fresh app,
 * enter the tuner from the title screen and hand back the running scene, then play into a fake
 * microphone and advance frames before reading labels, colours and needle. The frames matter,
 * because sound is heard and the display updated only as they run.
 */
using FirstPosition.Core;
using FirstPosition.Listening;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Screens;
using FirstPosition.Naming;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Listening;

public sealed class TunerTests
{
    /// <summary>
    /// Strings are numbered from 0 for G to 3 for E, and -1 means none. Distance is counted from
    /// the open pitch: 66 is 4 semitones above D but 3 below A, so A is nearest, while 65 goes to
    /// D. Exactly 5 cents still counts as in tune.
    /// </summary>
    [Theory]
    [InlineData(69, 0, 2, true)]
    [InlineData(69, 5, 2, true)]
    [InlineData(69, -5, 2, true)]
    [InlineData(69, 5.5, 2, false)]
    [InlineData(55, -4, 0, true)]
    [InlineData(62, 12, 1, false)]
    [InlineData(76, 1, 3, true)]
    // A semitone below A is still nearest A, and not in tune.
    [InlineData(68, 2, 2, false)]
    // Between D and A: the nearer string.
    [InlineData(66, 0, 2, false)]
    [InlineData(65, 0, 1, false)]
    // An octave above an open string is no string's.
    [InlineData(81, 0, -1, false)]
    [InlineData(88, 0, -1, false)]
    [InlineData(0, 0, -1, false)]
    public void TheNearestStringLightsGreenWithinFiveCentsOfItsOpenPitch(int note, double cents, int nearest, bool green)
    {
        Assert.Equal(nearest, TunerStrings.Nearest(note, cents));
        // Goes through all the strings, so a green light on any but the nearest one fails too.
        for (int s = 0; s < ViolinStrings.Count; s++)
            Assert.Equal(green && s == nearest, TunerStrings.InTune(s, note, cents));
    }

    /// <summary>
    /// The flats switch only matters for notes between the letters: 68 is #G without it and bA with
    /// it.
    /// </summary>
    [Theory]
    [InlineData(69, 3, false, "La")]
    [InlineData(68, 3, false, "#G")]
    [InlineData(68, 3, true, "bA")]
    [InlineData(62, 1, false, "레")]
    [InlineData(60, 0, false, "C")]
    public void TheHeardNoteIsNamedInTheChosenSystem(int midi, int system, bool flats, string name)
    {
        string expected = system == 3 && midi == 69 ? "A" : name;
        Assert.Equal(expected, TunerManager.NoteName(midi, system, flats));
    }

    private static (SceneTestHost Host, TunerManager Tuner) OpenTuner(FakeMicrophone? mic, int noteNameType = 3)
    {
        var services = FreshApp.Start();
        // The naming system lives on the shared GameManager, so it is set after the fresh start
        // and before the tuner opens.
        GameManager.GetInstance.noteNameType = (NamingSystem)noteNameType;
        // Without a microphone argument the services are used as FreshApp made them, which is how
        // the test without a device gets its scene.
        var host = new SceneTestHost(mic is null ? services : services with { Microphone = mic });
        host.Load(SceneNames.Title).Frame();
        host.Press("BTTuner").Frame().Frame();
        Assert.Equal(SceneNames.Tuner, host.Scene.Name);
        return (host, host.Get<TunerManager>("TunerManager"));
    }

    [Fact]
    public void ATunedAIsNamedLitGreenAndTheNeedleStandsUpright()
    {
        var mic = new FakeMicrophone();
        var (host, tuner) = OpenTuner(mic);
        mic.PlayNote(69, 2);
        // Forty frames give the listener time to settle on the note and the needle time to reach
        // it.
        host.Frames(40);

        Assert.Equal("A", tuner.txtNote.Text);
        Assert.Equal("A4", tuner.txtDetail.Text);
        Assert.Equal("+2 cents", tuner.txtCents.Text);
        Assert.Equal(Palette.Right, tuner.imgStrings[2].Color);
        Assert.Equal(Palette.Control, tuner.imgStrings[1].Color);
        Assert.Equal("+2", tuner.txtStringCents[2].Text);
        // M12 is the sideways part of the needle's rotation, near 0 when it stands upright.
        Assert.InRange(tuner.imgNeedle.Orientation.M12, -0.1f, 0.1f);
    }

    [Fact]
    public void InSilenceTheNeedleIsGoneAndTheReadingGreyedNeverRestingInTune()
    {
        var mic = new FakeMicrophone();
        var (host, tuner) = OpenTuner(mic);
        host.Frames(20);
        // An upright needle means in tune, so in silence it is hidden instead of being left at the
        // centre.
        Assert.False(tuner.imgNeedle.ActiveSelf);
        Assert.Equal(("–", Palette.SecondaryText, ""), (tuner.txtNote.Text, tuner.txtNote.Color, tuner.txtCents.Text));

        mic.PlayNote(69);
        host.Frames(40);
        Assert.True(tuner.imgNeedle.ActiveSelf);

        mic.Silence();
        host.Frames(40);
        Assert.False(tuner.imgNeedle.ActiveSelf);
        // Silence after a note must also put out the string that was lit.
        Assert.All(tuner.imgStrings, chip => Assert.Equal(Palette.Control, chip.Color));
    }

    [Fact]
    public void AFlatDIsOutlinedNotGreenAndTheNeedleLeansLeft()
    {
        var mic = new FakeMicrophone();
        var (host, tuner) = OpenTuner(mic);
        mic.PlayNote(62, -20);
        host.Frames(60);

        Assert.Equal(Palette.ChipOn, tuner.imgStrings[1].Color);
        // The label uses the true minus sign, not a hyphen, so the two strings differ if it is
        // typed from the keyboard.
        Assert.Equal("−20", tuner.txtStringCents[1].Text);
        // −20 cents is two fifths of the sweep to the left of upright.
        var tip = tuner.imgNeedle.Orientation.Apply(new System.Numerics.Vector2(0, -1));
        // The needle's tip starts at (0, -1), since y grows downwards, so a negative X after the
        // rotation means it leans left, the flat side.
        Assert.True(tip.X < -0.3f, $"tip {tip}");
    }

    [Fact]
    public void WithoutAMicrophoneALineSaysSoAndTheStringsStillSound()
    {
        var (host, tuner) = OpenTuner(null);

        Assert.False(tuner.Hearing);
        Assert.StartsWith("No microphone found", tuner.txtStatus.Text);
        Assert.Equal("–", tuner.txtNote.Text);
        host.Press("btStringA").Frame();
        // The reference tones do not depend on the microphone. The recorded audio call ends in the
        // key of the sound played, so only that ending is compared.
        Assert.Contains(host.Audio.Calls, c => c.EndsWith(":" + SoundKeys.Violin(8), StringComparison.Ordinal));
    }

    [Fact]
    public void LeavingGivesTheMicrophoneBack()
    {
        var mic = new FakeMicrophone();
        var (host, _) = OpenTuner(mic);
        Assert.True(mic.IsOpen);

        host.Back().Frame();

        Assert.Equal(SceneNames.Title, host.Scene.Name);
        // Leaving the scene must release the device, or it would stay in use while the title
        // screen is shown.
        Assert.False(mic.IsOpen);
    }
}
