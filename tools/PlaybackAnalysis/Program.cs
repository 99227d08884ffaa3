using System.Globalization;
using FirstPosition.Platform;
using FirstPosition.Tools.PlaybackAnalysis;

// Measures a recording of the playback screen against what the app should play; scripts/record-playback runs it.
//   prepare DIR [choice]             fill a documents folder and print the title presses and the seconds to record
//   analyse FILE [--rate R] [--channels C] [--list] [choice]   onsets and pitches of a recording (WAV, or raw s16le)
//   onsets FILE [--rate R] [--channels C]   the onset times of a recording, one a line, in seconds
// choice: --tab 1..4 --entry N (from 0) --tempo BPM --bars N --scene Memorize|FullNote
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

// The onsets alone, for runs whose tempo the app changes on its way (scripts/record-ladder).
if (args.Length >= 2 && args[0] == "onsets")
{
    int onsetRate = args.Length >= 4 && args[2] == "--rate" && int.TryParse(args[3], CultureInfo.InvariantCulture, out int r) ? r : 44100;
    foreach (double at in OnsetDetector.Find(Recording.Read(args[1], onsetRate, 1)))
        Console.WriteLine(at.ToString("0.0000", CultureInfo.InvariantCulture));
    return 0;
}

if (args.Length < 2 || args[0] is not ("prepare" or "analyse"))
    return Usage();
var (choice, rest, error) = PlaybackChoice.Parse(args[2..]);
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
    bool number = i + 1 < rest.Count && int.TryParse(rest[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out _);
    switch (rest[i])
    {
        case "--rate" when number:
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

var onsets = OnsetDetector.Find(recording);
var comparison = OnsetComparison.Compare(expected.Notes, onsets);
var errors = comparison.AfterFirst;
if (list)
{
    for (int i = 0; i < expected.Notes.Count; i++)
    {
        var note = expected.Notes[i];
        double at = note.Seconds + comparison.Offset;
        string near = string.Join(" ", onsets.Where(o => Math.Abs(o - at) < 0.3).Select(o => Signed(1000 * (o - at), 0)));
        Console.WriteLine($"  note {i + 1,3} {NoteName(note.Sample),-4} at {at,7:0.000} s: {(comparison.Errors[i] is double e ? Signed(1000 * e, 1) + " ms" : "missing"),10}   onsets within 300 ms: {near}");
    }
}
Console.WriteLine($"tune: {choice.Tune.Names[0]} (tab {choice.Tab}, entry {choice.Entry}), tempo {expected.Tempo}, {choice.Bars} bars, scene {choice.Scene}");
Console.WriteLine($"recording: {recording.Seconds:0.00} s at {recording.SampleRate} Hz, {onsets.Count} onsets in all");
Console.WriteLine($"onsets: {comparison.Found} found of {comparison.Expected} expected, {comparison.Extra} extra among the notes");
if (errors.Count > 0)
{
    var around = comparison.AroundMedian;
    Console.WriteLine($"onset error, aligned on the first note: median {1000 * errors[errors.Count / 2]:0.0} ms, worst {1000 * errors[^1]:0.0} ms over {errors.Count} notes");
    Console.WriteLine($"onset error, aligned on the median note: median {1000 * around[around.Count / 2]:0.0} ms, worst {1000 * around[^1]:0.0} ms over {around.Count} notes");
    var (first, later) = FirstSoundings(expected.Notes, comparison.Errors);
    if (first.Count > 0 && later.Count > 0)
        Console.WriteLine($"first sounding of each sample: {first.Count} notes start {Signed(1000 * (first.Average() - later.Average()), 1)} ms from the later soundings on average");
}
var dropouts = Dropouts.Find(recording, expected.Notes, comparison.Offset);
Console.WriteLine(dropouts.Count == 0
    ? "dropouts inside notes: none"
    : $"dropouts inside notes: {dropouts.Count}, longest {1000 * dropouts.Max(d => d.Seconds):0.0} ms, at {string.Join(", ", dropouts.Take(8).Select(d => $"{d.Start:0.000} s"))}{(dropouts.Count > 8 ? ", ..." : "")}");
foreach (var check in PitchCheck.Measure(recording, expected.Notes, comparison.Offset))
{
    Console.WriteLine($"pitch of note {check.Index + 1} ({NoteName(check.Note.Sample)}): expected {check.ExpectedHz:0.00} Hz, measured {check.MeasuredHz:0.00} Hz, {Signed(check.Cents, 1)} cents");
}
return comparison.Found == comparison.Expected && dropouts.Count == 0 ? 0 : 1;

// Signed errors of the notes whose sample sounds for the first time in the run, and of the others.
static (List<double> First, List<double> Later) FirstSoundings(IReadOnlyList<ExpectedNote> notes, IReadOnlyList<double?> errors)
{
    var heard = new HashSet<int>();
    var first = new List<double>();
    var later = new List<double>();
    for (int i = 0; i < notes.Count; i++)
    {
        bool isFirst = heard.Add(notes[i].Sample);
        if (errors[i] is double e)
            (isFirst ? first : later).Add(e);
    }
    return (first, later);
}

// A number with its sign; rounding first (and adding 0 to turn -0 into 0) keeps a tiny negative value from printing as "-0.0".
static string Signed(double value, int decimals)
{
    double rounded = Math.Round(value, decimals) + 0.0;
    return (rounded < 0 ? "" : "+") + rounded.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}

static int Usage()
{
    Console.Error.WriteLine("usage: PlaybackAnalysis prepare DIR [choice] | analyse FILE [--rate R] [--channels C] [--list] [choice]");
    Console.Error.WriteLine("choice: --tab 1..4 --entry N (from 0) --tempo BPM --bars N --scene Memorize|FullNote");
    return 2;
}

static string NoteName(int sample)
{
    string[] names = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];
    int midi = SoundKeys.ViolinMidiNote(sample);
    return names[midi % 12] + ((midi / 12) - 1).ToString(CultureInfo.InvariantCulture);
}
