/*
 * Turns the outcome of a MusicXML import into one line of text in the interface language. Failure
 * looks up the reason in a table and answers the empty string for a reason without a row. Summary
 * builds the success line from the counts in the result: the number of notes comes first, then the
 * changes whose count is above zero, in a fixed order. Both choose the string by
 * Language.Column(), so the rows must keep the order of the Language enum.
 */
using System.Globalization;
using FirstPosition.Music;

namespace FirstPosition.Naming;

/// <summary>What an import says, in one line, in the five UI languages (1..4 as the UI text table, else English).</summary>
public static class ImportTexts
{
    /// <summary>
    /// The limits in these rows are literal words: 16 MB, 10000 notes, 40 levels, 100 attributes.
    /// XmlShape refuses a text by comparing with MusicXmlImport.MaxDepth and MaxAttributes, and a
    /// change to those constants does not reach the sentences here, so the five strings of the row
    /// must be edited along with them.
    /// </summary>
    private static readonly Dictionary<MusicXmlFailure, string[]> Failures = new()
    {
        [MusicXmlFailure.NoFile] = ["the file cannot be read", "파일을 읽을 수 없습니다", "ファイルを読めません", "無法讀取檔案", "无法读取文件"],
        [MusicXmlFailure.TooLarge] = ["the file is larger than 16 MB", "파일이 16MB보다 큽니다", "ファイルが16MBを超えています", "檔案大於16MB", "文件大于16MB"],
        [MusicXmlFailure.NotXml] = ["the file is damaged (not well-formed XML)", "파일이 손상되었습니다(XML 오류)", "ファイルが壊れています（XMLエラー）", "檔案已損壞（XML錯誤）", "文件已损坏（XML错误）"],
        [MusicXmlFailure.NotAScore] = ["the file is not a MusicXML score", "MusicXML 악보 파일이 아닙니다", "MusicXMLの楽譜ではありません", "不是MusicXML樂譜", "不是MusicXML乐谱"],
        [MusicXmlFailure.DamagedArchive] = ["the compressed file is damaged", "압축 파일이 손상되었습니다", "圧縮ファイルが壊れています", "壓縮檔已損壞", "压缩文件已损坏"],
        [MusicXmlFailure.NoNotes] = ["the first part has no notes", "첫 파트에 음표가 없습니다", "最初のパートに音符がありません", "第一聲部沒有音符", "第一声部没有音符"],
        [MusicXmlFailure.TooManyNotes] =
        [
            "the score has more than 10000 notes", "음표가 10000개를 넘습니다", "音符が10000個を超えています", "音符超過10000個", "音符超过10000个",
        ],
        [MusicXmlFailure.NotARegularFile] =
        [
            "it is not a regular file (a device, a pipe or a folder)", "일반 파일이 아닙니다(장치, 파이프 또는 폴더)", "通常のファイルではありません（デバイス・パイプ・フォルダー）",
            "不是一般檔案（裝置、管道或資料夾）", "不是普通文件（设备、管道或文件夹）",
        ],
        [MusicXmlFailure.TooDeep] =
        [
            "the file is nested more than 40 levels deep", "파일의 중첩이 40단계를 넘습니다", "ファイルの入れ子が40段階を超えています", "檔案巢狀超過40層", "文件嵌套超过40层",
        ],
        [MusicXmlFailure.TooManyAttributes] =
        [
            "an element of the file has more than 100 attributes", "파일의 한 요소에 속성이 100개를 넘습니다", "ファイルの要素に属性が100個を超えています",
            "檔案中有元素的屬性超過100個", "文件中有元素的属性超过100个",
        ],
        [MusicXmlFailure.NotWritten] = ["the slot could not be saved", "슬롯을 저장할 수 없습니다", "スロットを保存できません", "無法儲存樂譜", "无法保存乐谱"],
    };

    // {0} notes read; then the changes, each with its count.
    private static readonly string[] Read = ["{0} notes", "음표 {0}개", "音符{0}個", "{0}個音符", "{0}个音符"];
    private static readonly string[] Moved = ["{0} moved by octaves", "{0}개 옥타브 이동", "{0}個をオクターブ移動", "{0}個移動八度", "{0}个移动八度"];
    private static readonly string[] Rounded = ["{0} lengths rounded", "{0}개 길이 반올림", "{0}個の長さを丸め", "{0}個時值取近似", "{0}个时值取近似"];
    private static readonly string[] Respelled = ["{0} respelled", "{0}개 다른 이름으로 표기", "{0}個を異名同音で表記", "{0}個改為等音", "{0}个改为等音"];
    /// <summary>
    /// The place of {0} differs by language, since the count stands first in English and later in
    /// the other four, so the number has to go in through the format and not be put in front.
    /// </summary>
    private static readonly string[] Left = ["{0} grace or chord notes left out", "꾸밈음·화음 {0}개 생략", "装飾音・和音{0}個を省略", "省略{0}個裝飾音或和弦音", "省略{0}个装饰音或和弦音"];

    /// <summary>Why nothing was imported.</summary>
    public static string Failure(MusicXmlFailure failure, Language languageType) =>
        Failures.TryGetValue(failure, out var row) ? row[languageType.Column()] : "";

    /// <summary>How many notes were read and what had to change, e.g. "120 notes · 3 moved by octaves".</summary>
    public static string Summary(MusicXmlImportResult result, Language languageType)
    {
        int c = languageType.Column();
        // TokenCount is lowered by two before it is shown: a result with TokenCount 122 and
        // OctaveMoves 3, its other counts zero, reads "120 notes · 3 moved by octaves". This part
        // is added without a test, so the line is never empty.
        var parts = new List<string> { Format(Read[c], result.TokenCount - 2) };
        if (result.OctaveMoves > 0)
            parts.Add(Format(Moved[c], result.OctaveMoves));
        if (result.Rounded > 0)
            parts.Add(Format(Rounded[c], result.Rounded));
        if (result.Respelled > 0)
            parts.Add(Format(Respelled[c], result.Respelled));
        // Grace notes and notes of other voices share one figure: 2 and 5 read "7 grace or chord
        // notes left out".
        if (result.GraceNotes + result.OtherVoices > 0)
            parts.Add(Format(Left[c], result.GraceNotes + result.OtherVoices));
        return string.Join(" · ", parts);
    }

    private static string Format(string text, int count) => string.Format(CultureInfo.InvariantCulture, text, count);
}
