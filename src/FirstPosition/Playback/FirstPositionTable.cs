namespace FirstPosition.Playback;

/// <summary>The first-position table: everything shown or played for a pitch code.</summary>
public static class FirstPositionTable
{
    private static readonly FirstPositionEntry[] AllEntries =
    [
        Stop(10, 0, 0, 1, "G0", 0, 0, 4, 0),
        Stop(15, 0, 1, 2, "Gb1", 17, 1, 7, 20),
        Stop(20, 0, 2, 3, "G1", 1, 1, 5, 1),
        Stop(25, 0, 3, 4, "Gb2", 18, 2, 8, 21),
        Stop(30, 0, 4, 5, "G2", 2, 2, 6, 2),
        Stop(40, 0, 5, 6, "G3", 3, 3, 0, 3),
        Stop(45, 0, 6, 7, "G#3", 19, 3, 9, 22),
        HandOnly(46, 0),
        Stop(49, 0, 7, 8, "G4", 4, 4, 1, 4),
        Stop(50, 1, 0, 1, "D0", 4, 0, 1, 5),
        Stop(55, 1, 1, 2, "Db1", 20, 1, 10, 23),
        Stop(60, 1, 2, 3, "D1", 5, 1, 2, 6),
        Stop(70, 1, 3, 4, "D2", 6, 2, 3, 7),
        Stop(75, 1, 4, 5, "D#2", 21, 2, 11, 24),
        Stop(80, 1, 5, 6, "D3", 7, 3, 4, 8),
        Stop(85, 1, 6, 7, "D#3", 22, 3, 7, 25),
        HandOnly(86, 1),
        Stop(89, 1, 7, 8, "D4", 8, 4, 5, 9),
        Stop(90, 2, 0, 1, "A0", 8, 0, 5, 10),
        Stop(95, 2, 1, 2, "Ab1", 23, 1, 8, 26),
        Stop(100, 2, 2, 3, "A1", 9, 1, 6, 11),
        Stop(110, 2, 3, 4, "A2", 10, 2, 0, 12),
        Stop(115, 2, 4, 5, "A#2", 24, 2, 9, 27),
        Stop(120, 2, 5, 6, "A3", 11, 3, 1, 13),
        Stop(125, 2, 6, 7, "A#3", 25, 3, 10, 28),
        HandOnly(126, 2),
        Stop(129, 2, 7, 8, "A4", 12, 4, 2, 14),
        Stop(130, 3, 0, 1, "E0", 12, 0, 2, 15),
        Stop(140, 3, 1, 2, "E1", 13, 1, 3, 16),
        Stop(145, 3, 2, 3, "E#1", 26, 1, 11, 29),
        Stop(150, 3, 3, 4, "E2", 14, 2, 4, 17),
        Stop(155, 3, 4, 5, "E#2", 27, 2, 7, 30),
        Stop(160, 3, 5, 6, "E3", 15, 3, 5, 18),
        Stop(165, 3, 6, 7, "E#3", 28, 3, 8, 31),
        HandOnly(166, 3),
        Stop(170, 3, 7, 8, "E4", 16, 4, 6, 19),
    ];

    private static readonly Dictionary<int, FirstPositionEntry> ByCode = AllEntries.ToDictionary(e => e.Code);

    private static readonly FirstPositionEntry?[] ByPosition = BuildByPosition();

    /// <summary>Every row, in rising pitch-code order.</summary>
    public static IReadOnlyList<FirstPositionEntry> Entries => AllEntries;

    /// <summary>The row of a pitch code, when the table has one.</summary>
    public static bool TryGet(int code, out FirstPositionEntry entry)
    {
        if (ByCode.TryGetValue(code, out FirstPositionEntry? found))
        {
            entry = found;
            return true;
        }
        entry = null!;
        return false;
    }

    /// <summary>True for the codes of the semitone stops: a semitone above or below a natural (code ending in 5) with a stop of its own.</summary>
    public static bool IsSemitoneCode(int code) => code % 10 == 5 && TryGet(code, out var entry) && !entry.IsHandOnly;

    /// <summary>
    /// The hand-only code that shows the low fourth finger for the stop <paramref name="code"/> (45 → 46 …),
    /// when the table has one.
    /// </summary>
    public static bool TryLowFourth(int code, out int handCode)
    {
        handCode = code + 1;
        return TryGet(handCode, out var entry) && entry.IsHandOnly;
    }

    /// <summary>The row whose fingerboard button has this position code 0..31.</summary>
    public static FirstPositionEntry ForPosition(int positionCode)
    {
        if (positionCode < 0 || positionCode >= ByPosition.Length || ByPosition[positionCode] is not { } entry)
        {
            throw new ArgumentOutOfRangeException(nameof(positionCode), positionCode, "Position codes are 0..31.");
        }
        return entry;
    }

    private static FirstPositionEntry[] BuildByPosition()
    {
        var result = new FirstPositionEntry[FingerboardGeometry.PositionCount];
        foreach (FirstPositionEntry e in AllEntries)
        {
            if (e.Position >= 0)
            {
                result[e.Position] = e;
            }
        }
        return result;
    }

    private static FirstPositionEntry Stop(int code, int stringIndex, int semitones, int linePicture, string finger, int sample, int hand, int name, int position)
    {
        string stringName = FingerboardGeometry.StringName(stringIndex);
        return new FirstPositionEntry(code, stringIndex, semitones, "imgLine" + stringName, linePicture, "imgFinger" + finger, sample, hand, name, position);
    }

    // The low fourth finger lies where the raised third finger of the same string stops (six semitones).
    private static FirstPositionEntry HandOnly(int code, int stringIndex) =>
        new(code, stringIndex, 6, null, 0, null, -1, 4, -1, -1);
}
