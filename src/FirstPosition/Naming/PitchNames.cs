using System.Collections.Frozen;
using System.Globalization;
using FirstPosition.Music;

namespace FirstPosition.Naming;

/// <summary>
/// Pitch names in the nine naming systems (1..9): note names by note index 0..11 (C D E F G A B, then
/// G♯/A♭, A♯/B♭, C♯/D♭, D♯/E♭, F♯/G♭) and finger names by first-position code 0..31, plus the labels of
/// the two naming selectors. The tables are filled once per process and never change.
/// </summary>
public static class PitchNames
{
    public const int SystemCount = 9;
    public const int NoteIndexCount = 12;
    public const int PositionCodeCount = FirstPositionStops.Count;

    // Selector label and the names of C D E F G A B, systems 1..9 in order.
    private static readonly (string Label, string[] Naturals)[] Systems =
    [
        ("도레미파솔", ["도", "레", "미", "파", "솔", "라", "시"]),
        ("다라마바사", ["다", "라", "마", "바", "사", "가", "나"]),
        ("CDEFG", ["C", "D", "E", "F", "G", "A", "B"]),
        ("DoReMiFaSol", ["Do", "Re", "Mi", "Fa", "Sol", "La", "Si"]),
        ("ドレミファソ", ["ド", "レ", "ミ", "ファ", "ソ", "ラ", "シ"]),
        ("多来米法索", ["多", "来", "米", "法", "索", "拉", "西"]),
        ("ハニホヘト", ["ハ", "ニ", "ホ", "ヘ", "ト", "イ", "ロ"]),
        ("AHCDE", ["C", "D", "E", "F", "G", "A", "H"]),
        ("UtRéMiFaSol", ["Ut", "Ré", "Mi", "Fa", "Sol", "La", "Si"]),
    ];

    // Note indices 7..11 as (upper natural, lower natural): the flat name sits above the sharp name.
    private static readonly (int Upper, int Lower)[] Accidentals = [(5, 4), (6, 5), (1, 0), (2, 1), (4, 3)];

    // Note index (C D E F G A B, then the five black keys) of each pitch class from C.
    private static readonly int[] NoteIndexOfPitchClass = [0, 9, 1, 10, 2, 3, 11, 4, 7, 5, 8, 6];

    public static IReadOnlyDictionary<int, string> NoteNameKorDoDic { get; } = NoteTable(1);
    public static IReadOnlyDictionary<int, string> NoteNameKorKaDic { get; } = NoteTable(2);
    public static IReadOnlyDictionary<int, string> NoteNameEngDic { get; } = NoteTable(3);
    public static IReadOnlyDictionary<int, string> NoteNameItaDic { get; } = NoteTable(4);
    public static IReadOnlyDictionary<int, string> NoteNameJpaDic { get; } = NoteTable(5);
    public static IReadOnlyDictionary<int, string> NoteNameChiDic { get; } = NoteTable(6);
    public static IReadOnlyDictionary<int, string> NoteNameJpa2Dic { get; } = NoteTable(7);
    public static IReadOnlyDictionary<int, string> NoteNameGerDic { get; } = NoteTable(8);
    public static IReadOnlyDictionary<int, string> NoteNameFraDic { get; } = NoteTable(9);

    public static IReadOnlyDictionary<int, string> fingerKorDoDic { get; } = FingerTable(NoteNameKorDoDic);
    public static IReadOnlyDictionary<int, string> fingerKorKaDic { get; } = FingerTable(NoteNameKorKaDic);
    public static IReadOnlyDictionary<int, string> fingerEngDic { get; } = FingerTable(NoteNameEngDic);
    public static IReadOnlyDictionary<int, string> fingerItaDic { get; } = FingerTable(NoteNameItaDic);
    public static IReadOnlyDictionary<int, string> fingerJpaDic { get; } = FingerTable(NoteNameJpaDic);
    public static IReadOnlyDictionary<int, string> fingerChiDic { get; } = FingerTable(NoteNameChiDic);
    public static IReadOnlyDictionary<int, string> fingerJpa2Dic { get; } = FingerTable(NoteNameJpa2Dic);
    public static IReadOnlyDictionary<int, string> fingerGerDic { get; } = FingerTable(NoteNameGerDic);
    public static IReadOnlyDictionary<int, string> fingerFraDic { get; } = FingerTable(NoteNameFraDic);

