using System.Diagnostics;

namespace FirstPosition.Desktop.Audio;

/// <summary>The moment (<see cref="Stopwatch"/> ticks) the engine frame being run began: the time sounds of that frame are scheduled from.</summary>
public static class FrameClock
{
    private static long s_stamp;

    /// <summary>The current frame's timestamp, or 0 before the first frame.</summary>
    public static long Stamp => Volatile.Read(ref s_stamp);

    /// <summary>The host marks each frame as it begins.</summary>
    public static void Mark(long stamp) => Volatile.Write(ref s_stamp, stamp);
}
