namespace FirstPosition.Naming;

/// <summary>
/// The words drawn inside pictures. A picture is painted once for every language, so these read the same in
/// all five: the quiz banners and badge, and the words of the help pictures.
/// </summary>
internal static class PictureTexts
{
    /// <summary>The quiz banner words by banner index: ready, go, time over.</summary>
    public static IReadOnlyList<string> QuizBanners { get; } = ["READY", "GO!", "TIME UP"];

    /// <summary>The two lines of the new-record badge.</summary>
    public static IReadOnlyList<string> NewRecord { get; } = ["NEW", "RECORD"];

    /// <summary>The sound word of the metronome-sound help picture.</summary>
    public const string MetronomeTick = "tick";
}
