namespace FirstPosition.Platform;

/// <summary>
/// A picture named by a picture key, painted to fill the rect. Without a key it fills the rect with
/// <see cref="Color"/> (rounded by <see cref="CornerRadius"/>): panels, veils, bars.
/// </summary>
public sealed class Image : Component
{
    private string? _pictureKey;
    private RgbaColor _color = new(255, 255, 255);
    private float _cornerRadius;
    private bool _raycastTarget = true;

    /// <summary>An image without a picture.</summary>
    public Image()
    {
    }

    /// <summary>An image showing a picture key.</summary>
    public Image(string? pictureKey) => _pictureKey = pictureKey;

    /// <summary>The picture shown; null or empty shows the plain fill.</summary>
    public string? PictureKey
    {
        get => _pictureKey;
        set => Set(ref _pictureKey, value);
    }

    /// <summary>The tint of the picture, or the fill when there is none. Alpha 0 draws nothing.</summary>
    public RgbaColor Color
    {
        get => _color;
        set => Set(ref _color, value);
    }

    /// <summary>Corner radius of the plain fill, in layout units.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => Set(ref _cornerRadius, value);
    }

    /// <summary>True (the default) stops presses on the picture from reaching what lies below it.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => Set(ref _raycastTarget, value);
    }

    /// <inheritdoc/>
    public override bool BlocksPointer => _raycastTarget;
}
