using FirstPosition.Playback;

namespace FirstPosition.Quiz;

/// <summary>A piano key: picture 0 at rest, 1 pressed (the key a right answer named).</summary>
public sealed class PianoButton : PictureComponent
{
    public readonly string[] imgButton = new string[2];

    public override void Awake() => ShowPicture(imgButton, 0);

    /// <summary>Shows the key pressed.</summary>
    public void ShowPushPiano() => ShowPicture(imgButton, 1);

    /// <summary>Shows the key at rest.</summary>
    public void ClearPushPiano() => ShowPicture(imgButton, 0);
}
