namespace FirstPosition.Platform;

/// <summary>
/// Sound output behind the scene's audio sources. Each source has one voice: <see cref="Play(int, string)"/> cuts
/// what that voice plays, one-shots overlap, <see cref="Stop(int)"/> ends everything the source started.
/// The plain calls take effect as soon as the player can. The overloads with <c>secondsLate</c> keep a clock's
/// timing: they take effect that long before the current frame's own time (plus the player's fixed lead), so a
/// moment that fell between two frames sounds where it fell, not on the frame grid. A player without a timeline
/// treats them as the plain calls. A clock that keeps time with the sounds reads the frame's time on the stream
/// (<see cref="StreamNow"/>), so that the two never drift apart.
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

    /// <summary>
    /// The stream's time at the current frame: the sample being mixed when the frame began. A call due
    /// <c>secondsLate</c> before the frame takes effect that many seconds of samples before it (plus the player's
    /// fixed lead). Null while the player keeps no running stream (no device, or its clock has not settled yet):
    /// the caller counts frame times instead.
    /// </summary>
    StreamTime? StreamNow => null;

    /// <summary>
    /// How much less than its fixed lead a call of the current frame due at the frame's own time still needs: a
    /// clock that starts on the stream (Play) counts that much as passed already, so its first sound comes that much
    /// sooner after the press, whole, and the rest keep their spacing. 0 for a player without a timeline.
    /// </summary>
    float HeadStartSeconds => 0f;

    /// <summary><see cref="Play(int, string)"/>, due <paramref name="secondsLate"/> before the frame's time.</summary>
    void Play(int sourceId, string clipKey, float secondsLate) => Play(sourceId, clipKey);

    /// <summary><see cref="PlayOneShot(int, string)"/>, due <paramref name="secondsLate"/> before the frame's time.</summary>
    void PlayOneShot(int sourceId, string clipKey, float secondsLate) => PlayOneShot(sourceId, clipKey);

    /// <summary><see cref="Stop(int)"/>, due <paramref name="secondsLate"/> before the frame's time.</summary>
    void Stop(int sourceId, float secondsLate) => Stop(sourceId);

    /// <summary>
    /// Plays mono samples at <paramref name="sampleRate"/> on the source's voice, cutting what it played (a recording
    /// played back); <paramref name="key"/> names them. A player that sounds nothing plays nothing.
    /// </summary>
    void PlaySamples(int sourceId, string key, float[] samples, int sampleRate)
    {
    }
}
