using System.Globalization;
using FirstPosition.Music;

namespace FirstPosition.Quiz;

/// <summary>The rules both quiz games share: the question pools, the answer rule and the timer's texts.</summary>
public static class QuizRules
{
    /// <summary>The length of a game, in seconds.</summary>
    public const float GameSeconds = 60f;

    /// <summary>The timer before a game has run.</summary>
    public const string TimerAtStart = "0.00";

    /// <summary>The timer once the minute is over.</summary>
    public const string TimerAtEnd = "01:00";

    /// <summary>The question pool: every semitone in both spellings when semitones are shown, else the naturals.</summary>
    public static IReadOnlyList<string> Pool(bool viewSemiTone) => viewSemiTone ? NoteToken.SemitonePool : NoteToken.NaturalPool;

    /// <summary>Recent games whose missed notes weigh in the weighted draw.</summary>
    public const int WeightedGames = 10;

    /// <summary>A missed note weighs at most this many times more than the others.</summary>
    public const int MaxExtraWeight = 4;

    /// <summary>
    /// The weight of each pool token in the weighted draw: 1, plus how often its pitch was missed, up to
    /// <see cref="MaxExtraWeight"/> more.
    /// </summary>
    public static int[] Weights(IReadOnlyList<string> pool, IReadOnlyDictionary<int, int> missed)
    {
        var weights = new int[pool.Count];
        for (int i = 0; i < pool.Count; i++)
        {
            weights[i] = 1 + Math.Min(MaxExtraWeight, missed.GetValueOrDefault(NoteToken.PitchCode(pool[i])));
        }

        return weights;
    }

    /// <summary>The pool index that a uniform draw in [0, sum of weights) falls on.</summary>
    public static int WeightedIndex(int[] weights, int draw)
    {
        for (int i = 0; i < weights.Length; i++)
        {
            draw -= weights[i];
            if (draw < 0)
            {
                return i;
            }
        }

        return weights.Length - 1;
    }

    /// <summary>
    /// A pressed answer as it is judged: a fourth-finger stop (a code ending in 9) counts as the open string it
    /// sounds like.
    /// </summary>
    public static int Answer(int note) => note % 10 == 9 ? note + 1 : note;

    /// <summary>
    /// The piano key code (10 Do … 70 Si, black keys ending in 5) of a pitch code, whatever its octave;
    /// a code that names no pitch class of the quiz range maps to itself.
    /// </summary>
    public static int ExpectedKey(int pitchCode) => pitchCode switch
    {
        40 or 110 => 10,
        45 or 115 => 15,
        50 or 120 => 20,
        55 or 125 => 25,
        60 or 130 => 30,
        70 or 140 => 40,
        75 or 145 => 45,
        10 or 80 or 150 => 50,
        15 or 85 or 155 => 55,
        20 or 90 or 160 => 60,
        25 or 95 or 165 => 65,
        30 or 100 or 170 => 70,
        _ => pitchCode,
    };

    /// <summary>The timer's text: the elapsed seconds in the general number form, or "01:00" once past the limit.</summary>
    public static string TimerText(float playTime, float tempoTime) =>
        playTime > tempoTime ? TimerAtEnd : playTime.ToString("G7", CultureInfo.InvariantCulture);
}
