/*
 * Serves captions by number from five read-only tables, one for each language, which are split out
 * of a single list of rows when the class is first used. GetLanguageText asks TableFor for the
 * language's table and then looks up the number there. Neither step throws on a bad value: an
 * unknown language reads the English table, and a number without a row, such as 50 or -1, gives an
 * empty string. The tables are built from Rows by static initializers, which run from top to
 * bottom, so Rows has to stay declared above them.
 */
using System.Collections.Frozen;

namespace FirstPosition.Naming;

/// <summary>
/// The UI texts by key 0..49 in the five languages, selected by the language index
/// (1 Korean, 2 Japanese, 3 Chinese traditional, 4 Chinese simplified, any other value English).
/// Texts may be wrapped in a rich-text colour tag and hold real line breaks. Filled once per process.
/// </summary>
public static class UiTexts
{
    /// <summary>
    /// Kept by hand and not counted from Rows. The keys run from 0 to 49 without a gap, so this is
    /// also the next free key: adding a row with key 50 means raising it to 51. As a public
    /// constant its value is compiled into the assemblies that use it, which must be rebuilt after
    /// a change.
    /// </summary>
    public const int KeyCount = 50;

    /// <summary>
    /// One caption in the five languages. The five texts are all strings passed by position, so the
    /// compiler cannot notice two that are swapped; the caption would simply appear in the wrong
    /// language. Chi is the traditional and Chi2 the simplified Chinese text, as TableFor assigns
    /// their tables.
    /// </summary>
    private sealed record Row(int Key, string Eng, string Kor, string Jap, string Chi, string Chi2);

