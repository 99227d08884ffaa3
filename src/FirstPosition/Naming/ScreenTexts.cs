using System.Globalization;

namespace FirstPosition.Naming;

/// <summary>
/// The title, playback and quiz screens' own captions in the five UI languages (English, Korean, Japanese, Chinese
/// traditional and simplified), and the notice that Korean-language users accept once.
/// </summary>
internal static class ScreenTexts
{
    /// <summary>The app's name: the window title, the logo, the promotion banner.</summary>
    public const string AppName = "FirstPosition";

    public const string NoticeTitle = "안내";

    public const string NoticeBody =
        "FirstPosition은 바이올린 1포지션의 운지와 악보 읽기를 연습하는 앱입니다.\n\n"
        + "• 설정과 사용자 악보는 이 컴퓨터의 문서 폴더에만 저장되며 어디로도 보내지 않습니다.\n"
        + "• 한국어 사용자에게는 앱을 30초 넘게 쓰면 화면 아래에 제작자 블로그의 홍보 배너가 나타납니다. "
        + "배너를 누르면 브라우저에서 블로그가 열립니다.\n"
        + "• 설명서와 커뮤니티 버튼도 브라우저에서 웹 페이지를 엽니다.\n\n"
        + "동의하시면 [동의]를, 동의하지 않으시면 [종료]를 눌러 주세요. 동의는 한 번만 하면 됩니다.";

    public const string NoticeAccept = "동의";

    public const string NoticeDecline = "종료";

