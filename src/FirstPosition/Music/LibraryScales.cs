/*
 * Builds the built-in scale list by pairing each score string with the five-language names at the
 * same index and giving them all one shared tempo. A score here is an unseparated run of
 * four-character tokens: a sign (comma for none, # or _), a letter (A to Q, or Z for a rest) and
 * two digits. The natural-notes score, for example, has two opening rests, 17 notes up and 16
 * down: 35 tokens, 140 characters. The pairing happens once, during type initialisation, and
 * readers then share the read-only list in Entries.
 */
namespace FirstPosition.Music;

/// <summary>
/// Token letters are not note names: they climb from A at the lowest note to Q at the highest, so
/// the C major score starts on D60 and the A minor score on B60. An edited score must keep four
/// characters per token, counting the comma of a natural note, because CustomPlayManager cuts
/// scores purely by position and one lost character would shift each token after it.
/// </summary>
internal static class LibraryScales
{
    /// <summary>
    /// Held as text because LibraryEntry carries its tempo as a decimal string. CustomPlayManager
    /// has a separate fallback constant with the same value, so a change here does not reach it.
    /// </summary>
    public const string Tempo = "90";

    // Whole notes up through the range and back down; the melodic minor rises only through complete
    // octaves. Accidentals the staff cannot carry (E♯, B♯, C♭, double sharps) are written as the natural
    // of the same pitch.
    private static readonly string[] Scores =
    [
        ",Z60,Z60,A60,B60,C60,D60,E60,F60,G60,H60,I60,J60,K60,L60,M60,N60,O60,P60,Q60,P60,O60,N60,M60,L60,K60,J60"
            + ",I60,H60,G60,F60,E60,D60,C60,B60,A60",
        ",Z60,Z60,A60#A60,B60#B60,C60,D60#D60,E60#E60,F60,G60#G60,H60#H60,I60#I60,J60,K60#K60,L60#L60,M60,N60#N60"
            + ",O60#O60,P60#P60,Q60_Q60,P60_P60,O60_O60,N60,M60_M60,L60_L60,K60,J60_J60,I60_I60,H60_H60,G60,F60_F60,E60"
            + "_E60,D60,C60_C60,B60_B60,A60",
        ",Z60,Z60,D60,E60,F60,G60,H60,I60,J60,K60,L60,M60,N60,O60,P60,Q60,Z60,Z60,P60,O60,N60,M60,L60,K60,J60,I60"
            + ",H60,G60,F60,E60,D60",
        ",Z60,Z60,B60,C60,D60,E60,F60#G60#H60,I60,J60,K60,L60,M60#N60#O60,P60,O60,N60,M60,L60,K60,J60,I60,H60,G60"
            + ",F60,E60,D60,C60,B60",
        ",Z60,Z60,G60,H60,I60_J60,K60,L60,M60,N60,O60,P60_Q60,P60,O60,N60,M60,L60,K60_J60,I60,H60,G60",
        ",Z60,Z60,E60,F60,G60,H60,I60,J60#K60,L60,M60,N60,O60,P60_Q60,P60,O60,N60,M60,L60,K60_J60,I60,H60,G60,F60"
            + ",E60",
        ",Z60,Z60_C60,D60,E60_F60,G60,H60,I60_J60,K60,L60_M60,N60,O60,P60_Q60,P60,O60,N60_M60,L60,K60_J60,I60,H60"
            + ",G60_F60,E60,D60_C60",
        ",Z60,Z60,A60,B60_C60,D60,E60,F60#G60,H60,I60_J60,K60,L60,M60#N60,O60,P60_Q60,P60,O60,N60_M60,L60,K60_J60"
            + ",I60,H60,G60_F60,E60,D60_C60,B60,A60",
        ",Z60,Z60_F60,G60,H60_I60_J60,K60,L60_M60,N60,O60_P60_Q60_P60,O60,N60_M60,L60,K60_J60_I60,H60,G60_F60",
        ",Z60,Z60,D60,E60_F60,G60,H60,I60,J60,K60,L60_M60,N60,O60_P60,O60,N60_M60,L60,K60_J60_I60,H60,G60_F60,E60"
            + ",D60",
        ",Z60,Z60_B60_C60,D60_E60_F60,G60,H60_I60_J60,K60_L60_M60,N60,O60_P60,O60,N60_M60_L60,K60_J60_I60,H60,G60"
            + "_F60_E60,D60_C60_B60",
        ",Z60,Z60,G60,H60_I60_J60,K60,L60,M60,N60,O60_P60_Q60_P60,O60,N60_M60_L60,K60_J60_I60,H60,G60",
        ",Z60,Z60_E60_F60,G60_H60_I60_J60,K60_L60_M60,N60_O60_P60_O60,N60_M60_L60,K60_J60_I60_H60,G60_F60_E60,D60"
            + "_C60",
        ",Z60,Z60_H60_I60_J60,J60_L60_M60,N60_O60_P60_Q60_P60_O60,N60_M60_L60,J60_J60_I60_H60",
        ",Z60,Z60_H60_I60_J60,J60_L60_M60,N60_O60_P60_Q60_P60_O60,N60_M60_L60,J60_J60_I60_H60",
        ",Z60,Z60_F60,G60_H60_I60_J60,K60,L60_M60,N60_O60_P60_Q60_P60_O60,N60_M60_L60,J60_J60_I60_H60,G60_F60",
        ",Z60,Z60#G60#H60#I60,J60#K60#L60,N60#N60#O60#P60,Q60#P60#O60#N60,N60#L60#K60,J60#I60#H60#G60",
        ",Z60,Z60#E60,G60#G60#H60#I60,K60,L60#L60,N60#N60#O60#P60,Q60#P60#O60#N60,N60#L60#K60,J60#I60#H60#G60,G60"
            + "#E60",
        ",Z60,Z60,C60#D60#E60,F60#G60#H60#I60,J60#K60#L60,M60#N60#O60#P60,Q60#P60#O60#N60,M60#L60#K60,J60#I60#H60"
            + "#G60,F60#E60#D60,C60",
        ",Z60,Z60#A60#B60,C60#D60#E60,G60,H60#H60#I60,J60#K60#L60,N60,O60#O60#P60,Q60#P60#O60#N60,M60#L60#K60,J60"
            + "#I60#H60#G60,F60#E60#D60,C60#B60#A60",
        ",Z60,Z60,F60#G60#H60,I60,J60#K60#L60,M60#N60#O60,P60,Q60,P60#O60#N60,M60#L60#K60,J60,I60#H60#G60,F60",
        ",Z60,Z60#D60#E60,F60#G60#H60#I60,K60#K60#L60,M60#N60#O60,P60,Q60,P60#O60#N60,M60#L60#K60,J60,I60#H60#G60"
            + ",F60#E60#D60",
        ",Z60,Z60,B60,C60#D60,E60,F60#G60#H60,I60,J60#K60,L60,M60#N60#O60,P60,Q60,P60#O60#N60,M60,L60#K60,J60,I60"
            + "#H60#G60,F60,E60#D60,C60,B60",
        ",Z60,Z60#G60#H60,I60,J60#K60#L60,N60#N60#O60,P60,Q60,P60#O60#N60,M60,L60#K60,J60,I60#H60#G60",
        ",Z60,Z60,E60,F60#G60,H60,I60,J60#K60,L60,M60#N60,O60,P60,Q60,P60,O60#N60,M60,L60#K60,J60,I60,H60#G60,F60"
            + ",E60",
        ",Z60,Z60,C60#D60,E60,F60#G60#H60#I60,J60#K60,L60,M60#N60#O60#P60,Q60,P60,O60#N60,M60,L60#K60,J60,I60,H60"
            + "#G60,F60,E60#D60,C60",
        ",Z60,Z60,A60,B60,C60,D60,E60,F60#G60,H60,I60,J60,K60,L60,M60#N60,O60,P60,Q60,P60,O60#N60,M60,L60,K60,J60"
            + ",I60,H60#G60,F60,E60,D60,C60,B60,A60",
        ",Z60,Z60,F60#G60,H60,I60,J60#K60#L60,M60#N60,O60,P60,Q60,P60,O60#N60,M60,L60,K60,J60,I60,H60#G60,F60",
    ];

