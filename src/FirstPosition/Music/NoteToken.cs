namespace FirstPosition.Music;

/// <summary>
/// The rules of a note token: four characters — prefix (accidental and tie), letter "A".."Q" (G3..B5) or
/// "Z" (rest), duration digit "1".."6" (thirty-second .. whole) and dot digit. A score string is tokens
/// written one after another. Every method accepts any text, including null, short or malformed tokens,
/// and never throws.
/// </summary>
public static class NoteToken
{
    /// <summary>Characters per token.</summary>
    public const int Width = 4;

    /// <summary>The letter of a rest.</summary>
    public const char RestLetter = 'Z';

    /// <summary>The letter of staff step 1 (G3); steps 1..17 are the letters A..Q.</summary>
    public const char FirstLetter = 'A';

    /// <summary>The letter of staff step 17 (B5).</summary>
    public const char LastLetter = 'Q';

    /// <summary>The highest staff step a letter names ("Q", B5).</summary>
    public const int StepCount = 17;

    /// <summary>The prefix of an untied natural.</summary>
    public const char NaturalPrefix = ',';

    /// <summary>The prefix of an untied sharp.</summary>
    public const char SharpPrefix = '#';

    /// <summary>The prefix of an untied flat.</summary>
    public const char FlatPrefix = '_';

    /// <summary>The number of tokens in <see cref="SemitonePool"/>.</summary>
    public const int SemitonePoolCount = 41;

    /// <summary>The duration digit of a quarter note, one beat.</summary>
    public const int QuarterDigit = 4;

    /// <summary>The duration digit a note with an unreadable duration is played and drawn with.</summary>
    public const int FallbackDurationDigit = QuarterDigit;

    /// <summary>Note time given to a token whose duration is unreadable (see <see cref="NoteTime"/>).</summary>
    public const float FallbackNoteTime = 1f;

    private static readonly string[] SemitonePoolTokens =
    [
        ",A40", "#A40", "_B40", ",B40", "#B40", "_C40", ",C40", ",D40", "#D40", "_E40",
        ",E40", "#E40", "_F40", ",F40", ",G40", "#G40", "_H40", ",H40", "#H40", "_I40",
        ",I40", "#I40", "_J40", ",J40", ",K40", "#K40", "_L40", ",L40", "#L40", "_M40",
        ",M40", ",N40", "#N40", "_O40", ",O40", "#O40", "_P40", ",P40", "#P40", "_Q40",
        ",Q40",
    ];

    // SemitonePoolCount is checked against this list by the tests.
    private static readonly int[] NaturalIndices = [0, 3, 6, 7, 10, 13, 14, 17, 20, 23, 24, 27, 30, 31, 34, 37, 40];

    private static readonly float[] PlainTimes = [0.125f, 0.25f, 0.5f, 1f, 2f, 4f];

    /// <summary>The 41 quarter-note tokens covering G3..B5 chromatically, both spellings of each black key.</summary>
    public static IReadOnlyList<string> SemitonePool { get; } = Array.AsReadOnly(SemitonePoolTokens);

    /// <summary>The 17 naturals ",A40" .. ",Q40".</summary>
    public static IReadOnlyList<string> NaturalPool { get; } =
        Array.AsReadOnly(NaturalIndices.Select(i => SemitonePoolTokens[i]).ToArray());

    /// <summary>The indices of <see cref="NaturalPool"/> within <see cref="SemitonePool"/>.</summary>
    public static IReadOnlyList<int> NaturalPoolIndices { get; } = Array.AsReadOnly(NaturalIndices);

    /// <summary>
    /// 10 × letter place (A = 1 .. Q = 17), +5 for a sharp ("#", "!"), −5 for a flat ("_", "="); 0 for a rest,
    /// a letter outside A..Q, an unknown prefix or a text shorter than two characters.
    /// </summary>
    public static int PitchCode(string? token)
    {
        int step = StaffStep(token);
        if (step == 0 || !IsKnownPrefix(token![0]))
        {
            return 0;
        }

        return (step * 10) + (5 * AccidentalOf(token[0]));
    }

    /// <summary>The prefix character, or a space for the empty text.</summary>
    public static char Prefix(string? token) => string.IsNullOrEmpty(token) ? ' ' : token[0];

