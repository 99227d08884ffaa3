namespace FirstPosition.Platform;

/// <summary>Random integers from <see cref="System.Random"/>: shared by default, seeded when a seed is given.</summary>
public sealed class SystemRandomSource : IRandomSource
{
    private readonly Random _random;

    public SystemRandomSource() => _random = System.Random.Shared;

    public SystemRandomSource(int seed) => _random = new Random(seed);

    public int Next(int n) => _random.Next(n);
}
