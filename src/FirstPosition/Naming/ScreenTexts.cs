/*
 * Looks up the screens' captions by text key and language, in one in-memory table whose rows hold
 * the five translations side by side. Get picks the row by key and the cell by the language's
 * column; Format goes through Get and then fills a single placeholder. LeadInChoice returns a key
 * and not a text, so its result still has to be passed to Get. It adds the clamped choice to
 * LeadInNone (9 becomes 6, -1 becomes 0), which relies on the enum declaring the six rests
 * directly after LeadInNone. The app name and the Korean notice are constants beside the table and
 * take no language.
 */
using System.Globalization;

namespace FirstPosition.Naming;

/// <summary>
/// The menu, playback and quiz screens' own captions in the five UI languages (English, Korean, Japanese, Chinese
/// traditional and simplified), and the notice that Korean-language users accept once.
/// </summary>
internal static class ScreenTexts
{
    /// <summary>The app's name: the window title, the logo, the promotion banner.</summary>
    public const string AppName = "FirstPosition";

    /// <summary>
    /// Heading of the notice. The four notice texts are constants and not rows of Table because
    /// they exist in Korean only: Get cannot return them, and no Language value changes them.
    /// Nothing here checks the language, so the caller has to decide that the user reads Korean
    /// before showing them. A notice in a second language would need rows of five cells in Table,
    /// or a language parameter, in place of these constants.
    /// </summary>
    public const string NoticeTitle = "안내";

    /// <summary>
    /// One string joined from six literals: an introduction, three bullets and the closing request.
    /// The third and fourth literals form a single bullet, so the third ends in a space and not in
    /// a line break; a break there would split the bullet. The last sentence quotes the button
    /// captions [동의] and [종료], which must stay equal to NoticeAccept and NoticeDecline. The app's
    /// name is spelt out here and does not follow a change of AppName. The 30 seconds, the
    /// documents folder and the single consent are promises to the user, so a change of that
    /// behaviour needs a change of this text.
    /// </summary>
    public const string NoticeBody =
        "FirstPosition은 바이올린 1포지션의 운지와 악보 읽기를 연습하는 앱입니다.\n\n"
        + "• 설정과 사용자 악보는 이 컴퓨터의 문서 폴더에만 저장되며 어디로도 보내지 않습니다.\n"
        + "• 한국어 사용자에게는 앱을 30초 넘게 쓰면 화면 아래에 제작자 블로그의 홍보 배너가 나타납니다. "
        + "배너를 누르면 브라우저에서 블로그가 열립니다.\n"
        + "• 설명서와 커뮤니티 버튼도 브라우저에서 웹 페이지를 엽니다.\n\n"
        + "동의하시면 [동의]를, 동의하지 않으시면 [종료]를 눌러 주세요. 동의는 한 번만 하면 됩니다.";

    /// <summary>
    /// Caption of the button that agrees to the notice. NoticeBody names this button in square
    /// brackets inside its own literal and does not build the name from this constant. Changing the
    /// word here alone would leave the notice asking for a button that the user cannot find, so
    /// both have to be edited together. The brackets belong to the sentence only and are not part
    /// of the caption.
    /// </summary>
    public const string NoticeAccept = "동의";

    /// <summary>
    /// Caption of the button for a user who does not agree. The word means to quit, not merely to
    /// refuse, so it tells the user that declining ends the app; a softer word would no longer say
    /// so. As with NoticeAccept, NoticeBody quotes it in brackets as a separate literal, and the
    /// two must be changed together.
    /// </summary>
    public const string NoticeDecline = "종료";

