using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using FirstPosition.Core;
using FirstPosition.Desktop.Art;
using FirstPosition.Desktop.Text;
using FirstPosition.Naming;
using FirstPosition.Platform;
using Raylib_cs;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// The window and its loop. Each turn reads input, runs one engine frame and draws only when the model
/// changed (or the window did); while nothing changes it waits for the window system's next event, woken
/// once a second so that per-frame rules (the play-time counter, the promotion banner) keep running, and so an
/// idle screen costs no CPU.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    /// <summary>The scene shape the app's window opens for, before its first scene is known (most scenes are portrait).</summary>
    public static readonly Vector2 OpensFor = new(1080, 1920);

    /// <summary>Sleep between polls while idle where the loop cannot wait for events (no waker, a camera shown).
    /// Raylib keeps no queue of mouse buttons: a click that begins and ends between two polls is lost, so this
    /// stays below the shortest click a hand makes.</summary>
    public static readonly TimeSpan IdlePoll = TimeSpan.FromMilliseconds(20);

    /// <summary>The longest wait for an event while idle: per-frame rules run at least this often.</summary>
    public static readonly TimeSpan IdleWake = TimeSpan.FromSeconds(1);

    // Frames at full rate after input, so hover and press states follow the pointer at once.
    private const int BusyFramesAfterInput = 12;

    // Redraw now and then even when idle: some window systems lose the picture on expose, and every swap sends
    // the whole back buffer out again.
    private static readonly TimeSpan Refresh = TimeSpan.FromSeconds(60);

    // How long after the last drawn frame the window counts as settled (and the C heap is trimmed once).
    private static readonly TimeSpan SettleAfter = TimeSpan.FromSeconds(2);

    private static readonly TimeSpan MinFrame = TimeSpan.FromSeconds(1.0 / 60);

    // A CPU renderer pays for every pixel of every frame; half the frame rate halves that, and the engine's
    // frames (note clock, sounds) keep their 60 a second.
    private static readonly TimeSpan SoftwareMinDraw = TimeSpan.FromMilliseconds(28);

    private readonly Engine _engine;
    private readonly SceneRenderer _renderer;
    private readonly PointerRouter _pointer;
    private readonly InputTranslator _translator;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private TimeSpan _lastTurn;
    private bool _waited;
    private bool _trimmed;
    private TimeSpan _lastDraw = TimeSpan.FromDays(-1);
    private bool _drawPending;
    private long _drawnRevision = -1;
    private int _busyFrames = 2;
    private bool _open;
    private bool _captureNext;
    private FrameCapture? _captured;
    private Vector2 _sceneSize;
    private (int Width, int Height, int X, int Y)? _windowed;
    private WindowWaker? _waker;
    private bool _wakerTried;
    private bool _wasMinimised;

    public DesktopHost(Engine engine, TextPainter text, ArtLibrary art)
    {
        _engine = engine;
        _renderer = new SceneRenderer(text, new PictureSource(art));
        _pointer = new PointerRouter(engine);
        _translator = new InputTranslator(engine, _pointer, _renderer);
        _translator.FullScreenToggled += ToggleFullScreen;
        _translator.ScaleAsked += Scale;
        engine.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Frames presented so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Time spent in the app's own work of drawn frames (input, engine frame, building the draw), before the buffer swap.</summary>
    public double AppSeconds { get; private set; }

    /// <summary>Drawn frames counted in <see cref="AppSeconds"/>.</summary>
    public long AppFrames { get; private set; }

    /// <summary>Loop turns run so far (drawn or idle).</summary>
    public long Turns { get; private set; }

    /// <summary>The pointer router, for tests that press at window points.</summary>
    public PointerRouter Pointer => _pointer;

    /// <summary>Texture bytes the renderer holds (shared pages; pictures, labels and chrome by their own size).</summary>
    public (long Pages, long Pictures, long Labels, long Chrome) TextureBytes => _renderer.TextureBytes;

    /// <summary>Times the renderer's shared texture pages filled up and started over.</summary>
    public int AtlasResets => _renderer.AtlasResets;

    /// <summary>Where the scene sits in the window.</summary>
    public Letterbox Box => _renderer.Box;

    /// <summary>When true every turn draws (benchmarks).</summary>
    public bool AlwaysDraw { get; set; }

    /// <summary>When true frames are not held to 60 a second (benchmarks of the cost of a frame).</summary>
    public bool Unpaced { get; set; }

    /// <summary>The longest an idle turn waits for an event (<see cref="IdleWake"/> unless a test shortens it).</summary>
    public TimeSpan IdleWait { get; set; } = IdleWake;

    /// <summary>Called in a turn with a key or mouse button pressed, before the engine's frame sees it.</summary>
    public Action? PressCame { get; set; }

    /// <summary>The sound player whose device rests while the window does (input wakes it first).</summary>
    public Audio.RaylibAudioPlayer? Sound { get; set; }

    /// <summary>True when idle turns wait for the window system's events rather than poll.</summary>
    public bool WaitsForEvents => Waker is not null;

    /// <summary>Opens the window hidden, sized for a scene of <paramref name="sceneSize"/> (or to <paramref name="size"/>).</summary>
    public static void OpenWindow(Vector2 sceneSize, (int Width, int Height)? size = null)
    {
        using var display = DisplayProbe.Connect();
        SoftwareGl.Tune();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Math.Max(1, (int)(sceneSize.X / 4)), Math.Max(1, (int)(sceneSize.Y / 4)), ScreenTexts.AppName);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (no display?).");
        Raylib.SetExitKey(KeyboardKey.Null);
        SoftwareGl.Detect();
        if (size is { } fixedSize)
            Raylib.SetWindowSize(fixedSize.Width, fixedSize.Height);
        else
            FitWindow(sceneSize, centre: true);
    }

    /// <summary>Pictures and widget backgrounds the draws had to paint themselves (not painted ahead or cached).</summary>
    public long PaintedWhileDrawing => _renderer.PaintedWhileDrawing;

    /// <summary>
    /// The window size a scene's first frame is drawn at when the window is opened for <see cref="OpensFor"/>
    /// (or <paramref name="size"/>) on a monitor of <paramref name="monitor"/> and then shown on the scene.
    /// </summary>
    public static (int Width, int Height) FirstWindowSize(Vector2 scene, (int Width, int Height)? size, (int Width, int Height) monitor) =>
        WindowSizing.First(scene.X, scene.Y, OpensFor.X, OpensFor.Y, size, monitor.Width, monitor.Height);

    /// <summary>
    /// Paints what the first frame of the current scene in a window of this size will show, before the window
    /// exists (any thread, before <see cref="Show"/>). A window that turns out otherwise costs nothing but this.
    /// </summary>
    public void PaintAhead((int Width, int Height) window) => _renderer.PaintAhead(_engine, window.Width, window.Height, 1);

    /// <summary>Opens the window for the current scene and shows it.</summary>
    public void Open((int Width, int Height)? size = null)
    {
        OpenWindow(_engine.Scene?.Size ?? new Vector2(1080, 1920), size);
        Show();
    }

    /// <summary>The window's size against its fit to the monitor, in percent (<see cref="UiScale"/>).</summary>
    public int ScalePercent { get; private set; } = UiScale.Default;

    /// <summary>
    /// Takes over the open window, fits it to the current scene's shape and shows it; a <paramref name="remembered"/>
    /// window of the scene's shape comes back with its size, its place (centred when that is off every monitor),
    /// its full screen and its scale.
    /// </summary>
    public void Show(WindowState? remembered = null)
    {
        _open = Raylib.IsWindowReady();
        if (!_open)
            throw new InvalidOperationException("The window is not open.");
        var scene = _engine.Scene?.Size ?? new Vector2(1080, 1920);
        ScalePercent = remembered?.ScalePercent ?? UiScale.Default;
        if (remembered is not null && remembered.Landscape == (scene.X > scene.Y))
        {
            Raylib.SetWindowSize(remembered.Width, remembered.Height);
            if (remembered.PositionOn(Monitors()) is { } at)
                Raylib.SetWindowPosition(at.X, at.Y);
            else
                FitWindow(scene, centre: true, ScalePercent);
        }
        else if (remembered is not null || WindowSizing.WrongShape(scene.X, scene.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        {
            FitWindow(scene, centre: true, ScalePercent);
        }
        _sceneSize = scene;
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (remembered is { FullScreen: true })
            ToggleFullScreen();
        _lastTurn = _clock.Elapsed;
    }

    /// <summary>The window as it is now, to be restored at the next start.</summary>
    public WindowState Remember()
    {
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
        var pos = Raylib.GetWindowPosition();
        var (w, h, x, y) = full && _windowed is { } before ? before : (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)pos.X, (int)pos.Y);
        return new WindowState(w, h, x, y, full, w > h, ScalePercent);
    }

    /// <summary>Steps the UI scale up (+1), down (−1) or back to 100 % (0); the window keeps its middle.</summary>
    public void Scale(int direction)
    {
        ScalePercent = UiScale.Step(ScalePercent, direction);
        if (!_open || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen())
            return;
        var pos = Raylib.GetWindowPosition();
        int cx = (int)pos.X + (Raylib.GetScreenWidth() / 2), cy = (int)pos.Y + (Raylib.GetScreenHeight() / 2);
        var (w, h) = ScaledFit(_engine.Scene?.Size ?? _sceneSize, ScalePercent);
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition(cx - (w / 2), cy - (h / 2));
        _busyFrames = BusyFramesAfterInput;
    }

    /// <summary>Runs until the window closes or the app quits; <paramref name="maxFrames"/> &gt; 0 stops after that many drawn frames.</summary>
    public void Run(int maxFrames = 0)
    {
        while (Step())
        {
            if (maxFrames > 0 && FramesDrawn >= maxFrames)
                break;
        }
    }

    /// <summary>One turn of the loop; false once the app should end.</summary>
    public bool Step()
    {
        if (!_open || Raylib.WindowShouldClose() || _engine.QuitRequested)
            return false;
        var now = _clock.Elapsed;
        if (_waited)
        {
            // The wait passes in a frame of its own, before the input that ended it: a Play pressed after a long
            // wait must not find that wait already counted as playing time.
            _waited = false;
            Audio.FrameClock.Mark(Stopwatch.GetTimestamp());
            _engine.Frame((float)(now - _lastTurn).TotalSeconds);
            Audio.FrameClock.End();
            _lastTurn = now;
        }
        Audio.FrameClock.Mark(Stopwatch.GetTimestamp());
        float dt = (float)(now - _lastTurn).TotalSeconds;
        _lastTurn = now;
        Turns++;

        _translator.Process();
        if (_translator.Active)
            _busyFrames = BusyFramesAfterInput;
        // A key or a click may sound in this very frame.
        if (_translator.KeysPressed > 0 || _translator.Clicked)
            PressCame?.Invoke();
        // Input is often followed by a sound (a click after the pointer moved there): a resting device opens now.
        if (_translator.Active || _translator.KeysPressed > 0)
            Sound?.Wake();
        _engine.Frame(dt);
        Audio.FrameClock.End();
        if (_engine.QuitRequested)
            return false;

        bool minimised = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();
        // A window shown again may have lost its picture.
        _drawPending |= _wasMinimised && !minimised;
        _wasMinimised = minimised;
        var scene = _engine.Scene;
        bool wanted = !minimised && (AlwaysDraw || _captureNext || _busyFrames > 0 || _drawPending
            || _engine.Revision != _drawnRevision || Raylib.IsWindowResized()
            || now - _lastDraw > Refresh || (scene is not null && _renderer.CameraFrameWaiting(scene)));
        bool tooSoon = wanted && SoftwareGl.IsActive && !AlwaysDraw && !Unpaced && !_captureNext && now - _lastDraw < SoftwareMinDraw;
        Sound?.Rest?.Turn(Stopwatch.GetTimestamp(), windowAtRest: !wanted);
        if (wanted && !tooSoon)
        {
            _drawPending = false;
            if (_busyFrames > 0)
                _busyFrames--;
            Draw(now);
        }
        else if (wanted)
        {
            _drawPending = true;
            var spent = _clock.Elapsed - now;
            Thread.Sleep(spent < MinFrame ? MinFrame - spent : TimeSpan.FromMilliseconds(1));
            Raylib.PollInputEvents();
        }
        else
        {
            TrimWhenSettled(now);
            WaitForInput(minimised);
        }
        return true;
    }

    /// <summary>Times the C heap was trimmed because the window had settled.</summary>
    public int HeapTrims { get; private set; }

    // Once a quiet spell: after the last frame, with the sound device (if any) closed to rest.
    private void TrimWhenSettled(TimeSpan now)
    {
        if (_trimmed || now - _lastDraw < SettleAfter || Sound?.Rest is { IsResting: false })
            return;
        _trimmed = true;
        NativeHeap.Trim();
        HeapTrims++;
    }

    private WindowWaker? Waker
    {
        get
        {
            // Looked for once the window is shown, when the window system knows it.
            if (!_wakerTried && _open)
            {
                _wakerTried = true;
                _waker = WindowWaker.ForThisProcess();
            }
            return _waker;
        }
    }

    private void WaitForInput(bool minimised)
    {
        _waited = true;
        // A camera's frames, and a recording device's samples, come from their own threads, which cannot end the
        // wait: poll while one is shown or open (a closed device has no sample rate).
        if (Waker is not { } waker || _renderer.HasCameras || Platform.Services.Microphone.SampleRate > 0)
        {
            Thread.Sleep(minimised ? TimeSpan.FromMilliseconds(100) : IdlePoll);
            Raylib.PollInputEvents();
            return;
        }
        // Not every event is the user's (a drawn frame brings the window system's own), so an event alone draws nothing.
        var wait = IdleWait;
        if (!minimised)
        {
            var refresh = Refresh - (_clock.Elapsed - _lastDraw);
            if (refresh < wait)
                wait = TimeSpan.FromTicks(Math.Max(0, refresh.Ticks));
            if (_engine.SecondsUntilDue is { } due && TimeSpan.FromSeconds(due) < wait)
                wait = TimeSpan.FromSeconds(due);
        }
        // Woken when the sound device may rest, so it closes on time.
        if (Sound?.Rest?.TicksUntilRest(Stopwatch.GetTimestamp()) is { } rest && Stopwatch.GetElapsedTime(0, rest) < wait)
            wait = Stopwatch.GetElapsedTime(0, rest);
        waker.Arm(wait);
        Raylib.EnableEventWaiting();
        Raylib.PollInputEvents();
        Raylib.DisableEventWaiting();
        waker.Disarm();
    }

    /// <summary>Makes the next frame paint the whole window again, not only what changed.</summary>
    public void RedrawAll() => _renderer.RedrawAll();

    /// <summary>Drawn frames that painted only the changed parts of a kept picture of the window.</summary>
    public long PartialFrames => _renderer.PartialFrames;

    /// <summary>Drawn frames of a kept picture that painted it whole.</summary>
    public long FullFrames => _renderer.FullFrames;

    /// <summary>Draws a frame now and returns its pixels.</summary>
    public FrameCapture Capture()
    {
        _captureNext = true;
        _captured = null;
        for (int i = 0; i < 4 && _captured is null; i++)
        {
            if (!Step())
                break;
        }
        _captureNext = false;
        return _captured ?? throw new InvalidOperationException("No frame was drawn.");
    }

    /// <summary>A point of the scene in window coordinates (where a mouse press would land on it).</summary>
    public Vector2 ToWindow(Vector2 scenePoint) => _renderer.Box.ToPixels(scenePoint);

    /// <summary>Presses and releases the pointer at a window point, as the mouse would.</summary>
    public void ClickAtWindow(Vector2 windowPoint)
    {
        var point = _renderer.Box.ToScene(windowPoint);
        _pointer.Down(point);
        _pointer.Up(point);
    }

    /// <summary>Resizes the window (tests of odd sizes).</summary>
    public void Resize(int width, int height) => Raylib.SetWindowSize(Math.Max(1, width), Math.Max(1, height));

    public void Minimise() => Raylib.MinimizeWindow();

    public void Restore() => Raylib.RestoreWindow();

    public void Dispose()
    {
        _engine.SceneLoaded -= OnSceneLoaded;
        _waker?.Dispose();
        _waker = null;
        if (!_open)
            return;
        _renderer.Dispose();
        Raylib.CloseWindow();
        _open = false;
    }

    private void Draw(TimeSpan now)
    {
        Raylib.BeginDrawing();
        float dpi = Raylib.GetWindowScaleDPI().X;
        _renderer.Draw(_engine, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), dpi, _translator.Mouse);
        if (_captureNext)
        {
            _captured = ReadScreen();
            _captureNext = false;
        }
        _drawnRevision = _engine.Revision;
        AppSeconds += (_clock.Elapsed - now).TotalSeconds;
        AppFrames++;
        Raylib.EndDrawing();
        FramesDrawn++;
        var spent = _clock.Elapsed - now;
        // Without a vsync that waits (some drivers, Xvfb) the loop would spin; hold it near 60 frames a second.
        if (spent < MinFrame && !Unpaced)
            Thread.Sleep(MinFrame - spent);
        _lastDraw = now;
        _trimmed = false;
    }

    private static unsafe FrameCapture ReadScreen()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int bytes = image.Width * image.Height * 4;
            var rgba = new byte[bytes];
            if (image.Format == PixelFormat.UncompressedR8G8B8A8)
                Marshal.Copy((nint)image.Data, rgba, 0, bytes);
            return new FrameCapture(image.Width, image.Height, rgba);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        _pointer.Cancel();
        if (!_open || scene.Size == _sceneSize)
            return;
        _sceneSize = scene.Size;
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Raylib.IsWindowFullscreen()
            && WindowSizing.WrongShape(scene.Size.X, scene.Size.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        {
            FitWindow(scene.Size, centre: true, ScalePercent);
        }
    }

    private static (int Width, int Height) ScaledFit(Vector2 scene, int percent)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        return UiScale.Apply(WindowSizing.Fit(scene.X, scene.Y, mw, mh), percent, (mw, mh));
    }

    private static List<(int X, int Y, int Width, int Height)> Monitors()
    {
        var monitors = new List<(int, int, int, int)>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            monitors.Add(((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    private static void FitWindow(Vector2 scene, bool centre, int percent = UiScale.Default)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var (w, h) = ScaledFit(scene, percent);
        Raylib.SetWindowSize(w, h);
        if (centre && mw > 0 && mh > 0)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + ((mw - w) / 2), (int)origin.Y + ((mh - h) / 2));
        }
    }

    private void ToggleFullScreen()
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            var pos = Raylib.GetWindowPosition();
            _windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)pos.X, (int)pos.Y);
        }
        Raylib.ToggleBorderlessWindowed();
        _busyFrames = BusyFramesAfterInput;
    }
}
