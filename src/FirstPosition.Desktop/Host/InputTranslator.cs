using System.Numerics;
using System.Runtime.InteropServices;
using FirstPosition.Platform;
using SDL;
using static SDL.SDL3;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// Turns the window's events, one by one in the order they came, into the model's: the left button drives the
/// pointer (a press and release between two frames is still a click), the wheel scrolls lists, Escape and the
/// mouse's back buttons are the back key, Space the play key, typed text (from the keyboard or the platform's
/// input method) and editing keys go to the focused field, letter keys work the buttons they belong to, F11
/// toggles full screen, Ctrl+= / Ctrl+− / Ctrl+0 scale the window, and a dropped score file is opened. What a
/// key means is the engine's rule (<see cref="Engine.Key"/>).
/// </summary>
internal sealed unsafe class InputTranslator(Engine engine, PointerRouter pointer, SceneRenderer renderer)
{
    private readonly List<string> _dropped = [];
    private Vector2 _lastMouse = new(float.NaN);

    /// <summary>Where the mouse is, in window pixels (NaN before it was seen).</summary>
    public Vector2 Mouse => _lastMouse;

    /// <summary>True when the pointer moved or a button or key did something this turn.</summary>
    public bool Active { get; private set; }

    /// <summary>True when the left button went down this turn.</summary>
    public bool Clicked { get; private set; }

    /// <summary>Keys that went down this turn, whether or not they did anything.</summary>
    public int KeysPressed { get; private set; }

    /// <summary>True when the window asked to be closed.</summary>
    public bool CloseAsked { get; private set; }

    /// <summary>True when the window's size, scale or exposure changed this turn, so it must be painted again.</summary>
    public bool WindowChanged { get; private set; }

    /// <summary>True when the window system lost the window's picture and wants it sent again.</summary>
    public bool Exposed { get; private set; }

    /// <summary>Raised when the user asks for full screen or back.</summary>
    public event Action? FullScreenToggled;

    /// <summary>Raised with +1, −1 or 0 (back to 100 %) when the user asks for a larger, smaller or plain UI scale.</summary>
    public event Action<int>? ScaleAsked;

    /// <summary>Handles every event waiting in the window's queue.</summary>
    public void Process()
    {
        Active = false;
        Clicked = false;
        KeysPressed = 0;
        WindowChanged = false;
        Exposed = false;
        SDL_Event e;
        while (SDL_PollEvent(&e))
            Handle(e);
    }

