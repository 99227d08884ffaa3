using FirstPosition.Playback;

namespace FirstPosition.Quiz;

/// <summary>The new-record badge: picture 0 the badge, 1 no badge.</summary>
public sealed class NewRecord : PictureComponent
{
    public readonly string[] noteObj = new string[2];

    public override void Awake() => ShowPicture(noteObj, 0);

    /// <summary>Hides the badge when <paramref name="isHide"/>, else shows it.</summary>
    public void ShowNew(bool isHide) => ShowPicture(noteObj, isHide ? 1 : 0);
}
