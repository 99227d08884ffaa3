namespace FirstPosition.Platform.Headless;

/// <summary>A clock that shows the time a test sets.</summary>
public sealed class FakeClock(DateTime now) : IClock
{
    public DateTime Now { get; set; } = now;
}
