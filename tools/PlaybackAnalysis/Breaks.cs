namespace FirstPosition.Tools.PlaybackAnalysis;

/// <summary>
/// Places where the recording departs from the clip that should sound there: a stalled stream, a skipped or
/// repeated buffer, a note cut early; silence is one case of it. Each note is compared sample by sample from its
/// found start to where the next note cuts it or the screen silences it. Where the clip goes on later (the stream
/// fell silent and went on), the break is the silence alone and the comparison goes on from there.
/// </summary>
internal static class Breaks
{
    // About 65 steps of 16 bits: far above rounding, far below any real break.
    private const float Tolerance = 0.002f;
    private const double Margin = 0.003;
    private const double Join = 0.010;
    private const double LongestPause = 0.1;
    private const int Resumed = 256;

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
            long delay = 0;
            long badSince = -1, badLast = -1;
            for (long i = start + NoteMatch.Skip; i < Math.Min(end, x.Length) && i - start - delay < clip.Length; i++)
            {
                if (Math.Abs(x[i] - (gain * clip[i - start - delay])) <= Tolerance)
                    continue;
                if (badSince >= 0 && i - badLast > Join * rate)
                {
                    found.Add((badSince / (double)rate, (badLast - badSince + 1) / (double)rate));
                    badSince = -1;
                }
                if (badSince < 0)
                {
                    badSince = i;
                    // A hole: silence, after which the clip goes on, where it stopped or a little further on.
                    if (Hole(x, clip, gain, i, start + delay, rate) is var (from, length, shift))
                    {
                        found.Add((from / (double)rate, length / (double)rate));
                        delay += shift;
                        i = from + length - 1;
                        badSince = -1;
                        continue;
                    }
                }
                badLast = i;
            }
            if (badSince >= 0)
                found.Add((badSince / (double)rate, (badLast - badSince + 1) / (double)rate));
        }
        return found;
    }

    // The silence around recording sample at, and how far later than before the clip follows it; null when the
    // clip does not go on after it (within a tenth of a second of where it stopped).
    private static (long From, long Length, long Shift)? Hole(float[] x, float[] clip, float gain, long at, long clipStart, int rate)
    {
        long from = at, to = at;
        while (from > at - (rate / 1000) && from > 0 && Math.Abs(x[from - 1]) <= Tolerance)
            from--;
        while (to < x.Length && Math.Abs(x[to]) <= Tolerance)
            to++;
        long length = to - from;
        if (length < 8 || to + Resumed > x.Length)
            return null;
        long stopped = from - clipStart;
        for (long skip = -length; skip <= (long)(LongestPause * rate); skip++)
        {
            long resume = stopped + skip;
            if (resume < 0 || resume + Resumed > clip.Length)
                continue;
            bool follows = true;
            for (int k = 0; k < Resumed && follows; k++)
                follows = Math.Abs(x[to + k] - (gain * clip[resume + k])) <= Tolerance;
            if (follows)
                return (from, length, length - skip);
        }
        return null;
    }
}
