namespace FirstPosition.Listening;

/// <summary>
/// A score note with its verdict: when it was due on the tempo grid and, unless missed, when the note taken for it
/// began and its pitch (fractional MIDI), in seconds of captured sound.
/// </summary>
public readonly record struct GradedNote(ScoreNote Note, NoteVerdict Verdict, double DueSeconds, double HeardStart, double HeardPitch)
{
    public bool Heard => (Verdict & NoteVerdict.Missed) == 0;

    /// <summary>Cents of the heard pitch from the written one; NaN when missed.</summary>
    public double Cents => Heard ? 100 * (HeardPitch - Note.Midi) : double.NaN;

    /// <summary>Seconds the heard start was after its place on the grid (negative: early); NaN when missed.</summary>
    public double StartOffset => Heard ? HeardStart - DueSeconds : double.NaN;
}
