/*
 * Plays scripted notes through a fake microphone into the playback screen and checks the drawn
 * result, in both scenes. The first test runs a six-note score with the intonation option on,
 * takes one shot while a mark is showing and another of the summary card. The second turns on
 * waiting for the note, checks the colour of the heard stop, then reopens the scene with a
 * microphone that refuses to open. Run moves the microphone and the engine on together, so sound
 * and score time stay in step.
 */
using FirstPosition.Core;
using FirstPosition.Desktop.Tests.Host;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Screens;
using FirstPosition.Naming;

namespace FirstPosition.Desktop.Tests.Playback;

/// <summary>Playing along with the microphone: the marks above the played notes and the pass's summary card, in both layouts.</summary>
public sealed class IntonationScreenshotTests(PlaybackWindow window) : IClassFixture<PlaybackWindow>
{
    private const float Frame = 1f / 60f;

    public static TheoryData<string, int> Cases => new()
    {
        { SceneNames.Memorize, 0 },
        { SceneNames.Memorize, 1 },
        { SceneNames.FullNote, 0 },
        { SceneNames.FullNote, 2 },
    };

    [DisplayTheory]
    [MemberData(nameof(Cases))]
    public void MarksStandAboveThePlayedNotesAndTheSummaryFitsItsCard(string scene, int languageType)
    {
        // The played pitches run parallel to the six notes of the score written below: each I40 is
        // met by a 69, with its own offset in cents. Changing one list means changing the other.
        var mic = new FakeMicrophone();
        (int Midi, double Cents)[] played = [(64, 4), (69, 12), (74, -18), (76, -6), (69, 16), (67, -3)];
        window.Open(scene, g =>
        {
            g.languageType = (Language)languageType;
            g.trainingType = 0;
            g.customFileNum = 0;
            PracticeOptions.Set(window.Services.Files, PracticeOptions.Option.Intonation, true);
            OneLineFile.Write(window.Services.Files, CustomPlayManager.ScoreFileName(0), ",F40,I40,L40,M40,I40,H40");
        }, microphone: mic);
        var c = window.Controller;
        c.BTPlay();
        try
        {
            for (int i = 0; i < played.Length; i++)
            {
                mic.PlayNote(played[i].Midi, played[i].Cents);
                // Every note gets 60 captured frames, one second. The fourth is split into 40 and
                // 20 so that the shot falls while it is still sounding.
                Run(i == 3 ? 40 : 60, mic);
                if (i == 3)
                {
                    window.Steps(2);
                    var marks = window.Shot($"{scene}-intonation-marks-{languageType}");
                    var shown = c.Listening.txtIntonation.Where(m => m is { ActiveSelf: true }).ToList();
                    // The note just played carries its mark while the next one sounds.
                    Assert.Single(shown);
                    Assert.Empty(window.UndrawnLabels(marks, shown[0]!).Undrawn);
                    Run(20, mic);
                }
            }

            // The six notes take 360 frames; a few more carry the screen past the last one, to
            // where the summary must be up.
            Run(3, mic);
            window.Steps(2);
            var summary = window.Shot($"{scene}-intonation-summary-{languageType}");
            Assert.True(c.Listening.objIntonation!.ActiveSelf);
            Assert.Equal(3, c.Listening.txtIntonationSummary!.Text.Split('\n').Length);
            var problems = window.ShrunkLabels(languageType, c.Listening.objIntonation);
            Assert.True(problems.Count == 0, string.Join("\n", problems));
            Assert.Empty(window.UndrawnLabels(summary, c.Listening.objIntonation).Undrawn);
        }
        finally
        {
            // The window is shared by the cases of this class, so the button is pressed again and
            // the listener closed even when an assertion has failed.
            c.BTPlay();
            c.Listening.listener.Close();
        }
    }

    [DisplayTheory]
    [InlineData(SceneNames.Memorize)]
    [InlineData(SceneNames.FullNote)]
    public void AHeardNoteLightsItsStopGreenAndNoMicrophoneIsSaidInTheTools(string scene)
    {
        var mic = new FakeMicrophone();
        window.Open(scene, g =>
        {
            g.trainingType = 0;
            g.customFileNum = 0;
            PracticeOptions.Set(window.Services.Files, PracticeOptions.Option.WaitForNote, true);
            // A whole note heard at once: its stop stays green for the rest of its four seconds, however slowly
            // the window's own frames come.
            OneLineFile.Write(window.Services.Files, CustomPlayManager.ScoreFileName(0), ",I60,L40");
        }, microphone: mic);
        var c = window.Controller;
        // The note already sounds when Play is pressed, so the wait is met without a change of
        // pitch.
        mic.PlayNote(69, 5);
        c.BTPlay();
        try
        {
            // 40 frames are two thirds of a second, well within the note's four.
            Run(40, mic);
            Assert.True(c.Listening.NoteHeard);
            window.Steps(2);
            var frame = window.Shot($"{scene}-wait-heard");
            var marker = window.Scene.FindShownByTagOrName("imgFingerA0")!;
            var (x, y) = window.PixelOf(marker, marker.Size / 2);
            var p = frame.Pixel(x, y);
            // Green must lead red by more than 40 and blue by anything: (60, 170, 90) passes,
            // while a yellow such as (200, 210, 90) fails.
            Assert.True(p.G > p.R + 40 && p.G > p.B, $"the heard stop is {p}");
        }
        finally
        {
            c.BTPlay();
            c.Listening.listener.Close();
        }

        // The scene is opened again because the microphone is given on opening; this one refuses
        // with "busy", and the tools panel must show its microphone text.
        window.Open(scene, _ =>
        {
            PracticeOptions.Set(window.Services.Files, PracticeOptions.Option.WaitForNote, true);
        }, microphone: new FakeMicrophone(refusal: "busy"));
        window.Controller.Practice.BTPracticeTools();
        window.Steps(2);
        var tools = window.Shot($"{scene}-tools-no-microphone");
        Assert.True(window.Controller.Listening.txtMicrophone!.Owner.IsShown);
        Assert.Empty(window.UndrawnLabels(tools, window.Controller.Practice.objPracticeTools!).Undrawn);
    }

    /// <summary>
    /// Sound is captured before the engine's frame, so each frame works on samples that cover its
    /// own 1/60 s.
    /// </summary>
    private void Run(int frames, FakeMicrophone mic)
    {
        for (int f = 0; f < frames; f++)
        {
            mic.Capture(Frame);
            window.Engine.Frame(Frame);
        }
    }
}
