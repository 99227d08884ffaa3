using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using FirstPosition.Desktop.Art;
using FirstPosition.Desktop.Text;
using FirstPosition.Platform;
using FirstPosition.Screens;

namespace FirstPosition.Desktop.Host;

/// <summary>Boots the engine in a window: picks the first scene, runs the loop, and serves the test and benchmark switches.</summary>
internal static class HostApp
{
    /// <summary>
    /// Runs the app; <paramref name="setUpServices"/> builds the app's services around the audio player and the input
    /// it is given (off the main thread, while the window opens) and says how to open the real audio player.
    /// <paramref name="channel"/> brings the window to the front when a second start asks.
    /// </summary>
    public static int Run(HostOptions options, Func<IAudioPlayer, IInput, (AppServices Services, Func<IAudioPlayer> OpenAudio)> setUpServices, Services.InstanceChannel? channel = null)
    {
        var audio = new DeferredAudioPlayer();
        var input = new DesktopInput();

        try
        {
            SdlWindow.Start();
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        var monitor = DesktopHost.DisplaySize();

        // The window takes longest to open; meanwhile the fonts, the art and the first scene get ready and the
        // first frame is painted for the window it will have (none of it touches the window).
        var ready = Task.Run(() =>
        {
            var (services, audioOpener) = setUpServices(audio, input);
            App.AppStart.Open(services);
            // The font file and the art load beside the scene.
            var painters = Task.Run(() => (new TextPainter(), new ArtLibrary()));
            var engine = new Engine(SceneRegistry.FromApp(), services) { ThrowOnError = false, LanguageSource = Core.GameManager.UiLanguage };
            string first = SceneNames.Title;
            if (options.Scene is { } asked && engine.Registry.Contains(asked))
                first = asked;
            else if (options.Scene is not null)
                Console.Error.WriteLine($"--scene: no scene named {ConsoleText.Shown(options.Scene)}; the title opens");
            var scene = engine.LoadNow(first);
            // A window size asked for on the command line wins over the one the user left for this shape of screen.
            var memory = options.WindowSize is null ? Core.WindowMemory.Load(services.Files) : null;
            var remembered = memory?.For(scene.Size.X > scene.Size.Y);
            var (painter, art) = painters.GetAwaiter().GetResult();
            if (painter.Faces.Trouble is { } noFont)
                services.Log.Write(noFont);
            var host = new DesktopHost(engine, painter, art);
            var firstSize = remembered is { FullScreen: false } r ? (r.Width, r.Height) : options.WindowSize;
            var firstWindow = DesktopHost.FirstWindowSize(scene.Size, firstSize, monitor);
            if (options.WindowSize is { } askedSize && WindowSizing.Refusal(first, scene.Size.X, scene.Size.Y, askedSize, firstWindow) is { } refused)
                Console.Error.WriteLine(refused);
            host.PaintAhead(firstWindow);
            host.Memory = memory;
            return (engine, painter, host, audioOpener, remembered);
        });
        try
        {
            DesktopHost.OpenWindow(DesktopHost.OpensFor, options.WindowSize);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        var (engine, painter, opened, openAudio, remembered) = ready.GetAwaiter().GetResult();
        using var text = painter;
        using var host = opened;
        host.Show(remembered);
        // Showing waits until the window is mapped.
        var mapped = SinceStart();
        // A window nothing can be painted into would stay invisible (on Wayland SDL needs a GPU renderer for it).
        if (host.NoPixels is { } noSurface)
        {
            Console.Error.WriteLine($"FirstPosition: the window has no surface to paint in ({ConsoleText.Shown(noSurface)}).");
            return 2;
        }
        // --frames counts drawn frames, and an idle window draws none while it waits.
        host.AlwaysDraw = options.Frames > 0;

        bool pressed = options.Presses.Count == 0 && options.Typed.Count == 0;
        bool appEnded = true;
        bool started = false;
        if (channel is not null)
            channel.Woken = SdlWindow.Wake;
        while (host.Step())
        {
            if (channel?.TakeRequest() == true)
            {
                SdlWindow.Raise();
                engine.Services.Log.Write("A second start on this documents folder brought the window to the front");
            }
            if (host.FramesDrawn == 1 && !started)
            {
                if (options.ExitAfterFirstFrame)
                {
                    var sinceStart = SinceStart();
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"window-mapped-ms {mapped.TotalMilliseconds:0.0}"));
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame-ms {sinceStart.TotalMilliseconds:0.0}"));
                    return 0;
                }
                started = true;
                // The sound system loads at the first sound asked for or the first press, not for a window nobody uses.
                host.PressCame = audio.Open;
                audio.OpenWhenUsed(() =>
                {
                    var player = openAudio();
                    host.Sound = player as Audio.SdlAudioPlayer;
                    return player;
                });
                // The app state's start hook: once per process, after the first frame so it never delays it.
                Core.GameManager.GetInstance.Start();
            }
            if (!pressed && host.Turns >= 2)
            {
                pressed = true;
                foreach (var (field, typedText) in options.Typed)
                    TypeInto(engine, field, typedText);
                foreach (string name in options.Presses)
                    PressWidget(engine, name);
            }
            if (options.BenchFrames > 0 && host.FramesDrawn >= 2 && pressed)
            {
                HostBench.Frames(host, options.BenchFrames, engine, options.BenchDelaySeconds, options.BenchAfterSeconds);
                return 0;
            }
            if (options.BenchIdleSeconds > 0 && host.FramesDrawn >= 2 && pressed)
            {
                HostBench.Idle(host, options.BenchIdleSeconds);
                return 0;
            }
            if (options.Frames > 0 && host.FramesDrawn >= options.Frames)
            {
                appEnded = false;
                break;
            }
        }
        audio.Dispose();
        if (host.Memory is { } kept)
            kept.Save(engine.Services.Files, host.Remember());
        if (options.ScreenshotPath is { } path)
        {
            // The window is gone once the app was ended from inside (End, the close button): no frame to draw.
            if (appEnded)
            {
                Console.Error.WriteLine($"FirstPosition: --screenshot: the app ended before its frames were drawn; '{ConsoleText.Shown(path)}' is not written");
                return 1;
            }
            try
            {
                host.Capture().SavePng(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"FirstPosition: --screenshot: cannot write '{ConsoleText.Shown(path)}': {ConsoleText.Shown(e.Message)}");
                return 1;
            }
        }
        return 0;
    }

    private static TimeSpan SinceStart() => DateTime.Now - Process.GetCurrentProcess().StartTime;

    private static void TypeInto(Engine engine, string field, string text)
    {
        var outcome = engine.Scene?.Type(field, text) ?? PressOutcome.NotShown;
        if (outcome != PressOutcome.Pressed)
            Console.Error.WriteLine($"--type: {ConsoleText.Shown(field)} was not typed into ({outcome})");
    }

    private static void PressWidget(Engine engine, string tagOrName)
    {
        var outcome = engine.Scene?.Press(tagOrName) ?? PressOutcome.NotShown;
        if (outcome != PressOutcome.Pressed)
            Console.Error.WriteLine($"--press: {ConsoleText.Shown(tagOrName)} was not pressed ({outcome})");
    }
}
