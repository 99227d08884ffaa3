namespace FirstPosition.Journal;

/// <summary>One finished quiz game: its day, which game, the right and wrong answers and the pitch codes of the questions answered wrong.</summary>
public sealed record QuizGameRecord(DateOnly Day, string Game, int Right, int Wrong, IReadOnlyList<int> Missed);
