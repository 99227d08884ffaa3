namespace FirstPosition.Platform;

/// <summary>
/// Sound output behind the scene's audio sources. Each source has one voice: <see cref="Play"/> cuts what that
/// voice plays, one-shots overlap, <see cref="Stop"/> ends everything the source started.
/// </summary>
public interface IAudioPlayer
{
    /// <summary>Plays the clip on the source's voice, cutting what it played.</summary>
    void Play(int sourceId, string clipKey);

    /// <summary>Plays the clip over whatever the source plays.</summary>
    void PlayOneShot(int sourceId, string clipKey);

    /// <summary>Stops every sound the source started.</summary>
    void Stop(int sourceId);

    /// <summary>
    /// Names the clips the screen is about to play, in the order it first needs them (a score's notes), so that the
    /// player gets them ready before they are asked for. The latest list replaces the one before: clips no longer
    /// named may be let go to make room.
    /// </summary>
    void Prepare(IReadOnlyList<string> clipKeys);
}
