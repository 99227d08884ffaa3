namespace FirstPosition.Platform.Headless;

/// <summary>A documents folder at a given path.</summary>
public sealed class FixedDocumentsFolder(string path) : IDocumentsFolder
{
    public string Path { get; } = path;
}
