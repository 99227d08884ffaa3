/*
 * Turns the first argument into one of four jobs and returns its result as the process exit code.
 * Perform and latency hand over to their own classes and return early. Prepare and analyse both
 * parse a tune choice and build the expected playback from it, so they must be given the same
 * choice for a recording to be judged against what was played. Analysis then runs in a fixed
 * order: notes are matched in the recording first, and the tempo line, ladder passes, ticks,
 * breaks, joins and pitch offset are all worked out from those matches.
 */
using System.Globalization;
using FirstPosition.Naming;
using FirstPosition.Platform;
using FirstPosition.Tools.PlaybackAnalysis;

// Measures a recording of the playback screen against what the app should play; scripts/record-playback runs it.
//   prepare DIR [choice]             fill a documents folder and print the title presses and the seconds to record
//   analyse FILE [--rate R] [--channels C] [--list] [choice]   starts, timing, breaks, clicks and pitches of a recording (WAV, or raw s16le)
//   latency SOURCE [--plays N] [--gap S] [choice]   Space on the focused window to the first sound, and to the first note, on the recording source
//   perform DIR PASS.wav [--slot N --from A --to B --tempo BPM --lead S --faults "2:Late 6:Sharp" --language L --seed N]
//                                    fill a documents folder for a performed pass and write the pass from the shipped samples
// choice: --tab 1..4 --entry N (from 0) --tempo BPM --bars N --scene Memorize|FullNote --count-in --score TOKENS
//         --ladder START,STEP,TARGET --passes N
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
// The default above applies to threads started later, so the running thread is set as well. The
// interpolated numbers printed below take their decimal point from it.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

// Taken before any choice is parsed, because perform reads its own option pairs, with its own
// --tempo. With fewer than three arguments it falls through to the usage message.
if (args.Length >= 3 && args[0] == "perform")
    return PerformSetup.Run(args[1], args[2], args[3..]);

if (args.Length >= 2 && args[0] == "latency")
{
    int plays = 5;
    double gap = 1.2;
    // Options the choice does not know come back in others, in their order, for the loop below to
    // read.
    var (latencyChoice, others, latencyError) = PlaybackChoice.Parse(args[2..]);
    if (latencyChoice is null || latencyError is not null)
    {
        Console.Error.WriteLine(latencyError);
        return 2;
    }
    // The step of two stops before an unpaired last argument; the count check after the loop
    // rejects that one.
    for (int i = 0; i + 1 < others.Count; i += 2)
    {
        if (others[i] == "--plays" && int.TryParse(others[i + 1], CultureInfo.InvariantCulture, out int p) && p > 0)
            plays = p;
        else if (others[i] == "--gap" && double.TryParse(others[i + 1], CultureInfo.InvariantCulture, out double g) && g > 0)
            gap = g;
        else
            return Usage();
    }
    if (others.Count % 2 != 0)
        return Usage();
    var latencyClips = new ClipSamples();
    // A play without a first note keeps its place as null, so list positions still correspond to
    // plays.
    var firstNotes = ExpectedPlayback.FirstNotesOfPlays(latencyChoice, plays, gap).Select(s => s is int n ? latencyClips.Of(n) : null).ToList();
    return Latency.Run(args[1], plays, gap, firstNotes);
}
if (args.Length < 2 || args[0] is not ("prepare" or "analyse"))
    return Usage();
var (choice, rest, error) = PlaybackChoice.Parse(args[2..]);
// Both tests are needed: a malformed option gives a null choice, while a value out of range, such
// as --bars 0, gives a choice together with an error.
if (choice is null || error is not null)
{
    Console.Error.WriteLine(error);
    return 2;
}
ExpectedPlayback expected;
try
{
    expected = ExpectedPlayback.Of(choice);
}
catch (InvalidOperationException e)
{
    Console.Error.WriteLine($"the app's own run of the tune failed: {e.Message}");
    return 1;
}
if (args[0] == "prepare")
{
    // Checked before the write, so a mistyped option leaves the folder untouched.
    if (rest.Count > 0)
        return Usage();
    DocumentsSetup.Write(args[1], choice);
    foreach (string press in choice.Presses)
        Console.WriteLine($"press {press}");
    Console.WriteLine($"seconds {expected.EndSeconds:0.000}");
    return 0;
}

