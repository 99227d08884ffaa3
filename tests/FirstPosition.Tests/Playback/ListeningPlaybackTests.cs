/*
 * Runs playback with a fake microphone, so that the tests decide which pitch is heard and when.
 * Open sets the two listening options before the scene starts, and time then passes only through
 * the frames a test asks for, at 60 to the second. In the waiting mode the play position shows
 * whether the score stood still or moved on. In the intonation mode the tests read the marks above
 * the notes, the summary card and the journal entry that a finished pass leaves. The last test
 * leaves the clock alone and checks where a mark stands on the staff card.
 */
using FirstPosition.Core;
using FirstPosition.Journal;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Playback;

namespace FirstPosition.Tests.Playback;

public sealed class ListeningPlaybackTests
{
    private const float Frame = 1f / 60f;

    // At tempo 60 each quarter lasts a second.
    private static (PlaybackScene Scene, FakeMicrophone Mic) Open(string score, bool wait, bool intonation, FakeMicrophone? mic = null)
    {
        // A test passes its own microphone when it needs one that refuses to open; otherwise a
        // working one is made. It goes into the services before the scene is opened, and the same
        // object is returned so that the test can play into it.
        mic ??= new FakeMicrophone();
        var microphone = mic;
        var services = TestServices.Build() with { Microphone = microphone };
        var scene = PlaybackScene.Open(score, services: services, settings: _ =>
        {
            PracticeOptions.Set(services.Files, PracticeOptions.Option.WaitForNote, wait);
            PracticeOptions.Set(services.Files, PracticeOptions.Option.Intonation, intonation);
        });
        // One frame is run before the scene is handed out, so a test's own frame count starts
        // after it.
        scene.Frames(1, Frame);
        return (scene, mic);
    }

    private static FingerButton Marker(PlaybackScene scene, string tag) => scene.Host.Find(tag).Get<FingerButton>()!;

    [Fact]
    public void TheClockWaitsOnANoteUntilItIsPlayedThenItsStopTurnsGreenAndTheScoreMovesOn()
    {
        var (scene, mic) = Open(",I40,L40", wait: true, intonation: false);
        // 180 frames are three seconds, three times the quarter's length, so a position still at 1
        // shows that the clock is waiting and not merely in the middle of the note.
        scene.Play().Frames(180, Frame);

        Assert.Equal(1, PlaybackScene.Store.customPlayPos);
        Assert.True(scene.Controller.Listening.WaitingForNote);
        Assert.Equal(["imgFingerA0"], scene.LitMarkers());

        // MIDI 69 is the open A, here 10 cents sharp and within the 25 allowed. After 8 frames the
        // stop already shows its other picture while the position is unchanged; the score moves on
        // within the 20 frames that follow.
        mic.PlayNote(69, 10);
        scene.Frames(8, Frame);
        var a = Marker(scene, "imgFingerA0");
        Assert.Equal(a.imgFingerButton[2], a.ShownPicture);
        Assert.Equal(1, PlaybackScene.Store.customPlayPos);

        scene.Frames(20, Frame);
        Assert.Equal(2, PlaybackScene.Store.customPlayPos);
        Assert.Equal(["imgFingerA3"], scene.LitMarkers());
    }

    [Fact]
    public void WhileItWaitsForTheLearnerTheScoreSoundsNoSampleButATappedStopStillDoes()
    {
        var (scene, mic) = Open(",I40,L40", wait: true, intonation: false);
        // The A sounds from the start, so the position reaches 2 after the first second and a note
        // change is covered by the silence check. Tapping code 90 then proves that only the
        // score's own samples are held back.
        mic.PlayNote(69);
        scene.Play().Frames(90, Frame);

        Assert.Equal(2, PlaybackScene.Store.customPlayPos);
        Assert.DoesNotContain(scene.Clips(), c => c.StartsWith("violin.", StringComparison.Ordinal));
        scene.Controller.PushFinger(90);
        Assert.Contains(SoundKeys.Violin(8), scene.Clips());
    }

    [Theory]
    // The right note an octave up, a semitone off, and 30 cents off: none is the shown note.
    [InlineData(81, 0)]
    [InlineData(70, 0)]
    [InlineData(69, 30)]
    [InlineData(69, -30)]
    public void AnotherOctaveOrAPitchMoreThanTwentyFiveCentsOffKeepsItWaiting(int midi, double cents)
    {
        var (scene, mic) = Open(",I40,L40", wait: true, intonation: false);
        mic.PlayNote(midi, cents);
        // 150 frames are 2.5 s, far past the note's one second, so a pitch wrongly taken as right
        // would have let the score go on.
        scene.Play().Frames(150, Frame);

        Assert.Equal(1, PlaybackScene.Store.customPlayPos);
        Assert.False(scene.Controller.Listening.NoteHeard);
    }

