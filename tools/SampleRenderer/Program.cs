/*
 * Renders the violin notes and then the effect sounds from a SoundFont and writes each as an Ogg
 * file named by its SoundKeys key. All violin samples are rendered before any is written, because
 * their common level depends on the one with the highest peak relative to its sustain. Effects are
 * instead scaled one by one to a peak of their own. Exit code 2 means an unknown option and 1 a
 * missing SoundFont; encoder failures surface as exceptions.
 */
using System.Globalization;
using FirstPosition.Platform;
using FirstPosition.Tools.SampleRenderer;
using MeltySynth;

// Renders the app's sound files. Run by hand: dotnet run -c Release --project tools/SampleRenderer [-- --soundfont FILE] [--out DIR]
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

const double ViolinRmsDb = -20;
const double PeakCeilingDb = -1;
const double TailFloorDb = -70;

var soundFontPath = "/usr/share/sounds/sf2/FluidR3_GM.sf2";
string? outDir = null;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--soundfont": soundFontPath = args[i + 1]; break;
        case "--out": outDir = args[i + 1]; break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}
// RepositoryRoot runs, and can throw, only when --out was not given.
outDir ??= Path.Combine(RepositoryRoot(), "src", "FirstPosition.Desktop", "assets", "sounds");
if (!File.Exists(soundFontPath))
{
    Console.Error.WriteLine($"{soundFontPath} not found (Debian: apt-get install fluid-soundfont-gm vorbis-tools)");
    return 1;
}
Directory.CreateDirectory(outDir);
var font = new SoundFont(soundFontPath);

var violin = new ViolinRenderer(font);
var samples = new ViolinSample[SoundKeys.ViolinCount];
// Iterations need no lock: each fills only its own slot, and ViolinRenderer creates a new
// synthesizer for every render.
Parallel.For(0, SoundKeys.ViolinCount, i => samples[i] = ViolinSample.Render(violin, i));

// One gain per sample brings every sustain to the same RMS; the common target drops if a peak would pass the ceiling.
var headroom = samples.Min(s => PeakCeilingDb - Signal.Db(Signal.Peak(s.Audio) / s.SustainRms));
// A sample whose peak is 10 times its sustain RMS stands 20 dB above it, so headroom is -1 - 20 =
// -21 dB and replaces -20 for the whole set.
var targetDb = Math.Min(ViolinRmsDb, headroom);
Console.WriteLine($"violin sustain level {targetDb:F1} dBFS RMS");
Console.WriteLine("key        note  SoundFont  bend     tuned   onset cut  length  peak");
foreach (var s in samples)
{
    // SustainRms is computed from Audio on each read, so the gain is worked out before Scale
    // changes the samples in place. Scaling must come before Trimmed, whose floor is an absolute
    // level.
    Signal.Scale(s.Audio, Math.Pow(10, targetDb / 20) / s.SustainRms);
    var clip = s.Trimmed(TailFloorDb);
    var key = SoundKeys.Violin(s.Index);
    OggEncoder.Write(Path.Combine(outDir, key + SoundKeys.Extension), clip);
    Console.WriteLine($"{key,-10} {SoundKeys.ViolinMidiNote(s.Index),4}  {s.FirstCents,6:F1} c  {s.BendCents,6:F1} c  {s.TunedCents,5:F1} c  {s.TrimmedSeconds * 1000,5:F0} ms  {clip.Length / (double)Signal.SampleRate,5:F2} s  {Signal.Db(Signal.Peak(clip)),5:F1} dB");
}

var effects = new EffectRenderer(font);
(string Key, float[] Audio, double PeakDb)[] effectClips =
[
    (SoundKeys.Click, EffectRenderer.Click(), -8),
    (SoundKeys.Tick, effects.Tick(), -3),
    (SoundKeys.TickAccent, effects.AccentTick(), -1),
    (SoundKeys.Right, effects.Right(), -6),
    (SoundKeys.Wrong, EffectRenderer.Wrong(), -13),
    (SoundKeys.TimeUp, effects.TimeUp(), -6),
];
foreach (var (key, audio, peakDb) in effectClips)
{
    // Dividing by the clip's own peak first makes the target exact: -6 dB gives a peak of about
    // 0.501.
    Signal.Scale(audio, Math.Pow(10, peakDb / 20) / Signal.Peak(audio));
    OggEncoder.Write(Path.Combine(outDir, key + SoundKeys.Extension), audio);
    Console.WriteLine($"{key,-10} {audio.Length * 1000.0 / Signal.SampleRate,5:F0} ms  peak {peakDb} dB  RMS {Signal.Db(Signal.Rms(audio)):F1} dB");
}
return 0;

static string RepositoryRoot()
{
    // Climbs from the working directory, not the program's location, until a folder holds the
    // solution file.
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "FirstPosition.slnx")))
            return dir.FullName;
    }
    throw new InvalidOperationException("run from inside the repository, or pass --out DIR");
}
