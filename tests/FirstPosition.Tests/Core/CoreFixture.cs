using FirstPosition.Core;
using FirstPosition.Platform;
using FirstPosition.Platform.Headless;

namespace FirstPosition.Tests.Core;

/// <summary>Fresh services, a fresh temporary documents folder and the app started on it for every case.</summary>
public abstract class CoreFixture : IDisposable
{
    protected CoreFixture()
    {
        FreshApp.Reset();
    }

    protected static string Folder => Services.Documents.Path;

    protected static MemoryLog Log => (MemoryLog)Services.Log;

    protected static string FilePath(string name) => Path.Combine(Folder, name);

    protected static void WriteFile(string name, string text) => WriteBytes(name, System.Text.Encoding.UTF8.GetBytes(text));

    protected static void WriteBytes(string name, byte[] bytes)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(FilePath(name), bytes);
    }

    protected static string ReadFile(string name) => File.ReadAllText(FilePath(name));

    /// <summary>Starts the app again on the same documents folder, as a new process would: the files are read anew.</summary>
    protected static GameManager Restart()
    {
        FreshApp.NewProcess();
        return GameManager.GetInstance;
    }

    public void Dispose()
    {
        FreshApp.NewProcess();
        if (Directory.Exists(Folder))
            Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
