namespace FirstPosition.Platform;

/// <summary>
/// A screen's voice on <see cref="Services.Audio"/>: <see cref="Play"/> cuts what the source plays and starts
/// <see cref="Clip"/>; a one-shot overlaps whatever plays; <see cref="Stop"/> ends everything the source started.
/// Clips are sound keys (<see cref="SoundKeys"/>); an empty clip plays nothing.
/// </summary>
public sealed class AudioSource : Component
{
    private static int s_lastId;

    /// <summary>The id by which the audio player tells sources apart.</summary>
    public int Id { get; } = Interlocked.Increment(ref s_lastId);

    /// <summary>The clip that <see cref="Play"/> starts.</summary>
    public string? Clip { get; set; }

    /// <summary>
    /// How long before the current frame's time the calls that follow are due, in seconds: a note clock that finds
    /// a note over in this frame sets how far the frame overran it, so that the sound starts where the note fell.
    /// 0 (the frame's own time) unless a caller sets it; the caller sets it back.
    /// </summary>
    public float SecondsLate { get; set; }

    /// <summary>Cuts what the source plays and starts <see cref="Clip"/>.</summary>
    public void Play()
    {
        if (!string.IsNullOrEmpty(Clip))
            Services.Audio.Play(Id, Clip, SecondsLate);
    }

    /// <summary>Plays a clip over whatever the source plays.</summary>
    public void PlayOneShot(string? clip)
    {
        if (!string.IsNullOrEmpty(clip))
            Services.Audio.PlayOneShot(Id, clip, SecondsLate);
    }

    /// <summary>Ends every sound the source started.</summary>
    public void Stop() => Services.Audio.Stop(Id, SecondsLate);
}
