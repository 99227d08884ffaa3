using System.Diagnostics;
using FirstPosition.Recording;

namespace FirstPosition.Testing;

/// <summary>One note for the synthesiser: MIDI note, cents off (pitch bend), start and length in seconds.</summary>
public readonly record struct SynthNote(int Midi, double Start, double Seconds, double Cents = 0, int Velocity = 100);

/// <summary>
/// Violins of other soundfonts than the app's own, rendered by Debian's fluidsynth from a small MIDI file made here:
/// sound the listener has never been tuned on. Without fluidsynth or the soundfont the test is skipped.
/// </summary>
public static class FluidViolin
{
    /// <summary>Debian's soundfonts with a violin (timgm6mb-soundfont, musescore-general-soundfont-small), by name.</summary>
    public static readonly IReadOnlyDictionary<string, string> SoundFonts = new Dictionary<string, string>
    {
        ["TimGM6mb"] = "/usr/share/sounds/sf2/TimGM6mb.sf2",
        ["MuseScoreGeneral"] = "/usr/share/sounds/sf3/MuseScore_General.sf3",
    };

    private const int Violin = 40;

    // One tick a millisecond: 500 ticks a quarter at 120 beats a minute.
    private const int TicksPerQuarter = 500;

    /// <summary>Skips the test unless fluidsynth and the soundfont are here.</summary>
    public static void Need(string soundFont)
    {
        Needs.Programs("(Debian's fluidsynth) to render violins of other soundfonts", "fluidsynth");
        Xunit.Skip.IfNot(File.Exists(SoundFonts[soundFont]), $"needs {SoundFonts[soundFont]} (apt-get install timgm6mb-soundfont musescore-general-soundfont-small)");
    }

    /// <summary>
    /// The notes as mono samples at <paramref name="rate"/>; throws when fluidsynth fails. Played <paramref name="legato"/>,
    /// a note that starts as the one before ends takes over at once (the synthesiser's mono legato, which releases the
    /// old note fast), as a stopped string does; otherwise the old note rings out over the new one.
    /// </summary>
    public static float[] Render(string soundFont, IReadOnlyList<SynthNote> notes, int rate, bool legato = true)
    {
        string folder = Path.Combine(Path.GetTempPath(), "fp-fluid-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        try
        {
            string mid = Path.Combine(folder, "notes.mid"), wav = Path.Combine(folder, "notes.wav");
            File.WriteAllBytes(mid, Midi(notes, legato));
            var start = new ProcessStartInfo("fluidsynth") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            // A dry close sound: no reverb or chorus; the gain leaves headroom.
            foreach (string a in new[] { "-ni", "-q", "-R", "0", "-C", "0", "-g", "0.5", "-r", rate.ToString(System.Globalization.CultureInfo.InvariantCulture), "-F", wav, SoundFonts[soundFont], mid })
                start.ArgumentList.Add(a);
            using (var process = Process.Start(start)!)
            {
                var errors = process.StandardError.ReadToEndAsync();
                process.StandardOutput.ReadToEnd();
                if (!process.WaitForExit(120_000))
                    process.Kill();
                if (process.ExitCode != 0)
                    throw new InvalidOperationException("fluidsynth failed: " + errors.Result);
            }

            if (!WaveFile.TryRead(wav, out var samples, out int got, out string problem))
                throw new InvalidOperationException("fluidsynth's file: " + problem);
            return got == rate ? samples : WaveFile.Resample(samples, got, rate);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A one-track MIDI file of the notes on a violin; each note's cents are a pitch bend (range ±2 semitones) just before it.</summary>
    public static byte[] Midi(IReadOnlyList<SynthNote> notes, bool legato = true)
    {
        var events = new List<(int Tick, int Order, byte[] Bytes)>();
        foreach (var n in notes)
        {
            int on = (int)Math.Round(n.Start * 1000), off = (int)Math.Round((n.Start + n.Seconds) * 1000);
            int bend = Math.Clamp(8192 + (int)Math.Round(n.Cents / 200 * 8192), 0, 16383);
            events.Add((on, 1, [0xE0, (byte)(bend & 0x7F), (byte)(bend >> 7)]));
            events.Add((on, 2, [0x90, (byte)n.Midi, (byte)n.Velocity]));
            // In mono legato the next note must come before this one's end for the two to join.
            events.Add((off, legato ? 3 : 0, [0x80, (byte)n.Midi, 0]));
        }

        var track = new List<byte>();
        void Delta(int ticks)
        {
            var groups = new Stack<byte>();
            groups.Push((byte)(ticks & 0x7F));
            while ((ticks >>= 7) > 0)
                groups.Push((byte)(0x80 | (ticks & 0x7F)));
            track.AddRange(groups);
        }

        Delta(0);
        track.AddRange([0xFF, 0x51, 0x03, 0x07, 0xA1, 0x20]);
        Delta(0);
        track.AddRange([0xC0, Violin]);
        if (legato)
        {
            // Mono mode on the channel.
            Delta(0);
            track.AddRange([0xB0, 0x7E, 0x01]);
        }

        int at = 0;
        foreach (var e in events.OrderBy(e => e.Tick).ThenBy(e => e.Order))
        {
            Delta(e.Tick - at);
            at = e.Tick;
            track.AddRange(e.Bytes);
        }

        // A second of tail so the last note's release is in the file.
        Delta(1000);
        track.AddRange([0xFF, 0x2F, 0x00]);
        var file = new List<byte>();
        file.AddRange("MThd"u8.ToArray());
        file.AddRange([0, 0, 0, 6, 0, 0, 0, 1, TicksPerQuarter >> 8, TicksPerQuarter & 0xFF]);
        file.AddRange("MTrk"u8.ToArray());
        file.AddRange([(byte)(track.Count >> 24), (byte)(track.Count >> 16), (byte)(track.Count >> 8), (byte)track.Count]);
        file.AddRange(track);
        return [.. file];
    }
}