    /// <summary>
    /// The key is the number written in the row, not its place in the array, so rows may be moved
    /// but not renumbered without changing the callers. A repeated key makes ToFrozenDictionary
    /// throw, and the whole class then fails on first use with a TypeInitializationException.
    /// Colour tags are part of the text and must be opened and closed within each translation. Runs
    /// of spaces and line breaks lay the text out by hand, as in the hints 40 to 45, so trimming
    /// them shifts the "&lt;=" marks. Key 47 holds each language's own name instead of a
    /// translation of one word.
    /// </summary>
    private static readonly Row[] Rows =
    [
        new(0, "<color=#7777FF>Random Note Training</color>", "<color=#7777FF>랜덤 악보 연습</color>", "<color=#7777FF>ランダム楽譜の練習</color>", "<color=#7777FF>實踐隨機音樂</color>", "<color=#7777FF>实践随机音乐</color>"),
        new(1, "Speed Game", "스피드 게임", "スピードゲーム", "速度遊戲", "速度游戏"),
        new(2, "Pitch Names Game", "음이름 게임", "音名ゲーム", "音名遊戲", "音名游戏"),
        new(3, "<color=#FF7777>User Note Edit</color>", "<color=#FF7777>사용자 악보 편집</color>", "<color=#FF7777>ユーザー楽譜の編集</color>", "<color=#FF7777>編輯自訂樂譜</color>", "<color=#FF7777>编辑自定义乐谱</color>"),
        new(4, "Option", "설        정", "オプション", "設        置", "设        置"),
        new(5, "Best Score", "최고 점수", "ハイスコア", "最高分", "最高分"),
        new(6, "Pitch Names", "음이름", "音名", "音名", "音名"),
        new(7, "Violin Pitch Names", "바이올린 음이름", "バイオリンの音名", "小提琴音名", "小提琴音名"),
        new(8, "Always On Screen", "화면 항상 켜기", "画面を常にオン", "螢幕恆亮", "屏幕常亮"),
        new(9, "Sound On", "소리 켜기", "サウンドオン", "開啟聲音", "开启声音"),
        new(10, "View Hand", "손 표시", "手を表示", "顯示手部", "显示手部"),
        new(11, "View Fiddlestick", "활 표시", "弓を表示", "顯示琴弓", "显示琴弓"),
        new(12, "<color=#ff7777>Use User Note</color>", "<color=#ff7777>사용자 악보 사용</color>", "<color=#ff7777>ユーザー楽譜を使う</color>", "<color=#ff7777>使用自訂樂譜</color>", "<color=#ff7777>使用自定义乐谱</color>"),
        new(13, "<color=#ff7777>Change</color>", "<color=#ff7777>변경</color>", "<color=#ff7777>変更</color>", "<color=#ff7777>修改</color>", "<color=#ff7777>修改</color>"),
        new(14, "Clear", "초기화", "クリア", "清空", "清空"),
        new(15, "<color=#7777FF>Add</color>", "<color=#7777FF>추가</color>", "<color=#7777FF>追加</color>", "<color=#7777FF>新增</color>", "<color=#7777FF>添加</color>"),
        new(16, "<color=#ff7777>Delete</color>", "<color=#ff7777>삭제</color>", "<color=#ff7777>削除</color>", "<color=#ff7777>刪除</color>", "<color=#ff7777>删除</color>"),
        new(17, "<color=#7777FF>Language</color>", "<color=#7777FF>언어</color>", "<color=#7777FF>言語</color>", "<color=#7777FF>語言</color>", "<color=#7777FF>语言</color>"),
        new(18, "Copy", "복사", "コピー", "複製", "复制"),
        new(19, "Paste", "붙여\n넣기", "貼り\n付け", "貼", "贴"),
        new(20, "<color=#71A6E6>Add Point</color>", "<color=#71A6E6>점음표</color>", "<color=#71A6E6>付点</color>", "<color=#71A6E6>附點</color>", "<color=#71A6E6>附点</color>"),
        new(21, "End", "종        료", "終        了", "退        出", "退        出"),
        new(22, "Select Slot", "슬롯 선택", "スロット選択", "選擇樂譜", "选择乐谱"),
        new(23, "Select", "선택", "選択", "選擇", "选择"),
        new(24, "Cancel", "취소", "キャンセル", "取消", "取消"),
        new(25, "Save Slot", "저장 슬롯", "保存スロット", "儲存樂譜", "保存乐谱"),
        new(26, "Time Signatures", "박자 표시", "拍子表示", "顯示節拍", "显示节拍"),
        new(27, "Time Sig. Snd On", "박자 소리 켜기", "拍子音オン", "開啟節拍聲", "开启节拍声"),
        new(28, "Semit. expr. : b", "반음 표기 : b", "半音表記 : b", "半音記號 : b", "半音记号 : b"),
        new(29, "<color=#FF7777>View Semitone</color>", "<color=#FF7777>반음 표시</color>", "<color=#FF7777>半音を表示</color>", "<color=#FF7777>顯示半音</color>", "<color=#FF7777>显示半音</color>"),
        new(30, "Semit. expr. : #", "반음 표기 : #", "半音表記 : #", "半音記號 : #", "半音记号 : #"),
        new(31, "<color=#FF7777>Random Note Edit</color>", "<color=#FF7777>랜덤 악보 편집</color>", "<color=#FF7777>ランダム楽譜の編集</color>", "<color=#FF7777>編輯隨機音符</color>", "<color=#FF7777>编辑随机音符</color>"),
        new(32, "All", "전체", "すべて", "全部", "全部"),
        new(33, "String", "현", "線", "弦", "弦"),
        new(34, "Finger", "손가락", "指", "手指", "手指"),
        new(35, "Fixed sound lag\n(Backgrd Load)", "소리 지연 해결\n(백그라운드 로드)", "音の遅延を解消\n(バックグラウンド読込)", "修正聲音延遲\n(背景載入)", "修正声音延迟\n(后台加载)"),
        new(36, "User Note Training", "사용자 악보 연습", "ユーザー楽譜の練習", "自訂樂譜練習", "自定义乐谱练习"),
        new(37,
            "● Number of times per minute\n● 30 = quarter notes for 1 minute 30 times\n● Can be changed by touch during prac.",
            "● 1분에 한박이 진행되는 횟수\n● 30 인 경우 1분동안 4분음표 한박이 30번\n● 연습중 터치해 직접 변경 가능",
            "● 1分間に1拍が進む回数\n● 30の場合、1分間4分音符一拍30回\n● 練習中タッチして直接変更可能",
            "● 每分鐘的次數\n● 30 = 四分音符1分30次\n● 練習中可觸控直接修改",
            "● 每分钟的次数\n● 30 = 四分音符1分30次\n● 练习中可触控直接修改"),
        new(38, "<color=#00BAFF>Improved whole bow</color>", "<color=#00BAFF>온활 실력 향상</color>", "<color=#00BAFF>全弓の上達</color>", "<color=#00BAFF>提升全弓技巧</color>", "<color=#00BAFF>提升全弓技巧</color>"),
        new(39, "<color=#FF0000>Improving Fingering</color>", "<color=#FF0000>운지 실력 향상</color>", "<color=#FF0000>運指の上達</color>", "<color=#FF0000>提升指法技巧</color>", "<color=#FF0000>提升指法技巧</color>"),
        new(40,
            "<color=#FF6C1C><= Learn to play violin\n     If you started</color>",
            "<color=#FF6C1C><= 바이올린을\n     처음 시작했다면</color>",
            "<color=#FF6C1C><= バイオリンを\n     始めたばかりの方</color>",
            "<color=#FF6C1C><= 剛開始學習\n     小提琴的人</color>",
            "<color=#FF6C1C><= 刚开始学习\n     小提琴的人</color>"),
        new(41,
            "<color=#7777FF>    Whole bow exercises, \n<= first-time user rec.</color>",
            "<color=#7777FF>    온활 연습,\n<= 처음 사용자에게 추천</color>",
            "<color=#7777FF>    全弓の練習、\n<= 初めての方におすすめ</color>",
            "<color=#7777FF>    全弓練習，\n<= 推薦初次使用者</color>",
            "<color=#7777FF>    全弓练习，\n<= 推荐初次使用者</color>"),
        new(42,
            "<color=#F1FF00>     Whole bow, fingering\n<= balanced tempo </color>",
            "<color=#F1FF00>     온활과 운지의\n<= 균형 잡힌 템포</color>",
            "<color=#F1FF00>全弓と運指の\n<= バランスの良いテンポ</color>",
            "<color=#F1FF00>     全弓與指法\n<= 兼顧的速度</color>",
            "<color=#F1FF00>     全弓与指法\n<= 兼顾的速度</color>"),
        new(43,
            "<color=#00FFFF><= Experienced speed\n     of fingering practice,\n     Whole bow difficulty</color>",
            "<color=#00FFFF><= 운지 연습을 해 본\n     사람에게 맞는 속도,\n     온활은 어려운 편</color>",
            "<color=#00FFFF><= 運指練習の経験者\n     向けの速さ、\n     全弓は難しい</color>",
            "<color=#00FFFF><= 有指法練習經驗者\n     適用的速度，\n     全弓較難</color>",
            "<color=#00FFFF><= 有指法练习经验者\n     适用的速度，\n     全弓较难</color>"),
        new(44,
            "<color=#77FF77>     Difficulty,\n     common songs\n<= basic tempo</color>",
            "<color=#77FF77>     어려움,\n     일반 곡의\n<= 기본 템포</color>",
            "<color=#77FF77>     難しい、\n     一般的な曲の\n<= 基本テンポ</color>",
            "<color=#77FF77>     有難度，\n     一般樂曲的\n<= 基本速度</color>",
            "<color=#77FF77>     有难度，\n     一般乐曲的\n<= 基本速度</color>"),
        new(45,
            "<color=#FF7777>     Very difficult,\n     overall fast\n<= tempo of songs</color>",
            "<color=#FF7777>     매우 어려움,\n     전체적으로 빠른\n<= 곡의 템포</color>",
            "<color=#FF7777>     とても難しい、\n     全体的に速い\n<= 曲のテンポ</color>",
            "<color=#FF7777>     非常困難，\n     整體偏快的\n<= 樂曲速度</color>",
            "<color=#FF7777>     非常困难，\n     整体偏快的\n<= 乐曲速度</color>"),
        new(46, "Use Mirror(Camera)", "거울 사용(카메라)", "ミラーを使う(カメラ)", "使用鏡子(相機)", "使用镜子(摄像头)"),
        new(47, "English", "한  국  어", "日  本  語", "繁     體", "简     体"),
        new(48, "<color=#77FF77>Step Training</color>", "<color=#77FF77>단계별 연습</color>", "<color=#77FF77>ステップ練習</color>", "<color=#77FF77>分級練習</color>", "<color=#77FF77>分级练习</color>"),
        new(49, "<color=#77FF77>SampleNote Training</color>", "<color=#77FF77>샘플 악보 연습</color>", "<color=#77FF77>サンプル楽譜の練習</color>", "<color=#77FF77>範例樂譜練習</color>", "<color=#77FF77>示例乐谱练习</color>"),
    ];

