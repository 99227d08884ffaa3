using FirstPosition.Platform;

namespace FirstPosition.Journal;

/// <summary>What the journal screen shows, worked out from the journal's files for a given day.</summary>
public sealed class JournalSummary
{
    /// <summary>Days in the bar chart, ending today.</summary>
    public const int ChartDays = 30;

    /// <summary>Games per quiz in the results line.</summary>
    public const int ChartGames = 20;

    /// <summary>The first day of the chart.</summary>
    public required DateOnly FirstDay { get; init; }

    /// <summary>Minutes per day (index 0 = <see cref="FirstDay"/>) and group.</summary>
    public required float[,] Minutes { get; init; }

    /// <summary>The kinds practised most over the chart's days, with their minutes, most first.</summary>
    public required IReadOnlyList<(string Kind, float Minutes)> MostPractised { get; init; }

    /// <summary>The right answers of the last games of each quiz, oldest first.</summary>
    public required IReadOnlyDictionary<string, IReadOnlyList<int>> QuizRight { get; init; }

    /// <summary>The pitch codes missed most in all games, with how often, most first.</summary>
    public required IReadOnlyList<(int Code, int Count)> MostMissed { get; init; }

    /// <summary>Per string (G D A E), the intonation heard over the chart's days.</summary>
    public required IReadOnlyList<StringIntonation> Intonation { get; init; }

    /// <summary>True when a pass of the chart's days had a note measured.</summary>
    public bool AnyIntonation => Intonation.Any(s => s.Notes > 0);

    /// <summary>The summary of the journal as it stands on <paramref name="today"/>.</summary>
    public static JournalSummary Read(AppFiles files, DateOnly today) => From(PracticeJournal.ReadDays(files), PracticeJournal.ReadGames(files), today, IntonationJournal.Read(files));

    public static JournalSummary From(
        IReadOnlyDictionary<DateOnly, Dictionary<string, int>> days, IReadOnlyList<QuizGameRecord> games, DateOnly today,
        IReadOnlyList<IntonationRecord>? passes = null)
    {
        var first = today.AddDays(-(ChartDays - 1));
        var minutes = new float[ChartDays, PracticeKind.GroupCount];
        var byKind = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var (day, kinds) in days)
        {
            int index = day.DayNumber - first.DayNumber;
            if (index is < 0 or >= ChartDays)
            {
                continue;
            }

            foreach (var (kind, seconds) in kinds)
            {
                minutes[index, (int)PracticeKind.GroupOf(kind)] += seconds / 60f;
                byKind[kind] = byKind.GetValueOrDefault(kind) + (seconds / 60f);
            }
        }

        // A piece opened for less than a minute was not practised; its seconds still count on the chart.
        var most = byKind.Where(k => k.Value >= 1f).OrderByDescending(k => k.Value).ThenBy(k => k.Key, StringComparer.Ordinal).Select(k => (k.Key, k.Value)).ToList();

        var right = new Dictionary<string, IReadOnlyList<int>>(StringComparer.Ordinal);
        foreach (string game in new[] { PracticeKind.SpeedGame, PracticeKind.PianoGame })
        {
            var scores = games.Where(g => g.Game == game).Select(g => g.Right).ToList();
            right[game] = scores.Skip(Math.Max(0, scores.Count - ChartGames)).ToList();
        }

        var missed = games.SelectMany(g => g.Missed).GroupBy(c => c)
            .Select(g => (g.Key, g.Count())).OrderByDescending(m => m.Item2).ThenBy(m => m.Key).ToList();

        return new JournalSummary
        {
            FirstDay = first,
            Minutes = minutes,
            MostPractised = most,
            QuizRight = right,
            MostMissed = missed,
            Intonation = StringIntonation.Over(passes ?? [], today, ChartDays),
        };
    }

    /// <summary>The total minutes of a chart day.</summary>
    public float DayTotal(int dayIndex)
    {
        float total = 0f;
        for (int g = 0; g < PracticeKind.GroupCount; g++)
        {
            total += Minutes[dayIndex, g];
        }

        return total;
    }

    /// <summary>The top of the chart's scale: the longest day rounded up to 10, 15, 20, 30, 45, 60 or the next whole half hour.</summary>
    public float ScaleMinutes()
    {
        float longest = 0f;
        for (int d = 0; d < ChartDays; d++)
        {
            longest = Math.Max(longest, DayTotal(d));
        }

        foreach (float step in new[] { 10f, 15f, 20f, 30f, 45f, 60f })
        {
            if (longest <= step)
            {
                return step;
            }
        }

        return MathF.Ceiling(longest / 30f) * 30f;
    }
}
