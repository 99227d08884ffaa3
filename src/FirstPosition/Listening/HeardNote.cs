namespace FirstPosition.Listening;

/// <summary>A note the listener heard begin: when (seconds of captured sound) and its pitch as a fractional MIDI note.</summary>
public readonly record struct HeardNote(double StartSeconds, double Pitch);
