/*
 * Renders a pass of the Twinkle score with chosen faults into sound, then checks that grading
 * returns the verdict each fault calls for. The first test sends one rendering down three routes:
 * frame by frame through a fake microphone, in one call over the samples, and through the command
 * line on a WAV file. The second plays the sound into a virtual recording device in real time and
 * grades only what is heard live. Both share Live, which opens the listener, begins the grading,
 * steps both and closes the listener before the grades are read.
 */
using FirstPosition.Desktop.Tests.Audio;
using FirstPosition.Listening;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Recording;
using FirstPosition.Testing;

namespace FirstPosition.Desktop.Tests.Listening;

// Passes played with the app's own samples and chosen faults, a human spread on the rest: graded live from the
// microphone, from the samples and by the command line, each gives every note the verdict it deserves.
public sealed class PerformanceSoundTests
{
    private static readonly ScoreNote[] Twinkle = PlayedPass.Notes(PlayedPass.Twinkle);

    public static TheoryData<string, int> Passes() => new()
    {
        { "2:Late 6:Sharp 9:Missed 12:NotRebowed", 1 },
        { "1:NotRebowed 4:Early 7:Flat 10:WholeToneUp", 2 },
        { "", 3 },
    };

    /// <summary>
    /// Turns "2:Late 6:Sharp" into { 2 = Late, 6 = Sharp }, the key being the note's index from 0.
    /// Empty text gives an empty dictionary, while an index given twice or an unknown fault name
    /// throws.
    /// </summary>
    private static Dictionary<int, Fault> FaultsOf(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(f => f.Split(':'))
            .ToDictionary(f => int.Parse(f[0], System.Globalization.CultureInfo.InvariantCulture), f => Enum.Parse<Fault>(f[1]));

    /// <summary>
    /// Gives one verdict for each note of the score: a note without an entry falls back to the
    /// default value of Fault.
    /// </summary>
    private static NoteVerdict[] Expected(Dictionary<int, Fault> faults) =>
        [.. Enumerable.Range(0, Twinkle.Length).Select(i => PlayedPass.Expected(faults.GetValueOrDefault(i)))];

    // Heard frame by frame as the playback screen hears the microphone.
    private static GradedNote[] Live(IMicrophone microphone, Action<double> pass, double seconds)
    {
        var listener = new NoteListener(microphone, new MemoryLog());
        Assert.True(listener.Open(), listener.Problem);
        var grading = new PassGrading(listener);
        grading.Begin(Twinkle, 90, 0);
        try
        {
            // Time is counted in frames of 1/60 s, not read from a clock, and the pass callback
            // runs first so that each frame has its new sound to hear. The loop ends early once
            // the grader is done.
            for (double t = 0; t < seconds && !grading.Grader!.Done; t += 1.0 / 60)
            {
                pass(1.0 / 60);
                listener.Frame();
                grading.Advance();
            }
        }
        finally
        {
            listener.Close();
        }

        grading.Finish();
        return grading.Grader!.Graded.ToArray();
    }

    [Theory]
    [MemberData(nameof(Passes))]
    public void APassIsGradedAliveFromTheSamplesAndByTheCommandLineAlike(string faultText, int seed)
    {
        FreshApp.Start();
        var faults = FaultsOf(faultText);
        var sound = SampledPass.Render(PlayedPass.Play(Twinkle, 90, 1.0, faults, seed));
        int rate = SampledPass.SampleRate;

        var microphone = new FakeMicrophone(rate);
        microphone.TryOpen(out _);
        microphone.PlayClip(sound);
        var live = Live(microphone, microphone.Capture, (double)sound.Length / rate).Select(g => g.Verdict).ToArray();
        var offline = PassGrading.Grade(sound, rate, Twinkle, 90)!.Select(g => g.Verdict).ToArray();

        // Only the live verdicts are held against the faults; the other two routes are held
        // against the live ones, so a first failure here points at the grading and a later one at
        // a difference between routes.
        Assert.Equal(Expected(faults), live);
        Assert.Equal(live, offline);
        Assert.Equal(live, Assessed(sound, rate));
    }

    [SkippableFact]
    public void APassPlayedIntoTheRecordingDeviceIsGradedAsPlayed()
    {
        // The F#5 sample itself is some 15 cents flat: the flat note is an E5.
        var faults = FaultsOf("2:Late 6:Flat 9:Missed 12:NotRebowed");
        var sound = SampledPass.Render(PlayedPass.Play(Twinkle, 90, 1.0, faults, 5));
        int rate = SampledPass.SampleRate;
        using var device = VirtualMicrophone.Start(rate);
        using var server = new MicrophoneTests.ServerOverride(device);
        FreshApp.Start();
        var log = new MemoryLog();
        bool playing = false;

        // The callback ignores the frame length and sleeps instead, because the device runs in
        // real time: 30 s is about 1800 frames, at least 28.8 s of sleep. The sound starts in the
        // first frame, when the listener is open and the grading has begun, so its opening is not
        // lost.
        var graded = Live(new FirstPosition.Desktop.Audio.PulseMicrophone(log), _ =>
        {
            if (!playing)
            {
                device.Play(sound);
                playing = true;
            }

            Thread.Sleep(16);
        }, 30);

        Assert.True(Expected(faults).SequenceEqual(graded.Select(g => g.Verdict)), string.Join('\n', graded.Select(AssessmentText.Line)));
    }

    // The command line on the pass written as a WAV file, its slot 2 holding the score.
    private static NoteVerdict[] Assessed(float[] sound, int rate)
    {
        string data = Path.Combine(Path.GetTempPath(), "FirstPosition-assess-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            File.WriteAllText(Path.Combine(data, "CustomPlay1.Dat"), PlayedPass.Twinkle + "\n");
            File.WriteAllText(Path.Combine(data, "CustomPlayTempo1.Dat"), "90\n");
            string wav = Path.Combine(data, "pass.wav");
            // The block closes the file before the command line opens it.
            using (var file = File.Create(wav))
            {
                WaveFile.Write(file, sound, rate);
            }

            var (exit, lines, errors) = AssessTests.Run(data, "--assess", wav, "--slot", "2");
            Assert.True(exit == 0, errors);
            // The output is one line for each note and one more, which is counted but not read for
            // a verdict.
            Assert.Equal(Twinkle.Length + 1, lines.Count);
            return [.. lines.Take(Twinkle.Length).Select(l => AssessTests.VerdictOf(l))];
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
