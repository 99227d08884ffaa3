using System.Runtime.InteropServices;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// The C heap's settings and upkeep on Linux. glibc gives each thread that allocates while another does an arena
/// of its own, up to eight per core, and each keeps its freed memory; a few shared arenas hold less. Fewer than
/// four made the threads that paint while the window opens wait on each other's allocations (20 ms later with one).
/// </summary>
internal static partial class NativeHeap
{
    private const int ArenaMax = -8;

    private const int Arenas = 4;

    /// <summary>Call first thing, before the threads that would make arenas of their own start.</summary>
    public static void LimitArenas()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = MallOpt(ArenaMax, Arenas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its heap keeps its own ways.
        }
    }

    /// <summary>
    /// Gives the C heap's free pages back to the system: the window library and the painters free
    /// megabytes while a screen starts, which the heap otherwise keeps. Call when the app has gone quiet.
    /// </summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
