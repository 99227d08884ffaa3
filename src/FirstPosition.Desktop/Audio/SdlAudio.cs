using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FirstPosition.Platform;
using SDL;
using static SDL.SDL3;

namespace FirstPosition.Desktop.Audio;

/// <summary>
/// SDL's audio subsystem for the sound output and the microphone, started on its own whatever the window does
/// (SDL counts the starts, so each user stops only its own). SDL's messages go to the app log, never to the
/// terminal, and so do those the ALSA library would print while SDL tries it.
/// </summary>
internal static unsafe class SdlAudio
{
    private static readonly Lock s_gate = new();
    private static IAppLog? s_log;
    private static bool s_routed;

    /// <summary>Starts the subsystem; false with SDL's reason when it cannot.</summary>
    public static bool Start(IAppLog log, out string problem)
    {
        problem = "";
        lock (s_gate)
        {
            s_log ??= log;
            try
            {
                Prepare();
                if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
                {
                    AudioThreads.RaiseLibraryThreads();
                    return true;
                }
                problem = SDL_GetError() ?? "";
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
            {
                problem = $"the SDL3 library could not be loaded ({e.Message})";
            }
            return false;
        }
    }

    /// <summary>Ends one <see cref="Start"/> that worked.</summary>
    public static void Stop() => SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);

    // Under s_gate: what must be in place before SDL first loads a sound library.
    private static void Prepare()
    {
        if (s_routed)
            return;
        s_routed = true;
        SDL_SetLogOutputFunction(&Write, IntPtr.Zero);
        AlsaMessages.Silence();
        // Ctrl+C must still end a command-line run; SDL would otherwise turn it into an event nobody reads.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_APP_NAME, "FirstPosition");
        // Stream memory copied to the sound server rather than shared: PulseAudio 16 aborts when a client that shared
        // its memory disconnects while a recorder of the monitor still holds some of it, and the device closes and
        // opens again whenever it rests.
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("PULSE_MEMPOOL_DISABLE") is not { Length: > 0 })
            _ = SetEnv("PULSE_MEMPOOL_DISABLE", "1", 0);
        // Where PipeWire's library is installed but no PipeWire server runs, SDL tries it first and the library
        // prints its missing-config warnings straight to the terminal; a user's own debug level is kept.
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("PIPEWIRE_DEBUG") is not { Length: > 0 })
            _ = SetEnv("PIPEWIRE_DEBUG", "0", 0);
    }

    // The sound library reads the native environment, which Environment.SetEnvironmentVariable does not change.
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(IntPtr userdata, int category, SDL_LogPriority priority, byte* message)
    {
        try
        {
            s_log?.Write("sdl: " + (Marshal.PtrToStringUTF8((IntPtr)message) ?? ""));
        }
        catch (Exception)
        {
            // A log line must never take down the thread SDL wrote it from.
        }
    }
}
