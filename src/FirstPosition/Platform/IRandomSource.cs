namespace FirstPosition.Platform;

/// <summary>A uniform random integer source.</summary>
public interface IRandomSource
{
    /// <summary>Returns a uniform integer in [0, n); n must be positive.</summary>
    int Next(int n);
}
