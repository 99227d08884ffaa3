using FirstPosition.Listening;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;
namespace FirstPosition.Testing;

/// <summary>
/// How fast and how exactly the listener names notes: four kinds of note start (out of silence, a change, an octave
/// leap, a fast scale at −30 dB) and the measuring, heard frame by frame as the screen hears the microphone.
/// </summary>
public static class ListenerCases
{
    /// <summary>One note: whether it was named, how long after its start, and how far off the start the listener gave was.</summary>
    public readonly record struct Found(int Midi, bool Named, double DelayMs, double StartErrorMs);

    public static IEnumerable<(string Label, IReadOnlyList<SynthNote> Notes, double? Db)> All =>
    [
        ("silence", Spaced([55, 62, 69, 76, 83, 60, 67, 74, 79, 64, 71, 57, 66, 73, 81], 0.6, 0.6), null),
        ("change", Legato([69, 71, 73, 74, 76, 74, 71, 72, 67, 64, 62, 65, 69, 70, 74, 79, 77, 76, 72, 69], 0.4), null),
        ("leap", Legato([57, 69, 59, 71, 62, 74, 64, 76, 67, 79, 69, 81, 71, 83, 60, 72], 0.4), null),
        ("quiet", Legato([57, 59, 61, 62, 64, 66, 68, 69, 71, 73, 74, 76, 78, 80, 81], 0.125), -30),
    ];

    private static SynthNote[] Spaced(int[] notes, double on, double off) =>
        [.. notes.Select((m, i) => new SynthNote(m, 0.5 + (i * (on + off)), on))];

    private static SynthNote[] Legato(int[] notes, double each) =>
        [.. notes.Select((m, i) => new SynthNote(m, 0.5 + (i * each), each))];

    /// <summary>Scales the sound so its notes' level is <paramref name="db"/> dBFS (RMS).</summary>
    public static void Scale(float[] samples, IReadOnlyList<SynthNote> notes, double db, int rate)
    {
        int from = (int)(notes[0].Start * rate), to = Math.Min(samples.Length, (int)((notes[^1].Start + notes[^1].Seconds) * rate));
        double power = 0;
        for (int i = from; i < to; i++)
            power += samples[i] * (double)samples[i];
        double rms = Math.Sqrt(power / Math.Max(1, to - from));
        float gain = (float)(Math.Pow(10, db / 20) / Math.Max(rms, 1e-9));
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= gain;
    }

    /// <summary>Hears the sound in 60 Hz frames; for each note, when the listener first named it after its start (before the next note's end).</summary>
    public static List<Found> Measure(float[] samples, IReadOnlyList<SynthNote> notes, int rate, out int extra)
    {
        var listener = new NoteListener(new FakeMicrophone(rate), new MemoryLog());
        listener.Open();
        var began = new List<(int Note, double At, double Start)>();
        listener.NoteBegan += (note, start) => began.Add((note, listener.Seconds, start));
        int frame = rate / 60;
        for (int at = 0; at < samples.Length; at += frame)
            listener.Take(samples.AsSpan(at, Math.Min(frame, samples.Length - at)));
        listener.Close();

        var found = new List<Found>();
        var used = new HashSet<int>();
        for (int i = 0; i < notes.Count; i++)
        {
            double start = notes[i].Start;
            double until = i + 1 < notes.Count ? notes[i + 1].Start + notes[i + 1].Seconds : start + notes[i].Seconds + 0.3;
            int k = began.FindIndex(b => b.Note == notes[i].Midi && b.At >= start && b.At < until);
            var hit = k >= 0 ? began[k] : default;
            used.Add(k);
            found.Add(hit.At > 0
                ? new Found(notes[i].Midi, true, (hit.At - start) * 1000, (hit.Start - start) * 1000)
                : new Found(notes[i].Midi, false, double.NaN, double.NaN));
        }

        // Notes named that were not played (a murky change named as a third note, say).
        extra = began.Count - used.Count(k => k >= 0);
        return found;
    }
}
