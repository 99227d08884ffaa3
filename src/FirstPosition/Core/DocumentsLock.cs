namespace FirstPosition.Core;

/// <summary>
/// The one writer of a documents folder: a file held open for exclusive use while the app runs. The system
/// lets go of it when the process ends however it ends, so a killed run never blocks the next start.
/// </summary>
public sealed class DocumentsLock : IDisposable
{
    /// <summary>The lock's file in the documents folder.</summary>
    public const string FileName = ".running.lock";

    private readonly FileStream _held;

    private DocumentsLock(FileStream held) => _held = held;

    /// <summary>How a try for the lock came out.</summary>
    public enum Outcome
    {
        Taken,
        InUse,
        // The folder cannot hold a lock (read-only, not a folder): nothing can be written there either.
        Unavailable,
    }

    /// <summary>Takes the lock of <paramref name="folder"/>, trying again until <paramref name="wait"/> has passed while another run holds it.</summary>
    public static Outcome TryTake(string folder, TimeSpan wait, out DocumentsLock? taken)
    {
        var until = DateTime.UtcNow + wait;
        while (true)
        {
            var outcome = TryOnce(folder, out taken);
            if (outcome != Outcome.InUse || DateTime.UtcNow >= until)
                return outcome;
            Thread.Sleep(100);
        }
    }

    private static Outcome TryOnce(string folder, out DocumentsLock? taken)
    {
        taken = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            if (FileKind.Of(path, followLinks: false) is not (FileKind.Kind.Missing or FileKind.Kind.Regular))
                return Outcome.Unavailable;
            Directory.CreateDirectory(folder);
            // Exclusive use is a whole-file lock on every system (flock on Unix) that ends with the process.
            taken = new DocumentsLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return Outcome.Taken;
        }
        catch (IOException) when (FileKind.IsRegular(path, followLinks: false))
        {
            return Outcome.InUse;
        }
        catch (Exception e) when (OneLineFile.IsFileTrouble(e))
        {
            return Outcome.Unavailable;
        }
    }

    public void Dispose() => _held.Dispose();
}
