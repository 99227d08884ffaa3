using FirstPosition.Playback;

namespace FirstPosition.Quiz;

/// <summary>The quiz banner: picture 0 ready, 1 go, 2 time over.</summary>
public sealed class ReadyGo : PictureComponent
{
    public readonly string[] noteObj = new string[3];

    public override void Awake() => ShowPicture(noteObj, 0);

    /// <summary>Shows banner picture <paramref name="readyGo"/>: 0 ready, 1 go, 2 time over.</summary>
    public void ShowReadyGo(int readyGo) => ShowPicture(noteObj, readyGo);
}
