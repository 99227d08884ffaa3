using System.Globalization;
using System.Text;
using FirstPosition.Platform;

namespace FirstPosition.Desktop.Services;

/// <summary>
/// The app log: "app.log" in the documents folder and standard error. Past <see cref="MaxBytes"/> the file moves
/// to "app.log.1" (replacing the older one), so the two never hold much more than twice that.
/// </summary>
public sealed class FileAppLog : IAppLog
{
    /// <summary>The log file's name.</summary>
    public const string FileName = "app.log";

    /// <summary>Size at which the file is rotated.</summary>
    public const long MaxBytes = 256 * 1024;

    /// <summary>Longest line kept; longer ones are cut.</summary>
    public const int MaxLineLength = 2000;

    private readonly string _folder;
    private readonly TextWriter? _console;
    private readonly Lock _lock = new();
    private bool _fileFailed;

    /// <param name="folder">The documents folder; created when the first line is written.</param>
    /// <param name="console">Where lines are echoed; standard error when omitted, none when null is passed explicitly.</param>
    public FileAppLog(string folder, TextWriter? console)
    {
        _folder = folder;
        _console = console;
    }

    public FileAppLog(string folder)
        : this(folder, Console.Error)
    {
    }

    /// <summary>Full path of the current log file.</summary>
    public string FilePath => Path.Combine(_folder, FileName);

    public void Write(string line)
    {
        string entry = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture) + OneLine(line);
        lock (_lock)
        {
            try
            {
                _console?.WriteLine(entry);
            }
            catch (IOException)
            {
            }
            if (_fileFailed)
                return;
            try
            {
                Directory.CreateDirectory(_folder);
                var file = new FileInfo(FilePath);
                if (file.Exists && file.Length > MaxBytes)
                    File.Move(FilePath, FilePath + ".1", overwrite: true);
                File.AppendAllText(FilePath, entry + "\n", new UTF8Encoding(false));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A read-only or missing disk must not take the app down; stderr still has the lines.
                _fileFailed = true;
                try
                {
                    _console?.WriteLine($"log: cannot write {FilePath}: {e.Message}");
                }
                catch (IOException)
                {
                }
            }
        }
    }

    private static string OneLine(string? line)
    {
        if (string.IsNullOrEmpty(line))
            return "";
        var text = new StringBuilder(Math.Min(line.Length, MaxLineLength));
        foreach (char c in line)
        {
            if (text.Length == MaxLineLength)
            {
                text.Append('…');
                break;
            }
            text.Append(char.IsControl(c) ? ' ' : c);
        }
        return text.ToString();
    }
}
