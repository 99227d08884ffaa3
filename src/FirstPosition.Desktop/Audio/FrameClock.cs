using System.Diagnostics;

namespace FirstPosition.Desktop.Audio;

/// <summary>
/// The moment (<see cref="Stopwatch"/> ticks) the engine frame being run began: the time sounds of that frame are
/// scheduled from. The host marks each frame's start and end; the sounds a frame asks for go to the audio thread
/// together at its end.
/// </summary>
public static class FrameClock
{
    private static long s_stamp;
    private static volatile bool s_inFrame;

    /// <summary>Raised on the main thread when a frame's work is done.</summary>
    public static event Action? FrameEnded;

    /// <summary>The current frame's timestamp, or 0 before the first frame.</summary>
    public static long Stamp => Volatile.Read(ref s_stamp);

    /// <summary>True between <see cref="Mark"/> and <see cref="End"/>.</summary>
    public static bool InFrame => s_inFrame;

    /// <summary>The host marks each frame as it begins.</summary>
    public static void Mark(long stamp)
    {
        Volatile.Write(ref s_stamp, stamp);
        s_inFrame = true;
    }

    /// <summary>The host marks the end of the frame's engine work.</summary>
    public static void End()
    {
        s_inFrame = false;
        FrameEnded?.Invoke();
    }
}
