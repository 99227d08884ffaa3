namespace FirstPosition.Promotion;

/// <summary>The size of a banner in pixels.</summary>
public readonly record struct AdSize(int WidthPx, int HeightPx);
