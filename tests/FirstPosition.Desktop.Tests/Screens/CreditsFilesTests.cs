/*
 * Checks the app's credits list against the build output and the source tree. One test looks for a
 * licence file of plausible size beside the test binaries for each credit. The other gathers the
 * package references of the projects under src and tools and compares their versions with those
 * the credits show.
 */
using System.Xml.Linq;
using FirstPosition.Screens;

namespace FirstPosition.Desktop.Tests.Screens;

/// <summary>The credits name what really ships: each licence file is beside the app, and each package version is the one built against.</summary>
public sealed class CreditsFilesTests
{
    [Fact]
    public void EveryCreditHasItsLicenceTextBesideTheApp()
    {
        foreach (var credit in Credits.All)
        {
            var path = Path.Combine(AppContext.BaseDirectory, credit.LicenceFile);
            Assert.True(File.Exists(path), $"{credit.Name}: {credit.LicenceFile} is missing");
            Assert.True(new FileInfo(path).Length > 500, $"{credit.Name}: {credit.LicenceFile} holds no licence text");
        }
    }

    [Fact]
    public void TheVersionsShownAreThoseOfThePackagesTheAppAndItsToolsReference()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the output directory to the one holding the solution file; root ends as null
        // if no parent has it.
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "FirstPosition.slnx")))
            root = root.Parent;
        Assert.NotNull(root);
        var referenced = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var project in Directory.EnumerateFiles(Path.Combine(root.FullName, "src"), "*.csproj", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(Path.Combine(root.FullName, "tools"), "*.csproj", SearchOption.AllDirectories)))
        {
            // Package names match regardless of case, and a package referenced by several projects
            // keeps the version read last.
            foreach (var reference in XDocument.Load(project).Descendants("PackageReference"))
                referenced[(string)reference.Attribute("Include")!] = (string)reference.Attribute("Version")!;
        }

        int matched = 0;
        foreach (var credit in Credits.All)
        {
            if (referenced.TryGetValue(credit.Name, out var version))
            {
                Assert.Equal(version, credit.Version);
                matched++;
            }
        }
        // Credits without a package reference are skipped above, so this count keeps the test from
        // passing with nothing compared. It has to change when a credited package is added or
        // dropped.
        Assert.Equal(5, matched);
    }
}
