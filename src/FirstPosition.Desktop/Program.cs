using FirstPosition.Core;
using FirstPosition.Desktop.Audio;
using FirstPosition.Desktop.Host;
using FirstPosition.Desktop.Services;
using FirstPosition.Platform;

namespace FirstPosition.Desktop;

public static partial class Program
{
    /// <summary>The runtime's record of the methods it compiled at the last start, kept in the documents folder.</summary>
    public const string JitProfileName = "startup.jitprofile";

    public static int Main(string[] args)
    {
        NativeHeap.LimitArenas();
        HostOptions options;
        DesktopDocumentsFolder documents;
        try
        {
            options = HostOptions.Parse(args);
            if (options.ShowHelp || options.ShowVersion)
                AttachToCallingConsole();
            if (options.ShowHelp)
            {
                Console.WriteLine(HostOptions.Help);
                return 0;
            }
            if (options.ShowVersion)
            {
                Console.WriteLine("FirstPosition " + DesktopDeviceInfo.VersionOf(typeof(Program).Assembly));
                return 0;
            }
            if (options.Scene is not null || options.ScreenshotPath is not null)
            {
                var scenes = SceneRegistry.FromApp();
                options.Check(scenes.Contains, scenes.Names);
            }
            documents = new DesktopDocumentsFolder(args);
            if (documents.ChosenOnCommandLine)
                HostOptions.CheckDataDir(documents.Path);
        }
        catch (FormatException e)
        {
            AttachToCallingConsole();
            Console.Error.WriteLine("FirstPosition: " + e.Message);
            return 2;
        }
        if (options.AssessPath is not null)
            return AssessFile.Run(options, documents);
        if (options.PrintPitchSeconds > 0)
            return PrintPitch(options.PrintPitchSeconds, documents);
        // One writer per documents folder: a second window start brings the first one forward instead.
        bool windowStart = options.ImportPath is null && options.Export is null;
        var lockOutcome = DocumentsLock.TryTake(documents.Path, windowStart ? TimeSpan.Zero : SecondStart.CommandLineWait, out var held);
        using var folderLock = held;
        switch (SecondStart.Decide(lockOutcome, windowStart, () => InstanceChannel.AskToRaise(documents.Path)))
        {
            case SecondStart.Action.Leave:
                return 0;
            case SecondStart.Action.Refuse:
                AttachToCallingConsole();
                Console.Error.WriteLine(SecondStart.InUseLine(ConsoleText.Shown(documents.Path), windowStart));
                return 1;
        }
        if (!windowStart)
            return ScoreFiles.Run(options, documents);
        using var channel = held is null ? null : InstanceChannel.Listen(documents.Path);
        StartJitProfile(documents.Path);
        ScreenSaverInhibitor? inhibitor = null;
        try
        {
            return HostApp.Run(options, (audio, input) =>
            {
                // A healthy start prints nothing: what the services have to say goes to app.log.
                var log = new FileAppLog(documents.Path, null);
                inhibitor = new ScreenSaverInhibitor(log);
                var services = new AppServices
                {
                    Documents = documents,
                    Log = log,
                    Device = new DesktopDeviceInfo(),
                    Random = new SystemRandomSource(),
                    Clipboard = new SdlClipboard(log),
                    Browser = new DesktopBrowser(log),
                    Cameras = new FlashCapCameraService(log),
                    Microphone = new SystemMicrophone(log),
                    Screen = new DesktopScreen(inhibitor),
                    Audio = audio,
                    Input = input,
                };
                return (services, () => new SdlAudioPlayer(log, terminal: Console.Error));
            }, channel);
        }
        finally
        {
            inhibitor?.Dispose();
        }
    }

    // The device's problems go to the app log only: stderr gets the one line the printer writes.
    private static int PrintPitch(double seconds, DesktopDocumentsFolder documents)
    {
        AttachToCallingConsole();
        using var microphone = new SystemMicrophone(new FileAppLog(documents.Path, null));
        return new Listening.PitchPrinter(microphone, Console.Out, Console.Error).Run(seconds);
    }

    // What the last start compiled is compiled again on a spare core from the first moment, ahead of its use
    // (the precompiled assemblies cannot hold the framework's collections over the app's own types).
    private static void StartJitProfile(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            System.Runtime.ProfileOptimization.SetProfileRoot(folder);
            System.Runtime.ProfileOptimization.StartProfile(JitProfileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a writable folder the app starts as it would without the profile.
        }
    }

    // A Windows build has no console of its own; what it prints for the user goes to the one it was started from.
    private static void AttachToCallingConsole()
    {
        if (OperatingSystem.IsWindows())
            _ = AttachConsole(-1);
    }

    [System.Runtime.InteropServices.LibraryImport("kernel32.dll")]
    [return: System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
