using FirstPosition.Platform;

namespace FirstPosition.Screens;

/// <summary>
/// The face of a hold-for-help button: shows picture 0 of <see cref="noteObj"/> while held and picture 1 at rest,
/// in the image of its own object.
/// </summary>
public sealed class Help : Component
{
    /// <summary>The two pictures: 0 held, 1 at rest.</summary>
    public string[] noteObj = [PictureKeys.IconHelpHeld, PictureKeys.IconHelp];

    /// <inheritdoc/>
    public override void Start() => ShowHelp(1);

    /// <summary>Shows picture <paramref name="isHelp"/> (0 or 1) of <see cref="noteObj"/>; another index is ignored.</summary>
    public void ShowHelp(int isHelp)
    {
        if ((uint)isHelp >= (uint)noteObj.Length || GetComponent<Image>() is not { } image)
            return;
        image.PictureKey = noteObj[isHelp];
    }
}
