using FirstPosition.Playback;

namespace FirstPosition.Quiz;

/// <summary>The answer mark: picture 0 no mark, 1 right (O), 2 wrong (X).</summary>
public sealed class OXSpace : PictureComponent
{
    public readonly string[] noteObj = new string[3];

    public override void Awake() => ShowPicture(noteObj, 0);

    /// <summary>Shows mark <paramref name="ox"/>: 0 none, 1 right, 2 wrong.</summary>
    public void ShowOX(int ox) => ShowPicture(noteObj, ox);
}