    /// <summary>The finger that plays each position code: "0".."4" on the natural stops, "1".."3" on the semitone stops.</summary>
    public static IReadOnlyDictionary<int, string> fingerNumDic { get; } = Enumerable.Range(0, PositionCodeCount)
        .ToFrozenDictionary(code => code, code => FirstPositionStops.FingerOf(code).ToString(CultureInfo.InvariantCulture));

    /// <summary>Labels of the note-name selections 0..9 (0 = no note names).</summary>
    public static IReadOnlyDictionary<int, string> syllableName { get; } = SelectorLabels("No");

    /// <summary>Labels of the finger-name selections 0..9 (0 = finger numbers).</summary>
    public static IReadOnlyDictionary<int, string> instrumentSyllableName { get; } = SelectorLabels("12340");

    // Index 0 unused: systems are numbered from 1.
    private static readonly IReadOnlyDictionary<int, string>[] NoteTables =
    [
        FrozenDictionary<int, string>.Empty,
        NoteNameKorDoDic, NoteNameKorKaDic, NoteNameEngDic, NoteNameItaDic, NoteNameJpaDic,
        NoteNameChiDic, NoteNameJpa2Dic, NoteNameGerDic, NoteNameFraDic,
    ];

    private static readonly IReadOnlyDictionary<int, string>[] FingerTables =
    [
        fingerNumDic,
        fingerKorDoDic, fingerKorKaDic, fingerEngDic, fingerItaDic, fingerJpaDic,
        fingerChiDic, fingerJpa2Dic, fingerGerDic, fingerFraDic,
    ];

    /// <summary>
    /// The label of position code <paramref name="note"/> under finger-name selection
    /// <paramref name="fingerNameType"/>: 0 the finger number, 1..9 that system's name, any other selection "0".
    /// </summary>
    public static string GetFingerName(int fingerNameType, int note)
    {
        if ((uint)fingerNameType > SystemCount)
            return "0";
        return Read(FingerTables[fingerNameType], note);
    }

    /// <summary>
    /// The name of note index <paramref name="note"/> under note-name selection <paramref name="noteNameType"/>:
    /// 1..9 that system's name, 0 or any other selection the empty text.
    /// </summary>
    public static string GetNoteName(int noteNameType, int note)
    {
        if (noteNameType < 1 || noteNameType > SystemCount)
            return "";
        return Read(NoteTables[noteNameType], note);
    }

    /// <summary>The note index 0..11 of a MIDI note's pitch class.</summary>
    public static int NoteIndexOf(int midi) => NoteIndexOfPitchClass[OctaveNames.PitchClass(midi)];

    /// <summary>The selector label of note-name selection <paramref name="type"/> ("No", "도레미파솔", …).</summary>
    public static string GetSyllableName(int type) => Read(syllableName, type);

    /// <summary>The selector label of finger-name selection <paramref name="type"/> ("12340", "도레미파솔", …).</summary>
    public static string GetInstrumentSyllableName(int type) => Read(instrumentSyllableName, type);

    // A key outside a table is never asked for; answering the empty text keeps a stray label blank instead of throwing.
    private static string Read(IReadOnlyDictionary<int, string> table, int key) =>
        table.TryGetValue(key, out var text) ? text : "";

    private static FrozenDictionary<int, string> NoteTable(int system)
    {
        var naturals = Systems[system - 1].Naturals;
        var names = new Dictionary<int, string>(NoteIndexCount);
        for (var i = 0; i < naturals.Length; i++)
            names[i] = naturals[i];
        for (var i = 0; i < Accidentals.Length; i++)
        {
            var (upper, lower) = Accidentals[i];
            names[naturals.Length + i] = "b" + naturals[upper] + "\n#" + naturals[lower];
        }
        return names.ToFrozenDictionary();
    }

    private static FrozenDictionary<int, string> FingerTable(IReadOnlyDictionary<int, string> noteNames) =>
        Enumerable.Range(0, PositionCodeCount).ToFrozenDictionary(code => code, code => noteNames[NoteIndexOf(FirstPositionStops.MidiOf(code))]);

    private static FrozenDictionary<int, string> SelectorLabels(string none)
    {
        var labels = new Dictionary<int, string> { [0] = none };
        for (var system = 1; system <= SystemCount; system++)
            labels[system] = Systems[system - 1].Label;
        return labels.ToFrozenDictionary();
    }
}
