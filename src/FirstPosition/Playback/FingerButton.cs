using FirstPosition.Platform;

namespace FirstPosition.Playback;

/// <summary>A finger marker of the fingerboard: picture 0 at rest, 1 pressed, 2 heard played; its label turns dark on the lit disc.</summary>
public sealed class FingerButton : PictureComponent
{
    public readonly string[] imgFingerButton = new string[3];

    /// <summary>The name on the marker, when the layout puts one there.</summary>
    public Label? label;

    /// <summary>The label's colour on the resting ring.</summary>
    public RgbaColor restLabelColor = Palette.Text;

    /// <summary>The label's colour on the lit disc.</summary>
    public RgbaColor pressedLabelColor = Palette.Background;

    public override void Awake() => ShowPicture(imgFingerButton, 0);

    /// <summary>Lights the marker.</summary>
    public void ShowPushFinger()
    {
        ShowPicture(imgFingerButton, 1);
        if (label is not null)
        {
            label.Color = pressedLabelColor;
        }
    }

    /// <summary>Lights the marker in the right-answer colour: the learner played its note.</summary>
    public void ShowHitFinger()
    {
        ShowPicture(imgFingerButton, 2);
        if (label is not null)
        {
            label.Color = pressedLabelColor;
        }
    }

    /// <summary>Puts the marker back at rest.</summary>
    public void ClearPushFinger()
    {
        ShowPicture(imgFingerButton, 0);
        if (label is not null)
        {
            label.Color = restLabelColor;
        }
    }
}
