using FirstPosition.Music;
using FirstPosition.Naming;
using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>The first-position table: everything shown or played for a pitch code.</summary>
public static class FirstPositionTable
{
    private static readonly FirstPositionEntry[] AllEntries = Build();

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

    private static FirstPositionEntry[] Build()
    {
        var entries = new List<FirstPositionEntry>();
        for (int position = 0; position < FirstPositionStops.Count; position++)
        {
            entries.Add(Stop(position));
        }

        // The low fourth finger lies where the raised third finger of the same string stops.
        foreach (var raisedThird in entries.Where(e => e.Position >= FirstPositionStops.FirstSemitone && e.Hand == 3).ToList())
        {
            entries.Add(new FirstPositionEntry(raisedThird.Code + 1, raisedThird.StringIndex, raisedThird.Semitones, null, 0, null, -1, 4, -1, -1));
        }

        return [.. entries.OrderBy(e => e.Code)];
    }

    private static FirstPositionEntry Stop(int position)
    {
        int stringIndex = FirstPositionStops.StringOf(position);
        int finger = FirstPositionStops.FingerOf(position);
        int semitones = FirstPositionStops.SemitonesOf(position);
        int midi = FirstPositionStops.MidiOf(position);
        string stringName = FingerboardGeometry.StringName(stringIndex);
        string fingerTag = "imgFinger" + stringName + finger;
        int code;
        if (position < FirstPositionStops.FirstSemitone)
        {
            // The fourth finger stops the next string's open pitch but is a place of its own.
            code = (10 * StaffPitches.StepOfNatural(midi)) - (finger == 4 && stringIndex < ViolinStrings.Count - 1 ? 1 : 0);
        }
        else
        {
            // A black key is the semitone above the natural below it; its marker is named b when the finger
            // stands below its natural stop, # when above.
            code = (10 * StaffPitches.StepOfNatural(midi - 1)) + 5;
            bool low = semitones < FirstPositionStops.SemitonesOf(FirstPositionStops.NaturalCode(stringIndex, finger));
            fingerTag = "imgFinger" + stringName + (low ? "b" : "#") + finger;
        }

        return new FirstPositionEntry(code, stringIndex, semitones, "imgLine" + stringName, semitones + 1, fingerTag,
            StaffPitches.SampleOf(midi), finger, PitchNames.NoteIndexOf(midi), position);
    }
}
