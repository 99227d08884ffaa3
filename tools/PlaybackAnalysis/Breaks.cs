namespace FirstPosition.Tools.PlaybackAnalysis;

/// <summary>
/// Places where the recording departs from the clip that should sound there: a stalled stream, a skipped or
/// repeated buffer, a note cut early; silence is one case of it. Each note is compared sample by sample from its
/// found start to where the next note cuts it or the screen silences it.
/// </summary>
internal static class Breaks
{
    // About 65 steps of 16 bits: far above rounding, far below any real break.
    private const float Tolerance = 0.002f;
    private const double Margin = 0.003;
    private const double Join = 0.010;

    public static List<(double Start, double Seconds)> Find(Recording recording, IReadOnlyList<ExpectedNote> notes, IReadOnlyList<NoteMatch> matches, ClipSamples clips)
    {
        var found = new List<(double Start, double Seconds)>();
        float[] x = recording.Samples;
        int rate = recording.SampleRate;
        // One level for the whole run: a note whose level strays is a fault too.
        var levels = matches.Select(m => m.Gain).Order().ToList();
        double gains = levels.Count == 0 ? 1 : levels[levels.Count / 2];
        for (int m = 0; m < matches.Count; m++)
        {
            var note = notes[matches[m].Index];
            long start = matches[m].Frame;
            long end = start + (long)((note.End - note.Seconds - Margin) * rate);
            if (m + 1 < matches.Count && matches[m + 1].Index == matches[m].Index + 1 && note.End >= notes[matches[m + 1].Index].Seconds - 0.001)
                end = Math.Min(end, matches[m + 1].Frame);
            float[] clip = clips.Of(note.Sample);
            float gain = (float)gains;
            end = Math.Min(Math.Min(end, start + clip.Length), x.Length);
            long badSince = -1, badLast = -1;
            for (long i = start + NoteMatch.Skip; i < end; i++)
            {
                if (Math.Abs(x[i] - (gain * clip[i - start])) <= Tolerance)
                    continue;
                if (badSince >= 0 && i - badLast > Join * rate)
                {
                    found.Add((badSince / (double)rate, (badLast - badSince + 1) / (double)rate));
                    badSince = -1;
                }
                if (badSince < 0)
                    badSince = i;
                badLast = i;
            }
            if (badSince >= 0)
                found.Add((badSince / (double)rate, (badLast - badSince + 1) / (double)rate));
        }
        return found;
    }
}
