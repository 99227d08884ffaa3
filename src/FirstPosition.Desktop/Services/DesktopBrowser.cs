using System.Diagnostics;
using FirstPosition.Platform;

namespace FirstPosition.Desktop.Services;

/// <summary>
/// Opens https addresses with the system's opener (xdg-open, open; the shell's URL handler on Windows), the
/// address as one argument and never through a command shell. Anything else is refused with a log line.
/// </summary>
public sealed class DesktopBrowser : IBrowser
{
    /// <summary>Longest address accepted.</summary>
    public const int MaxLength = 2048;

    private readonly IAppLog _log;
    private readonly Func<string, bool> _launch;

    public DesktopBrowser(IAppLog log)
        : this(log, null)
    {
    }

    /// <param name="log">Where refusals and failures go.</param>
    /// <param name="launch">Opens a checked address; the system's opener when null.</param>
    internal DesktopBrowser(IAppLog log, Func<string, bool>? launch)
    {
        _log = log;
        _launch = launch ?? (address => Launch(address, log));
    }

    public void Open(string address)
    {
        if (!TryCheck(address, out string? checkedAddress))
        {
            _log.Write($"browser: refused to open a non-https address ({Describe(address)})");
            return;
        }
        if (!_launch(checkedAddress))
            _log.Write($"browser: could not open {checkedAddress}");
    }

    /// <summary>True for an absolute https address with a host and no spaces or control characters; gives its normalised form.</summary>
    public static bool TryCheck(string? address, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? checkedAddress)
    {
        checkedAddress = null;
        if (string.IsNullOrEmpty(address) || address.Length > MaxLength)
            return false;
        foreach (char c in address)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
                return false;
        }
        if (!address.StartsWith("https://", StringComparison.OrdinalIgnoreCase)
            || !Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || uri.Scheme != Uri.UriSchemeHttps
            || string.IsNullOrEmpty(uri.Host))
        {
            return false;
        }

        checkedAddress = uri.AbsoluteUri;
        return true;
    }

    private static bool Launch(string address, IAppLog log)
    {
        if (OperatingSystem.IsWindows())
        {
            try
            {
                using var process = Process.Start(new ProcessStartInfo(address) { UseShellExecute = true });
                return true;
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                log.Write($"browser: {e.Message}");
                return false;
            }
        }
        return ProcessLauncher.TryStart(OperatingSystem.IsMacOS() ? "open" : "xdg-open", [address], log);
    }

    private static string Describe(string? address)
    {
        if (address is null)
            return "null";
        string shown = address.Length > 80 ? address[..80] + "…" : address;
        return new string(shown.Select(c => char.IsControl(c) ? ' ' : c).ToArray());
    }
}
