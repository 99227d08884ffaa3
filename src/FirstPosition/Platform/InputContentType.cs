namespace FirstPosition.Platform;

/// <summary>What an input field accepts.</summary>
public enum InputContentType
{
    /// <summary>Any text on one line.</summary>
    Standard,

    /// <summary>Decimal digits only.</summary>
    IntegerNumber,
}