    /// <summary>
    /// Cells stand in the order English, Korean, Japanese, traditional, simplified, and a row needs
    /// five even where they are equal, as for SpeedEntry. The indexer form lets a repeated key
    /// silently replace the earlier row. Placeholder numbers carry the meaning, not their position:
    /// PerformClean with 18 and 20 gives "18 of 20 notes clean" in English and "20개 음 중 18개 정확" in
    /// Korean. Numbers can differ between related rows: the target is {1} in PerformTempo but {0}
    /// in PerformTempoNone. Singular forms such as TunerCent are separate keys that the caller
    /// chooses. Outer spaces, as in LevelNumber and WithSemitones, separate joined parts.
    /// </summary>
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
        [ScreenText.Save] = ["Save", "저장", "保存", "儲存", "保存"],
        [ScreenText.HelpScreenOn] =
        [
            "The screen stays on while you practise", "연습하는 동안 화면이 꺼지지 않습니다", "練習中は画面が消えません",
            "練習時螢幕不會關閉", "练习时屏幕不会关闭",
        ],
        [ScreenText.HelpHand] =
        [
            "Shows the left hand on the stop being played", "연주하는 자리에 왼손을 보여 줍니다", "弾いている位置に左手を表示します",
            "在演奏的位置顯示左手", "在演奏的位置显示左手",
        ],
        [ScreenText.HelpBow] =
        [
            "Shows the bow moving with every note", "음마다 움직이는 활을 보여 줍니다", "音ごとに動く弓を表示します",
            "顯示隨每個音移動的琴弓", "显示随每个音移动的琴弓",
        ],
        [ScreenText.HelpSound] =
        [
            "Plays the violin notes and the button clicks", "바이올린 소리와 버튼 소리를 냅니다", "バイオリンの音とボタンの音を鳴らします",
            "播放小提琴聲和按鈕聲", "播放小提琴声和按钮声",
        ],
        [ScreenText.HelpMetronome] =
        [
            "Shows a bar that fills once every beat", "박자마다 차오르는 막대를 보여 줍니다", "拍ごとに満ちるバーを表示します",
            "顯示每拍填滿一次的橫條", "显示每拍填满一次的横条",
        ],
        [ScreenText.HelpMetronomeSound] =
        [
            "Ticks on every beat", "박자마다 똑딱 소리를 냅니다", "拍ごとにカチッと鳴ります", "每拍發出滴答聲", "每拍发出滴答声",
        ],
        [ScreenText.HelpSemitoneSign] =
        [
            "On: a semitone is written with b, off: with #", "켜면 반음을 b로, 끄면 #으로 적습니다", "オンで半音を b、オフで # で書きます",
            "開啟時半音寫成 b，關閉時寫成 #", "开启时半音写成 b，关闭时写成 #",
        ],
        [ScreenText.HelpSemitoneView] =
        [
            "Shows the semitone stops and asks them in the games", "반음 자리를 보여 주고 게임에서도 묻습니다",
            "半音の位置を表示し、ゲームでも出題します", "顯示半音位置，遊戲中也會出題", "显示半音位置，游戏中也会出题",
        ],
        [ScreenText.HelpMirror] =
        [
            "Shows your camera as a mirror while you play", "연주하는 동안 카메라를 거울처럼 보여 줍니다",
            "演奏中にカメラを鏡として表示します", "演奏時把相機當作鏡子顯示", "演奏时把摄像头当作镜子显示",
        ],
        [ScreenText.HelpNames] =
        [
            "How notes and fingerboard stops are named", "음표와 지판 자리를 부르는 이름입니다", "音符と指板の位置の呼び名です",
            "音符和指板位置的名稱", "音符和指板位置的名称",
        ],
        [ScreenText.CreditsAbout] =
        [
            "Violin practice in first position", "바이올린 1포지션 연습", "バイオリン第1ポジションの練習", "小提琴第一把位練習", "小提琴第一把位练习",
        ],
        [ScreenText.CreditsVersion] = ["Version {0}", "버전 {0}", "バージョン {0}", "版本 {0}", "版本 {0}"],
        [ScreenText.CreditsLibraries] = ["Libraries", "라이브러리", "ライブラリ", "程式庫", "程序库"],
        [ScreenText.CreditsFonts] = ["Fonts", "글꼴", "フォント", "字型", "字体"],
        [ScreenText.CreditsSounds] = ["Sounds", "소리", "サウンド", "聲音", "声音"],
        [ScreenText.CreditsLicenceFiles] =
        [
            "The full licence texts are in the folder assets/licenses beside the app.", "라이선스 전문은 앱 옆의 assets/licenses 폴더에 있습니다.",
            "ライセンスの全文はアプリと同じ場所の assets/licenses フォルダにあります。", "授權條款全文位於程式旁的 assets/licenses 資料夾。",
            "许可证全文位于程序旁的 assets/licenses 文件夹。",
        ],
        [ScreenText.RoleSkia] = ["Pictures and text", "그림과 글자", "絵と文字", "圖片與文字", "图片与文字"],
        [ScreenText.RoleFlashCap] = ["Camera for the mirror", "거울용 카메라", "鏡のカメラ", "鏡子用的相機", "镜子用的摄像头"],
        [ScreenText.RoleSdl] = ["Window, input, sound and microphone", "창, 입력, 소리, 마이크", "ウィンドウ、入力、音、マイク", "視窗、輸入、聲音與麥克風", "窗口、输入、声音与麦克风"],
        [ScreenText.RoleVorbis] = ["Reads the sound files", "소리 파일 읽기", "音声ファイルの読み込み", "讀取聲音檔", "读取声音文件"],
        [ScreenText.RoleDotNet] = ["Runs the app", "앱 실행", "アプリの実行環境", "執行程式", "运行程序"],
        [ScreenText.RoleNotoCjk] = ["Letters of the five languages", "다섯 언어의 글자", "五つの言語の文字", "五種語言的文字", "五种语言的文字"],
        [ScreenText.RoleNotoMusic] = ["Clef, notes and rests", "음자리표, 음표, 쉼표", "音部記号、音符、休符", "譜號、音符與休止符", "谱号、音符与休止符"],
        [ScreenText.RoleSoundFont] =
        [
            "Violin, metronome and quiz sounds", "바이올린, 메트로놈, 게임 소리", "バイオリン、メトロノーム、ゲームの音", "小提琴、節拍器與遊戲的聲音",
            "小提琴、节拍器与游戏的声音",
        ],
        [ScreenText.RoleMeltySynth] =
        [
            "Rendered the sounds", "사운드폰트에서 소리를 만들었습니다", "サウンドフォントから音を作成",
            "從音色庫製作聲音", "从音色库制作声音",
        ],
        [ScreenText.QuizWeighted] = ["Missed notes more often", "틀린 음 더 자주", "間違えた音を多めに", "多出答錯的音", "多出答错的音"],
        [ScreenText.PracticeTools] = ["Practice tools", "연습 도구", "練習ツール", "練習工具", "练习工具"],
        [ScreenText.LadderToggle] = ["Tempo ladder: faster every pass", "점점 빠르게: 한 번마다 빨라짐", "テンポ階段：1回ごとに速く", "逐步加速：每遍加快", "逐步加速：每遍加快"],
        [ScreenText.LadderStart] = ["Start", "시작", "開始", "起始", "起始"],
        [ScreenText.LadderStep] = ["Step", "증가", "増加", "每遍增加", "每遍增加"],
        [ScreenText.LadderTarget] = ["Target", "목표", "目標", "目標", "目标"],
        [ScreenText.LadderStatus] = ["{0} → {1}, pass {2}", "{0} → {1}, {2}회째", "{0} → {1}・{2}回目", "{0} → {1}・第{2}遍", "{0} → {1}・第{2}遍"],
        [ScreenText.Close] = ["Close", "닫기", "閉じる", "關閉", "关闭"],
        [ScreenText.CountInToggle] = ["Count in one bar before the first note", "첫 음 앞에 한 마디 세기", "最初の音の前に1小節カウント", "第一個音前先數一小節", "第一个音前先数一小节"],
        [ScreenText.PreviewToggle] = ["Show the next note faintly", "다음 음을 흐리게 미리 보기", "次の音を薄く表示", "淡淡顯示下一個音", "淡淡显示下一个音"],
        [ScreenText.PromotionLine] =
        [
            AppName + "  ·  violin blog  ›", AppName + "  ·  바이올린 블로그  ›", AppName + "  ·  バイオリンブログ  ›",
            AppName + "  ·  小提琴部落格  ›", AppName + "  ·  小提琴博客  ›",
        ],
        [ScreenText.Tuner] = ["Tuner", "튜너", "チューナー", "調音器", "调音器"],
        [ScreenText.TunerHint] =
        [
            "Play an open string, or click one to hear it", "개방현을 연주하거나, 클릭해서 소리를 들어 보세요", "開放弦を弾くか、クリックして音を聞いてください",
            "拉一條空弦，或點一下聽它的音", "拉一条空弦，或点一下听它的音",
        ],
        [ScreenText.TunerNoMicrophone] =
        [
            "No microphone found: the tuner cannot hear you. Click a string to hear its pitch.",
            "마이크를 찾을 수 없어 연주를 들을 수 없습니다. 현을 클릭하면 그 음을 들을 수 있습니다.",
            "マイクが見つからないため演奏を聞けません。弦をクリックすると音が鳴ります。",
            "找不到麥克風，無法聽到你的演奏。點一下琴弦可聽它的音。", "找不到麦克风，无法听到你的演奏。点一下琴弦可听它的音。",
        ],
        [ScreenText.TunerCents] = ["{0} cents", "{0}센트", "{0}セント", "{0} 音分", "{0} 音分"],
        [ScreenText.WaitForNoteToggle] =
        [
            "Wait until I play the right note (microphone)", "맞는 음을 연주할 때까지 기다리기 (마이크)", "正しい音を弾くまで待つ（マイク）",
            "等我拉對音再繼續（麥克風）", "等我拉对音再继续（麦克风）",
        ],
        [ScreenText.IntonationToggle] =
        [
            "Mark each note's intonation (microphone)", "음마다 음정 표시하기 (마이크)", "音ごとの音程を表示（マイク）",
            "標示每個音的音準（麥克風）", "标示每个音的音准（麦克风）",
        ],
        [ScreenText.NoMicrophone] = ["No microphone found", "마이크를 찾을 수 없습니다", "マイクが見つかりません", "找不到麥克風", "找不到麦克风"],
        [ScreenText.IntonationTitle] = ["Intonation of this pass", "이번 연주의 음정", "今回の音程", "本遍的音準", "本遍的音准"],
        [ScreenText.IntonationSharp] =
        [
            "{0} string notes {1} cents sharp on average", "{0}현 음이 평균 {1}센트 높습니다", "{0}線の音は平均{1}セント高め",
            "{0}弦的音平均偏高{1}音分", "{0}弦的音平均偏高{1}音分",
        ],
        [ScreenText.IntonationFlat] =
        [
            "{0} string notes {1} cents flat on average", "{0}현 음이 평균 {1}센트 낮습니다", "{0}線の音は平均{1}セント低め",
            "{0}弦的音平均偏低{1}音分", "{0}弦的音平均偏低{1}音分",
        ],
        [ScreenText.IntonationInTune] =
        [
            "{0} string notes in tune on average", "{0}현 음이 평균적으로 정확합니다", "{0}線の音は平均して正確",
            "{0}弦的音平均準確", "{0}弦的音平均准确",
        ],
        [ScreenText.TunerCent] = ["{0} cent", "{0}센트", "{0}セント", "{0} 音分", "{0} 音分"],
        [ScreenText.IntonationSharpOne] =
        [
            "{0} string notes 1 cent sharp on average", "{0}현 음이 평균 1센트 높습니다", "{0}線の音は平均1セント高め",
            "{0}弦的音平均偏高1音分", "{0}弦的音平均偏高1音分",
        ],
        [ScreenText.IntonationFlatOne] =
        [
            "{0} string notes 1 cent flat on average", "{0}현 음이 평균 1센트 낮습니다", "{0}線の音は平均1セント低め",
            "{0}弦的音平均偏低1音分", "{0}弦的音平均偏低1音分",
        ],
        [ScreenText.IntonationNone] =
        [
            "No note was heard in this pass", "이번 연주에서 들린 음이 없습니다", "今回は音が聞こえませんでした",
            "本遍沒有聽到任何音", "本遍没有听到任何音",
        ],
        [ScreenText.PerformToggle] =
        [
            "Perform and be graded (microphone)", "연주하고 평가받기 (마이크)", "演奏して採点（マイク）", "演奏並評分（麥克風）", "演奏并评分（麦克风）",
        ],
        [ScreenText.PerformTitle] = ["How this pass went", "이번 연주 결과", "今回の演奏", "本遍的演奏", "本遍的演奏"],
        [ScreenText.PerformClean] =
        [
            "{0} of {1} notes clean", "{1}개 음 중 {0}개 정확", "{1}音中{0}音が正確", "{1} 個音中 {0} 個正確", "{1} 个音中 {0} 个正确",
        ],
        [ScreenText.PerformFaults] =
        [
            "Early {0} · Late {1} · Sharp {2} · Flat {3} · Wrong {4} · Missed {5}",
            "빠름 {0} · 늦음 {1} · 높음 {2} · 낮음 {3} · 틀림 {4} · 놓침 {5}",
            "早い {0}・遅い {1}・高い {2}・低い {3}・違う音 {4}・抜け {5}",
            "太早 {0}・太晚 {1}・偏高 {2}・偏低 {3}・錯音 {4}・漏音 {5}",
            "太早 {0}・太晚 {1}・偏高 {2}・偏低 {3}・错音 {4}・漏音 {5}",
        ],
        [ScreenText.PerformTempo] =
        [
            "Tempo kept: {0} (target {1})", "지킨 빠르기: {0} (목표 {1})", "保ったテンポ: {0}（目標 {1}）", "保持的速度：{0}（目標 {1}）", "保持的速度：{0}（目标 {1}）",
        ],
        [ScreenText.PerformTempoNone] =
        [
            "Tempo kept: too few notes heard (target {0})", "지킨 빠르기: 들린 음이 너무 적음 (목표 {0})", "保ったテンポ: 聞こえた音が少なすぎ（目標 {0}）",
            "保持的速度：聽到的音太少（目標 {0}）", "保持的速度：听到的音太少（目标 {0}）",
        ],
        [ScreenText.PerformBars] = ["Bars", "마디", "小節", "小節", "小节"],
        [ScreenText.PerformNothing] =
        [
            "Nothing was heard: is the microphone on?", "아무 소리도 들리지 않았습니다. 마이크가 켜져 있나요?", "何も聞こえませんでした。マイクはオンですか？",
            "沒有聽到任何聲音：麥克風開著嗎？", "没有听到任何声音：麦克风开着吗？",
        ],
        [ScreenText.PerformListen] = ["Listen", "듣기", "聴く", "聆聽", "聆听"],
        [ScreenText.PerformWithScore] = ["With the score's sound", "악보 소리와 함께", "楽譜の音と一緒に", "同時播放樂譜的聲音", "同时播放乐谱的声音"],
        [ScreenText.PerformRecordingUnreadable] =
        [
            "The recording cannot be read", "녹음을 읽을 수 없습니다", "録音を読み込めません", "無法讀取錄音", "无法读取录音",
        ],
        [ScreenText.JournalCleanShare] = ["{0}% clean", "{0}% 정확", "{0}% 正確", "{0}% 正確", "{0}% 正确"],
        [ScreenText.JournalIntonation] = ["Intonation, last 30 days", "음정, 최근 30일", "音程・直近30日", "音準・最近30天", "音准・最近30天"],
        [ScreenText.JournalStringName] = ["{0} string", "{0}현", "{0}線", "{0}弦", "{0}弦"],
        [ScreenText.JournalNotesHeard] = ["{0} notes", "음 {0}개", "{0}音", "{0} 個音", "{0} 个音"],
        [ScreenText.JournalNoteHeard] = ["1 note", "음 1개", "1音", "1 個音", "1 个音"],
        [ScreenText.NoCamera] = ["No camera found", "카메라를 찾을 수 없습니다", "カメラが見つかりません", "找不到相機", "找不到摄像头"],
    };

    /// <summary>
    /// Returns the cell as it is stored, so a row with placeholders comes back unfilled: SpeedEntry
    /// gives "♩ = {0}". Rows that take several values, such as LadderStatus with three or
    /// PerformFaults with six, have to be fetched here and formatted by the caller. Column must
    /// yield 0..4 in the cell order of Table; for ScalesTab, 1 gives "음계". There is no fallback
    /// text: a key without a row throws KeyNotFoundException, and a column beyond the row throws
    /// IndexOutOfRangeException. A new ScreenText member that is shown through this method
    /// therefore needs its row in the same change.
    /// </summary>
    public static string Get(ScreenText text, Language languageType) => Table[text][languageType.Column()];

    /// <summary>The name of lead-in choice 0..6: none, then the rests of duration digits 1..6.</summary>
    public static ScreenText LeadInChoice(int select) => ScreenText.LeadInNone + Math.Clamp(select, 0, 6);

    /// <summary>
    /// Fills {0} only: JournalMinuteCount with 12 gives "12 min" in English and "12분" in Korean. A
    /// row that also has {1} throws FormatException here, and an array does not help, because the
    /// parameter is typed object and the array counts as one value. A row without placeholders
    /// comes back unchanged, and a null argument leaves an empty place. The invariant culture keeps
    /// numbers alike on every computer, so 1.5 is written with a point even where the system uses a
    /// comma; the UI language selects the words only, not the number format.
    /// </summary>
    public static string Format(ScreenText text, Language languageType, object argument) =>
        string.Format(CultureInfo.InvariantCulture, Get(text, languageType), argument);
}
