using System.Diagnostics;
using System.Numerics;
using FirstPosition.Core;
using FirstPosition.Desktop.Art;
using FirstPosition.Desktop.Text;
using FirstPosition.Naming;
using FirstPosition.Platform;
using SDL;
using static SDL.SDL3;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// The window and its loop. Each turn handles the window's events in order, runs one engine frame and draws only
/// when the model changed (or the window did); while nothing changes it waits for the window system's next
/// event, at most a second so that per-frame rules (the play-time counter, the promotion banner) keep running,
/// and so an idle screen costs no CPU.
/// </summary>
internal sealed unsafe class DesktopHost : IDisposable
{
    /// <summary>The scene shape the app's window opens for, before its first scene is known (most scenes are portrait).</summary>
    public static readonly Vector2 OpensFor = LayoutSize.Portrait;

    /// <summary>The longest idle wait while a camera's frames or a recording device's samples come from threads of
    /// their own, which the wait does not see.</summary>
    public static readonly TimeSpan IdlePoll = TimeSpan.FromMilliseconds(20);

    /// <summary>The longest wait for an event while idle: per-frame rules run at least this often.</summary>
    public static readonly TimeSpan IdleWake = TimeSpan.FromSeconds(1);

    // Frames at full rate after input, so hover and press states follow the pointer at once.
    private const int BusyFramesAfterInput = 12;

    // Send the picture again now and then even when idle: some window systems lose it without saying so.
    private static readonly TimeSpan Refresh = TimeSpan.FromSeconds(60);

    // How long after the last drawn frame the window counts as settled (and the C heap is trimmed once).
    private static readonly TimeSpan SettleAfter = TimeSpan.FromSeconds(2);

    private static readonly TimeSpan MinFrame = TimeSpan.FromSeconds(1.0 / 60);

    private readonly Engine _engine;
    private readonly SceneRenderer _renderer;
    private readonly PointerRouter _pointer;
    private readonly InputTranslator _translator;
    private IWindowPixels _surface = new WindowSurface();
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
    private bool _wasMinimised;
    private InputField? _typingIn;
    private (int, int, int, int) _typingArea;

    public DesktopHost(Engine engine, TextPainter text, ArtLibrary art)
    {
        _engine = engine;
        _renderer = new SceneRenderer(text, new PictureSource(art, engine.Services.Log));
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

    /// <summary>Bytes of the images the renderer keeps: pictures, labels and fields, chrome.</summary>
    public (long Pictures, long Labels, long Chrome) ImageBytes => _renderer.ImageBytes;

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
    public Audio.SdlAudioPlayer? Sound { get; set; }

    /// <summary>True when idle turns wait for the window system's events (always, with a timeout).</summary>
    public bool WaitsForEvents => _open;

    /// <summary>The window's size and place in window coordinates.</summary>
    public static (int Width, int Height) WindowSize => SdlWindow.Size;

    public static (int X, int Y) WindowPosition => SdlWindow.Position;

    /// <summary>
    /// Opens the window hidden, sized for a scene of <paramref name="sceneSize"/> (or to <paramref name="size"/>);
    /// throws <see cref="InvalidOperationException"/> saying why when there is no display to open it on.
    /// </summary>
    public static void OpenWindow(Vector2 sceneSize, (int Width, int Height)? size = null)
    {
        var (w, h) = size ?? ScaledFit(sceneSize, UiScale.Default);
        SdlWindow.Open(w, h, ScreenTexts.AppName);
        if (size is null)
            FitWindow(sceneSize, centre: true);
    }

    /// <summary>The size of the display the window opens on, in window coordinates; (0, 0) when unknown.</summary>
    public static (int Width, int Height) DisplaySize()
    {
        var d = SdlWindow.CurrentDisplay;
        return (d.Width, d.Height);
    }

    /// <summary>Why the window has no pixels to paint into, or null when it has.</summary>
    public string? NoPixels => _surface.Unavailable;

    /// <summary>How the window's pixels reach the screen (<see cref="IWindowPixels.Through"/>).</summary>
    public string PixelsThrough => _surface.Through;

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
        OpenWindow(_engine.Scene?.Size ?? LayoutSize.Portrait, size);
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
        _open = SdlWindow.IsOpen;
        if (!_open)
            throw new InvalidOperationException("The window is not open.");
        var scene = _engine.Scene?.Size ?? LayoutSize.Portrait;
        ScalePercent = remembered?.ScalePercent ?? UiScale.Default;
        if (remembered is not null && remembered.Landscape == (scene.X > scene.Y))
        {
            PlaceAs(remembered, scene);
        }
        else if (remembered is not null || WindowSizing.WrongShape(scene.X, scene.Y, WindowSize.Width, WindowSize.Height))
        {
            FitWindow(scene, centre: true, ScalePercent);
        }
        _sceneSize = scene;
        // SDL's own surface for a Wayland window is a GPU renderer's texture, which loads a GL driver.
        if (_surface is WindowSurface && SdlWindow.VideoDriver == "wayland")
        {
            if (WaylandPixels.Open(out string why) is { } shared)
            {
                _surface.Dispose();
                _surface = shared;
            }
            else
            {
                _engine.Services.Log.Write($"wayland: the window's pixels go through SDL's renderer ({why})");
            }
        }
        SdlWindow.Show();
        if (remembered is { FullScreen: true })
            ToggleFullScreen();
        _lastTurn = _clock.Elapsed;
    }

