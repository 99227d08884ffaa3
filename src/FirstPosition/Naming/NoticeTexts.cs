/*
 * Builds the one-line notices by taking the row of the notice, the column of the language and
 * putting the subject in place of "{0}". The lookup uses the indexer, so a notice without a row
 * throws KeyNotFoundException instead of giving an empty text.
 */
using System.Globalization;
using FirstPosition.Platform;

namespace FirstPosition.Naming;

/// <summary>The notices in the five UI languages; "{0}" is the file or folder concerned.</summary>
public static class NoticeTexts
{
    /// <summary>
    /// These strings are format patterns, so a literal brace must be doubled, while braces in the
    /// subject are copied unchanged. NothingOpens has no "{0}", and string.Format then ignores the
    /// subject.
    /// </summary>
    private static readonly Dictionary<NoticeText, string[]> Table = new()
    {
        [NoticeText.FileKept] =
        [
            "{0} could not be read: defaults are used and the file is kept as it is.",
            "{0} 파일을 읽을 수 없습니다: 기본값을 사용하며 파일은 그대로 둡니다.",
            "{0} を読み込めません: 既定値を使い、ファイルはそのまま残します。",
            "無法讀取 {0}：使用預設值，檔案保持原狀。",
            "无法读取 {0}：使用默认值，文件保持原样。",
        ],
        [NoticeText.ChangesNotKept] =
        [
            "Cannot save in {0}: changes will not be kept.",
            "{0}에 저장할 수 없습니다: 변경 내용은 유지되지 않습니다.",
            "{0} に保存できません: 変更は保持されません。",
            "無法儲存到 {0}：變更將不會保留。",
            "无法保存到 {0}：更改将不会保留。",
        ],
        [NoticeText.NothingOpens] =
        [
            "No web browser could be started to show this page.",
            "이 페이지를 보여 줄 웹 브라우저를 열 수 없습니다.",
            "このページを表示するウェブブラウザーを起動できません。",
            "無法啟動網頁瀏覽器來顯示此頁面。",
            "无法启动网页浏览器来显示此页面。",
        ],
    };

    /// <summary>The notice in the language index's column (1..4; any other value English) about <paramref name="subject"/>.</summary>
    public static string Get(NoticeText text, Language languageType, string subject) =>
        string.Format(CultureInfo.InvariantCulture, Table[text][languageType.Column()], subject);
}
