/*
 * Holds the fixed slot tables behind the group buttons of the random-note scene. Slots 0 to 40
 * index the note toggles, and RandomNoteManager hands a table to its group switch, which empties
 * the slots when all are on and fills them otherwise. The numbers must agree with the order of the
 * semitone pool.
 */
namespace FirstPosition.Editor;

/// <summary>The note slots that each group button of the random-note selection switches.</summary>
public static class RandomNoteGroups
{
    public static IReadOnlyList<int> LineGFlat { get; } = [2, 5, 9];
    public static IReadOnlyList<int> LineGSharp { get; } = [1, 4, 8];
    public static IReadOnlyList<int> LineDFlat { get; } = [12, 16, 19];
    public static IReadOnlyList<int> LineDSharp { get; } = [11, 15, 18];
    public static IReadOnlyList<int> LineAFlat { get; } = [22, 26, 29];
    public static IReadOnlyList<int> LineASharp { get; } = [21, 25, 28];
    public static IReadOnlyList<int> LineEFlat { get; } = [33, 36, 39];
    public static IReadOnlyList<int> LineESharp { get; } = [32, 35, 38];

    /// <summary>
    /// The three accidental kinds split the 41 slots without overlap, 17 + 12 + 12; the sharp and
    /// flat tables equal the four strings' tables joined.
    /// </summary>
    public static IReadOnlyList<int> SemitoneNormal { get; } = [0, 3, 6, 7, 10, 13, 14, 17, 20, 23, 24, 27, 30, 31, 34, 37, 40];
    public static IReadOnlyList<int> SemitoneSharp { get; } = [1, 4, 8, 11, 15, 18, 21, 25, 28, 32, 35, 38];
    public static IReadOnlyList<int> SemitoneFlat { get; } = [2, 5, 9, 12, 16, 19, 22, 26, 29, 33, 36, 39];

    public static IReadOnlyList<int> Finger0 { get; } = [0, 10, 20, 30];
    public static IReadOnlyList<int> Finger1 { get; } = [1, 2, 3, 11, 12, 13, 21, 22, 23, 31, 32, 33];
    public static IReadOnlyList<int> Finger2 { get; } = [4, 5, 6, 14, 15, 16, 24, 25, 26, 34, 35, 36];
    public static IReadOnlyList<int> Finger3 { get; } = [7, 8, 17, 18, 27, 28, 37, 38];
    /// <summary>
    /// Slots 10, 20 and 30 are in Finger0 as well, so either group switches them.
    /// </summary>
    public static IReadOnlyList<int> Finger4 { get; } = [9, 10, 19, 20, 29, 30, 39, 40];

    /// <summary>First slot and slot count of the G, D, A and E string groups.</summary>
    public static IReadOnlyList<(int Start, int Count)> Lines { get; } = [(0, 10), (10, 10), (20, 10), (30, 11)];
}
