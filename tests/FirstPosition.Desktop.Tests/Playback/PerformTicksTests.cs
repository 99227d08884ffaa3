/*
 * Runs the performing screen with the metronome on and feeds the sounds it makes back into its own
 * microphone. One case has no learner, so the ticks alone are heard and every note must be missed;
 * the other adds a played pass with two faults, and the ticks must not change its verdicts. The
 * loop watches the host's audio calls, mixes each one-shot clip into the microphone's buffer at
 * the current sample and then steps a frame. The grades, the report card's texts and, for the
 * silent case, the journal are checked at the end.
 */
using FirstPosition.Core;
using FirstPosition.Desktop.Audio;
using FirstPosition.Journal;
using FirstPosition.Listening;
using FirstPosition.Music;
using FirstPosition.Naming;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Playback;
using FirstPosition.Screens;
using FirstPosition.Testing;

namespace FirstPosition.Desktop.Tests.Playback;

// A microphone beside the speakers hears the count-in and the metronome: their ticks are not the learner's notes.
public sealed class PerformTicksTests
{
    private const float Frame = 1f / 60f;
    private const int Rate = 48000;
    /// <summary>
    /// Sets both the range given to the screen and the slice of notes rendered, so the two cover
    /// the same six notes.
    /// </summary>
    private const int EndPos = 6;

    public static TheoryData<string> Passes() => new() { "", "1:Late 4:Sharp" };

