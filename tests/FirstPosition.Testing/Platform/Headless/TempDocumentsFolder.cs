using System.Collections.Concurrent;

namespace FirstPosition.Platform.Headless;

/// <summary>
/// A documents folder under the system's temporary folder, unique per instance, created lazily by the first
/// write and removed when the process exits.
/// </summary>
public sealed class TempDocumentsFolder : IDocumentsFolder
{
    private static readonly ConcurrentBag<string> Created = [];

    static TempDocumentsFolder() => AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveAll();

    public TempDocumentsFolder() => Created.Add(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "FirstPosition-test-" + Guid.NewGuid().ToString("N"));

    private static void RemoveAll()
    {
        foreach (var path in Created)
        {
            try
            {
                if (Directory.Exists(path))
                    Directory.Delete(path, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder still held open stays behind in the temporary folder; nothing else depends on it.
            }
        }
    }
}
