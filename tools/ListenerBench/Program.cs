using System.Globalization;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
using FirstPosition.Testing;

// How fast and how exactly the listener names notes of violins it was never tuned on: each soundfont's violin,
// rendered by fluidsynth, is heard frame by frame as the screen hears the microphone. Prints per soundfont the
// median and worst delay from a note's true start to its naming (after silence, after a change, after an octave
// leap), the error of the start the listener gives, and how many notes of a fast quiet scale it named.
const int Rate = 48000;
var c = CultureInfo.InvariantCulture;
Console.WriteLine("soundfont         case     notes named  median_ms  worst_ms  start_err_median_ms  start_err_worst_ms  extra");
foreach (var (name, path) in FluidViolin.SoundFonts)
{
    if (!File.Exists(path))
    {
        Console.WriteLine($"{name,-17} missing {path}");
        continue;
    }

    foreach (var (label, notes, db) in ListenerCases.All)
    {
        var samples = FluidViolin.Render(name, notes, Rate);
        if (db is double level)
        {
            ListenerCases.Scale(samples, notes, level, Rate);
        }

        var found = ListenerCases.Measure(samples, notes, Rate, out int extra);
        var delays = found.Where(f => f.Named).Select(f => f.DelayMs).Order().ToArray();
        var errors = found.Where(f => f.Named).Select(f => Math.Abs(f.StartErrorMs)).Order().ToArray();
        string Ms(double[] v, bool worst) => v.Length == 0 ? "-" : (worst ? v[^1] : v[v.Length / 2]).ToString("0", c);
        Console.WriteLine($"{name,-17} {label,-8} {notes.Count,5} {delays.Length,5}  {Ms(delays, false),9}  {Ms(delays, true),8}  {Ms(errors, false),19}  {Ms(errors, true),18}  {extra,5}");
        if (args.Contains("--detail"))
        {
            foreach (var f in found)
            {
                Console.WriteLine($"    midi={f.Midi} named={f.Named} delay={f.DelayMs:0} start_err={f.StartErrorMs:0}");
            }
        }
    }
}
