using FirstPosition.Core;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;

namespace FirstPosition.Tests.Core;

/// <summary>Fresh services, a fresh temporary documents folder and the app started on it for every case.</summary>
public abstract class CoreFixture : IDisposable
{
    /// <summary>The case's own services, the app started on them.</summary>
    protected AppServices Services { get; } = FreshApp.Start();

    protected AppFiles Files => Services.Files;

    protected string Folder => Services.Documents.Path;

    protected MemoryLog Log => (MemoryLog)Services.Log;

    protected string FilePath(string name) => Path.Combine(Folder, name);

    protected void WriteFile(string name, string text) => WriteBytes(name, System.Text.Encoding.UTF8.GetBytes(text));

    protected void WriteBytes(string name, byte[] bytes)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(FilePath(name), bytes);
    }

    protected string ReadFile(string name) => File.ReadAllText(FilePath(name));

    /// <summary>Starts the app again on the same documents folder, as a new process would: the files are read anew.</summary>
    protected GameManager Restart()
    {
        FreshApp.NewProcess(Services);
        return GameManager.GetInstance;
    }

    public void Dispose()
    {
        FreshApp.NewProcess(Services);
        if (Directory.Exists(Folder))
            Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
