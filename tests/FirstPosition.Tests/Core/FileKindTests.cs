/*
 * Checks how FileKind sorts paths into regular files, folders, links, missing entries and others.
 * The theory builds the same four entries for each case and puts one path to both Of and
 * AttributeKind, which must agree; the Linux test covers a pipe and a device. Each case has its
 * own temporary folder, made with the test object and deleted by Dispose.
 */
using System.Diagnostics;
using FirstPosition.Core;

namespace FirstPosition.Tests.Core;

public sealed class FileKindTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("fp-kind-").FullName;

    [Theory]
    [InlineData("file", true, FileKind.Kind.Regular)]
    [InlineData("folder", true, FileKind.Kind.Folder)]
    [InlineData("missing", true, FileKind.Kind.Missing)]
    [InlineData("link", true, FileKind.Kind.Regular)]
    [InlineData("link", false, FileKind.Kind.Link)]
    [InlineData("dangling", true, FileKind.Kind.Missing)]
    [InlineData("dangling", false, FileKind.Kind.Link)]
    public void TheSystemCallAndTheAttributesTellFilesFoldersAndLinksAlike(string name, bool followLinks, FileKind.Kind expected)
    {
        File.WriteAllText(Path.Combine(_folder, "file"), "x");
        Directory.CreateDirectory(Path.Combine(_folder, "folder"));
        File.CreateSymbolicLink(Path.Combine(_folder, "link"), Path.Combine(_folder, "file"));
        // The target is never created, so following this link finds nothing while the link itself
        // still exists.
        File.CreateSymbolicLink(Path.Combine(_folder, "dangling"), Path.Combine(_folder, "gone"));
        string path = Path.Combine(_folder, name);

        Assert.Equal(expected, FileKind.Of(path, followLinks));
        Assert.Equal(expected, FileKind.AttributeKind(path, followLinks));
    }

    [SkippableFact]
    public void APipeOrADeviceIsNoRegularFile()
    {
        Needs.Linux();
        string fifo = Path.Combine(_folder, "pipe");
        // Waiting lets the pipe exist before its kind is asked.
        using (var mkfifo = Process.Start("mkfifo", [fifo]))
            mkfifo.WaitForExit();

        Assert.Equal(FileKind.Kind.Other, FileKind.Of(fifo));
        Assert.Equal(FileKind.Kind.Other, FileKind.Of("/dev/null"));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
