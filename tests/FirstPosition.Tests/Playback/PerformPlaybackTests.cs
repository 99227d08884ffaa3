using FirstPosition.Core;
using FirstPosition.Journal;
using FirstPosition.Listening;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Playback;
using FirstPosition.Recording;
using FirstPosition.Screens;
using FirstPosition.Testing;

namespace FirstPosition.Tests.Playback;

public sealed class PerformPlaybackTests
{
    private const float Frame = 1f / 60f;
    private static readonly ScoreNote[] Twinkle = PlayedPass.Notes(PlayedPass.Twinkle);

    private static (PlaybackScene Scene, FakeMicrophone Mic) Open(bool perform, int endPos = NotePlayManager.WholeScoreEnd, Action<GameManager>? settings = null)
    {
        var mic = new FakeMicrophone(48000);
        var services = TestServices.Build() with { Microphone = mic };
        var scene = PlaybackScene.Open(PlayedPass.Twinkle, endPos: endPos, services: services, settings: game =>
        {
            PracticeOptions.Set(services.Files, PracticeOptions.Option.Perform, perform);
            game.SetMetronomeSound(false);
            settings?.Invoke(game);
        });
        scene.Frames(1, Frame);
        return (scene, mic);
    }

    [Theory]
    [InlineData(SceneNames.Memorize)]
    [InlineData(SceneNames.FullNote)]
    public void PlayPressedBeforeTheScreenHasStartedIsHarmlessWithPerformOn(string sceneName)
    {
        var services = FreshApp.Start(TestServices.Build() with { Microphone = new FakeMicrophone(48000) });
        PracticeOptions.Set(services.Files, PracticeOptions.Option.Perform, true);
        var host = new SceneTestHost(services);
        // The screen's start runs in the next frame: a click can come before it.
        host.Load(sceneName);
        host.Scene.Components.OfType<NotePlayManager>().Single().BTPlay();
        host.Frames(3);
    }

