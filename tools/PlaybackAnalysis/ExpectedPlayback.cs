using FirstPosition.Core;
using FirstPosition.Music;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Playback;
using FirstPosition.Screens;

namespace FirstPosition.Tools.PlaybackAnalysis;

/// <summary>A note the playback starts: seconds after Play, the violin sample it sounds, when the screen silences it, and the tempo ladder's pass it belongs to (1 without a ladder) with that pass's tempo.</summary>
internal readonly record struct ExpectedNote(double Seconds, int Sample, double End, int Pass = 1, int Tempo = 0);

/// <summary>A tick of the count-in: seconds after Play, and whether it is the accented first one.</summary>
internal readonly record struct ExpectedTick(double Seconds, bool Accent);

/// <summary>
/// What the app should sound, taken from the app itself: the same documents folder driven headless through the
/// title and the playback screen at the app's own frame rate, recording the stream sample each sound was due at.
/// </summary>
internal sealed class ExpectedPlayback
{
    // The app's own frame: the sounds keep their samples whatever the frame, but the count-in adds its frames up in
    // float, and a finer frame would add rounding the app does not have.
    private const float FrameSeconds = 1f / 60;

    private ExpectedPlayback(IReadOnlyList<ExpectedNote> notes, IReadOnlyList<ExpectedTick> ticks, double endSeconds, int tempo, double passBeats)
    {
        PassBeats = passBeats;
        Notes = notes;
        Ticks = ticks;
        EndSeconds = endSeconds;
        Tempo = tempo;
    }

    /// <summary>The notes of the chosen bars, in order.</summary>
    public IReadOnlyList<ExpectedNote> Notes { get; }

    /// <summary>The count-in's ticks, in order; none without a count-in.</summary>
    public IReadOnlyList<ExpectedTick> Ticks { get; }

    /// <summary>When the last chosen bar ends.</summary>
    public double EndSeconds { get; }

    /// <summary>The beats of one pass of the whole score.</summary>
    public double PassBeats { get; }

    /// <summary>The tempo the playback screen plays at.</summary>
    public int Tempo { get; }

    /// <summary>The chosen tune in a fresh temporary documents folder, played headless.</summary>
    public static ExpectedPlayback Of(PlaybackChoice choice) => InFolder(choice, services => Play(services, choice));

