namespace FirstPosition.Platform;

/// <summary>The text sizes the screens share, in layout units.</summary>
public static class TypeScale
{
    public const float Title = 52f;
    public const float Menu = 46f;
    public const float Body = 36f;
    public const float Small = 28f;
}
