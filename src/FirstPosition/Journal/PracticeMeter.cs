namespace FirstPosition.Journal;

/// <summary>
/// Counts the time of a practice that is running and writes it to the journal a minute at a time, so a crash
/// loses at most the current minute. Time is booked on the day it was practised: the part before midnight
/// goes to the old day.
/// </summary>
public sealed class PracticeMeter(Platform.AppFiles files, Platform.IClock clock)
{
    /// <summary>How much practice is kept unwritten at most.</summary>
    public const float FlushSeconds = 60f;

    private string _kind = "";
    private float _seconds;
    private DateOnly _day;

    /// <summary>The seconds counted and not written yet.</summary>
    public float Pending => _seconds;

    /// <summary>Counts <paramref name="deltaSeconds"/> of <paramref name="kind"/>; writes when a minute has gathered, the kind changed or the day turned.</summary>
    public void Run(string kind, float deltaSeconds)
    {
        if (!float.IsFinite(deltaSeconds) || deltaSeconds <= 0f)
        {
            return;
        }

        var today = PracticeJournal.Today(clock);
        if (_seconds > 0f && (today != _day || kind != _kind))
        {
            // The part of a second left over belongs to the old day or kind and is dropped.
            Flush();
            _seconds = 0f;
        }

        _kind = kind;
        _day = today;
        _seconds += deltaSeconds;
        if (_seconds >= FlushSeconds)
        {
            Flush();
        }
    }

    /// <summary>Writes what was counted (whole seconds; the rest waits for the next write).</summary>
    public void Flush()
    {
        int whole = (int)_seconds;
        if (whole <= 0)
        {
            return;
        }

        PracticeJournal.AddSeconds(files, _kind, _day, whole);
        _seconds -= whole;
    }
}
