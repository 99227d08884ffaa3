using System.Runtime.InteropServices;

namespace FirstPosition.Core;

/// <summary>
/// What a path names, told without opening it: opening a FIFO waits for a writer and a device can stream
/// without end, so the app opens nothing but regular files (and folders it lists).
/// </summary>
public static partial class FileKind
{
    public enum Kind
    {
        Missing,
        Regular,
        Folder,
        Link,
        Other,
    }

    /// <summary>The kind of <paramref name="path"/>; a symbolic link counts as what it points to unless <paramref name="followLinks"/> is false.</summary>
    public static Kind Of(string path, bool followLinks = true)
    {
        try
        {
            if (!s_noSystemCall && OperatingSystem.IsLinux())
                return LinuxKind(path, followLinks);
            if (!s_noSystemCall && (OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()))
                return BsdKind(path, followLinks);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the system's call the file's attributes still tell files, folders and links apart.
            s_noSystemCall = true;
        }

        try
        {
            return AttributeKind(path, followLinks);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Kind.Other;
        }
    }

    private static bool s_noSystemCall;

    /// <summary>True when <paramref name="path"/> is a regular file (through links when <paramref name="followLinks"/>).</summary>
    public static bool IsRegular(string path, bool followLinks = true) => Of(path, followLinks) == Kind.Regular;

    private const int TypeMask = 0xF000;

    private static Kind FromMode(int mode) => (mode & TypeMask) switch
    {
        0x8000 => Kind.Regular,
        0x4000 => Kind.Folder,
        0xA000 => Kind.Link,
        _ => Kind.Other,
    };

    private static unsafe Kind LinuxKind(string path, bool followLinks)
    {
        const int AtFdCwd = -100, AtSymlinkNoFollow = 0x100, StatxType = 0x1, ModeOffset = 28;
        byte* buffer = stackalloc byte[256];
        if (statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType, buffer) != 0)
            return Failed(Marshal.GetLastPInvokeError());
        return FromMode(*(ushort*)(buffer + ModeOffset));
    }

    private static unsafe Kind BsdKind(string path, bool followLinks)
    {
        // struct stat with 64-bit inodes: st_dev (4 bytes), then st_mode (2 bytes).
        const int ModeOffset = 4;
        byte* buffer = stackalloc byte[512];
        int result = RuntimeInformation.ProcessArchitecture == Architecture.X64
            ? (followLinks ? stat64(path, buffer) : lstat64(path, buffer))
            : (followLinks ? stat(path, buffer) : lstat(path, buffer));
        if (result != 0)
            return Failed(Marshal.GetLastPInvokeError());
        return FromMode(*(ushort*)(buffer + ModeOffset));
    }

    // What the file's attributes tell, where the system call is missing.
    internal static Kind AttributeKind(string path, bool followLinks)
    {
        var info = new FileInfo(path);
        if (!info.Exists)
            return Directory.Exists(path) ? (IsLink(new DirectoryInfo(path)) && !followLinks ? Kind.Link : Kind.Folder) : Kind.Missing;
        if (IsLink(info))
        {
            if (!followLinks)
                return Kind.Link;
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            return target is null ? Kind.Missing : AttributeKind(target.FullName, followLinks: false);
        }
        return (info.Attributes & FileAttributes.Device) != 0 ? Kind.Other : Kind.Regular;
    }

    private static bool IsLink(FileSystemInfo info) => (info.Attributes & FileAttributes.ReparsePoint) != 0 && info.LinkTarget is not null;

    // Anything but "not there" that stops a look (a folder that cannot be searched) still counts as not openable.
    private static Kind Failed(int errno) => errno is 2 or 20 ? Kind.Missing : Kind.Other;

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int statx(int dirfd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int stat(string path, byte* buffer);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int lstat(string path, byte* buffer);

    [LibraryImport("libc", EntryPoint = "stat$INODE64", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int stat64(string path, byte* buffer);

    [LibraryImport("libc", EntryPoint = "lstat$INODE64", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int lstat64(string path, byte* buffer);
}
