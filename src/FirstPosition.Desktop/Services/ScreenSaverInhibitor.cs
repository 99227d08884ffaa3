using System.Runtime.InteropServices;
using FirstPosition.Platform;

namespace FirstPosition.Desktop.Services;

/// <summary>
/// Keeps the screen saver away while <see cref="Inhibited"/> is true, best effort: every 30 s it tells the system
/// the user is active (<c>xdg-screensaver reset</c> on Linux, <c>caffeinate -u</c> on macOS, the display-required
/// execution state on Windows). Where the tool is missing it logs one line and does nothing.
/// </summary>
public sealed partial class ScreenSaverInhibitor : IDisposable
{
    private static readonly TimeSpan Period = TimeSpan.FromSeconds(30);

    private readonly IAppLog _log;
    private readonly Func<bool> _poke;
    private readonly Lock _lock = new();
    private Timer? _timer;
    private bool _inhibited;
    private bool _unavailableLogged;

    public ScreenSaverInhibitor(IAppLog log)
        : this(log, null)
    {
    }

    /// <param name="log">Where a missing tool is reported.</param>
    /// <param name="poke">Tells the system the user is active; false when it cannot. The platform's way when null.</param>
    internal ScreenSaverInhibitor(IAppLog log, Func<bool>? poke)
    {
        _log = log;
        _poke = poke ?? PokeSystem;
    }

    /// <summary>Number of times the system has been told the user is active.</summary>
    internal int Pokes { get; private set; }

    /// <summary>True keeps the screen awake until it is set false again.</summary>
    public bool Inhibited
    {
        get => _inhibited;
        set
        {
            lock (_lock)
            {
                if (value == _inhibited)
                    return;
                _inhibited = value;
                _timer?.Dispose();
                _timer = value ? new Timer(_ => Tick(), null, TimeSpan.Zero, Period) : null;
            }
        }
    }

    internal void Tick()
    {
        lock (_lock)
        {
            if (!_inhibited)
                return;
            if (_poke())
            {
                Pokes++;
            }
            else if (!_unavailableLogged)
            {
                _unavailableLogged = true;
                _log.Write(OperatingSystem.IsLinux()
                    ? "screen: cannot keep the screen awake (xdg-screensaver not found)"
                    : "screen: cannot keep the screen awake on this system");
            }
        }
    }

    public void Dispose() => Inhibited = false;

    private bool PokeSystem()
    {
        if (OperatingSystem.IsWindows())
            return SetThreadExecutionState(DisplayRequired | SystemRequired) != 0;
        if (OperatingSystem.IsMacOS())
            return ProcessLauncher.TryStart("caffeinate", ["-u", "-t", "1"], null);
        return ProcessLauncher.IsOnPath("xdg-screensaver") && ProcessLauncher.TryStart("xdg-screensaver", ["reset"], null);
    }

    private const uint SystemRequired = 0x00000001;
    private const uint DisplayRequired = 0x00000002;

    [LibraryImport("kernel32.dll")]
    private static partial uint SetThreadExecutionState(uint flags);
}
