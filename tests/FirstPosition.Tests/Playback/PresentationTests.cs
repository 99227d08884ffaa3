/*
 * Checks what a note looks and sounds like once it is shown, whether it comes from a score token
 * or from a tap on the fingerboard. Score tokens go straight to the controller's PlayFinger and
 * taps go through the host's button presses, so the clock is hardly involved. PlayFinger with an
 * empty string is the note boundary: it silences the sound and clears the marks. The expected
 * values cover the name, the string line, the marker, the sample, the hand and the bow together,
 * because one call changes them all.
 */
using FirstPosition.Platform;
using FirstPosition.Playback;

namespace FirstPosition.Tests.Playback;

public sealed class PresentationTests
{
    /// <summary>
    /// The sign decides the spelling: '#' and '!' show a sharp, '_' and '=' a flat, ',' and '+'
    /// none. The name index is (step + 3) mod 7 with A as step 1, so H, step 8, gives 4. D sharp
    /// and E flat share code 45, line, marker and sample, and differ only in name and hand.
    /// </summary>
    public static TheoryData<string, string, int, int, string, string, string, int, int> Tokens => new()
    {
        // token, sign, note index, code, lit line, lit marker, sample, hand picture, hand code
        { "#D40", "#", 0, 45, "imgLineG:7", "imgFingerG#3", SoundKeys.Violin(19), 3, 45 },
        { "_E40", "b", 1, 45, "imgLineG:7", "imgFingerG#3", SoundKeys.Violin(19), 4, 46 },
        { ",H40", "", 4, 80, "imgLineD:6", "imgFingerD3", SoundKeys.Violin(7), 3, 80 },
        { ",A40", "", 4, 10, "imgLineG:1", "imgFingerG0", SoundKeys.Violin(0), 0, 10 },
        { "=Q40", "b", 6, 165, "imgLineE:7", "imgFingerE#3", SoundKeys.Violin(28), 4, 166 },
        { "!N20", "#", 3, 145, "imgLineE:3", "imgFingerE#1", SoundKeys.Violin(26), 1, 145 },
        { "+Q60", "", 6, 170, "imgLineE:8", "imgFingerE4", SoundKeys.Violin(16), 4, 170 },
    };

    [Theory]
    [MemberData(nameof(Tokens))]
    public void AScoreTokenLightsItsStringAndMarkerSoundsItsSampleAndPlacesTheHand(
        string token, string sign, int noteIndex, int code, string line, string marker, string sample, int hand, int handCode)
    {
        // The score is only there so that the scene can open; the token under test is handed to
        // the controller directly.
        var s = PlaybackScene.Open(",H40");
        s.Audio.Clear();

        s.Controller.PlayFinger(token);

        Assert.Equal(sign + PlaybackScene.Game.GetNoteName(noteIndex), s.NoteName);
        Assert.Equal(code, s.Controller.pushViolin);
        Assert.Equal([line], s.LitLines());
        Assert.Equal([marker], s.LitMarkers());
        Assert.Equal([sample], s.Clips());
        Assert.Equal(hand, s.HandPicture);
        // The position is compared with the hand's anchor for the hand code, which differs from
        // the board code for flats such as _E40.
        Assert.Equal(s.Hand.AnchorOf(handCode), s.HandPosition);
    }

