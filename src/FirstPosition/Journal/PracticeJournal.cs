using System.Globalization;
using System.Text;
using FirstPosition.Core;
using FirstPosition.Platform;

namespace FirstPosition.Journal;

/// <summary>
/// The practice journal in two one-line files of the documents folder: the seconds practised per day and
/// kind ("Journal.Dat", the last <see cref="DaysKept"/> days) and the finished quiz games
/// ("JournalQuiz.Dat", the last <see cref="GamesKept"/>). Entries that do not read are skipped, so a damaged
/// file reads as what is left of it; every write replaces the file whole and safely.
/// </summary>
public static class PracticeJournal
{
    public const string DaysFileName = "Journal.Dat";
    public const string QuizFileName = "JournalQuiz.Dat";
    public const int DaysKept = 400;
    public const int GamesKept = 200;

    // A day's total can never pass this, so a damaged number cannot grow without bound.
    private const int MaxSecondsPerDay = 24 * 60 * 60;

    /// <summary>Today, by <paramref name="clock"/>.</summary>
    public static DateOnly Today(IClock clock) => DateOnly.FromDateTime(clock.Now);

    /// <summary>Seconds per kind for each day the journal holds.</summary>
    public static SortedDictionary<DateOnly, Dictionary<string, int>> ReadDays(AppFiles files)
    {
        var days = new SortedDictionary<DateOnly, Dictionary<string, int>>();
        string? line = OneLineFile.ReadFirstLine(files, DaysFileName);
        if (line is null)
        {
            return days;
        }

        foreach (var dayText in line.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            if (dayText.Length < 8 || !TryDay(dayText.AsSpan(0, 8), out var day))
            {
                continue;
            }

            foreach (var entry in dayText[8..].Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                int eq = entry.IndexOf('=');
                if (eq <= 0 || !PracticeKind.IsValid(entry[..eq])
                    || !int.TryParse(entry.AsSpan(eq + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int seconds))
                {
                    continue;
                }

                var kinds = days.TryGetValue(day, out var k) ? k : days[day] = new Dictionary<string, int>(StringComparer.Ordinal);
                kinds[entry[..eq]] = Math.Min(MaxSecondsPerDay, kinds.GetValueOrDefault(entry[..eq]) + seconds);
            }
        }

        return days;
    }

    /// <summary>Adds <paramref name="seconds"/> of <paramref name="kind"/> to <paramref name="day"/> and saves; false when it could not be saved.</summary>
    public static bool AddSeconds(AppFiles files, string kind, DateOnly day, int seconds)
    {
        if (seconds <= 0 || !PracticeKind.IsValid(kind))
        {
            return true;
        }

        var days = ReadDays(files);
        var kinds = days.TryGetValue(day, out var k) ? k : days[day] = new Dictionary<string, int>(StringComparer.Ordinal);
        kinds[kind] = Math.Min(MaxSecondsPerDay, kinds.GetValueOrDefault(kind) + seconds);

        var text = new StringBuilder();
        foreach (var (d, entries) in days.Skip(Math.Max(0, days.Count - DaysKept)))
        {
            if (text.Length > 0)
            {
                text.Append(';');
            }

            text.Append(d.ToString("yyyyMMdd", CultureInfo.InvariantCulture));
            bool first = true;
            foreach (var (key, value) in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                text.Append(first ? "" : ",").Append(key).Append('=').Append(value.ToString(CultureInfo.InvariantCulture));
                first = false;
            }
        }

        return OneLineFile.Write(files, DaysFileName, text.ToString());
    }

    /// <summary>The finished quiz games, oldest first.</summary>
    public static List<QuizGameRecord> ReadGames(AppFiles files)
    {
        var games = new List<QuizGameRecord>();
        string? line = OneLineFile.ReadFirstLine(files, QuizFileName);
        if (line is null)
        {
            return games;
        }

        foreach (var gameText in line.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = gameText.Split(',');
            if (parts.Length != 5 || !TryDay(parts[0], out var day) || parts[1] is not (PracticeKind.SpeedGame or PracticeKind.PianoGame)
                || !TryCount(parts[2], out int right) || !TryCount(parts[3], out int wrong))
            {
                continue;
            }

            var missed = new List<int>();
            foreach (var code in parts[4].Split('.', StringSplitOptions.RemoveEmptyEntries))
            {
                if (TryCount(code, out int c) && c <= 200)
                {
                    missed.Add(c);
                }
            }

            games.Add(new QuizGameRecord(day, parts[1], right, wrong, missed));
        }

        return games;
    }

    /// <summary>Adds a finished game and saves; false when it could not be saved.</summary>
    public static bool AddGame(AppFiles files, QuizGameRecord game)
    {
        var games = ReadGames(files);
        games.Add(game);
        var text = new StringBuilder();
        foreach (var g in games.Skip(Math.Max(0, games.Count - GamesKept)))
        {
            if (text.Length > 0)
            {
                text.Append(';');
            }

            text.Append(g.Day.ToString("yyyyMMdd", CultureInfo.InvariantCulture)).Append(',').Append(g.Game)
                .Append(',').Append(g.Right.ToString(CultureInfo.InvariantCulture))
                .Append(',').Append(g.Wrong.ToString(CultureInfo.InvariantCulture)).Append(',')
                .AppendJoin('.', g.Missed.Select(c => c.ToString(CultureInfo.InvariantCulture)));
        }

        return OneLineFile.Write(files, QuizFileName, text.ToString());
    }

    /// <summary>How often each pitch code was missed in the last <paramref name="games"/> games of <paramref name="game"/>.</summary>
    public static Dictionary<int, int> MissedCounts(AppFiles files, string? game, int games = int.MaxValue)
    {
        var counts = new Dictionary<int, int>();
        var all = ReadGames(files).Where(g => game is null || g.Game == game).ToList();
        foreach (var g in all.Skip(Math.Max(0, all.Count - games)))
        {
            foreach (int code in g.Missed)
            {
                counts[code] = counts.GetValueOrDefault(code) + 1;
            }
        }

        return counts;
    }

    private static bool TryDay(ReadOnlySpan<char> text, out DateOnly day) =>
        DateOnly.TryParseExact(text, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    private static bool TryCount(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value <= 100000;
}
