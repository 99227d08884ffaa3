namespace FirstPosition.Listening;

/// <summary>
/// Finds a new note's attack in 1 ms blocks before the window that heard its pitch: where what the held note does
/// not explain (all of the sound, out of silence) rose towards the level it has at that window.
/// </summary>
internal sealed class AttackFinder
{
    // A rise this many times the quiet before it is an attack.
    private const double OnsetRise = 4;

    // The held note's drift looked past, in cents either way of its pitch.
    private const double DriftCents = 5;

    // What the held note leaves is taken from its quietest tenth: a held note's leftover swells and dips.
    private const double QuietShare = 0.1;

    // The attack is where the leftover has risen this share of the way, in decibels, to the window's level...
    private const double RiseShare = 0.35;

    // ...and below that, on down while it still falls this many decibels a millisecond.
    private const double SlopeDb = 0.1;

    // The two points of a swell's rise, as shares of its amplitude above the quiet at the window, and how far back
    // from the lower one its start may be put (blocks).
    private const double SwellLow = 0.25, SwellHigh = 0.6;
    private const int MaxSwellBlocks = 30;

    // Three blocks smoothed.
    private const int Smooth = 3;

    // The quietest floor counted: far below any microphone's noise.
    private static readonly double FloorPower = Math.Pow(10, -9);

    private readonly SampleHistory _history;
    private readonly int _block;
    private readonly double[] _blocks;
    private readonly double[] _sorted;

    public AttackFinder(SampleHistory history, int rate)
    {
        _history = history;
        _block = Math.Max(1, rate / 1000);
        _blocks = new double[(int)(NoteListener.OnsetSeconds * 1000) + 1];
        _sorted = new double[_blocks.Length];
    }

    /// <summary>The sample the attack began at, between <paramref name="earliest"/> and <paramref name="first"/>; -1 for none.</summary>
    /// <param name="swells">Whether the new note may swell in below what the held note leaves (it is no octave of it).</param>
    public long Find(long earliest, long first, double held, bool swells)
    {
        int block = _block;
        int count = (int)Math.Min(_blocks.Length, (first - earliest) / block);
        if (count < 8)
        {
            return -1;
        }

        long from = first - (count * (long)block);
        double step = Math.Pow(2, DriftCents / 1200);
        for (int b = 0; b < count; b++)
        {
            // The held note drifts by a few cents: it is the least left at any period near its own.
            long at = from + (b * (long)block);
            double least = _history.Residual(at, block, held);
            if (held > 0)
            {
                least = Math.Min(least, Math.Min(_history.Residual(at, block, held * step), _history.Residual(at, block, held / step)));
                least = Math.Min(least, Math.Min(_history.Residual(at, block, held * step * step), _history.Residual(at, block, held / step / step)));
            }

            _blocks[b] = Math.Max(least / block, FloorPower);
        }

        // The level the window heard is that of its last few blocks.
        double loud = 0;
        for (int b = count - 5; b < count; b++)
        {
            loud = Math.Max(loud, Smoothed(b, count));
        }

        // What the held note leaves (or the silence) before the window.
        var sorted = _sorted.AsSpan(0, count - 5);
        _blocks.AsSpan(0, count - 5).CopyTo(sorted);
        sorted.Sort();
        double quiet = sorted[(int)(sorted.Length * QuietShare)];
        if (loud < OnsetRise * quiet)
        {
            return -1;
        }

        // The last crossing before the window counts.
        double threshold = quiet * Math.Pow(loud / quiet, RiseShare);
        int start = count - 1;
        while (start > 0 && Smoothed(start - 1, count) >= threshold)
        {
            start--;
        }

        // Below the crossing, on down the attack's slope to where it leaves the quiet.
        double fall = Math.Pow(10, -SlopeDb / 10);
        int crossing = start;
        while (start > 1 && Smoothed(start - 2, count) < fall * Smoothed(start - 1, count))
        {
            start--;
        }

        // Out of silence the first rise is the start; under a held note the new one may swell in below what it leaves.
        return from + ((held > 0 && swells ? Math.Min(start, Swell(crossing, count, quiet, loud)) : start) * (long)block);
    }

    // A note that swells in (a slow bow, a crossfade) stays under the quiet for its first milliseconds: its amplitude
    // above the quiet grows about linearly, so the line through two points of its rise, taken back to none, is where
    // it began. A sharp attack's line is steep and changes nothing.
    private int Swell(int crossing, int count, double quiet, double loud)
    {
        double full = Math.Sqrt(loud - quiet);
        int high = count - 1;
        while (high > crossing && Amplitude(high - 1, count, quiet) >= SwellHigh * full)
        {
            high--;
        }

        int low = Math.Min(crossing, high);
        while (low > 0 && Amplitude(low, count, quiet) > SwellLow * full)
        {
            low--;
        }

        double a = Amplitude(low, count, quiet), b = Amplitude(high, count, quiet);
        if (high <= low || b <= a)
        {
            return crossing;
        }

        // Never before where the sound was last no louder than the quiet.
        int quietBlock = low;
        while (quietBlock > 0 && Smoothed(quietBlock, count) > quiet)
        {
            quietBlock--;
        }

        int back = (int)Math.Round(a / (b - a) * (high - low));
        return Math.Max(quietBlock, low - Math.Min(back, MaxSwellBlocks));
    }

    private double Amplitude(int b, int count, double quiet) => Math.Sqrt(Math.Max(0, Smoothed(b, count) - quiet));

    private double Smoothed(int b, int count)
    {
        double sum = 0;
        int n = 0;
        for (int i = Math.Max(0, b - (Smooth / 2)); i <= Math.Min(count - 1, b + (Smooth / 2)); i++, n++)
        {
            sum += _blocks[i];
        }

        return sum / n;
    }
}
