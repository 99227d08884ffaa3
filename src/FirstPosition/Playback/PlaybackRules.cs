using FirstPosition.Music;
using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>
/// The playback screen's arithmetic, free of widgets: the staff-window slots, the token a fingerboard tap
/// writes on the staff, the hand code of a score token, the samples a score sounds, and the reading of the typed fields.
/// </summary>
public static class PlaybackRules
{
    /// <summary>Tempo range the tempo field accepts; typed values outside are clamped into it.</summary>
    public const int MinTempo = 1;

    /// <summary>Highest tempo the tempo field accepts.</summary>
    public const int MaxTempo = 400;

    /// <summary>The number of staff slots a tapped note is written into (slot (P − 1) rem 4), whatever the window size.</summary>
    public const int TapSlotCount = 4;

    private static readonly string[] NaturalTokens = BuildTokens(NoteToken.NaturalPrefix, 0);
    private static readonly string[] SharpTokens = BuildTokens(NoteToken.SharpPrefix, 0);
    private static readonly string[] FlatTokensAbove = BuildTokens(NoteToken.FlatPrefix, 1);

    /// <summary>
    /// The slot whose progress bar runs after a step: (P − 1) rem n, keeping the sign of the dividend, so −1
    /// when the cursor <paramref name="customPlayPos"/> is 0.
    /// </summary>
    public static int ProgressSlot(int customPlayPos, int noteViewCount) =>
        noteViewCount <= 0 ? -1 : (customPlayPos - 1) % noteViewCount;

    /// <summary>The slot a tapped note goes to: (P − 1) rem 4, or 0 when that is negative.</summary>
    public static int TapSlot(int customPlayPos) => Math.Max(0, (customPlayPos - 1) % TapSlotCount);

    /// <summary>The last token index a full redraw draws (P + n − 1); nothing is drawn when it is 0 or less.</summary>
    public static int FullRedrawLast(int customPlayPos, int noteViewCount) => customPlayPos + noteViewCount - 1;

    /// <summary>
    /// The token index one step after a note started draws (P + n − 3), or −1 when P is 1 (the full redraw
    /// already drew the window).
    /// </summary>
    public static int StepToken(int customPlayPos, int noteViewCount) =>
        customPlayPos == 1 ? -1 : customPlayPos + noteViewCount - 3;

    /// <summary>The staff slot of token index <paramref name="tokenIndex"/>: t mod n, wrapping round.</summary>
    public static int SlotOfToken(int tokenIndex, int noteViewCount)
    {
        int slot = tokenIndex % noteViewCount;
        return slot < 0 ? slot + noteViewCount : slot;
    }

    /// <summary>
    /// The quarter-note token a tapped pitch code writes on the staff: ",X40" for a natural (and ",E40",
    /// ",I40", ",M40" for the fourth-finger stops 49, 89, 129); for a semitone code the flat of the step above
    /// when <paramref name="flatsPreferred"/>, else the sharp; the empty text for any other code.
    /// </summary>
    public static string TapToken(int code, bool flatsPreferred)
    {
        if (code <= 0)
        {
            return string.Empty;
        }

        int step = code / 10;
        switch (code % 10)
        {
            case 0 when step is >= 1 and <= StaffGeometry.StepCount:
                return NaturalTokens[step - 1];
            // The fourth finger sounds the next string's open note, and is written as that natural.
            case 9 when FirstPositionTable.TryGet(code, out var stop) && !stop.IsHandOnly && step < StaffGeometry.StepCount:
                return NaturalTokens[step];
            case 5 when IsSemitoneCode(code):
                return flatsPreferred ? FlatTokensAbove[step - 1] : SharpTokens[step - 1];
            default:
                return string.Empty;
        }
    }

    /// <summary>True for the twelve semitone codes 15, 25, 45, 55, 75, 85, 95, 115, 125, 145, 155, 165.</summary>
    public static bool IsSemitoneCode(int code) => FirstPositionTable.IsSemitoneCode(code);

