/*
 * Runs the desktop program as a child process with --print-pitch, plays sounds into a
 * VirtualMicrophone and checks the lines the program prints. PrintPitch starts the process, queues
 * the sounds once the first line arrives, and returns the exit code, lines and error text.
 * AssertHeard then has Notes parse and group the lines, and hands each kept reading to the calling
 * test's own check. Silence queued after each sound is what lets Notes cut the output into one
 * group per sound. The test without a device starts the process itself, because it needs neither
 * microphone nor sounds.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using FirstPosition.Desktop.Tests.Host;
using FirstPosition.Desktop.Tests.Sound;
using FirstPosition.Naming;
using FirstPosition.Platform;

namespace FirstPosition.Desktop.Tests.Audio;

/// <summary>The real app listens to a PulseAudio recording device that the test plays synthetic tones and the shipped samples into.</summary>
public sealed partial class PrintPitchTests
{
    /// <summary>
    /// Seconds of silence after each sound. It must be long enough for at least one silent line, or
    /// Notes would merge two neighbouring sounds into one.
    /// </summary>
    private const double Gap = 0.5;

    /// <summary>
    /// Seconds is the time the app printed, not one measured here. Note joins the name and octave
    /// groups, so "A#" and "4" become "A#4".
    /// </summary>
    private sealed record Heard(double Seconds, string Note, double Cents);

    /// <summary>
    /// Groups 2 to 4 take part only in a note line, so Groups[2].Success tells the two kinds of
    /// line apart. "t=1.25 note=A4 cents=+1.3 level=-20dB" gives A, 4 and +1.3; cents without a
    /// sign does not match.
    /// </summary>
    [GeneratedRegex(@"^t=(\d+\.\d\d) (?:silent|note=([A-G]#?)(-?\d) cents=([+-]\d+\.\d) level=-?\d+dB)$")]
    private static partial Regex LineShape();

    // eachTurn runs every 16 ms while the app listens (another listener on the same device).
    private static (int Exit, List<string> Lines, string Errors) PrintPitch(VirtualMicrophone microphone, IReadOnlyList<float[]> sounds, Action? eachTurn = null)
    {
        // Listening time covers each sound with its gap, plus two seconds to spare: two sounds of
        // one second give 2 * 1.5 + 2, passed as "5.0".
        double seconds = sounds.Sum(s => (double)s.Length / microphone.SampleRate + Gap) + 2;
        string exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "FirstPosition.Desktop.exe" : "FirstPosition.Desktop");
        string data = Path.Combine(Path.GetTempPath(), "FirstPosition-pitch-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["PULSE_SERVER"] = microphone.Server;
        foreach (string a in (string[])["--print-pitch", seconds.ToString("0.0", CultureInfo.InvariantCulture), "--data-dir", data])
            start.ArgumentList.Add(a);
        var lines = new List<string>();
        try
        {
            using var process = Process.Start(start)!;
            // Read alongside stdout, so a full error pipe cannot block the app while the loop
            // below waits for its lines.
            var errors = process.StandardError.ReadToEndAsync();
            using var output = new System.Collections.Concurrent.BlockingCollection<string>();
            // ReadLine blocks, so it has a task of its own and the loop below can keep calling
            // eachTurn between lines.
            var reader = Task.Run(() =>
            {
                string? read;
                while ((read = process.StandardOutput.ReadLine()) is not null)
                    output.Add(read);
                // Lets IsCompleted turn true once the remaining lines are taken, which is the only
                // way the loop below ends normally.
                output.CompleteAdding();
            });
            while (!output.IsCompleted)
            {
                eachTurn?.Invoke();
                // The timeout paces the loop while no line comes; a line that is ready ends the
                // wait sooner.
                if (!output.TryTake(out string? line, 16))
                    continue;
                // Plays once the app hears, so a slow start loses no note.
                if (lines.Count == 0)
                {
                    foreach (var sound in sounds)
                    {
                        microphone.Play(sound);
                        // The last sound gets its gap too, so its note also ends in silence.
                        microphone.Play(new float[(int)(Gap * microphone.SampleRate)]);
                    }
                }
                lines.Add(line);
            }
            reader.Wait();
            // ExitCode can only be read after the process has ended.
            ProcessEnd.Await(process);
            return (process.ExitCode, lines, errors.Result);
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }

    // The notes between silences, each without its first and last line (the window straddles the edge there).
    private static List<List<Heard>> Notes(List<string> lines)
    {
        var notes = new List<List<Heard>>();
        List<Heard>? current = null;
        foreach (string line in lines)
        {
            var m = LineShape().Match(line);
            Assert.True(m.Success, $"not a line of the promised shape: '{line}'");
            if (!m.Groups[2].Success)
            {
                // Ends the note. Further silent lines change nothing, because a new list is made
                // only at the next note line.
                current = null;
                continue;
            }
            var heard = new Heard(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), m.Groups[2].Value + m.Groups[3].Value, double.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture));
            // The list joins the result at its first reading, so a note still sounding when the
            // output ends is counted as well.
            if (current is null)
                notes.Add(current = []);
            current.Add(heard);
        }
        // Five readings keep the middle three. A note of one or two becomes an empty list instead
        // of vanishing, so the note count stays true and AssertHeard reports it as too short.
        return [.. notes.Select(n => n.Count > 2 ? n[1..^1] : [])];
    }

    /// <summary>
    /// Only the count of midis is used here; comparing pitch is left to check, which gets the index
    /// of the sound and one reading.
    /// </summary>
    private static void AssertHeard(int exit, List<string> lines, string errors, IReadOnlyList<int> midis, Action<int, Heard> check)
    {
        string all = string.Join('\n', lines) + "\n" + errors;
        Assert.True(exit == 0, all);
        Assert.Equal("", errors);
        var notes = Notes(lines);
        Assert.True(notes.Count == midis.Count, $"{notes.Count} notes heard, {midis.Count} played:\n{all}");
        for (int i = 0; i < midis.Count; i++)
        {
            // Two readings must remain after Notes cut both ends, so a note needs at least four
            // printed lines.
            Assert.True(notes[i].Count >= 2, $"note {i} was too short:\n{all}");
            foreach (var heard in notes[i])
                check(i, heard);
        }
        Assert.Contains(lines, l => l.EndsWith(" silent", StringComparison.Ordinal));
    }

    // Steady tones across first position, each off its note by a known amount.
    private static readonly (int Midi, double Cents)[] Tones =
        [(55, 0), (57, 2.5), (59, -7), (62, 13), (64, -2), (67, 30), (69, 1.3), (71, -21), (74, 5), (76, -13), (79, 9), (81, -40), (83, 21)];

    [SkippableFact]
    public void SteadyTonesAreNamedWithinThreeCents()
    {
        using var microphone = VirtualMicrophone.Start(48000);
        var sounds = Tones.Select(t => ViolinTone.Make(t.Midi, t.Cents, 0.6, microphone.SampleRate)).ToList();

        var (exit, lines, errors) = PrintPitch(microphone, sounds);

        AssertHeard(exit, lines, errors, [.. Tones.Select(t => t.Midi)], (i, heard) =>
        {
            Assert.True(heard.Note == OctaveNames.Plain(Tones[i].Midi), $"t={heard.Seconds}: heard {heard.Note}, played {OctaveNames.Plain(Tones[i].Midi)}");
            // The allowed range moves with the detuning: a tone 30 cents sharp must read between
            // 27 and 33, so a reading rounded to the plain note fails.
            Assert.InRange(heard.Cents, Tones[i].Cents - 3, Tones[i].Cents + 3);
        });
    }

    // One pass over the device for the app's command and the note listener of this process: every shipped sample,
    // one of them twice (a note played again after a rest is a note of its own).
    [SkippableFact]
    public void EveryShippedSampleIsHeardAtItsOwnNoteNeverAnOctaveOffByTheAppAndByTheNoteListener()
    {
        using var microphone = VirtualMicrophone.Start(44100);
        // Sample 7 appears twice in a row, so the expected list holds the same note at two
        // neighbouring places.
        int[] samples = [.. Enumerable.Range(0, SoundKeys.ViolinCount).SelectMany(s => s == 7 ? new[] { s, s } : [s])];
        var sounds = samples.Select(s => OggClip.Read(SoundKeys.Violin(s), 0.3, 0.6)).ToList();
        Assert.All(sounds, s => Assert.Equal(microphone.SampleRate, OggClip.Format(SoundKeys.Violin(0)).SampleRate));
        // The finally block closes the listener before the using declarations are disposed, so the
        // recording device outlives its reader.
        using var server = new MicrophoneTests.ServerOverride(microphone);
        var listener = new FirstPosition.Listening.NoteListener(new FirstPosition.Desktop.Audio.PulseMicrophone(new MicrophoneTests.ListLog()), new MicrophoneTests.ListLog());
        var held = new List<int>();
        try
        {
            Assert.True(listener.Open(), listener.Problem);
            int last = 0;
            var (exit, lines, errors) = PrintPitch(microphone, sounds, () =>
            {
                listener.Frame();
                // Keeps a note only when the value changes to something other than 0. The turns 0,
                // 69, 69, 0, 69 add 69 twice, which is how the repeated sample counts as two
                // notes.
                if (listener.Note != last && (last = listener.Note) != 0)
                    held.Add(last);
            });

            var midis = samples.Select(SoundKeys.ViolinMidiNote).ToList();
            AssertHeard(exit, lines, errors, midis, (i, heard) =>
                Assert.True(heard.Note == OctaveNames.Plain(midis[i]), $"t={heard.Seconds}: sample {samples[i]} heard as {heard.Note}, not {OctaveNames.Plain(midis[i])}"));
            // Compares order and length too, so even a brief wrong note between two right ones
            // fails.
            Assert.Equal(midis, held);
            Assert.Equal(samples.Length, listener.Onsets);
        }
        finally
        {
            listener.Close();
        }
    }

    /// <summary>
    /// The Guid in the folder name keeps an earlier run from having left a socket or configuration
    /// at the paths given to the app.
    /// </summary>
    [SkippableFact]
    public void WithNoRecordingDeviceTheCommandSaysSoOnOneLineAndFails()
    {
        Needs.Linux();
        string exe = Path.Combine(AppContext.BaseDirectory, "FirstPosition.Desktop");
        string data = Path.Combine(Path.GetTempPath(), "FirstPosition-pitch-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(exe, ["--print-pitch", "1", "--data-dir", data]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // No sound server at this address, and no sound card for ALSA behind it.
        start.Environment["PULSE_SERVER"] = "unix:" + Path.Combine(data, "none");
        start.Environment["ALSA_CONFIG_PATH"] = Path.Combine(data, "none.conf");
        // The PipeWire client library, installed without PipeWire's own config, writes warnings of its own to stderr.
        start.Environment["PIPEWIRE_DEBUG"] = "0";
        try
        {
            using var process = Process.Start(start)!;
            string errors = process.StandardError.ReadToEnd();
            string output = process.StandardOutput.ReadToEnd();
            Assert.True(process.WaitForExit(30_000), "the app did not end");

            Assert.NotEqual(0, process.ExitCode);
            Assert.Equal("", output);
            // TrimEnd drops the closing line break, which would otherwise make Split return a
            // second, empty part.
            Assert.Single(errors.TrimEnd().Split('\n'));
            Assert.StartsWith("FirstPosition: ", errors);
            Assert.Contains("device", errors);
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }
}
