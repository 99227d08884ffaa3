namespace FirstPosition.Platform;

/// <summary>
/// A screen's voice on the app's audio player: <see cref="Play"/> cuts what the source plays and starts
/// <see cref="Clip"/>; a one-shot overlaps whatever plays; <see cref="Stop"/> ends everything the source started.
/// Clips are sound keys (<see cref="SoundKeys"/>); an empty clip plays nothing.
/// </summary>
public sealed class AudioSource(IAudioPlayer audio) : Component
{
    private static int s_lastId;

    /// <summary>The id by which the audio player tells sources apart.</summary>
    public int Id { get; } = Interlocked.Increment(ref s_lastId);

    /// <summary>The clip that <see cref="Play"/> starts.</summary>
    public string? Clip { get; set; }

    /// <summary>
    /// How long before the current frame's time the calls that follow are due, in seconds: a note clock that finds
    /// a note over in this frame sets how far the frame overran it, so that the sound keeps the clock's spacing
    /// and starts where the note fell. Null (the default; the caller sets it back): no timing to keep, the sound
    /// starts as soon as it can.
    /// </summary>
    public float? SecondsLate { get; set; }

    /// <summary>Cuts what the source plays and starts <see cref="Clip"/>.</summary>
    public void Play()
    {
        if (!string.IsNullOrEmpty(Clip))
        {
            if (SecondsLate is float late)
                audio.Play(Id, Clip, late);
            else
                audio.Play(Id, Clip);
        }
    }

    /// <summary>Plays a clip over whatever the source plays.</summary>
    public void PlayOneShot(string? clip)
    {
        if (!string.IsNullOrEmpty(clip))
        {
            if (SecondsLate is float late)
                audio.PlayOneShot(Id, clip, late);
            else
                audio.PlayOneShot(Id, clip);
        }
    }

    /// <summary>Cuts what the source plays and plays these mono samples (a recording).</summary>
    public void PlaySamples(string key, float[] samples, int sampleRate) => audio.PlaySamples(Id, key, samples, sampleRate);

    /// <summary>Ends every sound the source started.</summary>
    public void Stop()
    {
        if (SecondsLate is float late)
            audio.Stop(Id, late);
        else
            audio.Stop(Id);
    }
}
