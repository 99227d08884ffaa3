/*
 * Checks the intonation of a few long notes. Measure trims each expected note to its steady part,
 * picks the longest spans with distinct samples, and has PitchMeter measure those stretches of the
 * recording. The offset, in seconds, moves expected times onto the recording's clock.
 */
using FirstPosition.Testing;

namespace FirstPosition.Tools.PlaybackAnalysis;

/// <summary>The measured pitch of one held note of the recording.</summary>
internal readonly record struct PitchCheck(int Index, ExpectedNote Note, double ExpectedHz, double MeasuredHz)
{
    // Past the attack, and off before the next note starts.
    private const double SkipAttack = 0.15, StopBefore = 0.05, Longest = 1.0, Shortest = 0.25;

    /// <summary>
    /// Positive when sharp: 442 Hz against 440 Hz is about +7.9 cents.
    /// </summary>
    public double Cents => 1200 * Math.Log2(MeasuredHz / ExpectedHz);

    /// <summary>The <paramref name="count"/> longest notes of different pitch, in playing order.</summary>
    public static List<PitchCheck> Measure(Recording recording, IReadOnlyList<ExpectedNote> notes, double offset, int count = 3)
    {
        var spans = new List<(int Index, double From, double To)>();
        for (int i = 0; i < notes.Count; i++)
        {
            double from = notes[i].Seconds + offset + SkipAttack;
            double to = Math.Min(notes[i].End + offset - StopBefore, from + Longest);
            // A note from 2.0 to 2.4 s leaves 2.15 to 2.35 s, too short to use.
            if (to - from >= Shortest)
                spans.Add((i, from, to));
        }

        var chosen = new List<(int Index, double From, double To)>();
        foreach (var span in spans.OrderByDescending(s => s.To - s.From).ThenBy(s => s.Index))
        {
            if (chosen.Count < count && chosen.All(c => notes[c.Index].Sample != notes[span.Index].Sample))
                chosen.Add(span);
        }

        var checks = new List<PitchCheck>();
        foreach (var (index, from, to) in chosen.OrderBy(c => c.Index))
        {
            double hz = ExpectedPlayback.Hz(notes[index].Sample);
            int start = (int)(from * recording.SampleRate), stop = Math.Min(recording.Samples.Length, (int)(to * recording.SampleRate));
            // A span cut off by the recording's end is dropped, not replaced, so fewer than count
            // checks may return.
            if (start < 0 || stop - start < Shortest * recording.SampleRate)
                continue;
            // Half an octave either way, 311 to 622 Hz for 440 Hz, leaves the octaves above and
            // below outside the range.
            double measured = PitchMeter.MeanHz(recording.Samples[start..stop], recording.SampleRate, hz / Math.Sqrt(2), hz * Math.Sqrt(2));
            checks.Add(new PitchCheck(index, notes[index], hz, measured));
        }
        return checks;
    }
}
