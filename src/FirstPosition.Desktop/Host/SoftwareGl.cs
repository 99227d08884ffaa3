using System.Runtime.InteropServices;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// Tuning for Mesa, its software renderer (llvmpipe, as under Xvfb) above all: our frames are small, and spreading
/// them over every core costs more CPU in total than two threads do; the window library asks every GL config of
/// the display for its sizes to find the closest one, and the driver checks each question against the whole list,
/// which its 10-bit configs nearly double (12 ms of the window's start under Xvfb), so none are offered; the host
/// draws at most 30 frames a second on a software renderer while the engine keeps its 60. A value the user set is kept.
/// </summary>
internal static partial class SoftwareGl
{
    private const uint GlRenderer = 0x1F01;

    // Mesa reads these before it opens the display. The last one keeps Mesa from printing that the config
    // option above was set from the environment (in its release builds it silences nothing else).
    private static readonly (string Name, string Value)[] s_settings =
    [
        ("LP_NUM_THREADS", "2"),
        ("allow_rgb10_configs", "false"),
        ("MESA_DEBUG", "silent"),
    ];

    /// <summary>True when the current GL context renders on the CPU (llvmpipe, softpipe); set by <see cref="Detect"/>.</summary>
    public static bool IsActive { get; private set; }

    private static bool s_tuned;

    /// <summary>Sets the driver's environment; call before any GL library is loaded.</summary>
    public static void Tune()
    {
        // Once only: a second setenv could race the GL driver reading the environment on the warm-up thread.
        if (!OperatingSystem.IsLinux() || s_tuned)
            return;
        s_tuned = true;
        try
        {
            // Mesa reads the C environment, which Environment.SetEnvironmentVariable does not reach on Unix.
            foreach (var (name, value) in s_settings)
            {
                if (Environment.GetEnvironmentVariable(name) is null)
                    SetEnv(name, value, 0);
            }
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
