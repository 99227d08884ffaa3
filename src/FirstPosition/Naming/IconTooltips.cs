using FirstPosition.Platform;

namespace FirstPosition.Naming;

/// <summary>What an icon-only button does, in the five UI languages, shown as its tooltip; by the icon's picture key.</summary>
internal static class IconTooltips
{
    private static readonly Dictionary<string, string[]> Table = new(StringComparer.Ordinal)
    {
        [PictureKeys.IconBack] = ["Back", "뒤로", "戻る", "返回", "返回"],
        [PictureKeys.IconRotate] = ["Turn the violin", "바이올린 돌리기", "バイオリンを回す", "旋轉小提琴", "旋转小提琴"],
        [PictureKeys.IconPortrait] = ["Vertical layout", "세로 화면", "縦の画面", "直向畫面", "竖向画面"],
        [PictureKeys.IconLandscape] = ["Horizontal layout", "가로 화면", "横の画面", "橫向畫面", "横向画面"],
        [PictureKeys.IconCameraRotate] = ["Turn the camera", "카메라 돌리기", "カメラを回す", "旋轉相機", "旋转相机"],
        [PictureKeys.IconCameraFlip] = ["Mirror the camera", "카메라 좌우 반전", "カメラを左右反転", "相機左右翻轉", "相机左右翻转"],
        [PictureKeys.IconPrevious] = ["Previous", "이전", "前へ", "上一個", "上一个"],
        [PictureKeys.IconNext] = ["Next", "다음", "次へ", "下一個", "下一个"],
    };

    /// <summary>The metronome's bar, which fills over each beat.</summary>
    public static readonly string[] BeatBar =
        ["Beat: fills once over each beat", "박자: 한 박마다 한 번 채워집니다", "拍：1拍ごとに満ちます", "節拍：每拍填滿一次", "节拍：每拍填满一次"];

    /// <summary>The bar under a note of the staff, which fills while the note sounds.</summary>
    public static readonly string[] NoteBar =
        ["How much of this note has sounded", "이 음이 얼마나 울렸는지", "この音がどこまで鳴ったか", "這個音已響了多少", "这个音已响了多少"];

    /// <summary>The tooltip of an icon in UI language <paramref name="languageType"/> (English for an unknown one), or null for a picture that has none.</summary>
    public static string? For(string? pictureKey, Language languageType) =>
        pictureKey is not null && Table.TryGetValue(pictureKey, out var texts) ? texts[languageType.Column()] : null;
}
