namespace FirstPosition.Tools.PlaybackAnalysis;

/// <summary>
/// Stretches of silence while notes should sound: the output stalled or a note was cut. A step silences the
/// old note in the same frame as it starts the next, so notes that follow each other form one phrase that
/// should never fall silent; only the phrase's edges, where alignment is loose, are left out.
/// </summary>
internal static class Dropouts
{
    private const double Silent = 1e-4;
    private const double Shortest = 0.002;
    private const double Edge = 0.03;

    /// <summary>Start and length in seconds of every stretch of at least 2 ms below -80 dBFS inside a phrase.</summary>
    public static List<(double Start, double Seconds)> Find(Recording recording, IReadOnlyList<ExpectedNote> notes, double offset)
    {
        var found = new List<(double Start, double Seconds)>();
        for (int first = 0; first < notes.Count;)
        {
            int last = first;
            while (last + 1 < notes.Count && notes[last].End >= notes[last + 1].Seconds)
                last++;
            Scan(recording, notes[first].Seconds + offset + Edge, notes[last].End + offset - Edge, found);
            first = last + 1;
        }
        return found;
    }

    private static void Scan(Recording recording, double fromSeconds, double toSeconds, List<(double Start, double Seconds)> found)
    {
        float[] x = recording.Samples;
        int rate = recording.SampleRate;
        int from = Math.Max(0, (int)(fromSeconds * rate));
        int to = Math.Min(x.Length, (int)(toSeconds * rate));
        int quietSince = -1;
        for (int i = from; i <= to; i++)
        {
            bool quiet = i < to && Math.Abs(x[i]) < Silent;
            if (quiet && quietSince < 0)
            {
                quietSince = i;
            }
            else if (!quiet && quietSince >= 0)
            {
                if (i - quietSince >= Shortest * rate)
                    found.Add((quietSince / (double)rate, (i - quietSince) / (double)rate));
                quietSince = -1;
            }
        }
    }
}
