namespace FirstPosition.Playback;

/// <summary>A string line: picture 0 at rest, 1..8 the string played at stop 1..8 (open string .. fourth finger).</summary>
public sealed class Line : PictureComponent
{
    public readonly string[] imgLine = new string[9];

    public override void Awake() => ShowPicture(imgLine, 0);

    /// <summary>Shows the string played at stop <paramref name="linePos"/>.</summary>
    public void ShowPushLine(int linePos) => ShowPicture(imgLine, linePos);

    /// <summary>Shows the string at rest.</summary>
    public void ClearPushLine() => ShowPicture(imgLine, 0);
}