    [Fact]
    public void ANotePlayedEarlyKeepsItsTimeAndARestDoesNotWait()
    {
        var (scene, mic) = Open(",I40,Z40,L40", wait: true, intonation: false);
        mic.PlayNote(69);
        // After 50 frames the note has been heard but its second is not over, so the position must
        // still be 1. Playing early does not shorten a note.
        scene.Play().Frames(50, Frame);
        Assert.Equal(1, PlaybackScene.Store.customPlayPos);
        mic.Silence();
        // The A's second ends, then the rest's, with nothing played.
        scene.Frames(72, Frame);

        Assert.Equal(3, PlaybackScene.Store.customPlayPos);
    }

    [Fact]
    public void TheSameNoteTwiceWaitsUntilItIsBowedAgain()
    {
        var (scene, mic) = Open(",I40,I40,L40", wait: true, intonation: false);
        mic.PlayNote(69);
        // The held A serves the first note only. The second one is reached after a second and
        // still waits at 2.5 s, because no new attack was heard.
        scene.Play().Frames(150, Frame);

        Assert.Equal(2, PlaybackScene.Store.customPlayPos);
        Assert.True(scene.Controller.Listening.WaitingForNote);

        // The ten silent frames end the old sound, so that the same pitch counts as a fresh note
        // when it returns.
        mic.Silence();
        scene.Frames(10, Frame);
        mic.PlayNote(69);
        scene.Frames(30, Frame);
        Assert.Equal(3, PlaybackScene.Store.customPlayPos);
    }

    [Fact]
    public void WithoutAMicrophoneTheClockRunsAsAlwaysAndTheToolsSaySo()
    {
        // With a microphone that refuses to open, waiting would hold the score for good. Playback
        // therefore goes on by the clock, and the second note is reached after 70 frames even
        // though the option is on.
        var (scene, _) = Open(",I40,L40", wait: true, intonation: false, new FakeMicrophone(refusal: "busy"));
        scene.Play().Frames(70, Frame);

        Assert.Equal(2, PlaybackScene.Store.customPlayPos);
        Assert.True(scene.Controller.Listening.txtMicrophone!.Owner.ActiveSelf);
        Assert.Equal("No microphone found", scene.Controller.Listening.txtMicrophone.Text);
    }

    [Fact]
    public void OffByDefaultNothingListens()
    {
        // The scene is opened without the helper, because the helper writes both options and this
        // test is about their defaults. Zero opens shows that the microphone was not even tried.
        var mic = new FakeMicrophone();
        var scene = PlaybackScene.Open(",I40,L40", services: TestServices.Build() with { Microphone = mic });
        scene.Play().Frames(70, Frame);

        Assert.Equal(0, mic.Opens);
        Assert.Equal(2, PlaybackScene.Store.customPlayPos);
        Assert.False(scene.Controller.Listening.togWaitForNote!.IsOn);
    }

    [Fact]
    public void TurningAListeningToolOnOpensTheMicrophoneAndBothOffCloseIt()
    {
        var (scene, mic) = Open(",I40", wait: false, intonation: false);
        // The two toggles share one microphone: turning on the second must not disturb it, and
        // turning off the first must not close it while the other still needs it.
        scene.Controller.Listening.togIntonation!.IsOn = true;
        Assert.True(mic.IsOpen);
        scene.Controller.Listening.togWaitForNote!.IsOn = true;
        scene.Controller.Listening.togIntonation.IsOn = false;
        Assert.True(mic.IsOpen);
        scene.Controller.Listening.togWaitForNote.IsOn = false;
        Assert.False(mic.IsOpen);
        // The count-in option must be untouched by switching the listening toggles.
        Assert.True(PracticeOptions.Get(scene.Services.Files, PracticeOptions.Option.CountIn) == false);
    }

