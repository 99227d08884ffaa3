using System.Diagnostics;
using FirstPosition.Core;
using FirstPosition.Platform;

namespace FirstPosition.Desktop.Services;

/// <summary>
/// Opens https addresses, and the pages of the manual that ships with the app, with the system's opener
/// (xdg-open, open; the shell's handler on Windows): the address or the page's file address as one argument,
/// never through a command shell. Anything else is refused with a log line.
/// </summary>
public sealed class DesktopBrowser : IBrowser
{
    /// <summary>Longest address accepted.</summary>
    public const int MaxLength = 2048;

    private readonly IAppLog _log;
    private readonly Func<string, Action?, bool> _launch;
    private readonly string _manualFolder;

    public DesktopBrowser(IAppLog log)
        : this(log, null)
    {
    }

    /// <param name="log">Where refusals and failures go.</param>
    /// <param name="launch">Opens a checked address, calling its second argument when the opener gives up later; the system's opener when null.</param>
    /// <param name="manualFolder">The shipped manual's folder, one folder per language; the app's own when null.</param>
    internal DesktopBrowser(IAppLog log, Func<string, Action?, bool>? launch, string? manualFolder = null)
    {
        _log = log;
        _launch = launch ?? ((address, unopened) => Launch(address, unopened, log));
        _manualFolder = manualFolder ?? Path.Combine(AppContext.BaseDirectory, "assets", "manual");
    }

    public bool Open(string address, Action? unopened = null)
    {
        string? target;
        if (address?.StartsWith(OutsideAddresses.ManualScheme, StringComparison.Ordinal) == true)
        {
            target = ManualFile(address);
            if (target is null)
            {
                _log.Write($"browser: no manual page for {Describe(address)}");
                return false;
            }
        }
        else if (!TryCheck(address, out target))
        {
            _log.Write($"browser: refused to open a non-https address ({Describe(address)})");
            return false;
        }

        if (_launch(target, unopened is null ? null : () =>
        {
            _log.Write($"browser: the opener gave up on {target}");
            unopened();
        }))
        {
            return true;
        }

        _log.Write($"browser: could not open {target}");
        return false;
    }

    /// <summary>
    /// The file address ("file:///…") of a shipped manual page "manual:LANGUAGE/PAGE.html", the English page when
    /// the language has none; null when neither exists or the name is not one of a manual page.
    /// </summary>
    public string? ManualFile(string address)
    {
        string rest = address[OutsideAddresses.ManualScheme.Length..];
        int slash = rest.IndexOf('/');
        if (slash < 0 || !OutsideLinks.ManualLanguages.Contains(rest[..slash])
            || OutsideAddresses.ManualPage(OutsideAddresses.ManualScheme + rest[(slash + 1)..]) is not { } page)
        {
            return null;
        }

        foreach (string language in new[] { rest[..slash], OutsideLinks.ManualLanguages[0] })
        {
            string path = Path.GetFullPath(Path.Combine(_manualFolder, language, page));
            if (File.Exists(path))
                return new Uri(path).AbsoluteUri;
        }

        return null;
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

    private static bool Launch(string address, Action? unopened, IAppLog log)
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

        // A file address starts with "file:", an https one with "https:": neither reads as an option.
        string opener = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        return ProcessLauncher.TryStart(opener, [address], log, exitCode =>
        {
            if (exitCode != 0)
                unopened?.Invoke();
        });
    }

    private static string Describe(string? address)
    {
        if (address is null)
            return "null";
        string shown = address.Length > 80 ? address[..80] + "…" : address;
        return new string(shown.Select(c => char.IsControl(c) ? ' ' : c).ToArray());
    }
}
