namespace FirstPosition.Playback;

/// <summary>The scene names the playback screen opens.</summary>
public static class PlaybackScenes
{
    /// <summary>The vertical layout, with the mirror camera.</summary>
    public const string Memorize = "Memorize";

    /// <summary>The horizontal layout.</summary>
    public const string FullNote = "FullNote";

    /// <summary>The title menu.</summary>
    public const string Title = "title";
}
