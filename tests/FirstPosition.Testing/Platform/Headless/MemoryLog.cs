namespace FirstPosition.Platform.Headless;

/// <summary>A log that keeps its lines in memory.</summary>
public sealed class MemoryLog : IAppLog
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines => _lines;

    public void Write(string line) => _lines.Add(line);
}
