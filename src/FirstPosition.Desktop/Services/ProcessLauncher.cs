using System.Diagnostics;
using FirstPosition.Platform;

namespace FirstPosition.Desktop.Services;

/// <summary>Starts helper programs directly (no shell), each argument passed as it is, and reaps them.</summary>
internal static class ProcessLauncher
{
    /// <summary>
    /// Starts <paramref name="program"/>; false (and a line in <paramref name="log"/>, if given) when it cannot be
    /// started. <paramref name="exited"/> gets its exit code, on another thread, when it ends.
    /// </summary>
    public static bool TryStart(string program, IReadOnlyList<string> arguments, IAppLog? log, Action<int>? exited = null)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
            CreateNoWindow = true,
        };
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        try
        {
            var process = Process.Start(start);
            if (process is null)
                return false;
            _ = process.WaitForExitAsync().ContinueWith(_ =>
            {
                int code = process.ExitCode;
                process.Dispose();
                exited?.Invoke(code);
            }, TaskScheduler.Default);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log?.Write($"{program}: cannot start ({e.Message})");
            return false;
        }
    }

    /// <summary>True when <paramref name="program"/> is found on the PATH.</summary>
    public static bool IsOnPath(string program)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path))
            return false;
        foreach (string folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(folder, program)))
                return true;
        }
        return false;
    }
}