    /// <summary>
    /// Also the table for language values that TableFor does not name. Reading it directly differs
    /// from GetLanguageText: the indexer throws KeyNotFoundException for a missing key, where the
    /// method returns an empty string.
    /// </summary>
    public static IReadOnlyDictionary<int, string> langEngDic { get; } = Rows.ToFrozenDictionary(row => row.Key, row => row.Eng);
    /// <summary>
    /// Chosen by TableFor for Language.Korean. It takes its keys from the same Rows as the English
    /// table, so a key found in one is found in the other.
    /// </summary>
    public static IReadOnlyDictionary<int, string> langKorDic { get; } = Rows.ToFrozenDictionary(row => row.Key, row => row.Kor);
    /// <summary>
    /// Chosen by TableFor for Language.Japanese. Key 21, for example, gives "終        了", with the
    /// inner spaces kept as they stand in the row.
    /// </summary>
    public static IReadOnlyDictionary<int, string> langJapDic { get; } = Rows.ToFrozenDictionary(row => row.Key, row => row.Jap);
    /// <summary>
    /// The traditional Chinese table. Its name differs from the simplified one by a single digit,
    /// and both have the same type, so a mix-up compiles; key 9 tells them apart, "開啟聲音" here.
    /// </summary>
    public static IReadOnlyDictionary<int, string> langChiDic { get; } = Rows.ToFrozenDictionary(row => row.Key, row => row.Chi);
    /// <summary>
    /// The simplified Chinese table, where key 9 gives "开启声音". Some rows, such as key 5, read the
    /// same in both Chinese tables and cannot show which one is in use.
    /// </summary>
    public static IReadOnlyDictionary<int, string> langChi2Dic { get; } = Rows.ToFrozenDictionary(row => row.Key, row => row.Chi2);

    /// <summary>The table that language index <paramref name="languageType"/> selects; outside 1..4 it is English.</summary>
    public static IReadOnlyDictionary<int, string> TableFor(Language languageType) => languageType switch
    {
        Language.Korean => langKorDic,
        Language.Japanese => langJapDic,
        Language.ChineseTraditional => langChiDic,
        Language.ChineseSimplified => langChi2Dic,
        _ => langEngDic,
    };

    /// <summary>The text of key <paramref name="textNum"/> in the language <paramref name="languageType"/> selects.</summary>
    public static string GetLanguageText(Language languageType, int textNum) =>
        TableFor(languageType).TryGetValue(textNum, out var text) ? text : "";
}
