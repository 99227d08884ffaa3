using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace FirstPosition.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library from writing its own diagnostics to standard error, where a command-line run promises
/// one line of its own. The failure still reaches the user through SDL's error text.
/// </summary>
internal static unsafe class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out IntPtr library))
            return;
        if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out IntPtr setHandler))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler)(&Ignore);
    }

    // The handler is variadic in C; the extra arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