    [Fact]
    public void APerformedPassIsCountedInPlayedSilentlyGradedMarkedRecordedReportedAndJournaled()
    {
        var (scene, mic) = Open(perform: true);
        var faults = new Dictionary<int, Fault> { [2] = Fault.Late, [6] = Fault.Sharp, [9] = Fault.Missed, [12] = Fault.NotRebowed };
        // At tempo 60 the count-in is four seconds; the learner starts on its fifth beat, a little late.
        var played = PlayedPass.Play(Twinkle, 60, 0.04, faults, seed: 3);
        scene.Play();
        mic.PlayClip(TonePass.Render(played, 48000, lead: 4.0 - (Frame * 2)));
        var c = scene.Controller;
        int marks = 0;
        for (int f = 0; f < 60 * 24 && !(c.Perform.Card.objPerformReport?.ActiveSelf ?? false); f++)
        {
            scene.Frames(1, Frame);
            marks = Math.Max(marks, c.Listening.txtIntonation.Count(m => m is { ActiveSelf: true }));
        }

        Assert.True(c.Perform.Card.objPerformReport!.ActiveSelf, $"running {c.Perform.Running} over {c.Perform.PassOver} graded {c.Perform.Graded.Length} playing {c.notePlay} pos {PlaybackScene.Store.customPlayPos} heard {c.Listening.listener.Seconds}");
        Assert.False(c.notePlay);
        Assert.Equal(
            [.. Enumerable.Range(0, Twinkle.Length).Select(i => PlayedPass.Expected(faults.GetValueOrDefault(i)))],
            c.Perform.Graded.ToArray().Select(g => g.Verdict).ToArray());
        Assert.True(marks >= 2);
        // The count-in ticked; the score's own samples stayed silent.
        Assert.Contains(c.Practice.acTempoAccent, scene.Clips());
        Assert.DoesNotContain(scene.Clips(), clip => clip.StartsWith("violin.", StringComparison.Ordinal));
        Assert.Equal("10 of 14 notes clean", c.Perform.Card.txtPerformClean!.Text);
        Assert.Equal("Early 0 · Late 1 · Sharp 1 · Flat 0 · Wrong 0 · Missed 2", c.Perform.Card.txtPerformFaults!.Text);

        var pass = Assert.Single(PerformanceJournal.Read(scene.Services.Files));
        Assert.Equal(10, pass.Clean);
        Assert.Equal("U0", pass.Kind);
        // The recording is written off the main thread.
        for (int i = 0; i < 200 && !RecordingFolder.Names(scene.Services.Files).Contains(pass.Recording); i++)
        {
            Thread.Sleep(10);
        }

        Assert.True(WaveFile.TryRead(RecordingFolder.PathOf(scene.Services.Files, pass.Recording), out var recorded, out int rate, out string problem), problem);
        Assert.Equal(48000, rate);
        // From the first tick of the count-in to the last note's end and the moment its grade waited for.
        Assert.InRange(recorded.Length / 48000.0, 4 + 16, 4 + 16 + 1);

        // Listen back: the recording plays, the score runs silent from where the learner began, each note's mark shows as it comes.
        scene.Audio.Clear();
        c.Perform.BTPerformListen();
        WaitFor(scene, () => c.Perform.ListeningBack);
        Assert.Equal(recorded.Length, scene.Audio.PlayedSamples.Length);
        Assert.Contains(scene.Audio.Calls, call => call.StartsWith("Samples:", StringComparison.Ordinal));
        // The learner began four beats in, after the count-in.
        scene.Frames(60 * 3, Frame);
        Assert.Equal(0, PlaybackScene.Store.customPlayPos);
        scene.Frames(60 * 2 + 20, Frame);
        Assert.True(c.notePlay);
        Assert.Equal(2, PlaybackScene.Store.customPlayPos);
        scene.Frames(60, Frame);
        var shown = c.Listening.txtIntonation.Where(m => m is { ActiveSelf: true }).Select(m => m!.Children[0].Get<Label>()!.Text).ToList();
        Assert.Contains(VerdictMarks.Text(NoteVerdict.Late), shown);
        scene.Frames(60 * 14, Frame);
        Assert.False(c.notePlay);
        Assert.False(c.Perform.ListeningBack);
        Assert.DoesNotContain(scene.Clips(), clip => clip.StartsWith("violin.", StringComparison.Ordinal));

        // With the score's sound it plays alongside; a cut recording is refused and left as it is.
        c.Perform.Card.togPerformWithScore!.IsOn = true;
        c.Perform.BTPerformListen();
        WaitFor(scene, () => c.Perform.ListeningBack);
        scene.Frames(60 * 5, Frame);
        Assert.Contains(scene.Clips(), clip => clip.StartsWith("violin.", StringComparison.Ordinal));
        scene.Play();
        Assert.False(c.Perform.ListeningBack);
        string path = RecordingFolder.PathOf(scene.Services.Files, pass.Recording);
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..1000]);
        c.Perform.BTPerformListen();
        for (int i = 0; i < 300 && c.Perform.Card.txtPerformRecording!.Text.Length == 0; i++)
        {
            Thread.Sleep(5);
            scene.Frames(1, Frame);
        }

        Assert.Equal("The recording cannot be read", c.Perform.Card.txtPerformRecording!.Text);
        Assert.False(c.Perform.ListeningBack);
        Assert.Equal(1000, new FileInfo(path).Length);
        Assert.Single(PerformanceJournal.Read(scene.Services.Files));
        c.Listening.listener.Close();
    }

    // The window goes back to the start when the pass ends: what it then shows must keep its marks.
    [Theory]
    [InlineData(6)]
    [InlineData(3)]
    public void AfterThePassEveryShownNoteKeepsItsMark(int endPos)
    {
        var (scene, mic) = Open(perform: true, endPos);
        var notes = Twinkle[..endPos];
        var faults = new Dictionary<int, Fault> { [1] = Fault.Late };
        scene.Play();
        mic.PlayClip(TonePass.Render(PlayedPass.Play(notes, 60, 0.02, faults, seed: 5), 48000, lead: 4.0 - (Frame * 2)));
        var c = scene.Controller;
        for (int f = 0; f < 60 * 16 && !(c.Perform.Card.objPerformReport?.ActiveSelf ?? false); f++)
        {
            scene.Frames(1, Frame);
        }

        Assert.True(c.Perform.Card.objPerformReport!.ActiveSelf);
        var graded = c.Perform.Graded.ToArray();
        Assert.Equal(endPos, graded.Length);
        int shown = 0;
        for (int s = 0; s < c.Staff.Count; s++)
        {
            int token = c.Staff.TokenIn(s);
            if (token < 0 || token >= graded.Length)
            {
                continue;
            }

            shown++;
            var mark = c.Listening.txtIntonation[s]!;
            Assert.True(mark.ActiveSelf, $"note {token + 1} in slot {s} has no mark");
            Assert.Equal(VerdictMarks.Text(graded[token].Verdict), mark.Children[0].Get<Label>()!.Text);
        }

        Assert.Equal(Math.Min(endPos, c.Staff.Count), shown);
        c.Listening.listener.Close();
    }

    // A learner who comes in late is graded on the grid of their first note to the end: the score's own time running
    // out first does not cut their last notes off as missed.
    [Theory]
    [InlineData(0.5)]
    [InlineData(3)]
    public void ALateStartIsGradedToItsLastNote(double beatsLate)
    {
        var (scene, mic) = Open(perform: true);
        var faults = new Dictionary<int, Fault> { [4] = Fault.Sharp };
        var played = PlayedPass.Play(Twinkle, 60, 0.02 + beatsLate, faults, seed: 6);
        scene.Play();
        mic.PlayClip(TonePass.Render(played, 48000, lead: 4.0 - (Frame * 2)));
        var c = scene.Controller;
        for (int f = 0; f < 60 * 26 && !(c.Perform.Card.objPerformReport?.ActiveSelf ?? false); f++)
        {
            scene.Frames(1, Frame);
        }

        Assert.Equal(
            [.. Enumerable.Range(0, Twinkle.Length).Select(i => PlayedPass.Expected(faults.GetValueOrDefault(i)))],
            c.Perform.Graded.ToArray().Select(g => g.Verdict).ToArray());
        c.Listening.listener.Close();
    }

    // Played a whole tone up with the title's Transpose at +2: the screen and the offline grader both want the moved pitches.
    [Fact]
    public void ATransposedPassIsGradedAgainstTheMovedPitchesOnTheScreenAndOffline()
    {
        var (scene, mic) = Open(perform: true, settings: game => game.SetKeyChange(2));
        var moved = PerformanceScore.OfScore(PlayedPass.Twinkle, 2);
        Assert.Equal(Twinkle.Select(n => n.Midi + 2), moved.Select(n => n.Midi));
        var faults = new Dictionary<int, Fault> { [3] = Fault.Flat };
        var sound = TonePass.Render(PlayedPass.Play(moved, 60, 0.02, faults, seed: 4), 48000, lead: 4.0 - (Frame * 2));
        scene.Play();
        mic.PlayClip(sound);
        var c = scene.Controller;
        for (int f = 0; f < 60 * 24 && !(c.Perform.Card.objPerformReport?.ActiveSelf ?? false); f++)
        {
            scene.Frames(1, Frame);
        }

        var expected = Enumerable.Range(0, moved.Length).Select(i => PlayedPass.Expected(faults.GetValueOrDefault(i))).ToArray();
        Assert.Equal(expected, c.Perform.Graded.ToArray().Select(g => g.Verdict).ToArray());
        Assert.Equal(expected, PassGrading.Grade(sound, 48000, moved, 60)!.Select(g => g.Verdict).ToArray());
        c.Listening.listener.Close();
    }

    // The recording is read off the main thread: frames pass until it plays.
    private static void WaitFor(PlaybackScene scene, Func<bool> done)
    {
        for (int i = 0; i < 500 && !done(); i++)
        {
            Thread.Sleep(5);
            scene.Frames(1, Frame);
        }

        Assert.True(done());
    }

    [Fact]
    public void StoppedMidPassNothingIsKeptAndSwitchedOffPlaybackIsAsItWas()
    {
        var (scene, mic) = Open(perform: true);
        mic.PlayNote(69);
        scene.Play().Frames(60 * 6, Frame);
        Assert.True(scene.Controller.Perform.Running);
        scene.Play();
        scene.Frames(60, Frame);
        Assert.False(scene.Controller.Perform.Running);
        Assert.Empty(PerformanceJournal.Read(scene.Services.Files));
        Assert.True(scene.Controller.Perform.Card.objPerformReport is null || !scene.Controller.Perform.Card.objPerformReport.ActiveSelf);
        scene.Controller.Listening.listener.Close();

        // With waiting on too, a performance still keeps its tempo: after the count-in and three silent seconds, three notes have gone by.
        var (both, _) = Open(perform: true);
        PracticeOptions.Set(both.Services.Files, PracticeOptions.Option.WaitForNote, true);
        both.Host.Load(FirstPosition.Screens.SceneNames.Memorize);
        both.Frames(1, Frame);
        Assert.True(both.Controller.Perform.Armed);
        both.Play().Frames(60 * 7 + 10, Frame);
        Assert.False(both.Controller.Listening.WaitingForNote);
        Assert.Equal(4, PlaybackScene.Store.customPlayPos);
        both.Controller.Listening.listener.Close();

        // Off: no forced count-in, no microphone, the samples sound.
        var (off, offMic) = Open(perform: false);
        off.Play().Frames(30, Frame);
        Assert.False(offMic.IsOpen);
        Assert.False(off.Controller.Practice.countIn.Running);
        Assert.Contains(off.Clips(), clip => clip.StartsWith("violin.", StringComparison.Ordinal));
    }
}