    private void Handle(in SDL_Event e)
    {
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                CloseAsked = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED or SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED
                or SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED or SDL_EventType.SDL_EVENT_WINDOW_RESTORED
                or SDL_EventType.SDL_EVENT_WINDOW_SHOWN or SDL_EventType.SDL_EVENT_WINDOW_ENTER_FULLSCREEN
                or SDL_EventType.SDL_EVENT_WINDOW_LEAVE_FULLSCREEN:
                WindowChanged = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                Exposed = true;
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                MoveTo(Pixels(e.motion.x, e.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                Button(e.button);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                float wheel = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -e.wheel.y : e.wheel.y;
                if (wheel != 0 && float.IsFinite(wheel))
                {
                    Active = true;
                    pointer.Wheel(wheel);
                }
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
                KeyDown(e.key);
                break;
            case SDL_EventType.SDL_EVENT_KEY_UP:
                KeyUp(e.key);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                Typed(Utf8(e.text.text));
                break;
            case SDL_EventType.SDL_EVENT_DROP_BEGIN:
                _dropped.Clear();
                break;
            case SDL_EventType.SDL_EVENT_DROP_FILE:
                if (Utf8(e.drop.data) is { Length: > 0 } path)
                    _dropped.Add(path);
                break;
            case SDL_EventType.SDL_EVENT_DROP_COMPLETE:
                if (_dropped.Count > 0)
                {
                    Active = true;
                    Editor.ScoreDrop.Open(engine, [.. _dropped]);
                    _dropped.Clear();
                }
                break;
        }
    }

    private void MoveTo(Vector2 mouse)
    {
        if (mouse == _lastMouse || !float.IsFinite(mouse.X) || !float.IsFinite(mouse.Y))
            return;
        _lastMouse = mouse;
        Active = true;
        var point = renderer.Box.ToScene(mouse);
        pointer.Move(point);
        if (pointer.Captured is InputField dragged && pointer.IsDown)
            dragged.SetCaret(renderer.CaretAt(dragged, dragged.Owner.WorldPlacement.Invert(point)), extend: true);
    }

    private void Button(in SDL_MouseButtonEvent b)
    {
        MoveTo(Pixels(b.x, b.y));
        bool down = b.down;
        switch (b.button)
        {
            case (byte)SDL_BUTTON_LEFT:
                Active = true;
                var point = renderer.Box.ToScene(_lastMouse);
                if (down)
                {
                    Clicked = true;
                    pointer.Down(point);
                    if (pointer.Captured is InputField field)
                        field.SetCaret(renderer.CaretAt(field, field.Owner.WorldPlacement.Invert(point)), extend: Shift(SDL_GetModState()));
                }
                else
                {
                    pointer.Up(point);
                }
                break;
            case (byte)SDL_BUTTON_X1 or (byte)SDL_BUTTON_X2 when down:
                Clicked = true;
                Active |= engine.Key(UiKey.Back);
                break;
        }
    }

    private void KeyDown(in SDL_KeyboardEvent k)
    {
        var code = k.scancode;
        bool repeat = k.repeat;
        var mod = k.mod;
        bool ctrl = Control(mod), shift = Shift(mod);
        if (!repeat)
            KeysPressed++;
        // A key is handled once: by the field being typed in, or by the screen.
        var typing = engine.Focused;
        if (!repeat)
        {
            switch (code)
            {
                case SDL_Scancode.SDL_SCANCODE_ESCAPE:
                    Active |= engine.Key(UiKey.Back);
                    break;
                case SDL_Scancode.SDL_SCANCODE_SPACE:
                    Active |= engine.Key(UiKey.Play);
                    break;
                case SDL_Scancode.SDL_SCANCODE_F11:
                    Active = true;
                    FullScreenToggled?.Invoke();
                    break;
            }
            if (ctrl && ScaleOf(code) is { } scale)
            {
                Active = true;
                ScaleAsked?.Invoke(scale);
            }
        }
        if (typing is not null)
        {
            if (engine.Focused == typing)
                Edit(typing, code, ctrl, shift);
            return;
        }
        if (engine.Focused is not null)
            return;
        if (code == SDL_Scancode.SDL_SCANCODE_TAB)
        {
            Active |= engine.Key(shift ? UiKey.BackTab : UiKey.Tab);
            return;
        }
        if (Letter(code) is { } letter)
        {
            if (!repeat && !ctrl && engine.OpenList is null && engine.Scene is { } scene)
                Active |= ShortcutKeys.Down(scene, letter) || engine.Character(letter);
            if (ctrl && letter == 'C')
                Active |= engine.Key(UiKey.Copy, true);
            if (ctrl && letter == 'V')
                Active |= engine.Key(UiKey.Paste, true);
            return;
        }
        if (SceneKey(code) is { } uiKey)
        {
            Active |= engine.Key(uiKey, ctrl);
            return;
        }
        if (!repeat && !ctrl && Digit(code) is { } digit)
            Active |= engine.Character(digit);
    }

    private void KeyUp(in SDL_KeyboardEvent k)
    {
        if (Letter(k.scancode) is { } letter && engine.Scene is { } scene)
        {
            Active = true;
            ShortcutKeys.Up(scene, letter);
        }
    }

    private void Typed(string text)
    {
        if (text.Length == 0 || engine.Focused is not { } field || Control(SDL_GetModState()))
            return;
        Active = true;
        field.Insert(text);
    }

    private void Edit(InputField field, SDL_Scancode code, bool ctrl, bool shift)
    {
        Active = true;
        switch (code)
        {
            case SDL_Scancode.SDL_SCANCODE_BACKSPACE:
                field.Backspace();
                break;
            case SDL_Scancode.SDL_SCANCODE_DELETE:
                field.Delete();
                break;
            case SDL_Scancode.SDL_SCANCODE_LEFT:
                field.MoveCaret(-1, shift);
                break;
            case SDL_Scancode.SDL_SCANCODE_RIGHT:
                field.MoveCaret(+1, shift);
                break;
            case SDL_Scancode.SDL_SCANCODE_HOME:
                field.Home(shift);
                break;
            case SDL_Scancode.SDL_SCANCODE_END:
                field.End(shift);
                break;
            case SDL_Scancode.SDL_SCANCODE_A when ctrl:
                field.SelectAll();
                break;
            case SDL_Scancode.SDL_SCANCODE_C when ctrl:
                field.Copy();
                break;
            case SDL_Scancode.SDL_SCANCODE_X when ctrl:
                field.Cut();
                break;
            case SDL_Scancode.SDL_SCANCODE_V when ctrl:
                field.Paste();
                break;
            case SDL_Scancode.SDL_SCANCODE_RETURN or SDL_Scancode.SDL_SCANCODE_KP_ENTER:
                engine.Key(UiKey.Enter);
                break;
            case SDL_Scancode.SDL_SCANCODE_TAB:
                engine.Key(shift ? UiKey.BackTab : UiKey.Tab);
                break;
        }
    }

    private static readonly Dictionary<SDL_Scancode, UiKey> SceneKeys = new()
    {
        [SDL_Scancode.SDL_SCANCODE_LEFT] = UiKey.Left, [SDL_Scancode.SDL_SCANCODE_RIGHT] = UiKey.Right,
        [SDL_Scancode.SDL_SCANCODE_UP] = UiKey.Up, [SDL_Scancode.SDL_SCANCODE_DOWN] = UiKey.Down,
        [SDL_Scancode.SDL_SCANCODE_HOME] = UiKey.Home, [SDL_Scancode.SDL_SCANCODE_END] = UiKey.End,
        [SDL_Scancode.SDL_SCANCODE_DELETE] = UiKey.Delete, [SDL_Scancode.SDL_SCANCODE_BACKSPACE] = UiKey.Delete,
        [SDL_Scancode.SDL_SCANCODE_RETURN] = UiKey.Enter, [SDL_Scancode.SDL_SCANCODE_KP_ENTER] = UiKey.Enter,
    };

    private static UiKey? SceneKey(SDL_Scancode code) => SceneKeys.TryGetValue(code, out var key) ? key : null;

    // Letters and digits by their place on the keyboard, whatever the layout types there.
    private static char? Letter(SDL_Scancode code) =>
        code is >= SDL_Scancode.SDL_SCANCODE_A and <= SDL_Scancode.SDL_SCANCODE_Z ? (char)('A' + (code - SDL_Scancode.SDL_SCANCODE_A)) : null;

    private static char? Digit(SDL_Scancode code) => code switch
    {
        >= SDL_Scancode.SDL_SCANCODE_1 and <= SDL_Scancode.SDL_SCANCODE_9 => (char)('1' + (code - SDL_Scancode.SDL_SCANCODE_1)),
        SDL_Scancode.SDL_SCANCODE_0 or SDL_Scancode.SDL_SCANCODE_KP_0 => '0',
        >= SDL_Scancode.SDL_SCANCODE_KP_1 and <= SDL_Scancode.SDL_SCANCODE_KP_9 => (char)('1' + (code - SDL_Scancode.SDL_SCANCODE_KP_1)),
        _ => null,
    };

    private static int? ScaleOf(SDL_Scancode code) => code switch
    {
        SDL_Scancode.SDL_SCANCODE_EQUALS or SDL_Scancode.SDL_SCANCODE_KP_PLUS => 1,
        SDL_Scancode.SDL_SCANCODE_MINUS or SDL_Scancode.SDL_SCANCODE_KP_MINUS => -1,
        SDL_Scancode.SDL_SCANCODE_0 or SDL_Scancode.SDL_SCANCODE_KP_0 => 0,
        _ => null,
    };

    private static bool Control(SDL_Keymod mod) => (mod & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) != 0;

    private static bool Shift(SDL_Keymod mod) => (mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0;

    private static Vector2 Pixels(float x, float y) => new Vector2(x, y) * SdlWindow.PixelDensity;

    // Text of an event: SDL frees it at the next poll, so it is copied at once; bad UTF-8 becomes U+FFFD.
    private static string Utf8(byte* text) => text == null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
}