    // The chosen documents in a fresh temporary folder while the run lasts.
    private static T InFolder<T>(PlaybackChoice choice, Func<AppServices, T> run)
    {
        string folder = Path.Combine(Path.GetTempPath(), "FirstPosition-expected-" + Guid.NewGuid().ToString("N"));
        try
        {
            return run(DocumentsSetup.Write(folder, choice));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The title's presses open the chosen screen, as the script presses them.
    private static SceneTestHost OpenScreen(AppServices services, PlaybackChoice choice)
    {
        var host = new SceneTestHost(services);
        host.Load(SceneNames.Title).Frame();
        foreach (string press in choice.Presses)
            host.Press(press);
        for (int i = 0; i < 10 && host.Scene.Name != choice.Scene; i++)
            host.Frame();
        if (host.Scene.Name != choice.Scene)
            throw new InvalidOperationException($"The title opened {host.Scene.Name}, not {choice.Scene}.");
        host.Frames(3);
        return host;
    }

    private static ExpectedPlayback Play(AppServices services, PlaybackChoice choice)
    {
        var host = OpenScreen(services, choice);
        var audio = host.Audio;
        audio.Clear();
        host.PlayKey(FrameSeconds);
        long origin = audio.StreamNow?.Sample ?? 0;
        var controller = host.Scene.Components.OfType<NotePlayManager>().Single();
        if (!controller.notePlay)
            throw new InvalidOperationException("The play key did not start the playback.");
        double end = choice.Ladder is { } ladder ? LadderSeconds(ladder, choice.Passes) : (EndBeats(choice) + (choice.CountIn ? CountIn.Beats : 0)) * 60.0 / controller.tempo;

        var notes = new List<ExpectedNote>();
        var ticks = new List<ExpectedTick>();
        int seen = 0;
        for (long frame = 0; frame * (double)FrameSeconds <= end; frame++)
        {
            if (frame > 0)
                host.Frame(FrameSeconds);
            double now = frame * (double)FrameSeconds;
            for (; seen < audio.Calls.Count; seen++)
            {
                // When the call was due, not the frame that made it: the app starts each sound at that sample.
                double due = audio.Due[seen] is long sample0 ? (sample0 - origin) / (double)RecordingAudioPlayer.SampleRate : now - audio.Lateness[seen];
                // Every step silences what sounds, before a next note or for a rest.
                if (notes.Count > 0 && notes[^1].End > due)
                    notes[^1] = notes[^1] with { End = due };
                string[] call = audio.Calls[seen].Split(':');
                if (call[0] == "OneShot" && SampleOf(call[2]) is int sample && due < end)
                    notes.Add(new ExpectedNote(due, sample, end, controller.Practice.ladder.Running ? controller.Practice.ladder.Pass : 1, controller.tempo));
                else if (call[0] == "OneShot" && call[2] is SoundKeys.Tick or SoundKeys.TickAccent && notes.Count == 0)
                    ticks.Add(new ExpectedTick(due, call[2] == SoundKeys.TickAccent));
            }
        }
        return new ExpectedPlayback(notes, ticks, end, controller.tempo, ScoreBeats());
    }

    /// <summary>
    /// The violin sample each Play of a row of presses starts with, played headless the same way: Play and Stop
    /// alternate <paramref name="gapSeconds"/> apart, as the latency measurement presses them; null for a Play that
    /// sounds no note within its gap.
    /// </summary>
    public static IReadOnlyList<int?> FirstNotesOfPlays(PlaybackChoice choice, int plays, double gapSeconds) => InFolder(choice, services =>
    {
        var host = OpenScreen(services, choice);
        var first = new List<int?>();
        int frames = (int)Math.Round(gapSeconds / FrameSeconds);
        for (int p = 0; p < (plays * 2) - 1; p++)
        {
            host.Audio.Clear();
            host.PlayKey(FrameSeconds);
            for (int f = 0; f < frames; f++)
                host.Frame(FrameSeconds);
            if (p % 2 == 0)
                first.Add(host.Audio.Calls.Select(c => c.Split(':')).Where(c => c[0] == "OneShot").Select(c => SampleOf(c[2])).FirstOrDefault(s => s is not null));
        }
        return (IReadOnlyList<int?>)first;
    });

    // The passes of the whole score, each at the tempo the ladder gives it.
    private static double LadderSeconds(TempoLadder settings, int passes)
    {
        var ladder = new TempoLadder { Start = settings.Start, Step = settings.Step, Target = settings.Target, Armed = true };
        double beats = ScoreBeats();
        double seconds = 0;
        int tempo = ladder.Begin() ?? settings.Start;
        for (int p = 0; p < passes; p++)
        {
            seconds += beats * 60.0 / tempo;
            tempo = ladder.NextPass() ?? tempo;
        }
        return seconds;
    }

    private static double ScoreBeats() => CustomPlayManager.GetInstance.customDic.Values.Sum(t => (double)NoteToken.NoteTime(t));

    // Beats from Play to the end of the chosen bars: the lead-in before the tune, then its first bars.
    private static double EndBeats(PlaybackChoice choice)
    {
        var score = CustomPlayManager.GetInstance.customDic;
        var tune = choice.Tune;
        int leadIn = score.Count - (tune.Melody.Length / NoteToken.Width);
        int tokens = leadIn + tune.BarTexts.Take(choice.Bars).Sum(bar => bar.Length / NoteToken.Width);
        double beats = 0;
        for (int i = 0; i < tokens && i < score.Count; i++)
            beats += NoteToken.NoteTime(score[i]);
        return beats;
    }

    private static int? SampleOf(string clipKey)
    {
        for (int i = 0; i < SoundKeys.ViolinCount; i++)
        {
            if (SoundKeys.Violin(i) == clipKey)
                return i;
        }
        return null;
    }

    /// <summary>The equal-tempered frequency of a violin sample (A4 = 440 Hz).</summary>
    public static double Hz(int sample) => 440 * Math.Pow(2, (SoundKeys.ViolinMidiNote(sample) - 69) / 12.0);
}
