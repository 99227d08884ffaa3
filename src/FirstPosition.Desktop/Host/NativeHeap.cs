using System.Runtime.InteropServices;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// The C heap's settings on Linux. glibc gives each thread that allocates while another does an arena of its
/// own, up to eight per core, and each keeps its freed memory; a few shared arenas hold less. Fewer than four
/// made the threads that paint while the window opens wait on each other's allocations (20 ms later with one).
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

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