    /// <summary>
    /// Row i names the score at index i, and position alone links them: index 2 is C major in both
    /// arrays. Rows must be inserted, moved or removed in both together. The two G♭ major rows
    /// belong to two equal scores at indexes 13 and 14; dropping one row alone would misname the
    /// later scores and leave index 27 without a name. Argument order within a row gives the
    /// language index, English at 0 to simplified Chinese at 4.
    /// </summary>
    private static readonly IReadOnlyList<string>[] ScaleNames =
    [
        LibraryText.Names("Natural notes", "원음", "幹音", "基本音級", "基本音级"),
        LibraryText.Names("Chromatic scale", "반음계", "半音階", "半音階", "半音阶"),
        LibraryText.Names("C major", "다장조", "ハ長調", "C大調", "C大调"),
        LibraryText.Names("A minor", "가단조", "イ短調", "A小調", "A小调"),
        LibraryText.Names("F major", "바장조", "ヘ長調", "F大調", "F大调"),
        LibraryText.Names("D minor", "라단조", "ニ短調", "D小調", "D小调"),
        LibraryText.Names("B♭ major", "내림나장조", "変ロ長調", "降B大調", "降B大调"),
        LibraryText.Names("G minor", "사단조", "ト短調", "G小調", "G小调"),
        LibraryText.Names("E♭ major", "내림마장조", "変ホ長調", "降E大調", "降E大调"),
        LibraryText.Names("C minor", "다단조", "ハ短調", "C小調", "C小调"),
        LibraryText.Names("A♭ major", "내림가장조", "変イ長調", "降A大調", "降A大调"),
        LibraryText.Names("F minor", "바단조", "ヘ短調", "F小調", "F小调"),
        LibraryText.Names("D♭ major", "내림라장조", "変ニ長調", "降D大調", "降D大调"),
        LibraryText.Names("G♭ major", "내림사장조", "変ト長調", "降G大調", "降G大调"),
        LibraryText.Names("G♭ major", "내림사장조", "変ト長調", "降G大調", "降G大调"),
        LibraryText.Names("E♭ minor", "내림마단조", "変ホ短調", "降E小調", "降E小调"),
        LibraryText.Names("F♯ major", "올림바장조", "嬰ヘ長調", "升F大調", "升F大调"),
        LibraryText.Names("D♯ minor", "올림라단조", "嬰ニ短調", "升D小調", "升D小调"),
        LibraryText.Names("B major", "나장조", "ロ長調", "B大調", "B大调"),
        LibraryText.Names("G♯ minor", "올림사단조", "嬰ト短調", "升G小調", "升G小调"),
        LibraryText.Names("E major", "마장조", "ホ長調", "E大調", "E大调"),
        LibraryText.Names("C♯ minor", "올림다단조", "嬰ハ短調", "升C小調", "升C小调"),
        LibraryText.Names("A major", "가장조", "イ長調", "A大調", "A大调"),
        LibraryText.Names("F♯ minor", "올림바단조", "嬰ヘ短調", "升F小調", "升F小调"),
        LibraryText.Names("D major", "라장조", "ニ長調", "D大調", "D大调"),
        LibraryText.Names("B minor", "나단조", "ロ短調", "B小調", "B小调"),
        LibraryText.Names("G major", "사장조", "ト長調", "G大調", "G大调"),
        LibraryText.Names("E minor", "마단조", "ホ短調", "E小調", "E小调"),
    ];

    /// <summary>
    /// Has to stay below Scores and ScaleNames: static initialisers run in textual order, so placed
    /// above them it would find null arrays. ToArray runs the projection at once, so a score with
    /// no name at its index throws during type initialisation, while a surplus name would go
    /// unread.
    /// </summary>
    public static IReadOnlyList<LibraryEntry> Entries { get; } =
        Array.AsReadOnly(Scores.Select((score, i) => new LibraryEntry(score, Tempo, ScaleNames[i])).ToArray());
}
