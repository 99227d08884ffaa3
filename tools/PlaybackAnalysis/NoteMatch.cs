namespace FirstPosition.Tools.PlaybackAnalysis;

/// <summary>
/// Where each expected note starts in the recording, to the sample: the lag at which the recording best equals
/// the note's own clip (normalised correlation over 46 ms, past the previous note's fade), searched around where the
/// previous note's start and the app's own timing put it. <see cref="Gain"/> is the output's level against the
/// clip (the device's panning), <see cref="Misfit"/> the difference left against the clip's level: about 0 for
/// a start equal to the clip sample for sample.
/// </summary>
internal readonly record struct NoteMatch(int Index, long Frame, double Misfit, double Gain)
{
    /// <summary>Frames skipped at a note's start: the previous note fades out under them.</summary>
    public const int Skip = 300;

    private const int Length = 2048;
    private const double Search = 0.03;

    /// <param name="before">Seconds of other sounds (a count-in) from the first sound to the first note: it is searched for over all of them.</param>
    public static List<NoteMatch> Find(Recording recording, IReadOnlyList<ExpectedNote> notes, ClipSamples clips, double before = 0)
    {
        var found = new List<NoteMatch>();
        float[] x = recording.Samples;
        int rate = recording.SampleRate;
        long first = before > 0 ? FirstSound(x) : FirstLoud(x);
        if (notes.Count == 0 || first < 0)
            return found;
        long predicted = first + (long)(before * rate);
        double window = before > 0 ? before + 0.5 : 0.06;
        for (int i = 0; i < notes.Count; i++)
        {
            if (found.Count > 0)
            {
                var last = found[^1];
                predicted = last.Frame + (long)Math.Round((notes[i].Seconds - notes[last.Index].Seconds) * rate);
                window = Search;
            }
            float[] clip = clips.Of(notes[i].Sample);
            double after = found.Count == 0 && before > 0 ? 0.5 : Search / 3;
            var match = Best(x, clip, predicted - (long)(window * rate), predicted + (long)(after * rate));
            if (match is { } m && m.Misfit < 0.5)
                found.Add(new NoteMatch(i, m.Frame, m.Misfit, m.Gain));
        }
        return found;
    }

    // The lag of the largest normalised correlation; the misfit is what is left after the best gain.
    private static (long Frame, double Misfit, double Gain)? Best(float[] x, float[] clip, long from, long to)
    {
        if (clip.Length < Skip + Length)
            return null;
        from = Math.Max(0, from);
        to = Math.Min(x.Length - Skip - Length, to);
        var reference = clip.AsSpan(Skip, Length);
        double energy = 0;
        foreach (float c in reference)
            energy += c * (double)c;
        if (energy <= 0 || to < from)
            return null;
        long best = -1;
        double bestScore = double.MinValue;
        for (long lag = from; lag <= to; lag++)
        {
            var part = x.AsSpan((int)(lag + Skip), Length);
            double dot = 0, own = 0;
            for (int k = 0; k < Length; k++)
            {
                dot += part[k] * (double)reference[k];
                own += part[k] * (double)part[k];
            }
            double score = own > 0 ? dot / Math.Sqrt(own) : 0;
            if (score > bestScore)
            {
                bestScore = score;
                best = lag;
            }
        }
        if (best < 0)
            return null;
        var found = x.AsSpan((int)(best + Skip), Length);
        double g = 0;
        for (int k = 0; k < Length; k++)
            g += found[k] * (double)reference[k];
        g /= energy;
        double error = 0;
        for (int k = 0; k < Length; k++)
        {
            double d = found[k] - (g * reference[k]);
            error += d * d;
        }
        return g <= 0 ? null : (best, Math.Sqrt(error / (g * g * energy)), g);
    }

    private static long FirstSound(float[] x)
    {
        for (long i = 0; i < x.Length; i++)
        {
            if (Math.Abs(x[i]) > 0.002f)
                return i;
        }
        return -1;
    }

    // The first sound that holds (a note, not a click): loud, and still sounding 0.1 to 0.2 s later.
    private static long FirstLoud(float[] x)
    {
        int hold = 4410;
        for (long i = 0; i + (3 * hold) < x.Length; i++)
        {
            if (Math.Abs(x[i]) <= 0.002f)
                continue;
            double power = 0;
            for (long k = i + hold; k < i + (2 * hold); k++)
                power += x[k] * (double)x[k];
            if (Math.Sqrt(power / hold) > 0.005)
                return i;
            i += hold;
        }
        return -1;
    }
}
