using System.Runtime.InteropServices;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// Tuning for Mesa's software renderer (llvmpipe, as under Xvfb): our frames are small, and spreading them over
/// every core costs more CPU in total than two threads do. A value the user set is kept.
/// </summary>
internal static partial class SoftwareGl
{
    private const string ThreadsVariable = "LP_NUM_THREADS";

    public static void LimitThreads(int threads = 2)
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ThreadsVariable) is not null)
            return;
        try
        {
            // Mesa reads the C environment, which Environment.SetEnvironmentVariable does not reach on Unix.
            SetEnv(ThreadsVariable, threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