    [Fact]
    public void EachPlayedNoteIsMarkedAndThePassIsSummedUpPerStringAndKept()
    {
        var (scene, mic) = Open(",I40,L40,M40,I40", wait: false, intonation: true);
        scene.Play();
        (int Midi, double Cents)[] played = [(69, 12), (74, 8), (76, -6), (69, 16)];
        for (int i = 0; i < played.Length; i++)
        {
            mic.PlayNote(played[i].Midi, played[i].Cents);
            // Each note gets two halves of 30 frames, one quarter in all. Stopping halfway lets
            // the second note be under way when the first one's mark is read.
            scene.Frames(30, Frame);
            if (i == 1)
            {
                // While the second note sounds, the first carries its mark.
                var mark = scene.Controller.Listening.txtIntonation[0]!;
                Assert.True(mark.ActiveSelf);
                Assert.Equal("+12", mark.Children[0].Get<Label>()!.Text);
                Assert.Equal(Palette.WrongInk, mark.Children[0].Get<Label>()!.Color);
            }

            scene.Frames(30, Frame);
        }

        // A few frames past the fourth second let the pass end, which brings up the card and
        // writes the journal entry.
        scene.Frames(3, Frame);
        var card = scene.Controller.Listening.objIntonation!;
        Assert.True(card.ActiveSelf);
        Assert.Equal("A string notes 12 cents sharp on average\nE string notes 6 cents flat on average", scene.Controller.Listening.txtIntonationSummary!.Text);

        var kept = Assert.Single(IntonationJournal.Read(scene.Services.Files));
        Assert.Equal("U0", kept.Kind);
        // Counts per string in the order G, D, A, E. The averages are allowed 0.6 of a cent, since
        // they come from detected pitch.
        Assert.Equal([0, 0, 3, 1], kept.Notes);
        Assert.Equal(12, kept.AverageCents[2], 0.6);
        Assert.Equal(-6, kept.AverageCents[3], 0.6);

        // Stopped, so that no further pass brings it back: the card goes by itself.
        scene.Play().Frames((int)(ListeningTools.SummarySeconds * 60) + 5, Frame);
        Assert.False(card.ActiveSelf);
    }

    [Fact]
    public void APassWithNothingHeardSaysSoAndKeepsNothing()
    {
        var (scene, _) = Open(",I40,L40", wait: false, intonation: true);
        // 125 frames carry the clock just past the two quarters, so the pass ends without a single
        // note. The card still speaks, but an empty pass must not reach the journal.
        scene.Play().Frames(125, Frame);

        Assert.Equal("No note was heard in this pass", scene.Controller.Listening.txtIntonationSummary!.Text);
        Assert.Empty(IntonationJournal.Read(scene.Services.Files));
    }

    // The marks sit on the staff card where they can hide nothing of the staff: no line, no stem, no head, no sign.
    [Theory]
    [InlineData(FirstPosition.Screens.SceneNames.Memorize)]
    [InlineData(FirstPosition.Screens.SceneNames.FullNote)]
    public void AMarkStandsClearOfTheStaffLinesAndOfItsNote(string sceneName)
    {
        var scene = PlaybackScene.Open(",I40", sceneName);
        var c = scene.Controller;
        float space = c.Listening.intonationSpace;
        var mark = c.Listening.txtIntonation[0]!;
        // The upper edge of the top staff line: half its thickness is taken off its centre, and
        // staff spaces are turned into scene units. Y grows downwards, so standing clear above
        // something means a smaller y.
        float topLine = (StaffGeometry.FrameY(StaffGeometry.TopLineHeight) - (StaffGeometry.LineThickness / 2f)) * space;
        // Every staff step is tried plain, sharp and flat, because the height of the note and of
        // its sign moves the room left for the mark.
        foreach (char prefix in ",#_")
        {
            for (int step = 1; step <= StaffGeometry.StepCount; step++)
            {
                string token = $"{prefix}{FirstPosition.Music.NoteToken.LetterOfStep(step)}40";
                c.imgNoteView[0].ShowNote(token);
                c.imgbSharpView[0].ShowbSharp(token);
                c.Listening.ShowMark(0, step, "+12", Palette.WrongInk);
                // Position is where the pivot lies, so the pivot's share of the height is taken
                // off to get the top edge.
                float top = mark.Position.Y - (mark.Pivot.Y * mark.Size.Y);
                float bottom = top + mark.Size.Y;
                var head = c.imgNoteView[0].Owner;
                // An upright note reaches up by its stem, any other only by half a head, so the
                // limit depends on the step.
                float noteTop = head.Position.Y - ((StaffGeometry.IsUpright(step) ? StaffGeometry.StemLength : StaffGeometry.HeadHeight / 2f) * space);
                var sign = c.imgbSharpView[0].Owner;
                // The sign is placed relative to the note's own box, so the top of that box is
                // worked out first and the sign's offset added to it.
                float signTop = head.Position.Y - (StaffGeometry.NotePivot.Y * head.Size.Y) + sign.Position.Y - (sign.Pivot.Y * sign.Size.Y);
                // The mark may not rise above the card's top margin. Once it is pushed up against
                // that edge, overlapping the sign is accepted, while the staff line and the note
                // must still stay clear. The 0.01 allows for rounding.
                bool atCardTop = top <= (-StaffBuilder.TopMargin * space) + 0.01f;
                Assert.True(bottom <= topLine, $"{token}: the mark reaches {bottom} below the top line at {topLine}");
                Assert.True(bottom <= noteTop, $"{token}: the mark reaches {bottom} below the note's top at {noteTop}");
                Assert.True(prefix == ',' || bottom <= signTop || atCardTop, $"{token}: the mark covers its sign");
                Assert.True(top >= (-StaffBuilder.TopMargin * space) - 0.01f, $"{token}: the mark leaves the card");
            }
        }
    }
}
