using System.Diagnostics;

namespace FirstPosition.Desktop.Tests.Host;

/// <summary>How the tests end the processes they start.</summary>
internal static class ProcessEnd
{
    /// <summary>Waits for the app to end; one that has not within <paramref name="milliseconds"/> is killed and fails the test.</summary>
    public static void Await(Process process, int milliseconds = 60_000, string failure = "the app did not end")
    {
        if (!process.WaitForExit(milliseconds))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail(failure);
        }
    }

    /// <summary>Ends a helper process and its children if it still runs, and lets it go.</summary>
    public static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        process.Dispose();
    }
}
