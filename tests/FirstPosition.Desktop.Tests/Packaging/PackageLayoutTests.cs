/*
 * Checks the packages found under out/packages, one test case for each system. The case builds the
 * file name from the app's version, skips if that file is absent, and lists the archive with the
 * reader for its format. Each reader returns the entries, mapped to whether they are executable,
 * and a function that reads an entry's bytes, which works for zip only. The names are compared
 * with what the system needs; then the Windows program and the macOS bundle have their contents
 * examined as well.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Text;
using FirstPosition.Desktop.Services;
using FirstPosition.Screens;

namespace FirstPosition.Desktop.Tests.Packaging;

/// <summary>
/// What each package that scripts/package built must hold. A package that has not been built (the script takes
/// minutes and is not part of the test run) is reported skipped.
/// </summary>
public sealed class PackageLayoutTests
{
    /// <summary>
    /// Part of each package's file name, so a package built for another version is not found and
    /// its case is skipped.
    /// </summary>
    private static readonly string Version = DesktopDeviceInfo.VersionOf(typeof(Program).Assembly);

    // The app's assemblies, beside the runtime in the Windows and macOS builds; the Linux build is compiled to native code.
    private static readonly string[] Assemblies =
    [
        "FirstPosition.dll", "FirstPosition.Desktop.dll", "SkiaSharp.dll", "FlashCap.dll", "SDL3-CS.dll", "NVorbis.dll",
    ];

    // Every build: the fonts and sounds, each credit's licence text and the README for users.
    private static readonly string[] AppFiles =
    [
        "README.txt", "assets/fonts/NotoSansCJK-Regular.ttc", "assets/fonts/OFL.txt", "assets/fonts/NOTICE", "assets/sounds/NOTICE",
        "assets/sounds/click.ogg", "assets/sounds/violin.00.ogg", "assets/sounds/violin.28.ogg",
        .. Credits.All.Select(c => c.LicenceFile).Distinct(),
    ];

    public static TheoryData<string> Packages => new()
    {
        "deb", "linux-x64", "win-x64", "osx-x64", "osx-arm64",
    };

    [SkippableTheory]
    [MemberData(nameof(Packages))]
    public void APackageHoldsTheAppItsAssetsItsLicencesAndWhatItsSystemNeeds(string package)
    {
        string path = Path.Combine(RepoRoot(), "out", "packages", package switch
        {
            "deb" => $"firstposition_{Version}_amd64.deb",
            "linux-x64" => $"FirstPosition-{Version}-linux-x64.tar.gz",
            _ => $"FirstPosition-{Version}-{package}.zip",
        });
        Skip.IfNot(File.Exists(path), $"no {Path.GetFileName(path)}: scripts/package builds it");

        var (entries, read) = package switch
        {
            "deb" => Deb(path),
            "linux-x64" => TarGz(path),
            _ => Zip(path),
        };
        // The launcher and natives are relative to appFolder, while extras are full paths within
        // the archive. For "deb" the launcher becomes "opt/firstposition/FirstPosition", but
        // "usr/bin/firstposition" is looked up as it stands.
        var (appFolder, launcher, natives, extras) = package switch
        {
            "deb" => ("opt/firstposition/", "FirstPosition", new[] { "libSkiaSharp.so", "libSDL3.so" },
                new[]
                {
                    "usr/bin/firstposition", "usr/share/applications/firstposition.desktop",
                    "usr/share/metainfo/app.firstposition.FirstPosition.metainfo.xml",
                    "usr/share/icons/hicolor/16x16/apps/firstposition.png", "usr/share/icons/hicolor/48x48/apps/firstposition.png",
                    "usr/share/icons/hicolor/256x256/apps/firstposition.png", "usr/share/icons/hicolor/512x512/apps/firstposition.png",
                }),
            "linux-x64" => ($"FirstPosition-{Version}/", "FirstPosition", new[] { "libSkiaSharp.so", "libSDL3.so" }, Array.Empty<string>()),
            "win-x64" => ("FirstPosition/", "FirstPosition.exe", new[] { "libSkiaSharp.dll", "SDL3.dll" }, Array.Empty<string>()),
            _ => ("FirstPosition.app/Contents/MacOS/", "FirstPosition", new[] { "libSkiaSharp.dylib", "libSDL3.dylib" },
                new[] { "FirstPosition.app/Contents/Info.plist", "FirstPosition.app/Contents/Resources/firstposition.icns", "README.txt" }),
        };

        // The macOS README lies beside the app bundle, not inside it.
        var appFiles = package.StartsWith("osx", StringComparison.Ordinal) ? AppFiles.Where(f => f != "README.txt") : AppFiles;
        // Native builds are not asked for the assemblies, and below they must hold no .dll at all.
        bool native = package is "deb" or "linux-x64";
        // Names must match exactly, case included, and all the missing ones are gathered so that
        // one failure reports the whole list.
        var missing = appFiles.Concat(native ? [] : Assemblies).Concat(natives).Append(launcher).Select(f => appFolder + f).Concat(extras)
            .Where(f => !entries.ContainsKey(f)).ToList();
        Assert.True(missing.Count == 0, $"{package} lacks: {string.Join(", ", missing)}");
        if (native)
            Assert.DoesNotContain(entries.Keys, e => e.EndsWith(".dll", StringComparison.Ordinal));
        Assert.DoesNotContain(entries.Keys, e => e.EndsWith(".pdb", StringComparison.Ordinal));
        // The Windows zip is exempt from the execute bit. The lookup cannot fail on an absent
        // launcher, since the check for missing entries has already covered it.
        if (package != "win-x64")
            Assert.True(entries[appFolder + launcher], $"{package}: {launcher} is not executable");

        // Only packages read by Zip may call read here: the functions returned for the tar and deb
        // listings throw.
        switch (package)
        {
            case "win-x64":
                AssertWindowsExe(read(appFolder + launcher));
                break;
            case "osx-x64" or "osx-arm64":
                string plist = Encoding.UTF8.GetString(read("FirstPosition.app/Contents/Info.plist"));
                // The match includes the line break and the two spaces of indentation, so a plist
                // laid out differently fails even with the same value.
                Assert.Contains("<key>CFBundleExecutable</key>\n  <string>FirstPosition</string>", plist, StringComparison.Ordinal);
                Assert.Contains($"<string>{Version}</string>", plist, StringComparison.Ordinal);
                Assert.Equal("icns"u8.ToArray(), read("FirstPosition.app/Contents/Resources/firstposition.icns")[..4]);
                break;
        }
    }

    // A window program (no console opens beside it) that carries the icon group and the app's version.
    private static void AssertWindowsExe(byte[] exe)
    {
        // The four bytes at 0x3C of a Windows executable give the offset of its PE header.
        int pe = BinaryPrimitives.ReadInt32LittleEndian(exe.AsSpan(0x3C));
        // The optional header starts 24 bytes after the PE offset, behind a 4-byte signature and a
        // 20-byte file header, and the subsystem is 68 bytes into it. With the PE header at 128
        // this reads the two bytes at 220; 2 is the graphical subsystem, 3 would be the console.
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(pe + 24 + 68)));
        Assert.True(Contains(exe, "OriginalFilename") && Contains(exe, "FirstPosition.exe"), "no version resource of the app");
        Assert.True(Contains(exe, "ProductVersion") && Contains(exe, Version), "the version resource lacks the version");
        // The icon's images are PNGs; the bare host carries none.
        Assert.True(exe.AsSpan().IndexOf(new byte[] { 0x89, 0x50, 0x4E, 0x47 }) > 0, "no icon images");
    }

    /// <summary>
    /// Searches the whole file for the text in UTF-16, the encoding of version resource strings, so
    /// the same words stored as ASCII do not count.
    /// </summary>
    private static bool Contains(byte[] data, string text) => data.AsSpan().IndexOf(Encoding.Unicode.GetBytes(text)) >= 0;

    private static (Dictionary<string, bool> Entries, Func<string, byte[]> Read) Zip(string path)
    {
        // The whole archive stays in memory because the returned function outlives this method and
        // opens a new ZipArchive over these bytes at each call.
        var bytes = File.ReadAllBytes(path);
        var entries = new Dictionary<string, bool>();
        using (var zip = new ZipArchive(new MemoryStream(bytes)))
        {
            // The upper 16 bits of the attributes hold the Unix mode, and the mask keeps the three
            // execute bits: 0755 gives a non-zero result, 0644 gives zero. An execute bit for
            // owner, group or others is enough.
            foreach (var entry in zip.Entries)
                entries[entry.FullName] = ((entry.ExternalAttributes >> 16) & 0b001_001_001) != 0;
        }
        return (entries, name =>
        {
            using var zip = new ZipArchive(new MemoryStream(bytes));
            // The name must be one of the listed entries, since GetEntry returns null for an
            // unknown one.
            using var stream = zip.GetEntry(name)!.Open();
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            return copy.ToArray();
        });
    }

    private static (Dictionary<string, bool> Entries, Func<string, byte[]> Read) TarGz(string path)
    {
        var entries = new Dictionary<string, bool>();
        using var gzip = new GZipStream(File.OpenRead(path), CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        // Tar entries come one after another until null. Only the owner's execute bit counts here,
        // and names are kept as the archive spells them, so one starting with "./" would not match
        // the expected paths.
        while (tar.GetNextEntry() is { } entry)
            entries[entry.Name] = (entry.Mode & UnixFileMode.UserExecute) != 0;
        return (entries, _ => throw new NotSupportedException());
    }

    // dpkg-deb lists the data archive; each line ends with the path, "./" first, and a symlink with " -> target".
    private static (Dictionary<string, bool> Entries, Func<string, byte[]> Read) Deb(string path)
    {
        Skip.If(!File.Exists("/usr/bin/dpkg-deb"), "needs dpkg-deb to read a .deb");
        var start = new ProcessStartInfo("dpkg-deb") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("--contents");
        start.ArgumentList.Add(path);
        using var process = Process.Start(start)!;
        // The output is read to its end before waiting: a listing larger than the pipe's buffer
        // would otherwise block dpkg-deb while the test waits for it to exit.
        string listing = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var entries = new Dictionary<string, bool>();
        foreach (var line in listing.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            // The three characters " ./" are cut off with all that precedes them, so a line ending
            // in " ./usr/bin/firstposition -> target" yields "usr/bin/firstposition". Lines
            // without them are passed over.
            int at = line.IndexOf(" ./", StringComparison.Ordinal);
            if (at < 0)
                continue;
            string name = line[(at + 3)..];
            int arrow = name.IndexOf(" -> ", StringComparison.Ordinal);
            if (arrow >= 0)
                name = name[..arrow];
            // A line opens with the type and mode, as in "-rwxr-xr-x": index 3 is the owner's
            // execute letter. A symlink, type "l", counts as executable whatever its target is.
            entries[name] = line[3] == 'x' || line[0] == 'l';
        }
        return (entries, _ => throw new NotSupportedException());
    }

    private static string RepoRoot()
    {
        // Climbs from the test's output folder to the first folder holding the solution file; past
        // the drive's root the parent is null and the method throws.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "FirstPosition.slnx")))
            folder = folder.Parent;
        return folder?.FullName ?? throw new InvalidOperationException("the tests do not run inside the repository");
    }
}
