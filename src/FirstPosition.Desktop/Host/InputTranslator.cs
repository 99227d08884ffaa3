using System.Numerics;
using System.Text;
using FirstPosition.Platform;
using Raylib_cs;

namespace FirstPosition.Desktop.Host;

/// <summary>
/// Reads Raylib's mouse and keyboard once per frame and turns them into the model's events: the left button
/// drives the pointer, the wheel scrolls lists, Escape and the mouse's back button are the back key, Space
/// the play key, typing and editing keys go to the focused field, letter keys work the buttons they belong to,
/// F11 toggles full screen, Ctrl+= / Ctrl+− / Ctrl+0 scale the window. What a key means is the engine's rule
/// (<see cref="Engine.Key"/>).
/// </summary>
internal sealed class InputTranslator(Engine engine, PointerRouter pointer, SceneRenderer renderer)
{
    private readonly StringBuilder _typed = new();

    // Keys pressed since the last frame, from Raylib's queue: a tap that goes down and up between two polls
    // leaves no trace in the key states.
    private readonly int[] _pressed = new int[16];
    private int _pressedCount;
    private Vector2 _lastMouse = new(float.NaN);

    /// <summary>Where the mouse is, in window coordinates (NaN before it was seen).</summary>
    public Vector2 Mouse => _lastMouse;

    /// <summary>True when the pointer moved or a button or key did something this frame.</summary>
    public bool Active { get; private set; }

    /// <summary>True when the left button went down in this poll.</summary>
    public bool Clicked { get; private set; }

    /// <summary>Keys that went down this frame, whether or not they did anything.</summary>
    public int KeysPressed => _pressedCount;

    /// <summary>Raised when the user asks for full screen or back.</summary>
    public event Action? FullScreenToggled;

    /// <summary>Raised with +1, −1 or 0 (back to 100 %) when the user asks for a larger, smaller or plain UI scale.</summary>
    public event Action<int>? ScaleAsked;

    public void Process()
    {
        Active = false;
        Clicked = false;
        _pressedCount = 0;
        // A key this poll is handled once, by the field that was being typed in or by the screen.
        var typing = engine.Focused;
        for (int key = Raylib.GetKeyPressed(); key > 0; key = Raylib.GetKeyPressed())
        {
            if (_pressedCount < _pressed.Length)
                _pressed[_pressedCount++] = key;
        }
        var mouse = Raylib.GetMousePosition();
        var box = renderer.Box;
        bool moved = mouse != _lastMouse && float.IsFinite(mouse.X) && float.IsFinite(mouse.Y);
        if (moved)
        {
            _lastMouse = mouse;
            Active = true;
            var point = box.ToScene(mouse);
            pointer.Move(point);
            if (pointer.Captured is InputField dragged && pointer.IsDown)
                dragged.SetCaret(renderer.CaretAt(dragged, dragged.Owner.WorldPlacement.Invert(point)), extend: true);
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            Active = true;
            Clicked = true;
            var point = box.ToScene(mouse);
            pointer.Down(point);
            if (pointer.Captured is InputField field)
                field.SetCaret(renderer.CaretAt(field, field.Owner.WorldPlacement.Invert(point)), extend: Shift());
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            Active = true;
            pointer.Up(box.ToScene(mouse));
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0 && float.IsFinite(wheel))
        {
            Active = true;
            pointer.Wheel(wheel);
        }

        if (Pressed(KeyboardKey.Escape) || Raylib.IsMouseButtonPressed(MouseButton.Back) || Raylib.IsMouseButtonPressed(MouseButton.Side))
            Active |= engine.Key(UiKey.Back);
        if (Pressed(KeyboardKey.Space))
            Active |= engine.Key(UiKey.Play);
        if (typing is null && engine.Focused is null)
        {
            if (Hit(KeyboardKey.Tab))
                Active |= engine.Key(Shift() ? UiKey.BackTab : UiKey.Tab);
            if (engine.OpenList is null && engine.Scene is { } scene)
                Shortcuts(scene);
            SceneKeys();
        }

        if (Raylib.IsFileDropped())
        {
            Active = true;
            Editor.ScoreDrop.Open(engine, Raylib.GetDroppedFiles());
        }
        if (Pressed(KeyboardKey.F11))
        {
            Active = true;
            FullScreenToggled?.Invoke();
        }
        if (Control())
        {
            int scale = Pressed(KeyboardKey.Equal) || Pressed(KeyboardKey.KpAdd) ? 1
                : Pressed(KeyboardKey.Minus) || Pressed(KeyboardKey.KpSubtract) ? -1
                : Pressed(KeyboardKey.Zero) || Pressed(KeyboardKey.Kp0) ? 0 : int.MinValue;
            if (scale != int.MinValue)
            {
                Active = true;
                ScaleAsked?.Invoke(scale);
            }
        }
        if (typing is not null && engine.Focused == typing)
            Edit(typing);
        else
            DrainTyped();
    }

