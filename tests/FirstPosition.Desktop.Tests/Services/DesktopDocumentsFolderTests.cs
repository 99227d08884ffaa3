/*
 * Checks which data folder DesktopDocumentsFolder.Resolve chooses on Linux, macOS and Windows.
 * Arguments, variable lookup and platform are all passed in, so one machine can check the rules of
 * the others. The --data-dir argument wins over FIRSTPOSITION_DATA_DIR, which wins over the
 * platform's default; an override is the folder itself, while a default gets "FirstPosition"
 * appended.
 */
using System.Runtime.InteropServices;
using FirstPosition.Desktop.Services;

namespace FirstPosition.Desktop.Tests.Services;

public sealed class DesktopDocumentsFolderTests
{
    /// <summary>
    /// On linux XDG_DATA_HOME counts only as an absolute path; a relative or empty one falls back
    /// to .local/share under HOME, and on osx it is ignored. A --data-dir with a missing or empty
    /// value is passed over for the next source. "/tmp/../tmp/x/" shows that dot segments are
    /// resolved and a trailing slash is kept.
    /// </summary>
    public static TheoryData<string, string[], string, string> Cases => new()
    {
        { "linux", [], "HOME=/home/ann", "/home/ann/.local/share/FirstPosition" },
        { "linux", [], "HOME=/home/ann;XDG_DATA_HOME=/data/xdg", "/data/xdg/FirstPosition" },
        { "linux", [], "HOME=/home/ann;XDG_DATA_HOME=relative/xdg", "/home/ann/.local/share/FirstPosition" },
        { "linux", [], "HOME=/home/ann;XDG_DATA_HOME=", "/home/ann/.local/share/FirstPosition" },
        { "linux", [], "HOME=/home/ann;FIRSTPOSITION_DATA_DIR=/srv/fp", "/srv/fp" },
        { "linux", ["--data-dir", "/tmp/args"], "HOME=/home/ann;FIRSTPOSITION_DATA_DIR=/srv/fp", "/tmp/args" },
        { "linux", ["--data-dir=/tmp/eq"], "HOME=/home/ann", "/tmp/eq" },
        { "linux", ["--data-dir"], "HOME=/home/ann", "/home/ann/.local/share/FirstPosition" },
        { "linux", ["--data-dir", ""], "HOME=/home/ann;FIRSTPOSITION_DATA_DIR=/srv/fp", "/srv/fp" },
        { "linux", ["--data-dir", "/tmp/../tmp/x/"], "HOME=/home/ann", "/tmp/x/" },
        { "osx", [], "HOME=/Users/ann", "/Users/ann/Library/Application Support/FirstPosition" },
        { "osx", [], "HOME=/Users/ann;XDG_DATA_HOME=/data/xdg", "/Users/ann/Library/Application Support/FirstPosition" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ResolvesTheFolder(string platform, string[] args, string environment, string expected)
    {
        // Names that the row doesn't list are looked up as null, like unset variables.
        var variables = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);
        var os = platform == "osx" ? OSPlatform.OSX : OSPlatform.Linux;

        string folder = DesktopDocumentsFolder.Resolve(args, name => variables.GetValueOrDefault(name), os);

        Assert.Equal(expected, folder);
    }

    [Fact]
    public void WindowsUsesAppData()
    {
        var variables = new Dictionary<string, string> { ["APPDATA"] = "/c/Users/ann/AppData/Roaming", ["USERPROFILE"] = "/c/Users/ann" };

        string folder = DesktopDocumentsFolder.Resolve([], name => variables.GetValueOrDefault(name), OSPlatform.Windows);

        // Path.Combine builds the expected value because the separator follows the machine running
        // the test, not the platform passed in.
        Assert.Equal(Path.Combine("/c/Users/ann/AppData/Roaming", "FirstPosition"), folder);
    }

    [Fact]
    public void ARelativeOverrideBecomesFull()
    {
        // The lookup returns null for every name, so the argument alone must be enough, resolved
        // against the current directory.
        string folder = DesktopDocumentsFolder.Resolve(["--data-dir", "rel"], _ => null, OSPlatform.Linux);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "rel"), folder);
    }
}
