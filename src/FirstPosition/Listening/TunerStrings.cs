using FirstPosition.Music;
using FirstPosition.Platform;

namespace FirstPosition.Listening;

/// <summary>The tuner's rule: the open strings' pitches, which string a heard note is nearest and when it is in tune.</summary>
public static class TunerStrings
{
    /// <summary>A string is in tune this close to its open pitch.</summary>
    public const double InTuneCents = 5;

    /// <summary>Farther than this from every open string, a note belongs to none.</summary>
    public const double NearCents = 300;

    /// <summary>The needle's turn, in degrees, at ±50 cents.</summary>
    public const float NeedleHalfSweepDegrees = 60f;

    /// <summary>Cents of a heard note (MIDI <paramref name="note"/> and its <paramref name="cents"/>) above string <paramref name="stringIndex"/>'s open pitch.</summary>
    public static double CentsFrom(int stringIndex, int note, double cents) => (100.0 * (note - StaffPitches.OpenString(stringIndex))) + cents;

    /// <summary>The string whose open pitch is nearest the heard note, or −1 when nothing is heard or none is near.</summary>
    public static int Nearest(int note, double cents)
    {
        if (note <= 0)
        {
            return -1;
        }

        int best = -1;
        for (int s = 0; s < ViolinStrings.Count; s++)
        {
            if (Math.Abs(CentsFrom(s, note, cents)) <= NearCents && (best < 0 || Math.Abs(CentsFrom(s, note, cents)) < Math.Abs(CentsFrom(best, note, cents))))
            {
                best = s;
            }
        }

        return best;
    }

    /// <summary>True when string <paramref name="stringIndex"/> lights green: the heard note within ±<see cref="InTuneCents"/> of its open pitch.</summary>
    public static bool InTune(int stringIndex, int note, double cents) =>
        note > 0 && Math.Abs(CentsFrom(stringIndex, note, cents)) <= InTuneCents;
}