    private static readonly Dictionary<ScreenText, string[]> Table = new()
    {
        [ScreenText.ScalesTab] = ["Scales", "음계", "音階", "音階", "音阶"],
        [ScreenText.TunesTab] = ["Tunes {0}", "곡 {0}", "曲 {0}", "樂曲 {0}", "乐曲 {0}"],
        [ScreenText.LevelCaption] = ["Level", "단계", "レベル", "級別", "级别"],
        [ScreenText.SpeedCaption] = ["Speed", "빠르기", "速さ", "速度", "速度"],
        [ScreenText.KeyChangeCaption] = ["Transpose", "조옮김", "移調", "移調", "移调"],
        [ScreenText.KeyDown] = ["−1", "−1", "−1", "−1", "−1"],
        [ScreenText.KeyUp] = ["+1", "+1", "+1", "+1", "+1"],
        [ScreenText.MainManual] = ["Manual", "설명서", "説明書", "說明書", "说明书"],
        [ScreenText.NoteEditManual] = ["Editor Manual", "편집기 설명서", "エディタ説明書", "編輯器說明書", "编辑器说明书"],
        [ScreenText.SocialPage] = ["Community", "커뮤니티", "コミュニティ", "社群", "社区"],
        [ScreenText.Credits] = ["Credits", "만든 사람들", "クレジット", "製作人員", "制作人员"],
        [ScreenText.Previous] = ["◀", "◀", "◀", "◀", "◀"],
        [ScreenText.Next] = ["▶", "▶", "▶", "▶", "▶"],
        [ScreenText.LevelNumber] = ["Lv.{0}  ", "{0}단계  ", "レベル{0}  ", "第{0}級  ", "第{0}级  "],
        [ScreenText.StringSingle] = ["{0} string", "{0}현", "{0}線", "{0}弦", "{0}弦"],
        [ScreenText.StringsSeveral] = ["{0} strings", "{0}현", "{0}線", "{0}弦", "{0}弦"],
        [ScreenText.StringsAll] = ["All strings", "모든 현", "全弦", "全部琴弦", "全部琴弦"],
        [ScreenText.StringSeparator] = ["·", "·", "・", "、", "、"],
        [ScreenText.WithSemitones] = [" + semitones", " + 반음", " + 半音", " + 半音", " + 半音"],
        [ScreenText.SpeedEntry] = ["♩ = {0}", "♩ = {0}", "♩ = {0}", "♩ = {0}", "♩ = {0}"],
        [ScreenText.TempoCaption] = ["Tempo", "빠르기", "テンポ", "速度", "速度"],
        [ScreenText.FromNoteCaption] = ["From note", "시작 음표", "開始音符", "起始音符", "起始音符"],
        [ScreenText.ToNoteCaption] = ["To note", "끝 음표", "終了音符", "結束音符", "结束音符"],
        [ScreenText.LeadInButton] = ["Lead-in rest", "시작 쉼표", "開始前の休符", "前導休止符", "前导休止符"],
        [ScreenText.LeadInTitle] =
        [
            "Lead-in rest before the first note", "첫 음표 앞의 쉼표", "最初の音符の前の休符", "第一個音符前的休止符", "第一个音符前的休止符",
        ],
        [ScreenText.LeadInNone] = ["No rest", "없음", "なし", "無", "无"],
        [ScreenText.LeadInThirtySecond] = ["32nd rest", "32분쉼표", "32分休符", "32分休止符", "32分休止符"],
        [ScreenText.LeadInSixteenth] = ["16th rest", "16분쉼표", "16分休符", "16分休止符", "16分休止符"],
        [ScreenText.LeadInEighth] = ["8th rest", "8분쉼표", "8分休符", "8分休止符", "8分休止符"],
        [ScreenText.LeadInQuarter] = ["Quarter rest", "4분쉼표", "4分休符", "4分休止符", "4分休止符"],
        [ScreenText.LeadInHalf] = ["Half rest", "2분쉼표", "2分休符", "2分休止符", "2分休止符"],
        [ScreenText.LeadInWhole] = ["Whole rest", "온쉼표", "全休符", "全休止符", "全休止符"],
        [ScreenText.QuizTime] = ["Time", "시간", "時間", "時間", "时间"],
        [ScreenText.QuizRight] = ["Right", "정답", "正解", "正確", "正确"],
        [ScreenText.QuizWrong] = ["Wrong", "오답", "不正解", "錯誤", "错误"],
        [ScreenText.QuizAnswers] = ["Answers", "답한 수", "回答数", "作答數", "作答数"],
        [ScreenText.Journal] = ["Practice Journal", "연습 일지", "練習日誌", "練習日誌", "练习日志"],
        [ScreenText.JournalMinutes] =
        [
            "Minutes per day, last 30 days", "하루 연습 시간(분), 최근 30일", "1日の練習時間（分）・直近30日", "每日練習分鐘・最近30天", "每日练习分钟・最近30天",
        ],
        [ScreenText.JournalMostPractised] = ["Most practised, last 30 days", "많이 연습한 것, 최근 30일", "よく練習したもの・直近30日", "最常練習・最近30天", "最常练习・最近30天"],
        [ScreenText.JournalQuizResults] =
        [
            "Quiz games: right answers per game", "게임 결과: 게임별 정답 수", "ゲーム結果：1回ごとの正解数", "遊戲結果：每局答對數", "游戏结果：每局答对数",
        ],
        [ScreenText.JournalMissed] = ["Notes missed most", "자주 틀린 음", "よく間違えた音", "最常答錯的音", "最常答错的音"],
        [ScreenText.JournalEmpty] = ["Nothing yet", "아직 기록이 없습니다", "まだ記録がありません", "尚無紀錄", "尚无记录"],
        [ScreenText.JournalLibrary] = ["Library", "라이브러리", "ライブラリ", "曲庫", "曲库"],
        [ScreenText.JournalUserScores] = ["My scores", "내 악보", "マイ楽譜", "我的樂譜", "我的乐谱"],
        [ScreenText.JournalRandom] = ["Random notes", "랜덤 악보", "ランダム楽譜", "隨機樂譜", "随机乐谱"],
        [ScreenText.JournalStep] = ["Step training", "단계별 연습", "ステップ練習", "分級練習", "分级练习"],
        [ScreenText.JournalQuizzes] = ["Games", "게임", "ゲーム", "遊戲", "游戏"],
        [ScreenText.JournalMinuteCount] = ["{0} min", "{0}분", "{0}分", "{0}分鐘", "{0}分钟"],
    };

    /// <summary>The table column of a language index: 1..4 as given, every other value English.</summary>
    public static int Column(int languageType) => languageType is >= 1 and <= 4 ? languageType : 0;

    public static string Get(ScreenText text, int languageType) => Table[text][Column(languageType)];

    /// <summary>The name of lead-in choice 0..6: none, then the rests of duration digits 1..6.</summary>
    public static ScreenText LeadInChoice(int select) => ScreenText.LeadInNone + Math.Clamp(select, 0, 6);

    public static string Format(ScreenText text, int languageType, object argument) =>
        string.Format(CultureInfo.InvariantCulture, Get(text, languageType), argument);
}
