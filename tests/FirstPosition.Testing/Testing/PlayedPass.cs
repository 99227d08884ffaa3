using FirstPosition.Listening;

namespace FirstPosition.Testing;

/// <summary>A fault a learner makes on one note of a pass.</summary>
public enum Fault
{
    None,
    Late,
    Early,
    Sharp,
    Flat,
    WholeToneUp,
    Missed,

    /// <summary>The note repeats the one before and is not bowed again: the one before just lasts longer.</summary>
    NotRebowed,
}

/// <summary>One note as the learner plays it: which pitch (MIDI, cents off), from when and for how long, in seconds.</summary>
public readonly record struct PlayedNote(int ScoreIndex, int Midi, double Cents, double Start, double Seconds);

/// <summary>
/// A pass through a score as a learner plays it: on the tempo grid from a chosen start, with a human spread on every
/// note (seeded) and chosen faults on chosen notes. The same pass feeds the grader directly or as sound.
/// </summary>
public static class PlayedPass
{
    public const double FaultSeconds = 0.16;
    public const double FaultCents = 45;
    public const double SpreadSeconds = 0.015;
    public const double SpreadCents = 6;

    /// <summary>The first four bars of the library's Twinkle, Twinkle (A major, quarter notes, repeated notes).</summary>
    public const string Twinkle = ",I40,I40,M40,M40#N40#N40,M50,L40,L40#K40#K40,J40,J40,I50";

    public static ScoreNote[] Notes(string score) => PerformanceScore.From([.. Music.NoteToken.Split(score)]);

    public static PlayedNote[] Play(ScoreNote[] notes, double tempo, double start, IReadOnlyDictionary<int, Fault> faults, int seed = 1)
    {
        var random = new Random(seed);
        double beat = 60 / tempo;
        var played = new List<PlayedNote>();
        for (int i = 0; i < notes.Length; i++)
        {
            var fault = faults.GetValueOrDefault(i);
            double due = start + ((notes[i].StartBeat - notes[0].StartBeat) * beat);
            double offset = fault switch
            {
                Fault.Late => FaultSeconds,
                Fault.Early => -FaultSeconds,
                _ => ((random.NextDouble() * 2) - 1) * SpreadSeconds,
            };
            double cents = fault switch
            {
                Fault.Sharp => FaultCents,
                Fault.Flat => -FaultCents,
                _ => ((random.NextDouble() * 2) - 1) * SpreadCents,
            };
            int midi = notes[i].Midi + (fault == Fault.WholeToneUp ? 2 : 0);
            if (fault == Fault.NotRebowed && played.Count > 0)
            {
                var last = played[^1];
                played[^1] = last with { Seconds = last.Seconds + (notes[i].Beats * beat) };
                continue;
            }

            if (fault != Fault.Missed)
            {
                played.Add(new PlayedNote(i, midi, cents, due + offset, (notes[i].Beats * beat) - offset));
            }
        }

        // Each note lasts until the next one starts.
        for (int k = 0; k + 1 < played.Count; k++)
        {
            double end = played[k].Start + played[k].Seconds;
            if (end > played[k + 1].Start)
            {
                played[k] = played[k] with { Seconds = played[k + 1].Start - played[k].Start };
            }
        }

        return [.. played];
    }

    /// <summary>The verdict each note should get: clean unless faulted.</summary>
    public static NoteVerdict Expected(Fault fault) => fault switch
    {
        Fault.Late => NoteVerdict.Late,
        Fault.Early => NoteVerdict.Early,
        Fault.Sharp => NoteVerdict.Sharp,
        Fault.Flat => NoteVerdict.Flat,
        Fault.WholeToneUp => NoteVerdict.Wrong,
        Fault.Missed or Fault.NotRebowed => NoteVerdict.Missed,
        _ => NoteVerdict.Clean,
    };
}

/// <summary>A played pass as the fake microphone's bowed tone, each note ended by a short fade so a repeated note is bowed again.</summary>
public static class TonePass
{
    public static float[] Render(IReadOnlyList<PlayedNote> played, int rate, double lead, double tail = 1.5)
    {
        double end = played.Max(p => p.Start + p.Seconds) + tail;
        var output = new float[(int)((lead + end) * rate)];
        int fade = rate / 25;
        foreach (var note in played)
        {
            var tone = ViolinTone.Make(note.Midi, note.Cents, note.Seconds, rate);
            int from = (int)((lead + note.Start) * rate);
            for (int i = Math.Max(0, -from); i < tone.Length && from + i < output.Length; i++)
            {
                output[from + i] += tone[i] * Math.Min(1f, Math.Min(i, tone.Length - i) / (float)fade);
            }
        }

        return output;
    }
}

/// <summary>
/// A played pass as sound made of recorded violin notes: each note its clip (by violin sample number, at least the
/// seconds asked for, at <c>rate</c>) moved by its cents, ended by a short fade so a repeated note is bowed again.
/// </summary>
public static class ClipPass
{
    private const double FadeSeconds = 0.04;

    public static float[] Render(IReadOnlyList<PlayedNote> played, int rate, Func<int, double, float[]> clip, double tailSeconds = 1.5)
    {
        double end = played.Max(p => p.Start + p.Seconds) + tailSeconds;
        var output = new float[(int)(end * rate)];
        foreach (var note in played)
        {
            int sample = Enumerable.Range(0, Platform.SoundKeys.ViolinCount).Single(i => Platform.SoundKeys.ViolinMidiNote(i) == note.Midi);
            double ratio = Math.Pow(2, note.Cents / 1200);
            var samples = clip(sample, (note.Seconds * ratio) + 0.1);
            int from = (int)(note.Start * rate), length = (int)(note.Seconds * rate), fade = (int)(FadeSeconds * rate);
            for (int i = 0; i < length && from + i < output.Length; i++)
            {
                double x = i * ratio;
                int k = (int)x;
                if (k + 1 >= samples.Length)
                    break;
                double v = samples[k] + ((samples[k + 1] - samples[k]) * (x - k));
                double gain = Math.Min(1, (length - i) / (double)fade);
                output[from + i] += (float)(v * gain);
            }
        }
        return output;
    }
}