    /// <summary>
    /// An off-board spelling still sets its name and code, 7 * 10 - 5 = 65 for _G40, but has no
    /// stop to light or sample to play. A rest has an empty name and code 0.
    /// </summary>
    [Theory]
    [InlineData(",Z40", "", 0)]
    [InlineData("_G40", "b", 65)]
    [InlineData("#C40", "#", 35)]
    public void ARestOrAnOffBoardSpellingLightsNothingAndTheNextBoundaryStillSilences(string token, string label, int code)
    {
        // A note is played and cleared first, so that an old mark or a leftover code would show up
        // in the checks.
        var s = PlaybackScene.Open(",H40");
        s.Controller.PlayFinger(",H40");
        s.Controller.PlayFinger(string.Empty);
        s.Audio.Clear();

        s.Controller.PlayFinger(token);

        string expectedLabel = code == 0 ? label : label + PlaybackScene.Game.GetNoteName(PlaybackRules.NoteIndexOfStep(token[1] - 'A' + 1));
        Assert.Equal(expectedLabel, s.NoteName);
        Assert.Equal(code, s.Controller.pushViolin);
        Assert.Empty(s.LitLines());
        Assert.Empty(s.LitMarkers());
        Assert.DoesNotContain(s.Clips(), c => c.StartsWith("violin", StringComparison.Ordinal));

        // The boundary sends its Stop even after a token that sounded nothing, and brings the hand
        // back to rest.
        s.Controller.PlayFinger(string.Empty);
        Assert.Equal("Stop", s.AudioSteps()[^1]);
        Assert.Equal(0, s.HandPicture);
        Assert.Equal(s.Hand.AnchorOf(FingerView.RestCode), s.HandPosition);
    }

