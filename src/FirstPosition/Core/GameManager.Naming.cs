using System.Runtime.CompilerServices;
using FirstPosition.Naming;

namespace FirstPosition.Core;

public sealed partial class GameManager
{
    public IReadOnlyDictionary<int, string> fingerNumDic => PitchNames.fingerNumDic;

    public IReadOnlyDictionary<int, string> NoteNameKorDoDic => PitchNames.NoteNameKorDoDic;
    public IReadOnlyDictionary<int, string> NoteNameKorKaDic => PitchNames.NoteNameKorKaDic;
    public IReadOnlyDictionary<int, string> NoteNameEngDic => PitchNames.NoteNameEngDic;
    public IReadOnlyDictionary<int, string> NoteNameItaDic => PitchNames.NoteNameItaDic;
    public IReadOnlyDictionary<int, string> NoteNameJpaDic => PitchNames.NoteNameJpaDic;
    public IReadOnlyDictionary<int, string> NoteNameChiDic => PitchNames.NoteNameChiDic;
    public IReadOnlyDictionary<int, string> NoteNameJpa2Dic => PitchNames.NoteNameJpa2Dic;
    public IReadOnlyDictionary<int, string> NoteNameGerDic => PitchNames.NoteNameGerDic;
    public IReadOnlyDictionary<int, string> NoteNameFraDic => PitchNames.NoteNameFraDic;

    public IReadOnlyDictionary<int, string> fingerKorDoDic => PitchNames.fingerKorDoDic;
    public IReadOnlyDictionary<int, string> fingerKorKaDic => PitchNames.fingerKorKaDic;
    public IReadOnlyDictionary<int, string> fingerEngDic => PitchNames.fingerEngDic;
    public IReadOnlyDictionary<int, string> fingerItaDic => PitchNames.fingerItaDic;
    public IReadOnlyDictionary<int, string> fingerJpaDic => PitchNames.fingerJpaDic;
    public IReadOnlyDictionary<int, string> fingerChiDic => PitchNames.fingerChiDic;
    public IReadOnlyDictionary<int, string> fingerJpa2Dic => PitchNames.fingerJpa2Dic;
    public IReadOnlyDictionary<int, string> fingerGerDic => PitchNames.fingerGerDic;
    public IReadOnlyDictionary<int, string> fingerFraDic => PitchNames.fingerFraDic;

    public IReadOnlyDictionary<int, string> syllableName => PitchNames.syllableName;
    public IReadOnlyDictionary<int, string> instrumentSyllableName => PitchNames.instrumentSyllableName;

    public IReadOnlyDictionary<int, string> langEngDic => UiTexts.langEngDic;
    public IReadOnlyDictionary<int, string> langKorDic => UiTexts.langKorDic;
    public IReadOnlyDictionary<int, string> langJapDic => UiTexts.langJapDic;
    public IReadOnlyDictionary<int, string> langChiDic => UiTexts.langChiDic;
    public IReadOnlyDictionary<int, string> langChi2Dic => UiTexts.langChi2Dic;

    /// <summary>The label of position code <paramref name="note"/> (0..31) in the chosen finger naming.</summary>
    public string GetFingerName(int note) => PitchNames.GetFingerName((int)fingerNameType, note);

    /// <summary>The name of note index <paramref name="note"/> (0..11) in the chosen note naming; empty when none is chosen.</summary>
    public string GetNoteName(int note) => PitchNames.GetNoteName((int)noteNameType, note);

    /// <summary>The options-screen label of note-name selection <paramref name="type"/> (0..9).</summary>
    public string GetSyllableName(int type) => PitchNames.GetSyllableName(type);

    /// <summary>The options-screen label of finger-name selection <paramref name="type"/> (0..9).</summary>
    public string GetInstrumentSyllableName(int type) => PitchNames.GetInstrumentSyllableName(type);

    /// <summary>The UI text of key <paramref name="textNum"/> (0..49) in the language <see cref="languageType"/> selects.</summary>
    public string GetLanguageText(int textNum) => UiTexts.GetLanguageText(languageType, textNum);

    /// <summary>The UI language of the settings: the engine draws labels in it (<see cref="Platform.Engine.LanguageSource"/>).</summary>
    public static int UiLanguage() => (int)GetInstance.languageType;

    // The tables are shared by every instance; building them here keeps the cost out of the first screen start.
    partial void InitNamingTables()
    {
        RuntimeHelpers.RunClassConstructor(typeof(PitchNames).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(UiTexts).TypeHandle);
    }
}
