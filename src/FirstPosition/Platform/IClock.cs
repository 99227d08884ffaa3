namespace FirstPosition.Platform;

/// <summary>The local date and time, by which the journal books a day's practice.</summary>
public interface IClock
{
    DateTime Now { get; }
}