    /// <summary>
    /// Semitones have one name whatever the preference, index 9 for code 45, while the staff token
    /// and sometimes the hand follow it. Codes 129 and 130 are the same note with the same sample,
    /// once as fourth finger on the A string and once as open E string.
    /// </summary>
    public static TheoryData<int, bool, int, int, string, string, string, int, int, string> Taps => new()
    {
        // code, flats, name index, line, marker, sample, staff token shown, hand picture, hand code, lit line
        { 49, false, 1, 8, "imgFingerG4", SoundKeys.Violin(4), ",E40", 4, 49, "imgLineG:8" },
        { 25, true, 8, 4, "imgFingerGb2", SoundKeys.Violin(18), "_C40", 2, 25, "imgLineG:4" },
        { 25, false, 8, 4, "imgFingerGb2", SoundKeys.Violin(18), "#B40", 2, 25, "imgLineG:4" },
        { 45, true, 9, 7, "imgFingerG#3", SoundKeys.Violin(19), "_E40", 4, 46, "imgLineG:7" },
        { 45, false, 9, 7, "imgFingerG#3", SoundKeys.Violin(19), "#D40", 3, 45, "imgLineG:7" },
        { 129, false, 2, 8, "imgFingerA4", SoundKeys.Violin(12), ",M40", 4, 129, "imgLineA:8" },
        { 130, false, 2, 1, "imgFingerE0", SoundKeys.Violin(12), ",M40", 0, 130, "imgLineE:1" },
        { 165, true, 8, 7, "imgFingerE#3", SoundKeys.Violin(28), "_Q40", 4, 166, "imgLineE:7" },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void ATapOnTheFingerboardNamesLightsSoundsAndWritesTheNoteOnTheStaff(
        int code, bool flats, int nameIndex, int linePicture, string marker, string sample, string staffToken, int hand, int handCode, string line)
    {
        var s = PlaybackScene.Open(",H40", settings: g => g.semiToneb = flats ? 1 : 0);
        s.Audio.Clear();
        // The board's buttons are tagged by position and not by code, so the table translates. A
        // code missing from it would give -1 and a tag that no button should have.
        var position = FirstPositionTable.TryGet(code, out var entry) ? entry.Position : -1;

        s.Host.Press("Finger" + position);

        Assert.Equal(PlaybackScene.Game.GetNoteName(nameIndex), s.NoteName);
        Assert.Equal(linePicture, entry.LinePicture);
        Assert.Equal([line], s.LitLines());
        Assert.Equal([marker], s.LitMarkers());
        // A tap stops the running sample before it starts its own, so the two do not overlap.
        Assert.Equal(["Stop", sample], s.AudioSteps());
        Assert.Equal(hand, s.HandPicture);
        Assert.Equal(s.Hand.AnchorOf(handCode), s.HandPosition);
        Assert.Equal(code, s.Controller.pushViolin);
        AssertSlotShows(s.Controller, 0, staffToken);
    }

    /// <summary>
    /// Finger1 must leave no mark once Finger12 is tapped. Starting playback then clears the tapped
    /// note with its first token, so tap and score use the same record of what is lit.
    /// </summary>
    [Fact]
    public void ASecondTapClearsTheFirstAndTheNextNoteBoundaryClearsATappedNote()
    {
        var s = PlaybackScene.Open(",H40,I40", settings: g => g.metronomeSound = 0);
        s.Host.Press("Finger1");
        s.Host.Press("Finger12");
        Assert.Equal(["imgLineA:4"], s.LitLines());
        Assert.Equal(["imgFingerA2"], s.LitMarkers());

        s.Play().Frames(1, 0.25f);
        Assert.Equal(["imgLineD:6"], s.LitLines());
        Assert.Equal(["imgFingerD3"], s.LitMarkers());
    }

    /// <summary>
    /// These calls name the line and marker by tag instead of deriving them from a code, and they
    /// start and stop the bow as well.
    /// </summary>
    [Fact]
    public void TheTagOperationsLightAndClearWhatTheCodeOperationsDo()
    {
        var s = PlaybackScene.Open(",H40");
        var bow = s.Host.Get<FiddlestickMove>(FiddlestickMove.Tag);
        s.Controller.PushViewViolinAni("imgLineD", 4, "imgFingerD2", 70);
        Assert.Equal(["imgLineD:4"], s.LitLines());
        Assert.Equal(["imgFingerD2"], s.LitMarkers());
        Assert.True(bow.isMove);

        s.Controller.PushViewViolinAniClear("imgLineD", "imgFingerD2");
        Assert.Empty(s.LitLines());
        Assert.Empty(s.LitMarkers());
        Assert.False(bow.isMove);

        // Tags the screen does not have change nothing.
        s.Controller.PushViewViolinAni("imgLineX", 4, "nowhere", 70);
        Assert.Empty(s.LitLines());
    }

    [Fact]
    public void MarkersAndTheirLabelsLieAboveTheHandAndALitMarkersLabelTurnsDark()
    {
        var s = PlaybackScene.Open(",H40");
        // The order of the children is the drawing order, so a higher index lies in front. Markers
        // behind the hand would be covered by it.
        var violinParts = s.Controller.imgViolinBackGround.Owner.Children.ToList();
        int hand = violinParts.IndexOf(s.Hand.Owner);
        Assert.All(s.Host.Scene.Components.OfType<FingerButton>(), m => Assert.True(violinParts.IndexOf(m.Owner) > hand, m.Owner.Name));

        s.Controller.PlayFinger(",K40");
        var lit = s.Host.Find("imgFingerA2").Get<FingerButton>()!;
        Assert.Same(s.Controller.fingerObj[12], lit.label);
        Assert.Equal(Palette.Background, lit.label!.Color);
        // The neighbouring label keeps its colour, so the change belongs to the lit marker alone;
        // the boundary below restores it.
        Assert.Equal(Palette.Text, s.Controller.fingerObj[11].Color);

        s.Controller.PlayFinger(string.Empty);
        Assert.Equal(Palette.Text, lit.label.Color);
    }

    [Fact]
    public void HiddenSemitoneMarkersAreSkippedWhileTheirStringStillLights()
    {
        var s = PlaybackScene.Open(",H40", settings: g => g.viewSemiTone = 0);
        Assert.False(s.Host.Shown("imgFingerG#3"));
        Assert.All(s.Controller.semiTonefingerObj, o => Assert.False(o.IsShown));

        s.Controller.PlayFinger("#D40");

        Assert.Equal(["imgLineG:7"], s.LitLines());
        Assert.Empty(s.LitMarkers());
    }

    /// <summary>
    /// The option silences only the violin sample; line, hand and bow go on as usual.
    /// </summary>
    [Fact]
    public void WithTheSoundOptionOffEverythingMovesButNoSamplePlays()
    {
        var s = PlaybackScene.Open(",H40", settings: g => g.soundOn = 0);
        s.Controller.PlayFinger(",K40");

        Assert.Equal(["imgLineA:4"], s.LitLines());
        Assert.Equal(2, s.HandPicture);
        Assert.DoesNotContain(s.Clips(), c => c.StartsWith("violin", StringComparison.Ordinal));
        Assert.True(s.Host.Get<FiddlestickMove>(FiddlestickMove.Tag).isMove);
    }

    [Fact]
    public void WithTheHandOptionOffTheHandStaysAtRest()
    {
        // The rest anchor and picture 0 are also what the hand shows after a note boundary, so the
        // note leaves it untouched.
        var s = PlaybackScene.Open(",H40", settings: g => g.viewHandAni = 0);
        s.Controller.PlayFinger(",K40");

        Assert.Equal(0, s.HandPicture);
        Assert.Equal(s.Hand.AnchorOf(FingerView.RestCode), s.HandPosition);
    }

    /// <summary>
    /// The first note moves the bow at -0.1 per second, which makes -0.05 after five frames of 0.1
    /// s. The same pitch after a boundary turns the sign round, so a repeated note is seen as a new
    /// stroke.
    /// </summary>
    [Fact]
    public void TheBowReversesOnARepeatedPitchAndStartsAwayFromTheNearerEndOnANewOne()
    {
        var s = PlaybackScene.Open(",H40");
        var bow = s.Host.Get<FiddlestickMove>(FiddlestickMove.Tag);
        var start = bow.Owner.Position;

        s.Controller.PlayFinger(",H40");
        Assert.Equal(-0.1f, bow.movespeed);
        s.Frames(5, 0.1f);
        Assert.Equal(-0.05f, bow.movePos, 4);
        Assert.NotEqual(start, bow.Owner.Position);

        s.Controller.PlayFinger(string.Empty);
        s.Controller.PlayFinger(",H40");
        Assert.Equal(0.1f, bow.movespeed);

        s.Controller.PlayFinger(string.Empty);
        s.Controller.PlayFinger(",I40");
        // The bow remembers the code of the last note, 90 for I40.
        Assert.Equal(90, bow.beforePos);
        Assert.Equal(-0.1f, bow.movespeed);
    }

    /// <summary>
    /// A frame of 0.25 s moves the bow by 0.025. Seven steps reach -0.175 and the eighth, to -0.2,
    /// is not taken; the bow halts instead, and the remaining frames change nothing.
    /// </summary>
    [Fact]
    public void TheBowStopsOneStepShortOfTheEndItApproaches()
    {
        var s = PlaybackScene.Open(",H40");
        var bow = s.Host.Get<FiddlestickMove>(FiddlestickMove.Tag);
        s.Controller.PlayFinger(",H40");

        s.Frames(30, 0.25f);

        Assert.False(bow.isMove);
        Assert.Equal(-0.175f, bow.movePos, 4);
    }

    /// <summary>
    /// Expects a quarter-note token signed ',', '#' or '_', the signs a tapped note is written
    /// with. Picture, height and accidental are worked out from the token and compared with the
    /// slot.
    /// </summary>
    private static void AssertSlotShows(NotePlayManager c, int slot, string token)
    {
        int step = token[1] - 'A' + 1;
        // Low notes use the upright picture and higher ones the turned one, and each has its own
        // base height and spacing.
        bool up = step <= StaffGeometry.LastUprightStep;
        Assert.Equal(PictureKeys.StaffNote(up, 4), c.imgNoteView[slot].ShownPicture);
        var head = c.imgNoteView[slot];
        // Upright heads are counted from step 1 and turned ones from step 10. For ,E40, step 5,
        // the head sits four spacings from PosY.
        float y = up ? head.PosY + (head.PosRate * (step - 1)) : head.PosYRotate + (head.PosRateRotate * (step - 10));
        Assert.Equal(y, head.Owner.Position.Y, 3);
        string sign = token[0] switch { '#' => PictureKeys.StaffSharp, '_' => PictureKeys.StaffFlat, _ => PictureKeys.Blank };
        Assert.Equal(sign, c.imgbSharpView[slot].ShownPicture);
    }
}