int rate = 44100, channels = 1;
bool list = false;
for (int i = 0; i < rest.Count; i++)
{
    // Only looks ahead; the cases below step over the value with ++i. Since it has already parsed
    // here, int.Parse there cannot throw.
    bool number = i + 1 < rest.Count && int.TryParse(rest[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out _);
    switch (rest[i])
    {
        case "--rate" when number:
            // Zero or a negative number becomes 1 instead of being refused.
            rate = Math.Max(1, int.Parse(rest[++i], CultureInfo.InvariantCulture));
            break;
        case "--channels" when number:
            channels = Math.Max(1, int.Parse(rest[++i], CultureInfo.InvariantCulture));
            break;
        case "--list":
            list = true;
            break;
        default:
            return Usage();
    }
}

Recording recording;
try
{
    recording = Recording.Read(args[1], rate, channels);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
{
    Console.Error.WriteLine($"cannot read {args[1]}: {e.Message}");
    return 1;
}

var clips = new ClipSamples();
// The last argument is the time from the first tick to the first note, or 0 without a count-in.
// With ticks from 0 s and the first note at 2.667 s, the matcher looks for that note from 3.167 s
// before to 0.5 s after its predicted start.
var matches = NoteMatch.Find(recording, expected.Notes, clips, expected.Ticks.Count > 0 && expected.Notes.Count > 0 ? expected.Notes[0].Seconds - expected.Ticks[0].Seconds : 0);
var line = TempoLine.Fit(expected.Notes, matches, recording.SampleRate);
if (list)
{
    for (int m = 0; m < matches.Count; m++)
    {
        var note = expected.Notes[matches[m].Index];
        // Matches leave out notes that were not found, so the expected note is reached through
        // Index, while the deviations run parallel to the matches and take m.
        Console.WriteLine($"  note {matches[m].Index + 1,3} {NoteName(note.Sample),-4} app {note.Seconds,7:0.0000} s, heard {matches[m].Frame / (double)recording.SampleRate,8:0.0000} s, off the line {Signed(1000 * line.Deviations[m], 2),7} ms, misfit {matches[m].Misfit:0.0000}");
    }
}
Console.WriteLine(choice.Score is null
    ? $"tune: {choice.Tune.Names[0]} (tab {choice.Tab}, entry {choice.Entry}), tempo {expected.Tempo}, {choice.Bars} bars, scene {choice.Scene}"
    : $"score: {choice.Score}, tempo {expected.Tempo}{(choice.Ladder is null ? "" : $", {choice.Passes} passes of the ladder")}, scene {choice.Scene}");
Console.WriteLine($"recording: {recording.Seconds:0.00} s at {recording.SampleRate} Hz");
// Misfit is relative to the clip's level after the gain is removed, so a quieter or louder copy
// still counts as exact.
int exact = matches.Count(m => m.Misfit < 0.001);
Console.WriteLine($"starts: {matches.Count} found of {expected.Notes.Count} expected, {exact} of them sample for sample equal to their clip");
var sorted = line.Sorted;
if (sorted.Count > 0)
{
    // With an even count this takes the upper of the two middle values: the third of four.
    Console.WriteLine($"start deviation from the fitted tempo line: median {1000 * sorted[sorted.Count / 2]:0.00} ms, worst {1000 * sorted[^1]:0.00} ms over {sorted.Count} notes (slope {line.Slope:0.00000})");
}
if (choice.Ladder is not null)
{
    foreach (var pass in LadderPasses.Measure(expected.Notes, matches, expected.PassBeats, recording.SampleRate))
    {
        string down = pass.ScheduledOffMs is not double scheduled ? ""
            : $", downbeat {(pass.OffMs is double off ? Signed(off, 2) + " ms" : "not found")} off the grid (the app's schedule {Signed(scheduled, 2)} ms)";
        Console.WriteLine($"ladder pass {pass.Pass}: {pass.Tempo} bpm, measured {pass.MeasuredBpm:0.00} bpm over {pass.Found} of {pass.Notes} notes{down}");
    }
}
// One match gives no slope, so ticks are placed only when at least two notes were found.
if (expected.Ticks.Count > 0 && matches.Count >= 2)
{
    var ticks = TickMatch.Find(recording, expected.Ticks, line, clips);
    // The empty case is split off because Max throws on an empty sequence.
    Console.WriteLine($"count-in ticks against their beats on the notes' tempo line: {string.Join(", ", ticks.Select(t => $"tick {t.Index + 1} {Signed(t.OffMs, 2)} ms"))}" +
        (ticks.Count == 0 ? "" : $"; worst {ticks.Max(t => Math.Abs(t.OffMs)):0.00} ms") + (ticks.Count < expected.Ticks.Count ? $"; {expected.Ticks.Count - ticks.Count} not found" : ""));
}
var breaks = Breaks.Find(recording, expected.Notes, matches, clips);
Console.WriteLine(breaks.Count == 0
    ? "waveform breaks inside notes: none"
    : $"waveform breaks inside notes: {breaks.Count}, longest {1000 * breaks.Max(d => d.Seconds):0.0} ms, at {string.Join(", ", breaks.Take(8).Select(d => $"{d.Start:0.000} s"))}{(breaks.Count > 8 ? ", ..." : "")}");
var joins = Joins.Measure(recording, expected.Notes, matches, clips);
if (joins.NoteJoinsDb.Count > 0)
{
    var db = joins.NoteJoinsDb.Order().ToList();
    var uncut = joins.UncutDb.Order().ToList();
    // Sorted ascending, so the last entry is the join with the most added energy.
    Console.WriteLine($"energy above 5 kHz at note joins against inside the notes: median {Signed(db[db.Count / 2], 1)} dB, worst {Signed(db[^1], 1)} dB over {db.Count} joins");
    if (uncut.Count > 0)
        Console.WriteLine($"energy above 5 kHz at note joins against both notes sounding on uncut: median {Signed(uncut[uncut.Count / 2], 1)} dB, worst {Signed(uncut[^1], 1)} dB");
}
if (joins.StopDb is double stop)
    Console.WriteLine($"energy above 5 kHz at the Stop ({joins.StopAt:0.000} s) against inside the note: {Signed(stop, 1)} dB");
double offset = matches.Count > 0 ? (matches[0].Frame / (double)recording.SampleRate) - expected.Notes[matches[0].Index].Seconds : 0;
foreach (var check in PitchCheck.Measure(recording, expected.Notes, offset))
{
    Console.WriteLine($"pitch of note {check.Index + 1} ({NoteName(check.Note.Sample)}): expected {check.ExpectedHz:0.00} Hz, measured {check.MeasuredHz:0.00} Hz, {Signed(check.Cents, 1)} cents");
}
// Success needs every expected note found and no breaks. Timing, join energy and pitch are printed
// but do not change the exit code.
return matches.Count == expected.Notes.Count && breaks.Count == 0 ? 0 : 1;

// A number with its sign; rounding first (and adding 0 to turn -0 into 0) keeps a tiny negative value from printing as "-0.0".
static string Signed(double value, int decimals)
{
    double rounded = Math.Round(value, decimals) + 0.0;
    // A negative number brings its own minus sign, so a plus is added to the rest, zero included:
    // -1.26 to one decimal gives -1.3, and 0 gives +0.0.
    return (rounded < 0 ? "" : "+") + rounded.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}

static int Usage()
{
    Console.Error.WriteLine("usage: PlaybackAnalysis prepare DIR [choice] | analyse FILE [--rate R] [--channels C] [--list] [choice] | latency SOURCE [--plays N] [--gap S] [choice] | perform DIR PASS.wav [--slot N --from A --to B --tempo BPM --lead S --faults F --language L --seed N]");
    Console.Error.WriteLine("choice: --tab 1..4 --entry N (from 0) --tempo BPM --bars N --scene Memorize|FullNote --count-in --score TOKENS --ladder START,STEP,TARGET --passes N");
    return 2;
}

static string NoteName(int sample) => OctaveNames.Plain(SoundKeys.ViolinMidiNote(sample));
