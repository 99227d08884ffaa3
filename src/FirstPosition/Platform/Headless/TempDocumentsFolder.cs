namespace FirstPosition.Platform.Headless;

/// <summary>A documents folder under the system's temporary folder, unique per instance, created lazily.</summary>
public sealed class TempDocumentsFolder : IDocumentsFolder
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "FirstPosition-test-" + Guid.NewGuid().ToString("N"));
}
