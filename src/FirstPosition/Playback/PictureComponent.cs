using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>
/// A component that switches the picture of its object's <see cref="Image"/> among picture keys the layout
/// gave it; swapping a key never creates anything.
/// </summary>
public abstract class PictureComponent : Component
{
    private Image? _image;

    /// <summary>The picture shown now, or null before the first one.</summary>
    public string? ShownPicture => Picture?.PictureKey;

    /// <summary>Shows a picture key; null or an unknown index leaves the picture as it is.</summary>
    protected void ShowPicture(string? pictureKey)
    {
        if (pictureKey is not null && Picture is { } image)
        {
            image.PictureKey = pictureKey;
        }
    }

    /// <summary>Shows entry <paramref name="index"/> of a picture array; an index outside it changes nothing.</summary>
    protected void ShowPicture(string[] pictures, int index)
    {
        if (index >= 0 && index < pictures.Length)
        {
            ShowPicture(pictures[index]);
        }
    }

    private Image? Picture => _image ??= Owner.Get<Image>();
}
