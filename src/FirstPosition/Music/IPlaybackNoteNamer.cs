namespace FirstPosition.Music;

/// <summary>
/// The playback screen as the score store sees it: when the store looks ahead for a tie it lets the screen
/// name the next note (and show its label). Registered on <see cref="CustomPlayManager.PlaybackNoteNamer"/>
/// while the playback screen is open.
/// </summary>
public interface IPlaybackNoteNamer
{
    /// <summary>Shows the note name of <paramref name="token"/> and returns its pitch code.</summary>
    int PlayViewFullNoteName(string token);
}
