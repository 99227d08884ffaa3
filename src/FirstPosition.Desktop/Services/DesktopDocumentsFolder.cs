using System.Runtime.InteropServices;
using FirstPosition.Platform;

namespace FirstPosition.Desktop.Services;

/// <summary>
/// The app's data folder: <c>--data-dir DIR</c>, else <c>FIRSTPOSITION_DATA_DIR</c>, else the platform's per-user
/// application data folder with a "FirstPosition" subfolder. It is created by the first write.
/// </summary>
public sealed class DesktopDocumentsFolder : IDocumentsFolder
{
    /// <summary>The environment variable that overrides the folder.</summary>
    public const string EnvironmentVariable = "FIRSTPOSITION_DATA_DIR";

    /// <summary>The command-line option that overrides the folder (and the environment variable).</summary>
    public const string Option = "--data-dir";

    private const string AppFolder = "FirstPosition";

    public DesktopDocumentsFolder(IReadOnlyList<string> args)
    {
        Path = Resolve(args, Environment.GetEnvironmentVariable, CurrentPlatform());
        ChosenOnCommandLine = FromArguments(args) is not null;
    }

    public string Path { get; }

    /// <summary>True when <c>--data-dir</c> named the folder.</summary>
    public bool ChosenOnCommandLine { get; }

    /// <summary>The folder for the given command line, environment and platform; always a full path.</summary>
    public static string Resolve(IReadOnlyList<string> args, Func<string, string?> environment, OSPlatform platform)
    {
        string? chosen = FromArguments(args) ?? NonEmpty(environment(EnvironmentVariable));
        if (chosen is null)
        {
            string home = NonEmpty(environment(platform == OSPlatform.Windows ? "USERPROFILE" : "HOME"))
                ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            string baseFolder;
            if (platform == OSPlatform.Windows)
            {
                baseFolder = NonEmpty(environment("APPDATA")) ?? System.IO.Path.Combine(home, "AppData", "Roaming");
            }
            else if (platform == OSPlatform.OSX)
            {
                baseFolder = System.IO.Path.Combine(home, "Library", "Application Support");
            }
            else
            {
                // The XDG rules ignore a relative XDG_DATA_HOME.
                string? xdg = NonEmpty(environment("XDG_DATA_HOME"));
                baseFolder = xdg is not null && System.IO.Path.IsPathRooted(xdg) ? xdg : System.IO.Path.Combine(home, ".local", "share");
            }
            chosen = System.IO.Path.Combine(baseFolder, AppFolder);
        }
        return System.IO.Path.GetFullPath(chosen);
    }

    private static string? FromArguments(IReadOnlyList<string> args)
    {
        string? found = null;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == Option && i + 1 < args.Count)
                found = NonEmpty(args[++i]) ?? found;
            else if (args[i].StartsWith(Option + "=", StringComparison.Ordinal))
                found = NonEmpty(args[i][(Option.Length + 1)..]) ?? found;
        }
        return found;
    }

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    internal static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;
}
