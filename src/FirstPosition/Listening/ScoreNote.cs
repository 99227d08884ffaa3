namespace FirstPosition.Listening;

/// <summary>
/// One note of a score to be played: its number as the staff shows it (1 = the first token), its pitch as a MIDI
/// note, where it starts and how long it lasts in beats (ties folded in), and the string it is played on.
/// </summary>
public readonly record struct ScoreNote(int Number, int Midi, double StartBeat, double Beats, int StringIndex);
