namespace FirstPosition.Platform;

/// <summary>The computer's local time.</summary>
public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}
