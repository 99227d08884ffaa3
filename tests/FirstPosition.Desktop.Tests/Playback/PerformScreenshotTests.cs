/*
 * Performs the Twinkle score on the playback screen with four planted faults and checks the
 * drawing at three points: the practice tools, the marks during the pass and the report at its
 * end. The learner's playing is rendered as tones and fed to a fake microphone, captured one frame
 * ahead of each engine frame. The verdicts behind the report are compared with those the faults
 * call for, so the screenshots show a pass known to be graded as played.
 */
using FirstPosition.Core;
using FirstPosition.Listening;
using FirstPosition.Music;
using FirstPosition.Naming;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Screens;

namespace FirstPosition.Desktop.Tests.Playback;

/// <summary>A performed pass: its verdict marks on the staff, its report card and the switch in the practice tools, in both layouts.</summary>
public sealed class PerformScreenshotTests(PlaybackWindow window) : IClassFixture<PlaybackWindow>
{
    private const float Frame = 1f / 60f;

    public static TheoryData<string, int> Cases => new()
    {
        { SceneNames.Memorize, 0 },
        { SceneNames.Memorize, 1 },
        { SceneNames.FullNote, 0 },
        { SceneNames.FullNote, 1 },
        { SceneNames.Memorize, 2 },
        { SceneNames.FullNote, 4 },
    };

    [DisplayTheory]
    [MemberData(nameof(Cases))]
    public void MarksStandAboveTheGradedNotesAndTheReportFitsItsCard(string scene, int languageType)
    {
        var mic = new FakeMicrophone();
        var notes = PlayedPass.Notes(PlayedPass.Twinkle);
        // Keys are note indexes from 0. Two faults fall within the first three notes, which are
        // the ones graded when the marks are shot.
        var faults = new Dictionary<int, Fault> { [1] = Fault.Late, [2] = Fault.Sharp, [5] = Fault.Missed, [9] = Fault.WholeToneUp };
        window.Open(scene, g =>
        {
            g.languageType = (Language)languageType;
            g.trainingType = 0;
            g.customFileNum = 0;
            PracticeOptions.Set(window.Services.Files, PracticeOptions.Option.Perform, true);
            OneLineFile.Write(window.Services.Files, CustomPlayManager.ScoreFileName(0), PlayedPass.Twinkle);
        }, microphone: mic);
        var c = window.Controller;
        c.Practice.BTPracticeTools();
        window.Steps(2);
        var tools = window.Shot($"{scene}-perform-tools-{languageType}");
        Assert.True(c.Perform.togPerform!.IsOn);
        Assert.Empty(window.UndrawnLabels(tools, c.Practice.objPracticeTools!).Undrawn);
        var shrunkTools = window.ShrunkLabels(languageType, c.Practice.objPracticeTools);
        Assert.True(shrunkTools.Count == 0, string.Join("\n", shrunkTools));
        c.Practice.BTPracticeToolsClose();

        c.BTPlay();
        // The clip is handed over right after Play, so its four seconds of lead run from there:
        // four beats at 60.
        mic.PlayClip(TonePass.Render(PlayedPass.Play(notes, 60, 0.02, faults, seed: 2), mic.SampleRate, lead: 4.0));
        try
        {
            bool shotMarks = false;
            // Ends as soon as the report is shown; the limit of 1560 frames, 26 s, keeps a pass
            // that never reports from running on, and the assertions after the loop then fail.
            for (int f = 0; f < 60 * 26 && !c.Perform.Card.objPerformReport!.ActiveSelf; f++)
            {
                mic.Capture(Frame);
                window.Engine.Frame(Frame);
                // One shot only, at the first frame with three notes graded and a mark showing.
                // Marks come and go during the pass, so waiting for both avoids a picture without
                // any.
                if (!shotMarks && c.Perform.Graded.Length >= 3 && c.Listening.txtIntonation.Count(m => m is { ActiveSelf: true }) >= 1)
                {
                    window.Steps(2);
                    var marks = window.Shot($"{scene}-perform-marks-{languageType}");
                    foreach (var mark in c.Listening.txtIntonation.Where(m => m is { ActiveSelf: true }))
                    {
                        Assert.Empty(window.UndrawnLabels(marks, mark!).Undrawn);
                    }

                    shotMarks = true;
                }
            }

            Assert.True(shotMarks);
            Assert.True(c.Perform.Card.objPerformReport!.ActiveSelf);
            window.Steps(2);
            var report = window.Shot($"{scene}-perform-report-{languageType}");
            // Notes without a fault are expected too, through the default value of Fault, so a
            // wrong verdict on a cleanly played note also fails.
            Assert.Equal(
                [.. Enumerable.Range(0, notes.Length).Select(i => PlayedPass.Expected(faults.GetValueOrDefault(i)))],
                c.Perform.Graded.ToArray().Select(g => g.Verdict).ToArray());
            var problems = window.ShrunkLabels(languageType, c.Perform.Card.objPerformReport);
            Assert.True(problems.Count == 0, string.Join("\n", problems));
            Assert.Empty(window.UndrawnLabels(report, c.Perform.Card.objPerformReport).Undrawn);
        }
        finally
        {
            // Play is pressed only if the pass is still running, as after a failed assertion; on a
            // finished one the same button would start another.
            if (c.notePlay)
            {
                c.BTPlay();
            }

            c.Listening.listener.Close();
        }
    }
}
