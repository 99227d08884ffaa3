using FirstPosition.Listening;

namespace FirstPosition.Journal;

/// <summary>
/// One graded pass: its day, the kind of practice, its recording's file name (empty without one), the target tempo
/// and the tempo kept, each note's verdict in score order, and per string (G D A E) the notes measured and their mean cents.
/// </summary>
public sealed record PerformanceRecord(
    DateOnly Day, string Kind, string Recording, int Tempo, double KeptTempo,
    IReadOnlyList<NoteVerdict> Verdicts, IReadOnlyList<int> Notes, IReadOnlyList<double> AverageCents)
{
    /// <summary>Notes that were clean.</summary>
    public int Clean => Verdicts.Count(v => v == NoteVerdict.Clean);
}
