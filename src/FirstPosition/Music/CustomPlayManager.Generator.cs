using FirstPosition.Platform;

namespace FirstPosition.Music;

public sealed partial class CustomPlayManager
{
    /// <summary>Tokens in a generated score.</summary>
    public const int GENERATED_NOTE_CNT = 1000;

    // The pools of step levels 0..13, in rising pitch order.
    private static readonly string[][] LevelPools =
    [
        Naturals('E', 'H'),
        Naturals('I', 'L'),
        Naturals('E', 'L'),
        Naturals('A', 'D'),
        Naturals('A', 'L'),
        Naturals('M', 'P'),
        Naturals('A', 'P'),
        Run(10, 19),
        Run(20, 29),
        Run(0, 9),
        Run(30, 38),
        Run(10, 29),
        Run(0, 29),
        Run(0, 38),
    ];

    /// <summary>
    /// Replaces the score with 1000 generated tokens: a random walk over the pool of <paramref name="level"/>
    /// (−1 the user's selection, 0..13 the step levels) whose note value changes every four notes among
    /// those allowed. No score window or lead-in rest applies. An empty selection uses the 17 naturals; a
    /// level outside −1..13 uses level 0.
    /// </summary>
    public void CreateRandomData(int level)
    {
        _customDic.Clear();
        var pool = PracticePool(level);
        bool eighths = Game.GetRandomNote(0) == 1;
        bool sixteenths = Game.GetRandomNote(1) == 1;
        var choices = new List<int>(3);

        string previous = string.Empty;
        int pos = -1;
        int duration = 4;
        for (int i = 0; i < GENERATED_NOTE_CNT; i++)
        {
            string token = NextNote(previous, ref pos, pool);

            // A one-token pool has no other pitch to step to; repeating it is the only walk there is.
            if (token.Length == 0)
            {
                token = pool[pos];
            }

            if (i % 4 == 0)
            {
                choices.Clear();
                choices.Add(4);
                if (eighths)
                {
                    choices.Add(8);
                }

                if (sixteenths)
                {
                    choices.Add(16);
                }

                if (choices.Count >= 2)
                {
                    choices.Remove(duration);
                }

                duration = choices[_random.Next(choices.Count)];
            }

            if (duration != 4)
            {
                token = string.Concat(token.AsSpan(0, 2), duration == 16 ? "2" : "3", token.AsSpan(3));
            }

            _customDic[i] = token;
            previous = token;
        }
    }

    /// <summary>The walk's neighbourhood range for a pool of <paramref name="poolSize"/> tokens.</summary>
    internal static int NeighbourhoodRange(int poolSize) => poolSize * 20 > 99 ? poolSize * 20 / 100 : 2;

    /// <summary>The practice pool of a level, after the fallbacks for an empty selection or an unknown level.</summary>
    internal IReadOnlyList<string> PracticePool(int level)
    {
        if (level == -1)
        {
            var selected = new List<string>(RANDOM_FINGER_CNT);
            for (int i = 0; i < RANDOM_FINGER_CNT; i++)
            {
                if (Game.GetRandomFinger(i) != 0)
                {
                    selected.Add(NoteToken.SemitonePool[i]);
                }
            }

            return selected.Count > 0 ? selected : NoteToken.NaturalPool;
        }

        return level is >= 0 and <= 13 ? LevelPools[level] : LevelPools[0];
    }

    // One step of the walk: a pool token other than the previous one, at most r places from the previous
    // pick (anywhere before the first pick). The empty text when there is none; pos then stays.
    private string NextNote(string beforeNoteToken, ref int pos, IReadOnlyList<string> dic)
    {
        int range = NeighbourhoodRange(dic.Count);
        int low = pos == -1 ? 0 : Math.Max(0, pos - range);
        int high = pos == -1 ? dic.Count - 1 : Math.Min(dic.Count - 1, pos + range);

        int candidates = 0;
        for (int k = low; k <= high; k++)
        {
            if (!string.Equals(dic[k], beforeNoteToken, StringComparison.Ordinal))
            {
                candidates++;
            }
        }

        if (candidates == 0)
        {
            return string.Empty;
        }

        int n = _random.Next(candidates);
        for (int k = low; k <= high; k++)
        {
            if (!string.Equals(dic[k], beforeNoteToken, StringComparison.Ordinal) && n-- == 0)
            {
                pos = k;
                return dic[k];
            }
        }

        return string.Empty;
    }

    private static string[] Naturals(char from, char to) =>
        NoteToken.NaturalPool.Where(t => t[1] >= from && t[1] <= to).ToArray();

    private static string[] Run(int from, int to) => NoteToken.SemitonePool.Skip(from).Take(to - from + 1).ToArray();
}
