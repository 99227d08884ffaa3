namespace FirstPosition.Playback;

/// <summary>
/// A bar of ticks before the first note after Play: tick k sounds k beats after Play, the first one accented,
/// and the first note comes one bar after Play. The bar is four beats: scores carry no time signature.
/// </summary>
public sealed class CountIn
{
    /// <summary>Beats in the counted bar.</summary>
    public const int Beats = 4;

    private float _seconds;
    private int _ticked;

    /// <summary>The time counted since Play, to the end of the last frame.</summary>
    public float Seconds => _seconds;

    /// <summary>True while the bar is being counted.</summary>
    public bool Running { get; private set; }

    /// <summary>Starts counting; the first tick is due at once.</summary>
    public void Begin()
    {
        Running = true;
        _seconds = 0f;
        _ticked = 0;
    }

    /// <summary>Seconds until the next tick, or the bar's end after the last; null when not counting.</summary>
    public float? SecondsUntilNext(float beatSeconds) =>
        Running ? Math.Max(0f, (Math.Min(_ticked, Beats) * beatSeconds) - _seconds) : null;

    /// <summary>Stops counting without finishing the bar.</summary>
    public void End() => Running = false;

    /// <summary>
    /// Counts a frame of <paramref name="deltaSeconds"/> at <paramref name="beatSeconds"/> a beat, as the note
    /// clock counts: tick k falls in the frame that reaches k beats. Returns the ticks due in this frame, from <paramref name="firstTick"/> (0, the accented one, is the bar's first); when the bar
    /// is over, <see cref="Running"/> turns false and <paramref name="overshoot"/> is the time past its end.
    /// </summary>
    public int Advance(float deltaSeconds, float beatSeconds, out int firstTick, out float overshoot)
    {
        firstTick = _ticked;
        overshoot = 0f;
        if (!Running || beatSeconds <= 0f)
        {
            return 0;
        }

        _seconds += deltaSeconds;
        int due = Math.Min(Beats, (int)MathF.Floor(_seconds / beatSeconds) + 1);
        int count = due - _ticked;
        _ticked = due;
        float bar = Beats * beatSeconds;
        if (_seconds >= bar)
        {
            Running = false;
            overshoot = _seconds - bar;
        }

        return count;
    }
}
