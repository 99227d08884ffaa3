using FirstPosition.Platform;

namespace FirstPosition.Tools.PlaybackAnalysis;

/// <summary>
/// Where each tick of the count-in starts, to the sample, against where the notes' tempo line puts its beat: the
/// lag within 40 % of a beat of it at which the recording best matches the tick's clip (normalised correlation over
/// its first 20 ms), the nearer of equal matches. A tick that is missing or sounds together with another shows as
/// far off its beat.
/// </summary>
internal readonly record struct TickMatch(int Index, long Frame, double OffMs)
{
    private const int Length = 882;

    public static List<TickMatch> Find(Recording recording, IReadOnlyList<ExpectedTick> ticks, TempoLine line, ClipSamples clips)
    {
        var found = new List<TickMatch>();
        int rate = recording.SampleRate;
        float[] x = recording.Samples;
        double search = 0.4 * (ticks.Count > 1 ? ticks[1].Seconds - ticks[0].Seconds : 0.5);
        for (int i = 0; i < ticks.Count; i++)
        {
            float[] clip = clips.Of(ticks[i].Accent ? SoundKeys.TickAccent : SoundKeys.Tick);
            double beat = line.Intercept + (line.Slope * ticks[i].Seconds);
            long predicted = (long)Math.Round(beat * rate);
            int length = Math.Min(Length, clip.Length);
            long from = Math.Max(0, predicted - (long)(search * rate)), to = Math.Min(x.Length - length, predicted + (long)(search * rate));
            long best = -1;
            double bestScore = 0;
            for (long lag = from; lag <= to; lag++)
            {
                double dot = 0, own = 0;
                for (int k = 0; k < length; k++)
                {
                    dot += x[lag + k] * (double)clip[k];
                    own += x[lag + k] * (double)x[lag + k];
                }
                double score = own > 0 ? dot / Math.Sqrt(own) : 0;
                if (score > bestScore + 1e-9 || (score > bestScore - 1e-9 && Math.Abs(lag - predicted) < Math.Abs(best - predicted)))
                {
                    bestScore = score;
                    best = lag;
                }
            }
            if (best >= 0)
                found.Add(new TickMatch(i, best, 1000.0 * (best - (beat * rate)) / rate));
        }
        return found;
    }
}
