namespace FirstPosition.Desktop.Art;

/// <summary>The painted parts of widgets, by kind, pixel size and state.</summary>
internal readonly record struct Chrome(ChromeKind Kind, int Width, int Height, ChromeState State, int Radius);
