namespace FirstPosition.Listening;

/// <summary>
/// A note the listener heard begin: when (seconds of captured sound) and its pitch as a fractional MIDI note, and
/// whether it went on sounding as a played note does (a note given whole does), not dying away as a tick or a knock.
/// </summary>
public readonly record struct HeardNote(double StartSeconds, double Pitch)
{
    public bool Held { get; init; } = true;
}
