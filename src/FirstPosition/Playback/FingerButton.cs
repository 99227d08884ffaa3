namespace FirstPosition.Playback;

/// <summary>A finger marker of the fingerboard: picture 0 at rest, 1 pressed.</summary>
public sealed class FingerButton : PictureComponent
{
    public readonly string[] imgFingerButton = new string[2];

    public override void Awake() => ShowPicture(imgFingerButton, 0);

    /// <summary>Lights the marker.</summary>
    public void ShowPushFinger() => ShowPicture(imgFingerButton, 1);

    /// <summary>Puts the marker back at rest.</summary>
    public void ClearPushFinger() => ShowPicture(imgFingerButton, 0);
}
