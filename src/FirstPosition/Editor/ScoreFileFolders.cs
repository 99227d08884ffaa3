using FirstPosition.Platform;

namespace FirstPosition.Editor;

/// <summary>The documents folder's Import and Export folders of MusicXML files.</summary>
public static class ScoreFileFolders
{
    /// <summary>The most files the import list shows.</summary>
    public const int MaxListed = 200;

    private static readonly string[] Extensions = [".musicxml", ".mxl", ".xml"];

    /// <summary>Where the import list looks for files.</summary>
    public static string ImportFolder => Path.Combine(Services.Documents.Path, "Import");

    /// <summary>Where the editor writes its exports.</summary>
    public static string ExportFolder => Path.Combine(Services.Documents.Path, "Export");

    /// <summary>True for a file name a MusicXML import takes.</summary>
    public static bool IsScoreFile(string path) => Extensions.Any(e => path.EndsWith(e, StringComparison.OrdinalIgnoreCase));

    /// <summary>The score files of the Import folder by name; none when it does not exist or cannot be read.</summary>
    public static IReadOnlyList<string> ImportFiles()
    {
        try
        {
            if (!Directory.Exists(ImportFolder))
            {
                return [];
            }

            return Directory.EnumerateFiles(ImportFolder).Where(IsScoreFile).Order(StringComparer.OrdinalIgnoreCase).Take(MaxListed).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>A file name in the Export folder made from a title, not yet taken: letters and digits kept, anything else a dash.</summary>
    public static string ExportPath(string title)
    {
        var name = new string((title ?? "").Trim().Select(c => char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' ? c : '-').ToArray()).Trim();
        if (name.Length == 0)
        {
            name = "score";
        }

        if (name.Length > 60)
        {
            name = name[..60];
        }

        string path = Path.Combine(ExportFolder, name + ".musicxml");
        for (int n = 2; File.Exists(path) && n < 1000; n++)
        {
            path = Path.Combine(ExportFolder, $"{name} {n}.musicxml");
        }

        return path;
    }
}