    /// <summary>True for the six prefixes ",", "+" (natural), "#", "!" (sharp), "_", "=" (flat).</summary>
    public static bool IsKnownPrefix(char prefix) => prefix is ',' or '+' or '#' or '!' or '_' or '=';

    /// <summary>The letter character, or a space for a text shorter than two characters.</summary>
    public static char Letter(string? token) => token is { Length: >= 2 } ? token[1] : ' ';

    /// <summary>The letter of staff step 1..17.</summary>
    public static char LetterOfStep(int step) => (char)(FirstLetter + step - 1);

    /// <summary>The staff step 1..17 of the letter A..Q; 0 for a rest or anything else.</summary>
    public static int StaffStep(string? token)
    {
        char letter = Letter(token);
        return letter is >= FirstLetter and <= LastLetter ? letter - FirstLetter + 1 : 0;
    }

    /// <summary>+1 for a sharp prefix, −1 for a flat prefix, 0 otherwise.</summary>
    public static int Accidental(string? token) => AccidentalOf(Prefix(token));

    /// <summary>+1 for "#" and "!", −1 for "_" and "=", 0 for any other character.</summary>
    public static int AccidentalOf(char prefix) => prefix switch
    {
        '#' or '!' => 1,
        '_' or '=' => -1,
        _ => 0,
    };

    /// <summary>True when the letter is the rest letter "Z".</summary>
    public static bool IsRest(string? token) => Letter(token) == RestLetter;

    /// <summary>True when the prefix is one of the tie marks "+", "!", "=".</summary>
    public static bool HasTiePrefix(string? token) => IsTiePrefix(Prefix(token));

    /// <summary>True for the tie marks "+", "!", "=".</summary>
    public static bool IsTiePrefix(char prefix) => prefix is '+' or '!' or '=';

    /// <summary>
    /// The tie rule: <paramref name="next"/> continues the note now sounding (pitch code
    /// <paramref name="soundingPitchCode"/>) when it carries a tie mark and has the same pitch code.
    /// </summary>
    public static bool ContinuesNote(string? next, int soundingPitchCode) =>
        !string.IsNullOrEmpty(next) && PitchCode(next) == soundingPitchCode && HasTiePrefix(next);

    /// <summary>
    /// The duration digit 1..6 (thirty-second .. whole) of a readable duration — characters 2 and 3 both
    /// digits, the first 1..6 —, or 0.
    /// </summary>
    public static int DurationDigit(string? token) =>
        token is { Length: >= Width } && token[2] is >= '1' and <= '6' && char.IsAsciiDigit(token[3]) ? token[2] - '0' : 0;

    /// <summary>The duration digit a note is played and drawn with: its own, or <see cref="FallbackDurationDigit"/> when unreadable.</summary>
    public static int ShownDurationDigit(string? token)
    {
        int digit = DurationDigit(token);
        return digit != 0 ? digit : FallbackDurationDigit;
    }

    /// <summary>The dot count 0..9 of a readable duration, or 0.</summary>
    public static int Dots(string? token) => DurationDigit(token) != 0 ? token![3] - '0' : 0;

    /// <summary>
    /// Length in beats, a quarter note being 1: the plain value of the duration digit, each dot adding half
    /// of what the one before added. Computed in single precision.
    /// </summary>
    public static float NoteTime(string? token)
    {
        // Unreadable durations only come from pasted text or edited files; one beat keeps such a note
        // visible and audible for an ordinary step instead of stalling the clock (0) or swallowing the score.
        int digit = DurationDigit(token);
        if (digit == 0)
        {
            return FallbackNoteTime;
        }

        float time = PlainTimes[digit - 1];
        float add = time;
        for (int dots = Dots(token); dots > 0; dots--)
        {
            add *= 0.5f;
            time += add;
        }

        return time;
    }

    /// <summary>A token of staff step 1..17 with the given prefix, duration digit and dot count.</summary>
    public static string Make(char prefix, int step, int durationDigit, int dots) =>
        string.Concat(prefix.ToString(), LetterOfStep(step).ToString(), ((char)('0' + durationDigit)).ToString(), ((char)('0' + dots)).ToString());

    /// <summary>The token one semitone higher; the tail (characters 2..) and the tie mark are kept.</summary>
    public static string OneKeyChangePlus(string token) => ApplyKeyChange(token, 1);

