namespace FirstPosition.Tools.PlaybackAnalysis;

/// <summary>
/// Found onsets against the expected note starts, aligned on the first note: the offset that lines up the
/// most notes with a found onset puts the first note on its onset; every other note takes the nearest onset
/// within the tolerance.
/// </summary>
internal sealed record OnsetComparison(double Offset, IReadOnlyList<double?> Errors, int Extra)
{
    public int Expected => Errors.Count;

    public int Found => Errors.Count(e => e is not null);

    /// <summary>Absolute errors in seconds of the found notes after the first, which sets the alignment.</summary>
    public List<double> AfterFirst => Errors.Skip(1).Where(e => e is not null).Select(e => Math.Abs(e!.Value)).Order().ToList();

    /// <summary>
    /// The median signed error: moving every note by it aligns on the middle of the notes instead of the first,
    /// which a late or early first note would otherwise put on all the others.
    /// </summary>
    public double MedianShift
    {
        get
        {
            var found = Errors.Where(e => e is not null).Select(e => e!.Value).Order().ToList();
            return found.Count == 0 ? 0 : found[found.Count / 2];
        }
    }

    /// <summary>Absolute errors in seconds of all found notes after moving them by <see cref="MedianShift"/>.</summary>
    public List<double> AroundMedian => Errors.Where(e => e is not null).Select(e => Math.Abs(e!.Value - MedianShift)).Order().ToList();

    public static OnsetComparison Compare(IReadOnlyList<ExpectedNote> notes, IReadOnlyList<double> onsets)
    {
        if (notes.Count == 0 || onsets.Count == 0)
            return new OnsetComparison(0, notes.Select(_ => (double?)null).ToList(), onsets.Count);

        double shortest = double.MaxValue;
        for (int i = 1; i < notes.Count; i++)
            shortest = Math.Min(shortest, notes[i].Seconds - notes[i - 1].Seconds);
        double tolerance = Math.Min(0.08, 0.45 * shortest);

        double offset = 0;
        int best = -1;
        foreach (double onset in onsets)
        {
            double candidate = onset - notes[0].Seconds;
            int matched = notes.Count(n => Nearest(onsets, n.Seconds + candidate, tolerance) is not null);
            if (matched > best)
            {
                best = matched;
                offset = candidate;
            }
        }

        var errors = notes.Select(n => Nearest(onsets, n.Seconds + offset, tolerance) - (n.Seconds + offset)).ToList();
        double from = notes[0].Seconds + offset - tolerance, to = notes[^1].Seconds + offset + tolerance;
        int extra = onsets.Count(o => o >= from && o <= to) - errors.Count(e => e is not null);
        return new OnsetComparison(offset, errors, Math.Max(0, extra));
    }

    private static double? Nearest(IReadOnlyList<double> onsets, double at, double tolerance)
    {
        double? nearest = null;
        foreach (double onset in onsets)
        {
            if (Math.Abs(onset - at) <= tolerance && (nearest is null || Math.Abs(onset - at) < Math.Abs(nearest.Value - at)))
                nearest = onset;
        }
        return nearest;
    }
}
