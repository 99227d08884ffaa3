namespace FirstPosition.Screens;

/// <summary>The names the scenes are registered and opened by.</summary>
public static class SceneNames
{
    /// <summary>The title menu, the app's first screen.</summary>
    public const string Title = "title";

    /// <summary>The vertical playback layout, with the mirror camera.</summary>
    public const string Memorize = "Memorize";

    /// <summary>The horizontal playback layout.</summary>
    public const string FullNote = "FullNote";

    /// <summary>The speed game, answered on the fingerboard.</summary>
    public const string SpeedGame = "Game";

    /// <summary>The pitch-names game, answered on a piano keyboard.</summary>
    public const string PianoGame = "PianoGame";

    /// <summary>The options screen.</summary>
    public const string Option = "Option";

    /// <summary>The credits.</summary>
    public const string Creator = "Creator";

    /// <summary>The user score editor.</summary>
    public const string CustomNote = "CustomNote";

    /// <summary>The random-note selection editor.</summary>
    public const string RandomNote = "RandomNote";

    /// <summary>The practice journal.</summary>
    public const string Journal = "Journal";

    /// <summary>The tuner, which listens to the microphone.</summary>
    public const string Tuner = "Tuner";

    /// <summary>The playback layout for the chosen orientation.</summary>
    public static string Playback(bool horizontal) => horizontal ? FullNote : Memorize;
}