    /// <summary>
    /// The code whose hand picture shows a score token: the pitch code, except that a flat on E, I, M or Q
    /// (D♭4, A♭4, E♭5, B♭5) takes the low fourth finger (46, 86, 126, 166); 0 for a rest or anything unreadable.
    /// </summary>
    public static int HandCode(string? token)
    {
        int code = NoteToken.PitchCode(token);
        return code != 0 && NoteToken.Accidental(token) < 0 && FirstPositionTable.TryLowFourth(code, out int hand) ? hand : code;
    }

    /// <summary>The hand code of a tapped pitch code: with flats preferred 45, 85, 125, 165 take the low fourth finger.</summary>
    public static int TapHandCode(int code, bool flatsPreferred) =>
        flatsPreferred && FirstPositionTable.TryLowFourth(code, out int hand) ? hand : code;

    /// <summary>
    /// The label a marker shows for a finger name: a semitone's two spellings ("flat" line above "sharp" line)
    /// give the one the sign option prefers, so that the label stays one readable line on its marker.
    /// </summary>
    public static string MarkerLabel(string fingerName, bool flatsPreferred)
    {
        int newline = fingerName.IndexOf('\n');
        if (newline < 0)
        {
            return fingerName;
        }

        return flatsPreferred ? fingerName[..newline] : fingerName[(newline + 1)..];
    }

    /// <summary>The note index 0..11 (C D E F G A B) of staff step 1..17: (b + 3) mod 7.</summary>
    public static int NoteIndexOfStep(int step) => (step + 3) % 7;

    /// <summary>
    /// The number a typed field holds: its digits read as a whole number (saturating at
    /// <see cref="int.MaxValue"/>), or null when it holds no digit.
    /// </summary>
    public static int? ParseTyped(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        long value = 0;
        bool any = false;
        foreach (char c in text)
        {
            if (c is < '0' or > '9')
            {
                continue;
            }

            any = true;
            value = Math.Min(int.MaxValue, (value * 10) + (c - '0'));
        }

        return any ? (int)value : null;
    }

    /// <summary>A typed tempo clamped into <see cref="MinTempo"/>..<see cref="MaxTempo"/>.</summary>
    public static int ClampTempo(int tempo) => Math.Clamp(tempo, MinTempo, MaxTempo);

    /// <summary>
    /// The note range a Play loads: numbers below 1 count as 1, and a last number below the first plays to the
    /// end of the score (<paramref name="wholeScoreEnd"/>).
    /// </summary>
    public static (int First, int Last) NoteRange(int first, int last, int wholeScoreEnd)
    {
        first = Math.Max(1, first);
        last = Math.Max(1, last);
        if (last < first)
        {
            last = Math.Max(first, wholeScoreEnd);
        }

        return (first, last);
    }

    /// <summary>The violin sample keys that <paramref name="tokens"/> sound, each once, in the order they are first played.</summary>
    public static IReadOnlyList<string> ScoreClips(IEnumerable<string?> tokens)
    {
        var keys = new List<string>();
        foreach (string? token in tokens)
        {
            if (FirstPositionTable.TryGet(NoteToken.PitchCode(token), out var entry) && entry.Sample is >= 0 and < SoundKeys.ViolinCount)
            {
                string key = SoundKeys.Violin(entry.Sample);
                if (!keys.Contains(key))
                {
                    keys.Add(key);
                }
            }
        }

        return keys;
    }

    private static string[] BuildTokens(char prefix, int stepShift)
    {
        var tokens = new string[StaffGeometry.StepCount];
        for (int step = 1; step <= StaffGeometry.StepCount; step++)
        {
            tokens[step - 1] = NoteToken.Make(prefix, Math.Min(StaffGeometry.StepCount, step + stepShift), NoteToken.QuarterDigit, 0);
        }

        return tokens;
    }
}
