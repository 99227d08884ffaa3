namespace FirstPosition.Playback;

/// <summary>The kinds of part the drawn violin is made of, in the order they are drawn.</summary>
public enum ViolinPart
{
    Body,
    Line,
    Hand,
    Marker,
    Label,
    Bow,
}
