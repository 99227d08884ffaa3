/*
 * Looks up the title screen's own captions by caption and language, and holds the notice texts as
 * constants. `Get` takes the row for a `TitleText`, and `Column` picks the entry in it, so each
 * row needs five strings in the order English, Korean, Japanese, traditional Chinese, simplified
 * Chinese. `Format` goes through `Get` and then fills the placeholder.
 */
using System.Globalization;

namespace FirstPosition.Screens;

/// <summary>
/// The title screen's own captions in the five UI languages (English, Korean, Japanese, Chinese traditional
/// and simplified), and the notice that Korean-language users accept once.
/// </summary>
internal static class TitleTexts
{
    public const string NoticeTitle = "안내";

    /// <summary>
    /// The body quotes both button captions in square brackets, so a change to `NoticeAccept` or
    /// `NoticeDecline` has to be repeated in this text.
    /// </summary>
    public const string NoticeBody =
        "FirstPosition은 바이올린 1포지션의 운지와 악보 읽기를 연습하는 앱입니다.\n\n"
        + "• 설정과 사용자 악보는 이 컴퓨터의 문서 폴더에만 저장되며 어디로도 보내지 않습니다.\n"
        + "• 한국어 사용자에게는 앱을 30초 넘게 쓰면 화면 아래에 제작자 블로그의 홍보 배너가 나타납니다. "
        + "배너를 누르면 브라우저에서 블로그가 열립니다.\n"
        + "• 설명서와 커뮤니티 버튼도 브라우저에서 웹 페이지를 엽니다.\n\n"
        + "동의하시면 [동의]를, 동의하지 않으시면 [종료]를 눌러 주세요. 동의는 한 번만 하면 됩니다.";

    public const string NoticeAccept = "동의";

    public const string NoticeDecline = "종료";

    /// <summary>
    /// Each `TitleText` member needs a row here: a missing one compiles, but its lookup throws
    /// `KeyNotFoundException`.
    /// </summary>
    private static readonly Dictionary<TitleText, string[]> Table = new()
    {
        [TitleText.ScalesTab] = ["Scales", "음계", "音階", "音階", "音阶"],
        [TitleText.TunesTab] = ["Tunes {0}", "곡 {0}", "曲 {0}", "樂曲 {0}", "乐曲 {0}"],
        [TitleText.LevelCaption] = ["Level", "단계", "レベル", "級別", "级别"],
        [TitleText.SpeedCaption] = ["Speed", "빠르기", "速さ", "速度", "速度"],
        [TitleText.KeyChangeCaption] = ["Transpose", "조옮김", "移調", "移調", "移调"],
        [TitleText.MainManual] = ["Manual", "설명서", "説明書", "說明書", "说明书"],
        [TitleText.NoteEditManual] = ["Editor Manual", "편집기 설명서", "エディタ説明書", "編輯器說明書", "编辑器说明书"],
        [TitleText.SocialPage] = ["Community", "커뮤니티", "コミュニティ", "社群", "社区"],
        [TitleText.Credits] = ["Credits", "만든 사람들", "クレジット", "製作人員", "制作人员"],
        [TitleText.Previous] = ["◀", "◀", "◀", "◀", "◀"],
        [TitleText.Next] = ["▶", "▶", "▶", "▶", "▶"],
        [TitleText.LevelNumber] = ["Lv.{0}  ", "{0}단계  ", "レベル{0}  ", "第{0}級  ", "第{0}级  "],
        [TitleText.StringSingle] = ["{0} string", "{0}현", "{0}線", "{0}弦", "{0}弦"],
        [TitleText.StringsSeveral] = ["{0} strings", "{0}현", "{0}線", "{0}弦", "{0}弦"],
        [TitleText.StringsAll] = ["All strings", "모든 현", "全弦", "全部琴弦", "全部琴弦"],
        [TitleText.StringSeparator] = ["·", "·", "・", "、", "、"],
        [TitleText.WithSemitones] = [" + semitones", " + 반음", " + 半音", " + 半音", " + 半音"],
        [TitleText.SpeedEntry] = ["♩ = {0}", "♩ = {0}", "♩ = {0}", "♩ = {0}", "♩ = {0}"],
    };

    /// <summary>The table column of a language index: 1..4 as given, every other value English.</summary>
    public static int Column(int languageType) => languageType is >= 1 and <= 4 ? languageType : 0;

    /// <summary>
    /// Rows with a placeholder come back with `{0}` still in them; use `Format` for those.
    /// </summary>
    public static string Get(TitleText text, int languageType) => Table[text][Column(languageType)];

    /// <summary>
    /// Example: `TunesTab` with language 3 and argument 2 reads column 3, "樂曲 {0}", and returns "樂曲
    /// 2". The invariant culture keeps numbers independent of the system's regional settings.
    /// </summary>
    public static string Format(TitleText text, int languageType, object argument) =>
        string.Format(CultureInfo.InvariantCulture, Get(text, languageType), argument);
}
