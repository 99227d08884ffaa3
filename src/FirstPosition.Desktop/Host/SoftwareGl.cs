using System.Runtime.InteropServices;
using Raylib_cs;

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
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint ColorBufferBit = 0x4000;
    private const uint Nearest = 0x2600;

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

    /// <summary>Copies the colour of a framebuffer of the window's size to the window.</summary>
    public static void CopyToWindow(uint framebuffer, int width, int height) => CopyToWindow(framebuffer, height, 0, 0, width, height);

    /// <summary>Copies one rect (window pixels, from the top left) of a framebuffer of the window's size to the window.</summary>
    public static void CopyToWindow(uint framebuffer, int windowHeight, int x, int y, int w, int h)
    {
        // GL counts rows from the bottom.
        int y0 = windowHeight - (y + h), y1 = windowHeight - y;
        Rlgl.BindFramebuffer(ReadFramebuffer, framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(x, y0, x + w, y1, x, y0, x + w, y1, ColorBufferBit, Nearest);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    private static partial void BlitFramebuffer(int sx0, int sy0, int sx1, int sy1, int dx0, int dy0, int dx1, int dy1, uint mask, uint filter);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GetString(uint name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
