namespace FirstPosition.Music;

/// <summary>
/// The note values a token can write for an exchanged score: duration digits 1..6 (thirty-second .. whole) with
/// as many dots as keep the last dot no shorter than a sixty-fourth, five at most (what the staff can draw).
/// </summary>
public static class NoteValues
{
    private static readonly string[] TypeNames = ["32nd", "16th", "eighth", "quarter", "half", "whole"];

    /// <summary>The notation name of duration digit 1..6 ("32nd" .. "whole").</summary>
    public static string TypeName(int duration) => TypeNames[Math.Clamp(duration, 1, 6) - 1];

    /// <summary>The duration digit of a notation name, or 0 for any other (64th, breve …).</summary>
    public static int DurationOfType(string? type) => Array.IndexOf(TypeNames, type?.Trim() ?? "") + 1;

    /// <summary>The most dots duration digit <paramref name="duration"/> takes: one for a thirty-second, up to five.</summary>
    public static int MaxDots(int duration) => Math.Clamp(duration, 0, 5);

    /// <summary>Length in quarter notes of a duration digit with dots.</summary>
    public static double Beats(int duration, int dots)
    {
        double plain = 4.0 / (1 << (6 - Math.Clamp(duration, 1, 6)));
        return plain * (2 - Math.Pow(2, -dots));
    }

    /// <summary>The expressible value nearest to <paramref name="beats"/> quarter notes; the shorter one on a tie.</summary>
    public static (int Duration, int Dots, bool Exact) Nearest(double beats)
    {
        (int Duration, int Dots) best = (4, 0);
        double bestError = double.MaxValue;
        for (int d = 1; d <= 6; d++)
        {
            for (int k = 0; k <= MaxDots(d); k++)
            {
                double error = Math.Abs(Beats(d, k) - beats);
                if (error < bestError - 1e-9)
                {
                    best = (d, k);
                    bestError = error;
                }
            }
        }

        return (best.Duration, best.Dots, bestError < 1e-6);
    }
}