    [Theory]
    [MemberData(nameof(Passes))]
    public void TicksTheMicrophoneHearsAreNoNotesOfThePass(string faultText)
    {
        var mic = new FakeMicrophone(Rate);
        var services = FreshApp.Start(TestServices.Build() with { Microphone = mic });
        var game = GameManager.GetInstance;
        game.tempo = 60;
        game.trainingType = 0;
        game.customFileNum = 0;
        game.SetMetronomeSound(true);
        PracticeOptions.Set(services.Files, PracticeOptions.Option.Perform, true);
        Directory.CreateDirectory(services.Documents.Path);
        File.WriteAllText(services.Files.PathFor(CustomPlayManager.ScoreFileName(0)), PlayedPass.Twinkle + "\n");
        var store = CustomPlayManager.GetInstance;
        // The score file and the range are set before InitNoteData runs and before the scene is
        // loaded, so that the screen starts out with notes 1 to 6.
        store.startRest = 0;
        store.SetStartPos(1);
        store.SetEndPos(EndPos);
        store.InitNoteData();
        var host = new SceneTestHost(services);
        host.Load(SceneNames.Memorize);
        host.Frames(2, Frame);
        var c = host.Scene.Components.OfType<NotePlayManager>().Single();

        var faults = faultText.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(f => f.Split(':'))
            .ToDictionary(f => int.Parse(f[0], System.Globalization.CultureInfo.InvariantCulture), f => Enum.Parse<Fault>(f[1]));
        var notes = PlayedPass.Notes(PlayedPass.Twinkle)[..EndPos];
        // What the microphone hears from Play on: the learner's notes, if any, and each clip the screen sounds as it sounds.
        var heard = new float[Rate * 20];
        // Without faults the buffer stays silent, leaving the ticks as its only sound.
        if (faults.Count > 0)
        {
            // The lead is two frames short of four seconds: 4 - 2/60, about 3.967 s, or 1600
            // samples less at this rate.
            var played = TonePass.Render(PlayedPass.Play(notes, 60, 0.02, faults, seed: 4), Rate, lead: 4.0 - (Frame * 2));
            played.AsSpan(0, Math.Min(played.Length, heard.Length)).CopyTo(heard);
        }

        var clips = new Dictionary<string, float[]>();
        // Taken before Play is pressed, so older sounds are passed over while those made by the
        // press itself are mixed in at sample 0.
        int calls = host.Audio.Calls.Count;
        host.Press("btPlay");
        // The buffer is handed over before it holds any tick, and the loop goes on writing into
        // this same array: the ticks are heard only if it is read as the pass runs.
        mic.PlayClip(heard);
        int at = 0;
        for (int f = 0; f < 60 * 16 && !(c.Perform.Card.objPerformReport?.ActiveSelf ?? false); f++)
        {
            // Mixing comes before the frame, so a clip starts at the first sample of the frame
            // about to run. The clip's key is the text after the last colon of the call.
            for (; calls < host.Audio.Calls.Count; calls++)
            {
                string call = host.Audio.Calls[calls];
                if (call.StartsWith("OneShot:", StringComparison.Ordinal))
                {
                    Mix(heard, at, Clip(clips, call[(call.LastIndexOf(':') + 1)..]));
                }
            }

            host.Frame(Frame);
            // 48000 / 60 makes 800 samples a frame. At the limit of 960 frames that is 768000,
            // inside the buffer's 960000.
            at += (int)Math.Round(Frame * Rate);
        }

        // Proves that both ticks were sounded and mixed in; without them the verdicts below would
        // say nothing about ticks.
        Assert.Contains(SoundKeys.TickAccent, clips.Keys);
        Assert.Contains(SoundKeys.Tick, clips.Keys);
        Assert.True(c.Perform.Card.objPerformReport!.ActiveSelf);
        // No faults means here that nobody played, not a clean pass, so Missed is expected in
        // place of the default fault's verdict.
        var expected = Enumerable.Range(0, EndPos)
            .Select(i => faults.Count == 0 ? NoteVerdict.Missed : PlayedPass.Expected(faults.GetValueOrDefault(i))).ToArray();
        Assert.Equal(expected, c.Perform.Graded.ToArray().Select(g => g.Verdict).ToArray());
        var card = c.Perform.Card;
        if (faults.Count == 0)
        {
            // Nothing was played: said once, every note missed, nothing kept.
            Assert.Equal(ScreenTexts.Get(ScreenText.PerformNothing, Language.English), card.txtPerformClean!.Text);
            Assert.Equal("Early 0 · Late 0 · Sharp 0 · Flat 0 · Wrong 0 · Missed 6", card.txtPerformFaults!.Text);
            Assert.Equal("", card.txtPerformStrings!.Text);
            Assert.Empty(PerformanceJournal.Read(services.Files));
        }
        else
        {
            // Six notes less the late and the sharp one leave four clean.
            Assert.Equal("4 of 6 notes clean", card.txtPerformClean!.Text);
            Assert.Equal("Early 0 · Late 1 · Sharp 1 · Flat 0 · Wrong 0 · Missed 0", card.txtPerformFaults!.Text);
            Assert.NotEqual("", card.txtPerformStrings!.Text);
        }

        c.Listening.listener.Close();
    }

    /// <summary>
    /// Decodes a clip on its first use and keeps it under its key, which also records which clips
    /// were sounded. Samples are divided by 32768 to match the microphone's scale: 16384 becomes
    /// 0.5.
    /// </summary>
    private static float[] Clip(Dictionary<string, float[]> clips, string key)
    {
        if (!clips.TryGetValue(key, out var clip))
        {
            string path = Path.Combine(AppContext.BaseDirectory, SoundKeys.Folder, key + SoundKeys.Extension);
            clip = [.. (ClipStore.Decode(path, Rate) ?? throw new InvalidDataException(path)).Select(s => s / 32768f)];
            clips[key] = clip;
        }

        return clip;
    }

    /// <summary>
    /// Adds to what is there, so a tick lies over the learner's note instead of replacing it; the
    /// part of a clip beyond the buffer's end is dropped.
    /// </summary>
    private static void Mix(float[] into, int at, float[] clip)
    {
        for (int i = 0; i < clip.Length && at + i < into.Length; i++)
        {
            into[at + i] += clip[i];
        }
    }
}