    // Letter keys hold down the buttons they belong to; a tap within one poll presses and lets go. A letter that
    // belongs to no button goes to the scene, unless Ctrl makes it a command.
    private void Shortcuts(Scene scene)
    {
        bool ctrl = Control();
        for (var key = KeyboardKey.A; key <= KeyboardKey.Z; key++)
        {
            bool down = Pressed(key);
            if (down && !ctrl)
                Active |= ShortcutKeys.Down(scene, (char)key) || engine.Character((char)key);
            if (Raylib.IsKeyReleased(key) || (down && !Raylib.IsKeyDown(key)))
            {
                Active = true;
                ShortcutKeys.Up(scene, (char)key);
            }
        }
    }

    // Editing keys while nothing is typed in; held arrows repeat.
    private void SceneKeys()
    {
        bool ctrl = Control();
        foreach (var (key, uiKey) in SceneKeyMap)
        {
            if (Hit(key))
                Active |= engine.Key(uiKey, ctrl);
        }
        for (int digit = 0; digit <= 9 && !ctrl; digit++)
        {
            if (Pressed(KeyboardKey.Zero + digit) || Pressed(KeyboardKey.Kp0 + digit))
                Active |= engine.Character((char)('0' + digit));
        }
        if (ctrl && Hit(KeyboardKey.C))
            Active |= engine.Key(UiKey.Copy, true);
        if (ctrl && Hit(KeyboardKey.V))
            Active |= engine.Key(UiKey.Paste, true);
    }

    private static readonly (KeyboardKey Key, UiKey UiKey)[] SceneKeyMap =
    [
        (KeyboardKey.Left, UiKey.Left), (KeyboardKey.Right, UiKey.Right), (KeyboardKey.Up, UiKey.Up), (KeyboardKey.Down, UiKey.Down),
        (KeyboardKey.Home, UiKey.Home), (KeyboardKey.End, UiKey.End), (KeyboardKey.Delete, UiKey.Delete), (KeyboardKey.Backspace, UiKey.Delete),
        (KeyboardKey.Enter, UiKey.Enter), (KeyboardKey.KpEnter, UiKey.Enter),
    ];

    private static bool Control() => Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
        || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);

    private void Edit(InputField field)
    {
        _typed.Clear();
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (c <= 0x10FFFF && !(c is >= 0xD800 and <= 0xDFFF))
                _typed.Append(char.ConvertFromUtf32(c));
        }
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
            || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);
        bool shift = Shift();
        if (_typed.Length > 0 && !ctrl)
        {
            Active = true;
            field.Insert(_typed.ToString());
        }
        if (Hit(KeyboardKey.Backspace))
            field.Backspace();
        if (Hit(KeyboardKey.Delete))
            field.Delete();
        if (Hit(KeyboardKey.Left))
            field.MoveCaret(-1, shift);
        if (Hit(KeyboardKey.Right))
            field.MoveCaret(+1, shift);
        if (Hit(KeyboardKey.Home))
            field.Home(shift);
        if (Hit(KeyboardKey.End))
            field.End(shift);
        if (ctrl)
        {
            if (Hit(KeyboardKey.A))
                field.SelectAll();
            if (Hit(KeyboardKey.C))
                field.Copy();
            if (Hit(KeyboardKey.X))
                field.Cut();
            if (Hit(KeyboardKey.V))
                field.Paste();
        }
        if (Hit(KeyboardKey.Enter) || Hit(KeyboardKey.KpEnter))
            engine.Key(UiKey.Enter);
        if (Hit(KeyboardKey.Tab))
            engine.Key(shift ? UiKey.BackTab : UiKey.Tab);
    }

    private void DrainTyped()
    {
        while (Raylib.GetCharPressed() > 0)
        {
        }
    }

    private bool Hit(KeyboardKey key)
    {
        bool hit = Pressed(key) || Raylib.IsKeyPressedRepeat(key);
        Active |= hit;
        return hit;
    }

    private bool Pressed(KeyboardKey key)
    {
        if (Raylib.IsKeyPressed(key))
            return true;
        for (int i = 0; i < _pressedCount; i++)
        {
            if (_pressed[i] == (int)key)
                return true;
        }
        return false;
    }

    private static bool Shift() => Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
}
