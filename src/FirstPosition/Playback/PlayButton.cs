namespace FirstPosition.Playback;

/// <summary>The face of the Play/Stop button, found by the tag "imgPlay": picture 0 Play (stopped), 1 Stop (playing).</summary>
public sealed class PlayButton : PictureComponent
{
    /// <summary>The tag the screens find the button by.</summary>
    public const string Tag = "imgPlay";

    public readonly string[] imgPlay = new string[2];

    /// <summary>Shows picture <paramref name="imageType"/>: 0 Play, 1 Stop.</summary>
    public void ChangeImg(int imageType) => ShowPicture(imgPlay, imageType);
}