    /// <summary>The windows the user left for each shape of screen, or null when a size was asked for on the command line.</summary>
    public WindowMemory? Memory { get; set; }

    /// <summary>The window as it is now, to be restored at the next start.</summary>
    public WindowState Remember()
    {
        bool full = SdlWindow.IsFullScreen;
        var (px, py) = WindowPosition;
        var (w, h, x, y) = full && _windowed is { } before ? before : (WindowSize.Width, WindowSize.Height, px, py);
        return new WindowState(w, h, x, y, full, w > h, ScalePercent);
    }

    /// <summary>Steps the UI scale up (+1), down (−1) or back to 100 % (0); the window keeps its middle.</summary>
    public void Scale(int direction)
    {
        ScalePercent = UiScale.Step(ScalePercent, direction);
        if (!_open || SdlWindow.IsFullScreen)
            return;
        var (px, py) = WindowPosition;
        int cx = px + (WindowSize.Width / 2), cy = py + (WindowSize.Height / 2);
        var (w, h) = ScaledFit(_engine.Scene?.Size ?? _sceneSize, ScalePercent);
        SdlWindow.SetSize(w, h);
        SdlWindow.SetPosition(cx - (w / 2), cy - (h / 2));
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
        if (!_open || _translator.CloseAsked || _engine.QuitRequested)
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
        if (_translator.CloseAsked)
            return false;
        if (_translator.Exposed)
            _surface.Resend();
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
        FollowTyping();

        bool minimised = SdlWindow.IsMinimised;
        // A window shown again may have lost its picture.
        _drawPending |= _wasMinimised && !minimised;
        _wasMinimised = minimised;
        var scene = _engine.Scene;
        bool wanted = !minimised && (AlwaysDraw || _captureNext || _busyFrames > 0 || _drawPending
            || _engine.Revision != _drawnRevision || _translator.WindowChanged
            || (scene is not null && _renderer.CameraFrameWaiting(scene)));
        if (!wanted && !minimised && now - _lastDraw > Refresh)
        {
            _surface.Resend();
            _lastDraw = now;
        }
        Sound?.Rest?.Turn(Stopwatch.GetTimestamp(), windowAtRest: !wanted);
        if (wanted)
        {
            _drawPending = false;
            if (_busyFrames > 0)
                _busyFrames--;
            Draw(now);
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

    private void WaitForInput(bool minimised)
    {
        _waited = true;
        // A camera's frames, and a recording device's samples, come from their own threads, which do not end the
        // wait: it is short while one is shown or open (a closed device has no sample rate).
        if (_renderer.HasCameras || _engine.Services.Microphone.SampleRate > 0)
        {
            Wait(minimised ? TimeSpan.FromMilliseconds(100) : IdlePoll);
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
        Wait(wait);
    }

    // Until an event is queued or the time is up; the event stays queued for the next turn.
    private static void Wait(TimeSpan time)
    {
        int ms = (int)Math.Clamp(Math.Ceiling(time.TotalMilliseconds), 0, int.MaxValue);
        if (ms > 0)
            SDL_WaitEventTimeout(null, ms);
    }

    // The platform's text input (and its input method) is on while a field has the keyboard, its candidates shown at the field.
    private void FollowTyping()
    {
        var field = _engine.Focused;
        if (field is null)
        {
            if (_typingIn is not null)
                SdlWindow.SetTextInput(false);
            _typingIn = null;
            return;
        }
        float density = SdlWindow.PixelDensity;
        var a = Box.ToPixels(field.Owner.WorldPlacement.Apply(Vector2.Zero)) / density;
        var b = Box.ToPixels(field.Owner.WorldPlacement.Apply(field.Owner.Size)) / density;
        var area = ((int)MathF.Min(a.X, b.X), (int)MathF.Min(a.Y, b.Y), (int)MathF.Abs(b.X - a.X), (int)MathF.Abs(b.Y - a.Y));
        if (field == _typingIn && area == _typingArea)
            return;
        _typingIn = field;
        _typingArea = area;
        SdlWindow.SetTextInput(true);
        SdlWindow.SetTextArea(area.Item1, area.Item2, area.Item3, area.Item4, 0);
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
    public Vector2 ToWindow(Vector2 scenePoint) => _renderer.Box.ToPixels(scenePoint) / SdlWindow.PixelDensity;

    /// <summary>Presses and releases the pointer at a window point, as the mouse would.</summary>
    public void ClickAtWindow(Vector2 windowPoint)
    {
        var point = _renderer.Box.ToScene(windowPoint * SdlWindow.PixelDensity);
        _pointer.Down(point);
        _pointer.Up(point);
    }

    /// <summary>Resizes the window (tests of odd sizes).</summary>
    public void Resize(int width, int height) => SdlWindow.SetSize(width, height);

    public void Minimise() => SdlWindow.Minimise();

    public void Restore() => SdlWindow.Restore();

    public void Dispose()
    {
        _engine.SceneLoaded -= OnSceneLoaded;
        if (!_open)
            return;
        _renderer.Dispose();
        _surface.Dispose();
        SdlWindow.Close();
        _open = false;
    }

    private void Draw(TimeSpan now)
    {
        _renderer.Draw(_engine, _surface, _translator.Mouse);
        if (_captureNext)
        {
            _captured = _surface.Read();
            _captureNext = false;
        }
        _drawnRevision = _engine.Revision;
        AppSeconds += (_clock.Elapsed - now).TotalSeconds;
        AppFrames++;
        FramesDrawn++;
        var spent = _clock.Elapsed - now;
        // Without a vsync that waits (some drivers, Xvfb) the loop would spin; hold it near 60 frames a second.
        if (spent < MinFrame && !Unpaced)
            Thread.Sleep(MinFrame - spent);
        _lastDraw = now;
        _trimmed = false;
    }

    private void OnSceneLoaded(Scene scene)
    {
        _pointer.Cancel();
        if (!_open || scene.Size == _sceneSize)
            return;
        _sceneSize = scene.Size;
        if (!SdlWindow.IsFullScreen && WindowSizing.WrongShape(scene.Size.X, scene.Size.Y, WindowSize.Width, WindowSize.Height))
        {
            WindowState? left = null;
            if (Memory is not null)
                (Memory, left) = Memory.Switch(Remember(), scene.Size.X > scene.Size.Y);
            if (left is { FullScreen: false })
                PlaceAs(left, scene.Size);
            else
                FitWindow(scene.Size, centre: true, ScalePercent);
        }
    }

    // The size and place a window of the scene's shape was left at; centred when that place is off every display.
    private void PlaceAs(WindowState window, Vector2 scene)
    {
        SdlWindow.SetSize(window.Width, window.Height);
        if (window.PositionOn(SdlWindow.Displays()) is { } at)
            SdlWindow.SetPosition(at.X, at.Y);
        else
            FitWindow(scene, centre: true, ScalePercent);
    }

    private static (int Width, int Height) ScaledFit(Vector2 scene, int percent)
    {
        var (mw, mh) = DisplaySize();
        return UiScale.Apply(WindowSizing.Fit(scene.X, scene.Y, mw, mh), percent, (mw, mh));
    }

    private static void FitWindow(Vector2 scene, bool centre, int percent = UiScale.Default)
    {
        var (mx, my, mw, mh) = SdlWindow.CurrentDisplay;
        var (w, h) = ScaledFit(scene, percent);
        SdlWindow.SetSize(w, h);
        if (centre && mw > 0 && mh > 0)
            SdlWindow.SetPosition(mx + ((mw - w) / 2), my + ((mh - h) / 2));
    }

    private void ToggleFullScreen()
    {
        bool full = SdlWindow.IsFullScreen;
        if (!full)
        {
            var (x, y) = WindowPosition;
            _windowed = (WindowSize.Width, WindowSize.Height, x, y);
        }
        SdlWindow.SetFullScreen(!full);
        if (full && _windowed is { } before)
        {
            SdlWindow.SetSize(before.Width, before.Height);
            SdlWindow.SetPosition(before.X, before.Y);
        }
        _busyFrames = BusyFramesAfterInput;
    }
}
