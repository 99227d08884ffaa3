using System.Runtime.InteropServices;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// Tuning for Mesa's software renderer (llvmpipe, as under Xvfb): our frames are small, and spreading them over
/// every core costs more CPU in total than two threads do (a value the user set is kept); and the host draws
/// at most 30 frames a second on it while the engine keeps its 60.
/// </summary>
internal static partial class SoftwareGl
{
    private const string ThreadsVariable = "LP_NUM_THREADS";
    private const uint GlRenderer = 0x1F01;

    /// <summary>True when the current GL context renders on the CPU (llvmpipe, softpipe); set by <see cref="Detect"/>.</summary>
    public static bool IsActive { get; private set; }

    private static bool s_limited;

    public static void LimitThreads(int threads = 2)
    {
        // Once only: a second setenv could race the GL driver reading the environment on the warm-up thread.
        if (!OperatingSystem.IsLinux() || s_limited || Environment.GetEnvironmentVariable(ThreadsVariable) is not null)
            return;
        s_limited = true;
        try
        {
            // Mesa reads the C environment, which Environment.SetEnvironmentVariable does not reach on Unix.
            SetEnv(ThreadsVariable, threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    /// <summary>Looks at the renderer of the current GL context; call with the window open.</summary>
    public static void Detect()
    {
        IsActive = false;
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            string renderer = Marshal.PtrToStringUTF8(GetString(GlRenderer)) ?? "";
            IsActive = renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
                || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
                || renderer.Contains("software", StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GetString(uint name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
