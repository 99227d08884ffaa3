namespace FirstPosition.Platform;

// The staff's pictures: note heads, ledgers, rests, dots, ties, signs, the clef, the lines and the paper.
public static partial class PictureKeys
{
    /// <summary>Staff: the faint ring around the note coming next.</summary>
    public const string StaffRing = "staff.ring";

    /// <summary>Staff: a tie drawn below stem-up heads.</summary>
    public const string StaffTie = "staff.tie";

    /// <summary>Staff: a tie drawn above stem-down heads.</summary>
    public const string StaffTieOver = "staff.tie.over";

    /// <summary>Staff: the sharp sign.</summary>
    public const string StaffSharp = "staff.sharp";

    /// <summary>Staff: the flat sign.</summary>
    public const string StaffFlat = "staff.flat";

    /// <summary>Staff: the sharp sign of the sounding note, in the accent.</summary>
    public const string StaffSharpLit = "staff.sharp.lit";

    /// <summary>Staff: the flat sign of the sounding note, in the accent.</summary>
    public const string StaffFlatLit = "staff.flat.lit";

    /// <summary>Staff: the treble clef, in the shared staff frame.</summary>
    public const string StaffClef = "staff.clef";

    /// <summary>Staff: the five staff lines, in the shared staff frame, any width.</summary>
    public const string StaffLines = "staff.lines";

    /// <summary>Staff: the paper card behind a staff.</summary>
    public const string StaffPaper = "staff.paper";

    /// <summary>Staff: the accent band behind the sounding slot.</summary>
    public const string StaffHighlight = "staff.highlight";

    /// <summary>A note of duration digit 1..6 (thirty-second .. whole); <paramref name="up"/> for the upright set (stem up), else the turned set.</summary>
    public static string StaffNote(bool up, int duration) => StaffNote(up, duration, lit: false);

    /// <summary>A note as <see cref="StaffNote(bool, int)"/>; <paramref name="lit"/> gives the sounding note's picture, in the accent.</summary>
    public static string StaffNote(bool up, int duration, bool lit)
    {
        Check(duration, 1, 6, nameof(duration));
        return (lit ? LitNotes : Notes)[up ? 1 : 0, duration - 1];
    }

    /// <summary>Ledger picture 0..3: two lines below, one below, none, one above.</summary>
    public static string StaffLedger(int index)
    {
        Check(index, 0, 3, nameof(index));
        return Ledgers[index];
    }

    /// <summary>A rest of duration digit 1..6, in the shared staff frame.</summary>
    public static string StaffRest(int duration) => StaffRest(duration, lit: false);

    /// <summary>A rest as <see cref="StaffRest(int)"/>; <paramref name="lit"/> for the sounding rest, in the accent.</summary>
    public static string StaffRest(int duration, bool lit)
    {
        Check(duration, 1, 6, nameof(duration));
        return (lit ? LitRests : Rests)[duration - 1];
    }

    /// <summary>One to five dots.</summary>
    public static string StaffDot(int count) => StaffDot(count, lit: false);

    /// <summary>Dots as <see cref="StaffDot(int)"/>; <paramref name="lit"/> for the sounding note, in the accent.</summary>
    public static string StaffDot(int count, bool lit)
    {
        Check(count, 1, 5, nameof(count));
        return (lit ? LitDots : Dots)[count - 1];
    }
}
