namespace FirstPosition.Journal;

/// <summary>One pass's intonation: its day, the kind of practice, and per string (G D A E) the notes measured and their mean cents.</summary>
public sealed record IntonationRecord(DateOnly Day, string Kind, IReadOnlyList<int> Notes, IReadOnlyList<double> AverageCents);
