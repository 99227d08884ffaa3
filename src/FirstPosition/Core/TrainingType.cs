namespace FirstPosition.Core;

/// <summary>What the playback screen plays; stored in the settings file as its number.</summary>
public enum TrainingType
{
    /// <summary>A user score from one of the ten slots.</summary>
    UserScore = 0,

    /// <summary>A generated walk over the notes picked in the random-note selection editor.</summary>
    RandomNote = 1,

    /// <summary>A generated walk over the notes of the chosen step level.</summary>
    Step = 2,

    /// <summary>A scale or tune of the built-in library.</summary>
    SampleNote = 3,
}