    /// <summary>The token one semitone lower; the tail (characters 2..) and the tie mark are kept.</summary>
    public static string OneKeyChangeMinus(string token) => ApplyKeyChange(token, -1);

    /// <summary>
    /// The token moved by <paramref name="keyChange"/> single semitone steps (down when negative), always
    /// starting from the given token; the empty text passes unchanged.
    /// </summary>
    public static string ApplyKeyChange(string token, int keyChange)
    {
        if (token is null)
        {
            return string.Empty;
        }

        if (token.Length < 2 || keyChange == 0)
        {
            return token;
        }

        char prefix = token[0];
        char letter = token[1];
        bool up = keyChange > 0;
        for (long steps = Math.Abs((long)keyChange); steps > 0; steps--)
        {
            // A step that changes nothing leaves a state that no later step changes either.
            if (!(up ? StepUp(ref prefix, ref letter) : StepDown(ref prefix, ref letter)))
            {
                break;
            }
        }

        if (prefix == token[0] && letter == token[1])
        {
            return token;
        }

        return string.Create(token.Length, (prefix, letter, token), static (span, state) =>
        {
            state.token.AsSpan().CopyTo(span);
            span[0] = state.prefix;
            span[1] = state.letter;
        });
    }

    private static bool StepUp(ref char prefix, ref char letter)
    {
        if (letter == RestLetter)
        {
            return false;
        }

        char next = (char)(letter + 1);
        if (letter is 'C' or 'F' or 'J' or 'M' or 'Q')
        {
            return prefix switch
            {
                '_' => Set(ref prefix, ref letter, ',', letter),
                '=' => Set(ref prefix, ref letter, '+', letter),
                ',' => Set(ref prefix, ref letter, ',', next),
                '+' => Set(ref prefix, ref letter, '+', next),
                _ => false,
            };
        }

        return prefix switch
        {
            '_' => Set(ref prefix, ref letter, ',', letter),
            ',' => Set(ref prefix, ref letter, '#', letter),
            '#' => Set(ref prefix, ref letter, ',', next),
            '=' => Set(ref prefix, ref letter, '+', letter),
            '+' => Set(ref prefix, ref letter, '!', letter),
            '!' => Set(ref prefix, ref letter, '+', next),
            _ => false,
        };
    }

    private static bool StepDown(ref char prefix, ref char letter)
    {
        if (letter == RestLetter)
        {
            return false;
        }

        char previous = (char)(letter - 1);
        if (letter is 'N' or 'K' or 'G' or 'D' or 'A')
        {
            return prefix switch
            {
                '#' => Set(ref prefix, ref letter, ',', letter),
                '!' => Set(ref prefix, ref letter, '+', letter),
                ',' => Set(ref prefix, ref letter, ',', previous),
                '+' => Set(ref prefix, ref letter, '+', previous),
                _ => false,
            };
        }

        return prefix switch
        {
            '#' => Set(ref prefix, ref letter, ',', letter),
            ',' => Set(ref prefix, ref letter, '_', letter),
            '_' => Set(ref prefix, ref letter, ',', previous),
            '!' => Set(ref prefix, ref letter, '+', letter),
            '+' => Set(ref prefix, ref letter, '=', letter),
            '=' => Set(ref prefix, ref letter, '+', previous),
            _ => false,
        };
    }

    private static bool Set(ref char prefix, ref char letter, char newPrefix, char newLetter)
    {
        prefix = newPrefix;
        letter = newLetter;
        return true;
    }

    /// <summary>The number of whole tokens in a score string (its length / 4, rounded down).</summary>
    public static int CountIn(string? score) => score is null ? 0 : score.Length / Width;

    /// <summary>Token <paramref name="index"/> of a score string (characters 4k..4k+3), or the empty text.</summary>
    public static string At(string? score, int index) =>
        score is null || index < 0 || index >= CountIn(score) ? string.Empty : score.Substring(index * Width, Width);

    /// <summary>The whole tokens of a score string in order; a ragged end is dropped.</summary>
    public static IEnumerable<string> Split(string? score)
    {
        int count = CountIn(score);
        for (int i = 0; i < count; i++)
        {
            yield return score!.Substring(i * Width, Width);
        }
    }
}
