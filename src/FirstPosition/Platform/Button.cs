using System.Numerics;

namespace FirstPosition.Platform;

/// <summary>
/// A pressable control. <see cref="Pressed"/> fires when the pointer goes down on it, <see cref="Released"/>
/// when it lets go, <see cref="Clicked"/> when it lets go over the button.
/// </summary>
/// <remarks>The host draws a rounded control behind it unless the object shows an <see cref="Image"/> or <see cref="DrawBackground"/> is off.</remarks>
public sealed class Button : Selectable
{
    private bool _drawBackground = true;
    private char _shortcut;

    /// <summary>A button without handlers.</summary>
    public Button()
    {
    }

    /// <summary>A button that calls <paramref name="onClick"/>.</summary>
    public Button(Action onClick) => Clicked += onClick;

    /// <summary>Raised by a press and release over the button.</summary>
    public event Action? Clicked;

    /// <summary>Raised when the pointer goes down on the button.</summary>
    public event Action? Pressed;

    /// <summary>Raised when the pointer that pressed the button lets go, wherever it is.</summary>
    public event Action? Released;

    /// <summary>True draws the rounded control background.</summary>
    public bool DrawBackground
    {
        get => _drawBackground;
        set => Set(ref _drawBackground, value);
    }

    /// <summary>
    /// A letter key of the computer keyboard that holds the button down while it is held (see
    /// <see cref="ShortcutKeys"/>), or '\0' for none; upper case.
    /// </summary>
    public char Shortcut
    {
        get => _shortcut;
        set => Set(ref _shortcut, char.ToUpperInvariant(value));
    }

    /// <inheritdoc/>
    public override void PointerDown(Vector2 local)
    {
        if (!Interactable)
            return;
        base.PointerDown(local);
        Pressed?.Invoke();
    }

    /// <inheritdoc/>
    public override void PointerDrag(Vector2 local, bool inside)
    {
        if (Interactable)
            base.PointerDrag(local, inside);
    }

    /// <inheritdoc/>
    public override void PointerUp(Vector2 local, bool inside)
    {
        base.PointerUp(local, inside);
        if (!Interactable)
            return;
        Released?.Invoke();
        if (inside)
            Clicked?.Invoke();
    }
}
