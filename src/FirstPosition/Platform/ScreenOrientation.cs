namespace FirstPosition.Platform;

/// <summary>The screen orientation a scene asks for.</summary>
public enum ScreenOrientation
{
    Portrait,
    Landscape,
}
