/*
 * Checks FileAppLog against real temporary folders: one line per call to file and console, a bound
 * on total size, and survival when the folder can't be created. xUnit makes a new instance of the
 * class for each test, so each gets its own folder, which Dispose removes.
 */
using FirstPosition.Desktop.Services;

namespace FirstPosition.Desktop.Tests.Services;

public sealed class FileAppLogTests : IDisposable
{
    /// <summary>
    /// Neither level exists beforehand, so the log has to create the whole path itself.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fp-log-" + Guid.NewGuid().ToString("N"), "nested");

    public void Dispose()
    {
        // Deletes the randomly named parent, since removing only "nested" would leave it behind.
        string root = Path.GetDirectoryName(_folder)!;
        if (Directory.Exists(root))
            Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void WritesOneLinePerCallToFileAndConsole()
    {
        var console = new StringWriter();
        var log = new FileAppLog(_folder, console);

        log.Write("banner: loaded");
        // Each line break character becomes one space, so "\r\n" leaves the two spaces expected
        // below.
        log.Write("two\nlines\r\nin one");

        string[] lines = File.ReadAllLines(log.FilePath);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith(" banner: loaded", lines[0]);
        Assert.EndsWith(" two lines  in one", lines[1]);
        Assert.Contains("banner: loaded", console.ToString());
    }

    [Fact]
    public void StaysSmall()
    {
        var log = new FileAppLog(_folder, null);
        string longLine = new('x', 50_000);

        for (int i = 0; i < 400; i++)
            log.Write(i % 2 == 0 ? longLine : $"ad: event {i}");

        // FileInfo.Length throws for a missing file, so this also proves that the log has rolled
        // over into a ".1" file.
        long total = new FileInfo(log.FilePath).Length + new FileInfo(log.FilePath + ".1").Length;
        // Each of the two files may pass MaxBytes by one line at most, and a line's length is
        // itself capped.
        Assert.True(total <= 2 * (FileAppLog.MaxBytes + FileAppLog.MaxLineLength + 64), $"{total} bytes of log");
        Assert.EndsWith("ad: event 399", File.ReadAllLines(log.FilePath)[^1]);
        Assert.All(File.ReadAllLines(log.FilePath), line => Assert.True(line.Length < FileAppLog.MaxLineLength + 40));
    }

    [Fact]
    public void AnUnwritableFolderOnlyCostsTheFile()
    {
        // No folder can be created beneath a plain file, so the failure doesn't depend on the
        // user's permissions.
        string blocker = Path.Combine(Path.GetTempPath(), "fp-log-file-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "a file where the folder should be");
        try
        {
            var console = new StringWriter();
            var log = new FileAppLog(Path.Combine(blocker, "sub"), console);

            log.Write("first");
            log.Write("second");

            Assert.Contains("second", console.ToString());
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
