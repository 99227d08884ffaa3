/*
 * Gives the editors their button, label and message texts in the interface language. A call to Get
 * looks up the row of the caption, then takes the string in the column that Language.Column()
 * returns, so a language number outside 1..4 gives the English text. A caption without a row gives
 * the empty string instead of an exception. All runs through the values of the EditorText enum and
 * calls Get for each, so it follows the enum, not the table, and yields an empty string wherever a
 * row is absent. The table is built once, when the class is first used, and is only read after
 * that.
 */
using System.Collections.Frozen;

namespace FirstPosition.Naming;

/// <summary>The editors' own captions in the five UI languages, selected by the language index as the UI text table is.</summary>
public static class EditorTexts
{
    /// <summary>
    /// The order inside a row is fixed by Language.Column(): English, Korean, Japanese, traditional
    /// Chinese, simplified Chinese. For Save, ChineseTraditional is column 3 and gives "儲存",
    /// ChineseSimplified is column 4 and gives "保存", and a language value of 7 falls back to column
    /// 0, "Save". A row with fewer than five strings would still compile and throw only when a
    /// missing column is asked for. Writing the same key twice also compiles, and the later row
    /// silently wins. The range 1 to 400 in TempoRefused is plain text in five strings, so a new
    /// range means editing all five.
    /// </summary>
    private static readonly FrozenDictionary<EditorText, string[]> Table = new Dictionary<EditorText, string[]>
    {
        [EditorText.Load] = ["Load", "불러오기", "読み込み", "載入", "载入"],
        [EditorText.Save] = ["Save", "저장", "保存", "儲存", "保存"],
        [EditorText.Listen] = ["Listen", "듣기", "聴く", "試聽", "试听"],
        [EditorText.Rest] = ["Rest", "쉼표", "休符", "休止符", "休止符"],
        [EditorText.Tie] = ["Tie", "붙임줄", "タイ", "連結線", "连音线"],
        [EditorText.NoteCaption] = ["Note", "음", "音", "音", "音"],
        [EditorText.LengthCaption] = ["Length", "길이", "長さ", "時值", "时值"],
        [EditorText.AccidentalCaption] = ["Accidental", "변화표", "臨時記号", "變音記號", "变音记号"],
        [EditorText.TitleCaption] = ["Title", "제목", "タイトル", "標題", "标题"],
        [EditorText.TempoCaption] = ["Tempo", "빠르기", "テンポ", "速度", "速度"],
        [EditorText.TempoRefused] =
        [
            "Tempo must be a whole number from 1 to 400.", "빠르기는 1에서 400 사이의 정수여야 합니다.", "テンポは1から400までの整数で入力してください。",
            "速度必須是1到400的整數。", "速度必须是1到400的整数。",
        ],
        [EditorText.ScaleCaption] = ["Scale", "음계", "音階", "音階", "音阶"],
        [EditorText.EmptyScore] =
        [
            "Empty score: choose a note and press Add.", "빈 악보: 음을 고르고 추가를 누르세요.", "空の楽譜：音を選んで追加を押してください。",
            "空白樂譜：選擇音符後按新增。", "空白乐谱：选择音符后按添加。",
        ],
        [EditorText.CursorCaption] = ["Cursor", "커서", "カーソル", "游標", "光标"],
        [EditorText.Eighths] = ["Eighth notes", "8분음표", "8分音符", "八分音符", "八分音符"],
        [EditorText.Sixteenths] = ["Sixteenth notes", "16분음표", "16分音符", "十六分音符", "十六分音符"],
        [EditorText.Naturals] = ["♮ All naturals", "♮ 모든 제자리음", "♮ 幹音すべて", "♮ 全部自然音", "♮ 全部自然音"],
        [EditorText.Sharps] = ["♯ All sharps", "♯ 모든 올림음", "♯ 嬰音すべて", "♯ 全部升音", "♯ 全部升音"],
        [EditorText.Flats] = ["♭ All flats", "♭ 모든 내림음", "♭ 変音すべて", "♭ 全部降音", "♭ 全部降音"],
        [EditorText.GroupsCaption] =
        [
            "Switch a whole group on or off", "묶음으로 켜고 끄기", "グループごとに切り替え", "整組開啟或關閉", "整组开启或关闭",
        ],
        [EditorText.RhythmCaption] =
        [
            "Rhythm besides quarter notes", "4분음표 외의 리듬", "4分音符以外のリズム", "四分音符以外的節奏", "四分音符以外的节奏",
        ],
        [EditorText.ImportButton] = ["Import file...", "파일 가져오기...", "ファイルを読み込む...", "匯入檔案...", "导入文件..."],
        [EditorText.ImportTitle] = ["Import MusicXML", "MusicXML 가져오기", "MusicXMLの読み込み", "匯入MusicXML", "导入MusicXML"],
        [EditorText.ImportFrom] = ["Files in", "가져올 폴더", "読み込むフォルダー", "匯入資料夾", "导入文件夹"],
        [EditorText.ImportNone] =
        [
            "No .musicxml, .mxl or .xml file yet: put one in", ".musicxml, .mxl 또는 .xml 파일을 이 폴더에 넣으세요",
            ".musicxml、.mxl、.xmlファイルをこのフォルダーに入れてください", "請將.musicxml、.mxl或.xml檔案放入此資料夾", "请将.musicxml、.mxl或.xml文件放入此文件夹",
        ],
        [EditorText.ImportedChooseSlot] =
        [
            "Imported. Choose a slot to keep it:", "가져왔습니다. 저장할 슬롯을 고르세요:", "読み込みました。保存するスロットを選んでください：",
            "已匯入。請選擇要儲存的樂譜位置：", "已导入。请选择要保存的乐谱位置：",
        ],
        [EditorText.ExportButton] = ["Export file", "파일로 내보내기", "ファイルに書き出す", "匯出檔案", "导出文件"],
        [EditorText.Exported] = ["Exported to", "내보낸 파일", "書き出し先", "已匯出至", "已导出至"],
        [EditorText.ExportFailed] = ["The file could not be written.", "파일을 쓸 수 없습니다.", "ファイルを書き込めません。", "無法寫入檔案。", "无法写入文件。"],
        [EditorText.Reading] = ["Reading", "읽는 중", "読み込み中", "讀取中", "读取中"],
        [EditorText.Writing] = ["Writing", "쓰는 중", "書き出し中", "寫入中", "写入中"],
        [EditorText.ReplaceQuestion] =
        [
            "The Export folder already has a file of this name.\nReplace it?", "내보내기 폴더에 같은 이름의 파일이 있습니다.\n바꿀까요?",
            "書き出しフォルダーに同じ名前のファイルがあります。\n置き換えますか？", "匯出資料夾中已有同名檔案。\n要取代嗎？", "导出文件夹中已有同名文件。\n要替换吗？",
        ],
        [EditorText.Replace] = ["Replace", "바꾸기", "置き換える", "取代", "替换"],
        [EditorText.KeepBoth] = ["Keep both", "둘 다 두기", "両方残す", "兩者都保留", "都保留"],
    }.ToFrozenDictionary();

    /// <summary>Every caption in the language <paramref name="languageType"/> selects.</summary>
    public static IEnumerable<string> All(Language languageType) => Enum.GetValues<EditorText>().Select(t => Get(t, languageType));

    /// <summary>The caption in the language <paramref name="languageType"/> selects (1..4, any other value English).</summary>
    public static string Get(EditorText text, Language languageType) =>
        Table.TryGetValue(text, out var row) ? row[languageType.Column()] : "";
}
